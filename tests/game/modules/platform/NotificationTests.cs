
/*
 * Checks which local notifications reach the desktop when the player leaves, using a fake system
 * that records titles and a clock moved on by a day. Providers supply the notifications, and the
 * scheduler picks among them once focus is lost.
 */
namespace Halvora.Platform.Tests;

public sealed class NotificationTests
{
    [Theory]
    [InlineData(true, false, "high later")]
    [InlineData(true, true, "")]
    [InlineData(false, false, "")]
    public void One_notification_a_second_is_delivered_while_the_player_is_away(bool isAllowed, bool comesBack, string delivered)
    {
        using var stage = new TestStage();
        var platform = TestPlatform.Start(stage);
        platform.System.CanNotify = isAllowed;
        var scheduler = new LocalNotificationScheduler(platform.Utils);
        // Due times count from a midnight, so "low", "high" and "equal" share one second and only
        // "high" is shown, while "later" at 1.0 falls in the next.
        var due = Time.Now.Date.AddDays(1);
        // A provider may return null, and the scheduler must carry on with the others.
        scheduler.Add(new Provider(null));
        scheduler.Add(new Provider([At("low", 1, 0.2), At("high", 3, 0.9), At("equal", 3, 0.5), At("later", 0, 1)]));
        scheduler.RequestPermissions();
        stage.Step();

        stage.Stage.SetFocus(false);
        stage.Step();
        Assert.Empty(platform.System.NotifiedTitles);
        stage.Stage.SetFocus(comesBack);
        stage.Host.Clock.Advance(TimeSpan.FromDays(1));
        stage.Step(2);

        Assert.Equal(delivered, string.Join(' ', platform.System.NotifiedTitles));

        LocalNotificationData At(string title, int priority, double second) =>
            new(priority, 0, title, "", null, due.AddSeconds(second));
    }

    private sealed class Provider(LocalNotificationData[]? notifications) : ILocalNotificationProvider
    {
        public IEnumerable<LocalNotificationData>? GetNotifications() => notifications;
    }
}
