/*
 * Checks when the rating prompt may appear and what survives in storage, by driving the controller
 * the base class builds. Defaults, remote configuration and old keys go in before Start; wins and
 * losses registered afterwards form the history the decision rests on. Win tells whether a prompt
 * followed, and some tests read the reason from the analytics. The last three begin with old keys
 * and look at what the move into the save file leaves.
 */
using Halvora.Core;
using static Halvora.RateUs.RateUsConfig;

namespace Halvora.RateUs.Tests;

public sealed class RateUsDecisionTests : RateUsTest
{
    /// <summary>
    /// The schedule lists win counts and is sorted: [4, 2] asks after wins 2 and 4, then every
    /// Interval wins, at 9 and 14. The remote "7, 3" replaces it and gives 3, 7 and 12, the next
    /// being 17, past the fifteen wins played. An empty text, or one with an empty entry, leaves
    /// the defaults in force.
    /// </summary>
    [Theory]
    [InlineData("", new[] { 2, 4, 9, 14 })]
    [InlineData("7, 3", new[] { 3, 7, 12 })]
    [InlineData("3,,7", new[] { 2, 4, 9, 14 })]
    public void Prompts_follow_the_schedule_and_then_the_interval(string remoteSchedule, int[] expected)
    {
        Defaults = new() { Impressions = [4, 2], Interval = 5, DaysAfterRate = 0, Mode = RateUsMode.Native };
        Config["rate_us_impression"] = remoteSchedule;
        Start();

        Assert.Equal(expected, Enumerable.Range(1, 15).Where(_ => Win()).ToArray());
    }

    /// <summary>
    /// An empty or file address for the store page stops the prompt even online. Mode 0 needs a
    /// connection, while mode 1 still asks offline. A negative or huge count of previous levels
    /// must not block the prompt.
    /// </summary>
    [Theory]
    [InlineData("rate_us_enabled", -1, true, false)]
    [InlineData(RateUsConstants.StorePageKey, "", true, false)]
    [InlineData(RateUsConstants.StorePageKey, "file:///bin/sh", true, false)]
    [InlineData("rate_us_custom_ui", 0, false, false)]
    [InlineData("rate_us_custom_ui", 1, false, true)]
    [InlineData("rate_us_prev_level_counted", -1, true, true)]
    [InlineData("rate_us_prev_level_counted", -5, true, true)]
    [InlineData("rate_us_prev_level_counted", int.MaxValue, true, true)]
    public void The_configuration_decides_whether_to_ask_at_all(string key, object value, bool isOnline, bool asks)
    {
        (Config[key], Online) = (value, isOnline);
        Start();

        Assert.Equal(asks, Win());
    }

    [Fact]
    public void Lost_levels_hold_the_prompt_back_until_they_leave_the_window()
    {
        Defaults = new() { Impressions = [1], PrevLevelCounted = 2, PrevLevelError = 0, DaysAfterAnr = 1 };
        DeviceSeconds["SecondsFromLastAnr"] = 60;
        Start();

        Logic.RegisterEvent(RateEventType.Failure);
        Assert.False(Win());
        // The device stub reads this dictionary on each call, so clearing it lifts the ANR reason
        // without a restart. The lost level still blocks wins two and three; the fourth asks.
        DeviceSeconds.Clear();
        Assert.Equal([false, false, true], [Win(), Win(), Win()]);

        Assert.Equal(
            ["[level_failed,anr]", "[previous_level_failed]", "[previous_level_failed]"],
            Analytics.Named("rate_us_failed").Select(sent => sent["reason"]));
    }

    [Theory]
    [InlineData(6.9, false)]
    [InlineData(7.1, true)]
    public void A_crash_is_followed_by_quiet_days(double daysAgo, bool asks)
    {
        DeviceSeconds["SecondsFromLastCrash"] = (long)TimeSpan.FromDays(daysAgo).TotalSeconds;
        Start();

        Assert.Equal(asks, Win());
    }

    [Theory]
    [InlineData(2.9, false)]
    [InlineData(3.1, true)]
    public void The_quiet_days_after_a_prompt_outlast_a_restart(double daysLater, bool asks)
    {
        Config["rate_us_days_after_rate"] = 3;
        Start();
        Assert.True(Win());

        Restart(TimeSpan.FromDays(daysLater));
        Start();

        Assert.Equal(asks, Win());
        Assert.Equal(2, Logic.SuccessCounter);
    }

