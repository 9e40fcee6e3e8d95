/*
 * Bridges the scheduler's pull to the module's push: a request raises the event, and whatever
 * AddNotifications last stored is returned.
 */
using Halvora.DailyChallenge;
using Halvora.Platform;

namespace Tintora.ModulesImplementation.DailyChallenge;

/// <summary>Hands the scheduler the module's week of reminders, made at the moment that it asks.</summary>
public sealed class DailyChallengeNotificationAdapter : ILocalNotificationProvider, IDailyChallengeNotificationAdapter
{
    private LocalNotificationData[]? _notifications;

    public event Action? NotificationsRequest;

    public IEnumerable<LocalNotificationData>? GetNotifications()
    {
        // Handlers run synchronously, so a list stored during this call is returned by it; one
        // stored later waits for the next request.
        NotificationsRequest?.Invoke();
        return _notifications;
    }

    public void AddNotifications(List<NotificationData>? notifications) =>
        _notifications = notifications?.Select(notification => new LocalNotificationData(
            NotificationPriority.DailyChallenges, notification.Id, notification.Title, notification.Body, notification.LargeIcon,
            notification.TimeToShow)).ToArray();
}
