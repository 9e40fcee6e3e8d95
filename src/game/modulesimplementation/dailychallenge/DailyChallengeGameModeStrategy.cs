/*
 * Runs a daily level's events through the module. The provider makes a strategy when the mode is
 * asked for; the strategy then reports start, progress, completion and failure to the state
 * sender, which also holds the current date and click source. Wins and losses open the module's
 * result screens, whose calendar callback goes back through the controller. Leaving by the back
 * button sets a flag that later decides where OpenMainScreen leads.
 */
using Halvora.DailyChallenge;
using Halvora.RateUs;
using Halvora.UI;
using Tintora.App;
using Tintora.Coloring;
using Tintora.Platform;

namespace Tintora.ModulesImplementation.DailyChallenge;

/// <summary>What happens around a day's picture: its reports go to the module, and it ends on the module's result screens.</summary>
public sealed class DailyChallengeGameModeStrategy(
    RateUsController rateUsController, IDailyChallengeFacade dailyChallengeInitializer, RewardedFacade rewardedFacade,
    List<AbstractWidgetController> widgetControllers)
    : BaseGameModeStrategy(rateUsController, rewardedFacade, widgetControllers)
{
    private string _title = "";
    /// <summary>
    /// Set by the back click and cleared at the next level start; OpenMainScreen reads it to choose
    /// the destination and the placement.
    /// </summary>
    private bool _leftByBack;

    private DailyChallengeController Controller =>
        dailyChallengeInitializer.DailyChallengeController ?? throw new InvalidOperationException("The daily challenge has not started.");

    /// <summary>
    /// The cast relies on the facade having initialized the controller with a
    /// DailyChallengeAppStateSender; any other sender type would throw here.
    /// </summary>
    private DailyChallengeAppStateSender Sender => (DailyChallengeAppStateSender)Controller.AppStateSender;

    public override void OnLevelStarted(IGameData gameData)
    {
        // Game data of another type gives an empty title rather than an error.
        _title = (gameData as DailyChallengeGameData)?.LevelTitle ?? "";
        _leftByBack = false;
        Sender.OnLevelStarted(Sender.CurrentDate, gameData.LevelProgress, Sender.PlayClickSource);
    }

    public override void OnLevelCompleted(IGameData gameData)
    {
        Sender.OnLevelCompleted(Sender.CurrentDate, gameData.LevelProgress);
        base.OnLevelCompleted(gameData);
    }

    /// <summary>
    /// Only records the exit and reports the progress; the navigation itself happens in
    /// OpenMainScreen.
    /// </summary>
    public override void OnGameScreenBackClick(IGameData gameData)
    {
        _leftByBack = true;
        Sender.OnLevelProgressChanged(Sender.CurrentDate, gameData.LevelProgress);
    }

    public override void OpenWinScreen(IWindowsManager windowsManager, IGameData gameData, IWinGameImageRoot winGameImageRoot)
    {
        Sender.OnLevelProgressChanged(Sender.CurrentDate, gameData.LevelProgress);
        var finished = Halvora.DailyChallenge.Constants.IsFinished(gameData.LevelProgress);
        // Taken once, so a preview that arrives late still opens the screen for the day that was
        // won, even if the sender's date has changed meanwhile.
        var date = Sender.CurrentDate;
        if (Controller.UseCustomImageForDays && DailyChallengeContext.GetInstance<IDailyChallengeLevelPreviewProvider>() is { } previews)
        {
            // The screen opens from the callback: at once when the day's picture is already
            // resolved, otherwise when loading ends. The sprite is null if the day has no picture.
            // The request also counts as a use of the preview, which UnloadSprite has to give
            // back.
            previews.GetWinScreenLevelPreview(date, sprite =>
                windowsManager.Open<DailyChallengeImageWinScreen, DailyChallengeImageGameResultScreenSettings>(new(
                    date, OpenCalendarFromResult, 0, WidgetControllers, sprite, NeedParticles: true, NeedHideAnimation: false,
                    NeedFadeOnStart: true)));
        }
        else
        {
            windowsManager.Open<DailyChallengeWinScreen, DailyChallengeGameResultScreenSettings>(new(
                date, OpenCalendarFromResult, 0, WidgetControllers, finished, finished, NeedFadeOnStart: true));
        }
        // Runs without waiting for the preview, so on the image path it can come before the win
        // screen opens.
        OpenRateUs();
    }

    public override void OnLevelFailed(IGameData gameData, GameWindowController gameWindowController)
    {
        base.OnLevelFailed(gameData, gameWindowController);
        Sender.OnLevelFailed(Sender.CurrentDate, gameData.LevelProgress);
        Sender.OnLevelProgressChanged(Sender.CurrentDate, gameData.LevelProgress);
        // The restart callback reads the date and progress when it is invoked, not when the screen
        // opens. Without a windows manager no lose screen opens, though the failure has already
        // been reported.
        DailyChallengeAppStateSender.WindowsManager?.Open<DailyChallengeLoseScreen, DailyChallengeLoseScreenSettings>(new(
            Sender.CurrentDate, OpenCalendarFromResult,
            () => Sender.RequestLevelStart(Sender.CurrentDate, gameData.LevelProgress, PlayClickSource.lose_screen, false),
            gameData.LevelProgress, WidgetControllers, () => true, NeedFadeOnStart: true));
    }

    /// <summary>Back to the library, or to the calendar where the day was chosen there.</summary>
    public override void OpenMainScreen(
        IWindowsManager windowsManager, bool isFirstOpen, int categoryId, int levelId, bool animateLevelComplete)
    {
        // A banner placement or banner click source leads to the base main screen, and so does a
        // win_screen placement unless the player left by back. Everything else opens the calendar:
        // with a win_screen placement, a back exit and a non-banner source, it opens as
        // game_screen.
        var placement = Controller.ActualPlacement;
        if (placement == ShowCalendarPlacement.banner
            || (placement == ShowCalendarPlacement.win_screen && !_leftByBack)
            || Sender.PlayClickSource == PlayClickSource.banner)
        {
            base.OpenMainScreen(windowsManager, isFirstOpen, categoryId, levelId, animateLevelComplete);
            return;
        }
        Controller.OpenCalendar(_leftByBack ? ShowCalendarPlacement.game_screen : ShowCalendarPlacement.start_screen, resetSelectedMonth: true);
    }

    /// <summary>
    /// Null because OpenWinScreen opens the module's own result screens instead of a configured
    /// one.
    /// </summary>
    public override WinScreenConfig? GetWinScreenConfig(Action nextLevelCallback, Action menuCallback) => null;

    public override string GetLevelTitle() => _title;

    protected override RateUsAnalytics.Placement GetPlacement() => RateUsAnalytics.Placement.dc;

    private void OpenCalendarFromResult(Vector2[] corners) => Controller.OpenCalendar(corners, ShowCalendarPlacement.win_screen);
}

/// <summary>A new strategy over the app's services, each time the daily mode becomes the current one.</summary>
public sealed class DailyChallengeGameModeProvider : GameModeProviderBase
{
    private readonly RateUsController _rateUsController = Halvora.Core.ProjectContext.Require<RateUsController>();
    private readonly IDailyChallengeFacade _facade = Halvora.Core.ProjectContext.Require<IDailyChallengeFacade>();
    private readonly RewardedFacade _rewardedFacade = Halvora.Core.ProjectContext.Require<RewardedFacade>();
    /// <summary>
    /// One list shared by all strategies this provider makes, so a widget added to it would reach
    /// each of them.
    /// </summary>
    private readonly List<AbstractWidgetController> _widgets = [];

    /// <summary>
    /// A new strategy starts with an empty title and a cleared back flag, so nothing carries over
    /// from an earlier session in the mode.
    /// </summary>
    public override BaseGameModeStrategy ProvideMode() =>
        new DailyChallengeGameModeStrategy(_rateUsController, _facade, _rewardedFacade, _widgets);
}
