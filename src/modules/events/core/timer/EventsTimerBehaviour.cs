using Halvora.Platform;

namespace Halvora.Events.Core;

/// <summary>An armed timer: its wait, the local time it fires at, and what it runs.</summary>
public sealed class TimerData(DateTime targetTime, Action callback)
{
    public Routine? TimerRoutine { get; internal set; }

    public DateTime TargetTime { get; } = targetTime;

    public Action Callback { get; } = callback;
}

/// <summary>
/// Runs callbacks when the local clock reaches their target time. Each wait is measured in real seconds from when it is
/// armed, so every timer is checked against the clock again when a session starts or merges and when the focus changes:
/// time spent in the background fires overdue timers at once.
/// </summary>
public sealed class EventsTimerBehaviour : RunSingleton<EventsTimerBehaviour>
{
    private readonly List<TimerData> _timers = [];
    private readonly List<TimerData?> _updateTimers = [];
    private bool _isUpdating;

    /// <summary>
    /// Gives the timer already armed for the same time and callback, runs a callback that is due at once (and gives
    /// null), or arms a new one.
    /// </summary>
    public TimerData? SetupTimer(DateTime targetTime, Action callback)
    {
        var existing = _timers.Find(timer => timer.TargetTime == targetTime && timer.Callback.Equals(callback));
        if (existing is not null)
            return existing;

        if (targetTime <= HTime.Now)
        {
            callback();
            return null;
        }

        var data = new TimerData(targetTime, callback);
        StartWait(data);
        _timers.Add(data);
        return data;
    }

    public void StopTimer(TimerData? data)
    {
        if (data is null)
            return;

        _timers.Remove(data);
        if (_isUpdating)
            _updateTimers.Remove(data);
        data.TimerRoutine?.Stop();
        data.TimerRoutine = null;
    }

    public void OnSessionStateChanged(ZarnSessionState state)
    {
        if (state is ZarnSessionState.started or ZarnSessionState.merged)
            UpdateTimers();
    }

    /// <summary>Fires what is due and re-arms the rest with the time that is left.</summary>
    public void UpdateTimers()
    {
        var now = HTime.Now;
        _isUpdating = true;
        _updateTimers.Clear();
        _updateTimers.AddRange(_timers);
        while (_updateTimers.Count > 0)
        {
            var timer = _updateTimers[0];
            _updateTimers.RemoveAt(0);
            if (timer is null)
                continue;

            timer.TimerRoutine?.Stop();
            timer.TimerRoutine = null;
            if (now >= timer.TargetTime)
            {
                _timers.Remove(timer);
                timer.Callback();
            }
            else
            {
                StartWait(timer);
            }
        }

        _isUpdating = false;
    }

    protected override void OnFocusChanged(bool focused) => UpdateTimers();

    private void StartWait(TimerData timer) => timer.TimerRoutine = StartRoutine(Wait(timer));

    private IEnumerator<Wait> Wait(TimerData timer)
    {
        var seconds = (float)(timer.TargetTime - HTime.Now).TotalSeconds;
        if (seconds > 0)
            yield return Easel.Wait.RealSeconds(seconds);

        timer.TimerRoutine = null;
        timer.Callback();
        _timers.Remove(timer);
    }
}
