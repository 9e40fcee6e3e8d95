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

    public static Ease CreateCurve(float x1, float y1, float x2, float y2) => Ease.Bezier(x1, y1, x2, y2);
}
