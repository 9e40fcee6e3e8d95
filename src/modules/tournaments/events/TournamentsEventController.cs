/*
 * Login hooks the controller to backend responses, timestamps and completed levels, and logout
 * undoes it. A response with a usable record either updates the current tournament or starts a
 * download whose callback creates one. Updates and scheduled state changes pass through
 * OnStateChange, which may hold them back until the bundle is loaded. A finished response leads to
 * the end popup, or straight to FinishEvent when nothing is to be shown.
 */
namespace Halvora.Tournaments;

/// <summary>
/// Turns the saved response into the current tournament and runs its life: it waits for the content before creating it,
/// follows every later response, switches its state on time, counts local games and runs the finish flow.
/// </summary>
public sealed class TournamentsEventController : TournamentsSubControllerBase
{
    private string? _currentUser;
    /// <summary>
    /// The newest response waiting for its download. The callback that creates the tournament
    /// empties it, so if two responses start downloads, the first callback uses the later response
    /// and the second creates nothing.
    /// </summary>
    private TournamentsResponseData? _lastResponse;
    private Action? _onTournamentUpdated;
    private Action? _onUserChanged;
    private bool _isBackendSubscribed;

    public TournamentsEventController(TournamentsController controller, TournamentsInitializationData data)
        : base(controller, data)
    {
        ResourcesLoader = new TournamentsResourceLoader(controller);
        StateController = new EventStateController(controller);
    }

    public TournamentsResourceLoader ResourcesLoader { get; }

    public EventStateController StateController { get; }

    public bool IsBannerActive { get; set; }

    public TournamentEvent? CurrentTournament { get; private set; }

    public bool HasTournament => CurrentTournament is { Silent: false };

    public bool HasActiveAndVisibleTournament => CurrentTournament is { Silent: false, State: TournamentState.Active };

    private TournamentsBackendController Backend => Controller.BackendController;

    public void Initialize(Action onTournamentUpdated, Action onUserChanged)
    {
        (_onTournamentUpdated, _onUserChanged) = (onTournamentUpdated, onUserChanged);
        // Nothing guards against repetition here, so call Initialize once; a second call would run
        // both handlers twice per event.
        Backend.OnUserLogIn += OnUserLogIn;
        Backend.OnUserLogOut += OnUserLogOut;
    }

    /// <summary>A loading screen takes the next answer for itself while it waits.</summary>
    public void SubscribeBackend(bool subscribe)
    {
        if (subscribe == _isBackendSubscribed)
            return;
        _isBackendSubscribed = subscribe;
        if (subscribe)
            Backend.OnResponseUpdated += OnResponseUpdated;
        else
            Backend.OnResponseUpdated -= OnResponseUpdated;
    }

    public void OnResponseUpdated(TournamentsResponseData? response)
    {
        // While the end popup is up, responses are dropped, so the tournament it shows does not
        // change beneath it.
        if (response is null || CurrentTournament is { SkipTournamentUpdate: true })
            return;

        // The server's word that it forgot a tournament comes without its info. It ends the tournament here, and must not stay
        // in the saved response, where it would stand in front of every tournament after it.
        if (response.IsForceKill)
        {
            Backend.ClearTournamentFinishData();
            response.ClearFinish();
            // With no tournament running, the cleared response goes on below, where a record it
            // still holds can start one.
            if (CurrentTournament is not null)
            {
                FinishEvent();
                return;
            }
        }

        var record = response.GetActualTournamentResponse();
        if (record?.Info is null)
        {
            ClearCurrentTournament();
            // Only a response that did not come from the server asks for a fresh one; a server
            // answer without a tournament ends here, or each such answer would cause another
            // request.
            if (!response.IsUpdatedFromServer && Backend.RequestManager is not null)
                Backend.TrySendRequestToServer(RequestReason.session);
            return;
        }

        if (CurrentTournament is not null)
        {
            TryUpdateCurrentTournament(response, record);
            return;
        }

        // Stored before the download starts, because the callback reads this field and not the
        // response that began it.
        _lastResponse = response;
        ResourcesLoader.DownloadTournamentResources(response, resourceId =>
        {
            // A logout during the download empties both fields, and the content that arrives for
            // nobody is unloaded.
            if (string.IsNullOrEmpty(_currentUser) || _lastResponse is not { } last)
            {
                ResourcesLoader.UnloadGathraResource(resourceId);
                return;
            }
            var tournament = new TournamentEvent(last, Controller);
            tournament.OnTournamentUpdated += () => _onTournamentUpdated?.Invoke();
            // Must be set before the update below, which works on CurrentTournament. The record
            // there cannot be missing, as only responses that passed the Info check are stored.
            CurrentTournament = tournament;
            _lastResponse = null;
            TryUpdateCurrentTournament(last, last.GetActualTournamentResponse()!);
            _onTournamentUpdated?.Invoke();
        });
    }

    public void OnEventEndedPopUpShown()
    {
        if (CurrentTournament is not { } tournament)
            return;
        // The flag is part of the saved progress, so a popup shown again for the same tournament
        // does not apply its achievements twice.
        if (!tournament.Data.AchievementsApplied)
        {
            Controller.AwardsController.ApplyAchievements(tournament.Achievements);
            tournament.Data.MarkAchievementsApplied();
        }
        tournament.SkipTournamentUpdate = true;
        Backend.ClearTournamentFinishData();
    }

    public void OnAwardPopUpClosed(TournamentEvent? tournament) => OnFinishPopUpClosed(tournament);

    public void OnNextTimePopUpClosed(TournamentEvent? tournament) => OnFinishPopUpClosed(tournament);

    public void FinishEventAndClearFinishData()
    {
        // For endings without a popup. The popup route has cleared this data when the popup was
        // shown, so closing it calls FinishEvent alone.
        Backend.ClearTournamentFinishData();
        FinishEvent();
    }

