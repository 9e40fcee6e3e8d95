/*
 * Turns clicks, links and the end of an event into the module's windows.
 * OpenCurrentTournamentInfoScreen and OnWidgetClicked choose between calibration, leaderboards,
 * the loading screen and a popup by the state of the tournament. A popup that must wait is kept as
 * one requested type until TryShowPendingPopUp is called with the UI ready; a notice of lost
 * points has its own flag, so that it can follow another popup. Once a tournament screen is open,
 * a second is refused until CloseTournamentsScreen is called.
 */
using Halvora.Network;
using Halvora.UI;

namespace Halvora.Tournaments;

/// <summary>
/// Chooses the window that opens for the banner, the win-screen widget or a link, and shows the module's popups: one waits at
/// a time, until the app offers a slot.
/// </summary>
public sealed class TournamentsUiController : TournamentsSubControllerBase
{
    /// <summary>
    /// A type without an entry here makes ShowPopUp_Internal return false.
    /// </summary>
    private readonly Dictionary<PopUpType, PopUpTypeHandlerBase> _handlers;
    private readonly TournamentsUiDataWrapper _uiData;
    /// <summary>
    /// Set when a calibration or leaderboards window opens and cleared by CloseTournamentsScreen. A
    /// window of that kind has to call it on hiding, or later openings are refused.
    /// </summary>
    private bool _isOnTournamentsScreen;
    /// <summary>
    /// With the type below, a queue of one: a newer request replaces the type that waits.
    /// </summary>
    private bool _isPopUpRequested;
    private PopUpType _requestedPopUpType;
    /// <summary>
    /// Held apart from the request, so that the notice is not lost when another popup takes or
    /// already has the one place.
    /// </summary>
    private bool _isPointsLostToTell;

    public TournamentsUiController(TournamentsController controller, TournamentsInitializationData data) : base(controller, data)
    {
        _uiData = TournamentsUiDataWrapper.Create(data.LocalStorage);
        _handlers = new()
        {
            [PopUpType.EventEnded] = new EventFinishedPopUpHandler(controller),
            [PopUpType.CalibrationPassed] = new CalibrationFinishedPopUpHandler(controller),
            [PopUpType.NoInternet] = new NoInternetPopUpHandler(controller),
            [PopUpType.LeaderboardUpdateFail] = new LeaderboardUpdateFailPopUpHandler(controller),
            [PopUpType.SmthWrong] = new SmthWrongPopUpHandler(controller),
            [PopUpType.NoEvent] = new SmthWrongPopUpHandler(controller),
            [PopUpType.PointsLost] = new PointsLostPopUpHandler(controller),
        };
    }

    public event Action? OnBannerHasBeenShown;

    /// <summary>The app's, with the module's windows added on every read.</summary>
    public WindowsManager? WindowsManager
    {
        // Windows are opened through this property and not through the adapter, because the
        // manager can change with the scene and the new one would lack the module's windows.
        get
        {
            var windows = Data.UiAdapter.GetWindowsManager();
            windows?.AddUiSceneSettings(TournamentsScreens.Settings);
            return windows;
        }
    }

    /// <summary>
    /// Having no current tournament fails the pattern as well, just as a silent one does.
    /// </summary>
    public bool CanShowUi => Controller.EventController is { CurrentTournament.Silent: false } events
        && events.ResourcesLoader.IsBundleLoaded;

    public bool IsTutorialPopUpShown => _uiData.Data.IsTutorialShown;

    public bool IsBannerShown => _uiData.Data.IsBannerShown;

    public bool IsOnTournamentsScreen => _isOnTournamentsScreen;

    private TournamentEvent? Current => Controller.EventController.CurrentTournament;

    /// <summary>
    /// Asks the adapter directly, so reading the name adds no windows. It is empty when there is no
    /// manager or nothing on top.
    /// </summary>
    private string TopScreenId => Data.UiAdapter.GetWindowsManager()?.GetTop()?.ScreenId ?? "";

    public void RequestShowPopUp(PopUpType type)
    {
        (_isPopUpRequested, _requestedPopUpType) = (true, type);
        Data.UiAdapter.RequestShowPopUp();
    }