    [Fact]
    public void An_answer_stands_until_the_next_attempt_unless_asking_has_become_impossible()
    {
        Start();
        Assert.False(Logic.NeedShowRateUs().Result);
        // The refusal given before the win is used up by this attempt, so the prompt is held back
        // although the win made it due. The next question is worked out afresh.
        Assert.False(Win());
        Assert.True(Logic.NeedShowRateUs().Result);

        Logic.SetAsRated();
        Assert.False(Logic.NeedShowRateUs().Result);
    }

    [Fact]
    public void A_forced_prompt_ignores_the_schedule_and_is_not_counted()
    {
        Start();

        Assert.True(RateUs.ShowRateDialogForced(RateUsAnalytics.Placement.dc));
        App.Step();

        Assert.Equal(0, Logic.ActualImpressionIndex);
        Assert.Equal(
            """{"game_number_complete":"0","type":"custom","placement":"dc","module_ver":"1.9.0","reason":"extended"}""",
            Assert.Single(Analytics.Named("rate_us_display")).Json);
    }

    [Theory]
    [InlineData("""{"Array":[0,2,1]}""", new[] { 0, 2, 1 })]
    [InlineData("{not json", new int[0])]
    [InlineData("""{"Array":"text"}""", new int[0])]
    public void The_old_keys_move_into_the_save_file(string window, int[] expected)
    {
        Keys.SetValue("rate_showing_count", 8);
        Keys.SetValue("rate_already_rated", 1);
        Keys.SetValue("rate_actual_level_fail_array", window);
        Keys.SetValue("rate_preferred_language_code", "en");

        Start();

        var folder = Path.Combine(ApplicationUtils.OpsSaveDirectory, "com.halvora.rateus");
        var bytes = File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder)));
        var saved = RateUsDataGeneratedContainer.DeserializeContainer(bytes)!;
        // The old count of 8 is stored as 7, one less.
        Assert.Equal((7, true), (saved.SuccessCounter, saved.IsAlreadyRated));
        Assert.Equal(expected, saved.RateLevelFail);
        // With an empty window the file has 19 header bytes, 17 of description, 1 class id and 27
        // of field values, 64 in all; each window entry adds a four-byte int.
        Assert.Equal(64 + 4 * expected.Length, bytes.Length);
        // Class 1 has seven fields, each an id and its type; field 5 needs two type bytes, 209 for
        // an array and 204 for its ints. The last 1 opens the content.
        Assert.Equal([1, 7, 1, 204, 2, 200, 3, 204, 4, 204, 5, 209, 204, 6, 206, 7, 208, 1], bytes[19..37]);
        Assert.Equal((false, true), (Keys.HasKey<int>("rate_showing_count"), Keys.HasKey<int>("rate_already_rated")));
    }

    [Theory]
    [InlineData("rate_showing_count")]
    [InlineData("rate_actual_impression_index")]
    [InlineData("rate_last_show_Index")]
    [InlineData("rate_time")]
    [InlineData("rate_already_rated")]
    public void A_damaged_old_key_counts_as_absent_and_the_rest_still_move(string key)
    {
        Keys.SetValue("rate_preferred_language_code", "en");
        Keys.SetValue(key, "{ not a number");

        Start();

        var folder = Path.Combine(ApplicationUtils.OpsSaveDirectory, "com.halvora.rateus");
        var saved = RateUsDataGeneratedContainer.DeserializeContainer(File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder))))!;
        Assert.Equal(("en", 0, false), (saved.PreferredLanguageCode, saved.SuccessCounter, saved.IsAlreadyRated));
    }

    [Fact]
    public void The_old_keys_stay_when_the_save_file_cannot_be_written()
    {
        Keys.SetValue("rate_showing_count", 8);
        Disk.FailWhen = operation => $"{operation}".Contains("rateus_data");

        Start();

        // The default of 0 would come back here if the key had been deleted despite the failed
        // write.
        Assert.Equal(8, Keys.GetValue("rate_showing_count", 0));
    }
}
