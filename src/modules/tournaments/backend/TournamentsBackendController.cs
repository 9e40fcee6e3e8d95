/*
 * Links the user's log-in state, the requests and the saved response. An authentication raises
 * log-in or session, which creates the request manager; its successful answers are merged into
 * `ManagerData.SavedResponse`, written and announced through `OnResponseUpdated`. Failures are
 * announced too, and may start the content retry. `Initialize` authenticates at once and can raise
 * these events before it returns, so listeners must subscribe before calling it.
 */
using Halvora.Network;
using Halvora.Platform;
using Halvora.Tournaments.ApiMigration;

namespace Halvora.Tournaments;

/// <summary>
/// The server client: who the user is, one request manager per logged-in user, the merge of answers into the saved response,
/// and the server-time requests.
/// </summary>
public sealed class TournamentsBackendController : TournamentsSubControllerBase
{
    private readonly BackendControllerBase _post;
    private readonly BackendControllerBase _get;
    private readonly TournamentsAuthManager _auth;
    private readonly TournamentsApiMigration _apiMigration;

    // Without a running tournament to plan updates from, a failed request is asked again on the content ladder, as any
    // content that failed to come, until an answer comes. So is one that fails before the run's first answer: until then
    // the saved tournament is judged by the device's date alone, which may have it finished while it runs.
    private readonly ContentRetry _retry = new();
    /// <summary>
    /// Set by the run's first successful answer, even one that the merge then drops, and not reset
    /// by a log-out.
    /// </summary>
    private bool _answered;
    /// <summary>
    /// Goes out with each request of the logged-in user until a successful answer or a log-out
    /// empties it.
    /// </summary>
    private string _tournamentIdToMigrate;

    public TournamentsBackendController(TournamentsController controller, TournamentsInitializationData data)
        : base(controller, data)
    {
        _apiMigration = new TournamentsApiMigration(data.LocalStorage);
        ManagerData = new TournamentsManagerData(data.LocalStorage);
        // A delegate, because log-in and log-out change the saved token and each `OnAuth` must
        // compare with the current one.
        _auth = new TournamentsAuthManager(() => ManagerData.UserToken.Value);
        Scheduler = new TournamentsRequestScheduler(controller.TimeStampController, () => TrySendRequestToServer(RequestReason.empty));
        var clock = controller.TimeStampController;
        _post = new BackendControllerBase(TournamentsConstants.BackendEndpoint, data, controller.AppInfoProvider, clock);
        _get = new BackendControllerBase(TournamentsConstants.EndPointTimeStamp, data, controller.AppInfoProvider, clock);
        _post.OnTimeStampReceived += clock.UpdateTimeStamp;
        _get.OnTimeStampReceived += clock.UpdateTimeStamp;
        // Only the post endpoint is wired here: `RequestGet` reads its answer without the next
        // update time and so doesn't raise this event.
        _post.OnNextUpdateTimeStampReceived += clock.UpdateNextUpdateTimeStamp;

        SavedGames = new SavedGamesProvider(data, clock);
        data.AppStateSender.OnLevelCompleted += OnLevelCompleted;
        clock.OnTimestamp += SavedGames.TryApplyServerTimestamp;

        _tournamentIdToMigrate = _apiMigration.GetTournamentIdToMigrate();

        _auth.OnUserLogOut += LogOut;
        _auth.OnUserLogIn += LogIn;
        _auth.OnUserSession += Session;
        // Handlers run in the order they were added: games without a token are given to the
        // arriving user before the next handler gathers those of other users.
        _auth.OnUserStartLogIn += SavedGames.OverrideEmptyTokensForSavedGameResults;
        _auth.OnUserStartLogIn += SendGamesOfPreviousUsers;
    }

    public event Action<string>? OnUserLogIn;
    public event Action? OnUserLogOut;
    public event Action<TournamentsResponseData>? OnResponseUpdated;
    public event Action? OnTournamentSingleUpdatedFailed;

    public TournamentsManagerData ManagerData { get; }

    public SavedGamesProvider SavedGames { get; }

    public TournamentsRequestScheduler Scheduler { get; }

    /// <summary>Null while logged out.</summary>
    public TournamentsRequestManager? RequestManager { get; private set; }

    public void Initialize()
    {
        Authenticate();
        Data.AppController.SessionStateChanged += OnSessionState;
        Data.AppController.AppStateChanged += OnAppState;
    }

    public void TrySendRequestToServer(RequestReason reason) => RequestManager?.SendRequestToServer(reason, _tournamentIdToMigrate);

    /// <inheritdoc cref="TournamentsRequestManager.LastFailureWasServer"/>
    public bool LastFailureWasServer => RequestManager?.LastFailureWasServer == true;

