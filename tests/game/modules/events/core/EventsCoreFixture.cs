/*
 * Sets up an events core for tests, with fakes for what the host provides and a scripted local
 * server for the network. A test adjusts the properties, scripts a reply with Answer, and calls
 * Start, which builds the managers and initializes a new core. The stubs read those properties
 * when they are called, so many can still be changed while the core runs. Handlers that the core
 * adds to the app controller are kept in _handlers, and RaiseSession plays session changes back to
 * them.
 */
using Halvora.Awards;
using Halvora.Core.Tests;
using Halvora.Events.Core.IntegrationInterfaces;
using Halvora.Events.Core.Settings;
using Halvora.Network;
using Halvora.Network.Tests;
using Halvora.Platform;
using Halvora.UI;
using Microsoft.AspNetCore.Http;

namespace Halvora.Events.Core.Tests;

/// <summary>An events core over fakes of the host, speaking to a scripted events server on loopback.</summary>
public abstract class EventsCoreFixture : NetTest
{
    /// <summary>
    /// Keyed by event name without the accessor's prefix, such as "SessionStateChanged".
    /// </summary>
    private readonly Dictionary<string, List<Delegate>> _handlers = [];
    private ZarnZendesk? _zendesk;

    /// <summary>
    /// Turns the core on for every derived test; a test that wants it off, or that restarts the
    /// run, sets the key itself.
    /// </summary>
    protected EventsCoreFixture() => Config[EventsController.EnabledConfigKey] = 1;

    protected FakeLevels Levels { get; } = new();

    protected FakeTutorial Tutorial { get; } = new();

    /// <summary>
    /// Receives what the core claims through FakeRewards, in order of claiming.
    /// </summary>
    protected List<EventsReward> Claimed { get; } = [];

    protected int SessionNumber { get; set; } = 1;

    /// <summary>The windows that the host hands the core; none by default.</summary>
    protected IWindowsManager? HostWindows { get; set; }

    protected DateTime InstallDate { get; set; } = new(2026, 3, 1, 10, 0, 0);

    /// <summary>
    /// Practically endless by default, so space runs short only in a test that lowers it.
    /// </summary>
    protected long FreeDiskBytes { get; set; } = long.MaxValue;

    protected List<string> AbGroups { get; } = [];

    /// <summary>
    /// Null until Start has been called, and replaced by each further call.
    /// </summary>
    protected EventsController Core { get; private set; } = null!;

    // The support desk binds itself to the run, so there is one per run.
    private ZarnZendesk Zendesk => _zendesk ??= new ZarnZendesk();

    /// <summary>
    /// Answers by member name. "add_SessionStateChanged" loses its first four characters and
    /// "remove_SessionStateChanged" its first seven, so both lead to the same list. Each read makes
    /// a new stub, but they all share _handlers, and members not named here give null.
    /// </summary>
    protected IZarnAppController AppController => Stub.Of<IZarnAppController>((method, arguments) => method switch
    {
        "get_SessionNumber" => SessionNumber,
        "get_InstallDate" => InstallDate,
        "get_Haid" => "install-1",
        _ when method.StartsWith("add_", StringComparison.Ordinal) => Remember(method[4..], (Delegate)arguments[0]!),
        _ when method.StartsWith("remove_", StringComparison.Ordinal) => Forget(method[7..], (Delegate)arguments[0]!),
        _ => null,
    });

    protected EventsControllerInitializationManagers Managers(params IEventTypeController?[] types)
    {
        // The game's own window templates of the core, taught to the host's windows as the game teaches them.
        var scene = Tintora.ModulesImplementation.Events.EventsCoreFeatureConfig.Shipped.EventsCoreSettings.Scene!;
        // The windows are passed as a function, so HostWindows is looked up when needed and may be
        // set after the start. Most of the rest is made anew for each call.
        return new(
        types,
        new EventCoreSettingsScriptable
        {
            Network = EventCoreSettingsNetworkScriptable.ForHost(Server.Url),
            Scene = scene,
            Ui = new EventCoreSettingsUiScriptable(),
        },
        new FakeUi(new Tintora.ModulesImplementation.Events.EventsAdapterUi(scene, () => HostWindows)),
        Levels,
        Tutorial,
        new FakeBannerType(),
        new FakeRewards(Claimed),
        AppController,
        ConfigController,
        Stub.Of<IZarnAbController>((method, _) => method == "get_ActualGroups" ? AbGroups.ToArray() : null),
        Stub.Of<IZarnUtils>((method, _) => method == nameof(IZarnUtils.GetAvailableDiskMemoryBytes) ? FreeDiskBytes : null),
        new HNetwork(),
        Zendesk,
        new AwardsManager());
    }

