/*
 * Carries out show, hide and destroy requests for the strip's cards, and reports when nothing
 * plays any more. A batch or a destruction changes the order first, then the scroll width, and
 * only then places or moves cards, because slots are computed from the order and the number of
 * cards. Starting a sequence puts the card's wrap into _activeWraps; the wrap's own event takes it
 * out again, and the last one out raises AnimationCompleted.
 */
namespace Halvora.Banners;

public sealed partial class BannersAnimatorBase<TView, TData>(
    IBannersViewOrderProvider<TView> orderProvider, IBannersLayoutDataProvider layout,
    IBannersPositionProvider positions, IBannersScrollController scroll) : IBannersAnimator<TView>
    where TView : class, IBannerView<TData>
    where TData : class, IBannerMetaData
{
    // Walked as copies, since a completion callback may add or remove cards.
    private readonly Dictionary<TView, ViewWrap> _allWraps = [];
    /// <summary>
    /// The wraps with something running. A card that moves and scales at once counts once, and
    /// leaves when both sequences have ended.
    /// </summary>
    private readonly HashSet<ViewWrap> _activeWraps = [];

    public event Action? AnimationCompleted;

    public bool IsPlaying => _activeWraps.Count > 0;

    public void ProcessRequest(ViewActivityRequest<TView> request, bool forceScroll)
    {
        switch (request.RequestType)
        {
            case RequestType.Show:
                ProcessShowRequest(request, forceScroll);
                break;
            case RequestType.Hide:
                ProcessHideRequest(request, forceScroll);
                break;
            case RequestType.Destroy:
                ProcessDestroyRequest(request);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(request), request.RequestType, null);
        }
    }

    public void ShowBatch(IReadOnlyCollection<ViewActivityRequest<TView>> requests, bool withAnimation)
    {
        if (requests.Count == 0)
        {
            AnimationCompleted?.Invoke();
            return;
        }

        // Callbacks of earlier requests run here, before the batch touches the order. Then all
        // targets are added before any is placed: each addition can change the padding, and with
        // it every slot.
        FinalizeAnimations();
        foreach (var request in requests)
            orderProvider.Add(request.Target);

        scroll.UpdateWidth();
        scroll.ResetScrollPosition();
        if (withAnimation)
            ShowBatchAnimated(requests);
        else
            ShowBatchNonAnimated(requests);
    }

    public void FinalizeAnimations()
    {
        foreach (var wrap in _allWraps.Values.ToArray())
            wrap.ForceKill(complete: true);
    }

    public void Finalize(TView view) => _allWraps.GetValueOrDefault(view)?.ForceKill(complete: true);

    public void OnOrientationChange()
    {
        // Sizes jump while positions glide. Both read cached measures, so the layout must have
        // been told of the new orientation before this call.
        foreach (var view in _allWraps.Keys)
            ApplySize(view);

        AnimateMoveToDesiredPositions(MoveCurve);
    }

    public void Dispose()
    {
        foreach (var wrap in _allWraps.Values)
            wrap.Dispose();

        _allWraps.Clear();
        _activeWraps.Clear();
    }

    private void ShowBatchAnimated(IEnumerable<ViewActivityRequest<TView>> requests)
    {
        // Goes before the loop sets Showing, since it moves cards that are Shown or Showing; the
        // batch's cards are put straight into their slots instead.
        AnimateMoveToDesiredPositions(MoveCurve);
        foreach (var request in requests)
        {
            ApplySize(request.Target);
            SetInPosition(request.Target);
            request.Target.Status = ViewStatus.Showing;
            AnimateUpScaleShow(request.Target, () => EndShow(request));
        }
    }

    private void ShowBatchNonAnimated(IEnumerable<ViewActivityRequest<TView>> requests)
    {
        foreach (var request in requests)
        {
            ApplySize(request.Target);
            Reveal(request.Target);
            EndShow(request);
        }

        // Reveal has given each new card a wrap, so this places new and old cards alike. No
        // sequence runs whose end could raise the event, hence the call below.
        foreach (var view in _allWraps.Keys)
            SetInPosition(view);

        AnimationCompleted?.Invoke();
    }

    private void ProcessDestroyRequest(ViewActivityRequest<TView> request)
    {
        if (_allWraps.Remove(request.Target, out var wrap))
        {
            wrap.Dispose();
            // Disposing the wrap silenced the event that would otherwise have done this; left in,
            // it would keep IsPlaying true for good.
            _activeWraps.Remove(wrap);
        }

        orderProvider.Remove(request.Target);
        scroll.UpdateWidth();
        AnimateMoveToDesiredPositions(MoveCurve);
        request.OnComplete?.Invoke();
        ReportIfIdle();
    }

    private ViewWrap GetOrCreateWrap(TView view)
    {
        if (!_allWraps.TryGetValue(view, out var wrap))
        {
            _allWraps[view] = wrap = new ViewWrap();
            wrap.AnimationCompleted += OnWrapAnimationCompleted;
        }

        return wrap;
    }

    private void OnWrapAnimationCompleted(ViewWrap wrap)
    {
        _activeWraps.Remove(wrap);
        ReportIfIdle();
    }

    private void ReportIfIdle()
    {
        // With two cards playing, the first to end leaves one in the set and stays silent; the
        // second empties it and reports.
        if (!IsPlaying)
            AnimationCompleted?.Invoke();
    }
}