    /// <summary>Sends, and answers once: true on the next update of the response, false on the next failure.</summary>
    public void RequestTournamentInfo(RequestReason reason, Action<bool>? callback = null)
    {
        if (callback is not null)
        {
            void Updated(TournamentsResponseData _) => Finish(true);
            void Failed() => Finish(false);
            void Finish(bool result)
            {
                // Both handlers go at the first outcome and before the callback runs, so one call
                // answers once and a callback may itself send a new request.
                OnResponseUpdated -= Updated;
                OnTournamentSingleUpdatedFailed -= Failed;
                callback(result);
            }
            // Subscribed before the send, so that an outcome raised during the call is heard too.
            OnResponseUpdated += Updated;
            OnTournamentSingleUpdatedFailed += Failed;
        }
        TrySendRequestToServer(reason);
    }

    /// <summary>
    /// Announces an empty response without touching the saved one, which `PrepareNextTournament`
    /// can then announce.
    /// </summary>
    public void FinishCurrentTournament()
    {
        var empty = TournamentsResponseData.Empty;
        empty.IsUpdatedFromServer = true;
        OnResponseUpdated?.Invoke(empty);
    }

    public void PrepareNextTournament() => OnResponseUpdated?.Invoke(ManagerData.SavedResponse);

    public void ClearTournamentFinishData()
    {
        var saved = ManagerData.SavedResponse;
        if (!saved.IsFinished)
            return;
        saved.ClearFinish();
        ManagerData.SaveResponse();
    }

    public void OnTournamentRetry(TournamentsResponseData saved) => Scheduler.ScheduleNextSingleRequest(saved);

    /// <summary>A running tournament was applied: plan its next update, and freshen a saved copy at once.</summary>
    public void OnTournamentAssetsLoaded(TournamentsResponseData saved)
    {
        // Also stops here when there is no tournament, since null is not true.
        if (saved.GetActualTournamentResponse()?.IsValid() != true)
            return;
        Scheduler.ScheduleNextSingleRequest(saved);
        if (!saved.IsUpdatedFromServer)
            TrySendRequestToServer(RequestReason.session);
    }

    private void Authenticate() => _auth.OnAuth(Controller.AppInfoProvider.Huid);

    private void OnSessionState(ZarnSessionState state)
    {
        if (state != ZarnSessionState.started)
            return;
        // The reset comes first, so that the answers to requests sent by the authentication set
        // the clock after it and are not wiped.
        Controller.TimeStampController.ResetTimeStamp();
        Authenticate();
    }

    private void OnAppState(ZarnAppState state)
    {
        if (state != ZarnAppState.foreground)
            return;
        var clock = Controller.TimeStampController;
        clock.ResetTimeStamp();
        // A running request will bring the server's time in its own headers, so the time is asked
        // for separately only when there is none and the clock has no server time.
        if (RequestManager is { HasActiveRequest: false } && !clock.HasServerTimeStamp)
            _get.RequestGet(new HeadersInfo(ManagerData.UserToken.Value, "", RequestReason.empty));
    }

    private void OnLevelCompleted(int score)
    {
        // Saved before the send, so that the request can carry the game and a failure doesn't lose
        // it. A game finished without a user is kept without a token until the next log-in claims
        // it.
        SavedGames.SavePassedLevel(score, ManagerData.UserToken.Value);
        TrySendRequestToServer(RequestReason.game);
    }

    private void LogIn(string token)
    {
        CreateRequestManager(token);
        TrySendRequestToServer(RequestReason.session);
    }

    private void Session(string token)
    {
        // At the first session of a run the token comes from disk and no manager exists yet; later
        // sessions keep theirs, along with any request under way.
        if (RequestManager is null)
            CreateRequestManager(token);
        if (!ManagerData.HasSavedBackendSingleResponse)
        {
            RequestManager!.SendRequestToServer(RequestReason.upgrade, _tournamentIdToMigrate);
            return;
        }
        var saved = ManagerData.SavedResponse;
        // The saved copy is shown first; the cleared flag makes `OnTournamentAssetsLoaded` ask the
        // server for a fresh one.
        saved.IsUpdatedFromServer = false;
        OnResponseUpdated?.Invoke(saved);
    }

    private void CreateRequestManager(string token)
    {
        var manager = new TournamentsRequestManager(
            token, SavedGames, _post, ManagerData, new SingleResponseBuilder(ManagerData), Data.AppStateSender,
            Controller.TimeStampController);
        manager.OnResponseSuccess += OnTournamentResponse;
        manager.OnResponseRetry += OnTournamentRetry;
        manager.OnResponseFail += OnRequestFailed;
        RequestManager = manager;
        // Manager and token are both in place before the event, so its handlers can already send
        // requests. The saved token also makes the next authentication with it a session instead
        // of a log-in.
        ManagerData.SaveToken(token);
        OnUserLogIn?.Invoke(token);
    }

