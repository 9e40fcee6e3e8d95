namespace Halvora.Platform;

/// <summary>Of the notifications due in the same second, only the first of the highest priority is shown.</summary>
public sealed record LocalNotificationData(
    int Priority, int Id, string Title, string Body, string? LargeIcon, DateTime TimeToShow)
{
    public override string ToString() =>
        $"Priority: '{Priority}', Id: '{Id}', Title: '{Title}', Body: '{Body}', "
        + $"LargeIcon: '{LargeIcon}', TimeToShow: '{TimeToShow}'";
}

public static class NotificationPriority
{
    public const int Default = 0;
    public const int LiveOps = 1;
    public const int Tournaments = 2;
    public const int DailyChallenges = 3;
    public const int EventsCoreDefault = 4;
}

public interface ILocalNotificationProvider
{
    IEnumerable<LocalNotificationData>? GetNotifications();
}
