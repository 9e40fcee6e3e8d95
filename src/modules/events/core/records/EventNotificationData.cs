namespace Halvora.Events.Core;

/// <summary>A local notification an event type wants; <see cref="TimeUnixSec"/> is local wall-clock seconds.</summary>
public sealed record EventNotificationData(
    string NotificationId, uint TimeUnixSec, string? Title, string? Text, uint EventType, uint EventId);
