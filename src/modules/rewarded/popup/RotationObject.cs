namespace Halvora.Rewarded;

/// <summary>Turns its node clockwise for as long as it is enabled, whatever the time scale.</summary>
public sealed class RotationObject : Component
{
    private Tween? _turning;

    /// <summary>Seconds per turn.</summary>
    public float CycleTime { get; set; } = 1;

    protected override void OnEnabled()
    {
        Node.Rotation = 0;
        _turning = Tween.Value(0, -360, CycleTime, angle => Node.Rotation = angle)
            .SetEase(Ease.Linear).SetLoops(Tween.Endless).Unscaled();
    }

    protected override void OnDisabled() => _turning?.Kill();
}
