/*
 * Runs the life of one current event, from loading the config to tearing the event down.
 * Initialize builds the sub-controllers, wires them together and requests the config;
 * OnConfigLoaded hands each config to EventsPrepare, which picks an event and passes it back
 * through SetNewCurrentEvent. Events and the resource manager report through the private On...
 * callbacks, which save progress, send analytics and raise the public events. Several callbacks
 * compare the reporting event with _currentEvent, so that field must be set before an event is
 * initialized. Initialize has to run before the members that read the sub-controllers or the
 * initialization data.
 */
using Halvora.Themes;
using Halvora.UI;
using LiveOps.Localization;

namespace LiveOps;

/// <summary>
/// The state is None until the first Initialize, Progress while the first config is awaited, and
/// Complete from the first config that loads, cached or not.
/// </summary>
public enum ProcessState { None = 0, Progress = 1, Complete = 2 }

/// <summary>
/// The module's entry and hub. It owns the sub-controllers, the package manager and the one current event, routes the app's
/// level and session events to that event, and keeps its finish timers. Made once and kept across scenes.
/// </summary>
public sealed partial class LiveOpsController : Component
{
    /// <summary>
    /// SetNewCurrentEvent changes this together with the timers, the loaded resources and the
    /// stored event id; assigning it elsewhere would leave those belonging to the previous event.
    /// </summary>
    private LiveOpsEvent? _currentEvent;
    private LiveOpsInitializationData _initializationData = null!;
    /// <summary>
    /// Kept only from a call made before initialization has begun, and only if the link parses as
    /// one of the module's own.
    /// </summary>
    private LiveOpsDeeplink? _deeplink;
    private LiveOpsEventInitializationData _eventInitializationData = null!;
    private ProcessState _initialization;
    /// <summary>
    /// Limits the removal of unused packages to the first changed config this controller receives.
    /// </summary>
    private bool _oldAssetsRemoved;
    private TimerBehaviour.TimerData? _timer;
    /// <summary>
    /// Fires ShowFinishUiTime seconds after the event's finish date, to close the windows still
    /// open by then; _timer fires at the finish date itself.
    /// </summary>
    private TimerBehaviour.TimerData? _timerUiFinish;
    private TimerBehaviour _timerBehaviour = null!;

    /// <summary>
    /// Raised after the new event is set up and its id stored, and also when the current event
    /// becomes null.
    /// </summary>
    public event Action? EventChanged;

    /// <summary>
    /// Raised for whichever event reports a state, with no comparison to the current one, so a
    /// listener that cares must compare them itself.
    /// </summary>
    public event Action<LiveOpsEvent, LiveOpsEventState>? EventStateChanged;

    /// <summary>
    /// Can be raised twice for the same event, once when its banner can be shown and again when its
    /// full UI can, and only while that event is current.
    /// </summary>
    public event Action<LiveOpsEvent>? EventInitializationStateChanged;

    public event LiveOpsEventApplyReward? ApplyReward;

    public event Action<int, LiveOpsEventState>? EventFinished;

    public event Action<LiveOpsStageBasedProgress, LiveOpsSequence>? SequenceUpdated;

    /// <summary>
    /// A download of the current event's packages failed, with the alert that says why. The retries go on; a screen that
    /// waits for the event gives way instead of waiting through them.
    /// </summary>
    public event Action<LiveOpsAlertPopupType>? CurrentEventDownloadFailed;

    /// <summary>The module's build settings; set on the template before the controller starts.</summary>
    public LiveOpsSettings Settings { get; set; } = LiveOpsSettings.ForServer("http://localhost/liveops");

    public bool IsEnabled { get; private set; }

    public ProcessState Initialization => _initialization;

    public ILiveOpsUiAdapter? UiAdapter { get; private set; }

    public ILiveOpsAppStateSender? AppStateSender { get; private set; }

    public LiveOpsSubControllerCommonProgress CommonProgress { get; private set; } = null!;

    public LiveOpsSubControllerSounds Sounds { get; private set; } = null!;

    public LiveOpsSubControllerBackendApi BackendApi { get; private set; } = null!;

    public LiveOpsSubControllerConfig ConfigController { get; private set; } = null!;

    public LiveOpsSubControllerEventsPrepare EventsPrepare { get; private set; } = null!;

