/*
 * Follows a tournament past its end: the award popup, links to the leaderboards, the board left
 * open at the finish and the invitation to the next event. Each test launches with a running
 * tournament, waits until its leaderboards are there, and then changes the server's answer or
 * moves the host clock. Time is set from the tournament's own FinishDate, so the cases hold
 * whatever its length.
 */
using Halvora.UI.Tests;

namespace Halvora.Tournaments.Tests;

public sealed class TournamentFinishTests : TournamentsTest
{
    [Fact]
    public void The_trophy_popup_waits_for_a_slot_grants_the_award_once_and_makes_way_for_the_next_tournament()
    {
        Windows = TestWindows.Start("en");
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 1, true)])));
        Launch();
        var rewards = new List<TournamentAward>();
        Controller.ApplyReward += rewards.Add;
        Until(() => Current is { HasLeaderboards: true });

        var result = Tournament(rows: [("me", 6, true), ("Mira", 4, false)]);
        result.Achievements = [new() { Trophy = "t1", Award = 1, Type = "total_score", Medal = "gold", ClaimedAt = Start + 86_400 }];
        // The finished result and the next tournament come in one answer, yet cup-2 must not
        // become current until the award popup is closed.
        Answer(new() { TournamentResult = result, Tournament = Tournament("cup-2", gamesLeft: 2) });
        Complete();
        Until(() => Current is { IsFinished: true });
        Assert.Equal(1, PopUpRequests);

        // The controller has asked for a popup once but shows it when called. A second call while
        // it is open is refused, so the award is not granted twice.
        Assert.True(Controller.TryShowPendingPopUp());
        App.Run(0.5);
        Assert.IsType<TournamentsFinishedWithAward>(Windows.GetTop());
        Assert.False(Controller.TryShowPendingPopUp());
        Assert.Single(rewards);

        App.Back();
        Until(() => Current is { Id: "cup-2" });
        Assert.Single(rewards);
        // The result must leave the saved response as well, or the finished tournament could be
        // met again from it.
        Assert.Null(Controller.BackendController.ManagerData.SavedResponse.TournamentResult);
    }

    [Fact]
    public void A_link_opens_the_leaderboards_once_and_is_taken_while_they_are_open()
    {
        Windows = TestWindows.Start("en");
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 1, true)])));
        Launch();
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active });

        Assert.False(Controller.OpenTournamentsScreenFromDeeplink("tintora://event/7"));
        // The host part is matched without regard to case and without its query, and is reported
        // as plain "tournaments".
        Assert.True(Controller.OpenTournamentsScreenFromDeeplink("tintora://Tournaments?from=mail"));
        App.Run(0.5);
        Assert.True(Windows.IsOpened<TournamentsLeaderboardsScreenController>());
        // With the board already open the link still counts as handled, but sends no second event;
        // Single below relies on that.
        Assert.True(Controller.OpenTournamentsScreenFromDeeplink("tintora://tournaments"));

        var sent = Analytics.Named("tournaments_deeplink").Single();
        Assert.Equal(("tournaments", "1"), (sent["url"], sent["result"]));
    }

    [Fact]
    public void Once_the_tournament_is_over_its_board_offers_no_play()
    {
        Windows = TestWindows.Start("en");
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 1, true)])));
        Launch();
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active });
        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: false));
        App.Run(1);
        // Back closes what lies over the board after the first opening, so the board itself is on
        // top.
        Windows.Back();
        App.Run(1);
        var screen = Assert.IsType<TournamentsLeaderboardsScreenController>(Windows.GetTop());
        Assert.True(screen.PlayButton!.Node.ActiveInHierarchy);

        // One second before the end, so that the state turns to finished under the open screen
        // instead of being found finished.
        App.Host.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(Current!.FinishDate - 1));
        Until(() => Current is { State: TournamentState.Finished });
        App.Run(0.5);

        Assert.Same(screen, Windows.GetTop());
        Assert.False(screen.PlayButton.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// 172,800 seconds are two days, and that limit is included. One second later the invitation
    /// needs the forced flag, and a player without points gets none even 10 seconds after the end.
    /// </summary>
    [Theory]
    [InlineData(172_800, true, false, true)]
    [InlineData(172_801, true, false, false)]
    [InlineData(172_801, true, true, true)]
    [InlineData(10, false, false, false)]
    public void The_invitation_to_the_next_tournament_is_shown_only_soon_after_the_end(
        long afterEnd, bool hasPoints, bool forced, bool shown)
    {
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", hasPoints ? 1 : 0, true)])));
        Launch();
        Until(() => Current is { HasLeaderboards: true });
        App.Host.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(Current!.FinishDate + afterEnd));
        Current.ForceShowFinishPopUp = forced;

        Assert.Equal(shown, new EventFinishedPopUpHandler(Controller).NeedShowNextTimePopUp(Current));
    }
}
