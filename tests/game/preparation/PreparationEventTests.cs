/*
 * Runs the preparation event from configuration to win, restart and removal, with a scripted
 * server in place of the network. The constructor puts the package files on that server, and
 * Launch sets the switch, answers with a config and starts the event type. Tests then wait with
 * UntilReady, since packages load in the background, and drive levels through Complete or the
 * Levels calls. Results are read from Room, from the type's processor and from the analytics that
 * were sent. Restart followed by Launch shows what was kept on disk.
 */
using Halvora.Event.Preparation;
using Halvora.Events.Core;
using Halvora.Platform;
using Halvora.Storage;
using Tintora.Tests.Events;
using Tintora.Tests.Net;
using Tintora.Tests.Storage;

namespace Tintora.Tests.Preparation;

/// <summary>The shipped event against a real events core and a scripted events server.</summary>
public sealed class PreparationEventTests : EventsCoreFixture
{
    private const uint Id = 1001;
    private static readonly string Packages = Path.Combine(Repository.Root, "artifacts", "content", "events", "packages", "preparation");

    public PreparationEventTests()
    {
        // The server names itself as the base for packages, so a package's relative address, such
        // as preparation/banner.bundle, leads to the entries added below.
        Server["api/v2/coord"] = ScriptedServer.Bytes(CdnSerializer.Serialize(new CdnResponse
        {
            Success = true,
            Content = new CdnContent { Api = [$"{Server.Url}packages/"] },
        }));
        // The real built files are served, so they must be in the artifacts folder before these
        // tests run; a missing one throws here, before any test body.
        foreach (var file in new[] { "banner.bundle", "resources.bundle", "levels.pack" })
            Server[$"packages/preparation/{file}"] = ScriptedServer.Bytes(File.ReadAllBytes(Path.Combine(Packages, file)));
    }

    /// <summary>
    /// Null until Launch has run, and replaced by each further Launch.
    /// </summary>
    private EventPreparationController Type { get; set; } = null!;

    /// <summary>
    /// Looked up anew at each use, so it follows a relaunch, and it is null once the event has left
    /// the processor.
    /// </summary>
    private PreparationEvent Room => Type.Processor.GetEvent(Id)!;

    /// <summary>
    /// The switch and the server's answer are set before the type is made and started, because the
    /// start reads them. Storage is a new object each time, so after a restart only what was
    /// written can come back.
    /// </summary>
    private EventPreparationController Launch(int enabled = 1, MasterConfigEvent? config = null)
    {
        Config[Constants.Config.EnableKey] = enabled;
        Answer(config ?? Shipped());
        Type = new EventPreparationController(AppController, ConfigController, new LocalStorage(new(), TestSaves.Utils()),
            [0], new Dictionary<int, int[]> { [0] = [0] }, new Dictionary<int, int[]>(), isEnabledDefaultValue: true);
        Start(Type);
        return Type;
    }

    /// <summary>
    /// An event that is not there yet does not match the pattern, so the wait covers its creation
    /// as well as its balance, resources and levels.
    /// </summary>
    private void UntilReady() =>
        Until(() => Type.Processor.GetEvent(Id) is { Packages.Data.IsBalanceReady: true, Packages.AreResourcesAndLevelsLoaded: true });

    [Fact]
    public void A_configured_event_starts_at_once_and_loads_its_room()
    {
        Launch();
        UntilReady();

        Assert.Equal(PreparationEventState.Active, Room.EventData.State);
        Assert.Equal([Id], Type.GetCachedEvents());
        Assert.Equal(0, Room.CurrentLevelIndex);
        Assert.Equal("6", Room.EventData.CurrentLevelId);
        Assert.NotNull(Type.Banner.GetVisibleBanners()?.SingleOrDefault());
        // Distinct keeps the order of first appearance, so this checks the sequence of states but
        // lets a state be reported more than once.
        Assert.Equal(["new", "wait", "active"], Analytics.Named("lo_state").Select(sent => sent["state"]).Distinct());
    }

    [Fact]
    public void Completing_every_level_wins_once_and_survives_a_restart()
    {
        var claimed = new List<uint>();
        Launch().AwardClaimed += claimed.Add;
        UntilReady();

        // Seven completions finish five stages, so one completion is not always one stage. The
        // index ends at 5, not 7, and the only claimed award has id 1, as set in Shipped.
        for (var level = 0; level < 7; level++)
            Complete();
        Assert.True(Room.EventData.IsWin);
        Assert.Equal(PreparationEventState.Completed, Room.EventData.State);
        Assert.Equal([1u], claimed);
        Assert.Single(Analytics.Named("lo_reward_claim"));
        Assert.Equal(5, Analytics.Named("lo_stage_finish").Count());

        RaiseSession(ZarnSessionState.may_stop);
        Restart();
        Launch();
        // Waiting for the event alone is enough here: the assertions below read saved state, not
        // packages.
        Until(() => Type.Processor.GetEvent(Id) is not null);
        Assert.Equal((PreparationEventState.Completed, 5), (Room.EventData.State, Room.CurrentLevelIndex));
        Assert.True(Room.EventData.IsWin);
    }