    public LiveOpsSubControllerNotifier Notifier { get; private set; } = null!;

    /// <summary>
    /// Needs Initialize to have run, since the initialization data is null until then.
    /// </summary>
    public WindowsManager WindowsManager => _initializationData.WindowsManager;

    /// <summary>The app's awards module, which the events' medals go to.</summary>
    public Halvora.Awards.AwardsManager? AwardsManager => _initializationData?.AwardsManager;

    public LiveOpsResourceManager ResourceManager { get; private set; } = null!;

    /// <summary>The current event's looks from its packages, which the app's theme manager asks.</summary>
    public LiveOpsThemeProvider? ThemeProvider { get; private set; }

    public LiveOpsEvent? CurrentEvent => _currentEvent;

    public LiveOpsEventConfig? CurrentEventConfig => _currentEvent?.Config;

    public LiveOpsBundleData? CurrentEventBundleData => _currentEvent?.BundleData;

    /// <summary>
    /// Follows the live event, not the stored id: CommonProgress.CurrentEventId may already name an
    /// event, for example from a deep link, while this is still -1.
    /// </summary>
    public int CurrentEventId => _currentEvent?.Id ?? -1;

    public string CurrentEventAnalyticsId => _currentEvent?.AnalyticsId ?? "";

    public bool IsUniversalEvent => _currentEvent?.IsUniversal ?? false;

    public int CurrentSegment => _currentEvent?.SegmentId ?? 0;

    public LiveOpsConfig Config => ConfigController.Config;

    private ILiveOpsProgressCollection ProgressCollection => _initializationData.ProgressCollection;

    /// <summary>
    /// The link is stored before the other overload runs, because that one reads it while choosing
    /// the starting event.
    /// </summary>
    public void Initialize(LiveOpsInitializationData data, string? deeplink)
    {
        if (_initialization == ProcessState.None && LiveOpsDeeplink.Parse(deeplink) is { } link && link.IsLiveOpsLink())
            _deeplink = link;
        Initialize(data);
    }

