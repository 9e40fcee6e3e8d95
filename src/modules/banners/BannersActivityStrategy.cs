namespace Halvora.Banners;

/// <summary>Decides when requests reach the screen. Only the latest wish about each banner is kept.</summary>
public interface IBannersActivityStrategy<in TView> : IDisposable
{
    /// <param name="intoKeptPlaces">
    /// Whether the strip stands ready with a place for every card, so that a card new to the player takes its place with the
    /// rest rather than make an entrance that would re-lay them.
    /// </param>
    void StartProcessing(bool intoKeptPlaces = false);

    /// <summary>Finishes what is animating. Requests go on being collected.</summary>
    void StopProcessing();

    void OnBannerShowRequest(TView view, bool withAnimation, Action? onComplete);

    void OnBannerHideRequest(TView view, bool withAnimation, Action? onComplete);

    /// <summary>Like <see cref="OnFinalizeRequest"/>, acts at once, even while stopped or busy.</summary>
    void OnBannerDestroyRequest(TView view);

    void OnFinalizeRequest(TView view);

    void OnOrientationChanged();
}

/// <summary>Shows the banners that wait at the start all together, and after that plays one request at a time.</summary>
/// <param name="animator">Is disposed with the strategy.</param>
public sealed class BannersActivityStrategy<TView, TData>(IBannersAnimator<TView> animator) : IBannersActivityStrategy<TView>
    where TView : class, IBannerView<TData>
    where TData : class, IBannerMetaData
{
    // Only the first opening of a run is animated; a player coming back to the menu finds the banners in place.
    private static readonly RunLocal<bool> WasShownBefore = new();

    private readonly List<ViewActivityRequest<TView>> _activityRequests = [];
    private bool _isProcessingStarted;

    public void StartProcessing(bool intoKeptPlaces = false)
    {
        if (_isProcessingStarted)
            return;

        Predicate<ViewActivityRequest<TView>> joins = intoKeptPlaces ? IsShow : JoinsBatch;
        // Before listening: the end of a running move would start the next request ahead of the batch, towards a stale slot.
        if (_activityRequests.Exists(joins))
            animator.FinalizeAnimations();

        _isProcessingStarted = true;
        animator.AnimationCompleted += TryProcessRequests;
        if (SelectRequestsToShow(joins) is { Count: > 0 } batch)
            animator.ShowBatch(batch, withAnimation: !WasShownBefore.Value);
        else
            TryProcessRequests();

        WasShownBefore.Value = true;
    }

    public void StopProcessing()
    {
        if (!_isProcessingStarted)
            return;

        Pause();
        animator.FinalizeAnimations();
    }

    public void OnBannerShowRequest(TView view, bool withAnimation, Action? onComplete) =>
        Enqueue(new(view, onComplete, RequestType.Show, withAnimation), ViewStatus.Shown);

    public void OnBannerHideRequest(TView view, bool withAnimation, Action? onComplete) =>
        Enqueue(new(view, onComplete, RequestType.Hide, withAnimation), ViewStatus.Hidden);

    public void OnBannerDestroyRequest(TView view)
    {
        ForgetRequestsAbout(view);
        animator.ProcessRequest(new(view, null, RequestType.Destroy, withAnimation: false), forceScroll: false);
    }

    public void OnFinalizeRequest(TView view)
    {
        ForgetRequestsAbout(view);
        animator.Finalize(view);
    }

    public void OnOrientationChanged() => animator.OnOrientationChange();

    public void Dispose()
    {
        Pause();
        animator.Dispose();
        _activityRequests.Clear();
    }

    private static bool IsShow(ViewActivityRequest<TView> request) => request.RequestType == RequestType.Show;

    // A banner that is new to the player is left out, to make an entrance of its own.
    private static bool JoinsBatch(ViewActivityRequest<TView> request) =>
        IsShow(request)
        && !(request.WithAnimation && request.Target.MetaData is { SupportsWasShownBefore: true, WasShownBefore: false });

    private void Pause()
    {
        _isProcessingStarted = false;
        animator.AnimationCompleted -= TryProcessRequests;
    }

    private List<ViewActivityRequest<TView>> SelectRequestsToShow(Predicate<ViewActivityRequest<TView>> joins)
    {
        var batch = _activityRequests.FindAll(joins);
        _activityRequests.RemoveAll(joins);
        return batch;
    }

    private void Enqueue(ViewActivityRequest<TView> request, ViewStatus goal)
    {
        ForgetRequestsAbout(request.Target);
        if (request.Target.Status == goal)
        {
            request.OnComplete?.Invoke();
            return;
        }

        _activityRequests.Add(request);
        TryProcessRequests();
    }

    private void ForgetRequestsAbout(TView view) => _activityRequests.RemoveAll(request => request.Target == view);

    private void TryProcessRequests()
    {
        if (!_isProcessingStarted || animator.IsPlaying || _activityRequests is not [var request, ..])
            return;

        _activityRequests.RemoveAt(0);
        var isFamiliar = request.Target.MetaData is { SupportsWasShownBefore: true, WasShownBefore: true };
        animator.ProcessRequest(request, request.RequestType == RequestType.Show && (request.WithAnimation || !isFamiliar));
    }
}
