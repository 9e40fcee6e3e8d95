/*
 * Checks the value-level rules of the live-ops code by calling its types directly with literal
 * input: how dates, links and config entries are read, how two copies of progress or config are
 * merged or compared, and how addresses are built. Expected results stand in the data rows, where
 * a null usually means that the input is refused or that no error is reported. Entry builds a
 * valid event config, and the validation, comparison and update tests then change it in one or two
 * places, so a failure points at the changed field. xUnit makes a new instance of the class for
 * each case, so the stage is built and disposed around every one.
 */
using Easel.Testing;
using Halvora.Core;
using Halvora.ResourceManagers;

namespace LiveOps.Tests;

public sealed class LiveOpsRecordTests : IDisposable
{
    private readonly TestStage _stage = new(new HeadlessHost());

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The long form holds the digits yyyyMMddHHmmss, so 20240501070000 is 1 May 2024, 07:00:00.
    /// The refused rows have the right number of digits but name 30 February or month 13, or are
    /// plain zero, so counting digits would not be enough.
    /// </summary>
    [Theory]
    [InlineData(20240501070000L, true)]
    [InlineData(20240230120000L, false)]
    [InlineData(20241301000000L, false)]
    [InlineData(0L, false)]
    public void The_long_date_form_reads_back_only_real_dates(long value, bool valid)
    {
        Assert.Equal(valid, LiveOpsTimeManager.TryFromLiveopsLong(value, out var time));
        // A failed read hands back the present moment instead of a default date. Both sides go
        // through the long form because it drops everything below a second.
        Assert.Equal(valid ? value : LiveOpsTimeManager.ToLiveOpsLong(LiveOpsTimeManager.Now), LiveOpsTimeManager.ToLiveOpsLong(time));
    }

    [Theory]
    [InlineData("tintora://liveops", "liveops", true)]
    [InlineData("Tintora://LiveOps?EventId=7", "liveops", true)]
    [InlineData("tintora://universal?eventtype=2", "universal", true)]
    [InlineData("tintora://tournaments", "tournaments", false)]
    [InlineData("https://example.com/liveops", null, false)]
    [InlineData("x?y://liveops", null, false)]
    [InlineData("tintora://liveops?back=y://z", "liveops", true)]
    [InlineData(null, null, false)]
    public void A_link_of_the_apps_scheme_names_its_target_in_lower_case(string? link, string? target, bool isLiveOps)
    {
        var parsed = LiveOpsDeeplink.Parse(link);
        Assert.Equal(target, parsed?.Target);
        Assert.Equal(isLiveOps, parsed?.IsLiveOpsLink() ?? false);
    }

    [Fact]
    public void Link_parameters_keep_names_without_values_and_skip_those_without_names()
    {
        // The query splits at "&" into six pieces. "flag" and "empty=" are both kept with a null
        // value, "=x" has no name and is dropped, and "a=b=c" splits at its first "=" only, giving
        // "b=c". That leaves the five parameters counted below.
        var link = LiveOpsDeeplink.Parse("app://liveops?eventid=12&flag&=x&empty=&eventtype=themed&a=b=c")!;

        Assert.True(link.IsEventIdParameter(out var id) && id == 12);
        Assert.True(link.IsEventTypeParameter(out var type) && type == LiveOpsDeeplinkType.themed);
        Assert.True(link.IsParameter("flag", out var flag) && flag is null);
        Assert.True(link.IsParameter("empty", out var empty) && empty is null);
        Assert.True(link.IsParameter("a", out var value) && value == "b=c");
        Assert.Equal(5, link.Parameters!.Count);
    }

    /// <summary>
    /// Only one key is reported, so the order of the checks is part of the contract. A duration of
    /// 100 fails against a minimum of 200 but passes against 100, so the limit is inclusive. Id 0
    /// is refused, while the negative id -3 passes.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 0, 0, "id")]
    [InlineData(1, 100, 200, 0, "duration")]
    [InlineData(1, 100, 100, 5, "seasonal_type")]
    [InlineData(-3, 100, 100, 1, null)]
    public void An_entry_fails_validation_on_its_first_wrong_key(int id, int duration, int durationMin, int type, string? error)
    {
        var entry = Entry(id);
        (entry.Duration, entry.DurationMin, entry.SeasonalType) = (duration, durationMin, (LiveOpsEventType)type);

        Assert.Equal(error is null, entry.IsValid(out var failed));
        Assert.Equal(error, failed);
    }

