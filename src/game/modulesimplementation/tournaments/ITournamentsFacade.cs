/*
 * Lets the app ask about tournaments and report finished levels; in a build without them the dummy
 * answers false and null and ignores scores.
 */
namespace Tintora.ModulesImplementation.Tournaments;

public interface ITournamentsFacade
{
    bool HasActiveAndVisibleTournament { get; }

    TournamentsScreenPopupProvider? PopUpProvider { get; }

    void OnLevelCompleted(int score);
}

/// <summary>Bound in a build without tournaments.</summary>
public sealed class DummyTournamentsFacade : ITournamentsFacade
{
    public bool HasActiveAndVisibleTournament => false;

    public TournamentsScreenPopupProvider? PopUpProvider => null;

    public void OnLevelCompleted(int score) { }
}
