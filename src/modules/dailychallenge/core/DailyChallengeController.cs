/*
 * Stands between the app and the module's parts, most of which do nothing until Initialize has
 * run. Level reports come in through the app state sender's events and go to the data controller;
 * its ProgressChanged then leads back out to the sender as a count of finished days. Content and
 * pack events of the resource manager are raised again here for outside listeners. Many public
 * queries give an empty answer before set-up, but those that use a part without checking
 * IsInitialized must wait for it. OnUpdate compares the stored date with the clock and runs the
 * date callbacks.
 */
using Halvora.Core;
using Halvora.UI;

namespace Halvora.DailyChallenge;

/// <summary>
/// The module's entry: builds its parts once and binds them in <see cref="DailyChallengeContext"/>, owns the module's own
/// windows manager, opens the calendar, watches the local date every frame and turns the app's level reports into progress.
/// </summary>
public sealed partial class DailyChallengeController : Component, IDailyChallengeDateSource
{
    /// <summary>
    /// The fields down to the initialization data are null until Initialize fills them, whatever
    /// their types say.
    /// </summary>
    private WindowsManager _windowsManager = null!;
    private DailyChallengeDataController _dataController = null!;
    private DailyChallengeCalendarDataController _calendarDataController = null!;
    private DailyChallengeResourceManager _resourceManager = null!;
    private DailyChallengeCacheManager _cacheManager = null!;
    private DailyChallengeBackendApi _backendApi = null!;
    private DailyChallengeSoundController _soundController = null!;
    private DailyChallengeNotificationController _notificationController = null!;
    private DailyChallengeInitializationData _initializationData = null!;
    /// <summary>
    /// The date that the callbacks were last run for, or the date of set-up; OnUpdate compares it
    /// with the clock.
    /// </summary>
    private DateTime _today;

    /// <summary>Called on the first frame of a new local date: the calendar data first, then the downloads, then banners.</summary>
    public List<Action> OnDateChanged { get; } = [];

    /// <summary>The day of the level last asked for from the calendar or the banner.</summary>
    public DateTime LastRequestedLevelDate { get; set; }

    public event Action? OnContentUpdated;

    /// <summary>
    /// Carries the month, then the year: the pack "3_2024" arrives as 3, 2024.
    /// </summary>
    public event Action<int, int>? OnResourceBecameAvailable;

    public bool IsInitialized { get; private set; }

    public ShowCalendarPlacement ActualPlacement { get; private set; }

    public DailyChallengeSoundController DailyChallengeSoundController => _soundController;

    /// <summary>
    /// Needs Initialize first, since it reads through a field that is null until then;
    /// AppStateSender and UseCustomImageForDays do too. The properties that return a part itself
    /// give null instead.
    /// </summary>
    public DailyChallengeCommonData Data => _dataController.Data;

    public WindowsManager WindowsManager => _windowsManager;

    /// <summary>The calendar while it is the last window opened in the module's windows manager.</summary>
    public DailyChallengeCalendarWindow? CalendarWindow { get; private set; }

    public IDailyChallengeAppStateSender AppStateSender => _initializationData.AppStateSender;

    public bool UseCustomImageForDays => _initializationData.Settings.UseCustomImagesForDays;

    public DailyChallengeResourceManager ResourceManager => _resourceManager;

    public DailyChallengeCalendarDataController CalendarData => _calendarDataController;

    public DailyChallengeDataController DataController => _dataController;

