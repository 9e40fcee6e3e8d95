namespace Tintora.App;

public readonly record struct VelocitySnapshot(Vector2 Velocity, double Timestamp)
{
    public override string ToString() => FormattableString.Invariant($"velocity {Velocity}, timestamp {Timestamp}");
}

/// <summary>
/// A scroll view for long lists: a fling takes the strongest speed of the drag's last moments, and the faster it is, the
/// less it slows.
/// </summary>
public sealed class CustomScrollRect : ScrollView
{
    // The share of its speed that a fling keeps after one second.
    private const float LowDecelerationRate = 0.1f;
    private const float HighDecelerationRate = 0.5f;
    private const float HighSpeed = 1000;
    private const float HistorySeconds = 0.1f;

    private readonly Queue<VelocitySnapshot> _velocityHistory = new();

    public override void OnDragEnd(Pointer pointer)
    {
        var wasDragging = IsDragging;
        base.OnDragEnd(pointer);
        if (wasDragging && !IsDragging && _velocityHistory.Count > 0)
            Velocity = GetBestVelocityFromHistory();
    }

    protected override float Decelerate(float speed, float seconds)
    {
        var rate = float.Lerp(LowDecelerationRate, HighDecelerationRate, MathF.Min(MathF.Abs(speed) / HighSpeed, 1));
        return speed * MathF.Pow(rate, seconds);
    }

    protected override void SampleDrag(Vector2 velocity, float seconds)
    {
        _velocityHistory.TryPeek(out var oldest);
        var sample = Vector2.Lerp(oldest.Velocity, velocity, Maths.Clamp01(seconds * 50));
        while (_velocityHistory.TryPeek(out oldest) && Time.Real - oldest.Timestamp > HistorySeconds)
            _velocityHistory.Dequeue();
        _velocityHistory.Enqueue(new VelocitySnapshot(sample, Time.Real));
    }

    private Vector2 GetBestVelocityFromHistory() => _velocityHistory.MaxBy(sample => sample.Velocity.LengthSquared()).Velocity;
}
