/*
 * Runs the daily card from OnInitialize, which must come first, through Subscribe and Show to Hide
 * and Unsubscribe. UpdateView redraws the card from the stored progress, while BannerClick chooses
 * between opening the calendar, starting the level, showing an error and waiting for a download
 * behind a loading screen. That wait ends through an event of the resource manager, a change of
 * date or the closing of the loading screen, and each way drops the download handlers. ActualKey
 * ties these steps together: it is the month key that packs, failures and download results are
 * matched against.
 */
using Halvora.Core;
using Halvora.Localization;
using Halvora.Platform;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;
using KitColors = Halvora.UI.Colors;

namespace Halvora.DailyChallenge;

/// <summary>
/// The argument is true when the click leads to the calendar because today is finished, and false
/// for every other click, even one that ends in an error.
/// </summary>
public delegate void DailyChallengeBannerClick(bool openCalendar);

/// <summary>
/// The main menu's card of the day: the date, a ring of today's progress and one button that plays today's picture, fetching
/// its month first when need be, or opens the calendar once today is done.
/// </summary>
public sealed class DailyChallengeBannerController : Component
{
    /// <summary>
    /// The last session and pack state sent to analytics. It is static so that several banners
    /// share it, and session -1 stands for nothing reported yet.
    /// </summary>
    private static readonly RunLocal<(int Session, bool Pack)> Reported = new(() => (-1, false));

    /// <summary>
    /// The view fields from here to the star are filled while Template builds the card, so they are
    /// null before that.
    /// </summary>
    private TextLabel _dateText = null!;
    private TextLabel _buttonText = null!;
    private DailyChallengePlayButton _playButtonExtension = null!;
    private Shape _buttonBack = null!;
    private Shape _progressTrack = null!;
    private Shape _progress = null!;
    private Image _star = null!;
    /// <summary>
    /// The services from here to the app controller are null until OnInitialize has looked them up.
    /// </summary>
    private DailyChallengeController _controller = null!;
    private DailyChallengeDataController _dataController = null!;
    private IDailyChallengeAppStateSender _appStateSender = null!;
    private LocalizationControllerBase _localization = null!;
    private DailyChallengeSoundController _soundController = null!;
    private DailyChallengeResourceManager _resourceManager = null!;
    private DailyChallengeCacheManager _cacheManager = null!;
    private DailyChallengeSettings _settings = null!;
    private IZarnAppController _app = null!;
    /// <summary>
    /// Stays null until Subscribe; without it ShowError only sends its analytics event and opens no
    /// popup.
    /// </summary>
    private IWindowsManager? _rootWindowsManager;
    private Action? _closeProjectUi;
    /// <summary>
    /// Keeps repeated calls of Show from adding the language handler more than once.
    /// </summary>
    private bool _isSubscribedOnLanguage;
    private bool _isSubscribedOnDownload;

    public event DailyChallengeBannerClick? OnBannerClick;

    public Button Button { get; private set; } = null!;

    /// <summary>
    /// Tells OnDestroyed whether the services exist, since a card can be destroyed before
    /// OnInitialize ran.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public bool Showed { get; private set; }

    /// <summary>
    /// True from the click that starts a download until the wait ends; it decides whether there is
    /// a loading screen to close.
    /// </summary>
    public bool ShowingLoadingScreen { get; private set; }

    /// <summary>Today's month key.</summary>
    public string ActualKey { get; private set; } = "";

    public string ButtonTextKey => _buttonText.Key;

    /// <summary>
    /// Gives 0 whenever the ring is hidden, so a finished day also reads 0, not full.
    /// </summary>
    public float ShownProgress => _progress.Node.ActiveSelf ? _progress.FillAmount : 0;

