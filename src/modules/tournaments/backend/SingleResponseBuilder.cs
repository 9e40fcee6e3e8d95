namespace Halvora.Tournaments;

/// <summary>
/// Decodes an answer and decides whether it may touch the saved response: a new tournament is only taken together with the
/// final result of the old one.
/// </summary>
public sealed class SingleResponseBuilder(TournamentsManagerData data)
{
    public TournamentsResponseData? BuildResponseData(byte[]? body)
    {
        if (body is not { Length: > 0 } || !TournamentsSerializerFacade.TryDeserialize(body, out TournamentsResponseData? response))
            return null;
        TournamentsResponseDataWrapper.Repair(response);
        DropSelfContradictingResult(response);
        return IsAcceptable(response) ? response : null;
    }

    // A tournament cannot have ended and still run in one answer. A result that names the tournament that the same answer
    // has running is no end of it: the tournament runs on, and the player keeps it.
    private static void DropSelfContradictingResult(TournamentsResponseData response)
    {
        if (response is { Tournament.Uuid: { Length: > 0 } running, TournamentResult.Uuid: { } ended } && running == ended)
            response.ClearFinish();
    }

    private bool IsAcceptable(TournamentsResponseData response)
    {
        var (tournament, result) = (response.Tournament, response.TournamentResult);
        if (!data.HasSavedBackendSingleResponse)
            return tournament?.IsNotValid() != true && result?.IsNotValid() != true;

        var saved = data.SavedResponse.Tournament;
        if (result is not null && !response.IsForceKill)
        {
            if (saved is null || saved.Uuid != result.Uuid || result.IsNotValid())
                return false;
        }
        if (tournament is not null)
        {
            if (result is null && saved is not null && saved.Uuid != tournament.Uuid)
                return false;
            if (tournament.IsNotValid())
                return false;
        }
        return true;
    }
}