    /// <summary>
    /// A missing date and an empty one differ: with no conditions the event has no start limit, but
    /// a "start_date" key that is present must hold a readable date, so the empty text fails.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", false)]
    [InlineData("2024-05-01T07:00:00Z", true)]
    [InlineData("soon", false)]
    public void A_start_date_is_optional_but_must_read_when_given(string? startDate, bool valid)
    {
        var entry = Entry(1);
        entry.Conditions = startDate is null ? null : new() { ["start_date"] = startDate };

        Assert.Equal(valid, entry.IsValid(out _));
        // The first row sets Conditions to null, yet it reads as non-null after validation, so
        // code that runs later can look conditions up without a null check.
        Assert.NotNull(entry.Conditions);
    }

    [Fact]
    public void A_config_entry_whose_values_are_not_of_their_kinds_is_left_out_and_the_others_stand()
    {
        // Each bad entry fails for its own reason: 1e40 does not fit the id, "long" is no number,
        // the external_id is negative, and the last is not an object. They are dropped one by one,
        // so entry 4 survives, and its numeric condition 5 is read as the text "5".
        var config = LiveOpsSubControllerBackendApi.ReadConfig(new GeneralJsonProvider(), """
            {"content": [
              {"id": 1e40, "duration": 10},
              {"id": 2, "duration": "long"},
              {"id": 3, "custom_awards": {"awards": [{"external_id": -1, "value": 1}]}},
              {"id": 4, "duration": 10, "conditions": {"levels_need": 5}},
              "not an entry"
            ]}
            """);
        Assert.Equal([(4, "5")], config!.Content!.Select(entry => (entry.Id, entry.Conditions!["levels_need"])));

        // Tolerance ends at the list itself: a "content" of the wrong kind throws, because there
        // is nothing left to keep. A missing "content" is no error and gives an empty list.
        Assert.Throws<System.Text.Json.JsonException>(() => LiveOpsSubControllerBackendApi.ReadConfig(new GeneralJsonProvider(), """{"content": 7}"""));
        Assert.Empty(LiveOpsSubControllerBackendApi.ReadConfig(new GeneralJsonProvider(), "{}")!.Content!);
    }

    /// <summary>
    /// The error is the condition's own key. 99999999999 is beyond the int limit of 2147483647 and
    /// 2.5 is not whole, so both are refused; spaces around a number and the case of "TRUE" are
    /// forgiven. An empty value passes here, unlike an empty start_date, and the value of an
    /// unknown key is not checked at all.
    /// </summary>
    [Theory]
    [InlineData("max_days_after_install", "seven", "max_days_after_install")]
    [InlineData("levels_need", "99999999999", "levels_need")]
    [InlineData("sessions_since_install", "2.5", "sessions_since_install")]
    [InlineData("after_completing_tutorial", "yes", "after_completing_tutorial")]
    [InlineData("levels_need", " -3 ", null)]
    [InlineData("levels_need", "", null)]
    [InlineData("after_completing_tutorial", "TRUE", null)]
    [InlineData("no_such_condition", "seven", null)]
    public void A_condition_that_does_not_read_as_its_kind_rejects_the_event(string key, string value, string? error)
    {
        var entry = Entry(1);
        entry.Conditions = new() { [key] = value };

        Assert.Equal(error is null, entry.IsValid(out var failed));
        Assert.Equal(error, failed);
    }

