/*
 * Checks what the live events module reports to analytics and what it remembers of each event's
 * state. Some tests call the reporting methods directly, others go through ConfigUpdated or play a
 * level through Sender, and then read the sent events by name from Analytics. The last state told
 * for an event is also kept in Store under LiveOpsStateData.Key, and that record decides what a
 * later config update reports. Start comes before any sending, and Analytics.Clear drops what the
 * setup itself has sent, so that the counts below hold.
 */
using static LiveOps.LiveOpsAnalytics;

namespace LiveOps.Tests;

public sealed class LiveOpsAnalyticsTests : LiveOpsTest
{
    [Fact]
    public void A_state_is_sent_every_time_but_the_saved_one_only_rises()
    {
        Start();
        Analytics.Clear();

        LiveOpsState("event7", 7, AnalyticsEventState.state_active, 3);
        // Waiting ranks below active, so it is sent but leaves the saved state where it was.
        LiveOpsState("event7", 7, AnalyticsEventState.state_wait, 3, "selected");

        Assert.Equal(["active", "wait"], Analytics.Named("liveops_state").Select(sent => sent["state"]));
        var wait = Analytics.Named("liveops_state")[1];
        Assert.Equal(("event7", "7", "3.0.5", "3", "selected"), (wait["id"], wait["uid"], wait["module_ver"], wait["segment_id"], wait["message"]));
        var entry = Assert.Single(Store.GetValue<LiveOpsStateData>(LiveOpsStateData.Key)!.Events);
        Assert.Equal((7, AnalyticsEventState.state_active, 3), (entry.Uid, entry.State, entry.SegmentId));
    }

    [Fact]
    public void Events_gone_from_the_servers_config_are_told_as_they_end_and_then_as_disappeared()
    {
        Start();
        // By the test's clock, one day from 1 January is over and a year from 1 March is not; the
        // third event has no start date at all.
        var ended = Event(1, new() { ["start_date"] = "2026-01-01T00:00:00Z" }, duration: 86400);
        var running = Event(2, new() { ["start_date"] = "2026-03-01T00:00:00Z" }, duration: 365 * 86400);
        var undated = Event(3);
        ConfigUpdated(Store, new LiveOpsConfig { Content = [ended, running, undated] }, fromCache: false);
        Assert.Equal(["new", "new", "new"], Analytics.Named("liveops_state").Select(sent => sent["state"]));
        // Lifts the first event's saved state to active, so that its end can be told as that of an
        // event which had begun.
        LiveOpsState(ended.AnalyticsId!, ended.Id, AnalyticsEventState.state_active, 0);
        Analytics.Clear();

        // A config from the cache proves nothing about what the server has withdrawn, so nothing
        // is told.
        ConfigUpdated(Store, new LiveOpsConfig { Content = [] }, fromCache: true);
        Assert.Empty(Analytics.Named("liveops_state"));

        ConfigUpdated(Store, new LiveOpsConfig { Content = [] }, fromCache: false);
        // The ended event passes through completed and finished before it disappears, the running
        // one disappears as unpublished, and the undated one stays new.
        Assert.Equal(
            ["1 completed time", "1 finished hidden", "1 disappeared completed", "2 disappeared unpublished", "3 new unpublished"],
            Analytics.Named("liveops_state").Select(sent => $"{sent["uid"]} {sent["state"]} {sent["message"]}"));

        Analytics.Clear();
        // The first two are already saved as disappeared and are not told again. The undated one
        // has not moved past new, so it is told once more.
        ConfigUpdated(Store, new LiveOpsConfig { Content = [] }, fromCache: false);
        Assert.Equal(["3 new unpublished"], Analytics.Named("liveops_state").Select(sent => $"{sent["uid"]} {sent["state"]} {sent["message"]}"));
    }

    [Fact]
    public void A_broken_saved_record_of_states_starts_over_instead_of_stopping_the_module()
    {
        // Stored before Start, so the module meets text where it expects its record.
        Store.SetValue(LiveOpsStateData.Key, "not a record");
        Start();

        LiveOpsState("event1", 1, AnalyticsEventState.state_new, -1);

        Assert.Single(Store.GetValue<LiveOpsStateData>(LiveOpsStateData.Key)!.Events);
    }

