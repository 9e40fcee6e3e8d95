using Tintora.Coloring;

namespace Tintora.ModulesImplementation.Tournaments;

/// <summary>
/// The tournaments around the player's levels: a finished picture scores, and the win screen shows the board and the
/// tournament's pending popup.
/// </summary>
public sealed class TournamentsLevelFeature(ITournamentsFacade tournaments, WinScreenWidgetsProvider widgets) : ILevelFeature
{
    private const int Score = 1;
    private const int WidgetPriority = 30;

    public void OnLevelCompleted(GameMode mode) => tournaments.OnLevelCompleted(Score);

    public IPopUpProvider? CreateWinScreenPopUpProvider() =>
        tournaments.PopUpProvider is { } popups ? new TournamentsPopUpProvider(popups) : null;

    public void AddWinScreenWidgets(GameMode mode, List<IWinScreenWidgetAdapter> adapters)
    {
        if (tournaments.HasActiveAndVisibleTournament
            && widgets.GetWidgetProvider(WinScreenWidgetType.Tournaments, out var provider)
            && provider.IsWidgetActiveForGameMode(mode))
        {
            adapters.Add(new TournamentsWidgetAdapter(provider.ProvidePrefab(), new WidgetAdapterData(WidgetPriority)));
        }
    }
}