    /// <summary>
    /// Only an empty stamp or exactly yyyy-MM-ddTHH:mm:ssZ passes. Other spellings of a real date
    /// fail too, such as a one-digit month or a +09:00 offset. The strictness matters because the
    /// cache puts the stamp into the file name of a waiting update, where "../" would lead to
    /// another pack.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("2024-05-01T12:00:00Z", null)]
    [InlineData("x/../../LevelsPack/9", "level_pack")]
    [InlineData("2024-05-01T12:00:00", "level_pack")]
    [InlineData("2024-05-01 12:00:00Z", "level_pack")]
    [InlineData("2024-5-01T12:00:00Z", "level_pack")]
    [InlineData("2024-05-01T12:00:00Z/", "level_pack")]
    [InlineData("2024-05-01T12:00:00+09:00", "level_pack")]
    public void A_pack_stamp_is_the_servers_strict_form_or_none(string stamp, string? error)
    {
        var entry = Entry(1);
        entry.LevelPack!.UpdatedAt = stamp;

        Assert.Equal(error is null, entry.IsValid(out var failed));
        Assert.Equal(error, failed);
    }

    [Fact]
    public void Configs_differ_only_through_ids_and_version_stamps()
    {
        LiveOpsConfig Config(params LiveOpsEventConfig[] entries) => new() { Content = [.. entries] };
        var (a, b) = (Entry(1), Entry(2));
        var changed = Entry(2);
        changed.Duration = 5;
        var newer = Entry(2);
        newer.LevelPack!.UpdatedAt = "2025-01-01T00:00:00Z";

        // The entries stand in another order and one has a Duration of 5 instead of 100, yet the
        // configs count as equal. A change to such a field is therefore noticed only when a
        // version stamp changes with it.
        Assert.True(LiveOpsConfig.Equals(Config(a, b), Config(changed, a)));
        Assert.False(LiveOpsConfig.Equals(Config(a, b), Config(a, newer)));
        Assert.False(LiveOpsConfig.Equals(Config(a), Config(a, b)));
        // No config and a config without a list are the same thing to this comparison, so neither
        // side needs a null check first.
        Assert.True(LiveOpsConfig.Equals(null, new LiveOpsConfig { Content = null }));
    }

    [Fact]
    public void A_running_event_takes_only_changed_packs_of_a_newer_entry()
    {
        var running = Entry(1);
        var newer = Entry(1);
        (newer.UpdatedAt, newer.Duration, newer.LevelPack!.UpdatedAt) = ("v2", 1, "2025-01-01T00:00:00Z");

        running.Update(newer);

        // The entry takes the new UpdatedAt and the level pack whose stamp changed. Duration stays
        // at 100 although the newer entry says 1, so an update cannot shorten an event that is
        // under way, and the resource pack with the same stamp is left as it was.
        Assert.Equal(
            ("v2", 100, "2025-01-01T00:00:00Z", "2024-01-01T00:00:00Z"),
            (running.UpdatedAt, running.Duration, running.LevelPack!.UpdatedAt, running.ResourcePack!.UpdatedAt));
    }

    /// <summary>
    /// A value of "0" or "FALSE" is readable but demands nothing, so the condition is known yet not
    /// real. Keys are matched by exact case: "Levels_Need" becomes None and is not real even with
    /// the value 3.
    /// </summary>
    [Theory]
    [InlineData("levels_need", "3", LiveOpsConditionType.levels_need, true)]
    [InlineData("levels_need", "0", LiveOpsConditionType.levels_need, false)]
    [InlineData("after_completing_tutorial", "FALSE", LiveOpsConditionType.after_completing_tutorial, false)]
    [InlineData("Levels_Need", "3", LiveOpsConditionType.None, false)]
    public void A_condition_is_real_when_it_asks_for_something(string key, string value, LiveOpsConditionType type, bool real)
    {
        var condition = new LiveOpsCondition(key, value);
        Assert.Equal((type, real), (condition.ConditionType, condition.IsReal));
    }

