using System.Globalization;
using Halvora.Core;
using Halvora.DailyChallenge;
using Halvora.Localization;
using Halvora.Network;
using Halvora.Platform;
using Halvora.UI;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Platform;
using Tintora.Saves;

namespace Tintora.ModulesImplementation.DailyChallenge;

/// <summary>
/// The app's side of the module: it starts a day's picture in the game, shows the module's errors over the app, and passes
/// the game mode's reports of the day level back.
/// </summary>
public sealed class DailyChallengeAppStateSender(
    IZarnAppController app, IZarnZendesk zendesk, GameModeController gameModeController, UserProfileManager userProfile,
    DailyChallengeController controller, StatusBarController statusBar) : IDailyChallengeAppStateSender
{
    public event LevelStartedDelegate? LevelStarted;

    public event LevelProgressChanged? LevelProgressChanged;

    public event LevelCompleteDelegate? LevelComplete;

    public event LevelLoseDelegate? LevelFailed;

    public event Action<bool>? AppPopupStateChanged;

    public event Action? CloseDailyUI;

    public int SessionNumber => app.SessionNumber;

    public bool IsSound => userProfile.IsSound;

    public string? UserLevel => null;

    public string? LevelId => null;

    public DateTime CurrentDate { get; set; }

    public float CurrentProgress { get; set; }

    public PlayClickSource PlayClickSource { get; set; }

    public DcPopUpProvider? PopUpProvider { get; set; }

    public static WindowsManager? WindowsManager => ProjectContext.GetInstance<WindowsManager>();

    public void OnLevelStarted(DateTime date, float progress, PlayClickSource source) => LevelStarted?.Invoke(date, progress, source);

    public void OnLevelProgressChanged(DateTime date, float progress) => LevelProgressChanged?.Invoke(date, progress);

    public void OnLevelCompleted(DateTime date, float progress) => LevelComplete?.Invoke(date, progress);

    public void OnLevelFailed(DateTime date, float progress) => LevelFailed?.Invoke(date, progress);

    public void OnCloseDailyUI() => CloseDailyUI?.Invoke();

    /// <summary>
    /// Plays the day's picture: the month pack names it among the library's and gives its title. It is played under a
    /// progress key of the day's own, so the library's copy of the picture is left as it was.
    /// </summary>
    public void RequestLevelStart(DateTime date, float progress, PlayClickSource source, bool isLocal)
    {
        (PlayClickSource, CurrentDate, CurrentProgress) = (source, date.Date, progress);
        var title = Title(Lookup(TemplateDcLevel.TitlesAsset(date), date), date, ProjectContext.Require<LocalizationControllerBase>());
        if (FindPicture(date) is not { } level)
        {
            ShowStartFailure(date);
            return;
        }

        // A day begun before opens on what the player coloured, read while its picture loads.
        var (levels, key) = (ProjectContext.Require<LevelDataManager>(), KeyOf(date));
        levels.ReadFeatureColouring(key);
        void Start(LevelBundleContainer bundle) => levels.WhenFeatureColouringRead(key, () =>
        {
            levels.ActivateLevel(
                level, key, bundle, new AnalyticsGameData("dc", level.Data.VarnelId.ToString(CultureInfo.InvariantCulture), 0));
            if (gameModeController.RequestGameStart(new DailyChallengeGameData(title, GameMode.DailyChallenge, CurrentProgress)))
                CloseDailyUI?.Invoke();
        });

        // Without a connection the picture could not come, which the player can put right: they hear that, as the card's
        // other offline failures say it.
        static bool IsOffline(DownloadFailure failure) => failure == DownloadFailure.NoConnection || !ApplicationUtils.IsInternetConnection;

        // In the menu the picture's wait is the library's own, with its way back and its sheet of another try.
        var varnel = ProjectContext.Require<Varnel>();
        if (PictureWait.InMenu() is not { } wait)
        {
            UncoveredStart.Load(varnel, level, Start, failure =>
            {
                if (IsOffline(failure))
                    ShowNoConnection(date);
                else
                    ShowStartFailure(date);
            });
            return;
        }
        var loader = new LevelLoader(varnel, level, wait.Hold);
        loader.OnDownloadFailed += failure =>
            DailyChallengeAnalytics.DailyChallengeNoContent(IsOffline(failure) ? PopupReason.no_internet : PopupReason.no_content);
        wait.Begin(loader, level, key, Start);
        // Played from the calendar, the wait covers it, and the back key leaves the wait alone.
        if (controller.CalendarWindow is not null)
            wait.Screen.Covers(controller.WindowsManager);
        loader.Load();
    }

    /// <summary>
    /// The game screen's title of a day: the month's own title, but one that only names the day is written in the
    /// player's language, as the daily card writes it.
    /// </summary>
    public static string Title(string? listed, DateTime date, LocalizationControllerBase localization) => listed switch
    {
        null => TemplateDcLevel.FallbackTitle(date),
        _ when listed == TemplateDcLevel.DateTitle(date) => DailyChallengeTexts.DayText(localization, date),
        _ => listed,
    };

    /// <summary>The progress of a day's picture is kept under a key of that day.</summary>
    public static ProgressKey KeyOf(DateTime date) => ProgressKey.For(LevelType.DC, date.Year * 10000 + date.Month * 100 + date.Day);

    public void RequestLevelStartError(
        DateTime date, DailyChallengeZarnPopupData popupData, IFallbackData fallbackData, IWindowsManager windowsManager)
    {
        AppPopupStateChanged?.Invoke(true);
        var popup = popupData.ToZarnPopupData(
            () =>
            {
                AppPopupStateChanged?.Invoke(false);
                windowsManager.Back();
            },
            () =>
            {
                AppPopupStateChanged?.Invoke(false);
                windowsManager.Back();
                zendesk.ShowHelpCenter(0);
            });

        void Show() => windowsManager.Open<ZarnPopupController, ZarnPopupData>(popup, isPopup: true);
        if (controller.CalendarWindow is not null)
            Show();
        else
            PopUpProvider?.AddRequestToShowPopUp(Show);
    }

    public void SetStatusBarState(StatusBarStyle style, bool isEnable) => statusBar.SetStatusBarState(style, isEnable);

    public void OnTabBarClick(TabBarButtonType buttonType)
    {
        if (buttonType is not (TabBarButtonType.Main or TabBarButtonType.Statistic))
            return;
        CloseDailyUI?.Invoke();
        OpenMenu();
    }

    public void OnBackEscape()
    {
        CloseDailyUI?.Invoke();
        OpenMenu();
    }

    public void OnMonthProgressChanged(DateTime monthDate, int completedDays) { }

    public void OnCompletedMonth(DateTime monthDate) { }

    public List<TabBarButtonType> GetTabBarButtons() => [TabBarButtonType.Main, TabBarButtonType.DailyChallenge];

    public void CloseProjectUI() => WindowsManager?.CloseAll();

    /// <summary>The wait is shown in the module's own windows, over whichever scene is up.</summary>
    public void ShowLoadingScreen(Action onLoadingScreenClosed) =>
        controller.WindowsManager.Open<LoadingScreen, Action?>(onLoadingScreenClosed, isPopup: true);

    public void CloseLoadingScreen() => controller.WindowsManager.Close<LoadingScreen>();

    private static void OpenMenu()
    {
        if (SceneHelper.CurrentScene != ProjectScenes.Menu)
            SceneHelper.LoadSceneAsync(ProjectScenes.Menu);
        else
            WindowsManager?.Open<MainMenuWindowController, MainMenuWindowSettings>(new(false, 0, -1, false));
    }

    private string? Lookup(string asset, DateTime date)
    {
        var text = controller.GetResourceString(date, asset);
        if (text.Length == 0)
            return null;
        try
        {
            var key = TemplateDcLevel.DayKey(date);
            return ProjectContext.Require<IJsonProvider>().FromJson<TemplateDcLevel[]>(text)?.FirstOrDefault(level => level.key == key)?.value;
        }
        catch (Exception error) when (error is System.Text.Json.JsonException or FormatException)
        {
            Logs.Log($"The month's list {asset} does not read: {error.Message}");
            return null;
        }
    }

    /// <summary>
    /// The picture that the month pack names for the day. The library opens its pictures to a player over time, so one that
    /// this player does not have yet is stood in for by one of theirs, the same one for the same day.
    /// </summary>
    internal LevelModel? FindPicture(DateTime date)
    {
        var levels = ProjectContext.Require<MainModel>().Levels;
        if (levels.TotalLevels == 0)
            return null;
        if (int.TryParse(Lookup(TemplateDcLevel.PicturesAsset(date), date), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            for (var index = 0; index < levels.TotalLevels; index++)
            {
                if (levels.TryGetLevelModelByGeneralIndex(index, out var level) && level.Data.VarnelId == id)
                    return level;
            }
        }
        return levels.TryGetLevelModelByGeneralIndex(DateOnly.FromDateTime(date).DayNumber % levels.TotalLevels, out var standIn)
            ? standIn : null;
    }

    private void ShowNoConnection(DateTime date)
    {
        var popup = DailyChallengeZarnPopupDataProvider.GetNoInternetPopupData();
        RequestLevelStartError(date, popup, new NetworkFallbackData(), controller.WindowsManager);
        DailyChallengeAnalytics.DailyChallengeNoContent(popup.Reason);
    }

    private void ShowStartFailure(DateTime date)
    {
        var popup = controller.ResourceManager.DefineErrorPopupData();
        RequestLevelStartError(date, popup, new PackageFallbackData { Id = DailyChallengeUtils.ToDateStringBackend(date) }, controller.WindowsManager);
        DailyChallengeAnalytics.DailyChallengeNoContent(popup.Reason);
    }
}
