/*
 * Checks when the event's reminders fall, when they stop, and how its deep link handler answers
 * and reports. Each test launches the app and waits until the event is ready before it asks the
 * event type for a feature. Times are read as UTC, from a host clock that the first test sets
 * itself.
 */
using Halvora.Events.Core;
using Halvora.UI.Tests;

namespace Halvora.Event.Preparation.Tests;

/// <summary>The event's notifications and its deep link.</summary>
public sealed class RemindersTests : PreparationEventFixture
{
    /// <summary>
    /// One hour is added and the result has to fit the day: 19:58 gives 20:58, but 19:59 would give
    /// 20:59 and is dropped. 06:10 would give 07:10, which is too early, so it moves to 08:30.
    /// </summary>
    [Theory]
    [InlineData(19, 58, "20:58")]
    [InlineData(19, 59, null)]
    [InlineData(6, 10, "08:30")]
    [InlineData(23, 20, null)]
    public void The_start_day_reminder_comes_an_hour_later_within_the_day(int hour, int minute, string? expected)
    {
        // Set before the launch, so that the event already starts at the case's time.
        App.Host.Clock.SetUtcNow(new DateTimeOffset(2026, 3, 11, hour, minute, 0, TimeSpan.Zero));
        Launch();
        UntilReady();

        var start = Type.GetFeature<IEventTypeFeatureNotifications>()!.GetNotifications()!
            .Where(notification => notification.NotificationId == Constants.Notifications.EventStart.Id)
            .Select(notification => Halvora.Events.Core.Extensions.DateTimeExt.FromUnixTimestamp(notification.TimeUnixSec).ToString("HH:mm"));

        Assert.Equal(expected is null ? [] : [expected], start);
    }

    [Fact]
    public void Reminders_fall_one_a_day_and_stop_once_the_event_is_won()
    {
        // The texts come with the app's languages.
        TestWindows.Start("en");
        Launch();
        UntilReady();
        var feature = Type.GetFeature<IEventTypeFeatureNotifications>()!;

        // Dividing by the 86400 seconds of a day gives a day number, and a repeated number would
        // mean two reminders on one day. An empty list would pass too, but the "Last day" check
        // rules that out.
        var days = feature.GetNotifications()!.Select(notification => notification.TimeUnixSec / 86400).ToList();
        Assert.Equal(days.Distinct().Count(), days.Count);
        Assert.Contains(feature.GetNotifications()!, notification => notification.Title == "Last day");

        // Level 6 is the room's last, so completing it wins the event. The list must then be
        // empty, not null.
        Complete(6);
        Assert.Empty(feature.GetNotifications()!);
    }

    [Theory]
    [InlineData("tintora://library", 0)]
    [InlineData("tintora://preparation?eventid=7", 1)]
    [InlineData("tintora://Preparation?eventid=1001&x=1", 1)]
    public void A_link_that_names_no_openable_event_is_refused_and_a_link_of_ours_is_reported(string link, int reports)
    {
        Launch();
        UntilReady();

        // With no window to open into, even the running event's link is refused.
        Assert.False(Type.GetFeature<IEventTypeFeatureDeeplink>()!.TryOpenByDeeplink(new EventDeeplink(link)));

        var sent = Analytics.Named("lo_deeplink").ToList();
        Assert.Equal(reports, sent.Count);
        // This passes on an empty list, so the count above is what proves the first link goes
        // unreported. Result 0 goes with the refusal.
        Assert.All(sent, report => Assert.Equal((link, 0), ((string)report["url"]!, Convert.ToInt32(report["result"]))));
    }
}
