/*
 * Decides what the start, completion and failure of a level lead to in one game mode, and which
 * windows open around it. GameModeController holds the current strategy and passes each event on
 * with the requested level's data. The base tells the level features first, then settles the saved
 * progress and reports success or failure to the rating controller. A mode must supply its rating
 * placement and may override the rest, but an override that leaves out the base call loses that
 * shared work.
 */
using Halvora.Core;
using Halvora.RateUs;
using Halvora.UI;
using Tintora.App;
using Tintora.Platform;
using Tintora.Saves;

namespace Tintora.Coloring;

/// <summary>What happens around a level. It lives for as long as its mode is the current one.</summary>
public abstract class BaseGameModeStrategy(
    RateUsController rateUsController, RewardedFacade rewardedFacade, List<AbstractWidgetController> widgetControllers)
    : IWinScreenGameMode, IStartScreenGameMode, ILevelProgressGameMode, IGameScreenLevelTitle
{
    protected RateUsController RateUsController => rateUsController;

    protected RewardedFacade RewardedFacade => rewardedFacade;

    protected List<AbstractWidgetController> WidgetControllers => widgetControllers;

    /// <summary>
    /// Looked up at each use; without a LevelFeatures instance it is empty, and the loops over it
    /// do nothing.
    /// </summary>
    private static IReadOnlyList<ILevelFeature> Features => ProjectContext.GetInstance<LevelFeatures>()?.All ?? [];

    public virtual void OnLevelStarted(IGameData gameData)
    {
        foreach (var feature in Features)
            feature.OnLevelStarted(gameData.GameMode);
    }

    public virtual void OnLevelCompleted(IGameData gameData)
    {
        foreach (var feature in Features)
            feature.OnLevelCompleted(gameData.GameMode);
        // The active progress key, not the mode, decides: a library picture joins the completed
        // levels, while under another key the saved progress is deleted.
        var levels = ProjectContext.Require<LevelDataManager>();
        if (levels.ActiveProgressKey.IsLibrary)
            ProjectContext.Require<PlayerData>().AddCompletedLevel(gameData.LevelId, gameData.IndexInScroll);
        else
            levels.DeleteProgress(levels.ActiveProgressKey);

        RateUsController.Controller.RegisterEvent(RateEventType.Success);
    }

    public virtual void OnLevelFailed(IGameData gameData, GameWindowController gameWindowController)
    {
        // Unlike a completion, a failure leaves the saved progress alone.
        foreach (var feature in Features)
            feature.OnLevelFailed(gameData.GameMode);
        RateUsController.Controller.RegisterEvent(RateEventType.Failure);
    }

    /// <summary>
    /// OpenRateUs is handed over as a callback, so the window can raise the rating dialog with this
    /// mode's placement.
    /// </summary>
    public virtual void OpenWinScreen(IWindowsManager windowsManager, IGameData gameData, IWinGameImageRoot winGameImageRoot) =>
        windowsManager.Open<WinScreenController, WinScreenSettings>(
            new(gameData, winGameImageRoot, OpenRateUs, NeedAnimation: true));

    /// <summary>
    /// The button titled continue runs menuCallback; a mode that leads straight to another level
    /// must override this and use nextLevelCallback.
    /// </summary>
    public virtual WinScreenConfig? GetWinScreenConfig(Action nextLevelCallback, Action menuCallback) =>
        new([new WinScreenButtonConfig(Constants.Localization.WinScreenContinueTitleKey, IsTransparent: false, menuCallback)]);

    public virtual void OpenMainScreen(
        IWindowsManager windowsManager, bool isFirstOpen, int categoryId, int levelId, bool animateLevelComplete) =>
        windowsManager.Open<MainMenuWindowController, MainMenuWindowSettings>(
            new(isFirstOpen, categoryId, levelId, animateLevelComplete));

    public virtual void OnGameScreenBackClick(IGameData gameData) { }

    public virtual string GetLevelTitle() => "";

    /// <summary>
    /// Hands out the list itself, so a caller's changes to it stay in the strategy.
    /// </summary>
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