    /// <summary>
    /// 1610612736 / 1048576 = 1536 exactly, while 1048575 is one byte short of a mebibyte and
    /// rounds down to 0.
    /// </summary>
    [Theory]
    [InlineData(1610612736L, 1536L)]
    [InlineData(1048575L, 0L)]
    public void Free_space_goes_out_in_whole_mebibytes(long bytes, long sent)
    {
        Start();
        LiveopsDownloadSuccess("event1", 1, 12, bytes);

        var report = Assert.Single(Analytics.Named("liveops_download_success"));
        Assert.Equal(($"{sent}", "12"), (report["disk_space"], report["time_1s"]));
    }

    [Fact]
    public void Rewards_name_a_medal_by_its_id_and_anything_else_by_its_amount()
    {
        // The medal carries both an id of 7 and an amount of 1, which shows that the id is taken;
        // the hint has just its amount of 3.
        Assert.Equal("Medal:7,Hint:3", RewardsMessage([
            new LiveOpsRewardItem_v3 { Type = LiveOpsRewardType.Medal, Id = 7, Data = 1 },
            new LiveOpsRewardItem_v3 { Type = LiveOpsRewardType.Hint, Data = 3 },
        ]));
        Assert.Equal("a:1,b:2", FormatToString(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }));
        // A missing dictionary gives empty text, so a level finished without boosters needs no
        // check by the caller.
        Assert.Equal("", FormatToString(null));
    }

    [Fact]
    public void A_level_is_told_with_its_place_its_difficulty_and_the_boosters_used()
    {
        Start();
        var config = Event(1);
        Ship(config);
        Offer(config);
        Analytics.Clear();

        Sender.Start("2");
        Sender.Complete("2", new Dictionary<string, string> { ["hint"] = "1" });

        var start = Assert.Single(Analytics.Named("liveops_level_start"));
        Assert.Equal(("2", "2", "1", "0", "1,2"),
            (start["level_num"], start["level_id"], start["difficulty_level"], start["segment_id"], start["loc"]));
        var finish = Assert.Single(Analytics.Named("liveops_level_finish"));
        Assert.Equal(("2", "30", "hint:1", "1,2"), (finish["level_num"], finish["time_1s"], finish["boosters"], finish["loc"]));
        // Starting and completing the level also move the onboarding on, by steps 4 and 5 of 6.
        Assert.Equal(["4", "5"], Analytics.Named("liveops_onboarding").Select(sent => sent["step"]));
        Assert.All(Analytics.Named("liveops_onboarding"), sent => Assert.Equal("6", sent["total_steps"]));
    }

    /// <summary>
    /// The tutorial has a mapping of its own to none, which differs from a value that cannot be
    /// mapped.
    /// </summary>
    [Theory]
    [InlineData(LiveOpsScreenPlacement.Banner, OpenPlacement.g_event_banner_active)]
    [InlineData(LiveOpsScreenPlacement.Tutorial, OpenPlacement.none)]
    [InlineData(LiveOpsScreenPlacement.WinScreen, OpenPlacement.g_event_winscreen)]
    [InlineData(LiveOpsScreenPlacement.Deeplink, OpenPlacement.g_event_deeplink)]
    public void A_screens_place_is_told_as_its_analytics_placement(LiveOpsScreenPlacement placement, OpenPlacement sent) =>
        Assert.Equal(sent, Halvora.ResourceManagers.LiveOpsUtils.GetAnalytics(placement));

    /// <summary>
    /// The value covers several places at once, so the mapping throws instead of choosing one or
    /// answering none.
    /// </summary>
    [Fact]
    public void The_lose_placements_together_are_no_one_place() =>
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            Halvora.ResourceManagers.LiveOpsUtils.GetAnalytics(LiveOpsScreenPlacement.LosePlacements));
}