    /// <exception cref="ArgumentException">Run a second time: the module's services are bound already.</exception>
    public void Initialize(DailyChallengeInitializationData data)
    {
        _initializationData = data;
        DailyChallengeContext.Bind(data.JsonProvider);
        DailyChallengeContext.Bind(data.DataProvider);

        var settings = data.Settings;
        // The order of construction follows the constructors: the cache manager takes the data
        // controller, the pack reader takes the cache manager, and the resource manager takes all
        // three and the server API.
        _dataController = new DailyChallengeDataController(settings, data.DataProvider);
        _calendarDataController = new DailyChallengeCalendarDataController();
        _cacheManager = new DailyChallengeCacheManager(data.DataProvider, settings, _dataController);
        _backendApi = new DailyChallengeBackendApi(
            settings, this, data.JsonProvider, data.ZarnAppController, data.ZarnAbController, Constants.PackageVersion);
        var reader = new DailyChallengeQuarnResourceManager(_cacheManager);
        _resourceManager = new DailyChallengeResourceManager(
            settings, _dataController, _cacheManager, data.DataProvider, this, _backendApi, reader, data.ZarnAppController,
            this, data.AppVersion);
        var awards = new DailyChallengeAwardsManager(data.AwardsManager, _dataController, _resourceManager);
        var cups = new DailyChallengeCupsProvider(_resourceManager, data.AwardsManager);

        _windowsManager = data.WindowsManagerPrefab();
        Node.AddChild(_windowsManager.Node);
        // A windows manager that brings its own back button listener keeps it; the default is
        // added only when there is none.
        if (_windowsManager.Node.Get<IBackButtonListener>() is null)
            _windowsManager.Node.Add(new DefaultBackButtonListener());

        _soundController = new DailyChallengeSoundController(data.AppStateSender, data.SoundSettings, this);
        _notificationController = new DailyChallengeNotificationController(data.NotificationAdapter, data.LocalizationController);
        // Taken at set-up, so that the first frame does not count as a change of date.
        _today = DailyChallengeTimeManager.Today;

        // Each service is filed under the declared type of its argument, not its run-time class:
        // the sender is found as IDailyChallengeAppStateSender. The parts' Initialize calls come
        // after these binds, so they can look up any of them.
        DailyChallengeContext.Bind(cups);
        DailyChallengeContext.Bind(_notificationController);
        DailyChallengeContext.Bind(_dataController);
        DailyChallengeContext.Bind(_calendarDataController);
        DailyChallengeContext.Bind(_resourceManager);
        DailyChallengeContext.Bind(_windowsManager);
        DailyChallengeContext.Bind(_cacheManager);
        DailyChallengeContext.Bind(_soundController);
        DailyChallengeContext.Bind(settings);
        // May be null, and is bound all the same: GetInstance then gives null and Require throws.
        DailyChallengeContext.Bind(data.PlayButtonContentSettings);
        DailyChallengeContext.Bind(data.AppStateSender);
        DailyChallengeContext.Bind(data.ZarnAppController);
        DailyChallengeContext.Bind(data.NotificationAdapter);
        DailyChallengeContext.Bind(data.LocalizationController);
        DailyChallengeContext.Bind(this);
        DailyChallengeContext.Bind(data.ProgressBarScriptableSettings);
        // Left unbound when absent. GetInstance gives null either way, but the type stays free for
        // a later Bind, which would throw on a second entry.
        if (data.LevelPreviewProvider is not null)
            DailyChallengeContext.Bind(data.LevelPreviewProvider);

        _windowsManager.Initialize(data.LocalizationListener);
        _windowsManager.OpenWindow += OnOpenWindow;

        _calendarDataController.Initialize(_dataController, this);
        _resourceManager.Initialize();
        // Subscribes to the data controller's ProgressChanged ahead of the handler added below, so
        // a month's cup is updated before the app hears of the progress.
        awards.Initialize();
        _soundController.Initialize();

        _dataController.CompletedMonth += data.AppStateSender.OnCompletedMonth;
        _dataController.ProgressChanged += OnMonthProgressChanged;
        var sender = data.AppStateSender;
        sender.LevelStarted += OnLevelStarted;
        // Progress reports and completed levels both end in UpdateProgressForDay; LevelStarted
        // changes no progress.
        sender.LevelProgressChanged += _dataController.UpdateProgressForDay;
        sender.LevelComplete += (date, progress) => _dataController.UpdateProgressForDay(date, progress);
        sender.CloseDailyUI += CloseDailyUI;
        data.NotificationAdapter.NotificationsRequest += _notificationController.OnNotificationRequest;
        // The lambda reads the event when it is raised, so listeners that subscribe after set-up
        // are reached as well.
        _resourceManager.OnContentUpdated += () => OnContentUpdated?.Invoke();
        _resourceManager.OnQuarnDownloaded += ResourcesManagerOnQuarnDownloaded;
        data.AwardsManager?.OnShowChallengesAwardsRetry += OnShowChallengesAwardsRetry;

        // Set before the callback, so that the callback can already open the calendar or query
        // progress.
        IsInitialized = true;
        data.InitializedCallback?.Invoke();
    }

    public string GetResourceString(DateTime date, string assetName) =>
        IsInitialized ? _resourceManager.GetResourceString(date, assetName) : "";

    public byte[]? GetResourceBytes(DateTime date, string assetName) =>
        IsInitialized ? _resourceManager.GetResourceBytes(date, assetName) : null;

    public float GetProgressForDay(DateTime date) => IsInitialized ? _dataController.GetProgressForDay(date) : 0;

    public int GetCompletedDaysForMonth(DateTime date) => _dataController.GetCompletedDaysForMonth(date);

    public List<DateTime> GetCompletedMonthsDates() => IsInitialized ? _dataController.GetCompletedMonthsDates() : [];

