using System.Globalization;
using Halvora.Banners;
using Halvora.Network.Tests;
using Halvora.UI.Tests;

namespace Halvora.Tournaments.Tests;

/// <summary>
/// A tournament while the player sets the device's date: the server, on the test's clock, goes on in its own time, and the
/// game keeps to it.
/// </summary>
public sealed class TournamentServerTimeTests : TournamentsTest
{
    private int _counted = 1;

    /// <summary>
    /// A server that counts the pictures stamped within its tournament and not after its present, as the game's own server
    /// does, and answers with the board.
    /// </summary>
    private void Serve(long end = Start + 86_400)
    {
        Server[Post] = context =>
        {
            foreach (var game in Body(Server.Seen.Last(request => request.Path == Post)).Games ?? [])
            {
                if (game.Time >= Start && game.Time <= Math.Min(Now, end))
                    Interlocked.Add(ref _counted, game.Score);
            }
            var tournament = Tournament(rows: [("Mira", 40, false), ("me", Volatile.Read(ref _counted), true)]);
            tournament.Info!.EndTime = end;
            return ScriptedServer.Bytes(TournamentsSerializerFacade.Serialize(Running(tournament)),
                ("X-Zarn-Time", Now.ToString(CultureInfo.InvariantCulture)),
                ("X-Zarn-Update-Time", Math.Min(Now + 900, end + 1).ToString(CultureInfo.InvariantCulture)),
                ("X-Zarn-State", "s1"))(context);
        };
    }