    public bool TryShowPendingPopUp()
    {
        // While the UI cannot show, the request is kept for a later slot.
        if (!_isPopUpRequested || !CanShowUi || WindowsManager is null)
            return false;
        // The request is cleared before the handler runs, so that one made during the popup is not
        // wiped. It also means that a popup the handler declines is not tried again.
        _isPopUpRequested = false;
        Data.UiAdapter.CancelRequestShowPopup();
        var type = _requestedPopUpType;
        if (type == PopUpType.PointsLost)
            _isPointsLostToTell = false;
        // Only these three types can use a slot. Any other, such as NoInternet, gives false here
        // and its request is spent.
        var shown = type is PopUpType.CalibrationPassed or PopUpType.EventEnded or PopUpType.PointsLost && ShowPopUp_Internal(type);
        // The notice asks for a slot of its own after the popup just tried. When that popup was
        // the notice itself, the flag was cleared above, so it does not repeat.
        if (_isPointsLostToTell)
            RequestShowPopUp(PopUpType.PointsLost);
        return shown;
    }

    /// <summary>
    /// Has the player told, in the next popup slot, that the server lost points it had counted for them. A popup that
    /// already waits keeps its place, and the notice follows it.
    /// </summary>
    public void TellPointsLost()
    {
        _isPointsLostToTell = true;
        // When a popup already waits, the flag alone is enough: TryShowPendingPopUp turns it into
        // a request afterwards.
        if (!_isPopUpRequested)
            RequestShowPopUp(PopUpType.PointsLost);
    }

    public bool ShowPopUp_Internal(PopUpType type) =>
        Current is { Silent: false } tournament && _handlers.TryGetValue(type, out var handler) && handler.ProceedPopUp(tournament);

    /// <summary>
    /// Drops both the waiting popup and the notice of lost points, so that neither follows the
    /// result.
    /// </summary>
    public void ShowFinishPopUp()
    {
        (_isPopUpRequested, _isPointsLostToTell) = (false, false);
        Data.UiAdapter.CancelRequestShowPopup();
        ShowPopUp_Internal(PopUpType.EventEnded);
    }

    public void ProceedEventFinish(bool isForceShow)
    {
        // With no windows manager even a forced finish has to wait for a slot.
        if (WindowsManager is not { } windows)
        {
            RequestShowPopUp(PopUpType.EventEnded);
            return;
        }
        // An open leaderboard is told of the finish first and gets ShowFinishPopUp as its
        // callback, whatever isForceShow says. The flag matters only when no leaderboard is open.
        var full = windows.IsOpened<TournamentsLeaderboardsScreenController>();
        if (full || windows.IsOpened<TournamentsLeaderboardsModalScreenController>())
        {
            // The leaderboard may lie beneath another window. When the top one is not a
            // leaderboards view, the manager goes back to whichever of the two kinds is open.
            var view = windows.GetTop() as ILeaderboardsView
                ?? (full ? windows.BackToSelectWindow<TournamentsLeaderboardsScreenController>()
                    : (ILeaderboardsView?)windows.BackToSelectWindow<TournamentsLeaderboardsModalScreenController>());
            view?.ProceedTournamentFinished(ShowFinishPopUp);
            return;
        }
        if (isForceShow)
            ShowFinishPopUp();
        else
            RequestShowPopUp(PopUpType.EventEnded);
    }

    /// <summary>
    /// True means that the state was Active or Finished and was dealt with, even if that led to a
    /// popup. The onOpened callback belongs to the active path alone; a finished tournament does
    /// not run it.
    /// </summary>
    public bool OpenCurrentTournamentInfoScreen(
        Action<string>? onOpened, string placement, bool sendRequest, IWindowTransition? transition = null)
    {
        if (Current is not { Silent: false } tournament)
            return false;
        switch (tournament.State)
        {
            case TournamentState.Finished:
                OpenFinished(tournament, placement);
                return true;
            case TournamentState.Active:
                OpenActive(tournament, onOpened, placement, sendRequest, transition);
                return true;
            default:
                return false;
        }
    }

    public void OnBannerClicked() => OpenCurrentTournamentInfoScreen(
        name =>
        {
            if (name.Length > 0)
                TournamentsAnalytics.TournamentScreenAction(name, TournamentsAnalytics.PopupType.tr_banner,
                    TournamentsAnalytics.CloseAction.play);
        },
        TopScreenId, sendRequest: true);

