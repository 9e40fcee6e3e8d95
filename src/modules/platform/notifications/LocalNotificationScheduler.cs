/*
 * Collects reminders from the added providers and hands them to the Android scheduler. Nothing is
 * scheduled until RequestPermissions has been answered with a grant, which creates the scheduler
 * and starts listening to focus changes.
 */
namespace Halvora.Platform;

/// <summary>Schedules the features' reminders whenever the app loses focus, and takes them back when it returns.</summary>
public sealed class LocalNotificationScheduler(IZarnUtils utils)
{
    private readonly List<ILocalNotificationProvider> _providers = [];
    private ILocalNotificationScheduler? _implementation;

    public bool IsEnabled { get; private set; }

    public void Add(ILocalNotificationProvider provider) => _providers.Add(provider);

    public bool Remove(ILocalNotificationProvider provider) => _providers.Remove(provider);

    public void RequestPermissions()
    {
        utils.RegisterForRemoteNotifications();
        // Subscribed before the request, so that an answer given during the call is not missed;
        // OnPermissionResult detaches itself again.
        utils.RequestForNotificationsResult += OnPermissionResult;
        utils.RequestPermissionForNotifications();
    }

    private void OnPermissionResult(bool isGranted)
    {
        utils.RequestForNotificationsResult -= OnPermissionResult;
        IsEnabled = isGranted;
        // A repeated grant must not subscribe to FocusChanged twice, or each reminder would be
        // scheduled twice.
        if (!isGranted || _implementation is not null)
            return;
        _implementation = new LocalNotificationSchedulerAndroid();
        Stage.Current.FocusChanged += OnFocusChanged;
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (!IsEnabled || _implementation is null)
            return;
        if (hasFocus)
        {
            _implementation.CancelAll();
            return;
        }

        // Reminders at 12:00:00.2 and 12:00:00.9 share a group, one at 12:00:01.0 does not. On
        // equal priority MaxBy keeps the first, so the order in which providers were added
        // decides.
        var onePerSecond = _providers
            .SelectMany(provider => provider.GetNotifications() ?? [])
            .GroupBy(notification => notification.TimeToShow.Ticks / TimeSpan.TicksPerSecond)
            .Select(clash => clash.MaxBy(notification => notification.Priority)!);
        foreach (var notification in onePerSecond)
            _implementation.ScheduleNotification(notification);
    }
}
