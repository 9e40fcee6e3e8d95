/*
 * Creates the core's services and brings them up once per run. The constructor registers the first
 * instance in state shared by the run, and Initialize then validates the host's managers, reads
 * the enabling switch, initializes the services and after them the event types. Only then is the
 * cached master configuration read or removed, and a request to the server follows last. Callers
 * learn the outcome from the static flags, since Initialize neither returns a value nor reports
 * which check stopped it.
 */
using Halvora.Events.Core.SubControllers;

namespace Halvora.Events.Core;

/// <summary>
/// The hub of the events core, one per app run: it owns the services that event types and the host use, starts them and
/// the registered event types in a fixed order, and drives the master configuration from the cache and the server.
/// </summary>
public sealed class EventsController
{
    public const string EnabledConfigKey = "events_core_enabled";

    /// <summary>
    /// Held per run and not per instance, so the static members answer even before a controller
    /// exists: a null Instance and both flags false.
    /// </summary>
    private static readonly RunLocal<RunState> Run = new(() => new RunState());

    /// <summary>
    /// Doubles as the mark that a start has taken place: once it is set, Initialize returns at
    /// once.
    /// </summary>
    private EventsControllerInitializationManagers? _initializationManagers;
    private EventInitializationData? _eventInitializationData;

    /// <summary>Only the first controller of a run takes part; a later one is left empty.</summary>
    public EventsController()
    {
        // A later controller returns before its services are created, so its service properties
        // stay null despite their non-nullable types; use Instance to reach the working one.
        if (Run.Value.Instance is not null)
            return;

        Run.Value.Instance = this;
        Network = new SubControllerNetwork(this);
        MasterConfig = new SubControllerMasterConfig(this);
        Packages = new SubControllerPackages(this);
        EventsProcessor = new SubControllerEventsProcessor(this);
        BannersAdapter = new SubControllerBannersAdapter(this);
        Ui = new SubControllerUi(this);
        Localization = new SubControllerLocalization();
        Themes = new SubControllerThemes();
        StartConditions = new SubControllerStartConditions();
        Awards = new SubControllerAwards();
        Rewards = new SubControllerRewards();
        Client = new SubControllerClient();
        PublicApi = new SubControllerPublicApi(this);
    }

    public static EventsController? Instance => Run.Value.Instance;

    /// <summary>Every public call tests it: false gives each its default answer.</summary>
    public static bool IsEnabled => Run.Value.IsEnabled;

    public static bool IsInitialized => Run.Value.IsInitialized;

    public SubControllerNetwork Network { get; } = null!;

    public SubControllerMasterConfig MasterConfig { get; } = null!;

    public SubControllerPackages Packages { get; } = null!;

    public SubControllerEventsProcessor EventsProcessor { get; } = null!;

    public SubControllerBannersAdapter BannersAdapter { get; } = null!;

    public SubControllerUi Ui { get; } = null!;

    public SubControllerLocalization Localization { get; } = null!;

    public SubControllerThemes Themes { get; } = null!;

    public SubControllerStartConditions StartConditions { get; } = null!;

    public SubControllerAwards Awards { get; } = null!;

    public SubControllerRewards Rewards { get; } = null!;

    public SubControllerClient Client { get; } = null!;

    public SubControllerPublicApi PublicApi { get; } = null!;

    internal EventsControllerInitializationManagers? InitializationManagers => _initializationManagers;

    /// <summary>The single start. The outcome shows in <see cref="IsEnabled"/> and <see cref="IsInitialized"/>.</summary>
    public void Initialize(EventsControllerInitializationManagers? initializationManagers)
    {
        // An empty later controller shares the run's flags, and a started core has started: neither may switch it off.
        if (Run.Value.Instance != this || _initializationManagers is not null)
            return;

        // Failed validation leaves the managers field null, so a later call with valid managers
        // can still start the core.
        if (initializationManagers is null || !initializationManagers.ValidateManagers(out _))
        {
            Run.Value.IsEnabled = false;
            return;
        }

        var managers = _initializationManagers = initializationManagers;
        // A missing key falls back to 1, so the core is on by default; only the value 1 enables
        // it. The managers are already stored here, so a core switched off by configuration cannot
        // be started again in this run.
        Run.Value.IsEnabled = managers.ConfigController!.GetConfigValue(EnabledConfigKey, 1) == 1;
        if (!IsEnabled)
            return;

        managers.AppController!.SessionStateChanged += EventsTimerBehaviour.Instance.OnSessionStateChanged;
        // One bundle of service references is shared by all event types, which receive it after
        // the services have been initialized.
        _eventInitializationData = new EventInitializationData(
            Packages, Ui, Localization, Themes, StartConditions, Awards, Rewards, Client);
        // Done before the services start, so none of them can pick up the old cached
        // configuration.
        if (managers.ClearCachedConfig)
            MasterConfig.RemoveCachedMasterConfig();

        var settings = managers.Settings!;
        Network.Initialize(managers.HNetwork!, settings.Network!, managers.AppController, managers.AbController!,
            managers.AdapterBanner!);
        MasterConfig.Initialize(managers.AppController);
        Packages.Initialize(managers.AppController, managers.ZarnUtils!);
        EventsProcessor.Initialize(managers.EventTypeControllers, managers.DisabledNewEventsSubs);
        BannersAdapter.Initialize();
        Ui.Initialize(settings.Scene!, settings.Ui!, managers.AdapterUi!, managers.Zendesk!);
        Localization.Initialize();
        Themes.Initialize();
        StartConditions.Initialize(managers.AppController, managers.AdapterTutorial!, managers.AdapterLevels!);
        Awards.Initialize(managers.Awards!);
        Rewards.Initialize(managers.AdapterRewards!);
        Client.Initialize(managers.AdapterLevels!);
        PublicApi.Initialize(managers.AdapterLevels!);

        var needClearConfig = false;
        foreach (var eventType in managers.EventTypeControllers ?? [])
        {
            // Null entries are skipped, and a null list counts as empty.
            if (eventType is null)
                continue;

            eventType.Initialize(_eventInitializationData, out var typeNeedsClear);
            // Accumulates the answers: false, true, false ends as true, and a type that asks for
            // clearing does not keep the later ones from being initialized.
            needClearConfig |= typeNeedsClear;
        }

        EventsProcessor.SendAnalyticsInitialAvailability();
        // Waits until every type has started, so the cache is read with all of them ready, and is
        // dropped instead if any of them asked for that.
        if (needClearConfig)
            MasterConfig.RemoveCachedMasterConfig();
        else
            MasterConfig.ReadCachedMasterConfig();

        // Set before the requests below, so code that they trigger already sees the core as
        // initialized.
        Run.Value.IsInitialized = true;
        MasterConfig.RequestCachedMasterConfig();
        MasterConfig.RequestMasterConfig();
    }

    private sealed class RunState
    {
        public EventsController? Instance { get; set; }

        public bool IsEnabled { get; set; }

        public bool IsInitialized { get; set; }
    }
}
