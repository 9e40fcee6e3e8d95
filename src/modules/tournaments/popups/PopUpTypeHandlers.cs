/*
 * Turns the state of a tournament into at most one popup per call. ProceedPopUp returns false when
 * nothing is due or no window can be opened, and on some of those paths the finish handler still
 * closes the event's books silently. The calibration handler works from a flag in the event's
 * data, the finish handler chooses between one award, several awards and an invitation, and the
 * notice handlers differ only in texts, screen id and a support button. Placement and sorting
 * values come from the shared base.
 */
using Halvora.UI;

namespace Halvora.Tournaments;

/// <summary>Decides whether its popup is due for the current tournament, and opens it.</summary>
public abstract class PopUpTypeHandlerBase(TournamentsController controller)
{
    protected TournamentsController Controller => controller;

    protected int SortingOrder => controller.Settings.PopUpSortingOrder;

    /// <summary>
    /// A negative setting means the window keeps its own order. For example, -1 gives false, while
    /// 0 gives true and is passed on as a real order.
    /// </summary>
    protected bool OverrideSorting => SortingOrder >= 0;

    /// <summary>
    /// Handlers read it while building the settings, before their window opens, so it names the
    /// screen beneath. It is empty when there is no manager or no window.
    /// </summary>
    protected string TopScreenId => controller.Data.UiAdapter.GetWindowsManager()?.GetTop()?.ScreenId ?? "";

    /// <returns>Whether a window opened.</returns>
    public abstract bool ProceedPopUp(TournamentEvent currentEvent);
}

public sealed class CalibrationFinishedPopUpHandler(TournamentsController controller) : PopUpTypeHandlerBase(controller)
{
    public override bool ProceedPopUp(TournamentEvent currentEvent)
    {
        if (!currentEvent.IsCalibrated || !currentEvent.Data.NeedShowCalibration)
            return false;
        // Cleared before the window opens, so another call for the same event returns false. Until
        // the event is calibrated the flag is left alone and the popup stays due.
        currentEvent.Data.NeedShowCalibration = false;
        Controller.UiController.WindowsManager?.Open<TournamentsCalibrationFinishedPopUpVc, TournamentUISettings>(
            new() { Tournament = currentEvent, Placement = TopScreenId, OverrideSorting = OverrideSorting, SortingOrder = SortingOrder },
            isPopup: true);
        return true;
    }
}

/// <summary>The end of a tournament: one award, several, or an invitation to the next one.</summary>
public sealed class EventFinishedPopUpHandler(TournamentsController controller) : PopUpTypeHandlerBase(controller)
{
    public override bool ProceedPopUp(TournamentEvent currentEvent)
    {
        var events = Controller.EventController;
        if (!currentEvent.IsFinished)
            return false;
        // This comes before the test for a windows manager, so an event that was never calibrated
        // is finished even without one. A calibrated event without a manager returns false
        // untouched and can be tried again.
        if (!currentEvent.IsCalibrated)
            return FinishSilently();
        if (Controller.UiController.WindowsManager is not { } windows)
            return false;

        if (currentEvent.HasAchievements)
        {
            // Ids of 0 carry no award and are dropped. The ids 0, 5, 0 leave one medal and the
            // single popup, 5 and 8 lead to the paged one, and a lone 0 finishes silently without
            // considering the invitation.
            var medals = currentEvent.Achievements!.Select(achievement => achievement.AwardResourceId).Where(id => id != 0).ToList();
            if (medals.Count == 0)
                return FinishSilently();
            // Captures the event, so the close reports the tournament the popup was opened for.
            // Both award popups use it.
            Action onClose = () => events.OnAwardPopUpClosed(currentEvent);
            if (medals.Count == 1)
            {
                windows.Open<TournamentsFinishedWithAward, TournamentAwardPopUpSettings>(new()
                {
                    Tournament = currentEvent,
                    Placement = TopScreenId,
                    MedalId = medals[0],
                    OnClose = onClose,
                    OverrideSorting = OverrideSorting,
                    SortingOrder = SortingOrder,
                }, isPopup: true);
            }
            else
            {
                // The paged popup counts its pages from Pages, so that list gets one entry per
                // medal. The entries "0", "1" and so on are not displayed; the popup finds each
                // medal by page index in Medals.
                windows.Open<TournamentsFinishedWithAwards, TournamentAwardsPopUpSettings>(new()
                {
                    Tournament = currentEvent,
                    Placement = TopScreenId,
                    Medals = medals,
                    Pages = [.. medals.Select((_, index) => index.ToString(System.Globalization.CultureInfo.InvariantCulture))],
                    OnClose = onClose,
                    OverrideSorting = OverrideSorting,
                    SortingOrder = SortingOrder,
                }, isPopup: true);
            }
        }
        else
        {
            if (!NeedShowNextTimePopUp(currentEvent))
                return FinishSilently();
            windows.Open<TournamentsNextTimePopUpVc, TournamentUISettings>(new()
            {
                Tournament = currentEvent,
                Placement = TopScreenId,
                OnClose = () => events.OnNextTimePopUpClosed(currentEvent),
                OverrideSorting = OverrideSorting,
                SortingOrder = SortingOrder,
            }, isPopup: true);
        }
        // Reached only after one of the windows above was opened, because the silent paths have
        // already returned.
        events.OnEventEndedPopUpShown();
        return true;

        // Clears the finish data without a window and returns false, so a branch can end with it
        // directly.
        bool FinishSilently()
        {
            events.FinishEventAndClearFinishData();
            return false;
        }
    }

