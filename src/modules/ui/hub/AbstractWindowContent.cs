namespace Halvora.UI;

/// <summary>The panel that an entry of the hub window opens.</summary>
public abstract class AbstractWindowContent : Component
{
    public abstract void OnInit(object? data);

    public abstract void OnSubscribe();

    public abstract void OnUnsubscribe();

    public abstract void ShowLogic();

    public abstract void HideLogic();

    public abstract void OnUnload();

    public abstract void OnOrientationChanged(ZarnScreenOrientation orientation);
}
