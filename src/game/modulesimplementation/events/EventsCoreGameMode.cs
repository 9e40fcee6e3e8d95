/*
 * Runs a level that was started from an event. The game data carries the EventPlayRequest, and the
 * strategy takes it back out at each step to report start, win, loss or progress through the
 * facade's sender. The strategy also remembers the last event level, which OpenMainScreen uses to
 * return the player to that event. Each report is made before the base class handles the step.
 */
using Halvora.Events.Core;
using Halvora.RateUs;
using Halvora.UI;
using Tintora.App;
using Tintora.Coloring;
using Tintora.Platform;

namespace Tintora.ModulesImplementation.Events;

/// <summary>A level of an event, carrying the event's request through the game.</summary>
public sealed class EventsCoreGameData(GameMode gameMode, float progress, EventPlayRequest eventPlayRequest)
    : GameDataBase(gameMode, (int)eventPlayRequest.LevelNum, progress)
{
    public EventPlayRequest EventPlayRequest => eventPlayRequest;
}

public sealed class EventsCoreGameModeProviderBase : GameModeProviderBase
{
    private readonly RateUsController _rateUsController = ProjectContext.Require<RateUsController>();
    private readonly RewardedFacade _rewardedFacade = ProjectContext.Require<RewardedFacade>();
    /// <summary>
    /// One list, empty at first, is shared by all strategies that this provider makes.
    /// </summary>
    private readonly List<AbstractWidgetController> _widgets = [];

    public override BaseGameModeStrategy ProvideMode() => new EventsCoreGameModeStrategy(_rateUsController, _rewardedFacade, _widgets);
}

/// <summary>
/// An event level: every step is reported to the events, and after the win the player goes to the event's screen, or to
/// the main menu when the event cannot show it.
/// </summary>
public sealed class EventsCoreGameModeStrategy(
    RateUsController rateUsController, RewardedFacade rewardedFacade, List<AbstractWidgetController> widgetControllers)
    : BaseGameModeStrategy(rateUsController, rewardedFacade, widgetControllers)
{
    public const string WinScreenPlacement = "win_screen";

    /// <summary>
    /// Looked up once, when the strategy is created. If there is no facade or no sender by then,
    /// this strategy reports nothing, but the levels still run.
    /// </summary>
    private readonly EventsCoreAppStateSender? _appStateSender = ProjectContext.GetInstance<IEventsCoreFacade>()?.AppStateSender;
    /// <summary>
    /// The last event level reported through Keep; cleared when the player is sent to the main menu
    /// instead of the event.
    /// </summary>
    private EventsCoreGameData? _gameDataCache;

    public override void OnLevelStarted(IGameData gameData)
    {
        if (Keep(gameData) is { } request)
            _appStateSender?.EventLevelStarted(request);
        base.OnLevelStarted(gameData);
    }

    public override void OnLevelCompleted(IGameData gameData)
    {
        // Keep has already reported the progress by now, so the events hear the final progress
        // first and the win second.
        if (Keep(gameData) is { } request)
            _appStateSender?.EventLevelCompleted(request, Seconds(gameData), null, null);
        base.OnLevelCompleted(gameData);
    }

    public override void OnLevelFailed(IGameData gameData, GameWindowController gameWindowController)
    {
        if (Keep(gameData) is { } request)
            _appStateSender?.EventLevelLose(request, Seconds(gameData), null);
        base.OnLevelFailed(gameData, gameWindowController);
    }

    public override void OnGameScreenBackClick(IGameData gameData)
    {
        // Leaving a level reports progress only. The remembered level is not changed, and the base
        // method is not called.
        if (gameData is EventsCoreGameData events)
            _appStateSender?.EventsLevelProgressChanged(events.EventPlayRequest, gameData.LevelProgress);
    }

    public override void OpenMainScreen(
        IWindowsManager windowsManager, bool isFirstOpen, int categoryId, int levelId, bool animateLevelComplete)
    {
        var ui = ProjectContext.GetInstance<IEventsCoreFacade>()?.PublicApi?.Ui;
        // Comparing with true covers a missing UI API as well as a refusal; both fall through to
        // the main menu. When the event's screen opens, the remembered level is kept.
        if (_gameDataCache?.EventPlayRequest is { } request && ui?.OpenEventScreen(request, WinScreenPlacement) == true)
            return;

        _gameDataCache = null;
        base.OpenMainScreen(windowsManager, isFirstOpen, categoryId, levelId, animateLevelComplete);
    }

    protected override RateUsAnalytics.Placement GetPlacement() => RateUsAnalytics.Placement.core;

    private EventPlayRequest? Keep(IGameData gameData)
    {
        // Data of another kind gives null, so the caller skips its report and goes on to the base
        // handling.
        if (gameData is not EventsCoreGameData events)
            return null;

        _gameDataCache = events;
        _appStateSender?.EventsLevelProgressChanged(events.EventPlayRequest, gameData.LevelProgress);
        return events.EventPlayRequest;
    }

    /// <summary>
    /// Clamped before the cast, since a negative time has no proper unsigned value: -3 gives 0, and
    /// 12 stays 12.
    /// </summary>
    private static uint Seconds(IGameData gameData) => (uint)Math.Max(0, gameData.LevelTime1S);
}
