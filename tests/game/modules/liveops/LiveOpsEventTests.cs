/*
 * Takes the live events module through the life of an event: which of the offered ones is chosen,
 * when it starts, how levels and rewards move it on, and how it is won, lost or missed. A test
 * calls Start, makes configs with Event, puts their packs in place with Ship and hands them over
 * with Offer. It then plays through Sender or moves the clock, and reads Controller and the stored
 * Progress. Ship must come before Offer where the event is to start, because that needs valid
 * packs; being chosen does not. CurrentEventId is -1 while no event is chosen.
 */
using Halvora.Awards;
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Localization;
using Halvora.Localization.Tests;
using Halvora.Network;
using Halvora.Platform;

namespace LiveOps.Tests;

public sealed class LiveOpsEventTests : LiveOpsTest
{
    /// <summary>
    /// The number is the winner's place in the row, counted from 1. The rows expect the earlier of
    /// two start dates, an event without conditions over a level count or a date, a level count
    /// over a date or a session count, and the later of two events without conditions.
    /// </summary>
    public static TheoryData<string[], int> Choices => new()
    {
        { ["start_date=2026-03-09T00:00:00Z", "start_date=2026-03-08T00:00:00Z"], 2 },
        { ["levels_need=1", "", "start_date=2026-03-08T00:00:00Z"], 2 },
        { ["levels_need=1", "start_date=2026-03-08T00:00:00Z"], 1 },
        { ["", ""], 2 },
        { ["levels_need=0", "sessions_since_install=1"], 1 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Of_the_reached_events_the_most_specific_condition_wins(string[] conditions, int chosen)
    {
        (Sender.LevelsComplete, Sender.SessionNumber) = (3, 3);
        // The player's three levels and three sessions are set beforehand, so the level and
        // session conditions in the rows, 1 at most, are already met.
        Start();

        // Ids follow the position, index + 1, which is what lets a row name its winner by place.
        Offer([.. conditions.Select((condition, index) => Event(index + 1, Conditions(condition)))]);

        Assert.Equal(chosen, Controller.CurrentEventId);
    }

    /// <summary>
    /// 2147483647 days added to a date would pass the year 9999, where DateTime throws. As seconds
    /// the same number is about 68 years, enough to pass it from the last days of 9999.
    /// </summary>
    [Theory]
    [InlineData("max_days_after_install=2147483647", int.MaxValue)]
    [InlineData("days_since_install=2147483647", 7 * 86400)]
    [InlineData("start_date=9999-12-30T00:00:00Z", int.MaxValue)]
    [InlineData("", int.MaxValue)]
    public void Days_and_durations_past_the_end_of_the_calendar_are_never_reached_and_throw_nothing(string condition, int duration)
    {
        Start();
        var config = Event(1, Conditions(condition), duration);
        Ship(config);

        Offer(config);
        // Frames have to run here, since the conditions are looked at again on them and an
        // exception would land in the stage's errors.
        Stage.Run(2);

        Assert.Empty(Stage.TakeErrors());
    }

    [Fact]
    public void An_event_waits_for_its_sessions_and_counts_those_that_begin_meanwhile()
    {
        Start();
        // The running session counts as the first, so three are reached after two more: the first
        // NewSession makes 2 and the event still waits.
        Offer(Event(1, Conditions("sessions_since_install=3")));
        Assert.Equal(-1, Controller.CurrentEventId);

        Sender.NewSession();
        Assert.Equal(-1, Controller.CurrentEventId);
        Sender.NewSession();

        Assert.Equal(1, Controller.CurrentEventId);
        Assert.Equal(3, Controller.CurrentEvent!.Progress.Current.SessionsSinceInstall);
    }

    [Fact]
    public void An_event_whose_time_ran_out_before_it_began_is_recorded_as_missed()
    {
        Start();
        // One day from 1 January is over by the test's clock, so the event is past its end when it
        // is first offered.
        Offer(Event(1, Conditions("start_date=2026-01-01T00:00:00Z"), duration: 86400));

        Assert.Equal(-1, Controller.CurrentEventId);
        Assert.Equal(LiveOpsEventState.Missed, Assert.Single(Controller.CommonProgress.GetFinishedEvents(LiveOpsEventState.Idle)).State);
        // The end is marked in the event's own stored progress as well as in the common list of
        // finished events.
        Assert.True(Progress.GetProgress<LiveOpsEventProgress>(1)!.IsCustomValue(LiveOpsEventProgress.Finished));
    }

    [Fact]
    public void A_start_event_is_only_for_a_player_who_has_not_yet_played_an_event_to_its_end()
    {
        Start();
        // An event lost earlier is enough to make this player no newcomer.
        Controller.CommonProgress.AddFinishedEvent(9, LiveOpsEventState.Lost, 0);
        var start = Event(1);
        start.StartEvent = true;

        // The second event needs five levels that the player lacks, so it cannot hide whether the
        // start event was refused.
        Offer(start, Event(2, Conditions("levels_need=5")));

        Assert.Equal(-1, Controller.CurrentEventId);
        // The refused start event is put down as finished, not left waiting for another chance.
        Assert.True(Controller.CommonProgress.IsEventFinished(1));
    }

    [Fact]
    public void An_event_starts_once_its_packs_are_valid_and_is_won_when_every_level_is_done()
    {
        Start();
        var config = Event(1);
        Ship(config);
        List<List<LiveOpsRewardItem_v3>> rewards = [];
        Controller.ApplyReward += (_, items) => rewards.Add(items);

        // The stored packs are read on workers, while the game's clock goes on: the event starts within that wait.
        var offered = Now;
        Offer(config);
        var current = Controller.CurrentEvent!;
        Assert.Equal((LiveOpsEventState.Started, true), (current.State, current.CanShowFullUi));
        // The start is kept in whole seconds, so the lower bound is cut to the second as well: an
        // offer at 12:00:05.7 may give a start of 12:00:05.
        Assert.InRange(current.StartDate, offered.AddTicks(-(offered.Ticks % TimeSpan.TicksPerSecond)), Now);
        Assert.Equal(LiveOpsTimeManager.ToLiveOpsLong(current.StartDate.AddDays(7)), current.Progress.FinishTimeLong);

        Sender.Complete("1");
        // A failed attempt marks the level as played but does not complete it, so the first stage
        // still lacks level 2 and no reward falls due.
        Sender.Fail("2", 0.5f);
        Assert.Equal((LiveOpsLevelState.Complete, LiveOpsLevelState.Played), (current.GetLevel("1")!.State, current.GetLevel("2")!.State));
        Assert.Empty(rewards);
        // Levels 1 and 2 make up the first stage. Completing the second pays out the hint and
        // moves EventStage from 0 to 1.
        Sender.Complete("2");
        Assert.Equal((LiveOpsRewardType.Hint, 3), (rewards[0][0].Type, rewards[0][0].Data));
        Assert.Equal(1, current.Progress.EventStage);

        // These two finish the second stage, which pays the medal and, as no level is left, wins
        // the event.
        Sender.Complete("3");
        Sender.Complete("4");
        Assert.Equal(LiveOpsEventState.Won, current.State);
        Assert.Equal((LiveOpsRewardType.Medal, 77u), (rewards[1][0].Type, rewards[1][0].Id));
    }

    [Fact]
    public void A_resource_pack_checked_on_arrival_lets_its_pictures_go_until_a_postcard_asks_for_one()
    {
        Start();
        var config = Event(1);
        Ship(config);
        var pack = new PackId(LiveOpsResourceType.ResourcePack, config.ResourcePack!.Id);
        // Six by four pixels need the 24 colours given; the unequal sides let the size check below
        // notice a swap.
        var postcard = Texture.FromPixels(6, 4, Enumerable.Repeat(new SkiaSharp.SKColor(200, 80, 40), 24).ToArray()).EncodePng();
        // Replaces the resource pack that Ship stored, so it must come between Ship and Offer. It
        // is saved under the config's own UpdatedAt, so it counts as the current version.
        Controller.ResourceManager.Cache.SaveToCache(LiveOpsResourceManager.GetResourceName(pack), new BundleWriter()
            .Add(LiveOpsBundleData.AssetName, """{"EventTopColor":"#112233","QualityAwards":[{"Quality":2,"Sprite":"card"}]}"""u8.ToArray())
            .Add(LiveOpsBannerData.AssetName, """{"BannerPhone":"b"}"""u8.ToArray())
            .Add(nameof(LiveOpsThemeSettings), """{"Themes":[{"Name":"Default","Colors":{"lo_in_gradient_top":"#112233","lo_in_gradient_bottom":"#445566"}}]}"""u8.ToArray())
            .AddImage("card", postcard)
            .ToBytes(), config.ResourcePack.UpdatedAt);

        Offer(config);

        Assert.True(Controller.CurrentEvent is { State: LiveOpsEventState.Started, CanShowFullUi: true });
        // The check on arrival has closed the pack again, yet its verdict is remembered and the
        // event could start.
        Assert.False(Controller.ResourceManager.IsOpen(pack));
        Assert.True(Controller.ResourceManager.ReadsWhole(pack));
        Assert.True(Controller.TryGetEventGradientColor(out var top, out _));
        Assert.Equal(Color.Hex(0x112233), top);
        // The colour was answered from what the check kept, without opening the pack for it.
        Assert.False(Controller.ResourceManager.IsOpen(pack));

        // The first ask opens the pack off the frame; the picture comes to the asks after it.
        Assert.Null(Controller.GetCustomAward(2));
        Stage.RunUntil(() => !Controller.ResourceManager.IsOpening(pack));
        var card = Controller.GetCustomAward(2);
        Assert.Equal((6, 4), (card!.Texture!.Width, card.Texture.Height));
        Assert.True(Controller.ResourceManager.IsOpen(pack));
        // The same object again: a picture, once read, is kept and not decoded for each ask.
        Assert.Same(card, Controller.GetCustomAward(2));
        // The pack lists a picture for quality 2 alone, so quality 1 gets null even while the pack
        // is open.
        Assert.Null(Controller.GetCustomAward(1));
    }

    [Fact]
    public void The_medals_that_fall_due_are_granted_with_the_awards_module_and_an_empty_medal_entry_stops_no_reward()
    {
        var awards = new AwardsManager();
        // The stubs answer null or false and the server address cannot be reached, so a granted
        // medal stays on the device, waiting to be synced.
        awards.Init(
            new AwardsManagerSetup(
                new PlayerPrefsDataProvider(new GeneralJsonProvider()), new GeneralJsonProvider(), Stub.Of<IZarnAppController>((_, _) => null),
                Stub.Of<IAwardsAdapterSounds>((_, _) => null), new HNetwork(), LocalizationControllerBase.Instance ?? TestLocalization.Start(),
                Stub.Of<IZarnAbController>((_, _) => null), Stub.Of<IAwardsAdapterChallenges>((_, _) => false)),
            new AwardsManagerSettings { ServerLinks = new("http://unreachable.localhost/awards", "http://unreachable.localhost/profile") });
        Start(awards);
        var config = Event(1);
        // Empty entries stand on both sides of the real medal, so a loop that stopped at a null,
        // before or after it, would be noticed.
        config.CustomAwards!.Awards = [null!, new LiveOpsCustomAwardItemMeta { ExternalId = 77, Value = 1 }, null!];
        Ship(config);
        List<List<LiveOpsRewardItem_v3>> rewards = [];
        Controller.ApplyReward += (_, items) => rewards.Add(items);

        Offer(config);
        foreach (var level in new[] { "1", "2", "3" })
            Sender.Complete(level);
        // Three levels finish the first stage, whose reward is a hint, so no medal may be there
        // yet. The list itself may still be null at this point.
        Assert.Empty(awards.DataManager!.Data.EventModels ?? []);
        Sender.Complete("4");

        var current = Controller.CurrentEvent!;
        Assert.Equal(LiveOpsEventState.Won, current.State);
        Assert.Equal([77u], current.Awards.GetAwards());
        Assert.Equal((LiveOpsRewardType.Medal, 77u), (rewards[1][0].Type, rewards[1][0].Id));
        var medal = Assert.Single(awards.DataManager.Data.EventModels!);
        // The medal is already accepted locally, while IsSyncRequired keeps it marked for the
        // server.
        Assert.Equal((77u, AwardType.Event, AwardState.Accepted, true), (medal.AwardId, medal.Type, medal.State, medal.IsSyncRequired));
    }

    /// <summary>
    /// The event lasts seven days. On day 6 it is still running; on day 8, with the countdown seen,
    /// it is missed if no level was done and lost if one was. By day 10 it closes even though the
    /// countdown was not seen.
    /// </summary>
    [Theory]
    [InlineData(0, false, 6, LiveOpsEventState.Started)]
    [InlineData(0, true, 8, LiveOpsEventState.Missed)]
    [InlineData(1, true, 8, LiveOpsEventState.Lost)]
    [InlineData(1, false, 10, LiveOpsEventState.Lost)]
    public void A_started_event_ends_at_its_finish_once_no_countdown_keeps_it_open(
        int completed, bool countdownSeen, int days, LiveOpsEventState state)
    {
        Start();
        var config = Event(1);
        Ship(config);
        Offer(config);
        var current = Controller.CurrentEvent!;
        for (var i = 1; i <= completed; i++)
            Sender.Complete($"{i}");

        Stage.Host.Clock.Advance(TimeSpan.FromDays(days));
        // This custom value stands for the countdown having been shown, so it must be set before
        // the state is looked at.
        if (countdownSeen)
            current.SetCustomValue(LiveOpsEventProgress.LastLevel, null);
        // Advancing the clock runs no frame, so the controller is told to look at the time itself.
        Controller.UpdateState(false);

        Assert.Equal(state, current.State);
    }

    /// <summary>
    /// Upper and lower case make no difference. The event id may be left out, but if the link names
    /// one it must be the running event's, here 1; another scheme or another target opens nothing.
    /// </summary>
    [Theory]
    [InlineData("tintora://liveops", true)]
    [InlineData("Tintora://LiveOps?EventId=1", true)]
    [InlineData("tintora://liveops?eventid=2", false)]
    [InlineData("tintora://universal?eventtype=universal", false)]
    [InlineData("tintora://tournaments", false)]
    [InlineData("https://tintora.example/liveops", false)]
    public void A_link_opens_the_screen_of_the_running_event_only(string link, bool opens)
    {
        Start();
        var config = Event(1);
        Ship(config);
        Offer(config);

        var current = Controller.CurrentEvent!;
        // A link can open the screen only for an event that has started and is initialized, so a
        // failed setup shows here, with the event's states as the message.
        Assert.True(current is { State: LiveOpsEventState.Started, IsEventInitialized: true }, LiveOpsAnalytics.EventToToAnalyticsStates(current));
        Assert.Equal(opens, Controller.OpenLiveOpsScreenFromDeeplink(link));
        // The window opens on a frame, so one has to pass before it is looked for.
        Stage.Step();
        Assert.Equal(opens, Controller.WindowsManager.IsOpened<global::LiveOps.Postcard.PostcardScreenVc>());
    }

    [Fact]
    public void The_reminders_fall_at_evening_on_the_days_that_the_event_counts_down()
    {
        Start();
        var config = Event(1);
        Ship(config);
        Offer(config);

        var reminders = Controller.Notifier.GetNotifications()!;

        // Started at 12:00 on day 0 of seven: day 0 (the start), day 1 (day 2), day 2 (five left) and day 4 (three left). The
        // last day's waits for a finished level.
        Assert.Equal([0, 1, 2, 4], reminders.Select(reminder => (reminder.TimeToShow.Date - Now.Date).Days).Order());
        Assert.All(reminders, reminder => Assert.Equal(new TimeSpan(18, 58, 0), reminder.TimeToShow.TimeOfDay));
        // One finished level is what the last day's reminder was waiting for; it falls on day 6,
        // the seventh counted from 0.
        Sender.Complete("1");
        Assert.Contains(Controller.Notifier.GetNotifications()!, reminder => (reminder.TimeToShow.Date - Now.Date).Days == 6);
    }

    /// <summary>The stored path was on level 9, which the new version of the pack takes out while it adds level 4.</summary>
    [Fact]
    public void A_path_whose_level_an_update_took_out_opens_its_first_level_not_yet_done()
    {
        Start();
        var config = Event(1);
        config.SeasonalType = LiveOpsEventType.map;
        Ship(config);
        // Stored after Ship and before Offer, under an old version, so that the event meets a
        // saved path which no longer matches its pack.
        Progress.SetProgress(1, new MapProgress
        {
            Version = "2023-01-01T00:00:00Z",
            Levels =
            [
                new() { LevelId = "1", State = LiveOpsLevelState.Complete, Progress = 1 },
                new() { LevelId = "9", State = LiveOpsLevelState.Unlocked, Stage = 1 },
                new() { LevelId = "2", State = LiveOpsLevelState.Locked },
                new() { LevelId = "3", State = LiveOpsLevelState.Locked, Stage = 1 },
            ],
        });

        Offer(config);
        var current = Controller.CurrentEvent!;
        // For levels 1 to 4: the finished one is kept, level 2 opens in place of the vanished 9,
        // level 3 stays shut, and the added level 4 is open.
        Assert.Equal([LiveOpsLevelState.Complete, LiveOpsLevelState.Unlocked, LiveOpsLevelState.Locked, LiveOpsLevelState.Unlocked],
            current.GetAllLevels()!.Select(level => level.State));

        // With 4 and 2 done, level 3 is the one left, and it opens although its saved state was
        // locked.
        Sender.Complete("4");
        Sender.Complete("2");
        Assert.Equal(LiveOpsLevelState.Unlocked, current.GetLevel("3")!.State);
        Sender.Complete("3");
        Assert.Equal(LiveOpsEventState.Won, current.State);
    }

    /// <summary>
    /// 0.9999995 is near enough to 1 for the level to be complete in both kinds of event, but a map
    /// counts it as done only at exactly 1, while a postcard accepts the near value.
    /// </summary>
    [Theory]
    [InlineData(LiveOpsEventType.map, 0.9999995f, false)]
    [InlineData(LiveOpsEventType.map, 1f, true)]
    [InlineData(LiveOpsEventType.postcard, 0.9999995f, true)]
    public void A_path_counts_levels_done_only_from_a_report_of_the_whole_level(LiveOpsEventType type, float progress, bool counts)
    {
        Start();
        var config = Event(1);
        config.SeasonalType = type;
        Ship(config);
        Offer(config);
        var current = Controller.CurrentEvent!;

        current.SetLevelProgress("1", progress);

        Assert.Equal(LiveOpsLevelState.Complete, current.GetLevel("1")!.State);
        Assert.Equal(counts, current.IsCustomValue(LiveOpsEventProgress.HasDoneLevels));
    }

    [Fact]
    public void A_synced_copy_adds_what_was_played_elsewhere_to_the_running_event()
    {
        Start();
        var config = Event(1);
        Ship(config);
        Offer(config);
        var cloud = new Cloud();
        var cloudProgress = new Tintora.ModulesImplementation.Liveops.LiveOpsProgressCollection(cloud);
        // Fills the second store with the device's progress first, so the change below is the one
        // difference between them.
        Controller.GetSyncData(cloud, cloudProgress);
        var elsewhere = cloudProgress.GetProgress<LiveOpsPostcardLevelsProgress>(1)!;
        elsewhere.Levels![0].State = LiveOpsLevelState.Complete;
        // Cloud hands out a fresh object on each read, so the changed levels must be set back to
        // reach the store.
        cloudProgress.SetProgress(1, elsewhere);

        Controller.MergeSyncData(cloud, cloudProgress);

        // The merge has to reach both the event in memory and the device's saved progress; if one
        // were missed, the two would disagree after a restart.
        Assert.Equal(LiveOpsLevelState.Complete, Controller.CurrentEvent!.GetLevel("1")!.State);
        Assert.Equal(LiveOpsLevelState.Complete, Progress.GetProgress<LiveOpsPostcardLevelsProgress>(1)!.Levels![0].State);
    }

    [Fact]
    public void The_running_events_levels_and_looks_answer_from_its_packs_and_nothing_without_it()
    {
        Start();
        // Without a running event the counts answer -1, which cannot be confused with an event
        // that has 0 levels left, and the level is null.
        Assert.Equal((-1, -1, null), (Controller.GetTotalLevelsCount(), Controller.GetCountOfLevelsToPlay(), Controller.GetLevel(1)));
        Assert.False(Controller.TryGetEventGradientColor(out _, out _));
        var config = Event(1);
        Ship(config);
        Offer(config);

        Controller.CurrentEvent!.SetLevelComplete("1");

        // Levels are numbered from 1 here, so number 2 gives the level with id "2", and
        // GetLevelNumber leads back.
        Assert.Equal("2", Controller.GetLevel(2)!.LevelId);
        Assert.Equal(2, Controller.GetLevelNumber("2"));
        // Four levels in all, one just completed, which leaves three to play.
        Assert.Equal((4, 3, 1), (Controller.GetTotalLevelsCount(), Controller.GetCountOfLevelsToPlay(), Controller.GetLevelsCount(LiveOpsLevelState.Complete)));
        // Asking by any level of a stage gives the whole stage: level 2 shares the first one with
        // level 1.
        Assert.Equal(["1", "2"], Controller.GetStageLevels("2")!.Select(level => level.LevelId));
        Assert.True(Controller.TryGetEventGradientColor(out var top, out var bottom));
        // The top colour is opaque, while the bottom one comes back with an alpha of 128 / 255,
        // about one half.
        Assert.Equal((Color.Hex(0x112233), Color.Hex(0x445566).WithAlpha(128 / 255f)), (top, bottom));
        Assert.False(Controller.TryGetWinScreenShadowColor(out _));
    }

    /// <summary>
    /// Reads "key=value" pairs parted by semicolons: "a=1;b=2" gives two entries. Empty text gives
    /// null, meaning no conditions at all. A pair without an equals sign or a repeated key throws,
    /// and a second equals sign cuts the value short.
    /// </summary>
    private static Dictionary<string, string>? Conditions(string text) =>
        text.Length == 0 ? null : text.Split(';').Select(pair => pair.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);

    /// <summary>A second store, apart from the device's: each value is kept as JSON, as a save would keep it.</summary>
    private sealed class Cloud : Halvora.Core.IDataProvider
    {
        private readonly Dictionary<string, string> _values = [];
        private readonly Halvora.Core.GeneralJsonProvider _json = new();

        /// <summary>
        /// Turned into text at once, so later changes to the object do not reach the store.
        /// </summary>
        public void SetValue<T>(string key, T value) => _values[key] = _json.ToJson(value);

        /// <summary>
        /// Builds a new object on each read, which the caller may change freely. An absent key
        /// gives the default.
        /// </summary>
        public T? GetValue<T>(string key, T? defaultValue = default) =>
            _values.TryGetValue(key, out var json) ? _json.FromJson<T>(json) : defaultValue;

        /// <summary>
        /// The type plays no part in finding a value: a key is the same entry whatever T is.
        /// </summary>
        public void Delete<T>(string key) => _values.Remove(key);

        public void DeleteAll() => _values.Clear();

        public bool HasKey<T>(string key) => _values.ContainsKey(key);

        /// <summary>
        /// Nothing to do, as SetValue has already put the value into the dictionary.
        /// </summary>
        public void ForceSave() { }
    }
}
