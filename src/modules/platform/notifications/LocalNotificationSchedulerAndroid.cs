namespace Halvora.Platform;

public interface ILocalNotificationScheduler
{
    /// <returns>The platform's id of the notification.</returns>
    int ScheduleNotification(LocalNotificationData data);

    void CancelNotification(int id);

    void CancelAll();
}

/// <summary>A quiet channel: default importance, a badge, no lights or vibration, private on the lock screen.</summary>
public sealed record NotificationChannel(
    string Id, string Name, string Description, int Importance = 3, bool ShowBadge = true, int LockScreenVisibility = 0);

public sealed record NativeNotification(string Title, string Text, DateTime FireTime, string? LargeIcon, int Number = 1);

internal sealed class LocalNotificationSchedulerAndroid : ILocalNotificationScheduler
{
    // The channel goes by the app's package identifier and shows the app's name.
    private readonly string _channelId = AppIdentity.Current.Identifier;
    private readonly AndroidNativeInvoker _center = new(NativeClasses.Notifications);

    public LocalNotificationSchedulerAndroid()
    {
        var name = AppIdentity.Current.ProductName;
        _center.CallStatic(NotificationCalls.RegisterChannel, new NotificationChannel(_channelId, name, name));
    }

    public int ScheduleNotification(LocalNotificationData data) =>
        _center.CallStatic<int>(
            NotificationCalls.Send, new NativeNotification(data.Title, data.Body, data.TimeToShow, data.LargeIcon), _channelId);

    public void CancelNotification(int id) => _center.CallStatic(NotificationCalls.Cancel, id);

    public void CancelAll() => _center.CallStatic(NotificationCalls.CancelAll);
}

/// <summary>For hosts without a notification service.</summary>
public sealed class LocalNotificationSchedulerMock : ILocalNotificationScheduler
{
    public int ScheduleNotification(LocalNotificationData data) => data.Id;

    public void CancelNotification(int id) { }

    public void CancelAll() { }
}
