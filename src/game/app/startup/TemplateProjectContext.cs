/*
 * Builds the app's long-lived services and decides which feature implementations run.
 * InitContainer makes what needs no waiting, binds the features through BindFeatures, queues the
 * scriptable contexts and registers callbacks for the rest. OnAbControllerInitialize then creates
 * the level catalog, and OnIZarnUtilsInitialized creates storage, profile and help desk. Both
 * callbacks bind further services, on which other contexts wait: the rating prompt needs
 * LocalStorage, and the sound front reads UserProfileManager. Locals such as utils and playerData
 * are shared by passing one instance to several constructors.
 */
using Halvora.Awards;
using Halvora.Network;
using Halvora.Platform;
using Halvora.RateUs;
using Halvora.Rewarded;
using Halvora.Storage;
using Halvora.Themes;
using Halvora.Tournaments;
using Halvora.UI;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.ModulesImplementation.Awards;
using Tintora.ModulesImplementation.DailyChallenge;
using Tintora.ModulesImplementation.Events;
using Tintora.ModulesImplementation.Liveops;
using Tintora.ModulesImplementation.Tournaments;
using Tintora.Platform;
using Tintora.Saves;

namespace Tintora.App;

/// <summary>
/// The composition root: makes and binds every service that lives as long as the app. Services start in binding order, each
/// once its declared dependencies are ready. The properties are the build's settings.
/// </summary>
public sealed class TemplateProjectContext : ProjectContext
{
    private const int FrameRate = 60;
    private const int ConcurrentRequests = 7;

    /// <summary>
    /// One instance goes both to ServerSettings and to the catalog's setup data, so the two work
    /// with the same link. The tournaments link below is shared in the same way between
    /// ServerSettings and TournamentsFacade.
    /// </summary>
    private readonly VarnelServerLink _varnelRegularCatalogServerLink = new() { DevUrl = ServiceAddresses.Current.Catalog };
    private readonly TournamentsServerLink _tournamentsServerLink = new();

    /// <summary>The optional features. One that is left out gets a placeholder, so no consumer tests for absence.</summary>
    public ILiveOpsFacade? LiveOps { get; init; }

    /// <inheritdoc cref="LiveOps"/>
    public ITournamentsFacade? Tournaments { get; init; }

    /// <summary>With it, and no <see cref="LiveOps"/> given, the live-ops events run; the shipped build has it.</summary>
    public Tintora.ModulesImplementation.Liveops.LiveOpsFeatureConfig? LiveOpsConfig { get; init; } =
        Tintora.ModulesImplementation.Liveops.LiveOpsFeatureConfig.Shipped;

    /// <inheritdoc cref="LiveOps"/>
    public IDailyChallengeFacade? DailyChallenge { get; init; }

    /// <inheritdoc cref="LiveOps"/>
    public IEventsCoreFacade? EventsCore { get; init; }

    /// <summary>The daily challenge runs while this is set and enabled, unless <see cref="DailyChallenge"/> stands in.</summary>
    public DailyChallengeFeatureConfig? DailyChallengeConfig { get; init; } = DailyChallengeFeatureConfig.Shipped;

    /// <summary>The events feature's configuration; without it, or switched off, the events get the placeholder.</summary>
    public EventsCoreFeatureConfig? EventsCoreConfig { get; init; } = EventsCoreFeatureConfig.Shipped;

    public TournamentsSettings TournamentsSettings { get; init; } = new();

    public RewardedManagerSettings RewardedManagerSettings { get; init; } = RewardedFacade.AppSettings;

    public AwardsManagerSettings AwardsSettings { get; init; } = new();

    public AboutSettings AboutSettings { get; init; } = new();

    public LocalStorageConfig StorageConfig { get; init; } = new();

    /// <summary>
    /// The catalog getter builds a new object at each read; this property keeps one for the life of
    /// the context.
    /// </summary>
    public ThemesCatalog ThemesCatalog { get; init; } = AppThemes.Catalog;

    public RateUsConfig RateUsDefaultConfig { get; init; } = new();

    public RateUsFontsSettings RateUsFontsSettings { get; init; } = new();

