/*
 * Pins the strings and times that the daily challenge hands to its server, to analytics and to
 * notifications. Month keys are a month and a year joined by an underscore, without padding, and
 * the tests feed them both well formed and broken to see what each converter gives back. The
 * reminder test sets the stage clock, lets the controller answer one request and reads the list
 * that the nested Adapter kept. Each test case has its own stage, so a clock set by one row does
 * not reach the next.
 */
using Halvora.Analytics.Tests;
using Halvora.DailyChallenge;
using Halvora.Localization.Tests;
using Halvora.UI.Tests;
using Tintora.ModulesImplementation.DailyChallenge;

namespace Tintora.ModulesImplementation.DailyChallenge.Tests;

/// <summary>Month keys and the texts that analytics and notifications are made of.</summary>
public sealed class DailyChallengeFormatsTests : IDisposable
{
    private readonly TestStage _stage = new(new HeadlessHost());

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData("3_2024", true, 2024, 3)]
    [InlineData("12_9999", true, 9999, 12)]
    [InlineData("13_2024", false, 1, 1)]
    [InlineData("0_2024", false, 1, 1)]
    [InlineData("3-2024", false, 1, 1)]
    [InlineData("", false, 1, 1)]
    [InlineData(null, false, 1, 1)]
    [InlineData("3_2024_1", false, 1, 1)]
    [InlineData("march_2024", false, 1, 1)]
    [InlineData("3_0", false, 1, 1)]
    public void A_month_key_names_the_first_day_of_a_month_or_nothing(string? key, bool parses, int year, int month)
    {
        Assert.Equal(parses, DailyChallengeUtils.FromDateStringBackend(key, out var date));
        // A refused key must leave the default date, so the 1, 1 in those rows is not used.
        Assert.Equal(parses ? new DateTime(year, month, 1) : default, date);
        // Fourteen days later is the 15th, which shows that the day is dropped on the way back;
        // for 12_9999 it also stays within the range of DateTime.
        if (parses)
            Assert.Equal(key, DailyChallengeUtils.ToDateStringBackend(date.AddDays(14)));
    }

    [Theory]
    [InlineData("3_2024", "2024_03")]
    [InlineData("12_2024", "2024_12")]
    [InlineData("32024", "")]
    [InlineData(null, "")]
    public void Analytics_send_a_month_key_as_year_and_two_digit_month(string? key, string sent) =>
        Assert.Equal(sent, DailyChallengeAnalytics.ConvertDateToYYYYMMFormat(key));

    [Fact]
    public void Errors_are_sent_with_the_code_first_and_cut_to_thirty_two_characters_and_local_packs_as_empty_text()
    {
        var analytics = new AnalyticsRecorder();
        DailyChallengeAnalytics.DailyChallengeError(ErrorCode.CantParseContent, new string('x', 50), ErrorType.dc_content);
        DailyChallengeAnalytics.DailyChallengeCalendarShow(ShowCalendarPlacement.banner, LoadingState.local);
        _stage.Step();

        var error = analytics.Named("dc_error").Single();
        // The error code comes out as 6, and "6:" takes two of the 32 characters, which leaves
        // room for 30 of the 50 given.
        Assert.Equal(("6:" + new string('x', 30), "dc_content", "2.7.3"), (error["message"], error["type"], error["module_ver"]));
        Assert.Equal("", analytics.Named("dc_calendar_show").Single()["state"]);
    }

    [Theory]
    [InlineData("en", "December 29")]
    [InlineData("de", "29. Dezember")]
    [InlineData("ar", "29 ديسمبر")]
    [InlineData("ru", "29 декабря")]
    public void A_days_title_that_only_names_the_day_is_written_in_the_players_language_and_a_named_one_stays(string language, string shown)
    {
        var localization = TestLocalization.Start(language);
        var day = new DateTime(2026, 12, 29);
        Assert.Equal(shown, DailyChallengeAppStateSender.Title(TemplateDcLevel.DateTitle(day), day, localization));
        Assert.Equal("Lighthouse", DailyChallengeAppStateSender.Title("Lighthouse", day, localization));
        // A missing title falls back to a fixed prefix and a day.month.year date, the same in all
        // four languages.
        Assert.Equal("Dc level 29.12.2026", DailyChallengeAppStateSender.Title(null, day, localization));
    }

    /// <summary>
    /// At 10:00, 15:20:45 and 21:59 the present time is kept for tomorrow. At 09:59:10 and 23:30
    /// the first reminder moves to 18:58 of the next day, with the seconds of the present time
    /// kept, as 18:58:10 shows.
    /// </summary>
    [Theory]
    [InlineData("2026-05-05T15:20:45", "2026-05-06T15:20:45", 5)]
    [InlineData("2026-04-30T23:30:00", "2026-05-01T18:58:00", 5)]
    [InlineData("2026-05-01T09:59:10", "2026-05-02T18:58:10", 5)]
    [InlineData("2026-05-01T10:00:00", "2026-05-02T10:00:00", 5)]
    [InlineData("2026-05-31T21:59:00", "2026-06-01T21:59:00", 6)]
    public void A_week_of_reminders_starts_tomorrow_at_this_time_of_day_or_else_in_the_evening(string now, string first, int month)
    {
        _stage.Host.Clock.SetUtcNow(new DateTimeOffset(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.Zero));
        // Comes before the controller is built, because the static localization Instance is read
        // there as non-null.
        TestWindows.Start("en");
        var adapter = new Adapter();
        new DailyChallengeNotificationController(adapter, Halvora.Localization.LocalizationControllerBase.Instance!).OnNotificationRequest();

        var week = adapter.Week!;
        Assert.Equal(7, week.Count);
        Assert.Equal(DateTime.Parse(first, System.Globalization.CultureInfo.InvariantCulture), week[0].TimeToShow);
        Assert.Equal(week[0].TimeToShow.AddDays(6).TimeOfDay, week[6].TimeToShow.TimeOfDay);
        // The icon follows the month of the first reminder and not that of today: 30 April gives
        // dcnot5.
        Assert.Equal("dcnot" + month, week[0].LargeIcon);
        Assert.Equal(7, week.Select(notification => notification.Id).Distinct().Count());
        Assert.Equal("Today's picture is here", week[0].Title);
    }

    private sealed class Adapter : IDailyChallengeNotificationAdapter
    {
        public event Action? NotificationsRequest;

        public List<NotificationData>? Week { get; private set; }

        /// <summary>
        /// Reading the event into the discard counts as a use of it, so the compiler does not warn
        /// about an event that is never raised.
        /// </summary>
        public void AddNotifications(List<NotificationData>? notifications) => (Week, _) = (notifications, NotificationsRequest);
    }
}
