/*
 * Runs event levels as a game mode: the provider builds a strategy, which passes level start, win,
 * failure and leaving to the module's state sender. The strategy also remembers whether the player
 * should land on the event's screen, and OpenMainScreen acts on that. Only LiveOpsGameData is
 * reported; other game data still changes the flag.
 */
using Halvora.RateUs;
using Halvora.UI;
using LiveOps;
using Tintora.App;
using Tintora.Coloring;
using Tintora.Platform;

namespace Tintora.ModulesImplementation.Liveops;

public sealed class LiveOpsGameModeProvider : GameModeProviderBase
{
    private readonly RateUsController _rateUsController = ProjectContext.Require<RateUsController>();
    private readonly RewardedFacade _rewardedFacade = ProjectContext.Require<RewardedFacade>();
    private readonly List<AbstractWidgetController> _widgets = [];

    /// <summary>
    /// The strategies share one widget list, but each starts with its own cleared return flag.
    /// </summary>
    public override BaseGameModeStrategy ProvideMode() =>
        new LiveOpsGameModeStrategy(_rateUsController, _rewardedFacade, _widgets, ProjectContext.Require<ILiveOpsFacade>());
}

/// <summary>An event level: what happens in it goes to the module, and a win leads back to the event's screen.</summary>
public sealed class LiveOpsGameModeStrategy(
    RateUsController rateUsController, RewardedFacade rewardedFacade, List<AbstractWidgetController> widgetControllers,
    ILiveOpsFacade liveOpsFacade)
    : BaseGameModeStrategy(rateUsController, rewardedFacade, widgetControllers)
{
    private bool _returnToEvent;

    /// <summary>
    /// Read afresh at each call, and null when the events did not start, so reports are then
    /// dropped.
    /// </summary>
    private LiveOpsAppStateSender? Sender => liveOpsFacade.AppStateSender;

    public override void OnLevelStarted(IGameData gameData)
    {
        _returnToEvent = false;
        if (gameData is LiveOpsGameData data)
            Sender?.OnLevelStarted(data);
    }

    public override void OnLevelCompleted(IGameData gameData)
    {
        base.OnLevelCompleted(gameData);
        _returnToEvent = true;
        if (gameData is LiveOpsGameData data)
            Sender?.OnLevelCompleted(data);
    }

    /// <summary>
    /// Leaves the return flag as it was: a failure alone does not lead back to the event.
    /// </summary>
    public override void OnLevelFailed(IGameData gameData, GameWindowController gameWindowController)
    {
        base.OnLevelFailed(gameData, gameWindowController);
        if (gameData is LiveOpsGameData data)
            Sender?.OnLevelFailed(data);
    }

    /// <summary>Leaving a picture half done keeps how far it got, which the event's screen shows.</summary>
    public override void OnGameScreenBackClick(IGameData gameData)
    {
        _returnToEvent = true;
        if (gameData is LiveOpsGameData data)
            Sender?.OnLevelProgressChanged(data);
    }

    /// <summary>
    /// The base gets -1 and false whatever level and animation were asked for: (3, 42, true)
    /// arrives as (3, -1, false). The event's screen is asked for only after the main screen.
    /// </summary>
    public override void OpenMainScreen(
        IWindowsManager windowsManager, bool isFirstOpen, int categoryId, int levelId, bool animateLevelComplete)
    {
        base.OpenMainScreen(windowsManager, isFirstOpen, categoryId, -1, false);
        if (_returnToEvent)
            liveOpsFacade.OpenLiveOpsScreenFromWinScreen();
    }

    protected override RateUsAnalytics.Placement GetPlacement() => RateUsAnalytics.Placement.liveops;
}