    /// <summary>
    /// Scripted answers and settings that the start itself reads must be in place before this call.
    /// </summary>
    protected EventsController Start(params IEventTypeController?[] types)
    {
        Core = new EventsController();
        Core.Initialize(Managers(types));
        return Core;
    }

    protected void RaiseSession(ZarnSessionState state)
    {
        // Goes through a copy of the list, because a handler may add or remove handlers while it
        // runs. Without any handler nothing happens.
        foreach (var handler in _handlers.GetValueOrDefault("SessionStateChanged")?.ToList() ?? [])
            ((ZarnSessionStateDelegate)handler)(state);
    }

    /// <summary>
    /// Serializes the events right away and replaces the previous reply for this path. The returned
    /// delegate lets a test wrap the reply, for instance to delay it. Called without events it is a
    /// successful answer with no content.
    /// </summary>
    protected RequestDelegate Answer(params MasterConfigEvent[] events) =>
        Server["api/v2/event_core"] = ScriptedServer.Bytes(MasterConfigSerializer.Serialize(new MasterConfig
        {
            Success = true,
            Content = events,
        }));

    /// <summary>
    /// The times are fixed, so two calls with the same arguments describe the same event and
    /// serialize alike, which the tests for unchanged answers rely on. No packages become null and
    /// not an empty array.
    /// </summary>
    protected static MasterConfigEvent Event(uint type, uint id, Dictionary<uint, uint>? conditions = null,
        params MasterConfigEventPackage[] packages) => new()
        {
            Meta = new MasterConfigEventMeta
            {
                EventType = type,
                EventId = id,
                AnalyticsId = $"ev{id}",
                UpdatedAtUnix = 1,
                DurationSec = 3600,
                StartConditions = conditions,
            },
            Packages = packages.Length == 0 ? null : packages,
        };

    /// <summary>
    /// Returns null because the stub must give a result even for an event accessor, which has none.
    /// </summary>
    private object? Remember(string name, Delegate handler)
    {
        if (!_handlers.TryGetValue(name, out var list))
            _handlers[name] = list = [];
        list.Add(handler);
        return null;
    }

    private object? Forget(string name, Delegate handler)
    {
        // Takes out one matching handler; a name or handler that was never added is ignored.
        _handlers.GetValueOrDefault(name)?.Remove(handler);
        return null;
    }

    protected sealed class FakeLevels : IEventsAdapterLevels
    {
        public event Action<uint>? CompletedLevelsCountChanged;

        public uint CompletedLevelsCount { get; private set; }

        public List<EventPlayRequest> Requested { get; } = [];

        public void Complete()
        {
            // The count goes up before the signal, so listeners that read the property see the new
            // value.
            CompletedLevelsCount++;
            CompletedLevelsCountChanged?.Invoke(CompletedLevelsCount);
        }

        public int GetSegment() => 0;

        public int GetSegmentationParameter(uint eventTypeId) => 0;

        /// <summary>
        /// Only noted down, so a test can check what would have been played.
        /// </summary>
        public void RequestLevelStart(EventPlayRequest request) => Requested.Add(request);
    }

    protected sealed class FakeTutorial : IEventsAdapterTutorial
    {
        public event Action? TutorialCompleted;

        public bool IsTutorialCompleted { get; private set; }

        public void Complete()
        {
            // Set before the signal, for listeners that look at the property.
            IsTutorialCompleted = true;
            TutorialCompleted?.Invoke();
        }
    }

    /// <summary>
    /// Windows come from the game's own adapter, while the two screen changes do nothing.
    /// </summary>
    private sealed class FakeUi(Tintora.ModulesImplementation.Events.EventsAdapterUi windows) : IEventsAdapterUi
    {
        public IWindowsManager? GetWindowsManager() => windows.GetWindowsManager();

        public void OpenStartScreen()
        {
        }

        public void ReturnToWinScreen()
        {
        }
    }

    private sealed class FakeBannerType : IEventsAdapterBannerType
    {
        /// <summary>
        /// With no type given, the request leaves out its banner type header, as a network test
        /// checks.
        /// </summary>
        public string? GetBannerType() => null;
    }

    private sealed class FakeRewards(List<EventsReward> claimed) : IEventsAdapterRewards
    {
        public bool CanShowReward(EventsRewardType rewardType) => true;

        /// <summary>
        /// Adds to the list it was given, which is the fixture's Claimed.
        /// </summary>
        public void ClaimRewards(List<EventsReward> rewards) => claimed.AddRange(rewards);
    }
}
