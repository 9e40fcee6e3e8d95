/*
 * Runs the preparation event on top of the events core fixture, with a scripted server that serves
 * the built packages from the repository's artifacts. A test calls Launch, which sets the switch
 * and the config answer before starting a new controller, and then waits with UntilReady before it
 * relies on the balance or resources. Room and Request read the live event, so they follow its
 * progress. Awards and windows are started separately by the tests that need them.
 */
using Halvora.Core;
using Halvora.Core.Tests;
using Halvora.Events.Core;
using Halvora.Events.Core.Tests;
using Halvora.Localization.Tests;
using Halvora.Network;
using Halvora.Network.Tests;
using Halvora.Platform;
using Halvora.Platform.Tests;
using Halvora.Storage;

namespace Halvora.Event.Preparation.Tests;

/// <summary>The shipped event against a real events core and a scripted events server.</summary>
public abstract class PreparationEventFixture : EventsCoreFixture
{
    protected const uint Id = 1001;
    private static readonly string Packages = Path.Combine(Repository.Root, "artifacts", "content", "events", "packages", "preparation");

    protected PreparationEventFixture()
    {
        // The base address ends in "packages/" and each package adds "preparation/{file}" to it,
        // so the two must join into the keys registered in the loop below.
        Server["api/v2/coord"] = ScriptedServer.Bytes(CdnSerializer.Serialize(new CdnResponse
        {
            Success = true,
            Content = new CdnContent { Api = [$"{Server.Url}packages/"] },
        }));
        foreach (var file in new[] { "banner.bundle", "resources.bundle", "levels.pack" })
            Server[$"packages/preparation/{file}"] = ScriptedServer.Bytes(File.ReadAllBytes(Path.Combine(Packages, file)));
    }

    protected EventPreparationController Type { get; set; } = null!;

    /// <summary>
    /// Looked up anew on each use, so it follows a restart or a new Launch; once the event has been
    /// removed there is nothing to return, and tests then ask the processor directly.
    /// </summary>
    protected PreparationEvent Room => Type.Processor.GetEvent(Id)!;

    /// <summary>
    /// The switch and the config answer go in before the controller starts, since it works from
    /// them. Calling this again after Restart makes a fresh controller over what the earlier run
    /// stored.
    /// </summary>
    protected EventPreparationController Launch(int enabled = 1, MasterConfigEvent? config = null)
    {
        Config[Constants.Config.EnableKey] = enabled;
        Answer(config ?? Shipped());
        Type = new EventPreparationController(AppController, ConfigController, new LocalStorage(new(), TestUtils.FreeSpace()),
            [0], new Dictionary<int, int[]> { [0] = [0] }, new Dictionary<int, int[]>(), isEnabledDefaultValue: true);
        Start(Type);
        return Type;
    }

    /// <summary>Sets up the awards manager that the events core hands the event, so that its claims land.</summary>
    protected Halvora.Awards.AwardsManager StartAwards()
    {
        var awards = Halvora.Awards.AwardsManager.Instance!;
        // A localization that is already running is kept, and a test one is started only when
        // there is none.
        awards.Init(
            new Halvora.Awards.AwardsManagerSetup(new PlayerPrefsDataProvider(new GeneralJsonProvider()), new GeneralJsonProvider(), AppController,
                Stub.Of<Halvora.Awards.IAwardsAdapterSounds>((_, _) => null), new HNetwork(), Halvora.Localization.LocalizationControllerBase.Instance ?? TestLocalization.Start(),
                Stub.Of<IZarnAbController>((_, _) => null), Stub.Of<Halvora.Awards.IAwardsAdapterChallenges>((_, _) => false)),
            new Halvora.Awards.AwardsManagerSettings { ServerLinks = new(Server.Url + "awards", Server.Url + "profile") });
        return awards;
    }

    /// <summary>The host's windows, holding only what the host brings; the event's windows come by its own registration.</summary>
    protected Halvora.UI.WindowsManager StartWindows(params Easel.ITemplate<Easel.Component>[] host)
    {
        var windows = Halvora.UI.Tests.TestWindows.Start("en", host);
        HostWindows = windows;
        return windows;
    }

    /// <summary>The host's windows with the templates of one of its scenes.</summary>
    protected Halvora.UI.WindowsManager StartWindows(Halvora.UI.UiSceneSettingsBase host)
    {
        var windows = Halvora.UI.Tests.TestWindows.Start("en", host);
        HostWindows = windows;
        return windows;
    }

    /// <summary>
    /// An event that is not there yet counts as not ready. The banner is not part of the condition,
    /// so a test that needs its opening finished waits for that itself.
    /// </summary>
    protected void UntilReady() =>
        Until(() => Type.Processor.GetEvent(Id) is { Packages.Data.IsBalanceReady: true, Packages.AreResourcesAndLevelsLoaded: true });

    /// <summary>
    /// A new request is built for each round, because finishing a level can move the current level
    /// that the request names.
    /// </summary>
    protected void Complete(int count = 1)
    {
        for (var i = 0; i < count; i++)
            CompleteOne();
    }

    private void CompleteOne()
    {
        var request = Request();
        Type.Levels.EventLevelStarted(request);
        Type.Levels.EventLevelCompleted(request, 30, null);
    }

    /// <summary>
    /// A snapshot of the room's current level: the index counts from zero and the number from one,
    /// so index 0 is sent as number 1.
    /// </summary>
    protected EventPlayRequest Request() => new()
    {
        EventType = Constants.Common.EventTypeId,
        EventId = Id,
        LevelId = Room.EventData.CurrentLevelId,
        LevelNum = (uint)Room.CurrentLevelIndex + 1,
    };

    /// <summary>
    /// Each call builds a new config, so a test may change its own copy freely. The empty start
    /// conditions let the event start at once, the duration is 14 days in seconds, and the levels
    /// package stands at index 2, which a test relies on when it makes that package newer.
    /// </summary>
    protected static MasterConfigEvent Shipped() => new()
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
    /// The size is taken from the real file, so the config agrees with the bytes the server sends
    /// even after the content is rebuilt.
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