    public void UnloadResources()
    {
        ResourcesLoader.ClearAllData();
        Backend.PrepareNextTournament();
    }

    private void OnFinishPopUpClosed(TournamentEvent? tournament)
    {
        if (tournament is null)
            return;
        // Lifts the block set when the popup was shown, so that responses count again before the
        // tournament is finished.
        tournament.SkipTournamentUpdate = false;
        FinishEvent();
    }

    private void FinishEvent()
    {
        // Read before the backend call, so the choice rests on the banner as it was on entry. With
        // the banner active, the content stays and the next tournament is not prepared until
        // UnloadResources is called.
        var bannerWasActive = IsBannerActive;
        Backend.FinishCurrentTournament();
        if (!bannerWasActive)
            UnloadResources();
    }

    private void OnUserLogIn(string token)
    {
        _currentUser = token;
        if (string.IsNullOrEmpty(token))
            return;
        SubscribeBackend(true);
        // Removing before adding leaves one handler even when login comes twice without a logout;
        // removing an absent handler does nothing.
        Controller.TimeStampController.OnTimestamp -= OnTimestamp;
        Controller.TimeStampController.OnTimestamp += OnTimestamp;
        Data.AppStateSender.OnLevelCompleted -= OnLevelCompleted;
        Data.AppStateSender.OnLevelCompleted += OnLevelCompleted;
    }

    private void OnUserLogOut()
    {
        // The tournament goes first, so listeners to the user change find none, and the content is
        // cleared only after they have run.
        ClearCurrentTournament();
        (_currentUser, _lastResponse) = (null, null);
        SubscribeBackend(false);
        Controller.TimeStampController.OnTimestamp -= OnTimestamp;
        Data.AppStateSender.OnLevelCompleted -= OnLevelCompleted;
        _onUserChanged?.Invoke();
        ResourcesLoader.ClearAllData();
    }

    private void OnTimestamp() => CurrentTournament?.TryCalculateState();

    private void OnLevelCompleted(int score) => CurrentTournament?.AddPendingScore(score);

    private void TryUpdateCurrentTournament(TournamentsResponseData response, TournamentsResponseTournamentData record)
    {
        var tournament = CurrentTournament!;
        if (response.IsFinished)
        {
            // A result for another tournament is ignored, and the current one keeps its schedule.
            if (tournament.Id != record.Uuid)
                return;
            StateController.TryStopScheduledAction();
            // The start date is not consulted here: a final result waits for the content in any
            // case.
            OnStateChange(tournament, checkStart: false, () => ApplyFinalResult(tournament, record));
            return;
        }

        if (tournament.Id != record.Uuid)
            return;
        OnStateChange(tournament, checkStart: true, () =>
        {
            tournament.UpdateWithResponse(record, response.IsUpdatedFromServer);
            // Scheduled after the update, so that it works from the tournament as the response
            // left it.
            ScheduleStateChange(tournament);
            if (tournament.IsCalibrated && tournament.Data.NeedShowCalibration)
                Controller.UiController.RequestShowPopUp(PopUpType.CalibrationPassed);
            Controller.AwardsController.TryLoadTrophyAssets(record);
            Backend.OnTournamentAssetsLoaded(response);
        });
    }

    /// <summary>Recomputes the state at each boundary in turn: at its start, and then at its end.</summary>
    private void ScheduleStateChange(TournamentEvent tournament) =>
        StateController.TryScheduleStateChange(tournament, () => OnStateChange(tournament, checkStart: true, () =>
        {
            tournament.TryCalculateState();
            // The tournament may have been cleared or replaced while the content loaded; the chain
            // of schedules then stops here.
            if (CurrentTournament == tournament)
                ScheduleStateChange(tournament);
        }));

    // The content is loaded before a tournament may turn active, so that its screens and texts exist when it shows.
    private void OnStateChange(TournamentEvent tournament, bool checkStart, Action continuation)
    {
        // With a start at 100 and server time 90, the continuation runs at once without content;
        // from 100 on, the bundle is required first.
        if (checkStart && Controller.TimeStampController.ServerTimeStamp < tournament.StartDate)
        {
            continuation();
            return;
        }
        if (ResourcesLoader.IsBundleLoaded)
        {
            continuation();
            return;
        }
        // Timestamps keep calling TryCalculateState during the load, so the lock goes on before it
        // and comes off just before the continuation.
        tournament.LockState(true);
        ResourcesLoader.LoadBundleData(tournament.Name, () =>
        {
            tournament.LockState(false);
            continuation();
        });
    }

    private void ApplyFinalResult(TournamentEvent tournament, TournamentsResponseTournamentData record)
    {
        tournament.UpdateWithResponse_Finished(record);
        if (tournament.Silent)
        {
            FinishEventAndClearFinishData();
            return;
        }
        // A player with no achievements, no points and no visit to the leaderboards sees no popup
        // unless it is forced. An uncalibrated one sees none even then.
        var due = tournament.HasAchievements || tournament.HasPoints || tournament.Data.VisitedLeaderboards
            || tournament.ForceShowFinishPopUp;
        if (due && tournament.IsCalibrated)
            Controller.UiController.ProceedEventFinish(tournament.ForceShowFinishPopUp);
        else
            FinishEventAndClearFinishData();
    }

    private void ClearCurrentTournament()
    {
        if (CurrentTournament is { } tournament)
        {
            // The tournament is told before the reference is dropped, and listeners are called
            // last, even when there was nothing to clear.
            tournament.OnDestroyed();
            CurrentTournament = null;
            StateController.TryStopScheduledAction();
        }
        _onTournamentUpdated?.Invoke();
    }
}
