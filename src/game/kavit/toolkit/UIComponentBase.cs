namespace Kavit;

/// <summary>
/// A piece of UI with a fade group at hand, and three ways to draw the eye. Each leaves the node as it found it.
/// </summary>
public class UIComponentBase : Component
{
    private Tween? _shake;
    private Tween? _pulse;
    private Tween? _twist;

    public Node RectT => Node;

    /// <summary>Added to the node on first use, if it has none.</summary>
    public FadeGroup CG => field ??= Node.GetOrAdd<FadeGroup>();

    public Tween Shake(float distance, int swings, float duration) =>
        Sway(ref _shake, () => Node.AnchoredX, x => Node.AnchoredX = x, distance, swings, duration);

    public Tween Pulse(float growth, int swings, float duration) =>
        Sway(ref _pulse, () => Node.Scale.X, scale => Node.Scale = new Vector2(scale), growth, swings, duration);

    public Tween Twist(float degrees, int swings, float duration) =>
        Sway(ref _twist, () => Node.Rotation, angle => Node.Rotation = angle, degrees, swings, duration);

    private Tween Sway(ref Tween? running, Func<float> get, Action<float> set, float reach, int swings, float duration)
    {
        running?.Complete();
        var rest = get();
        return running = Tween.Value(0, swings, duration, phase => set(rest + reach * float.SinPi(phase)))
            .SetEase(Ease.Linear)
            .SetLink(Node);
    }
}
