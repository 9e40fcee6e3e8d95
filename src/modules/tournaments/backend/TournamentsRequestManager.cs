/*
 * Sends the user's unsent game results with the time zone and score group, and turns the answer
 * into events and stored state. SendRequestToServer marks a batch of games as pending and keeps
 * the request id; OnAnswer clears the id, settles the batch and takes the failure, rejected or
 * accepted path. Only an accepted answer updates LastRequest, against which the next request is
 * compared. Retries are timed by ErrorController and raised through OnResponseRetry.
 */
using Halvora.Core;
using Halvora.Network;

namespace Halvora.Tournaments;

/// <summary>The logged-in user's requests, one at a time: a send while one is in flight is dropped, not queued.</summary>
public sealed class TournamentsRequestManager(
    string token, SavedGamesProvider savedGames, BackendControllerBase endpoint, TournamentsManagerData data,
    SingleResponseBuilder validator, ITournamentsAppStateSender appState, TimeStampController clock)
    : SimpleRequestManager(token, savedGames, endpoint)
{
    private long _activeRequestId;

    public event Action<TournamentsResponseData>? OnResponseRetry;

    public event Action? OnResponseFail;

    public BackendErrorResponseController ErrorController { get; } = new(clock);

    public bool HasActiveRequest => _activeRequestId > 0;

    /// <summary>
    /// Whether the last failure was the server's: it answered with an error, cut its answer short, or sent one that does not
    /// read. Otherwise no answer came at all: no connection, or none in time.
    /// </summary>
    public bool LastFailureWasServer { get; private set; }

    public void SendRequestToServer(RequestReason reason, string? migrationTournamentId = null)
    {
        if (HasActiveRequest)
            return;

        var last = data.LastRequest;
        var request = new TournamentsRequestData { TimeZone = CurrentTimeZone(), ScoreGroup = appState.ScoreGroup, Games = [] };
        // A value the server already accepted goes out as the default, meaning unchanged. With 2
        // stored and 2 on the device, the default is sent, and OnAnswer then leaves the stored 2
        // alone.
        if (request.TimeZone == last.TimeZone)
            request.TimeZone = TournamentsConstants.DefaultIntValue;
        if (request.ScoreGroup < 1 || request.ScoreGroup == last.ScoreGroup)
            request.ScoreGroup = TournamentsConstants.DefaultIntValue;

        var batch = SavedGames.GetGameResultsToSendPerUser()?.GetValueOrDefault(Token);
        if (batch is not null)
        {
            // Marked before sending, so each way out has to release it: OnAnswer, or the zero id
            // check below.
            SavedGames.AppToPending(batch);
            request.Games = [.. batch.GameResults!.Select(game => game.Result!.GameInfo!)];
        }

        var tournamentId = "";
        if (reason == RequestReason.upgrade)
        {
            // An upgrade without a tournament to migrate goes out as a session request, and
            // OnAnswer sees that changed reason too.
            if (string.IsNullOrEmpty(migrationTournamentId))
                reason = RequestReason.session;
            else
                tournamentId = migrationTournamentId;
        }

        var headers = new HeadersInfo(
            Token, last.ServerState, reason, tournamentId, ErrorController.LastErrorCode, ErrorController.LastErrorMessage);
        _activeRequestId = Endpoint.Request(headers, request, response => OnAnswer(response, reason, request, batch));
        // Zero counts as no active request, so the batch is released here.
        if (_activeRequestId == 0)
            SavedGames.RemoveFromPending(batch);
    }

    public void Abort()
    {
        Endpoint.Abort(_activeRequestId);
        _activeRequestId = 0;
    }

    public void DropSubscriptions()
    {
        OnResponseRetry = null;
        OnResponseFail = null;
    }

    /// <summary>Whole hours of the device's offset from UTC, within -12..12: +5:30 gives 5, -3:30 gives -3.</summary>
    public static int CurrentTimeZone() => Math.Clamp(Optimize.GetTimeZoneOffset().Hours, -12, 12);

    private void OnAnswer(
        WebRequestResponse response, RequestReason reason, TournamentsRequestData sent, TournamentsSavedGameResultsData? batch)
    {
        // Cleared before any event is raised, so a handler may send the next request at once.
        _activeRequestId = 0;

        // The transport's success consumes the games, even when the body is then rejected.
        SavedGames.RemoveFromPending(response.Success, batch);
        if (!response.Success)
        {
            LastFailureWasServer = response.Code > 0;
            OnResponseFail?.Invoke();
            // A failure of any request but an empty one starts the retry count afresh before it is
            // registered.
            if (reason != RequestReason.empty)
                ErrorController.ResetRetries();
            ErrorController.RegisterFail(response.Bytes, response.Headers, () => OnResponseRetry?.Invoke(data.SavedResponse));
            return;
        }

        ErrorController.RegisterSuccess();
        // A rejected body leaves LastRequest untouched, so a changed time zone or score group is
        // sent again next time.
        if (validator.BuildResponseData(response.Bytes) is not { } accepted)
        {
            LastFailureWasServer = true;
            OnResponseFail?.Invoke();
            OnResponseRetry?.Invoke(data.SavedResponse);
            return;
        }

        var last = data.LastRequest;
        if (sent.TimeZone != TournamentsConstants.DefaultIntValue)
            last.TimeZone = sent.TimeZone;
        if (sent.ScoreGroup != TournamentsConstants.DefaultIntValue)
            last.ScoreGroup = sent.ScoreGroup;
        RequestHeadersBuilder.RetrieveStringHeader(response.Headers, TournamentsConstants.StateHeader, out var state);
        last.ServerState = state;
        // Recorded before RaiseSuccess, so its handlers see the new server state.
        data.SaveLastRequest();
        RaiseSuccess(accepted);
    }
}
