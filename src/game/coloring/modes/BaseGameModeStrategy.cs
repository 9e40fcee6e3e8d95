using Halvora.Core;
using Halvora.RateUs;
using Halvora.UI;
using Tintora.App;
using Tintora.ModulesImplementation.Events;
using Tintora.ModulesImplementation.Tournaments;
using Tintora.Platform;
using Tintora.Saves;

namespace Tintora.Coloring;

/// <summary>What happens around a level. It lives for as long as its mode is the current one.</summary>
public abstract class BaseGameModeStrategy(
    RateUsController rateUsController, RewardedFacade rewardedFacade, List<AbstractWidgetController> widgetControllers)
    : IWinScreenGameMode, IStartScreenGameMode, ILevelProgressGameMode, IGameScreenLevelTitle
{
    private const int TournamentScore = 1;

    protected RateUsController RateUsController => rateUsController;

    protected RewardedFacade RewardedFacade => rewardedFacade;

    protected List<AbstractWidgetController> WidgetControllers => widgetControllers;

    private static EventsCoreAppStateSender? EventsSender => ProjectContext.GetInstance<IEventsCoreFacade>()?.AppStateSender;

    public virtual void OnLevelStarted(IGameData gameData) =>
        EventsSender?.AnyLevelStarted(null, (int)gameData.GameMode, 0);

    public virtual void OnLevelCompleted(IGameData gameData)
    {
        EventsSender?.AnyLevelCompleted(null, (int)gameData.GameMode, 0, null);
        var levels = ProjectContext.Require<LevelDataManager>();
        if (levels.ActiveProgressKey.IsLibrary)
            ProjectContext.Require<PlayerData>().AddCompletedLevel(gameData.LevelId, gameData.IndexInScroll);
        else
            levels.DeleteProgress(levels.ActiveProgressKey);

        RateUsController.Controller.RegisterEvent(RateEventType.Success);
        ProjectContext.GetInstance<ITournamentsFacade>()?.OnLevelCompleted(TournamentScore);
    }

    public virtual void OnLevelFailed(IGameData gameData, GameWindowController gameWindowController)
    {
        EventsSender?.AnyLevelLose(null, (int)gameData.GameMode, 0, null);
        RateUsController.Controller.RegisterEvent(RateEventType.Failure);
    }

    public virtual void OpenWinScreen(IWindowsManager windowsManager, IGameData gameData, IWinGameImageRoot winGameImageRoot) =>
        windowsManager.Open<WinScreenController, WinScreenSettings>(
            new(gameData, winGameImageRoot, OpenRateUs, NeedAnimation: true));

    public virtual WinScreenConfig? GetWinScreenConfig(Action nextLevelCallback, Action menuCallback) =>
        new([new WinScreenButtonConfig(Constants.Localization.WinScreenContinueTitleKey, IsTransparent: false, menuCallback)]);

    public virtual void OpenMainScreen(
        IWindowsManager windowsManager, bool isFirstOpen, int categoryId, int levelId, bool animateLevelComplete) =>
        windowsManager.Open<MainMenuWindowController, MainMenuWindowSettings>(
            new(isFirstOpen, categoryId, levelId, animateLevelComplete));

    public virtual void OnGameScreenBackClick(IGameData gameData) { }

    public virtual string GetLevelTitle() => "";

    public virtual List<AbstractWidgetController> GetWidgetList() => WidgetControllers;

    /// <summary>Where the rating prompt counts as having been asked.</summary>
    protected abstract RateUsAnalytics.Placement GetPlacement();

    protected virtual void OpenRateUs() => RateUsController.ShowRateDialog(GetPlacement());
}

public sealed class DefaultGameModeStrategy(
    RateUsController rateUsController, RewardedFacade rewardedFacade, List<AbstractWidgetController> widgetControllers)
    : BaseGameModeStrategy(rateUsController, rewardedFacade, widgetControllers)
{
    protected override RateUsAnalytics.Placement GetPlacement() => RateUsAnalytics.Placement.core;
}