    [Fact]
    public void A_merge_takes_the_higher_state_stage_and_times_and_keeps_local_values()
    {
        var local = new LiveOpsEventProgress { State = LiveOpsEventState.Started, StartTimeLong = 5, EventStage = 1 };
        local.SetCustomValue("A", "local");
        var synced = new LiveOpsEventProgress { State = LiveOpsEventState.Won, StartTimeLong = 3, EventStage = 2, NotVisitedRewards = [] };
        synced.SetCustomValue("A", "synced");
        synced.SetCustomValue("B", null);

        // Merge returns whether anything changed. Each field takes its own maximum, so the result
        // can mix both sides: the start time 5 is local, the stage 2 is synced. For custom values
        // the local one wins, and only missing keys are added, even when their value is null. A
        // second merge of the same copy finds nothing to do and returns false.
        Assert.True(local.Merge(synced));
        Assert.Equal((LiveOpsEventState.Won, 5L, 2), (local.State, local.StartTimeLong, local.EventStage));
        Assert.True(local.GetCustomValue("A", out var kept) && kept == "local");
        Assert.True(local.IsCustomValue("B"));
        Assert.False(local.Merge(synced));
    }

    [Fact]
    public void Setting_a_custom_value_to_what_it_holds_changes_nothing()
    {
        var progress = new LiveOpsEventProgress();
        // A key with a null value counts as set, so the first call is a change and the second is
        // not. The return value tells callers whether there is something new; an empty key throws
        // instead of returning false.
        Assert.True(progress.SetCustomValue("Flag", null));
        Assert.False(progress.SetCustomValue("Flag", null));
        Assert.True(progress.SetCustomValue("Flag", "1"));
        Assert.Throws<ArgumentException>(() => progress.SetCustomValue("", null));
    }

    [Fact]
    public void Level_merge_completes_what_the_copy_completed_and_opens_the_first_incomplete()
    {
        LiveOpsLevel Level(string id, LiveOpsLevelState state, float progress) => new() { LevelId = id, State = state, Progress = progress };
        var local = new MapProgress { Levels = [Level("1", LiveOpsLevelState.Played, 0.4f), Level("2", LiveOpsLevelState.Locked, 0)] };
        var synced = new MapProgress { Levels = [Level("1", LiveOpsLevelState.Complete, 1)] };

        // Level 1 takes Complete and progress 1 from the copy. Level 2 is absent from the copy but
        // is now the first incomplete level, so it goes from Locked to Unlocked with its progress
        // still 0.
        Assert.True(local.Merge(synced));
        Assert.Equal(
            [(LiveOpsLevelState.Complete, 1f), (LiveOpsLevelState.Unlocked, 0f)],
            local.Levels.Select(level => (level.State, level.Progress)));
        // Progress whose Levels were never set has no stages, while an empty list already counts
        // as one.
        Assert.Equal((0, 1), (new MapProgress().GetStagesCount(), new MapProgress { Levels = [] }.GetStagesCount()));
    }

    [Theory]
    [InlineData(-1, null, "banner_type=standard")]
    [InlineData(7, "b", "cached=7&ab=b&banner_type=standard")]
    [InlineData(-1, "a&b=1", "ab=a%26b%3D1&banner_type=standard")]
    public void The_config_query_leaves_out_empty_values_and_escapes_the_rest(int cached, string? group, string query)
    {
        // The step from -1 to null is made here; the builder itself leaves out null values. Names
        // keep the order in which they were added, and "&" and "=" inside a value are escaped, so
        // "a&b=1" cannot turn into a second parameter.
        var url = new UrlBuilder("http://host/api/v1/event")
            .AddParameter("cached", cached == -1 ? null : $"{cached}").AddParameter("ab", group).AddParameter("banner_type", "standard");
        Assert.Equal("http://host/api/v1/event?" + query, url.Url);
    }

    [Theory]
    [InlineData("http://cdn/a", "p/1", "http://cdn/a/p/1")]
    [InlineData("http://cdn/a/", "p/1", "http://cdn/a/p/1")]
    [InlineData("http://cdn/a", "/p/1", "http://cdn/a/p/1")]
    [InlineData("https://cdn:8443/a/", "/p/1", "https://cdn:8443/a/p/1")]
    [InlineData("http://cdn/a", "../b/p/1", null)]
    [InlineData("http://cdn/a", "//evil/p/1", "http://cdn/a/evil/p/1")]
    [InlineData("http://cdn/a", "@evil/p", "http://cdn/a/@evil/p")]
    [InlineData("ftp://cdn/a", "p/1", null)]
    [InlineData("file:///etc", "passwd", null)]
    [InlineData("cdn/a", "p/1", null)]
    public void A_package_address_joins_the_base_and_the_relative_url(string baseUrl, string relative, string? url) =>
        Assert.Equal(url, LiveOpsResourceManager.JoinUrl(baseUrl, relative));

