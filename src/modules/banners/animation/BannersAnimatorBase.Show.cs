namespace Halvora.Banners;

// A card at an end of the strip slides in from that side; any other grows in its place.
public sealed partial class BannersAnimatorBase<TView, TData>
{
    /// <summary>In units a second.</summary>
    private const float SlideSpeed = 492.5f;

    private const float EntranceDelay = 0.3f;

    private void ProcessShowRequest(ViewActivityRequest<TView> request, bool forceScroll)
    {
        var view = request.Target;
        view.Status = ViewStatus.Showing;
        orderProvider.Add(view);
        ApplySize(view);
        scroll.UpdateWidth();

        var (index, count) = (IndexOf(view), orderProvider.ActiveBannersCount);
        if (!request.WithAnimation)
            ShowNonAnimated(request);
        else if (count > 1 && index == count - 1)
            ShowSlideRight(request, forceScroll);
        else if (count > 1 && index == 0)
            ShowSlideLeft(request, forceScroll);
        else
            ShowUpScale(request, forceScroll && count > 1);
    }

    private void ShowNonAnimated(ViewActivityRequest<TView> request)
    {
        SetInPosition(request.Target);
        AnimateMoveToDesiredPositions(MoveCurve);
        Reveal(request.Target);
        EndShow(request);
        ReportIfIdle();
    }

    private void ShowSlideLeft(ViewActivityRequest<TView> request, bool forceScroll)
    {
        var view = request.Target;
        var scrollTime = forceScroll ? scroll.SnapToBanner(IndexOf(view)) : 0;
        SlideIn(request, -OffStageDistance(view), scrollTime, forceScroll ? () => scroll.SnapLeftTo(IndexOf(view)) : null);
    }

    private void ShowSlideRight(ViewActivityRequest<TView> request, bool forceScroll)
    {
        var view = request.Target;
        var previous = IndexOf(view) - 1;
        var scrollTime = forceScroll && previous >= 1
            ? scroll.SnapRightTo(positions.GetRightCornerPosition(previous) + layout.DynamicPadding)
            : 0;
        var from = scroll.ContentWidth + OffStageDistance(view);
        SlideIn(request, from, scrollTime, forceScroll ? () => scroll.SnapRightTo(IndexOf(view)) : null);
    }

    private void SlideIn(ViewActivityRequest<TView> request, float from, float scrollTime, Action? follow)
    {
        var view = request.Target;
        var (to, delay) = (GetDesiredPosition(view), scrollTime + EntranceDelay);
        var duration = Math.Abs(to - from) / SlideSpeed;
        Reveal(view);
        SetPosition(view, from);
        AnimateMoveToDesiredPositions(MoveCurve, delay, duration, except: view);
        var slide = AnimateMoveToPosition(view, to, () => EndShow(request), MoveCurve, delay, duration);
        if (follow is not null)
            slide.InsertCallback(delay, follow);
    }

    private void ShowUpScale(ViewActivityRequest<TView> request, bool forceScroll)
    {
        var view = request.Target;
        var index = IndexOf(view);
        var gap = (positions.GetRightCornerPosition(index - 1) + positions.GetLeftCornerPosition(index)) / 2;
        var scrollTime = forceScroll ? scroll.FocusOnPosition(gap) : 0;
        SetInPosition(view);
        AnimateMoveToDesiredPositions(MoveCurve, scrollTime);
        var growth = AnimateUpScaleShow(view, () => EndShow(request), scrollTime + EntranceDelay);
        if (!forceScroll)
            return;

        // The strip keeps pace with the cards that part: half a slot, in the time of their move.
        var pace = new ScrollOptions(SpeedOverride: (layout.Spacing + layout.BannerSize.X) / 2 / MoveDuration);
        Tween.After(scrollTime, () => scroll.FocusOnBanner(index, pace)).SetLink(view.Transform);
        growth.AppendCallback(() => scroll.DoSnap());
    }

    private static void EndShow(ViewActivityRequest<TView> request)
    {
        request.Target.Status = ViewStatus.Shown;
        request.OnComplete?.Invoke();
    }

    /// <summary>How far beyond an end of the content a sliding card starts or stops.</summary>
    private float OffStageDistance(TView view) => 2 * (layout.Spacing + layout.BannerSize.X * view.Transform.Pivot.X);
}