    /// <summary>
    /// The parts are stored on the view inside the expression that lays them out. The label of the
    /// button is assigned within its own parentheses, so the field keeps the label while the row
    /// receives its Node. Track and progress share size and thickness so that the filled arc lies
    /// exactly on the track.
    /// </summary>
    public static Template<DailyChallengeBannerController> Template => new(view =>
        view.Button = Box(KitColors.Paper,
                Row(gap: 12,
                        Stack(
                                Circle(KitColors.Mist, 56),
                                view._progressTrack = Ring(KitColors.Hairline, 56, 4),
                                view._progress = Ring(KitColors.Leaf, 56, 4),
                                view._star = Picture(DailyChallengeArt.Star, KitColors.Hairline, 30))
                            .Size(56),
                        Column(gap: 2,
                                Label(DailyChallengeTexts.CalendarTitle, Fonts.Caption, KitColors.Slate).OneLine().Leading(),
                                view._dateText = Label(Fonts.Title).OneLine().Leading())
                            .Flexible(),
                        view._buttonBack = Pill(KitColors.Ember,
                                Row(gap: 8,
                                        (view._buttonText = Label(Fonts.Title, KitColors.Paper).OneLine()).Node,
                                        Stack().With(view._playButtonExtension = new DailyChallengePlayButton()).Inactive())
                                    .AlignItems(Align.Center).Node)
                            .Padding(18, 0).MinWidth(72).Height(40))
                    .AlignItems(Align.Center).Padding(16, 12))
            .Stretch().AsButton(PressLook.Shrink));

    public void OnInitialize()
    {
        _controller = DailyChallengeContext.Require<DailyChallengeController>();
        _dataController = DailyChallengeContext.Require<DailyChallengeDataController>();
        _appStateSender = DailyChallengeContext.Require<IDailyChallengeAppStateSender>();
        _localization = DailyChallengeContext.Require<LocalizationControllerBase>();
        _soundController = DailyChallengeContext.Require<DailyChallengeSoundController>();
        _resourceManager = DailyChallengeContext.Require<DailyChallengeResourceManager>();
        _cacheManager = DailyChallengeContext.Require<DailyChallengeCacheManager>();
        _settings = DailyChallengeContext.Require<DailyChallengeSettings>();
        _app = DailyChallengeContext.Require<IZarnAppController>();
        _playButtonExtension.Init(
            DailyChallengeContext.GetInstance<DailyChallengePlayButtonContentSettings>(), DailyChallengePlayButton.Placement.Banner);
        // Set last, so it stays false if one of the lookups above throws.
        IsInitialized = true;
    }

    /// <summary>
    /// Needs OnInitialize first, as it uses the services. Each call must be matched by Unsubscribe:
    /// a second call alone would attach BannerClick twice, and one tap would then run it twice.
    /// </summary>
    public void Subscribe(Action? closeProjectUi, IWindowsManager showingBannerWindowsManager)
    {
        _rootWindowsManager = showingBannerWindowsManager;
        _closeProjectUi = closeProjectUi;
        _app.SessionStateChanged += HandleSessionChanged;
        _controller.OnDateChanged.Add(OnDateChanged);
        Button.Clicked += BannerClick;
        _playButtonExtension.Subscribe();
    }

    /// <summary>
    /// Removes only what Subscribe added. The language handler belongs to Show and Hide, and the
    /// download handlers to the wait that a click starts.
    /// </summary>
    public void Unsubscribe()
    {
        _app.SessionStateChanged -= HandleSessionChanged;
        _controller.OnDateChanged.Remove(OnDateChanged);
        Button.Clicked -= BannerClick;
        _playButtonExtension.Unsubscribe();
    }

    /// <summary>
    /// The order matters: UpdateView shows the extra button content only when Showed is already
    /// true, and CheckBannerState looks up the pack by ActualKey, so both are set first.
    /// </summary>
    public void Show()
    {
        Showed = true;
        ActualKey = DailyChallengeUtils.ToDateStringBackend(DailyChallengeTimeManager.Today);
        CheckBannerState();
        UpdateView();
        if (!_isSubscribedOnLanguage)
        {
            _localization.OnLanguageChange += UpdateView;
            _isSubscribedOnLanguage = true;
        }
    }

    /// <summary>
    /// A download wait that is under way is not ended here.
    /// </summary>
    public void Hide()
    {
        Showed = false;
        _playButtonExtension.Hide();
        _localization.OnLanguageChange -= UpdateView;
        _isSubscribedOnLanguage = false;
    }

    /// <summary>Reports the pack's state once for each session and state, across every banner.</summary>
    public void CheckBannerState()
    {
        // In session 4 without a pack the first check reports "loading" and further checks stay
        // silent; once the pack exists the pair differs, and the next check reports "ready".
        var state = (_appStateSender.SessionNumber, _cacheManager.IsPackExist(ActualKey));
        if (state == Reported.Value)
            return;
        // Local content takes precedence over the cache, so the pack's presence does not change
        // the reported value then.
        DailyChallengeAnalytics.DailyChallengeBanner(
            _settings.UseLocalQuarn ? LoadingState.local : state.Item2 ? LoadingState.ready : LoadingState.loading);
        Reported.Value = state;
    }