    /// <summary>
    /// A trailing "Z" or no zone at all is taken as wall-clock time, so 12:00Z stays 12:00 in
    /// Tokyo. A numeric offset is converted instead: 03:00+00:00 and 04:00+01:00 are the same
    /// moment, which is 12:00 at Tokyo's UTC+9. The zone is passed in, so the result does not
    /// depend on the machine.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10T12:00:00Z", 12)]
    [InlineData("2026-03-10T23:30:00Z", 23.5)]
    [InlineData("2026-03-10T03:00:00+00:00", 12)]
    [InlineData("2026-03-10T04:00:00+01:00", 12)]
    [InlineData("2026-03-10 12:00", 12)]
    public void A_server_date_reads_as_the_same_wall_clock_time_in_any_zone(string text, double hours)
    {
        var tokyo = TimeZoneInfo.FindSystemTimeZoneById("Asia/Tokyo");
        Assert.True(LiveOpsEventConfig.TryReadServerDate(text, tokyo, out var date));
        Assert.Equal((new DateTime(2026, 3, 10).AddHours(hours), DateTimeKind.Local), (date, date.Kind));
        Assert.True(LiveOpsUtils.TryReadServerStamp("2026-03-10T12:00:00Z", out var stamp) && stamp.Hour == 12);
    }

    /// <summary>
    /// A negative gift is ignored, so 3 and -500 stay 3. The sum stops at int.MaxValue where plain
    /// addition would wrap round to a negative count.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 5)]
    [InlineData(3, -500, 3)]
    [InlineData(int.MaxValue - 1, 5, int.MaxValue)]
    public void A_hint_reward_from_a_pack_only_adds_and_stops_at_the_largest_count(int held, int given, int after) =>
        Assert.Equal(after, Tintora.ModulesImplementation.Liveops.LiveOpsFacade.AddHints(held, given));

    /// <summary>
    /// The sign is the reverse of the usual CompareTo: 1 means that the second stamp is later, -1
    /// that it is earlier. Null means that a stamp could not be read, which callers must keep apart
    /// from a comparison result.
    /// </summary>
    [Theory]
    [InlineData("2024-05-01T12:00:00Z", "2024-05-02T12:00:00Z", 1)]
    [InlineData("2024-05-02T12:00:00Z", "2024-05-01T12:00:00Z", -1)]
    [InlineData("2024-05-01T12:00:00Z", "tomorrow", null)]
    public void Package_versions_compare_as_server_dates(string first, string second, int? answer) =>
        Assert.Equal(answer, LiveOpsUtils.TimeVersionCompare(first, second));

    /// <summary>
    /// Builds an entry that passes validation for any id except 0. Pack ids derive from the event
    /// id, so event 1 has packs 10, 11 and 12 and event 2 has 20, 21 and 22, and the two never
    /// share one. The entry's own stamp "v1" is no date, which is allowed: the strict form is asked
    /// of packs only.
    /// </summary>
    private static LiveOpsEventConfig Entry(int id)
    {
        LiveOpsConfigResource Pack(int pack) => new() { Id = pack, UpdatedAt = "2024-01-01T00:00:00Z", Url = $"p/{pack}" };
        return new LiveOpsEventConfig
        {
            Id = id,
            UpdatedAt = "v1",
            Duration = 100,
            AnalyticsId = "a",
            LocalPrefix = "p",
            SeasonalType = LiveOpsEventType.postcard,
            ResourcePack = Pack(id * 10),
            Localization = Pack(id * 10 + 1),
            LevelPack = Pack(id * 10 + 2),
            CustomAwards = new LiveOpsCustomAwardMeta(),
        };
    }
}