    public void OpenLeaderboardWithClientTransition(IWindowTransition? transition) => OpenCurrentTournamentInfoScreen(
        name => TournamentsAnalytics.TournamentScreenAction(name, TournamentsAnalytics.PopupType.tr_game,
            TournamentsAnalytics.CloseAction.back),
        TopScreenId, sendRequest: true, transition);

    public void OnWidgetClicked()
    {
        if (Current is not { State: TournamentState.Active } tournament)
            return;
        // Without internet the player gets in only if the tournament's screen has been visited
        // before; OpenActive keeps the same rule.
        if (!HNetwork.HasInternet && !tournament.Data.VisitedTournamentScreen)
        {
            ShowPopUp_Internal(PopUpType.NoInternet);
            return;
        }
        var placement = TopScreenId;
        // A calibrated player without leaderboards gets no window from the widget, whereas
        // OpenActive would go on to the loading screen.
        if (!tournament.IsCalibrated)
            OpenCalibrationScreen(tournament, placement, null);
        else if (tournament.HasLeaderboards)
            OpenLeaderboardsScreen(new() { Tournament = tournament, Placement = placement, SendRequest = true }, isModal: true, null);
    }

    public void ShowTutorialPopUp()
    {
        // The calibration screen reads this flag to decide whether to bring up the tutorial by
        // itself.
        _uiData.Data.IsTutorialShown = true;
        _ = _uiData.WriteAsync();
        var pages = Controller.EventController.ResourcesLoader.BundleData.CurrentBundleData?.TutorialPages?.Pages ?? [];
        WindowsManager?.Open<TournamentsTutorialPopUpVc, TournamentWithStepsSettings>(
            new() { Tournament = Current, Pages = pages, Placement = TopScreenId, OverrideSorting = Sorting >= 0, SortingOrder = Sorting },
            isPopup: true);
    }

    public void OnBannerShown()
    {
        // Only the first showing is stored and raises the event. The flag lives in local storage,
        // so later runs return here too.
        if (_uiData.Data.IsBannerShown)
            return;
        _uiData.Data.IsBannerShown = true;
        _ = _uiData.WriteAsync();
        OnBannerHasBeenShown?.Invoke();
    }

    public ITemplate<Halvora.Banners.SimpleBannerView>? GetBannerPrefab() => !CanShowUi ? null
        : Data.IsNeedRoundBanner ? TournamentsBannerRoundView.Template : TournamentsBannerView.Template;

    public void CloseTournamentsScreen() => _isOnTournamentsScreen = false;

    public void DisableAutorotation() { }

    public void EnableAutorotation() { }

    /// <summary>
    /// A negative order means no override: -1 leaves OverrideSorting false for the tutorial, while
    /// 0 counts as a real order.
    /// </summary>
    internal int Sorting => Controller.Settings.PopUpSortingOrder;

    private void OpenActive(
        TournamentEvent tournament, Action<string>? onOpened, string placement, bool sendRequest, IWindowTransition? transition)
    {
        if (!tournament.Data.VisitedTournamentScreen && !HNetwork.HasInternet)
        {
            ShowPopUp_Internal(PopUpType.NoInternet);
            return;
        }
        // Comes after the internet check, so a click that ends in the no-internet popup is not
        // reported as an opening.
        onOpened?.Invoke(tournament.Name);
        if (!tournament.IsCalibrated)
            OpenCalibrationScreen(tournament, placement, transition);
        else if (tournament.HasLeaderboards)
            OpenLeaderboardsScreen(new() { SendRequest = sendRequest, Tournament = tournament, Placement = placement }, false, transition);
        else
            OpenLoadingScreen(tournament, placement);
    }

    private void OpenFinished(TournamentEvent tournament, string placement)
    {
        // The state can be Finished before the result is here. Then IsFinished is still false, and
        // the loading screen asks the server for it.
        if (tournament.IsFinished)
        {
            tournament.ForceShowFinishPopUp = true;
            ShowFinishPopUp();
        }
        else if (HNetwork.HasInternet)
        {
            OpenLoadingScreen(tournament, placement);
        }
        else
        {
            ShowPopUp_Internal(PopUpType.NoInternet);
        }
    }

