/*
 * Animates the opening, replacing and closing of modal sheets by sliding their content and passing
 * the dimming from one window to the other. Transition wraps both windows in a Side, which finds
 * the sheet behaviour or falls back to the plain window, then picks one of four routines by
 * direction and open type. The sliding content carries onComplete, while scaling and blackouts run
 * beside it on unscaled time.
 */
namespace Halvora.UI;

public enum ModalOpenType
{
    /// <summary>A sheet rises over the previous window.</summary>
    New = 0,

    /// <summary>A sheet's content is replaced from the side.</summary>
    Change = 1,
}

public sealed class ModalWindowTransition(ZarnTransitionType type, ModalOpenType openType) : IWindowTransition
{
    public const float AnimationDuration = 0.3f;
    private const float NavigationBarColorChangedDuration = 0.15f;
    /// <summary>
    /// Delay and duration add up to 0.15 + 0.15 = 0.3, so the lower sheet's blackout ends together
    /// with the slide.
    /// </summary>
    private const float NavigationBarColorChangedDelay = 0.15f;
    private const float ScaleFactor = 0.95f;
    private const float Offset = 12;

    private static Ease Curve => AnimationUtils.DefaultCurve;

    public void Transition(Node oldWindow, Node newWindow, Action? onComplete)
    {
        // An undefined transition type makes IsForward throw before anything moves, whereas an
        // undefined open type is handled as New.
        Action<Side, Side, Action?> play = (type.IsForward(), openType) switch
        {
            (true, ModalOpenType.Change) => TransitionForwardChange,
            (true, _) => TransitionForwardNew,
            (false, ModalOpenType.Change) => TransitionBackChange,
            (false, _) => TransitionBackNew,
        };
        play(new Side(oldWindow), new Side(newWindow), onComplete);
    }

    private static void TransitionForwardNew(Side old, Side next, Action? onComplete)
    {
        // The dimming starts hidden and is faded in below if a plain window is being covered. Over
        // another sheet it stays off, and that sheet gets a blackout instead.
        next.Modal?.DisableBackground();
        next.Content.SlideIn(new Vector2(0, -old.Window.Height), AnimationDuration, Curve, onComplete).Unscaled();
        if (old.Modal is not { } below)
        {
            next.Modal?.PlayBackgroundFade(ZarnTransitionType.Forward, AnimationDuration, Curve);
            return;
        }

        // The lower sheet shrinks and rises, so that its top edge peeks out above the new one.
        var lostHeight = old.Content.Height * (1 - ScaleFactor);
        // With a height of 1000 and a starting Y of 0, lostHeight is 50 and the target is 12 /
        // 0.95 + 25, about 37.6. The 25 makes up for what the top edge loses in shrinking about
        // the centre.
        Restack(old.Content, ScaleFactor, old.Content.AnchoredY + Offset / ScaleFactor + lostHeight / 2);
        Tween.After(NavigationBarColorChangedDelay,
                () => below.PlayModalFullBlackout(ZarnTransitionType.Forward, NavigationBarColorChangedDuration, Curve))
            .SetLink(old.Window)
            .Unscaled();
    }

    private static void TransitionForwardChange(Side old, Side next, Action? onComplete)
    {
        next.Modal?.DisableBackground();
        next.Modal?.SetMask(true);
        // HandOver runs after onComplete and swaps the dimming layers, so the two never add up
        // during the slide.
        next.Content.SlideIn(new Vector2(next.Content.Width, 0), AnimationDuration, Curve, onComplete + HandOver).Unscaled();
        old.Modal?.PlayModalContentBlackout(ZarnTransitionType.Forward, AnimationDuration, Curve);

        void HandOver()
        {
            old.Modal?.DisableBackground();
            next.Modal?.EnableBackground();
            next.Modal?.SetMask(false);
        }
    }

    private static void TransitionBackNew(Side old, Side next, Action? onComplete)
    {
        old.Window.BringToFront();
        next.Modal?.EnableBackground();
        old.Modal?.DisableBackground();
        old.Content.SlideOut(new Vector2(0, -old.Window.Height), AnimationDuration, Curve, onComplete).Unscaled();
        if (next.Modal is not { } below)
        {
            old.Modal?.PlayBackgroundFade(ZarnTransitionType.Back, AnimationDuration, Curve);
            return;
        }

        // These are the resting values, so the forward step is undone without remembering where it
        // began.
        Restack(next.Content, 1, 0);
        below.PlayModalFullBlackout(ZarnTransitionType.Back, NavigationBarColorChangedDuration, Curve);
    }

    private static void TransitionBackChange(Side old, Side next, Action? onComplete)
    {
        old.Window.BringToFront();
        old.Modal?.DisableBackground();
        old.Modal?.SetMask(true);
        next.Modal?.EnableBackground();
        old.Content.SlideOut(new Vector2(old.Content.Width, 0), AnimationDuration, Curve, onComplete)
            .OnComplete(() => old.Modal?.SetMask(false)).Unscaled();
        next.Modal?.PlayModalContentBlackout(ZarnTransitionType.Back, AnimationDuration, Curve);
    }

    private static void Restack(Node sheet, float scale, float y)
    {
        sheet.TweenScale(scale, AnimationDuration).SetEase(Curve).Unscaled();
        sheet.TweenAnchoredY(y, AnimationDuration).SetEase(Curve).Unscaled();
    }

    private sealed record Side(Node Window)
    {
        /// <summary>
        /// Looked up once for each Side. Null means a plain window, for which the sheet calls are
        /// skipped.
        /// </summary>
        public IAnimatedModalWindow? Modal { get; } = Window.Get<IAnimatedModalWindow>();

        public Node Content => Modal?.GetContent() ?? Window;
    }
}
