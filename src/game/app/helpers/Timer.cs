namespace Tintora.App;

/// <summary>Ticks with the frames but measures with the wall clock, so slow frames lose no time.</summary>
public sealed class Timer
{
    private Tween? _tween;
    private DateTime _lastTime;

    public Timer(float tickPeriod) => TickPeriod = tickPeriod > 0
        ? tickPeriod
        : throw new ArgumentException("Tick period must be greater than 0", nameof(tickPeriod));

    /// <summary>Carries the new <see cref="Time"/>.</summary>
    public event Action<float>? Tick;

    public float TickPeriod { get; set; }

    /// <summary>Seconds counted so far.</summary>
    public float Time { get; set; }

    public void Start()
    {
        if (_tween is not null)
            return;
        _lastTime = HTime.UtcNow;
        _tween = Tween.Sequence().InsertCallback(TickPeriod, OnTick).SetLoops(Tween.Endless);
    }

    /// <summary>Stops after a last tick.</summary>
    public void Pause()
    {
        if (_tween is null)
            return;
        _tween.Kill();
        _tween = null;
        OnTick();
    }

    public void Reset()
    {
        Pause();
        Time = 0;
    }

    private void OnTick()
    {
        var now = HTime.UtcNow;
        Time += (float)(now - _lastTime).TotalSeconds;
        _lastTime = now;
        Tick?.Invoke(Time);
    }
}
