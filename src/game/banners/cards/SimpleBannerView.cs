/*
 * Builds an empty banner card: the template runs Frame, which creates the clipped content node and
 * the fade group and attaches this component to them. Initialize then only stores the metadata and
 * draws nothing from it.
 */
using Halvora.UI;
using static Easel.Ui;

namespace Halvora.Banners;

public sealed class SimpleBannerView : Component, IBannerView<SimpleBannerMetaData>
{
    public event Action? OnBeforeDestroy;

    /// <summary>An empty card.</summary>
    public static Template<SimpleBannerView> Template => new(view => view.Frame());

    public ViewStatus Status { get; set; }

    public SimpleBannerMetaData? MetaData { get; set; }

    /// <summary>
    /// Null until Frame has run, as is CanvasGroup.
    /// </summary>
    public Node ContentContainer { get; private set; } = null!;

    public Node Transform => Node;

    public FadeGroup CanvasGroup { get; private set; } = null!;

    /// <summary>
    /// Separate from the fade: an active card stays invisible while CanvasGroup's alpha is 0.
    /// </summary>
    public bool IsActive { get => Node.ActiveSelf; set => Node.SetActive(value); }

    /// <summary>The root of a card's template: rounded, and out of sight until the carousel shows it.</summary>
    public Node Frame(params ReadOnlySpan<Node?> content) =>
        Group(ContentContainer = Group(content).Clipped(Metrics.CardRadius))
            .Size(0).With(CanvasGroup = new FadeGroup { Alpha = 0 }).With(this);

    public void Initialize(SimpleBannerMetaData metaData) => MetaData = metaData;

    public void DoDestroy() => Node.Destroy();

    /// <summary>
    /// DoDestroy doesn't raise the event itself; it is raised from this hook.
    /// </summary>
    protected override void OnDestroyed() => OnBeforeDestroy?.Invoke();
}