    /// <summary>
    /// A forced event passes at once. Otherwise the end must be recent enough and the player must
    /// have visited the leaderboards or scored points. With a limit of 3600 and a finish at 1000, a
    /// server time of 4600 still passes and 4601 does not.
    /// </summary>
    public bool NeedShowNextTimePopUp(TournamentEvent currentEvent) =>
        currentEvent.ForceShowFinishPopUp
        || (Controller.TimeStampController.ServerTimeStamp - currentEvent.FinishDate <= Controller.AppInfoProvider.NextTimePopUpSkipInSeconds
            && (currentEvent.Data.VisitedLeaderboards || currentEvent.HasPoints));
}

/// <summary>A notice in the generic popup; every button plays the click and closes it first.</summary>
public abstract class NoticePopUpHandler(
    TournamentsController controller, string titleKey, string textKey, string screenId, bool withSupport)
    : PopUpTypeHandlerBase(controller)
{
    /// <summary>
    /// The event is not examined: the notice opens whenever there is a windows manager, so deciding
    /// that it is due is up to the caller.
    /// </summary>
    public override bool ProceedPopUp(TournamentEvent currentEvent)
    {
        if (Controller.UiController.WindowsManager is not { } windows)
            return false;
        var ok = new ZarnPopupButtonData(TournamentsConstants.PopUpOkBtn, Close);
        // Without support the second button is null. With it, the notice closes before the help
        // centre opens.
        var support = withSupport
            ? new ZarnPopupButtonData(TournamentsConstants.AlertSmthWrongContactButton, () =>
            {
                Close();
                Controller.Data.Zendesk.ShowHelpCenter(0);
            })
            : null;
        windows.Open<ZarnPopupController, ZarnPopupData>(
            new ZarnPopupData(titleKey, textKey, screenId, ok, support, OverrideSorting, SortingOrder), isPopup: true);
        return true;

        // Uses the manager captured above, so the window is closed by the manager that opened it.
        void Close()
        {
            Controller.Data.SoundsAdapter.SoundRequested(TournamnetsSoundPlacement.click);
            windows.Back();
        }
    }
}

/// <summary>No connection when a running tournament, or the results of an ended one, were asked for.</summary>
public sealed class NoInternetPopUpHandler(TournamentsController controller) : NoticePopUpHandler(controller,
    TournamentsConstants.AlertNoInternetTitle, TournamentsConstants.AlertNoInternetDescription,
    TournamentsConstants.NoInternetScreenId, withSupport: false);

/// <summary>The leaderboards could not be refreshed.</summary>
public sealed class LeaderboardUpdateFailPopUpHandler(TournamentsController controller) : NoticePopUpHandler(controller,
    TournamentsConstants.AlertNoInternetTitle, TournamentsConstants.AlertNoInternetLeaderboardsDescription,
    TournamentsConstants.NoInternetScreenId, withSupport: false);

/// <summary>The server could not say what became of a tournament; the second button leads to the help centre.</summary>
public sealed class SmthWrongPopUpHandler(TournamentsController controller) : NoticePopUpHandler(controller,
    TournamentsConstants.AlertSmthWrongTitle, TournamentsConstants.AlertSmthWrongDescription,
    TournamentsConstants.SmthWrongScreenId, withSupport: true);

/// <summary>The server's board gave the player fewer points than it had already counted for them.</summary>
public sealed class PointsLostPopUpHandler(TournamentsController controller) : NoticePopUpHandler(controller,
    TournamentsConstants.AlertSmthWrongTitle, TournamentsConstants.AlertPointsLostDescription,
    TournamentsConstants.PointsLostScreenId, withSupport: true);
