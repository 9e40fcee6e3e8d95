/*
 * Sets a scripted server's answers against what the game already holds and checks which side wins:
 * an answer that makes no sense is ignored, while a lower score is accepted and the player is
 * told. Answer must be called before the request that is to receive it, which Refresh or Complete
 * then causes. The popups wait until a test calls TryShowPendingPopUp, so a notice falling due and
 * a notice being shown are checked separately.
 */
using Halvora.UI;
using Halvora.UI.Tests;

namespace Halvora.Tournaments.Tests;

/// <summary>What the player has in a tournament, against answers of a server that has lost track of it.</summary>
public sealed class TournamentStandingTests : TournamentsTest
{
    private const string PointsLostPopUp = "tournaments_points_lost_pop_up";

    /// <summary>Placed second of two, with 2 points.</summary>
    private void Join()
    {
        Windows = TestWindows.Start("en");
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 2, true)])));
        Launch();
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active });
        WaitForRequests(1);
        Until(() => Controller.BackendController.RequestManager?.HasActiveRequest == false);
    }

    private void Refresh()
    {
        // The count is taken before sending, so the wait below is for this request and not an
        // earlier one. The half second at the end gives the game time to act on the answer.
        var sent = Requests.Count;
        Controller.BackendController.TrySendRequestToServer(RequestReason.click);
        WaitForRequests(sent + 1);
        Until(() => Controller.BackendController.RequestManager?.HasActiveRequest == false);
        App.Run(0.5);
    }

    [Theory]
    [InlineData("asks for the first pictures again")]
    [InlineData("asks for more first pictures than it did")]
    [InlineData("ends the tournament it has running")]
    public void An_answer_that_makes_no_sense_leaves_the_player_their_place(string answer)
    {
        if (answer == "asks for more first pictures than it did")
        {
            Windows = TestWindows.Start("en");
            Answer(Running(Tournament(gamesLeft: 1)));
            Launch();
            Until(() => Current is { CalibrationGamesLeft: 1, State: TournamentState.Active });
            WaitForRequests(1);
            Answer(Running(Tournament(gamesLeft: 2)));
            Refresh();
            // The count of first pictures may not go up: the 2 is refused both in the running
            // tournament and in the saved response, so a restart would not bring it back.
            Assert.Equal(1, Current!.CalibrationGamesLeft);
            Assert.Equal(1, Controller.BackendController.ManagerData.SavedResponse.Tournament!.GamesLeft);
            return;
        }

        Join();
        var requests = PopUpRequests;
        if (answer == "asks for the first pictures again")
        {
            Answer(Running(Tournament(gamesLeft: 2)));
        }
        else
        {
            // The answer contradicts itself, giving the same standing once as a finished result
            // and once as the running tournament.
            var result = Tournament(rows: [("Mira", 4, false), ("me", 2, true)]);
            result.Status = "finished";
            Answer(new() { TournamentResult = result, Tournament = Tournament(rows: [("Mira", 4, false), ("me", 2, true)]) });
        }
        Refresh();

        Assert.Equal((true, false, TournamentState.Active), (Current!.IsCalibrated, Current.IsFinished, Current.State));
        // Ranks count from 0, so 1 is second place, as Join left it.
        Assert.Equal((1, 2), (Current.GetPlayerRank(0), Current.LocalTotalScore));
        Assert.False(Current.Data.NeedShowCalibration);
        Assert.Equal(requests, PopUpRequests);
        var saved = Controller.BackendController.ManagerData.SavedResponse;
        Assert.Null(saved.TournamentResult);
        Assert.Equal(0, saved.Tournament!.GamesLeft);
        Assert.Contains(saved.Tournament.Scores!, row => row is { P: true, Ts: 2 });

        // A picture coloured meanwhile counts here until the server's next board.
        Answer(Running(Tournament(gamesLeft: 1)));
        Complete();
        Until(() => Controller.BackendController.RequestManager?.HasActiveRequest == false && !Current!.WaitingForUpdate);
        // The last answer carries no usable board, so the picture is added locally: 2 + 1 = 3
        // points, still behind Mira's 4 and therefore still rank 1.
        Assert.Equal((1, 3), (Current!.GetPlayerRank(0), Current.LocalTotalScore));
    }

    /// <summary>
    /// The score to expect is the 2 points from Join plus one for each picture. One picture makes
    /// 3, so a board with 3 is in order and a board with 2 has lost a point, although 2 is no less
    /// than the server gave before.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(0, 1, true)]
    [InlineData(1, 3, false)]
    [InlineData(1, 2, true)]
    public void Points_the_server_had_counted_and_then_lost_are_told(int pictures, int scoreOnTheNextBoard, bool told)
    {
        Join();
        var requests = PopUpRequests;
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", scoreOnTheNextBoard, true)])));
        for (var picture = 0; picture < pictures; picture++)
            Complete();
        if (pictures == 0)
            Refresh();
        Until(() => Controller.BackendController.RequestManager?.HasActiveRequest == false && !Current!.WaitingForUpdate);
        Until(() => !Controller.BackendController.SavedGames.HasSavedGameResults);

        // The server's score stands even when it is the lower one; the popup explains the drop and
        // does not undo it.
        Assert.Equal(scoreOnTheNextBoard, Current!.LocalTotalScore);
        Assert.Equal(told ? requests + 1 : requests, PopUpRequests);
        Assert.Equal(told, Controller.TryShowPendingPopUp());
        if (!told)
            return;
        App.Run(0.5);
        var popup = Assert.IsType<ZarnPopupController>(Windows!.GetTop());
        Assert.Equal(PointsLostPopUp, popup.ScreenId);
        // Showing the notice uses it up, so a second call finds nothing due.
        Assert.False(Controller.TryShowPendingPopUp());
    }

    [Fact]
    public void A_notice_of_lost_points_waits_behind_a_popup_already_due()
    {
        Windows = TestWindows.Start("en");
        Answer(Running(Tournament(gamesLeft: 1)));
        Launch();
        Until(() => Current is { CalibrationGamesLeft: 1, State: TournamentState.Active });
        WaitForRequests(1);
        Answer(Running(Tournament(gamesLeft: 1)));
        Refresh();

        // Placed, with the calibration's popup due; the answer after it has lost a point.
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 2, true)])));
        Refresh();
        Assert.True(Current!.Data.NeedShowCalibration);
        // The score drops from 2 to 1 while the calibration popup has not been shown yet, so two
        // popups are now due.
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 1, true)])));
        Refresh();

        // Each call shows one popup, in the order they fell due. The lost points must neither
        // replace the calibration popup nor be dropped because of it.
        Assert.True(Controller.TryShowPendingPopUp());
        App.Run(0.5);
        Assert.IsType<TournamentsCalibrationFinishedPopUpVc>(Windows!.GetTop());
        Assert.True(Controller.TryShowPendingPopUp());
        App.Run(0.5);
        Assert.Equal(PointsLostPopUp, Windows.GetTop()!.ScreenId);
    }
}
