/*
 * Checks the calendar pages built from the player's record: which months exist, how many blanks
 * precede the first day, which month opens, and which await an animation. The constructor ties a
 * data controller and a hand-driven date source to the calendar, so a test changes progress
 * through _data and reads the result from _calendar. Month indices count from December 2025 as 0
 * to March 2026 as 3.
 */
using System.Globalization;
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Localization.Tests;

namespace Halvora.DailyChallenge.Tests;

/// <summary>The calendar's months, built from the record on 10 March 2026 with a calendar that starts in December.</summary>
public sealed class DailyChallengeCalendarDataTests : IDisposable
{
    private readonly TestStage _stage = new(new HeadlessHost());
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly DailyChallengeDataController _data;
    private readonly DailyChallengeCalendarDataController _calendar = new();
    private readonly Dates _dates = new();

    public DailyChallengeCalendarDataTests()
    {
        // The number of blanks depends on the first day of the week. The invariant culture starts
        // it on Sunday whatever the machine's settings, and Dispose restores the former culture.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        TestProject.Start();
        _data = new DailyChallengeDataController(new DailyChallengeSettings(), ProjectContext.Require<IDataProvider>());
        _calendar.Initialize(_data, _dates);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _stage.Dispose();
    }

    [Fact]
    public void Every_month_from_the_first_to_this_one_is_a_page_with_blanks_before_its_first_day()
    {
        var months = _calendar.GetMonthsData();

        Assert.Equal(["12_2025", "1_2026", "2_2026", "3_2026"], months.Select(month => month.DateKey));
        // With weeks starting on Sunday, 1 December 2025 is a Monday and has 1 blank, 1 January is
        // a Thursday and has 4, and 1 February and 1 March are Sundays and have none.
        Assert.Equal([1, 4, 0, 0], months.Select(month => month.Days.Count(day => day.State == DailyChallengeDayState.Empty)));
        // The page shows the whole of March, though today is the 10th.
        Assert.Equal(31, months[3].Days.Count(day => day.State == DailyChallengeDayState.Day));
        Assert.Equal(3, _calendar.OpeningMonthIndex);
    }

    [Fact]
    public void The_calendar_opens_at_the_latest_month_with_something_left_to_play()
    {
        for (var day = 1; day <= 10; day++)
            _data.UpdateProgressForDay(new DateTime(2026, 3, day), 1);
        // A day just finished makes its own month the opening one, so the selection is reset
        // before the calendar chooses. March has nothing left up to the 10th, and the choice falls
        // back to February.
        _calendar.ResetCalendarSelectedMonth();
        Assert.Equal(2, _calendar.OpeningMonthIndex);

        _data.UpdateProgressForDay(new DateTime(2026, 3, 1), 1);
        Assert.True(_calendar.GetMonthByIndex(3)!.IsCompletedAllAvailableDays);
        Assert.False(_calendar.GetMonthByIndex(2)!.IsCompletedAllAvailableDays);
    }

    [Fact]
    public void A_day_just_finished_opens_its_month_and_waits_for_its_star_until_the_selection_is_reset()
    {
        var day = new DateTime(2026, 2, 3);
        _data.UpdateProgressForDay(day, 1);

        Assert.Equal(2, _calendar.OpeningMonthIndex);
        Assert.True(Cell(2, day).IgnoreProgressForAnimation);

        _calendar.ResetCalendarSelectedMonth();
        Assert.False(Cell(2, day).IgnoreProgressForAnimation);
        Assert.Equal((false, DateTime.MinValue), (_calendar.IsLevelCompleted, _calendar.CurrentLevelDate));
    }

    [Fact]
    public void Complete_months_whose_cup_is_owed_are_animated_in_order_until_a_month_is_asked_for()
    {
        foreach (var month in new[] { new DateTime(2025, 12, 1), new DateTime(2026, 1, 1) })
        {
            // Both months have 31 days, so one loop fits both.
            for (var day = 1; day <= 31; day++)
                _data.UpdateProgressForDay(month.AddDays(day - 1), 1);
        }

        Assert.Equal([0, 1], _calendar.MonthIndicesForAnimation);
        // Once its award is received, December is no longer owed a cup and leaves the list at the
        // next update of the opening month. Asking for a month then clears the list entirely.
        _data.UpdateAwardStateForMonth(new DateTime(2025, 12, 1), true);
        _calendar.UpdatedOpeningMonthIndex();
        Assert.Equal([1], _calendar.MonthIndicesForAnimation);

        _calendar.SetCalendarSelectedMonth(new DateTime(2026, 2, 1));
        Assert.Equal((2, 0), (_calendar.OpeningMonthIndex, _calendar.MonthIndicesForAnimation.Count));
    }

    [Fact]
    public void A_new_date_rebuilds_the_months_and_says_so()
    {
        var changes = 0;
        _calendar.CalendarDataChanged += () => changes++;
        // From 10 March, 30 days lead to 9 April, which adds a fifth page at index 4. The clock
        // alone announces nothing here, so the test invokes the registered callbacks itself.
        _stage.Host.Clock.Advance(TimeSpan.FromDays(30));

        _dates.OnDateChanged.ForEach(changed => changed());

        Assert.Equal(1, changes);
        Assert.Equal("4_2026", _calendar.GetMonthsData()[^1].DateKey);
        Assert.Equal(4, _calendar.OpeningMonthIndex);
    }

    /// <summary>
    /// The current culture is invariant in each row, so Monday for "de" can come only from the
    /// player's language. 1 March 2026 is a Sunday, the last day of a week that starts on Monday,
    /// hence 6 blanks.
    /// </summary>
    [Theory]
    [InlineData("en", DayOfWeek.Sunday, 0)]
    [InlineData("de", DayOfWeek.Monday, 6)]
    [InlineData("ptbr", DayOfWeek.Sunday, 0)]
    public void The_week_starts_where_the_players_language_starts_it(string language, DayOfWeek first, int blanksOfMarch)
    {
        TestLocalization.Start(language);
        // The constructor built the months before the language was set, so they have to be
        // rebuilt.
        _calendar.UpdateAllData();

        Assert.Equal(first, DailyChallengeCalendarDataController.GetFirstDayOfWeek());
        Assert.Equal(blanksOfMarch, _calendar.GetMonthByIndex(3)!.Days.Count(day => day.State == DailyChallengeDayState.Empty));
    }

    /// <summary>
    /// Blank cells are passed over before dates are compared, and Single fails if the day is
    /// missing or occurs twice.
    /// </summary>
    private DailyChallengeCalendarDayData Cell(int month, DateTime date) =>
        _calendar.GetMonthByIndex(month)!.Days.Single(day => day.State == DailyChallengeDayState.Day && day.Date == date);

    private sealed class Dates : IDailyChallengeDateSource
    {
        public List<Action> OnDateChanged { get; } = [];
    }
}