    /// <summary>A second call only marks the module enabled.</summary>
    public void Initialize(LiveOpsInitializationData data)
    {
        Node.KeepAcrossScenes();
        IsEnabled = true;
        if (_initialization != ProcessState.None)
            return;

        // Set before the rest of the work, so a call arriving during initialization returns at the
        // test above instead of building everything twice.
        _initialization = ProcessState.Progress;
        _initializationData = data;
        _timerBehaviour = TimerBehaviour.Instance;
        (UiAdapter, AppStateSender) = (data.UiAdapter, data.AppStateSender);
        // A positive id from the app replaces the one in the settings; zero or less leaves the
        // settings' id in place.
        if (data.AppId > 0)
            Settings.AppId = data.AppId;
        LiveOpsLocalization.Initialize();
        LiveOpsAnalytics.Initialize(data.DataProvider, this);

        // The objects are all created before the Initialize calls below, because those calls pass
        // them to one another. BackendApi must also exist before ResourceManager, which takes it
        // in its constructor.
        CommonProgress = new LiveOpsSubControllerCommonProgress(this);
        Notifier = new LiveOpsSubControllerNotifier(this);
        Sounds = new LiveOpsSubControllerSounds(this);
        BackendApi = new LiveOpsSubControllerBackendApi(this);
        ConfigController = new LiveOpsSubControllerConfig(this);
        EventsPrepare = new LiveOpsSubControllerEventsPrepare(this);
        ResourceManager = new LiveOpsResourceManager(
            data.DataProvider, data.JsonProvider, BackendApi, Settings, data.ZarnUtils, data.AbProvider, this,
            OnDownloadEventDepsFailed, OnPackageDownloaded, OnDownloadEventDepsSuccess);
        // These callbacks are how an event reaches the controller. The same data object goes to
        // EventsPrepare, and ResourceManager must already be set when it is built.
        _eventInitializationData = new LiveOpsEventInitializationData(
            data.ProgressCollection, ResourceManager, OnEventStateChanged, OnEventProgressChanged, OnApplyEventRewards,
            OnCanShowBanner, OnCanShowFullUi, this, data.JsonProvider);

        Sounds.Initialize(Settings);
        // The app id is passed as a function, so it is read from the settings when called and not
        // fixed at this point.
        BackendApi.Initialize(() => Settings.AppId, Settings.RequestTimeoutConfigs, Settings.RequestTimeoutContent,
            data.WebRequestProvider, data.JsonProvider);
        ConfigController.Initialize(data.DataProvider, data.JsonProvider, data.AbProvider, BackendApi, Settings, OnConfigLoaded);
        // UpgradeModule, handed over here, uses both ConfigController and ResourceManager, so the
        // config controller is initialized first.
        CommonProgress.Initialize(data.DataProvider, Settings.AppVersion, UpgradeModule);
        EventsPrepare.Initialize(SetNewCurrentEvent, GetProgress, _eventInitializationData, CommonProgress, data.JsonProvider, ResourceManager);

        LiveOpsContext.Bind(ResourceManager);
        LiveOpsContext.Bind(data.DataProvider);
        LiveOpsContext.Bind(data.UiAdapter);
        LiveOpsContext.Bind(data.AppStateSender);
        LiveOpsContext.Bind<IWindowsManager>(data.WindowsManager);
        LiveOpsContext.Bind(this);
        ThemeProvider = new LiveOpsThemeProvider(this);
        ThemeManager.RegisterThemeProvider(ThemeProvider);

        // Must come before the cached config is requested below, or the config meant to be
        // discarded would still be loaded.
        if (data.UpdateSavedConfig)
            ConfigController.ClearSavedConfig();
        LiveOpsStoredRecords.OrStartFresh(Halvora.ResourceManagers.CacheManager.Key, ResourceManager.ApplyUpdates, ResourceManager.Cache.StartFresh);
        // A deep link only fills a gap: it counts when no event is stored and the linked one is
        // not finished. It is applied before any config is requested, so the id is in place when
        // events are selected.
        if (_deeplink is { } link && CommonProgress.CurrentEventId == -1 && link.IsEventIdParameter(out var id)
            && !CommonProgress.IsEventFinished(id))
            CommonProgress.CurrentEventId = id;

        // The handlers are attached before the config requests, whose result may already make an
        // event current.
        AppStateSender.LiveOpsLevelStarted += OnLiveOpsLevelStarted;
        AppStateSender.LiveOpsLevelProgressChanged += OnLiveOpsLevelProgressChanged;
        AppStateSender.LiveOpsLevelComplete += OnLevelFinish;
        AppStateSender.LiveOpsLevelFailed += OnLevelFailed;
        AppStateSender.SessionChanged += AppStateSenderOnSessionChanged;
        UiAdapter.HideLiveOpsUi += OnHideLiveOpsUi;

        // The cached config is asked for before the backend's, so OnConfigLoaded must cope with
        // being called more than once; its fromCache argument tells the sources apart.
        LiveOpsStoredRecords.OrStartFresh(LiveOpsSubControllerConfig.Key, ConfigController.RequestCachedConfig, ConfigController.ClearSavedConfig);
        ConfigController.RequestConfig(GetCurrentEventIdForBackend(), AppStateSender.GetBannerType(), Settings.AppVersion);
    }

    /// <summary>
    /// With a current event the decision is left to that event, and allowFinish is passed on to it.
    /// Without one the call becomes another attempt at selecting, where allowFinish plays no part.
    /// </summary>
    public void UpdateState(bool allowFinish)
    {
        if (_currentEvent is { } current)
            current.UpdateState(allowFinish);
        else
            EventsPrepare.TryToSelectEvent();
    }

    public LiveOpsEventProgress? GetProgress(int eventId) => ProgressCollection.GetProgress<LiveOpsEventProgress>(eventId);

    public void SetEventProgress(int eventId, LiveOpsEventProgress progress) => ProgressCollection.SetProgress(eventId, progress);

    /// <summary>The event the player already holds, sent as "cached": only one whose banner was seen and whose result still shows.</summary>
    public int GetCurrentEventIdForBackend()
    {
        var id = CommonProgress.CurrentEventId;
        if (id == -1 || GetProgress(id) is not { } progress || !progress.IsCustomValue(LiveOpsEventProgress.BannerShown))
            return -1;
        // A finish time of 0 means no finish is recorded, so the id is sent. Otherwise it is sent
        // up to and including the end of the result window: if the window were 60 seconds, a
        // finish at 12:00:00 would still count at 12:01:00 and give -1 a second later.
        return progress.FinishTimeLong == 0
            || LiveOpsTimeManager.FromLiveopsLong(progress.FinishTimeLong).AddSecondsWithin(LiveOpsConstants.ShowFinishUiTime)
               >= LiveOpsTimeManager.Now
            ? id
            : -1;
    }

