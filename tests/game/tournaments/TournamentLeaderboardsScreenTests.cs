/*
 * Drives the leaderboards screen through real windows against a scripted server, to see what the
 * player is shown when a refresh fails, the tournament vanishes or an update arrives during an
 * animation. OpenLeaderboards launches the app and opens the screen, DismissTutorial clears the
 * pop-up that covers it the first time, and Settle waits until no request is under way. Tests then
 * change the server's answer, trigger a request and look at the top window.
 */
using Halvora.Tournaments;
using Halvora.UI;
using Tintora.Tests.Net;
using Tintora.Tests.UI;

namespace Tintora.Tests.Tournaments;

public sealed class TournamentLeaderboardsScreenTests : TournamentsTest
{
    private const string FailPopUp = "tournaments_no_internet_pop_up";

    /// <summary>
    /// The windows and the first answer must be in place before Launch. The other answer, if given,
    /// is set only after the launch's request has been served, so that it meets the screen's own
    /// refresh and not the launch.
    /// </summary>
    private void OpenLeaderboards(bool sendRequest, Microsoft.AspNetCore.Http.RequestDelegate? then = null)
    {
        Windows = TestWindows.Start("en");
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 1, true)])));
        Launch();
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active });
        WaitForRequests(1);
        App.Run(0.5);
        if (then is not null)
            Server[Post] = then;
        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest));
    }

    /// <summary>
    /// While there is no request manager the comparison gives false, so the wait goes on until one
    /// exists and is idle.
    /// </summary>
    private void Settle() => Until(() => Controller.BackendController.RequestManager?.HasActiveRequest == false);

    private void DismissTutorial()
    {
        App.Run(1);
        Assert.IsType<TournamentsTutorialPopUpVc>(Windows!.GetTop());
        Windows.Back();
        App.Run(1);
        Assert.IsType<TournamentsLeaderboardsScreenController>(Windows.GetTop());
    }

    [Fact]
    public void A_failed_refresh_of_the_leaderboards_is_told_once_the_tutorial_is_gone_and_then_closes_them()
    {
        OpenLeaderboards(sendRequest: false);
        DismissTutorial();
        // Closes the leaderboards too, so that the next opening has no tutorial in front and makes
        // the failing request itself.
        Windows!.Back();
        App.Run(0.5);

        // Requests are counted from the start of the test, so the count is taken before the one to
        // wait for.
        var sent = Requests.Count;
        Server[Post] = ScriptedServer.Status(500);
        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: true));
        WaitForRequests(sent + 1);
        Until(() => Windows!.GetTop()?.ScreenId == FailPopUp);

        Windows!.Back();
        App.Run(0.5);
        Assert.False(Windows.IsOpened<TournamentsLeaderboardsScreenController>());
    }

    [Fact]
    public void A_refresh_that_fails_behind_the_tutorial_is_told_after_it()
    {
        // Holds the answer back until the tutorial is seen on top, so that the failure surely
        // arrives behind it.
        var gate = new TaskCompletionSource();
        OpenLeaderboards(sendRequest: true, async context =>
        {
            await gate.Task;
            await ScriptedServer.Status(500)(context);
        });
        App.Run(1);
        Assert.IsType<TournamentsTutorialPopUpVc>(Windows!.GetTop());
        gate.SetResult();
        // The failure has been handled by the time this returns, so the next check proves that it
        // waits for the tutorial to go.
        Settle();
        App.Run(0.5);
        Assert.IsType<TournamentsTutorialPopUpVc>(Windows!.GetTop());

        Windows.Back();
        App.Run(1);
        Assert.Equal(FailPopUp, Windows.GetTop()?.ScreenId);
        Windows.Back();
        App.Run(0.5);
        Assert.False(Windows.IsOpened<TournamentsLeaderboardsScreenController>());
    }

    /// <summary>
    /// The screen is open and the server fails, but these requests come from elsewhere, so no
    /// pop-up may cover the leaderboards.
    /// </summary>
    [Theory]
    [InlineData(RequestReason.empty)]
    [InlineData(RequestReason.game)]
    public void Requests_the_screen_did_not_make_fail_without_a_word(RequestReason reason)
    {
        OpenLeaderboards(sendRequest: true);
        DismissTutorial();
        Settle();

        var sent = Requests.Count;
        Server[Post] = ScriptedServer.Status(500);
        Controller.BackendController.TrySendRequestToServer(reason);
        WaitForRequests(sent + 1);
        App.Run(0.5);
        Assert.IsType<TournamentsLeaderboardsScreenController>(Windows!.GetTop());
    }

    [Fact]
    public void The_leaderboards_close_when_the_tournament_is_gone()
    {
        OpenLeaderboards(sendRequest: true);
        DismissTutorial();
        Settle();

        // The answer has no tournament, and a result whose status says that cup-1 is not found.
        // This empties the current tournament, which must close the screen and log a "close"
        // action.
        Answer(new() { TournamentResult = new() { Uuid = "cup-1", Status = "not.found" }, Tournament = null });
        var sent = Requests.Count;
        Controller.BackendController.TrySendRequestToServer(RequestReason.empty);
        WaitForRequests(sent + 1);
        Until(() => Current is null);
        App.Run(0.5);

        Assert.False(Windows!.IsOpened<TournamentsLeaderboardsScreenController>());
        Assert.Contains(Analytics.Named("tournaments_screen_action"), sent => sent["action"] == "close");
    }

    [Fact]
    public void An_update_that_comes_while_the_players_row_moves_is_shown_once_it_has_settled()
    {
        // Shows the board once with the player second, 1 point against 4, and closes it. The
        // reopened board then has an old place to move the row from.
        OpenLeaderboards(sendRequest: true);
        DismissTutorial();
        Settle();
        Windows!.Back();
        App.Run(1);

        Answer(Running(Tournament(rows: [("me", 6, true), ("Mira", 4, false)])));
        Controller.BackendController.TrySendRequestToServer(RequestReason.click);
        // Ranks count from 0, so the player now leads, with 6 points against 4.
        Until(() => Current!.GetPlayerRank(0) == 0);
        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: false));
        var board = Assert.IsType<TournamentsLeaderboardsScreenController>(Windows.GetTop()).Board;
        // The next update is sent only once the row is moving; sooner, it could be shown at once
        // and prove nothing.
        Until(() => board.Animating);

        Answer(Running(Tournament(rows: [("me", 6, true), ("Mira", 5, false)])));
        Controller.BackendController.TrySendRequestToServer(RequestReason.empty);
        // The tournament's data already holds Mira's 5 points while the board is still animating
        // and keeps its old rows.
        Until(() => Current!.Leaderboards![0].data.Any(row => row.Score == 5));
        Assert.True(board.Animating);
        Assert.DoesNotContain(board.Entries, row => row.Score == 5);

        // Long enough for the move to end, after which the board has to take up the update without
        // another request.
        App.Run(5);
        Assert.Contains(board.Entries, row => row is { Name: "Mira", Score: 5 });
    }
}
