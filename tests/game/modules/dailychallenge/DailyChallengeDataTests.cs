/*
 * Pins down the rules of the stored progress record: where a new one begins, how a day's value may
 * change, when a month is complete, and how damaged data is replaced. Make builds a controller
 * over the stage's data provider and writes its events to _events, so tests can check their order
 * as well as the values. Building a second controller over the same store shows what was really
 * saved.
 */
using Halvora.Core;
using Halvora.Core.Tests;

namespace Halvora.DailyChallenge.Tests;

/// <summary>The player's record: how it starts, and how a day's progress may change.</summary>
public sealed class DailyChallengeDataTests : IDisposable
{
    private readonly TestStage _stage = new(new HeadlessHost());
    private readonly List<string> _events = [];

    public DailyChallengeDataTests() => TestProject.Start();

    private static IDataProvider Store => ProjectContext.Require<IDataProvider>();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// From 15 May 2026 the default start is three months back, 15 February, and the year and month
    /// of the settings are ignored. With static data, 2021 gives the first of its month, while 2027
    /// lies ahead and is replaced by today.
    /// </summary>
    [Theory]
    [InlineData(false, 2026, 1, "2026-02-15")]
    [InlineData(true, 2021, 1, "2021-01-01")]
    [InlineData(true, 2027, 1, "2026-05-15")]
    public void A_new_record_starts_the_calendar_months_back_or_at_the_fixed_month_but_never_after_today(
        bool useStaticData, int year, int month, string first)
    {
        // The clock is set before the controller is built, because the first month is worked out
        // from it.
        SetNow(new DateTime(2026, 5, 15, 9, 30, 0));
        var data = Make(new DailyChallengeSettings { UseStaticData = useStaticData, InstallDateYear = year, InstallDateMonth = month });

        Assert.Equal(DateTime.Parse(first, System.Globalization.CultureInfo.InvariantCulture), data.FirstMonthData.Date);
        Assert.Null(data.Data.Months);
        // Building a controller writes nothing; the record stays out of the store until something
        // is saved.
        Assert.False(Store.HasKey<DailyChallengeCommonData>(DailyChallengeDataController._DailyChallengeDataKey));
    }

    [Fact]
    public void Progress_only_grows_to_finished_clamped_to_one_and_never_for_a_day_to_come()
    {
        var data = Make();
        var today = new DateTime(2026, 3, 10);
        // Makes the month's entry beforehand, so that events raised by its creation can be cleared
        // and do not mix with those of the updates.
        data.GetProgressForMonth(today);
        _events.Clear();

        // 0.5 and then 0.7 each raise a pair of events; the repeated 0.7 and tomorrow's 0.4 raise
        // none. Later 1.2 is stored as 1, and 0.3 cannot lower it.
        data.UpdateProgressForDay(today, 0.5f);
        data.UpdateProgressForDay(today, 0.7f);
        data.UpdateProgressForDay(today, 0.7f);
        data.UpdateProgressForDay(today.AddDays(1), 0.4f);
        Assert.Equal(["complete 0.5", "progress 3_2026", "complete 0.7", "progress 3_2026"], _events);

        data.UpdateProgressForDay(today, 1.2f);
        data.UpdateProgressForDay(today, 0.3f);
        Assert.Equal(1, data.GetProgressForDay(today));
        Assert.Equal(0, data.GetProgressForDay(today.AddDays(1)));

        // No SaveData call came before this, so the update itself must have stored the value.
        var stored = Make();
        Assert.Equal(1, stored.GetProgressForDay(today));
    }

    [Fact]
    public void The_last_day_of_a_month_completes_it_once_before_the_progress_is_reported()
    {
        var data = Make();
        var february = new DateTime(2026, 2, 1);
        var month = data.GetProgressForMonth(february);
        // February 2026 has 28 days. The first 27 are filled in directly, so that a single update
        // completes the month, and repeating that update must not report it again.
        for (var day = 1; day < 28; day++)
            month[day] = 1;
        _events.Clear();

        data.UpdateProgressForDay(new DateTime(2026, 2, 28), 1);
        data.UpdateProgressForDay(new DateTime(2026, 2, 28), 1);

        Assert.Equal(["month 2", "complete 1", "progress 2_2026"], _events);
        Assert.True(month.IsCompletedMonth);
        Assert.Equal([february], data.GetCompletedMonthsDates());
    }

