/*
 * Builds the events core at start-up and is the point through which the rest of the app reaches
 * it. The constructor only creates the controller; OnInitialize collects the services, initializes
 * the controller, and then registers banners, game mode, notifications and deep links on top of
 * its public API. Given no config, the facade stays inert: its API and sender are null, no popup
 * provider is created and no widgets are added. Callers therefore have to allow for null and false
 * answers.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Awards;
using Halvora.Events.Core;
using Halvora.Events.Core.SubControllers;
using Halvora.Network;
using Halvora.Platform;
using Halvora.Storage;
using Tintora.App;
using Tintora.Coloring;
using Tintora.ModulesImplementation.Awards;
using Tintora.ModulesImplementation.Preparation;
using Tintora.Saves;

namespace Tintora.ModulesImplementation.Events;

/// <summary>
/// The events feature in the app: it builds the events core with the game's event types, hands it the host's services,
/// and signs the events up for the main menu's carousel, the events game mode, notifications and deep links.
/// </summary>
[Dependency(typeof(HNetwork)), Dependency(typeof(IZarnAppController)), Dependency(typeof(GameModeController))]
[Dependency(typeof(IZarnUtils)), Dependency(typeof(PlayerData)), Dependency(typeof(IZarnAbController))]
[Dependency(typeof(LocalStorage)), Dependency(typeof(LocalNotificationScheduler)), Dependency(typeof(AwardsManager))]
[Dependency(typeof(IZarnZendesk)), Dependency(typeof(AwardsInitializer)), Dependency(typeof(IConfigController))]
[Dependency(typeof(DeeplinkHandler)), Dependency(typeof(BannersProviderController))]
public class EventsCoreFacade : HInitializeBase, IEventsCoreFacade
{
    /// <summary>
    /// Set together with the controller or not at all, so both are null exactly when the
    /// constructor got no config.
    /// </summary>
    private readonly EventsCoreFeatureConfig? _featureConfig;
    private readonly EventsController? _eventsController;
    private IWidgetAdaptersProvider? _widgetAdaptersProvider;

    public EventsCoreFacade(EventsCoreFeatureConfig? featureConfig)
    {
        if (featureConfig is null)
            return;

        _featureConfig = featureConfig;
        _eventsController = new EventsController();
    }

    /// <summary>
    /// Both flags are static on the controller type, so they tell the state of the events core as a
    /// whole, not of this instance's field.
    /// </summary>
    public bool IsEnabled => Halvora.Events.Core.EventsController.IsEnabled && Halvora.Events.Core.EventsController.IsInitialized;

    public SubControllerPublicApi? PublicApi => _eventsController?.PublicApi;

    public EventsCoreFeatureConfig? FeatureConfig => _featureConfig;

    public EventsController? EventsController => _eventsController;

    /// <summary>
    /// Null until OnInitialize has run with a config. Code that reads it once and keeps the result,
    /// as the event game mode's strategy does, must be created after that.
    /// </summary>
    public EventsCoreAppStateSender? AppStateSender { get; private set; }

    public EventsAdapterLevels? AdapterLevels { get; private set; }

    /// <summary>The host's answers to the preparation event, for the event type when it is built.</summary>
    public IEventPreparationAdapter PreparationAdapter { get; } = new EventPreparationAdapter();

    public bool TryCreatePopUpProvider([NotNullWhen(true)] out IPopUpProvider? result, Action? onComplete = null)
    {
        // The return value is derived from the result, so true always comes with a provider. A
        // provider only means that the events are running; whether a popup is pending is found out
        // when it is asked to show.
        result = IsEnabled ? new EventsCorePopupProviderMainScreen(onComplete) : null;
        return result is not null;
    }

    public bool TryCreateWinScreenPopUpProvider([NotNullWhen(true)] out IPopUpProvider? result, Action? onComplete = null)
    {
        result = IsEnabled ? new EventsCorePopupProviderWinScreen(onComplete) : null;
        return result is not null;
    }

    /// <summary>
    /// Before initialization, or without a config, the list is left as it was.
    /// </summary>
    public void GetWidgetsAdapters(GameMode gameMode, List<IWinScreenWidgetAdapter> adapters) =>
        _widgetAdaptersProvider?.GetWidgetsAdapters(gameMode, adapters);

    /// <summary>The game's event types, in the order they are offered everything.</summary>
    protected virtual IEventTypeController?[] CreateEventTypes(EventsCoreFeatureConfig featureConfig) =>
        featureConfig.PreparationFeatureConfig is { } preparation ? [PreparationEventType.Create(preparation)] : [];

    protected override void OnInitialize()
    {
        // The path without a config must also call SetInitialized, or this initializer would never
        // report that it is done.
        if (_featureConfig is null || _eventsController is null)
        {
            SetInitialized();
            return;
        }

        var gameModes = ProjectContext.Require<GameModeController>();
        var playerData = ProjectContext.Require<PlayerData>();
        var eventTypes = CreateEventTypes(_featureConfig);
        // One instance serves both the core and the level start handler, so they share its record
        // of which windows managers have the templates.
        var adapterUi = new EventsAdapterUi(_featureConfig.EventsCoreSettings.Scene);
        AdapterLevels = new EventsAdapterLevels(
            playerData, new DummySegmentationResolver(), new EventLevelStartHandler(gameModes, adapterUi));
        // Everything the core needs is passed in this one call, so the event types and adapters
        // have to exist before it. The Zendesk service is passed only if it is a ZarnZendesk; any
        // other implementation arrives as null.
        _eventsController.Initialize(new EventsControllerInitializationManagers(
            eventTypes,
            _featureConfig.EventsCoreSettings,
            adapterUi,
            AdapterLevels,
            new EventsAdapterTutorial(playerData),
            new EventsAdapterBannerType(null),
            new EventsAdapterRewards(),
            ProjectContext.Require<IZarnAppController>(),
            ProjectContext.Require<IConfigController>(),
            ProjectContext.Require<IZarnAbController>(),
            ProjectContext.Require<IZarnUtils>(),
            ProjectContext.Require<HNetwork>(),
            ProjectContext.Require<IZarnZendesk>() as ZarnZendesk,
            ProjectContext.Require<AwardsManager>()));

        // Read after Initialize; the sender, widgets, notifications and deep links below each keep
        // a part of this API.
        var api = _eventsController.PublicApi;
        AppStateSender = new EventsCoreAppStateSender(api.Levels);
        _widgetAdaptersProvider = new WidgetAdaptersProvider(api.Ui);
        ProjectContext.Require<BannersProviderController>().Register(new EventsCoreBannersControllerProvider(_featureConfig));
        // The provider's constructor requires RateUsController and RewardedFacade straight away,
        // so both must be available at this point.
        gameModes.RegisterGameModeProvider(GameMode.EventsCoreBase, new EventsCoreGameModeProviderBase());
        ProjectContext.Require<LocalNotificationScheduler>().Add(new EventsCoreNotificationAdapter(api.Events));
        ProjectContext.Require<DeeplinkHandler>().AddFeature(new EventsCoreDeeplinkController(api.Events));
        // Comes last, so that whoever waits for this facade finds the sender set and all
        // registrations made.
        SetInitialized();
    }
}