    private void OpenCalibrationScreen(TournamentEvent tournament, string placement, IWindowTransition? transition)
    {
        if (_isOnTournamentsScreen || WindowsManager is not { } windows)
            return;
        // Set only once a manager is found, so that an attempt without one does not block the
        // next.
        _isOnTournamentsScreen = true;
        windows.Open<TournamentsCalibrationScreenController, TournamentUISettings>(
            new() { Tournament = tournament, Placement = placement }, transition);
    }

    private void OpenLeaderboardsScreen(TournamentUISettings settings, bool isModal, IWindowTransition? transition)
    {
        if (_isOnTournamentsScreen || WindowsManager is not { } windows)
            return;
        _isOnTournamentsScreen = true;
        if (!isModal)
        {
            windows.Open<TournamentsLeaderboardsScreenController, TournamentUISettings>(settings, transition);
            return;
        }
        var tablet = Halvora.Core.ScreenUtils.IsTablet;
        // A transition from the caller wins. Without one a tablet gets the modal style and other
        // devices slide the window up; only on a tablet does it open as a popup.
        transition ??= tablet
            ? new ModalWindowTransition(ZarnTransitionType.Forward, ModalOpenType.New)
            : new ZarnTransition(ZarnTransitionType.Forward, ZarnTransitionDirection.DownToUp);
        windows.Open<TournamentsLeaderboardsModalScreenController, TournamentUISettings>(settings, transition, isPopup: tablet);
    }

    /// <summary>Whether opening the tournament would wait on the loading screen: it has neither scores nor its result yet.</summary>
    private static bool NeedsLoadingScreen(TournamentEvent? tournament) => tournament switch
    {
        { State: TournamentState.Active, IsCalibrated: true, HasLeaderboards: false } => true,
        { State: TournamentState.Finished, IsFinished: false } => true,
        _ => false,
    };

    /// <summary>
    /// Shows the loading screen and takes the backend's answers over from the event controller for
    /// one request. The first answer or failure closes the screen and decides what follows: an
    /// error popup, the finished result or the tournament's own screen. If the window closes before
    /// that, its callback gives the answers back to the event controller and nothing else opens.
    /// </summary>
    private void OpenLoadingScreen(TournamentEvent tournament, string placement)
    {
        if (WindowsManager is not { } windows)
            return;
        var events = Controller.EventController;
        var backend = Controller.BackendController;
        // Tells the window's closing callback whether an answer closed it. While this is false the
        // window was closed some other way, and the click sound is played.
        var decided = false;

        void Failed() => Decide(null);
        void Updated(TournamentsResponseData response) => Decide(response);
        // Ends the take-over. Both Decide and the closing callback run it, and removing the
        // handlers a second time does nothing.
        void Drop()
        {
            backend.OnTournamentSingleUpdatedFailed -= Failed;
            backend.OnResponseUpdated -= Updated;
            events.SubscribeBackend(true);
        }
        void Decide(TournamentsResponseData? response)
        {
            // Set before windows.Back, so that a closing callback run by it stays silent.
            decided = true;
            Drop();
            windows.Back();
            if (response is null)
            {
                ShowPopUp_Internal(backend.LastFailureWasServer ? PopUpType.SmthWrong : PopUpType.NoInternet);
                return;
            }
            // Set before the response is passed on, so that the flag is in place while the event
            // controller handles the result.
            if (response.IsFinished)
                tournament.ForceShowFinishPopUp = true;
            // The event controller was unsubscribed while the screen was up and has not seen this
            // response, so it is handed over here. This must come before Current is examined
            // below.
            events.OnResponseUpdated(response);
            if (response.IsFinished)
                return;

            // An answer that brings neither scores nor the result would only bring this screen back and ask again.
            if (NeedsLoadingScreen(Current))
                ShowPopUp_Internal(PopUpType.SmthWrong);
            else
                OpenCurrentTournamentInfoScreen(null, placement, sendRequest: false);
        }

        windows.Open<LoadingScreen, Action?>(() =>
        {
            if (!decided)
                Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
            Drop();
        }, isPopup: true);
        // The handlers are in place and the event controller is detached before the request goes
        // out, so that an answer arriving at once is still caught here.
        backend.OnTournamentSingleUpdatedFailed += Failed;
        backend.OnResponseUpdated += Updated;
        events.SubscribeBackend(false);
        backend.TrySendRequestToServer(RequestReason.click);
    }
}
