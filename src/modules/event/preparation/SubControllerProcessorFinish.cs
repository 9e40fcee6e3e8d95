/*
 * Keeps two kinds of timer for events: one ends an event at its finish time, the other hides a
 * finished event at the date its strategy gives. Both work alike: tracking first cancels the
 * event's old timer, acts at once if the target has passed, and otherwise keeps the new timer by
 * event id. PreparationEvent tracks and removes the finish timers as its state changes.
 */
using Halvora.Core;
using Halvora.Events.Core;
using Halvora.Events.Core.Extensions;

namespace Halvora.Event.Preparation;

/// <summary>One timer per event for its finish time.</summary>
public sealed class SubControllerProcessorFinish(EventPreparationController controller) : SubControllerBase(controller)
{
    private readonly Dictionary<uint, (PreparationEvent Event, TimerData? Timer)> _checkerPerEvent = [];

    public void TrackEventFinish(PreparationEvent ev)
    {
        RemoveTrackEventFinish(ev);
        var target = DateTimeExt.FromUnixTimestamp(ev.EventData.FinishTime);
        if (HTime.Now > target)
        {
            OnElapsed(ev);
            return;
        }
        // A target that is due now fires inside the call, before there is a timer to keep.
        var timer = EventsTimerBehaviour.Instance.SetupTimer(target, () => OnElapsed(ev));
        // If the event disappeared within SetupTimer, a timer kept here would outlive it.
        if (timer is not null && !ev.IsRemoved)
            _checkerPerEvent[ev.EventId] = (ev, timer);
    }

    public void RemoveTrackEventFinish(PreparationEvent ev)
    {
        if (_checkerPerEvent.Remove(ev.EventId, out var pair))
            EventsTimerBehaviour.Instance.StopTimer(pair.Timer);
    }

    private static void OnElapsed(PreparationEvent ev)
    {
        // An auto-finished event goes straight to its disappearance; any other moves to Finished,
        // where its strategy takes over.
        if (ev.FinishEventStrategy.IsAutoFinishedByTime)
            ev.HideEvent(autoFinishedByTime: true);
        else
            ev.SetState(PreparationEventState.Finished);
    }
}

/// <summary>One timer per event for the moment a finished event goes without its popup.</summary>
public sealed class SubControllerProcessorAutoFinish(EventPreparationController controller) : SubControllerBase(controller)
{
    private readonly Dictionary<uint, (PreparationEvent Event, TimerData? Timer)> _checkerPerEvent = [];

    public void TrackEventAutoFinish(PreparationEvent ev)
    {
        RemoveTrackEventAutoFinish(ev);
        // The date comes from the strategy in use at this moment, so a later change of strategy
        // needs a new call.
        var target = ev.FinishEventStrategy.AutoFinishDateTime;
        if (HTime.Now > target)
        {
            ev.HideEvent(autoFinishedByTime: false);
            return;
        }
        var timer = EventsTimerBehaviour.Instance.SetupTimer(target, () => ev.HideEvent(autoFinishedByTime: false));
        if (timer is not null && !ev.IsRemoved)
            _checkerPerEvent[ev.EventId] = (ev, timer);
    }

    public void RemoveTrackEventAutoFinish(PreparationEvent ev)
    {
        if (_checkerPerEvent.Remove(ev.EventId, out var pair))
            EventsTimerBehaviour.Instance.StopTimer(pair.Timer);
    }
}
