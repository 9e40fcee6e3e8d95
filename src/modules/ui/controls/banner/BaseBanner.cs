/*
 * Runs the life of a menu banner. Initialize picks the animation, Show lets the subclass work out
 * a state through OnShow, and the subclass reports that state to SetBannerState, which plays the
 * matching animation. Being shown and being subscribed are tracked separately, and the enable and
 * focus hooks check those flags before calling OnBecomeVisible and OnFocused. Initialize has to
 * come first, because Animation throws until then.
 */
namespace Halvora.UI;

public enum BannerState
{
    None = 0,
    Hidden = 1,
    Active = 4,
    Loading = 5,
    ActiveStub = 6,
}

/// <summary>A block on a menu screen that advertises a feature. The subclass works out the state; this shows it.</summary>
/// <typeparam name="T">The banner's view.</typeparam>
public abstract class BaseBanner<T> : Component
    where T : class
{
    private IBannerAnimation? _animation;

    public Node GetRoot => RootBannerObject ?? Node;
    public FadeGroup? GetCanvasGroup => CanvasGroup;
    public BannerState State { get; private set; }

    protected Node? RootBannerObject { get; set; }
    protected FadeGroup? CanvasGroup { get; set; }
    protected T? BannerView { get; set; }
    protected bool IsSubscribed { get; private set; }
    protected bool IsShown { get; private set; }
    protected IBannerAnimation Animation => _animation ?? throw new InvalidOperationException("The banner is not initialized.");

    public void Initialize(IBannerAnimation? animation = null)
    {
        // The default animation captures the root and the fade group here, so a subclass that sets
        // its own must do so before this call.
        _animation = animation ?? new DefaultBannerAnimation(GetRoot, CanvasGroup);
        OnInitialize();
    }

    public void Show()
    {
        IsShown = true;
        OnShow();
    }

    public void Hide()
    {
        IsShown = false;
        // Ending the running animation first lets its pending callback run while the old state
        // still stands.
        Animation.DoFinalize();
        // Without a view there is nothing to animate, so the state is set directly and
        // OnStateUpdated is not called.
        if (BannerView is null)
            State = BannerState.Hidden;
        else
            SetBannerState(BannerState.Hidden, animated: false);
    }

    public void Subscribe()
    {
        if (!CanSubscribe())
            return;
        IsSubscribed = true;
        OnSubscribe();
    }

    public void Unsubscribe()
    {
        if (!IsSubscribed)
            return;
        IsSubscribed = false;
        OnUnsubscribe();
    }

    /// <summary>The callback follows the animation, so it runs neither for the same state nor for loading.</summary>
    protected void SetBannerState(BannerState state, bool animated, Action? callback = null)
    {
        if (state == State)
            return;
        State = state;
        switch (state)
        {
            case BannerState.Hidden:
                AnimateHide(animated, callback);
                break;
            case BannerState.Active or BannerState.ActiveStub:
                AnimateShow(animated, callback);
                break;
            // Loading passes through with no animation but still reaches OnStateUpdated; None and
            // undefined values throw.
            case not BannerState.Loading:
                throw new ArgumentOutOfRangeException(nameof(state), state, null);
        }

        OnStateUpdated();
    }

    protected void AnimateShow(bool animated, Action? callback) => Animation.Show(animated, callback);

    protected void AnimateHide(bool animated, Action? callback) => Animation.Hide(animated, callback);

    protected virtual bool CanSubscribe() => !IsSubscribed;

    protected virtual void OnStateUpdated() { }

    protected virtual void FocusChanged(bool state) { }

    protected virtual void OnShow() => UpdateBannerState();

    protected abstract void OnInitialize();

    protected abstract void OnBecomeVisible();

    protected abstract void OnSubscribe();

    protected abstract void OnUnsubscribe();

    protected abstract void OnFocused();

    protected abstract void UpdateBannerState();

    protected override void OnEnabled()
    {
        if (IsShown)
            OnBecomeVisible();
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        // The subclass hears of each focus change here, whereas OnFocused needs both focus and a
        // subscription.
        FocusChanged(hasFocus);
        if (hasFocus && IsSubscribed)
            OnFocused();
    }
}
