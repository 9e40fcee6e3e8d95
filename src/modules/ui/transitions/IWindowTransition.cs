namespace Halvora.UI;

/// <summary>Animates the change between two windows, both of them visible, and calls <c>onComplete</c> exactly once.</summary>
public interface IWindowTransition
{
    void Transition(Node oldWindow, Node newWindow, Action? onComplete);
}

public enum ZarnTransitionType
{
    Forward = 0,
    Back = 1,
}

public static class AnimationUtils
{
    /// <summary>The ease of window transitions, and of most other movement.</summary>
    public static Ease DefaultCurve { get; } = CreateCurve(0.25f, 0.1f, 0.25f, 1f);

    /// <summary>
    /// How many times a second a hint that loops while the player waits moves (a pointing hand, a pulse): enough for a slow
    /// swell or a press to look smooth at half the screen's frames. Hints of one pace move in the same frames.
    /// </summary>
    public const float HintPace = 30;

    public static Ease CreateCurve(float x1, float y1, float x2, float y2) => Ease.Bezier(x1, y1, x2, y2);
}
