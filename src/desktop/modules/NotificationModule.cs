/*
 * Keeps notifications in memory under ids that count up from 1, and on each input phase passes
 * those whose time has come to the desktop. Cancelling just removes the entry, so it has no effect
 * on one already handed over.
 */
using Halvora.Platform;

namespace Tintora.Desktop;

/// <summary>Holds scheduled notifications and hands them to the desktop when they are due. They end with the process.</summary>
internal sealed class NotificationModule
{
    private readonly IDesktopSystem _system;
    private readonly Dictionary<int, NativeNotification> _scheduled = [];
    private int _lastId;

    public NotificationModule(Stage stage, IDesktopSystem system)
    {
        _system = system;
        stage.On(FramePhase.Input, DeliverDue);
    }

    /// <summary>Desktops have no channels.</summary>
    public void RegisterChannel(NotificationChannel channel) { }

    /// <summary>
    /// The channel id is ignored, and a fire time already past is delivered at the next input
    /// phase.
    /// </summary>
    public int Send(NativeNotification notification, string channelId)
    {
        _scheduled[++_lastId] = notification;
        return _lastId;
    }

    public void Cancel(int id) => _scheduled.Remove(id);

    public void CancelAll() => _scheduled.Clear();

    private void DeliverDue()
    {
        foreach (var (id, notification) in _scheduled)
        {
            // Comparing two DateTime values ignores their kind, so a UTC time is held against the
            // UTC clock and any other against the local one.
            if (notification.FireTime > (notification.FireTime.Kind == DateTimeKind.Utc ? Time.UtcNow : Time.Now))
                continue;
            // Dictionary allows removal during its own enumeration, though not adding. Removed
            // before it is shown, an entry is delivered once.
            _scheduled.Remove(id);
            _system.Notify(notification.Title, notification.Text);
        }
    }
}
