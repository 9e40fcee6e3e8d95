/*
 * Instantiates a banner's template inside the given container and hands the new node to Init,
 * leaving subscription and visibility to each feature's subclass.
 */
namespace Tintora.App;

/// <summary>Joins one feature's banner to the main screen.</summary>
public abstract class BannersControllerBase(ITemplate<Component> template)
{
    public virtual void CreateAndInit(Node viewContainer) => Init(template.Instantiate(viewContainer).Node);

    public abstract void Subscribe();

    public abstract void Unsubscribe();

    public abstract void Show();

    public abstract void Hide();

    protected abstract void Init(Node view);
}