    private void Join(long end = Start + 86_400)
    {
        Windows = TestWindows.Start("en", BlankWindow.Template);
        Serve(end);
        Launch();
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active } && Controller.TimeStampController.HasServerTimeStamp);
        Settle();
    }

    private void Settle() =>
        Until(() => Controller.BackendController.RequestManager?.HasActiveRequest == false && Current?.WaitingForUpdate != true);

    private void Refresh()
    {
        var sent = Requests.Count;
        Controller.BackendController.TrySendRequestToServer(RequestReason.click);
        WaitForRequests(sent + 1);
        Settle();
    }

    /// <summary>Sets the device's date so many days from the server's, an answer coming between one setting and the next.</summary>
    private void SetTheDate(string days)
    {
        var settings = days.Split(',');
        for (var i = 0; i < settings.Length; i++)
        {
            if (i > 0)
                Refresh();
            App.Host.WallClockShift = TimeSpan.FromDays(int.Parse(settings[i], CultureInfo.InvariantCulture));
        }
    }

    private TournamentsBannerView Card()
    {
        var host = Windows!.Open<BlankWindow>()!;
        var card = ((Template<SimpleBannerView>)Controller.UiController.GetBannerPrefab()!).Instantiate(host.GetView());
        card.CanvasGroup.Alpha = 1;
        card.Node.Size = new(360, 120);
        var view = card.Node.GetInChildren<TournamentsBannerView>(includeInactive: true)!;
        view.Initialize(Controller);
        view.StartTimer();
        return view;
    }

    private static string Countdown(Node card) =>
        card.Find("timer_container")!.ActiveInHierarchy ? card.Find("timer")!.Require<Text>().Value : "finished";

    [Theory]
    [InlineData("1")]
    [InlineData("30")]
    [InlineData("-1")]
    [InlineData("30,-1")]
    public void A_picture_coloured_after_the_date_was_set_counts_at_the_servers_time(string days)
    {
        Join();
        SetTheDate(days);
        var popUps = PopUpRequests;

        App.Run(30);
        var finished = Now;
        Complete();
        Settle();
        Until(() => !Controller.BackendController.SavedGames.HasSavedGameResults);

        Assert.InRange(Body(Requests.Count - 1).Games!.Single().Time, finished - 2, finished);
        Assert.Equal(2, Current!.TotalScore);
        Assert.Equal(popUps, PopUpRequests);
    }

    [Fact]
    public void A_picture_coloured_while_the_clock_waits_for_the_server_keeps_the_moment_it_was_finished()
    {
        Join();
        Server[Post] = ScriptedServer.Status(503);
        Controller.TimeStampController.ResetTimeStamp();
        var finished = Now;
        Complete();
        Until(() => Controller.BackendController.RequestManager!.ErrorController.LastErrorCode == 503);
        App.Host.WallClockShift = TimeSpan.FromDays(30);
        App.Run(60);

        // The first answer gives the time; the game goes out with the next request.
        Serve();
        Refresh();
        Refresh();
        Until(() => !Controller.BackendController.SavedGames.HasSavedGameResults);
        Assert.InRange(Body(Requests.Count - 1).Games!.Single().Time, finished - 2, finished);
        Assert.Equal(2, Current!.TotalScore);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("30")]
    [InlineData("2")]
    [InlineData("30,0")]
    [InlineData("-1")]
    public void A_running_tournament_reads_running_whatever_the_date(string days)
    {
        Join();
        var card = Card().Node;
        SetTheDate(days);
        App.Run(2);

        Assert.Equal(TournamentState.Active, Current!.State);
        Assert.True(Controller.EventController.HasActiveAndVisibleTournament);
        // The game's clock may stand up to a second behind the server's, which gives its time in whole seconds.
        var left = TimeSpan.FromSeconds(Current.FinishDate - Now);
        Assert.Contains(Countdown(card), new[] { left, left + TimeSpan.FromSeconds(1) }.Select(Controller.LocalizationController.FormatTime));
        Assert.StartsWith("Ends in", TournamentsWidgets.TimeLeftText(Current), StringComparison.Ordinal);
    }

    [Fact]
    public void At_its_end_a_tournament_turns_finished_and_no_countdown_reads_zero_before()
    {
        // Far enough that joining, however slow the machine, ends before it.
        var end = Now + 60;
        Join(end);
        var card = Card().Node;
        App.Run(end - 4 - Now);
        var zero = Controller.LocalizationController.FormatTime(TimeSpan.Zero);

        while (Current!.State != TournamentState.Finished)
        {
            Assert.True(Now < end + 2, "the tournament ran on past its end");
            App.Step();
            Assert.NotEqual(zero, Countdown(card));
            Assert.False(TournamentsWidgets.TimeLeftText(Current).EndsWith(" " + zero, StringComparison.Ordinal));
        }
        Assert.Equal("finished", Countdown(card));
    }

    [Fact]
    public void An_open_board_counts_down_again_once_the_servers_clock_comes_right()
    {
        Join();
        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", false));
        App.Run(1);
        Windows!.Back();
        App.Run(1);
        var board = Assert.IsType<TournamentsLeaderboardsScreenController>(Windows.GetTop()).GetView();
        string Time() => board.GetAllInChildren<Text>().Select(text => text.Value)
            .Single(text => text.StartsWith("Ends in", StringComparison.Ordinal) || text == "Finished");

        // The server's clock runs two days ahead for an answer, then comes right.
        Answer(Running(Tournament(rows: [("Mira", 40, false), ("me", 1, true)])), serverBehind: -2 * 86_400);
        Refresh();
        App.Run(2);
        Assert.Equal("Finished", Time());
        Serve();
        Refresh();
        App.Run(2);
        Assert.StartsWith("Ends in", Time(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_saved_tournament_whose_first_request_fails_at_launch_comes_back_once_the_server_mends()
    {
        Join();
        // The next launch, with the device's date set a month ahead, finds the server failing: the saved tournament is judged
        // by the device's date until the server's first time comes.
        Server[Post] = ScriptedServer.Status(500);
        App.Host.WallClockShift = TimeSpan.FromDays(30);
        var sent = Requests.Count;
        Launch();
        WaitForRequests(sent + 1);
        Until(() => Controller.BackendController.RequestManager?.ErrorController.LastErrorCode == 500);
        Assert.False(Controller.EventController.HasActiveAndVisibleTournament);

        App.Host.WallClockShift = TimeSpan.Zero;
        Serve();
        sent = Requests.Count;
        App.RunInStepWithRequests(40, () => 0, until: () => Requests.Count > sent);
        Assert.Equal(sent + 1, Requests.Count);
        Until(() => Controller.EventController.HasActiveAndVisibleTournament);
        Assert.Equal(TournamentState.Active, Current!.State);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_request_that_failed_is_asked_again_while_the_game_stays_in_front(bool colouring)
    {
        Server[Post] = ScriptedServer.Status(500);
        Windows = TestWindows.Start("en");
        Launch();
        WaitForRequests(1);
        Settle();
        if (colouring)
        {
            Complete();
            WaitForRequests(2);
            Settle();
        }

        Serve();
        var sent = Requests.Count;
        App.RunInStepWithRequests(40, () => 0, until: () => Requests.Count > sent);
        Assert.Equal(sent + 1, Requests.Count);
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active });
        Assert.Equal(1, Current!.TotalScore);
        // A picture coloured before the server's first time waits for its next request.
        Assert.Equal(colouring, Controller.BackendController.SavedGames.HasSavedGameResults);
    }
}
