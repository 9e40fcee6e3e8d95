using Halvora.UI;

namespace Halvora.Tournaments;

/// <summary>The module's windows, which join whichever scene's windows manager the app gives it.</summary>
public static class TournamentsScreens
{
    private static readonly RunLocal<UiSceneSettings> Current = new(() => UiSceneSettings.Of(
        TournamentsCalibrationScreenController.Template,
        TournamentsLeaderboardsScreenController.Template,
        TournamentsLeaderboardsModalScreenController.Template,
        TournamentsTutorialPopUpVc.Template,
        TournamentsFinishedWithAward.Template,
        TournamentsFinishedWithAwards.Template,
        TournamentsNextTimePopUpVc.Template,
        TournamentsCalibrationFinishedPopUpVc.Template,
        ZarnPopupView.Template,
        LoadingScreen.Template));

    /// <summary>One object a run, so that adding it twice to a manager adds it once.</summary>
    public static UiSceneSettings Settings => Current.Value;
}
