/*
 * Turns a page on and off through the alpha and input flags of its CG, leaving the node itself
 * active. ScreenManager hides one page and shows another with the same back flag, so that two
 * swipes run in the same direction. Show and Hide both go through Transition, then call their
 * hook, which therefore runs when an animation has been started and not when it has ended.
 */
namespace Kavit;

/// <summary>A full-size page that the screen manager switches to and from, fading or swiping.</summary>
public class Screen : AdjustRectTransformForSafeArea
{
    public enum Type
    {
        Fade = 0,
        Swipe = 1,
    }

    /// <summary>What scene data binds to a transition.</summary>
    public delegate void OnTransitionEvent();

    public sealed class TransitionInfo
    {
        public bool animate;
        public Type animationType;
        public float animationDuration;
        public UIAnimation.Style animationStyle;
        public Ease animationCurve = Ease.Linear;

        /// <summary>Raised as the transition starts.</summary>
        public event OnTransitionEvent? onTransition;

        internal void RaiseTransition() => onTransition?.Invoke();
    }

    public string id = "";
    public TransitionInfo showTransition = new();
    public TransitionInfo hideTransition = new();

    public virtual void Initialize() { }

    public virtual void Show(bool back, bool immediate)
    {
        Transition(showTransition, back, immediate, show: true);
        OnShowing();
    }

    public virtual void Hide(bool back, bool immediate)
    {
        Transition(hideTransition, back, immediate, show: false);
        OnHiding();
    }

    public virtual void OnShowing() { }

    public virtual void OnHiding() { }

    private void Transition(TransitionInfo info, bool back, bool immediate, bool show)
    {
        if (!info.animate)
        {
            SetVisibility(show);
            info.RaiseTransition();
            return;
        }

        // A page being hidden must be visible too while it fades or moves out; the finish handler
        // switches it off.
        SetVisibility(true);
        var duration = immediate ? 0 : info.animationDuration;
        var width = Node.Width;
        // With a width of 1080, going forward moves the new page from 1080 to 0 and the old one
        // from 0 to -1080. Going back moves them from -1080 to 0 and from 0 to 1080.
        UIAnimation? animation = info.animationType switch
        {
            Type.Fade => UIAnimation.Alpha(CG, show ? 0 : 1, show ? 1 : 0, duration),
            Type.Swipe => UIAnimation.PositionX(Node, (show, back) switch
            {
                (true, false) => width,
                (true, true) => -width,
                _ => 0,
            }, (show, back) switch
            {
                (false, false) => -width,
                (false, true) => width,
                _ => 0,
            }, duration),
            _ => null,
        };

        if (animation is not null)
        {
            (animation.style, animation.animationCurve, animation.startOnFirstFrame) =
                (info.animationStyle, info.animationCurve, true);

            // The component may be the one a hide was using, so a show clears the hide's ending.
            animation.OnAnimationFinished = show ? null : _ => SetVisibility(false);
            animation.Play();
        }

        // An immediate hide does not wait for the finish handler, so the page is already off when
        // the event is raised.
        if (immediate && !show)
            SetVisibility(false);
        info.RaiseTransition();
    }

    private void SetVisibility(bool visible) => (CG.Alpha, CG.Interactable, CG.BlocksHits) = (visible ? 1 : 0, visible, visible);
}
