/*
 * Builds the list of reminders for the events the processor holds. GetNotifications skips events
 * that cannot be announced, then offers the others a start reminder and four tied to the start or
 * finish date. TryStartDay and TryDay decide whether the time fits and whether the day is open to
 * that kind, and Put writes the entry. The day map and the result list are shared by these calls
 * and must change together, as the map tells which entry the list holds for a day.
 */
using Halvora.Core;
using Halvora.Events.Core;
using Halvora.Events.Core.Extensions;
using N = Halvora.Event.Preparation.Constants.Notifications;

namespace Halvora.Event.Preparation;

/// <summary>Reminders of the running events, at most one a calendar day; the stronger kind wins a day.</summary>
public sealed class PreparationEventFeatureNotifications(EventPreparationController controller)
    : SubControllerBase(controller), IEventTypeFeatureNotifications
{
    /// <summary>
    /// The lower number wins a day. With a start on the 9th and a late finish on the 10th, Day2 and
    /// DayLast both fall on the 10th, and DayLast (1) stays.
    /// </summary>
    public enum Priority : byte { Start = 0, DayLast = 1, Day2 = 2, DayUntil3 = 3, DayUntil5 = 4 }

    public List<EventNotificationData>? GetNotifications()
    {
        var events = Controller.Processor.Events;
        // No events gives null; events that are all skipped give an empty list.
        if (events.Count == 0)
            return null;
        var result = new List<EventNotificationData>();
        var byDay = new Dictionary<DateTime, (EventNotificationData Notification, Priority Priority)>();
        var now = HTime.Now;
        foreach (var ev in events)
        {
            // The texts are asked for last, so they are registered only for events that pass the
            // rest; while the banner bundle is still opening this fails and the event is left out.
            if (!ev.Packages.Data.IsBalanceReady || !ev.Packages.AreResourcesAndLevelsLoaded || ev.IsRemoved
                || ev.FinishEventStrategy.IsFinishedByTime || ev.EventData.IsWin
                || !ev.Packages.TryAddLocalizationSettings(EventPackageType.Banner))
                continue;
            var start = DateTimeExt.FromUnixTimestamp(ev.EventData.StartTime);
            var finish = DateTimeExt.FromUnixTimestamp(ev.EventData.FinishTime);
            TryStartDay(ev, start, now, byDay, result);
            // A finish at or before the reminder time moves the countdown back a day: for a finish
            // on the 10th the days are the 10th, 7th and 5th when late, else the 9th, 6th and 4th.
            var late = finish.TimeOfDay > new TimeSpan(N.Hour, N.Minute, 0);
            TryDay(ev, Priority.DayLast, finish.Date.AddDays(late ? 0 : -1), start, finish, now, byDay, result);
            TryDay(ev, Priority.Day2, start.Date.AddDays(1), start, finish, now, byDay, result);
            TryDay(ev, Priority.DayUntil3, finish.Date.AddDays(late ? -3 : -4), start, finish, now, byDay, result);
            TryDay(ev, Priority.DayUntil5, finish.Date.AddDays(late ? -5 : -6), start, finish, now, byDay, result);
        }
        return result;
    }

    private void TryStartDay(
        PreparationEvent ev, DateTime start, DateTime now,
        Dictionary<DateTime, (EventNotificationData Notification, Priority Priority)> byDay, List<EventNotificationData> result)
    {
        if (ev.EventData.IsEventScreenShown || now.Date != start.Date)
            return;
        // Only another event's start reminder holds the day; Put replaces a weaker kind.
        if (byDay.TryGetValue(now.Date, out var held) && held.Priority == Priority.Start)
            return;
        // Counted from now, not from the event's start; a time that passes midnight is dropped.
        var time = now.Date.AddHours(now.Hour + N.HourOffset).AddMinutes(now.Minute + N.MinuteOffset);
        if (time.Date != now.Date)
            return;
        // Too early is moved up to the earliest allowed time, while too late gives no reminder.
        if (time.Hour < N.MinHour || (time.Hour == N.MinHour && time.Minute < N.MinMinute))
            time = now.Date.AddHours(N.MinHour).AddMinutes(N.MinMinute);
        if (time < now || time.Hour > N.MaxHour || (time.Hour == N.MaxHour && time.Minute > N.MaxMinute))
            return;
        Put(ev, Priority.Start, time, byDay, result);
    }

    private void TryDay(
        PreparationEvent ev, Priority priority, DateTime day, DateTime start, DateTime finish, DateTime now,
        Dictionary<DateTime, (EventNotificationData Notification, Priority Priority)> byDay, List<EventNotificationData> result)
    {
        var time = day.AddHours(N.Hour).AddMinutes(N.Minute);
        if (time < now || time < start || time > finish)
            return;
        // On equal priority the event that comes first keeps the day.
        if (byDay.TryGetValue(day, out var held) && held.Priority <= priority)
            return;
        Put(ev, priority, time, byDay, result);
    }

    private void Put(
        PreparationEvent ev, Priority priority, DateTime time,
        Dictionary<DateTime, (EventNotificationData Notification, Priority Priority)> byDay, List<EventNotificationData> result)
    {
        // The callers have already settled who wins, so the held entry leaves the list here.
        if (byDay.TryGetValue(time.Date, out var held))
            result.Remove(held.Notification);
        var (id, title, text) = priority switch
        {
            Priority.Start => (N.EventStart.Id, N.EventStart.TitleKey, N.EventStart.TextKey),
            Priority.DayLast => (N.EventDayLast.Id, N.EventDayLast.TitleKey, N.EventDayLast.TextKey),
            Priority.Day2 => (N.EventDay2.Id, N.EventDay2.TitleKey, N.EventDay2.TextKey),
            Priority.DayUntil3 => (N.EventDayUntil3.Id, N.EventDayUntil3.TitleKey, N.EventDayUntil3.TextKey),
            _ => (N.EventDayUntil5.Id, N.EventDayUntil5.TitleKey, N.EventDayUntil5.TextKey),
        };
        var notification = new EventNotificationData(id, DateTimeExt.ToUnixTimestamp(time), Text(ev, title), Text(ev, text),
            Constants.Common.EventTypeId, ev.EventId);
        byDay[time.Date] = (notification, priority);
        result.Add(notification);
    }

    private string? Text(PreparationEvent ev, string key) =>
        Controller.Localization?.GetTranslation(key, Constants.Common.EventTypeId, ev.EventId, withFix: false, useGeneralAsFallback: false);
}