    [Fact]
    public void A_level_of_an_unknown_event_or_a_lost_one_changes_nothing()
    {
        Launch();
        UntilReady();

        // The first request names event 7, which the config does not hold; the second names the
        // real event, but as a loss. Neither may move the index or send a finish.
        Type.Levels.EventLevelCompleted(new EventPlayRequest { EventType = 101, EventId = 7 }, 10, null);
        Type.Levels.EventLevelLose(Request(), 10);

        Assert.Equal(0, Room.CurrentLevelIndex);
        Assert.Empty(Analytics.Named("lo_level_finish"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Any_switch_value_but_one_turns_the_type_off(int value)
    {
        Launch(value);

        Assert.False(Type.IsEnabled);
        Assert.Null(Type.GetFeature<IEventTypeFeatureDeeplink>());
    }

    [Fact]
    public void An_event_that_leaves_the_config_is_removed_with_its_files()
    {
        Launch();
        UntilReady();
        // Taken before the removal, because Room finds nothing afterwards and the files on disk
        // still have to be asked about.
        var packages = Room.Packages.Data;

        Type.SetEvents(null);

        Assert.Null(Type.Processor.GetEvent(Id));
        // The processor no longer offers the event, but its data keeps a record with the state
        // that says why it went.
        Assert.Equal(PreparationEventState.DisappearedFromConfig, Type.Processor.Data.GetEvent(Id)?.State);
        Assert.False(packages.IsExistsOnDisk());
        Assert.Contains("disappeared", Analytics.Named("lo_state").Select(sent => sent["state"]));
    }

    [Fact]
    public void A_config_event_without_packages_is_refused_and_reported()
    {
        // An empty list reads back as none from the wire.
        var config = Shipped();
        config.Packages = [];
        Launch(config: config);
        // A refused event never becomes ready, so the test waits for the report instead of calling
        // UntilReady.
        Until(() => Analytics.HandledExceptions.Any());

        Assert.Empty(Type.Processor.Events);
        Assert.Contains(Analytics.HandledExceptions, report => report["message"] as string == $"Packages are null. EventId: {Id}");
    }

    private void Complete()
    {
        // One request serves both start and completion. Built again after the completion, it could
        // already describe the next level.
        var request = Request();
        Type.Levels.EventLevelStarted(request);
        Type.Levels.EventLevelCompleted(request, 30, null);
    }

    /// <summary>
    /// Describes the level that is current at the time of the call. The number is the index plus
    /// one, so index 0 gives level 1.
    /// </summary>
    private EventPlayRequest Request() => new()
    {
        EventType = Constants.Common.EventTypeId,
        EventId = Id,
        LevelId = Room.EventData.CurrentLevelId,
        LevelNum = (uint)Room.CurrentLevelIndex + 1,
    };

    /// <summary>
    /// Gives a new object at each call, so a test can change its own config, as the one without
    /// packages does. The duration is 14 × 86400 = 1,209,600 seconds, or 14 days.
    /// </summary>
    private static MasterConfigEvent Shipped() => new()
    {
        Meta = new() { EventType = 101, EventId = Id, UpdatedAtUnix = 1, AnalyticsId = "room", DurationSec = 14 * 86400, StartConditions = [] },
        Packages =
        [
            Package(EventPackageType.Banner, 11, "banner.bundle"), Package(EventPackageType.Resources, 12, "resources.bundle"),
            Package(EventPackageType.Levels, 14, "levels.pack"),
        ],
        Awards = [new() { AwardId = 1, Value = 1 }],
        SpecificConfigData = PreparationEventSpecificConfigGeneratedContainer.SerializeContainer(new()),
    };

    /// <summary>
    /// The size is read from the same file that the server hands out, so the two agree when the
    /// content is rebuilt.
    /// </summary>
    private static MasterConfigEventPackage Package(EventPackageType type, uint id, string file) => new()
    {
        PackageType = (uint)type,
        PackageId = id,
        UpdatedAtUnix = 1,
        SizeBytes = (uint)new FileInfo(Path.Combine(Packages, file)).Length,
        Url = $"preparation/{file}",
    };
}
