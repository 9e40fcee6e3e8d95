/*
 * Takes a card off the strip by one of four ways, chosen in ProcessHideRequest. Each removes the
 * card from the order before the others are sent to their desired positions, so that they close
 * the gap, and each ends in EndHide, which alone marks the card hidden.
 */
using Halvora.UI;

namespace Halvora.Banners;

// A card at an end of the strip that was new to the player slides out on that side; any other shrinks away.
public sealed partial class BannersAnimatorBase<TView, TData>
{
    private void ProcessHideRequest(ViewActivityRequest<TView> request, bool forceScroll)
    {
        var view = request.Target;
        var count = orderProvider.ActiveBannersCount;
        // Read before any branch removes the card and renumbers the rest. Of three new cards,
        // index 2 slides right, 0 slides left and 1 shrinks; a lone or familiar card gets null and
        // shrinks too.
        var slidesFrom = count > 1 && view.MetaData is { WasShownBefore: false } meta ? meta.Index : null;
        view.Status = ViewStatus.Hiding;

        if (!request.WithAnimation)
            HideNonAnimated(request);
        else if (slidesFrom == count - 1)
            HideSlideRight(request, forceScroll);
        else if (slidesFrom == 0)
            HideSlideLeft(request, forceScroll);
        else
            HideDownScaled(request, forceScroll);
    }

    private void HideNonAnimated(ViewActivityRequest<TView> request)
    {
        orderProvider.Remove(request.Target);
        AnimateMoveToDesiredPositions(MoveCurve);
        EndHide(request, forceScroll: false);
        ReportIfIdle();
    }

    private void HideSlideLeft(ViewActivityRequest<TView> request, bool forceScroll) =>
        SlideOut(request, -OffStageDistance(request.Target), forceScroll);

    private void HideSlideRight(ViewActivityRequest<TView> request, bool forceScroll) =>
        SlideOut(request, scroll.ContentWidth + OffStageDistance(request.Target), forceScroll);

    private void SlideOut(ViewActivityRequest<TView> request, float to, bool forceScroll)
    {
        var view = request.Target;
        var scrollTime = forceScroll ? scroll.ScrollToBanner(view.Transform) : 0;
        // Time follows distance at a fixed speed, so 985 units take 2 seconds; the other cards get
        // the same delay and duration and move in step.
        var duration = Math.Abs(to - view.Transform.LocalPosition.X) / SlideSpeed;
        orderProvider.Remove(view);
        AnimateMoveToDesiredPositions(MoveReverseCurve, scrollTime, duration);
        AnimateMoveToPosition(view, to, () => EndHide(request, forceScroll), MoveReverseCurve, scrollTime, duration);
    }

    private void HideDownScaled(ViewActivityRequest<TView> request, bool forceScroll)
    {
        var view = request.Target;
        var scrollTime = forceScroll ? scroll.FocusOnBanner(view.Transform) : 0;
        orderProvider.Remove(view);
        // The neighbours wait until the strip has scrolled and the card has shrunk before they
        // close up.
        AnimateMoveToDesiredPositions(MoveCurve, scrollTime + ScaleAnimationDuration);
        AnimateDownScaleHide(view, () => EndHide(request, forceScroll), scrollTime);
        GetOrCreateWrap(view).MoveSequence.SafeKill();
    }

    private void EndHide(ViewActivityRequest<TView> request, bool forceScroll)
    {
        (request.Target.Status, request.Target.IsActive) = (ViewStatus.Hidden, false);
        // The card has left the order by now, so the width shrinks only once it is out of sight,
        // and the snap below uses the new width.
        scroll.UpdateWidth();
        if (forceScroll)
            scroll.DoSnap();

        // Last, so that the callback finds the card hidden and the strip resized.
        request.OnComplete?.Invoke();
    }
}
