using Halvora.Events.Core.Extensions;
using Halvora.Platform;

namespace Halvora.Events.Core;

/// <summary>A condition reached when the local clock reaches a time, with a timer armed until then.</summary>
public abstract class EventStartConditionTimeBase : EventStartConditionBase
{
    private TimerData? _timerData;

    protected EventStartConditionTimeBase()
    {
    }

    protected EventStartConditionTimeBase(uint eventType, uint eventId)
        : base(eventType, eventId)
    {
    }

    protected DateTime RequiredDateTime { get; private set; } = DateTime.MinValue;

    public override bool TryGetStartDate(out DateTime startDate)
    {
        var gives = IsStarted && GivesStartDate;
        startDate = gives ? RequiredDateTime : DateTime.MinValue;
        return gives;
    }

    /// <summary>Whether the time is the event's start date, or only a threshold of the player's own.</summary>
    protected virtual bool GivesStartDate => true;

    protected abstract DateTime GetRequiredDateTime();

    protected override void OnStart()
    {
        RequiredDateTime = GetRequiredDateTime();
        if (HTime.Now >= RequiredDateTime)
            SetReached();
        else
            _timerData = EventsTimerBehaviour.Instance.SetupTimer(RequiredDateTime, SetReached);
    }

    protected override void OnAbort() => StopTimer();

    protected override void OnReachedCustomLogic() => StopTimer();

    private void StopTimer()
    {
        EventsTimerBehaviour.Instance.StopTimer(_timerData);
        _timerData = null;
    }
}

/// <summary>Reached at a wall-clock time, whatever the device's time zone.</summary>
public sealed class EventStartConditionDateLocal : EventStartConditionTimeBase
{
    private readonly uint _dateTimeUnix;

    public EventStartConditionDateLocal(uint dateTime) => _dateTimeUnix = dateTime;

    public EventStartConditionDateLocal(uint dateTime, uint eventType, uint eventId)
        : base(eventType, eventId) => _dateTimeUnix = dateTime;

    protected override DateTime GetRequiredDateTime() => DateTimeExt.FromUnixTimestamp(_dateTimeUnix);
}

/// <summary>Reached at an instant; the device's offset is read once, when the condition starts.</summary>
public sealed class EventStartConditionDateUtc : EventStartConditionTimeBase
{
    private readonly uint _dateTimeUnix;

    public EventStartConditionDateUtc(uint dateTime) => _dateTimeUnix = dateTime;

    public EventStartConditionDateUtc(uint dateTime, uint eventType, uint eventId)
        : base(eventType, eventId) => _dateTimeUnix = dateTime;

    protected override DateTime GetRequiredDateTime()
    {
        var offset = HTime.Now - HTime.UtcNow;
        var rounded = TimeSpan.FromMinutes(Math.Round(offset.TotalMinutes));
        return DateTimeExt.FromUnixTimestamp(_dateTimeUnix).AddHours(rounded.Hours).AddMinutes(rounded.Minutes);
    }
}

/// <summary>Reached at the start hour of the install day plus a number of days.</summary>
public sealed class EventStartConditionDays : EventStartConditionTimeBase
{
    private readonly uint _days;
    private readonly IZarnAppInfo _appController;

    public EventStartConditionDays(uint days, IZarnAppInfo appController)
    {
        _days = days;
        _appController = appController;
    }

    public EventStartConditionDays(uint days, IZarnAppInfo appController, uint eventType, uint eventId)
        : base(eventType, eventId)
    {
        _days = days;
        _appController = appController;
    }

    protected override bool GivesStartDate => false;

    // A count of days past the end of the calendar names a day that never comes.
    protected override DateTime GetRequiredDateTime() =>
        _appController.InstallDate.Date.AddDaysWithin(_days).AddSecondsWithin(EventConditionConstants.StartHour * 3600);
}
