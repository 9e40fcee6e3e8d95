/*
 * Slides window content over a fixed time, with an optional darkening of the window underneath.
 * ZarnTransition turns the direction into a travel vector as large as the old window's content,
 * and ZarnTransitionWithFading adds the blackout after starting that slide. A window without the
 * animated interface is moved whole and gets no blackout.
 */
namespace Halvora.UI;

public enum ZarnTransitionDirection
{
    FromLeftToRight = 0,
    FromRightToLeft = 1,
    UpToDown = 2,
    DownToUp = 3,
}

/// <summary>Slides the new window's content in or, going back, the old one's out.</summary>
public class ZarnTransition(ZarnTransitionType type, ZarnTransitionDirection direction) : IWindowTransition
{
    public const float AnimationDuration = 0.3f;

    protected ZarnTransitionType Type => type;

    private Vector2 Motion => direction switch
    {
        ZarnTransitionDirection.FromLeftToRight => Vector2.UnitX,
        ZarnTransitionDirection.FromRightToLeft => -Vector2.UnitX,
        ZarnTransitionDirection.UpToDown => -Vector2.UnitY,
        ZarnTransitionDirection.DownToUp => Vector2.UnitY,
        _ => Vector2.Zero,
    };

    public virtual void Transition(Node oldWindow, Node newWindow, Action? onComplete)
    {
        // The direction is not reversed for going back. With FromLeftToRight and a width of 1080,
        // opening moves from -1080 to 0 and going back from 0 to 1080.
        var travel = Motion * ContentOf(oldWindow).Size;
        if (type.IsForward())
        {
            ContentOf(newWindow).SlideIn(-travel, AnimationDuration, AnimationUtils.DefaultCurve, onComplete).Unscaled();
        }
        else
        {
            oldWindow.BringToFront();
            // SlideOut runs onComplete while the content is still displaced, and puts it back at
            // zero afterwards.
            ContentOf(oldWindow).SlideOut(travel, AnimationDuration, AnimationUtils.DefaultCurve, onComplete).Unscaled();
        }
    }

    private static Node ContentOf(Node window) => window.Get<IAnimatedTransitionWindow>()?.GetContent() ?? window;
}

/// <summary>The slide, with the covered window darkening under it.</summary>
public sealed class ZarnTransitionWithFading(ZarnTransitionType type, ZarnTransitionDirection direction)
    : ZarnTransition(type, direction)
{
    public override void Transition(Node oldWindow, Node newWindow, Action? onComplete)
    {
        base.Transition(oldWindow, newWindow, onComplete);
        var covered = Type.IsForward() ? oldWindow : newWindow;
        covered.Get<IAnimatedTransitionWindow>()?.PlayContentBlackoutFade(Type, AnimationDuration, AnimationUtils.DefaultCurve);
    }
}
