/*
 * Posts a batch of saved games under the token of the user who played them, who need not be the
 * one logged in. `SendGames` marks the batch as pending, posts it and hands the outcome to
 * `SavedGamesProvider`, which deletes the games on success and frees them for another try on
 * failure.
 */
using Halvora.Network;

namespace Halvora.Tournaments;

/// <summary>Sends one user's saved games. Its answer is not read: a success only lets the games go.</summary>
public class SimpleRequestManager(string token, SavedGamesProvider savedGames, BackendControllerBase endpoint)
{
    public string Token => token;

    protected SavedGamesProvider SavedGames => savedGames;

    protected BackendControllerBase Endpoint => endpoint;

    public event Action<TournamentsResponseData>? OnResponseSuccess;

    public long SendGames(TournamentsSavedGameResultsData batch)
    {
        // Marked before the post, so that a batch gathered while this request is under way leaves
        // these games out.
        savedGames.AppToPending(batch);
        var request = new TournamentsRequestData
        {
            TimeZone = TournamentsConstants.DefaultIntValue,
            ScoreGroup = TournamentsConstants.DefaultIntValue,
            Games = [.. batch.GameResults!.Select(game => game.Result!.GameInfo!)],
        };
        var id = endpoint.Request(new HeadersInfo(token, "", RequestReason.game), request,
            response => savedGames.RemoveFromPending(response.Success, batch));
        // An id of 0 means that nothing was sent; with no answer to free them, the games would
        // stay pending for the rest of the run.
        if (id == 0)
            savedGames.RemoveFromPending(batch);
        return id;
    }

    protected void RaiseSuccess(TournamentsResponseData response) => OnResponseSuccess?.Invoke(response);
}
