/*
 * Runs the life of a window that is controller and view in one component. Init stores the manager
 * and listener that Show then follows, and Hide or destruction ends the following. Showing goes
 * through BecameVisible, which applies the language and then calls AfterShow. Input is switched
 * apart from visibility, by Subscribe and Unsubscribe. A turn of the screen adjusts the safe area
 * in place, as there is no separate view to swap.
 */
namespace Halvora.UI;

/// <summary>A window that is its own view.</summary>
public abstract class AbstractWindowViewController : WindowComponent, IWindowController, IWindowViewController
{
    private readonly MultiTouchClaim _multiTouch = new();
    private bool _unloaded;

    public abstract string ScreenId { get; }

    public IWindowTransition? DefaultOpenTransaction { get; set; }

    public IWindowTransition? DefaultCloseTransaction { get; set; }

    public bool IsSubscribed { get; private set; }

    public bool IsShown { get; private set; }

    public Type ViewType => GetType();

    public ZarnScreenOrientation ActualWindowOrientation { get; private set; }

    protected IWindowsManager Manager { get; private set; } = null!;

    protected ILocalizationListener? Localization { get; private set; }

    /// <summary>
    /// The view argument is ignored, because the component's own node is the view.
    /// </summary>
    public void Init(IWindowsManager manager, IWindowView? view, ILocalizationListener? localization)
    {
        (Manager, Localization) = (manager, localization);
        InitShowHideAnimations();
        SetTakesInput(false);
        ActualWindowOrientation = manager.Orientation;
        OnInit();
    }

    public Node GetView() => Node;

    public void Subscribe()
    {
        if (IsSubscribed)
            return;
        SetTakesInput(true);
        OnSubscribe();
        IsSubscribed = true;
        _multiTouch.Take(MultiTouch);
    }

    public void Unsubscribe()
    {
        if (!IsSubscribed)
            return;
        SetTakesInput(false);
        OnUnsubscribe();
        IsSubscribed = false;
        _multiTouch.Release(MultiTouch);
    }

    public void Show(bool playAnimation, Action? onComplete = null)
    {
        // A second Show must not attach the event handlers again, so it just runs the callbacks.
        if (IsShown)
        {
            onComplete?.Invoke();
            AfterShow();
            return;
        }

        IsShown = true;
        ApplySafeAreaOnce();
        Localization?.LocalizationChanged += ApplyLocalization;
        Manager.OrientationChanged += OnOrientationChanged;

        // BecameVisible is tied to the moment the window appears, so AfterShow does not wait for
        // the animation to end; onComplete does.
        if (playAnimation && ShowAnimation is not null)
            ShowAnimation.PlayShow(() => ShowLogic(BecameVisible), onComplete);
        else
            ShowLogic(BecameVisible + onComplete);

        // Catches up with a turn that happened while the window was hidden. The value is stored
        // before the call, so an override sees it even without calling the base method.
        if (ActualWindowOrientation != Manager.Orientation)
            OnOrientationChanged(ActualWindowOrientation = Manager.Orientation);
    }

    public void Hide(bool beforePopup, bool playAnimation, Action? onComplete = null)
    {
        var done = AfterHide + onComplete;
        // A window going under a popup keeps IsShown and its event handlers, so it still reacts to
        // language and orientation while covered.
        if (beforePopup || !IsShown)
        {
            done();
            return;
        }

        IsShown = false;
        StopFollowing();
        PlayHide(playAnimation, done);
    }

    public void Unload()
    {
        if (_unloaded)
            return;
        // Marked first, so that OnUnload cannot start a second unload.
        _unloaded = true;
        OnUnload();
        Node.Destroy();
    }

    protected virtual void OnInit() { }

    protected virtual void OnSubscribe() { }

    protected virtual void OnUnsubscribe() { }

    protected virtual void AfterShow() { }

    protected virtual void AfterHide() { }

    protected virtual void ApplyLocalization(string languageCode) => Node.MirrorFor(Localization);

    protected virtual void OnOrientationChanged(ZarnScreenOrientation orientation)
    {
        ActualWindowOrientation = Manager.Orientation;
        SafeArea?.OnRotate(orientation);
    }

    /// <summary>
    /// Covers a window destroyed while still shown, whose handlers would otherwise stay attached to
    /// the manager and the listener.
    /// </summary>
    protected override void OnDestroyed() => StopFollowing();

    private void BecameVisible()
    {
        if (Localization is not null)
            ApplyLocalization(Localization.GetLanguageCode());
        AfterShow();
    }

    private void StopFollowing()
    {
        Localization?.LocalizationChanged -= ApplyLocalization;
        // Manager is still null if the component is destroyed before Init, hence the null check.
        Manager?.OrientationChanged -= OnOrientationChanged;
    }
}

/// <summary>
/// Sets the scale outright instead of negating it, so repeated calls do not flip the window back: X
/// is -1 for Arabic and 1 otherwise, also without a listener. Any other scale on that node is
/// overwritten.
/// </summary>
public static class WindowMirroring
{
    /// <summary>Right-to-left languages flip the whole window; labels and pictures flip themselves back.</summary>
    public static void MirrorFor(this Node window, ILocalizationListener? localization) =>
        window.Scale = new Vector2(localization?.IsArabic() == true ? -1 : 1, 1);
}