    public void UpdateView()
    {
        var today = DailyChallengeTimeManager.Today;
        var progress = _dataController.GetProgressForDay(today);
        var completed = Constants.IsFinished(progress);
        // Limits only the ring. The button text and the finished state are taken from the
        // unclamped progress.
        var shown = Math.Clamp(progress, 0, Constants.BannerProgressBarMaxProgressValue);

        // Only a progress of exactly 0 shows the play text; 0.01 already shows the continue text.
        _buttonText.SetKey(progress == 0 ? Constants.BannerPlay : completed ? Constants.BannerCompleted : Constants.BannerContinue);
        _buttonText.Text.Color = ThemeSettingsDaily.Themed(completed ? DailyThemeColorKey.dc_banner_button_text_completed : DailyThemeColorKey.text_banner_default);
        _buttonBack.Color = completed ? Constants.WhiteClear : ThemeSettingsDaily.Themed(DailyThemeColorKey.banner_play_button);
        _star.Color = ThemeSettingsDaily.Themed(completed ? DailyThemeColorKey.banner_star_unlocked : DailyThemeColorKey.banner_star_locked);
        // A finished day hides both rings and leaves the star, an untouched day shows the bare
        // track, and a day in between shows both.
        _progressTrack.Node.SetActive(!completed);
        _progress.Node.SetActive(!completed && progress > 0);
        _progress.FillAmount = shown;
        // A build's content on the button shows beside "Play" only.
        if (progress == 0 && Showed)
            _playButtonExtension.Show();
        else
            _playButtonExtension.Hide();
        // The day text depends on the language, which is why a language change runs this whole
        // method.
        _dateText.SetText(DailyChallengeTexts.DayText(_localization, today));
    }

    /// <summary>
    /// The handlers are removed without asking whether they are attached, since removing an absent
    /// event handler does nothing.
    /// </summary>
    protected override void OnDestroyed()
    {
        if (IsInitialized)
        {
            _localization.OnLanguageChange -= UpdateView;
            UnsubscribeFromContentDownload();
        }
    }

    private void HandleSessionChanged(ZarnSessionState state)
    {
        if (state != ZarnSessionState.started)
            return;
        // Clearing the session makes the next check differ from the stored pair, so the new
        // session gets its own report. A hidden banner leaves that report to its next Show.
        Reported.Value = (-1, Reported.Value.Pack);
        if (Showed)
            CheckBannerState();
    }

    /// <summary>
    /// Gives up a wait begun on the previous day, so that a download finishing later does not start
    /// a level the player did not ask for on the new day. The key is renewed too, as the month may
    /// have changed.
    /// </summary>
    private void OnDateChanged()
    {
        ActualKey = DailyChallengeUtils.ToDateStringBackend(DailyChallengeTimeManager.Today);
        if (ShowingLoadingScreen)
            _appStateSender.CloseLoadingScreen();
        ShowingLoadingScreen = false;
        UnsubscribeFromContentDownload();
        UpdateView();
    }

    /// <summary>
    /// The cases are tried from the cheapest outcome on: finished day, content at hand, failure
    /// already known, download, and last no connection. Progress is read again here because the
    /// card may have been drawn earlier.
    /// </summary>
    private void BannerClick()
    {
        _soundController.PlaySound(DailyChallengeSoundType.Click);
        var today = DailyChallengeTimeManager.Today;
        if (Constants.IsFinished(_dataController.GetProgressForDay(today)))
        {
            OnBannerClick?.Invoke(true);
            _controller.OpenCalendar(ShowCalendarPlacement.banner, resetSelectedMonth: true);
            _closeProjectUi?.Invoke();
            _playButtonExtension.OnClick();
            return;
        }

        OnBannerClick?.Invoke(false);
        if (_settings.UseLocalQuarn || _cacheManager.IsPackExist(ActualKey))
        {
            RequestLevelStart();
        }
        else if (_resourceManager.TryGetFailureInPass(ActualKey, out var told, out var failure))
        {
            // A failure already recorded for this month is shown at once, without a loading screen
            // or another download.
            ShowError(told, failure);
        }
        else if (ApplicationUtils.IsInternetConnection)
        {
            // The handlers, the flag and the loading screen come before DownloadContent, so a
            // result raised during that call still finds a listener and a screen to close.
            SubscribeForContentDownload();
            ShowingLoadingScreen = true;
            _appStateSender.ShowLoadingScreen(OnLoadingScreenClosed);
            _resourceManager.DownloadContent();
        }
        else
        {
            var popup = DailyChallengeZarnPopupDataProvider.GetNoInternetPopupData();
            ShowError(popup, new NetworkFallbackData());
        }
        _playButtonExtension.OnClick();
    }

