/*
 * Slides whole windows in or out by the size of the old window. Both transitions multiply that
 * size by the unit vector from Swipes.Motion. Opening starts at the negated offset and ends at
 * rest, while going back leaves rest along the same vector.
 */
namespace Halvora.UI;

public enum ESwipeAnimationType
{
    FromLeftToRight = 0,
    FromRightToLeft = 1,

    /// <summary>Moves upwards.</summary>
    Down = 2,

    /// <summary>Moves downwards.</summary>
    DownUp = 3,
}

/// <summary>The whole new window slides in, in game time.</summary>
public sealed class WindowSwipeTransitionForward(ESwipeAnimationType animationType, float duration) : IWindowTransition
{
    public void Transition(Node oldWindow, Node newWindow, Action? onComplete) =>
        newWindow.SlideIn(-animationType.Motion() * oldWindow.Size, duration, Ease.OutQuart, onComplete);
}

/// <summary>The whole old window slides away, in game time.</summary>
public sealed class WindowSwipeTransitionBack(ESwipeAnimationType animationType, float duration) : IWindowTransition
{
    public void Transition(Node oldWindow, Node newWindow, Action? onComplete)
    {
        oldWindow.BringToFront();
        oldWindow.SlideOut(animationType.Motion() * oldWindow.Size, duration, Ease.OutQuart, onComplete);
    }
}

file static class Swipes
{
    /// <summary>
    /// Y grows upwards, so Down with a window 800 high opens from (0, -800) to zero. An undefined
    /// value gives no travel at all.
    /// </summary>
    public static Vector2 Motion(this ESwipeAnimationType type) => type switch
    {
        ESwipeAnimationType.FromLeftToRight => Vector2.UnitX,
        ESwipeAnimationType.FromRightToLeft => -Vector2.UnitX,
        ESwipeAnimationType.Down => Vector2.UnitY,
        ESwipeAnimationType.DownUp => -Vector2.UnitY,
        _ => Vector2.Zero,
    };
}
