using Halvora.Events.Core.Extensions;

namespace Halvora.Events.Core.Common;

/// <summary>Ends an event a fixed time after its finish date, on the events' real-time timers.</summary>
public sealed class CommonEventTerminator(uint terminateAfter)
{
    private DateTime _finishDateTime = DateTime.MinValue;
    private uint _unix;
    private TimerData? _timerData;
    private Action? _onTerminated;

    /// <summary>Never cleared once set.</summary>
    public bool IsTerminated { get; private set; }

    public void Initialize(Action? onTerminated) => _onTerminated = onTerminated;

    /// <param name="finishDate">Local wall-clock seconds; 0 only stops the terminator.</param>
    /// <returns>True when the moment has passed already; the callback is then not called.</returns>
    public bool Launch(uint finishDate)
    {
        Stop();
        if (finishDate == 0)
            return false;

        _unix = finishDate;
        _finishDateTime = DateTimeExt.FromUnixTimestamp(unchecked(finishDate + terminateAfter));
        if (HTime.Now > _finishDateTime)
        {
            IsTerminated = true;
            return true;
        }

        _timerData = EventsTimerBehaviour.Instance.SetupTimer(_finishDateTime, OnElapsed);
        return false;
    }

    public void Stop()
    {
        _unix = 0;
        if (_timerData is null)
            return;

        EventsTimerBehaviour.Instance.StopTimer(_timerData);
        _timerData = null;
    }

    public bool ForceCheck()
    {
        var passed = HTime.Now > _finishDateTime;
        if (passed)
            IsTerminated = true;
        return passed;
    }

    private void OnElapsed()
    {
        _timerData = null;
        IsTerminated = true;
        _onTerminated?.Invoke();
    }
}
