namespace Halvora.UI;

/// <summary>Turns its node clockwise once a cycle, from upright, for as long as it is enabled.</summary>
[Bundled("loader-rotation")]
public sealed class LoaderRotationAnimation : Component
{
    private Tween? _sequence;

    public static Template<LoaderRotationAnimation> Template =>
        new(_ => Ui.Ring(Color.White, 44, 4).Set(ring => ring.FillAmount = 0.72f).Node);

    /// <summary>Seconds for a full turn.</summary>
    public float CycleTime { get; set; } = 1;

    protected override void OnEnabled() =>
        _sequence = Node.TweenRotation(-360, CycleTime).From(0).SetEase(Ease.Linear).SetLoops(Tween.Endless).Unscaled();

    protected override void OnDisabled() => _sequence.SafeKill();
}
