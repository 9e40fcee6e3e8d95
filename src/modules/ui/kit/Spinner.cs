namespace Halvora.UI;

/// <summary>Turns its node clockwise for as long as it is active.</summary>
[Bundled("spinner")]
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 360;

    protected override void OnUpdate() => Node.Rotation = (Node.Rotation - DegreesPerSecond * Time.UnscaledDelta) % 360;
}
