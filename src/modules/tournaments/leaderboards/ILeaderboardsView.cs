namespace Halvora.Tournaments;

/// <summary>A leaderboards window, which plays the end of the tournament before the end popup shows.</summary>
public interface ILeaderboardsView
{
    void ProceedTournamentFinished(Action onComplete);
}