    public Dictionary<DateTime, int> GetAllAvailableMonthsDates() => IsInitialized ? _dataController.GetAllMonthProgress() : [];

    public int GetAvailableDays() => IsInitialized ? _dataController.GetAvailableDays() : 0;

    /// <summary>
    /// True while a day from the 1st to today is unfinished, that is, further than Epsilon from 1.
    /// On the 3rd, progress of 1, 1 and 0.4 gives true and 1, 1, 1 gives false; later days are not
    /// looked at. Needs Initialize first.
    /// </summary>
    public bool IsAvailableDaysInCurrentMonth()
    {
        var today = DailyChallengeTimeManager.Today;
        var month = _dataController.GetProgressForMonth(today);
        return Enumerable.Range(1, today.Day).Any(day => MathF.Abs(1 - month[day]) > Constants.Epsilon);
    }

    /// <summary>
    /// Asks for today's level, whichever day was lost. The date is stored before the request, so
    /// that handlers run by it read the new one.
    /// </summary>
    public void RestartLevelFromLoseScreen()
    {
        if (!IsInitialized)
            return;
        var today = DailyChallengeTimeManager.Today;
        LastRequestedLevelDate = today;
        AppStateSender.RequestLevelStart(
            today, _dataController.GetProgressForDay(today), PlayClickSource.lose_screen, _initializationData.Settings.UseLocalQuarn);
    }

    /// <summary>Orientation is not locked on the desktop: the window turns only when the player resizes it.</summary>
    public void DisableAutorotation() { }

    /// <inheritdoc cref="DisableAutorotation"/>
    public void EnableAutorotation() { }

    /// <summary>
    /// Runs the app's factory on every call and keeps no reference to the result.
    /// </summary>
    public TabBarController? GetTabBarPrefab() => IsInitialized ? _initializationData.NavigationBarPrefab() : null;

    public void SetCommonDailyChallengeDataAfterMigration(DailyChallengeCommonData data) =>
        _dataController.SetCommonDailyChallengeDataAfterMigration(data);

    public void CloseDailyUI()
    {
        // Cleared first, so that code run by the closing does not start out with a calendar that
        // is going away.
        CalendarWindow = null;
        _windowsManager.CloseAll();
    }

    /// <summary>
    /// Static and given its own data provider, so it works without a controller that has been set
    /// up.
    /// </summary>
    public static void ClearCacheManagerData(IDataProvider dataProvider) => DailyChallengeCacheManager.RemoveAllCache(dataProvider);

    public void ForceUpdateContentForMonth(DateTime date)
    {
        if (IsInitialized)
            _resourceManager.ForceUpdateContentForMonth(date);
    }

    public void ShowTutorialWindowForDebug(int page) { }

    protected override void OnUpdate()
    {
        if (!IsInitialized || _today == DailyChallengeTimeManager.Today)
            return;
        // Stored before the callbacks, so that one that throws does not set them off again on the
        // next frame. Any difference counts, a clock moved back included, and a jump of several
        // days runs them once.
        _today = DailyChallengeTimeManager.Today;
        // Runs over a copy, since a callback may add to or remove from the list; one added now
        // waits for the next change.
        foreach (var callback in OnDateChanged.ToList())
            callback();
    }

    private void OnOpenWindow(IWindowController? window)
    {
        // Any other window, or null, gives null here, so a window opened over the calendar clears
        // the property.
        CalendarWindow = window as DailyChallengeCalendarWindow;
        if (IsInitialized && window is not null)
            AppStateSender.SetStatusBarState(window.StatusBar, window.IsStatusBar);
    }

    /// <summary>
    /// A completed month reports its Count without touching Days, which may then be null; any other
    /// month must have Days, whose finished entries are counted.
    /// </summary>
    private void OnMonthProgressChanged(DailyChallengeMonthData month, DateTime monthDate) =>
        AppStateSender.OnMonthProgressChanged(
            monthDate, month.IsCompletedMonth ? month.Count : month.Days!.Count(Constants.IsFinished));

    // The awards' challenges tab asks again: without a catalog there are no cups to show, so it is fetched.
    private void OnShowChallengesAwardsRetry()
    {
        // Holds for a null catalog as well as an empty one; with entries present nothing is
        // fetched again.
        if (IsInitialized && _resourceManager.Data.Content is not { Length: > 0 })
            _resourceManager.DownloadContent();
    }

    private void ResourcesManagerOnQuarnDownloaded(string monthKey)
    {
        // A key that names no month, such as "13_2024", is dropped and no event is raised.
        if (DailyChallengeUtils.FromDateStringBackend(monthKey, out var month))
            OnResourceBecameAvailable?.Invoke(month.Month, month.Year);
    }
}
