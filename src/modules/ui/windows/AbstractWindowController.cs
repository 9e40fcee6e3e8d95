/*
 * Runs the life of a window whose view is a separate object that can be exchanged when the screen
 * turns. Init must come first, since the other members rely on the manager and view it stores.
 * Show and Hide start and stop following language and orientation, while Subscribe and Unsubscribe
 * switch input independently of them. An orientation change may lead through FollowOrientation to
 * SwapTo, which sends the old view through Unsubscribe and Hide and the new one through Show and
 * Subscribe.
 */
namespace Halvora.UI;

/// <summary>A window whose logic is apart from its view, of which there may be one for each orientation.</summary>
public abstract class AbstractWindowController<T> : IWindowController
    where T : AbstractWindowView
{
    private readonly MultiTouchClaim _multiTouch = new();
    private bool _unloaded;

    public abstract string ScreenId { get; }

    public virtual Type ViewType => typeof(T);

    public T View { get; private set; } = null!;

    public bool IsSubscribed { get; private set; }

    public bool IsShown { get; private set; }

    public IWindowTransition? DefaultOpenTransaction { get; set; }

    public IWindowTransition? DefaultCloseTransaction { get; set; }

    public ZarnScreenOrientation ActualWindowOrientation { get; private set; }

    public ZarnScreenOrientation Orientation => View.Orientation;

    public ZarnUiMultiTouch MultiTouch => View.MultiTouch;

    /// <summary>
    /// The pattern also answers false before Init and after the view is destroyed, instead of
    /// reading a dead view.
    /// </summary>
    public bool IsStatusBar => View is { IsDestroyed: false, IsStatusBar: true };

    public StatusBarStyle StatusBar => View.StatusBar;

    public bool IsOneOff => View.IsOneOff;

    public SafeAreaBase? SafeArea => View.SafeArea;

    protected IWindowsManager Manager { get; private set; } = null!;

    /// <summary>
    /// Show adds a handler to this listener and StopFollowing removes it from whatever is stored
    /// then, so replace it only while the window is hidden.
    /// </summary>
    protected ILocalizationListener? Localization { get; set; }

    public void Init(IWindowsManager manager, IWindowView? view, ILocalizationListener? localization)
    {
        ArgumentNullException.ThrowIfNull(view);
        (Manager, View, Localization) = (manager, (T)view, localization);
        View.SetFinalizeCallback(() =>
        {
            StopFollowing();
            OnFinalize();
        });
        ActualWindowOrientation = manager.Orientation;
        OnInit();
    }

    public Node GetView() => View.Node;

    public void Subscribe()
    {
        if (IsSubscribed)
            return;
        OnSubscribe();
        View.Subscribe();
        IsSubscribed = true;
        _multiTouch.Take(MultiTouch);
    }

    public void Unsubscribe()
    {
        if (!IsSubscribed)
            return;
        View.Unsubscribe();
        OnUnsubscribe();
        IsSubscribed = false;
        _multiTouch.Release(MultiTouch);
    }

    public void Show(bool playAnimation, Action? onComplete = null)
    {
        // A repeated Show adds no second set of event handlers and plays nothing, but the
        // callbacks still run.
        if (IsShown)
        {
            onComplete?.Invoke();
            AfterShow();
            return;
        }

        IsShown = true;
        Manager.OrientationChanged += FollowOrientation;
        if (Localization is not null)
        {
            Localization.LocalizationChanged += ApplyLocalization;
            ApplyLocalization(Localization.GetLanguageCode());
        }

        // AfterShow travels inside the callback, so an override of OnShow has to pass it on or
        // invoke it.
        OnShow(playAnimation, AfterShow + onComplete);

        // Orientation is not followed while hidden, so a turn from Portrait to Landscape in that
        // time is caught up with here.
        if (ActualWindowOrientation != Manager.Orientation)
            FollowOrientation(Manager.Orientation);
    }

    public void Hide(bool beforePopup, bool playAnimation, Action? onComplete = null)
    {
        var done = AfterHide + onComplete;
        // Before a popup the window stays shown and keeps following events; just the callbacks
        // run.
        if (beforePopup || !IsShown)
        {
            done();
            return;
        }

        IsShown = false;
        // Stopping before the animation keeps a turn of the screen from swapping the view while it
        // is hiding.
        StopFollowing();
        OnHide(playAnimation, done);
    }

    public void Unload()
    {
        if (_unloaded)
            return;
        // Set before OnUnload, so a nested call returns at once.
        _unloaded = true;
        OnUnload();
        View.Unload();
    }

    protected abstract void OnSubscribe();

    protected virtual void OnUnsubscribe() { }

    protected virtual void OnInit() { }

    protected virtual void OnShow(bool playAnimation, Action? onComplete) => View.Show(playAnimation, onComplete);

    protected virtual void OnHide(bool playAnimation, Action? onComplete) => View.Hide(playAnimation, onComplete);

    protected virtual void AfterShow() { }

    protected virtual void AfterHide() { }

    protected virtual void OnUnload() { }

    /// <summary>The view that the window was made with has been destroyed.</summary>
    protected virtual void OnFinalize() { }

    protected virtual void OnLanguageChanged(string langCode) { }

    protected virtual void OnOrientationChanged(ZarnScreenOrientation orientation) { }

    /// <summary>Runs before the views are swapped.</summary>
    protected virtual void OnViewChange(T oldView, T newView) { }

    protected virtual void ApplyLocalization(string languageCode)
    {
        if (Localization is not null)
            View.Node.MirrorFor(Localization);
        OnLanguageChanged(languageCode);
    }

    private void StopFollowing()
    {
        // Removing a handler that is not attached does nothing, so hiding and then destroying the
        // view may both come here.
        Localization?.LocalizationChanged -= ApplyLocalization;
        Manager.OrientationChanged -= FollowOrientation;
    }

    private void FollowOrientation(ZarnScreenOrientation orientation)
    {
        // Updated before the swap, because the Show inside SwapTo compares it with the manager's
        // orientation and would otherwise follow again.
        ActualWindowOrientation = Manager.Orientation;
        OnOrientationChanged(orientation);
        if (Manager.GetView<T>() is { } view && view != View)
            SwapTo(view);
        View.OnOrientationChanged(orientation);
    }

    private void SwapTo(T view)
    {
        OnViewChange(View, view);
        var wasSubscribed = IsSubscribed;
        // Must precede the change of View: the input and the multi-touch value released here are
        // read from the old view.
        Unsubscribe();
        Hide(beforePopup: false, playAnimation: false);

        // Showing brings a view to the front, which would put it over any popup that covers this window.
        var place = View.Node.SiblingIndex;
        View = view;
        Show(playAnimation: false);
        view.Node.SiblingIndex = place;

        if (wasSubscribed)
            Subscribe();
    }
}
