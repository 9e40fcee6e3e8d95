/*
 * Wires one carousel together and runs its life. Initialize builds the order, layout, position and
 * animation parts, each on those before it, then subscribes to the observer. Hide, destroy and
 * finalize events go straight to the activity strategy, while a show passes through OnShowRequest,
 * which may first have to prepare the card. Shows and hides are collected from then on, but play
 * only once StartProcessing has waited for the end of the frame. Dispose detaches the observer
 * before it takes the parts down.
 */
namespace Halvora.Banners;

/// <summary>Owns one carousel: builds its parts, feeds them the features' requests, and takes them down.</summary>
public abstract class BannersManagerBase<TView, TData> : Component, IDisposable
    where TView : class, IBannerView<TData>
    where TData : class, IBannerMetaData
{
    private Routine? _delayedStartRoutine;
    /// <summary>
    /// Dispose clears this while IsInitialized stays true, so a disposed carousel ignores calls and
    /// cannot be initialized again.
    /// </summary>
    private bool _isSubscribed;
    /// <summary>
    /// Viewport width at the last layout; OnLateUpdate compares against it to notice a resize.
    /// </summary>
    private float _laidOutWidth;

    /// <summary>Read by <see cref="Initialize"/>.</summary>
    public DeviceSpecificBannersLayoutSettings LayoutSettings { get; set; } = DeviceSpecificBannersLayoutSettings.Standard;

    public bool IsInitialized { get; private set; }

    /// <summary>True from <see cref="Initialize"/> to <see cref="Dispose"/>. Outside that, every call is ignored.</summary>
    public bool AbleToProcessRequests => IsInitialized && _isSubscribed;

    /// <summary>
    /// Initialize reads its Viewport and Content users follow, so a derived class must have it
    /// ready before that call.
    /// </summary>
    public abstract IBannersScrollController ScrollController { get; }

    protected BannersActivityObserver<TView, TData> ActivityObserver { get; private set; } = null!;

    protected IBannersViewOrderProvider<TView> OrderProvider { get; private set; } = null!;

    protected IBannersLayoutDataProvider LayoutDataProvider { get; private set; } = null!;

    protected IBannersPositionProvider PositionProvider { get; private set; } = null!;

    protected IBannersActivityStrategy<TView> ActivityStrategy { get; private set; } = null!;

    /// <param name="observer">Is disposed with the carousel.</param>
    public void Initialize(BannersActivityObserver<TView, TData> observer, IBannerAppStateSender? stateSender = null)
    {
        if (IsInitialized)
            return;

        ActivityObserver = observer;
        OrderProvider = new BannersViewOrderProvider<TView, TData>(new BannersOrderComparer<TView, TData>());
        LayoutDataProvider = new BannersLayoutDataProvider(LayoutSettings, OrderProvider, ScrollController.Viewport);
        PositionProvider = new BannersPositionProvider(LayoutDataProvider);
        ScrollController.Initialize(LayoutDataProvider, OrderProvider, PositionProvider, stateSender);
        ActivityStrategy = new BannersActivityStrategy<TView, TData>(
            new BannersAnimatorBase<TView, TData>(OrderProvider, LayoutDataProvider, PositionProvider, ScrollController));
        // Comes after the strategy is built, because the handlers are the strategy's own methods.
        SubscribeToObserver();
        // Set before the first layout, which OnOrientationChanged would otherwise skip as not yet
        // able to process.
        IsInitialized = true;
        OnOrientationChanged();
    }

    public void OnOrientationChanged()
    {
        if (!AbleToProcessRequests)
            return;

        // Each of the three reads what the one before it has refreshed.
        _laidOutWidth = ScrollController.Viewport.Width;
        LayoutDataProvider.OnOrientationChanged();
        ScrollController.OnOrientationChanged();
        ActivityStrategy.OnOrientationChanged();
    }

    /// <summary>Lets requests reach the screen from the end of this frame, when the strip has been laid out.</summary>
    public void StartProcessing()
    {
        if (!AbleToProcessRequests)
            return;

        ScrollController.Enabled = true;
        // A second call in the same frame finds the routine still running and does not start
        // another.
        if (_delayedStartRoutine is not { IsRunning: true })
            _delayedStartRoutine = StartRoutine(DelayedStartProcessing());
    }

    public void StopProcessing()
    {
        if (!AbleToProcessRequests)
            return;

        // Without this, a start requested earlier in the frame would still go through after the
        // stop.
        _delayedStartRoutine?.Stop();
        ScrollController.Enabled = false;
        ActivityStrategy.StopProcessing();
    }

    public void Dispose()
    {
        // Makes a second call harmless, as when the owner disposes the carousel and OnDestroyed
        // then does so again.
        if (!AbleToProcessRequests)
            return;

        _delayedStartRoutine?.Stop();
        SafeDisableScrollController();
        UnsubscribeFromObserver();
        // The strategy goes first, and its animator with it, since the animator works with the
        // layout and order disposed next.
        ActivityStrategy.Dispose();
        LayoutDataProvider.Dispose();
        OrderProvider.Dispose();
        ActivityObserver.Dispose();
    }

    /// <summary>Whether the strip shows a place for each card to come, which the first cards are to take.</summary>
    protected virtual bool KeepsPlaces => false;

    /// <summary>Must allow for a controller that has been destroyed already.</summary>
    protected abstract void SafeDisableScrollController();

    // A window changes its width without turning.
    protected override void OnLateUpdate()
    {
        if (!Maths.Approximately(ScrollController.Viewport.Width, _laidOutWidth))
            OnOrientationChanged();
    }

    protected override void OnDestroyed() => Dispose();

    private IEnumerator<Wait> DelayedStartProcessing()
    {
        yield return Wait.EndOfFrame;
        // Lays out again with the frame's final sizes, so that the first batch is placed by them
        // and not by those of Initialize.
        OnOrientationChanged();
        ActivityStrategy.StartProcessing(KeepsPlaces);
    }

    private void SubscribeToObserver()
    {
        _isSubscribed = true;
        ActivityObserver.ShowRequest += OnShowRequest;
        ActivityObserver.HideRequest += ActivityStrategy.OnBannerHideRequest;
        ActivityObserver.DestroyRequest += ActivityStrategy.OnBannerDestroyRequest;
        ActivityObserver.FinalizeRequest += ActivityStrategy.OnFinalizeRequest;
    }

    private void UnsubscribeFromObserver()
    {
        _isSubscribed = false;
        // Must mirror SubscribeToObserver handler for handler; one left out would keep the
        // observer calling a disposed strategy.
        ActivityObserver.ShowRequest -= OnShowRequest;
        ActivityObserver.HideRequest -= ActivityStrategy.OnBannerHideRequest;
        ActivityObserver.DestroyRequest -= ActivityStrategy.OnBannerDestroyRequest;
        ActivityObserver.FinalizeRequest -= ActivityStrategy.OnFinalizeRequest;
    }

    private void OnShowRequest(TView bannerView, bool withAnimation, Action? onComplete)
    {
        // A card that is showing, shown or hiding is already on the strip, and resetting its
        // position and scale would make it jump.
        if (bannerView.Status is ViewStatus.Undefined or ViewStatus.Hidden)
            PrepareView(bannerView);

        ActivityStrategy.OnBannerShowRequest(bannerView, withAnimation, onComplete);
    }

    private void PrepareView(TView view)
    {
        var card = view.Transform;
        // Kept inactive so that the card is not seen at the zero position before its show request
        // is played.
        view.IsActive = false;
        card.SetParent(ScrollController.Content);
        card.SetAnchors(Anchors.BottomLeft, Anchors.TopLeft, Vector2.Zero);
        (card.LocalPosition, card.Scale, card.Size) = (Vector2.Zero, Vector2.One, LayoutDataProvider.BannerSize);
    }
}