    [Fact]
    public void A_day_within_the_tolerance_of_one_counts_as_finished_but_does_not_complete_its_month()
    {
        var data = Make();
        var month = data.GetProgressForMonth(new DateTime(2026, 3, 1));
        // The Days array counts from 0 but the month's indexer counts from 1, so month[5] is the
        // 5th.
        Array.Fill(month.Days!, 1);
        month[5] = 0.9999995f;

        data.UpdateProgressForDay(new DateTime(2026, 3, 5), 0.2f);

        // Two measures differ on purpose here: the count of finished days accepts 0.9999995 as 1
        // and gives 31, while CheckCompletedMonth does not. Since the day counts as finished, the
        // update to 0.2 leaves it unchanged.
        Assert.Equal(31, data.GetCompletedDaysForMonth(new DateTime(2026, 3, 1)));
        Assert.False(DailyChallengeDataController.CheckCompletedMonth(month));
        Assert.Equal(0.9999995f, data.GetProgressForDay(new DateTime(2026, 3, 5)));
    }

    [Fact]
    public void Available_days_count_the_earlier_months_whole_and_this_one_up_to_today()
    {
        var data = Make();
        foreach (var month in new[] { 12, 1, 2, 3 })
            data.GetProgressForMonth(new DateTime(month == 12 ? 2025 : 2026, month, 1));

        // Available means not yet finished, up to today: 31, 31, 28 and 10 make 100, and finishing
        // 1 March leaves 99.
        Assert.Equal(31 + 31 + 28 + 10, data.GetAvailableDays());
        data.UpdateProgressForDay(new DateTime(2026, 3, 1), 1);
        Assert.Equal(31 + 31 + 28 + 9, data.GetAvailableDays());
    }

    /// <summary>
    /// Days count from 1, so 0 is outside the month just like 32. Day 31 exists but has no progress
    /// yet and gives 0.
    /// </summary>
    [Theory]
    [InlineData(-1, -1f)]
    [InlineData(0, -1f)]
    [InlineData(32, -1f)]
    [InlineData(31, 0f)]
    public void A_month_answers_minus_one_for_a_day_that_it_does_not_have(int day, float expected) =>
        Assert.Equal(expected, new DailyChallengeMonthData("3_2026", 31)[day]);

    [Fact]
    public void A_month_of_the_wrong_length_is_made_right_and_a_record_that_does_not_read_starts_anew_keeping_the_old_aside()
    {
        const string key = DailyChallengeDataController._DailyChallengeDataKey;
        // The first name for a damaged copy is already taken, so the new one must go to
        // ".damaged2" and leave the earlier copy intact.
        Store.SetValue($"{key}.damaged", "an earlier one");
        Store.SetValue(key, "{ not json");
        var data = Make();
        Assert.Equal(new DateTime(2025, 12, 10), data.FirstMonthData.Date);
        data.SaveData();
        Assert.Equal("{ not json", Store.GetValue<string>($"{key}.damaged2"));
        Assert.Equal("an earlier one", Store.GetValue<string>($"{key}.damaged"));
        Assert.NotNull(Store.GetValue<DailyChallengeCommonData>(key));

        // A February stored with 31 days is cut to 28 when it is asked for, and its award flag
        // survives the change.
        data.Data.Months = new() { ["2_2026"] = new DailyChallengeMonthData("2_2026", 31) { IsAwardReceived = true } };
        var february = data.GetProgressForMonth(new DateTime(2026, 2, 1));
        Assert.Equal((28, true), (february.Count, february.IsAwardReceived));
    }

    [Fact]
    public void A_record_that_reads_but_holds_a_null_month_or_no_first_month_gives_them_afresh()
    {
        // This text parses, so it is not set aside as damaged; only the unusable parts are
        // replaced. Asking for one day's progress is enough to create March with 31 days and store
        // it.
        Store.SetValue(DailyChallengeDataController._DailyChallengeDataKey, """{"FirstMonthRaw":"x","Months":{"3_2026":null}}""");
        var data = Make();
        Assert.Equal(new DateTime(2025, 12, 10), data.FirstMonthData.Date);
        Assert.Equal(0, data.GetProgressForDay(new DateTime(2026, 3, 2)));
        Assert.Equal(31, Store.GetValue<DailyChallengeCommonData>(DailyChallengeDataController._DailyChallengeDataKey)!.Months!["3_2026"].Count);
    }

    private DailyChallengeDataController Make(DailyChallengeSettings? settings = null)
    {
        var data = new DailyChallengeDataController(settings ?? new DailyChallengeSettings(), Store);
        // Formatted with the invariant culture, so that 0.5 is not logged as "0,5" on some
        // machines.
        data.LevelComplete += (_, progress) => _events.Add($"complete {progress.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        data.ProgressChanged += (month, _) => _events.Add($"progress {month.Key}");
        data.CompletedMonth += date => _events.Add($"month {date.Month}");
        return data;
    }

    private void SetNow(DateTime local) => _stage.Host.Clock.SetUtcNow(new DateTimeOffset(local, TimeSpan.Zero));
}
