namespace Halvora.Banners;

// A card at an end of the strip slides in from that side; any other grows in its place. Where the strip shows one card at a
// time, room made in view would leave it all but empty: there a card comes in beside the one in view, and the strip moves
// on to it once it stands.
public sealed partial class BannersAnimatorBase<TView, TData>
{
    /// <summary>In units a second.</summary>
    private const float SlideSpeed = 492.5f;

    private const float EntranceDelay = 0.3f;

    private bool ShowsOneAtATime => layout.ReferencedBannersCount < 2;

    /// <summary>From one card's place to the next one's.</summary>
    private float Slot => layout.BannerSize.X + layout.Spacing;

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

    // Where the strip shows one card at a time, the first card comes in touching the one it pushes along, so that the two
    // fill the screen between them: it waits just out of sight rather than a whole place away.
    private void ShowSlideLeft(ViewActivityRequest<TView> request, bool forceScroll)
    {
        var view = request.Target;
        var scrollTime = forceScroll ? scroll.SnapToBanner(IndexOf(view)) : 0;
        var from = !ShowsOneAtATime
            ? -OffStageDistance(view)
            : Math.Min(GetDesiredPosition(view) - Slot, -layout.BannerSize.X * (1 - view.Transform.Pivot.X));
        SlideIn(request, from, scrollTime, forceScroll ? () => scroll.SnapLeftTo(IndexOf(view)) : null, followAtEnd: false);
    }

    private void ShowSlideRight(ViewActivityRequest<TView> request, bool forceScroll)
    {
        var view = request.Target;
        var previous = IndexOf(view) - 1;
        if (ShowsOneAtATime)
        {
            // It slides in beside the card in view, from the next place along, which is out of sight.
            var waitTime = forceScroll ? scroll.FocusOnBanner(previous) : 0;
            SlideIn(request, GetDesiredPosition(view) + Slot, waitTime,
                forceScroll ? () => scroll.SnapRightTo(IndexOf(view)) : null, followAtEnd: true);
            return;
        }

        var scrollTime = forceScroll && previous >= 1
            ? scroll.SnapRightTo(positions.GetRightCornerPosition(previous) + layout.DynamicPadding)
            : 0;
        var from = scroll.ContentWidth + OffStageDistance(view);
        SlideIn(request, from, scrollTime, forceScroll ? () => scroll.SnapRightTo(IndexOf(view)) : null, followAtEnd: false);
    }

    /// <param name="followAtEnd">Whether <paramref name="follow"/> waits for the card to stand, rather than go with it.</param>
    private void SlideIn(ViewActivityRequest<TView> request, float from, float scrollTime, Action? follow, bool followAtEnd)
    {
        var view = request.Target;
        var (to, delay) = (GetDesiredPosition(view), scrollTime + EntranceDelay);
        var duration = Math.Abs(to - from) / SlideSpeed;
        Reveal(view);
        SetPosition(view, from);
        AnimateMoveToDesiredPositions(MoveCurve, delay, duration, except: view);
        var slide = AnimateMoveToPosition(view, to, () => EndShow(request), MoveCurve, delay, duration);
        if (follow is null)
            return;

        if (followAtEnd)
            slide.AppendCallback(follow);
        else
            slide.InsertCallback(delay, follow);
    }

    private void ShowUpScale(ViewActivityRequest<TView> request, bool forceScroll)
    {
        var view = request.Target;
        var index = IndexOf(view);
        var oneAtATime = forceScroll && ShowsOneAtATime;
        var gap = (positions.GetRightCornerPosition(index - 1) + positions.GetLeftCornerPosition(index)) / 2;
        var scrollTime = !forceScroll ? 0 : oneAtATime ? scroll.FocusOnBanner(index - 1) : scroll.FocusOnPosition(gap);
        SetInPosition(view);
        AnimateMoveToDesiredPositions(MoveCurve, scrollTime);
        var growth = AnimateUpScaleShow(view, () => EndShow(request), scrollTime + EntranceDelay);
        if (oneAtATime)
        {
            // The room is made, and the card grows, beside the card in view.
            growth.AppendCallback(() => scroll.FocusOnBanner(IndexOf(view)));
            return;
        }

        if (!forceScroll)
            return;

        // The strip keeps pace with the cards that part: half a slot, in the time of their move.
        var pace = new ScrollOptions(SpeedOverride: Slot / 2 / MoveDuration);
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
