namespace LiveOps;

/// <summary>
/// Calls back at a wall-clock moment. Each timer waits in real time, and every target is checked again when the app gains or
/// loses focus, so a clock moved while the app was away is caught then.
/// </summary>
public sealed class TimerBehaviour : RunSingleton<TimerBehaviour>
{
    private readonly List<TimerData> _timers = [];
    private bool _isLogEnabled;

    public int PendingCount => _timers.Count;

    public void Initialize(bool isLogEnabled) => _isLogEnabled = isLogEnabled;

    /// <summary>A target that is not in the future runs the callback at once and answers null.</summary>
    public TimerData? SetupTimer(DateTime targetTime, Action callback)
    {
        if (_timers.Find(timer => timer.TargetTime == targetTime && timer.Callback.Equals(callback)) is { } same)
            return same;
        if (targetTime <= LiveOpsTimeManager.Now)
        {
            callback();
            return null;
        }

        var timer = new TimerData(targetTime, callback);
        _timers.Add(timer);
        Wait(timer);
        return timer;
    }

    public void StopTimer(TimerData? timer)
    {
        if (timer is null)
            return;
        _timers.Remove(timer);
        timer.Routine?.Stop();
    }

    public void UpdateAllTimers()
    {
        var now = LiveOpsTimeManager.Now;
        for (var i = _timers.Count - 1; i >= 0; i--)
        {
            if (i >= _timers.Count)
                break;
            var timer = _timers[i];
            timer.Routine?.Stop();
            if (now >= timer.TargetTime)
            {
                _timers.RemoveAt(i);
                timer.Callback();
            }
            else
            {
                Wait(timer);
            }
        }
    }

    protected override void OnFocusChanged(bool focused) => UpdateAllTimers();

    private void Wait(TimerData timer) => timer.Routine = StartRoutine(WaitFor(timer));

    private IEnumerator<Wait> WaitFor(TimerData timer)
    {
        yield return Easel.Wait.RealSeconds((float)(timer.TargetTime - LiveOpsTimeManager.Now).TotalSeconds);
        _timers.Remove(timer);
        if (_isLogEnabled)
            Log.Info($"{LiveOpsSettings.Tag} timer at {timer.TargetTime} is due");
        timer.Callback();
    }

    public sealed class TimerData(DateTime targetTime, Action callback)
    {
        public DateTime TargetTime { get; } = targetTime;

        public Action Callback { get; } = callback;

        internal Routine? Routine { get; set; }
    }
}