    protected override void InitContainer()
    {
        Stage.Current.TargetFrameRate = FrameRate;
        Bind<SceneBuilder>(AppScenes.Build);

        var utils = new ZarnUtils();
        var binaryData = new BinaryDataManager(utils);
        var playerData = new PlayerData(binaryData);
        Bind(new MainModel());
        Bind(playerData);

        var app = new ZarnAppController();
        var ab = new MarloAbController();
        var config = new ZarnConfig();
        // The window manager's node must be in the tree first, because the ads manager takes its
        // canvas rectangle.
        var canvas = Node.AddChild(WindowsManager.Create()).Canvas.Node.Rect;
        var ads = new AdsMarloManager(playerData, utils, ab, canvas, app);
        Bind(new MainMenuScenePayload());
        Bind(binaryData);
        Bind(ads);
        BindWithImplementation<IZarnAppController>(app);
        BindWithImplementation<IZarnAbController>(ab);
        BindWithImplementation<IConfigController>(config);
        BindWithImplementation<IZarnUtils>(utils);

        var json = new GeneralJsonProvider();
        var preferences = new PlayerPrefsDataProvider(json);
        Bind<IJsonProvider>(json);
        Bind<IDataProvider>(preferences);
        Bind(new StatusBarController(utils, ads));
        Bind(new LocalNotificationScheduler(utils));
        Bind(new HNetwork(ConcurrentRequests));
        Bind<IInternetStateProvider>(Node.Add<InternetStateProvider>());
        Bind(new GameModeController());
        Bind(AboutSettings);
        Bind(new DeeplinkHandler());
        Bind(new ConfigurableSceneSettingsController());
        Bind(new RewardedFacade(RewardedManagerSettings));
        // Both facades are returned because the level features below take them directly. They may
        // be placeholders, which need no special handling here.
        var (tournaments, events) = BindFeatures();

        new ThemeManager().Init(preferences, ThemesCatalog);
        var widgets = new WinScreenWidgetsProvider();
        Bind(widgets);
        Bind(new LevelFeatures(
            [new TournamentsLevelFeature(tournaments, widgets), new EventsLevelFeature(events)]));
        Bind(new BannersProviderController());
        Bind(new TemplateFeatureListener());
        Bind(new SaveRefusedNotice());
        Bind(new WindowsManagersResolver(app, utils));
        Bind(new AssetsManager(binaryData));

        var resources = new GathraContext();
        var rateUs = new RateUsContext(RateUsDefaultConfig, RateUsFontsSettings);
        // The Gathra context is held in a local because its ServerLink is also handed to
        // ServerSettings in the callback below.
        ScriptableContexts.AddRange([new SoundEngineContext(), new LocalizationContext(), resources, rateUs]);
        AddCallback<IZarnAppController>(_ => ServerSettings.Init(
            new ServerSettingsScrObj(_varnelRegularCatalogServerLink, resources.ServerLink, _tournamentsServerLink)));
        // The catalog, storage and profile are not bound when InitContainer returns. Code that
        // needs them has to declare a dependency or use a callback rather than require them during
        // this method.
        AddCallback<IZarnAbController>(_ => OnAbControllerInitialize(app, ab, playerData));
        AddCallback<IZarnUtils>(_ => OnIZarnUtilsInitialized(app, utils));
    }

    private (ITournamentsFacade, IEventsCoreFacade) BindFeatures()
    {
        // A facade given from outside wins; otherwise a configuration selects the real feature,
        // and null selects the placeholder. No enabled flag is checked here, unlike the daily
        // challenge and the events.
        Bind(LiveOps ?? (LiveOpsConfig is { } liveOps ? new Tintora.ModulesImplementation.Liveops.LiveOpsFacade(liveOps) : new DummyLiveopsFacade()));
        // Leaving Tournaments null creates the real facade, not a placeholder; to run without
        // tournaments, pass a substitute through the property.
        ITournamentsFacade tournaments = Tournaments ?? new TournamentsFacade(_tournamentsServerLink, TournamentsSettings);
        Bind(tournaments);
        // The pattern fails on a null configuration as well as on a disabled one. With
        // DailyChallenge null and IsEnabled false, the placeholder is bound; with IsEnabled true,
        // the real facade is.
        Bind(DailyChallenge ?? (DailyChallengeConfig is { IsEnabled: true } daily
            ? new DailyChallengeFacade(daily) : new DummyDailyChallengeFacade()));
        IEventsCoreFacade events = EventsCore ?? (EventsCoreConfig is { IsFeatureEnabled: true } config
            ? new EventsCoreFacade(config)
            : new DummyEventsCoreFacade());
        Bind(events);

        var awards = new AwardsInitializer(AwardsSettings);
        Bind(awards);
        // The manager belongs to the initializer but is bound separately, so consumers can require
        // it without knowing the initializer.
        Bind(awards.AwardsManager);
        return (tournaments, events);
    }

    // The catalog is asked for with the player's test groups, so it cannot come sooner.
    private void OnAbControllerInitialize(IZarnAppController app, MarloAbController ab, PlayerData playerData)
    {
        // The same instance is bound, given to the catalog and initialized further down, so the
        // catalog and its consumers share one set of level data.
        var levels = new LevelDataManager();
        Bind(levels);

        var setup = new VarnelInitializationData(
            new MarloNetwork(app.Haid),
            _varnelRegularCatalogServerLink,
            new VarnelBuiltInResourcesProvider().BuiltInLevelsList,
            app,
            Require<IDataProvider>());
        var varnel = new Varnel(setup, Require<IInternetStateProvider>(), playerData, levels);
        Bind(varnel);
        Bind(new PreviewLoader(varnel));
        levels.Init();
        // The test parameters are set up before the catalog starts, because varnel.Init receives
        // ab and asks with the player's groups. Swapping these two lines would start the catalog
        // without them.
        ab.InitAbParams();
        varnel.Init(ab);

        var mainModel = Require<MainModel>();
        var assets = Require<AssetsManager>();
        // Both download providers are registered before assets.Init, and the player data and main
        // model are initialized after it. Add a new provider above that call to keep this order.
        assets.AddProvider(new ProgressionLevelDownloadProvider(playerData, mainModel, varnel));
        assets.AddProvider(new LiveOpsLevelDownloadProvider(varnel));
        assets.Init(varnel);
        playerData.Init();
        mainModel.Init();
        playerData.OnZarnConfigInitialized(app, ab);
    }

    private void OnIZarnUtilsInitialized(IZarnAppController app, IZarnUtils utils)
    {
        // The order follows the constructors: the profile is built on the storage, and the help
        // desk and the auto-lock adapter are built on the profile.
        var storage = new LocalStorage(StorageConfig, utils);
        var profile = new UserProfileManager(storage, app);
        // Bound under its own class as well as the interface: the settings window requires
        // ProjectZendeskController, while LocalizationContext requires IZarnZendesk.
        BindWithImplementation<IZarnZendesk>(new ProjectZendeskController(profile));
        Bind(profile);
        Bind(storage);
        Bind(new ScreenAutoLockAdapter(profile));
    }
}