    public void HideAllLiveOpsUi() => WindowsManager.CloseAll();

    public void OpenStartScreen()
    {
        HideAllLiveOpsUi();
        UiAdapter?.OpenStartScreen();
    }

    /// <summary>
    /// The event that met its conditions is not made current directly. It only prompts a new
    /// selection, and nothing happens while another event is current.
    /// </summary>
    internal void OnConditionsReached(LiveOpsEvent liveOpsEvent)
    {
        if (_currentEvent is null)
            EventsPrepare.TryToSelectEvent();
    }

    internal void OnSequenceUpdated(LiveOpsStageBasedProgress progress, LiveOpsSequence sequence) =>
        SequenceUpdated?.Invoke(progress, sequence);

    /// <summary>
    /// Banner texts and looks are added apart from the event's own, so the banner can be shown
    /// before the full resources are ready.
    /// </summary>
    internal void InitializeEventBannerData(LiveOpsEvent liveOpsEvent)
    {
        LiveOpsLocalization.AddBannerLocalization(liveOpsEvent.LocalizationFilesBanner);
        ThemeProvider?.AddBannerSettings();
    }

    /// <summary>The module's windows manager takes the screens of the event's kind.</summary>
    internal void InitializeEventResourcesData(LiveOpsEvent liveOpsEvent)
    {
        WindowsManager.Initialize(LiveOpsSceneSettings.For(liveOpsEvent.EventType), _initializationData.LocalizationListener);
        ThemeProvider?.AddEventSettings();
        // An event with an internal banner gets its banner settings here, after the event
        // settings.
        if (liveOpsEvent.IsInternalBanner)
            ThemeProvider?.AddBannerSettings();
    }

    internal void InitializeEventLocalizationData(LiveOpsEvent liveOpsEvent) =>
        LiveOpsLocalization.AddEventLocalization(liveOpsEvent.LocalizationFiles);

    /// <summary>
    /// Gives one checker for each condition that is set, and an empty list if none is.
    /// DaysSinceInstall 3 with all else unset gives just the day checker. The thresholds only
    /// decide whether a checker exists; they are not passed to it here. The sender must be present,
    /// so Initialize has to come first.
    /// </summary>
    internal List<ILiveOpsConditionChecker> GetSelectionCheckers(LiveopsEventConditionsMeta conditions)
    {
        List<ILiveOpsConditionChecker> checkers = [];
        if (!string.IsNullOrEmpty(conditions.StartDate))
            checkers.Add(new LiveOpsTimeConditionChecker());
        if (conditions.AfterCompletingTutorial)
            checkers.Add(new LiveOpsTutorialConditionChecker(AppStateSender!));
        if (conditions.DaysSinceInstall > 0)
            checkers.Add(new LiveOpsDayAfterInstallConditionChecker(
                LiveOpsTimeManager.FromLiveopsLong(CommonProgress.InstallDateLong), LiveOpsConstants.EventStartHour));
        if (conditions.SessionsSinceInstall > 0)
            checkers.Add(new LiveOpsSessionConditionChecker(AppStateSender!));
        if (conditions.LevelsNeed > 0)
            checkers.Add(new LiveOpsLevelsNeedConditionChecker(AppStateSender!));
        return checkers;
    }

    internal int GetContentSegment() => AppStateSender?.GetContentSegment() ?? 0;

    internal bool ValidateLevelPack(out string? error)
    {
        // Needed because the conditional call below is skipped when there is no sender, which
        // would leave the out parameter unset. In that case the pack counts as valid.
        error = null;
        return AppStateSender?.ValidateLevelPack(out error) ?? true;
    }

