using System.Globalization;
using Halvora.Localization;
using Halvora.Quarn;

namespace Halvora.DailyChallenge;

/// <summary>One reminder. The large icon is named after the month that it shows in.</summary>
public sealed record NotificationData(int Id, string Title, string Body, string LargeIcon, DateTime TimeToShow);

/// <summary>Answers the app's request with a fresh week of daily reminders, at the same times of day as now when sociable.</summary>
public sealed class DailyChallengeNotificationController(
    IDailyChallengeNotificationAdapter notificationAdapter, LocalizationControllerBase localization)
{
    public void OnNotificationRequest()
    {
        var now = DailyChallengeTimeManager.Now;
        var (title, body) = (localization.GetValueByKey(Constants.NotificationTitle), localization.GetValueByKey(Constants.NotificationBody));
        var week = new List<NotificationData>(Constants.NotificationsCount);
        for (var i = 0; i < Constants.NotificationsCount; i++)
        {
            var time = GetNotificationTime(now.AddDays(i + 1));
            var id = unchecked((int)HashValue.Hash(Constants.NotificationTitle + i.ToString(CultureInfo.InvariantCulture)));
            week.Add(new NotificationData(
                id, title, body, Constants.NotificationLargeIconName + time.Month.ToString(CultureInfo.InvariantCulture), time));
        }
        notificationAdapter.AddNotifications(week);
    }

    /// <summary>The time itself from 10:00 up to 22:00; otherwise 18:58 of the same day, seconds kept.</summary>
    public static DateTime GetNotificationTime(DateTime time) =>
        time.Hour is >= Constants.NotificationsMinHour and < Constants.NotificationsMaxHour
            ? time
            : time.Date.AddHours(Constants.NotificationsPreferredHours).AddMinutes(Constants.NotificationsPreferredMinutes)
                .Add(time.TimeOfDay - new TimeSpan(time.Hour, time.Minute, 0));
}
