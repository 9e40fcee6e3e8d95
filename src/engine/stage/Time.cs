namespace Easel;

/// <summary>The current run's clock, in seconds.</summary>
public static class Time
{
    /// <summary>The length of this frame in game time.</summary>
    public static float Delta => Clock.Delta;

    public static float UnscaledDelta => Clock.UnscaledDelta;

    /// <summary>The speed of game time, from the next frame on.</summary>
    public static float Scale { get => Clock.Scale; set => Clock.Scale = value; }

    /// <summary>Game time at the start of this frame.</summary>
    public static double Elapsed => Clock.Elapsed;

    /// <summary>The sum of the frames' lengths in real time, as the run's unscaled tweens count it.</summary>
    public static double UnscaledElapsed => Clock.UnscaledElapsed;

    /// <summary>Real time since the run began, at this very moment.</summary>
    public static double Real => Clock.Real;

    public static long Frame => Clock.Frame;

    public static DateTime Now => DateTime.SpecifyKind(Clock.Source.GetLocalNow().DateTime, DateTimeKind.Local);

    public static DateTime UtcNow => Clock.Source.GetUtcNow().UtcDateTime;

    private static FrameClock Clock => Stage.Current.Clock;
}

/// <summary>The beats of a pace, so many a second on a clock: what moves at a pace moves only on its beats.</summary>
internal static class Beats
{
    /// <summary>Seconds from a time on the clock to the next beat.</summary>
    public static double Until(double clock, float pace) => (Math.Floor(clock * pace) + 1) / pace - clock;

    /// <summary>Whether no beat came in the seconds that led up to this time on the clock.</summary>
    public static bool NoneWithin(double clock, double seconds, float pace) =>
        Math.Floor(clock * pace) == Math.Floor((clock - seconds) * pace);
}

internal sealed class FrameClock(TimeProvider source)
{
    // A stalled frame counts as no longer than this, so animations resume where they were rather than jump.
    private const float LongestFrame = 0.1f;

    private readonly long _start = source.GetTimestamp();
    private double _lastFrameAt;

    public TimeProvider Source => source;
    public float Scale { get; set; } = 1;
    public float Delta { get; private set; }
    public float UnscaledDelta { get; private set; }
    public double Elapsed { get; private set; }
    public double UnscaledElapsed { get; private set; }
    public long Frame { get; private set; }
    public double Real => source.GetElapsedTime(_start).TotalSeconds;

    /// <summary>Real seconds since this frame began.</summary>
    public double SinceFrame => Real - _lastFrameAt;

    /// <summary>Has the next frame count no time since the last one.</summary>
    public void Restart() => _lastFrameAt = Real;

    public void BeginFrame()
    {
        var now = Real;
        UnscaledDelta = Math.Clamp((float)(now - _lastFrameAt), 0, LongestFrame);
        Delta = UnscaledDelta * Scale;
        Elapsed += Delta;
        UnscaledElapsed += UnscaledDelta;
        Frame++;
        _lastFrameAt = now;
    }
}