    /// <summary>
    /// The null checks allow for a component destroyed before Initialize created the theme provider
    /// and the resource manager.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (ThemeProvider is { } provider)
            ThemeManager.UnregisterThemeProvider(provider);
        ResourceManager?.Dispose();
    }

    private void SetNewCurrentEvent(LiveOpsEvent? liveOpsEvent)
    {
        // Selecting the same event again changes nothing: no teardown, no new timers and no
        // EventChanged.
        if (ReferenceEquals(liveOpsEvent, _currentEvent))
            return;
        if (_currentEvent is { } old)
        {
            // The old event is taken down completely before the new one is assigned. Its timers go
            // first, so they cannot fire against its successor, and its windows close before its
            // resources are unloaded.
            _timerBehaviour.StopTimer(_timer);
            _timerBehaviour.StopTimer(_timerUiFinish);
            (_timer, _timerUiFinish) = (null, null);
            LiveOpsLocalization.RemoveBannerLocalizationIfExists();
            LiveOpsLocalization.RemoveEventLocalizationIfExists();
            ThemeProvider?.UnloadCurrent();
            WindowsManager.CloseAll();
            EventsPrepare.RemoveSelectableById(old.Id);
            ResourceManager.UnloadResources(old.Id);
        }

        // Assigned before InitializeEvent because OnCanShowBanner and OnCanShowFullUi ignore
        // events that are not current; set later, reports made during initialization would be
        // lost.
        _currentEvent = liveOpsEvent;
        if (liveOpsEvent is not null)
        {
            // Permitted package updates are applied before the event is initialized, so that it
            // starts on the updated packs.
            ResourceManager.ApplyUpdates(liveOpsEvent.PackagesValidation.GetAllowedToUpdatePacks());
            liveOpsEvent.InitializeEvent();
            liveOpsEvent.StartChecking();
            // The state is read after StartChecking, which may have changed it. The reference test
            // covers a callback that made another event current meanwhile, whose timers must not
            // be overwritten. An event that has not started gets its finish timer later, in
            // OnEventStateChanged.
            if (liveOpsEvent.State == LiveOpsEventState.Started && ReferenceEquals(_currentEvent, liveOpsEvent))
            {
                _timer = _timerBehaviour.SetupTimer(liveOpsEvent.FinishDate, OnFinishTime);
                _timerUiFinish = _timerBehaviour.SetupTimer(
                    liveOpsEvent.FinishDate.AddSecondsWithin(LiveOpsConstants.ShowFinishUiTime), OnUiTimeFinished);
            }
        }
        // Stored before EventChanged, so listeners see the live event and the saved id agree; -1
        // records that there is none.
        CommonProgress.CurrentEventId = liveOpsEvent?.Id ?? -1;
        EventChanged?.Invoke();
    }

    private void OnFinishTime() => UpdateState(false);

    /// <summary>
    /// If no window is open, the player is left where they are. Otherwise the windows are closed
    /// and the start screen is opened.
    /// </summary>
    private void OnUiTimeFinished()
    {
        if (WindowsManager.GetTop() is null)
            return;
        WindowsManager.CloseAll();
        UiAdapter?.OpenStartScreen();
    }

    private void OnCanShowBanner(LiveOpsEvent liveOpsEvent)
    {
        // Events can be prepared before they are current, and their reports are dropped here.
        if (ReferenceEquals(liveOpsEvent, _currentEvent))
            EventInitializationStateChanged?.Invoke(liveOpsEvent);
    }

    private void OnCanShowFullUi(LiveOpsEvent liveOpsEvent)
    {
        if (!ReferenceEquals(liveOpsEvent, _currentEvent))
            return;
        EventInitializationStateChanged?.Invoke(liveOpsEvent);
        // Called after the listeners, so they have handled the change by the time the app is told
        // it may show the event.
        UiAdapter?.ReadyToShowEvent();
    }

    /// <summary>A wait for the current event ends when one of its packages turns out unusable, as a failed download's does.</summary>
    internal void OnContentRefused(LiveOpsEvent liveOpsEvent)
    {
        if (ReferenceEquals(liveOpsEvent, _currentEvent))
            CurrentEventDownloadFailed?.Invoke(LiveOpsAlertPopupType.SomethingWrong);
    }

    private void OnApplyEventRewards(int eventId, List<LiveOpsRewardItem_v3> rewards) => ApplyReward?.Invoke(eventId, rewards);

    /// <summary>
    /// Moves the finish timer, reports the outcome and saves the start event's state before raising
    /// EventStateChanged, so listeners already find that state stored.
    /// </summary>
    private void OnEventStateChanged(LiveOpsEvent liveOpsEvent, LiveOpsEventState state)
    {
        switch (state)
        {
            case LiveOpsEventState.Started:
                // The running finish timer is stopped before its replacement is made; otherwise
                // the old one would still fire with nothing holding it.
                _timerBehaviour.StopTimer(_timer);
                _timer = _timerBehaviour.SetupTimer(liveOpsEvent.FinishDate, OnFinishTime);
                break;
            // Lost and Missed are both reported as completed by time, while Won below is reported
            // as completed by progress.
            case LiveOpsEventState.Lost or LiveOpsEventState.Missed:
                LiveOpsAnalytics.LiveOpsState(
                    liveOpsEvent, LiveOpsAnalytics.AnalyticsEventState.state_completed, nameof(LiveOpsAnalytics.AMessageCompleted.time));
                break;
            case LiveOpsEventState.Won:
                LiveOpsAnalytics.LiveOpsState(
                    liveOpsEvent, LiveOpsAnalytics.AnalyticsEventState.state_completed, nameof(LiveOpsAnalytics.AMessageCompleted.progress));
                break;
        }
        if (liveOpsEvent.IsStartEvent)
            RaiseStartEventState(state);
        EventStateChanged?.Invoke(liveOpsEvent, state);
    }

    /// <summary>The start event's state only rises, and stays once it is past Started.</summary>
    private void RaiseStartEventState(LiveOpsEventState state)
    {
        var stored = CommonProgress.StartEventState;
        // With Started stored, another Started is ignored and a higher state is written. After
        // that the first test blocks every further change, whatever state arrives.
        if (stored > LiveOpsEventState.Started || stored >= state)
            return;
        CommonProgress.StartEventState = state;
        CommonProgress.SaveCommonProgress();
    }

    private void OnEventProgressChanged(LiveOpsEvent liveOpsEvent, LiveOpsEventProgress progress) =>
        ProgressCollection.SetProgress(liveOpsEvent.Config.Id, progress);

    /// <summary>
    /// Called for each loaded config. The first one completes initialization, and the app's
    /// callback runs before EventsPrepare can select an event from that config.
    /// </summary>
    private void OnConfigLoaded(LiveOpsConfig config, bool fromCache, bool changed)
    {
        if (_initialization != ProcessState.Complete)
        {
            _initialization = ProcessState.Complete;
            _initializationData.InitializedCallback?.Invoke();
        }
        if (changed)
        {
            if (!_oldAssetsRemoved)
            {
                _oldAssetsRemoved = true;
                // The current event's config and the finished ids are passed along with the new
                // config, so the choice of what is unused can take them into account.
                ResourceManager.RemoveUnusedPackages(_currentEvent?.Config, config, CommonProgress.GetFinishedEventsIds());
            }
            LiveOpsAnalytics.ConfigUpdated(_initializationData.DataProvider, config, fromCache);
        }
        // Runs for an unchanged config too, as selection may still be needed; the flag lets
        // EventsPrepare tell the cases apart.
        EventsPrepare.WorkWithConfig(config, changed);
    }

    /// <summary>
    /// The saved config is dropped at each upgrade, whatever the previous version. Moving the cache
    /// folder depends on the version comparison giving exactly 1.
    /// </summary>
    private void UpgradeModule(string previousVersion)
    {
        ConfigController.ClearSavedConfig();
        if (ApplicationUtils.CompareVersions(previousVersion, "3.0.0") == 1)
            ResourceManager.MoveCacheFolder();
    }

    /// <summary>
    /// A download for an event that is no longer selectable is ignored, as there is no validation
    /// record to mark.
    /// </summary>
    private void OnPackageDownloaded(EventToDownload entry, LiveOpsResourceType type) =>
        EventsPrepare.GetSelectableById(entry.Id)?.PackagesValidation.SetPackageDownloaded(type);

    private void OnDownloadEventDepsSuccess(EventToDownload entry)
    {
        // Success is reported only for a first download that had packages to fetch; updates and
        // empty sets are left out of the analytics.
        if (entry.TotalPackagesCount > 0 && !entry.IsUpdate)
            LiveOpsAnalytics.LiveopsDownloadSuccess(
                entry.AnalyticsId, entry.Id, LiveOpsTimeManager.GetTime1s(entry.StartDownloadTime),
                _initializationData.ZarnUtils.GetAvailableDiskMemoryBytes());
    }

    /// <summary>An alert over the start screen about the current event, reported as the banner's.</summary>
    public void OpenStartScreenAlert(LiveOpsAlertPopupType alert)
    {
        // The event is needed only for the analytics, so the popup below opens even without one.
        // Alerts other than the two named are reported as something wrong.
        if (CurrentEvent is { } current)
        {
            var popup = alert switch
            {
                LiveOpsAlertPopupType.NoInternet => LiveOpsAnalytics.PopupType.g_event_no_connection,
                LiveOpsAlertPopupType.NoDiskSpace => LiveOpsAnalytics.PopupType.g_event_full_storage,
                _ => LiveOpsAnalytics.PopupType.g_event_smth_wrong,
            };
            LiveOpsAnalytics.LiveopsPopupOpen(current.AnalyticsId, current.Id, popup, LiveOpsAnalytics.OpenPlacement.g_startscreen, current.SegmentId);
        }
        UiAdapter?.OpenAlertPopup(alert);
    }

    /// <summary>
    /// Reports the failure by its kind, tells a waiting screen if the current event is affected,
    /// then asks for a retry. An entry id of -1 marks the config and not an event, which is why
    /// such failures are reported as config errors.
    /// </summary>
    private void OnDownloadEventDepsFailed(EventToDownload entry, IFallbackData? failure)
    {
        var fixable = false;
        switch (failure)
        {
            case ExceptionFallbackData exception when entry.Id == -1:
                LiveOpsAnalytics.LiveopsDownloadError(entry.AnalyticsId, -1, LiveOpsAnalytics.FailReason.config_error, 0, exception.Exception?.Message);
                break;
            case NetworkFallbackData:
                // Lost connection and full storage are the two failures marked fixable. This one
                // sends no analytics, whereas the storage failure does.
                fixable = true;
                break;
            case StorageFallbackData storage:
                LiveOpsAnalytics.LiveopsDownloadError(
                    entry.AnalyticsId, entry.Id, LiveOpsAnalytics.FailReason.disk_space, 0,
                    $"{LiveOpsAnalytics.ToMebibytes(storage.AvailableSpace)}");
                fixable = true;
                break;
            case ServerFallbackData server:
                LiveOpsAnalytics.LiveopsDownloadError(
                    entry.AnalyticsId, entry.Id,
                    entry.Id == -1 ? LiveOpsAnalytics.FailReason.config_error : LiveOpsAnalytics.FailReason.server,
                    server.Time1s, $"{server.ServerCode} {server.Message}");
                break;
            // Matches only when the package failure carries an inner server failure, whose code
            // and message fill the report. Without one nothing is reported, but the alert and the
            // retry still follow.
            case PackageFallbackData { InternalFallBackData: { } inner } package:
                LiveOpsAnalytics.LiveopsDownloadError(
                    entry.AnalyticsId, entry.Id, LiveOpsAnalytics.FailReason.server, package.Time1s,
                    $"{package.Id} {inner.ServerCode} {inner.Message}");
                break;
        }
        // A failure of another event's packages stays silent for the player, and so does a config
        // failure, whose id of -1 does not match a real event's.
        if (CurrentEvent is { } current && current.Id == entry.Id)
            CurrentEventDownloadFailed?.Invoke(AlertFor(failure));
        // Reached for each kind of failure, including those the switch does not list, which go on
        // with fixable false.
        ResourceManager.Retry(fixable);
    }

    /// <summary>
    /// What the player is told of a failed download: a request that no server answered is the connection's failure, though the
    /// device reports a network; one that a server refused, broke off or answered with no package is something gone wrong.
    /// </summary>
    public static LiveOpsAlertPopupType AlertFor(IFallbackData? failure) => failure switch
    {
        NetworkFallbackData => LiveOpsAlertPopupType.NoInternet,
        StorageFallbackData => LiveOpsAlertPopupType.NoDiskSpace,
        ServerFallbackData { WasAnswered: false } or PackageFallbackData { InternalFallBackData.WasAnswered: false } =>
            LiveOpsAlertPopupType.NoInternet,
        _ => LiveOpsAlertPopupType.SomethingWrong,
    };
}
