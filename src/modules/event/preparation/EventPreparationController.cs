/*
 * Assembles the event type from sub-controllers and answers the events core through them. The
 * constructor publishes the instance and builds the parts that need only the controller itself or
 * the local storage; OnInitialize later registers the features, takes the remaining parts from
 * CoreInitializationData and starts Ui and Processor. Event lists, cached ids and event snapshots
 * go through Processor. Before OnInitialize, StartConditions, Client, Localization and Awards are
 * null.
 */
using Easel;
using Halvora.Events.Core;
using Halvora.Events.Core.SubControllers;
using Halvora.Platform;
using Halvora.Storage;

namespace Halvora.Event.Preparation;

/// <summary>Snapshot of one event for a host.</summary>
public sealed record EventPreparationCommonData(uint EventId, bool IsFinished);

/// <summary>
/// The preparation event's plug-in into the events core. The event's views reach its parts through the one instance
/// of the run.
/// </summary>
public sealed class EventPreparationController : EventTypeControllerBase
{
    /// <summary>
    /// The constructor overwrites the value, so within a run the controller built last is the one
    /// Instance returns.
    /// </summary>
    private static readonly RunLocal<EventPreparationController?> Current = new();

    private readonly IZarnAppInfo _appController;
    private readonly IConfigController _configController;
    /// <summary>
    /// This and the two mode maps below only wait here until OnInitialize hands them to the
    /// features.
    /// </summary>
    private readonly int[] _gameModes;
    private readonly IReadOnlyDictionary<int, int[]> _gameModesForDefaultWidget;
    private readonly IReadOnlyDictionary<int, int[]> _gameModesForPromoWidget;
    private readonly bool _isEnabledDefaultValue;

    /// <param name="gameModes">The game modes whose levels count where any level counts.</param>
    /// <param name="gameModesForDefaultWidget">By levels mode, the game modes whose win screen shows the event's card.</param>
    public EventPreparationController(
        IZarnAppInfo appController, IConfigController configController, LocalStorage localStorage, int[] gameModes,
        IReadOnlyDictionary<int, int[]> gameModesForDefaultWidget, IReadOnlyDictionary<int, int[]> gameModesForPromoWidget,
        bool isEnabledDefaultValue, EventPreparationSoundsSettings? soundsSettings = null)
    {
        // Set before the parts are built, so Instance already answers while their constructors
        // run; Banner, Ui, Levels and Processor stay null until their own lines below.
        Current.Value = this;
        (_appController, _configController, _isEnabledDefaultValue) = (appController, configController, isEnabledDefaultValue);
        (_gameModes, _gameModesForDefaultWidget, _gameModesForPromoWidget) =
            (gameModes, gameModesForDefaultWidget, gameModesForPromoWidget);
        // Sounds exists already, because its property initializer runs before the constructor
        // body.
        Sounds.Initialize(soundsSettings);
        Banner = new(this);
        Ui = new(this);
        Levels = new(this);
        Processor = new(this, localStorage);
    }

    public static EventPreparationController? Instance => Current.Value;

    public override string EventTypeName => Constants.Common.EventTypeName;

    public override uint EventTypeId => Constants.Common.EventTypeId;

    public override string Version => Constants.Common.Version;

    public override string ModuleDirectory => Constants.Path.ModuleDirectory;

    /// <summary>
    /// The provider properties give the core the same objects that the concrete properties below
    /// give the event's views.
    /// </summary>
    public override IEventTypeProviderBanner ProviderBanner => Banner;

    public override IEventTypeProviderUi ProviderUi => Ui;

    public override IEventTypeProviderLevels ProviderLevels => Levels;

    public override IEventTypeProviderEventsStates ProviderEventsStates => Processor;

    public SubControllerBanner Banner { get; }

    public SubControllerUi Ui { get; }

    public SubControllerLevels Levels { get; }

    public SubControllerSounds Sounds { get; } = new();

    public SubControllerProcessor Processor { get; }

    public SubControllerStartConditions? StartConditions { get; private set; }

    public SubControllerClient? Client { get; private set; }

    public SubControllerLocalization? Localization { get; private set; }

    public SubControllerAwards? Awards { get; private set; }

    /// <summary>
    /// Reads through CoreInitializationData on each call, so it throws while that is null.
    /// </summary>
    public SubControllerPackages Packages => CoreInitializationData!.Packages;

    public override void SetEvents(List<MasterConfigEvent>? events) => Processor.SetEvents(events);

    public override List<uint>? GetCachedEvents() => Processor.GetCachedEventsIds(PreparationEventState.Active);

    /// <summary>None for an event that is not held, has no ready balance, or has gone.</summary>
    public EventPreparationCommonData? GetEventData(uint eventId) =>
        Processor.GetEvent(eventId) is { } ev && ev.Packages.Data.IsBalanceReady
        && ev.EventData.State is not (PreparationEventState.Disappeared or PreparationEventState.DisappearedFromConfig)
            ? new(eventId, ev.EventData.State == PreparationEventState.Finished)
            : null;

    /// <summary>
    /// T follows the static type of the argument unless named, so name the feature interface as
    /// OnInitialize does.
    /// </summary>
    public void AddFeatureInternal<T>(T feature) where T : class => AddFeature(feature);

    /// <summary>Enabled exactly when the remote switch is 1; any other value turns the type off.</summary>
    protected override bool CheckIsEnabled()
    {
        // The constructor's default is turned into a config value so that one comparison serves
        // both paths: with a default of true and a failed read, the fallback equals EnabledValue
        // and the type is on.
        var fallback = _isEnabledDefaultValue ? Constants.Config.EnabledValue : Constants.Config.DisabledValue;
        try
        {
            return _configController.GetConfigValue(Constants.Config.EnableKey, fallback) == Constants.Config.EnabledValue;
        }
        catch (ZarnInitializationException)
        {
            // Only ZarnInitializationException leads to the default; another exception leaves the
            // method.
            return fallback == Constants.Config.EnabledValue;
        }
    }

    protected override void OnInitialize(out bool needClearConfig)
    {
        AddFeature<IEventTypeFeatureNotifications>(new PreparationEventFeatureNotifications(this));
        AddFeature<IEventTypeFeatureDeeplink>(new SubControllerDeepLink(this));
        AddFeature<IEventTypeFeatureAnyLevels>(new PreparationEventFeatureAnyLevels(this, _gameModes));
        AddFeature<IEventTypeFeatureWinScreenWidgets>(
            new PreparationEventFeatureWinScreenWidgets(this, _gameModesForDefaultWidget, _gameModesForPromoWidget));
        // The core has to have set CoreInitializationData by now; null would throw at the next
        // statement.
        var core = CoreInitializationData!;
        (StartConditions, Client, Localization, Awards) = (core.StartConditions, core.Client, core.Localization, core.Awards);
        // Runs after the assignment above, so that Ui and Processor find Localization, Awards and
        // the others set if they reach back through the controller.
        Ui.Initialize(core.Ui);
        Processor.Initialize(_appController);
        // Read after Initialize, so the core gets the flag as that call leaves it.
        needClearConfig = Processor.IsNewModuleVersion;
    }
}