    private void OnRequestFailed()
    {
        OnTournamentSingleUpdatedFailed?.Invoke();
        var saved = ManagerData.SavedResponse;
        // The lambda picks its reason when the retry runs, not now, so a response saved in the
        // meantime turns `upgrade` into `session`.
        if (!_answered || saved.IsFinished || saved.Tournament is null)
            _retry.Failed(() => TrySendRequestToServer(ManagerData.HasSavedBackendSingleResponse ? RequestReason.session : RequestReason.upgrade));
    }

    private void LogOut()
    {
        // Dropped here, so that the next user's requests don't ask for this user's old tournament.
        FinishMigration();
        Scheduler.TryStopScheduledRequest();
        _retry.Stop();
        if (RequestManager is { } manager)
        {
            // Aborted and unsubscribed, so that a late answer can't be merged into the next user's
            // response.
            manager.Abort();
            manager.DropSubscriptions();
            RequestManager = null;
        }

        // Must run before `ManagerData.Clear()`, as the id comes from the saved response. Progress
        // that belongs to another tournament is left alone.
        if (ManagerData.SavedResponse.Tournament?.Uuid is { Length: > 0 } uuid)
        {
            var progress = TournamentsEventProgressDataWrapper.Create(Data.LocalStorage);
            if (progress.Data.TournamentId == uuid)
                progress.Delete();
        }
        ManagerData.Clear();
        OnUserLogOut?.Invoke();
    }

    /// <summary>
    /// Pictures that counted towards a player's place go on counting: an answer that asks a placed player for their
    /// first pictures again, or a calibrating one for more than before, has lost its count of them. The player keeps their
    /// place and the board they were placed on until the server sends another.
    /// </summary>
    private static void KeepCalibration(TournamentsResponseTournamentData old, TournamentsResponseTournamentData next)
    {
        var wasPlaced = old is { GamesLeft: 0, Scores: { } rows } && rows.Any(row => row.P);
        if (wasPlaced && next.GamesLeft != 0)
        {
            // With 0 left before and 3 in the answer, the player stays at 0; the old rows are kept
            // only when the answer's are null or empty.
            next.GamesLeft = 0;
            if (next.Scores is not [_, ..])
                next.Scores = old.Scores;
        }
        else if (old.GamesLeft > 0 && next.GamesLeft > old.GamesLeft)
        {
            // The count may fall but not rise: 2 before and 5 in the answer stays 2, while an
            // answer of 1 is taken as it is.
            next.GamesLeft = old.GamesLeft;
        }
    }

    private void SendGamesOfPreviousUsers(string token)
    {
        // The result is null when no games are saved. Pending games are left out, so
        // authenticating again doesn't send a batch that is still under way.
        foreach (var (other, batch) in SavedGames.GetGameResultsToSendPerUser() ?? [])
        {
            if (other != token && batch.GameResults is [_, ..])
                new SimpleRequestManager(other, SavedGames, _post).SendGames(batch);
        }
    }

    private void FinishMigration()
    {
        // Lets each answer call this: the file is deleted once, and later calls return here.
        if (string.IsNullOrEmpty(_tournamentIdToMigrate))
            return;
        _apiMigration.FinishMigration();
        _tournamentIdToMigrate = "";
    }

    private void OnTournamentResponse(TournamentsResponseData answer)
    {
        _answered = true;
        _retry.Succeeded();
        FinishMigration();
        var saved = ManagerData.SavedResponse;
        if (answer.TournamentResult is { } result)
        {
            if (!answer.IsForceKill)
            {
                // A result for any tournament but the saved one drops the whole answer, before
                // anything is changed. A forced kill skips this check.
                if (saved.Tournament is not { } running || running.Uuid != result.Uuid)
                    return;
                // Copied over whatever the answer holds, because the running tournament that has
                // these values is dropped below.
                result.Info = running.Info;
                result.GamesLeft = running.GamesLeft;
            }
            saved.TournamentResult = result;
            // Makes room for a successor. With A saved, an answer with the result of A and
            // tournament B leaves A as the result and B running; if A stayed here, the id check
            // below would refuse B.
            saved.Tournament = null;
        }

        if (answer.Tournament is { } next)
        {
            if (saved.Tournament is { } old)
            {
                // A different tournament can't replace a running one without a result. Reached
                // only when no result was merged above, so returning leaves the saved response
                // unchanged.
                if (old.Uuid != next.Uuid)
                    return;
                // An answer may omit the info of a tournament already known; the saved one then
                // carries on.
                next.Info ??= old.Info;
                KeepCalibration(old, next);
            }
            saved.Tournament = next;
        }

        saved.IsUpdatedFromServer = true;
        // The write is started before the event, so the merged response is handed to storage
        // before listeners act on it.
        ManagerData.SaveResponse();
        OnResponseUpdated?.Invoke(saved);
    }
}
