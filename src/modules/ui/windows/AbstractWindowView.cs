/*
 * Gives a window's view its visibility, input and teardown, driven by a controller. Init looks up
 * the fade group that SetVisible later relies on, so it has to run before the first Show.
 * Destroying the node, through Unload or otherwise, invokes the finalize callback, by which the
 * controller learns that its view is gone.
 */
namespace Halvora.UI;

/// <summary>
/// The view of an <see cref="AbstractWindowController{T}"/>. With a fade group on its node it stays active while hidden.
/// </summary>
public abstract class AbstractWindowView : WindowComponent, IWindowView
{
    private FadeGroup? _canvasGroup;
    private Action? _finalizeCallback;

    public ZarnScreenOrientation Orientation { get; set; } = ZarnScreenOrientation.Everything;

    public virtual void Init()
    {
        _canvasGroup = Node.Get<FadeGroup>();
        InitShowHideAnimations();
        SetTakesInput(false);
    }

    public void Show(bool playAnimation, Action? onComplete = null)
    {
        ApplySafeAreaOnce();
        // The animation receives onComplete itself, so ShowLogic gets null; passing it to both
        // would run it twice.
        if (playAnimation && ShowAnimation is not null)
            ShowAnimation.PlayShow(() => ShowLogic(null), onComplete);
        else
            ShowLogic(onComplete);
    }

    public void Hide(bool playAnimation, Action? onComplete = null) => PlayHide(playAnimation, onComplete);

    public void Subscribe() => SetTakesInput(true);

    public void Unsubscribe()
    {
        SetTakesInput(false);
        OnUnsubscribe();
    }

    public void SetFinalizeCallback(Action callback) => _finalizeCallback = callback;

    public void Unload()
    {
        OnUnload();
        Node.Destroy();
    }

    public virtual void OnOrientationChanged(ZarnScreenOrientation orientation) => SafeArea?.OnRotate(orientation);

    protected virtual void OnUnsubscribe() { }

    protected override void OnDestroyed() => _finalizeCallback?.Invoke();

    private protected override void SetVisible(bool visible)
    {
        if (_canvasGroup is null)
        {
            base.SetVisible(visible);
            return;
        }

        _canvasGroup.Alpha = visible ? 1 : 0;
        // Zero alpha hides the window without stopping it from catching hits, so both input flags
        // follow visibility.
        _canvasGroup.Interactable = _canvasGroup.BlocksHits = visible;
    }
}