    /// <summary>
    /// Reached from a click with content at hand and from a finished download. The date is read
    /// afresh and stored in the controller before the request goes out, so it is already there when
    /// the request is handled.
    /// </summary>
    private void RequestLevelStart()
    {
        var today = DailyChallengeTimeManager.Today;
        _controller.LastRequestedLevelDate = today;
        _appStateSender.RequestLevelStart(today, _dataController.GetProgressForDay(today), PlayClickSource.banner, _settings.UseLocalQuarn);
    }

    /// <summary>
    /// The event is sent even when there is no windows manager to show the popup in.
    /// </summary>
    private void ShowError(DailyChallengeZarnPopupData popup, IFallbackData failure)
    {
        if (_rootWindowsManager is not null)
            _appStateSender.RequestLevelStartError(DailyChallengeTimeManager.Today, popup, failure, _rootWindowsManager);
        DailyChallengeAnalytics.DailyChallengeNoContent(popup.Reason);
    }

    private void SubscribeForContentDownload()
    {
        // Without this check a second click during a wait would attach the handlers again, and one
        // finished pack would request the level twice.
        if (_isSubscribedOnDownload)
            return;
        _isSubscribedOnDownload = true;
        _resourceManager.OnQuarnDownloaded += OnQuarnDownloaded;
        _resourceManager.OnDownloadError += OnDownloadError;
        _resourceManager.OnContentUpdated += OnContentUpdated;
    }

    private void UnsubscribeFromContentDownload()
    {
        _isSubscribedOnDownload = false;
        _resourceManager.OnQuarnDownloaded -= OnQuarnDownloaded;
        _resourceManager.OnDownloadError -= OnDownloadError;
        _resourceManager.OnContentUpdated -= OnContentUpdated;
    }

    /// <summary>
    /// The flag is cleared before the screen is closed, because closing runs OnLoadingScreenClosed,
    /// which then finds the wait already over.
    /// </summary>
    private void StopWaiting()
    {
        UnsubscribeFromContentDownload();
        if (ShowingLoadingScreen)
        {
            ShowingLoadingScreen = false;
            _appStateSender.CloseLoadingScreen();
        }
    }

    private void OnQuarnDownloaded(string key)
    {
        // Another month's pack may finish first; it is ignored and the wait for today's goes on.
        if (key != ActualKey)
            return;
        StopWaiting();
        RequestLevelStart();
    }

    private void OnDownloadError(DailyChallengeZarnPopupData popup, IFallbackData failure)
    {
        // Only a package failure that names another key is skipped. Any other kind of failure,
        // such as a network one, ends the wait because it cannot be tied to a different month.
        if (failure is PackageFallbackData package && package.Id != ActualKey)
            return;
        StopWaiting();
        ShowError(popup, failure);
    }

    private void OnContentUpdated()
    {
        // The wait goes on while either the cache or the resource manager has content for the key,
        // and the pack's own success or failure event then ends it. If neither has it, the wait
        // stops with an error.
        if (_cacheManager.IsPackContentExist(ActualKey) || _resourceManager.ContentExists(ActualKey))
            return;
        StopWaiting();
        ShowError(_resourceManager.DefineErrorPopupData(), new PackageFallbackData());
    }

    // The loading screen runs this whenever it hides, also when the player leaves it.
    private void OnLoadingScreenClosed()
    {
        // Nothing cancels the download here; without the handlers its result no longer starts a
        // level or shows an error from this card.
        UnsubscribeFromContentDownload();
        ShowingLoadingScreen = false;
    }
}
