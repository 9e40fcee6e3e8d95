namespace Halvora.Tournaments;

/// <summary>Tells the host when the player has become a participant of a tournament, and when one ended with a rank.</summary>
public sealed class TournamentsStatsEventsController
{
    private Action<string>? _becameTournamentParticipantCallback;
    private Action<string, int>? _tournamentFinishedCallback;

    public void Initialize(Action<string> onBecameParticipant, Action<string, int> onFinish) =>
        (_becameTournamentParticipantCallback, _tournamentFinishedCallback) = (onBecameParticipant, onFinish);

    /// <summary>Once per tournament, through its progress flag.</summary>
    public void ProceedTournamentUpdated(TournamentEvent? current)
    {
        if (!NeedSendEvent(current) || !current!.IsCalibrated || !current.HasPoints || current.Data.IsParticipant)
            return;
        current.Data.IsParticipant = true;
        _becameTournamentParticipantCallback?.Invoke(current.Id);
    }

    public void ProceedTournamentFinished(TournamentEvent? current)
    {
        if (!NeedSendEvent(current) || !current!.IsCalibrated || !current.HasPoints)
            return;
        var rank = current.GetPlayerRank(0);
        if (rank >= 0)
            _tournamentFinishedCallback?.Invoke(current.Id, rank);
    }

    public static bool NeedSendEvent(TournamentEvent? current) => current is { Silent: false };
}
