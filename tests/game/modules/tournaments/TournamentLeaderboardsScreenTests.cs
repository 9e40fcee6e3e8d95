/*
 * Drives the leaderboards screens as a player would, from a scripted server answer to the rows,
 * header, tabs and popups drawn. A typical test starts the windows, sets an answer, launches,
 * waits for an active tournament, opens the screen and dismisses the first-visit tutorial. App.Run
 * and Until move the stage on, so a change is seen after one of them and not before. Places count
 * from 0 in the data and from 1 in the text shown. Tests of the player's moving row go frame by
 * frame and use TellingBoard to match what is drawn to one of the boards sent.
 */
using System.Globalization;
using Halvora.Analytics.Tests;
using Halvora.Localization;
using Halvora.Network.Tests;
using Halvora.UI;
using Halvora.UI.Tests;

namespace Halvora.Tournaments.Tests;

public sealed class TournamentLeaderboardsScreenTests : TournamentsTest
{
    private const string FailPopUp = "tournaments_no_internet_pop_up";
    private const string SmthWrongPopUp = "tournaments_issue_waiting_results";

    /// <summary>
    /// Launches with a player in second place and opens the board. Leaves the tutorial on top, so a
    /// caller that wants the board itself goes on with DismissTutorial. With bestBoard the
    /// tournament has a second board beside the total.
    /// </summary>
    private void OpenLeaderboards(bool sendRequest, Microsoft.AspNetCore.Http.RequestDelegate? then = null, bool bestBoard = false)
    {
        Windows = TestWindows.Start("en");
        Answer(Running(Tournament(bestBoard: bestBoard, rows: [("Mira", 4, false), ("me", 1, true)])));
        Launch();
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active });
        // The launch's own request must be answered before the server's handler is swapped, or the
        // new handler would hit the launch instead of the refresh made by opening the screen.
        WaitForRequests(1);
        App.Run(0.5);
        if (then is not null)
            Server[Post] = then;
        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest));
    }

    /// <summary>
    /// Before there is a request manager the comparison gives false as well, so the wait goes on
    /// until a manager exists and is idle.
    /// </summary>
    private void Settle() => Until(() => Controller.BackendController.RequestManager?.HasActiveRequest == false);

    /// <summary>
    /// Expects a first visit: it fails if the tutorial is not on top after a second, and if closing
    /// it does not uncover the board. A later opening in the same test has no tutorial and must not
    /// call this.
    /// </summary>
    private void DismissTutorial()
    {
        App.Run(1);
        Assert.IsType<TournamentsTutorialPopUpVc>(Windows!.GetTop());
        Windows.Back();
        App.Run(1);
        Assert.IsType<TournamentsLeaderboardsScreenController>(Windows.GetTop());
    }

    [Theory]
    [InlineData("server error", SmthWrongPopUp)]
    [InlineData("cut short", SmthWrongPopUp)]
    [InlineData("unreadable", SmthWrongPopUp)]
    [InlineData("offline", FailPopUp)]
    public void A_failed_refresh_is_told_in_the_words_of_its_cause_and_then_closes_the_scores(string fault, string popUp)
    {
        // A first visit without a request gets the tutorial out of the way, so that the second
        // opening meets the failure with nothing over the board.
        OpenLeaderboards(sendRequest: false);
        DismissTutorial();
        Windows!.Back();
        App.Run(0.5);

        var sent = Requests.Count;
        // The last arm serves "unreadable" and also runs for "offline", where it does not matter
        // because the app is taken off the network next.
        Server[Post] = fault switch
        {
            "server error" => ScriptedServer.Status(500),
            "cut short" => ScriptedServer.Half(new byte[4096], thenStall: false),
            _ => ScriptedServer.Bytes([1, 2, 3]),
        };
        Online = fault != "offline";
        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: true));
        // Offline no request reaches the server, so waiting for one would not end.
        if (fault != "offline")
            WaitForRequests(sent + 1);
        // Either popup ends the wait, so a wrong one shows up as a mismatch of ids in the next
        // check rather than as a timeout.
        Until(() => Windows!.GetTop()?.ScreenId is FailPopUp or SmthWrongPopUp);
        Assert.Equal(popUp, Windows!.GetTop()?.ScreenId);
        App.Run(0.5);

        Windows.Back();
        App.Run(1);
        Assert.False(Windows.IsOpened<TournamentsLeaderboardsScreenController>());
    }

    [Fact]
    public void The_back_key_turns_the_tutorial_of_the_info_button_back_a_page_and_on_its_first_keeps_it()
    {
        OpenLeaderboards(sendRequest: false);
        DismissTutorial();
        var screen = Windows!.GetTop()!;
        // Opened from the info button over a visited board, the tutorial lets the back key turn
        // pages, unlike the first-visit one, which DismissTutorial closes with a single Back.
        App.Tap(((TournamentsLeaderboardsScreenController)screen).InfoButton.Node);
        App.Run(1);
        var tutorial = Assert.IsType<TournamentsTutorialPopUpVc>(Windows.GetTop());
        App.Tap(tutorial.Next.Node);
        App.Run(0.5);

        App.Back();
        App.Run(0.5);
        Assert.Same(tutorial, Windows.GetTop());
        // The report names the page that was left: from the second page back to the first.
        Assert.Equal(("tr_onboarding2", "back"), (Steps()[^1]["screen"], Steps()[^1]["action"]));
        // On the first page the key does nothing, which is checked twice: the window stays, and
        // the number of reported steps does not grow.
        var steps = Steps().Count;
        App.Back();
        App.Run(1);
        Assert.Same(tutorial, Windows.GetTop());
        Assert.Equal(steps, Steps().Count);
        // Next on the last page closes the tutorial. The number of pages is not assumed; the cap
        // of 10 keeps a tutorial that will not close from looping for ever.
        for (var page = 0; page < 10 && Windows.GetTop() == tutorial; page++)
        {
            App.Tap(tutorial.Next.Node);
            App.Run(0.5);
        }
        Assert.Same(screen, Windows.GetTop());
        // The screen beneath must still listen for updates after the tutorial has been over it.
        Assert.True(screen.IsSubscribed);

        IReadOnlyList<RecordedEvent> Steps() => Analytics.Named("tournaments_screen_action");
    }

    /// <summary>
    /// One place near the top, one in the middle and the last two of 30, where the list can scroll
    /// no further and the rule about whole rows is hardest to keep.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(15)]
    [InlineData(28)]
    [InlineData(29)]
    public void The_board_opens_on_the_players_row_whole_with_no_row_cut_at_its_top(int place)
    {
        Windows = TestWindows.Start("en");
        // Scores fall by one from 100, so the order sent is already the order of rank and the
        // index is the place.
        var rows = Enumerable.Range(0, 30).Select(index => ($"P{index}", 100 - index, index == place)).ToArray();
        Answer(Running(Tournament(rows: rows)));
        Launch();
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active });
        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: false));
        DismissTutorial();
        App.Run(2);

        var board = ((TournamentsLeaderboardsScreenController)Windows.GetTop()!).Board;
        var view = board.List.ScrollView.Node.WorldBounds;
        // World Y grows upwards, so YMax is a row's top edge. This keeps the rows that overlap the
        // view at least in part.
        var shown = board.List.ActiveRows.Select(row => row.Node.WorldBounds).Where(row => row.Y < view.YMax && row.YMax > view.Y).ToList();
        // No row may stick out above the view by more than half a unit of rounding; one cut at the
        // bottom is allowed.
        Assert.DoesNotContain(shown, row => row.YMax > view.YMax + 0.5f);
        var player = board.List.ActiveRows.Single(row => row.DataIndex == place).Node.WorldBounds;
        // The bottom edge must lie between the view's bottom and one row height below its top,
        // which puts the whole row inside.
        Assert.InRange(player.Y, view.Y, view.YMax - player.Height);
    }

    [Fact]
    public void A_refresh_that_fails_behind_the_tutorial_is_told_after_it()
    {
        // The gate holds the server's failure back until the tutorial is known to be on top, so
        // the order of the two events does not depend on timing.
        var gate = new TaskCompletionSource();
        OpenLeaderboards(sendRequest: true, async context =>
        {
            await gate.Task;
            await ScriptedServer.Status(500)(context);
        });
        App.Run(1);
        Assert.IsType<TournamentsTutorialPopUpVc>(Windows!.GetTop());
        gate.SetResult();
        // The request is over by now, and the tutorial must still be on top: the failure is kept
        // and told when the tutorial closes.
        Settle();
        App.Run(0.5);
        Assert.IsType<TournamentsTutorialPopUpVc>(Windows!.GetTop());

        Windows.Back();
        App.Run(1);
        Assert.Equal(SmthWrongPopUp, Windows.GetTop()?.ScreenId);
        Windows.Back();
        App.Run(0.5);
        Assert.False(Windows.IsOpened<TournamentsLeaderboardsScreenController>());
    }

    [Theory]
    [InlineData(RequestReason.empty)]
    [InlineData(RequestReason.game)]
    public void Requests_the_screen_did_not_make_fail_without_a_word(RequestReason reason)
    {
        OpenLeaderboards(sendRequest: true);
        DismissTutorial();
        // The screen's own refresh is let finish first, so the failure that follows belongs to the
        // request sent here and not to the screen.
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

        // A result with the status "not.found" and no tournament beside it leaves Current null,
        // and the open board must then close and report it.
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
        OpenLeaderboards(sendRequest: true);
        DismissTutorial();
        Settle();
        Windows!.Back();
        App.Run(1);

        // The answer comes while the board is closed, so the player's climb from second to first
        // place is still unseen and is played at the next opening.
        Answer(Running(Tournament(rows: [("me", 6, true), ("Mira", 4, false)])));
        Controller.BackendController.TrySendRequestToServer(RequestReason.click);
        Until(() => Current!.GetPlayerRank(0) == 0);
        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: false));
        var board = Assert.IsType<TournamentsLeaderboardsScreenController>(Windows.GetTop()).Board;
        Until(() => board.Animating);

        Answer(Running(Tournament(rows: [("me", 6, true), ("Mira", 5, false)])));
        Controller.BackendController.TrySendRequestToServer(RequestReason.empty);
        Until(() => Current!.Leaderboards![0].data.Any(row => row.Score == 5));
        // The data already holds Mira's 5 points. Checking that the row still moves gives the next
        // line its meaning: the entries are old because the update waits, not because it has not
        // arrived.
        Assert.True(board.Animating);
        Assert.DoesNotContain(board.Entries, row => row.Score == 5);

        App.Run(5);
        Assert.Contains(board.Entries, row => row is { Name: "Mira", Score: 5 });
    }

    [Fact]
    public void A_swipe_turns_to_the_best_game_board_and_clears_its_badge_and_a_tab_reports_the_board()
    {
        OpenLeaderboards(sendRequest: false, bestBoard: true);
        DismissTutorial();
        var screen = Assert.IsType<TournamentsLeaderboardsScreenController>(Windows!.GetTop());
        Assert.Equal("tr_screen_sum_tab", BoardReports()[^1]);
        SwipeToNextBoard(screen);
        // The page and the tab strip are separate, so both have to follow the swipe.
        Assert.Equal((1, 1), (screen.BoardIndex, screen.Tabs.SelectedIndex));
        Windows.Back();
        App.Run(1);

        // Both boards change while the player is away: the one that opens is seen at once, the other gets a badge.
        Answer(Running(Tournament(bestBoard: true, rows: [("me", 6, true), ("Mira", 4, false)])));
        Controller.BackendController.TrySendRequestToServer(RequestReason.click);
        Until(() => Current!.GetPlayerRank(1) == 0);
        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: false));
        App.Run(0.5);
        Assert.Equal(1, Badge(screen, 1));
        Assert.Equal(0, Badge(screen, 0));

        // A swipe marks the second board as seen, clearing its badge and storing rank 0 for it,
        // but adds no report. The tap on the first tab further down does send one.
        var reports = BoardReports().Count;
        SwipeToNextBoard(screen);
        Assert.Equal((1, 0), (screen.BoardIndex, Badge(screen, 1)));
        Assert.Equal(0, Current!.Data.Progress.SeenPlayerRanks![1]);
        Assert.Equal(reports, BoardReports().Count);

        App.Tap(screen.Tabs.Items[0].Node);
        App.Run(1);
        Assert.Equal(0, screen.BoardIndex);
        Assert.Equal("tr_screen_sum_tab", BoardReports()[^1]);
    }

    [Fact]
    public void The_leaderboards_over_the_win_screen_offer_no_tutorial_nor_play_and_close_as_done()
    {
        Windows = TestWindows.Start("en");
        Answer(Running(Tournament(rows: [("Mira", 4, false), ("me", 1, true)])));
        Launch();
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active });

        // The widget opens the modal form of the leaderboards, which has no play button and does
        // not bring up the tutorial even on a first visit.
        Controller.UiController.OnWidgetClicked();
        App.Run(1);
        var modal = Assert.IsType<TournamentsLeaderboardsModalScreenController>(Windows.GetTop());
        Assert.False(Controller.UiController.IsTutorialPopUpShown);
        Assert.Null(modal.PlayButton);
        Assert.Equal("tr_screen", BoardReports()[^1]);

        // Escape is called directly; the close is reported as "done", not as the "close" sent when
        // a tournament is gone.
        Windows.OnEscape!();
        App.Run(1);
        Assert.False(Windows.IsOpened<TournamentsLeaderboardsModalScreenController>());
        Assert.Equal("done", Analytics.Named("tournaments_screen_action")[^1]["action"]);
    }

    [Fact]
    public void The_end_of_the_tournament_is_told_a_second_after_the_board_has_scrolled_back_to_the_player()
    {
        Windows = TestWindows.Start("en");
        // Thirty others score from 100 down to 71 and the player has 1 point, so the row is last
        // and lies well below the first screenful.
        Answer(Running(Tournament(rows: [.. Enumerable.Range(0, 30).Select(i => ($"P{i}", 100 - i, false)), ("me", 1, true)])));
        Launch();
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active });
        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: false));
        DismissTutorial();
        App.Run(2);
        var screen = Assert.IsType<TournamentsLeaderboardsScreenController>(Windows!.GetTop());
        // Scrolling to the top takes the player's row out of view, which forces the board to
        // scroll back before the callback may run.
        screen.Board.List.ScrollOffset = 0;

        var told = false;
        screen.ProceedTournamentFinished(() => told = true);
        Assert.True(screen.Board.Animating);
        // After 1.5 seconds the scroll and the pause after it are not both over; after 2.5 they
        // are. The two checks together bound the wait from both sides.
        App.Run(1.5);
        Assert.False(told);
        App.Run(1);
        Assert.True(told);
        Assert.True(screen.Board.List.ScrollOffset > 0);
    }

    /// <summary>
    /// Drags left by six tenths of the page's width over 12 frames, then allows a second for the
    /// page to snap into place.
    /// </summary>
    private void SwipeToNextBoard(TournamentsLeaderboardsScreenController screen)
    {
        App.Drag(screen.Snap.Node, new Vector2(-screen.Snap.Width * 0.6f, 0), frames: 12);
        App.Run(1);
    }

    /// <summary>
    /// Keeps the order of sending, so the last item is the latest report, and leaves out screens
    /// whose name does not start with tr_screen.
    /// </summary>
    private List<string> BoardReports() =>
        [.. Analytics.Named("tournaments_screen").Select(sent => sent["screen"]!).Where(screen => screen.StartsWith("tr_screen", StringComparison.Ordinal))];

    private static int Badge(TournamentsLeaderboardsScreenController screen, int tab) => screen.GetBadge(tab);

    /// <summary>
    /// The third array lists, slot by slot, the place each row shows in mid-move. Climbing from 5
    /// to 2, the player's row still stands in slot 5 but reads 2, and the rows in slots 2 to 4
    /// already read 3 to 5. Dropping from 2 to 5 is the mirror image. A climb bursts once and a
    /// drop not at all.
    /// </summary>
    [Theory]
    [InlineData(5, 2, new[] { 0, 1, 3, 4, 5, 2, 6, 7, 8, 9 }, 1, false)]
    [InlineData(2, 5, new[] { 0, 1, 5, 2, 3, 4, 6, 7, 8, 9 }, 0, false)]
    [InlineData(5, 2, new[] { 0, 1, 3, 4, 5, 2, 6, 7, 8, 9 }, 1, true)]
    public void The_players_row_moves_from_the_place_last_seen_and_the_rows_passed_take_their_new_places_on_the_way(
        int seen, int now, int[] placesHalfway, int bursts, bool overTheWinScreen)
    {
        Windows = TestWindows.Start("en");
        Answer(Running(Tournament(rows: Board(seen))));
        Launch();
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active });
        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: false));
        // This first visit stores the place and score last seen, from which the later move has to
        // start.
        DismissTutorial();
        Windows!.Back();
        App.Run(1);

        Answer(Running(Tournament(rows: Board(now))));
        Controller.BackendController.TrySendRequestToServer(RequestReason.click);
        // The new rank has to be in before the board opens, or there would be nothing to animate.
        Until(() => Current!.GetPlayerRank(0) == now);
        if (overTheWinScreen)
            Controller.UiController.OnWidgetClicked();
        else
            Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: false));
        var screen = Assert.IsAssignableFrom<TournamentsLeaderboardsScreenBase>(Windows.GetTop());
        var board = screen.Board;
        var sparks = 0;
        board.OnParticles += () => sparks++;
        Assert.True(board.Animating);
        // The board opens on the old order, with the player at the place last seen, although the
        // data already has the new one.
        Assert.Equal(seen, board.PlayerPos);
        Assert.True(board.Entries[seen].IsPlayer);

        // The row lifts, then moves; a little into the move the rows passed are renumbered, and in the same frame the moving
        // row and the header take the new place and score. Until then both tell the place and score last seen; over the win
        // screen the score counts up to the new one first, the header with it.
        var you = LocalizationControllerBase.Instance!.GetValueByKey(TournamentsTexts.LeaderboardsYouPointer);
        var (seenScore, nowScore) = (PlayerEntryConfig.FormatScore(Score(seen)), PlayerEntryConfig.FormatScore(Score(now)));
        IReadOnlyList<int>? renumbered = null;
        // Ends with the move or after ten seconds' worth of frames, so a move that never ends
        // fails the checks below instead of hanging.
        for (var frame = 0; frame < 10 * 60 && board.Animating; frame++)
        {
            // The player's name may be visible on a single row: either the list's own or the
            // moving one, never both, with faded or inactive rows left out.
            var row = Assert.Single(board.Node.GetAllInChildren<LeaderboardPlayerEntryView>(),
                row => row.Node.ActiveInHierarchy && row.Node.Require<FadeGroup>().Alpha > 0 && row.ShownName == you);
            Assert.Equal(($"#{row.ShownRank}", Described(row.ShownScore)), screen.ShownHeader);
            // The rank is drawn from 1, so one is taken off to compare it with places.
            var place = int.Parse(row.ShownRank, CultureInfo.InvariantCulture) - 1;
            Assert.Contains(place, new[] { seen, now });
            // With the new place the new score is due in every case. With the old place the old
            // score is due too, except over the win screen, where it is counting up.
            if (place == now)
                Assert.Equal(nowScore, row.ShownScore);
            else if (!overTheWinScreen)
                Assert.Equal(seenScore, row.ShownScore);
            if (place == now)
                renumbered ??= board.ShownPlaces;
            App.Run(1 / 60.0);
        }
        Assert.Equal(placesHalfway, renumbered);

        App.Run(1);
        Assert.False(board.Animating);
        Assert.True(board.Entries[now].IsPlayer);
        Assert.Equal(Enumerable.Range(0, 10), board.ShownPlaces);
        Assert.Equal(($"#{now + 1}", Described(nowScore)), screen.ShownHeader);
        Assert.Equal(bursts, sparks);

        // The header puts the score into the banner's description text, so a bare score is wrapped
        // the same way before it is compared.
        string Described(string score) => string.Format(CultureInfo.CurrentCulture,
            LocalizationControllerBase.Instance!.GetValueByKey(Controller.Settings.BannerDescKey), score);
    }

    /// <summary>
    /// Lengths and places before, after and, where the last pair is not 0, after a second answer
    /// that arrives during the move. In "shrinks below the old place" the player goes from 280 of
    /// 300 to 20 of 40, so the old place no longer exists in the new board. In "shorter, same
    /// place" the player stays at 20 and no move is expected.
    /// </summary>
    [Theory]
    [InlineData("grows past the end", 41, 40, 45, 44, 0, 0)]
    [InlineData("grows, the player climbs", 30, 20, 40, 5, 0, 0)]
    [InlineData("shrinks below the old place", 300, 280, 40, 20, 0, 0)]
    [InlineData("shrinks to the player alone", 30, 20, 1, 0, 0, 0)]
    [InlineData("same length, up", 30, 20, 30, 5, 0, 0)]
    [InlineData("same length, down", 30, 5, 30, 20, 0, 0)]
    [InlineData("shorter, same place", 30, 20, 25, 20, 0, 0)]
    [InlineData("an answer while the row moves", 30, 20, 30, 5, 30, 12)]
    [InlineData("grows past the end while the row moves", 30, 20, 30, 10, 45, 44)]
    [InlineData("shrinks below the place while the row moves", 300, 280, 300, 250, 40, 20)]
    [InlineData("shrinks below the old place, to near the new end", 300, 280, 21, 20, 0, 0)]
    [InlineData("shorter, down to near its end", 40, 20, 25, 22, 0, 0)]
    [InlineData("shorter, up from beyond where it ends in view", 40, 22, 25, 10, 0, 0)]
    [InlineData("longer, up from its old end", 25, 24, 40, 10, 0, 0)]
    [InlineData("shrinks to near the end while the row moves", 300, 280, 300, 250, 21, 20)]
    public void Whatever_the_board_becomes_the_list_the_header_and_the_players_row_agree_and_nothing_of_the_move_is_left(
        string shape, int oldLength, int oldPlace, int newLength, int newPlace, int laterLength, int laterPlace)
    {
        Windows = TestWindows.Start("en");
        // Each answer's others have names of their own, so that a row of a board gone is told from one of the latest.
        var sent = new List<(string Name, int Score, bool IsPlayer)[]> { Ranked(oldLength, oldPlace, "P") };
        Answer(Running(Tournament(rows: sent[0])));
        Launch();
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active });
        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: false));
        DismissTutorial();
        var screen = Assert.IsType<TournamentsLeaderboardsScreenController>(Windows!.GetTop());
        var board = screen.Board;
        Assert.Equal(oldPlace, board.PlayerPos);

        // The answers come while the board is open, as the refresh that opening it asks for does; a later one while the row moves.
        var (length, place) = laterLength > 0 ? (laterLength, laterPlace) : (newLength, newPlace);
        var (from, started) = (board.PlayerPos, 0);
        var moves = new List<(int From, int To)>();
        // PlayerPos is read at the start and again at the end of each move, which gives the pair
        // from and to. The count of starts lets Step notice a move that began within it.
        board.OnAnimatingStateChanged += moving =>
        {
            if (moving)
                (from, started) = (board.PlayerPos, started + 1);
            else
                moves.Add((from, board.PlayerPos));
        };
        var sparks = board.Node.GetInChildren<ParticleEmitter>()!.Node;
        var bursts = new List<float>();
        // The height is noted at the moment of the burst, because the emitter may move later.
        board.OnParticles += () => bursts.Add(MathF.Round(sparks.WorldBounds.YMax));

        // At every frame the header, the rows drawn and the moving row tell one board that the server sent. Where a move begins
        // and where it ends, the rows in view stay where they were (rows come only below the end of a board that came longer,
        // and go only below the end of one that came shorter), the player's row stands where the moving one landed, and a
        // climb's burst plays on that row. A board that comes in as a move ends puts its own rows in the places drawn.
        void Step(Action step)
        {
            // Everything is captured before the step runs, as the step may replace the board,
            // scroll it and start or end a move at once.
            var (before, told, offset, rows, begun, ended) = (Shown(), Told(), board.List.ScrollOffset, board.Entries.Count, started, moves.Count);
            step();
            var telling = Told();
            // A frame that mixes two boards, such as a new header over old rows, matches none of
            // those sent and gives -1.
            Assert.True(telling >= 0, $"{shape}: the header [{screen.ShownHeader}] over [{string.Join(", ", Drawn())}]");
            if (started == begun && moves.Count == ended)
                return;
            // Rows past the shorter of the two lengths may come or go; up to it each has to stay
            // in its position.
            var kept = Math.Min(rows, board.Entries.Count);
            // While the same board is told, places and heights are both compared. When another
            // board has come in, its places belong to other players, so just the heights and the
            // scroll offset have to agree.
            var (was, now) = telling == told
                ? (Above(before, kept), Above(Shown(), kept))
                : (Slots(before.Take(Shown().Count), offset), Slots(Shown(), board.List.ScrollOffset));
            Assert.True(was == now, $"{shape}: [{was}] before, [{now}] after a move's {(moves.Count > ended ? "end" : "start")}");
            if (moves.Count == ended)
                return;
            var player = MathF.Round(board.List.ActiveRows.Single(row => board.Entries[row.DataIndex].IsPlayer).Node.WorldBounds.YMax);
            // A lower place is a climb, so each climb that ended in this step must have burst once
            // at the top edge of the player's row, and a drop must have left the list empty.
            Assert.Equal(moves.Skip(ended).Where(move => move.To < move.From).Select(_ => player), bursts);
            bursts.Clear();
        }
        Assert.Equal(0, Told());
        Step(() => Receive(newLength, newPlace));
        if (laterLength > 0)
        {
            // The second answer must arrive during the move, so the first step stops as soon as
            // the board animates.
            Step(() => Until(() => board.Animating));
            Step(() => Receive(laterLength, laterPlace));
        }
        // With the place unchanged and no second answer there is no move to wait for, so standing
        // still is enough. Otherwise the last move must have ended at the final place.
        bool Settled() => !board.Animating && (place == oldPlace && laterLength == 0 || moves.LastOrDefault().To == place);
        for (var frame = 0; frame < 10 * 60 && !Settled(); frame++)
            Step(() => App.Run(1 / 60.0));
        Assert.True(Settled(), shape);
        // Tells the two ways of settling apart: no move at all for an unchanged place, or a last
        // move that landed where the player now is.
        Assert.Equal(place == oldPlace && laterLength == 0 ? [] : new[] { place }, moves.TakeLast(1).Select(move => move.To));

        Assert.Equal(Current!.Leaderboards![0].data.Select(row => row.Name), board.Entries.Select(row => row.Name));
        Assert.Equal(Enumerable.Range(0, length), board.ShownPlaces);
        Assert.Equal(place, board.PlayerPos);
        Assert.Contains(screen.Node.GetAllInChildren<Text>(), text => text.Node.ActiveInHierarchy && text.Value == $"#{place + 1}");

        // Scrolled from end to end, every row shows its own place and player, whole, where it stands, and alone.
        var view = board.List.Node.Height;
        // Steps of half a view make neighbouring stops overlap, so no row is skipped between them.
        for (var offset = 0f; offset < board.List.GetRowOffset(length) + view; offset += view / 2)
        {
            board.List.ScrollOffset = offset;
            App.Run(0.1);
            var rows = board.Node.GetAllInChildren<LeaderboardPlayerEntryView>().Where(row => row.Node.ActiveInHierarchy).ToList();
            // A row that is visible but not among the list's active ones would be a leftover of
            // the moving row.
            Assert.All(rows, row => Assert.Contains(row, board.List.ActiveRows));
            foreach (var row in rows)
            {
                var entry = board.Entries[row.DataIndex];
                Assert.Equal(((row.DataIndex + 1).ToString(CultureInfo.InvariantCulture), entry.IsPlayer, row.DataIndex == place),
                    (row.ShownRank, row.UserInfo!.IsPlayer, entry.IsPlayer));
                // The move fades rows and shifts their content, so full opacity and a content
                // offset of 0 show that a reused row has been put back.
                Assert.Equal((1f, 0f), (row.Node.Require<FadeGroup>().Alpha, row.Node.Children[0].AnchoredY));
            }
        }

        // The places drawn in the list's view, each with where its row is drawn, from the top; then those up to a place, as text.
        List<(int Place, float Y)> Shown() => [.. board.Node.GetAllInChildren<LeaderboardPlayerEntryView>()
            .Where(row => row.Node.ActiveInHierarchy && row.Node.Require<FadeGroup>().Alpha > 0)
            .Select(row => (Place: int.Parse(row.ShownRank, CultureInfo.InvariantCulture), Drawn: row.Node.Children[0].WorldBounds))
            .Where(row => row.Drawn.Overlaps(board.List.Node.WorldBounds))
            .OrderByDescending(row => row.Drawn.YMax)
            .Select(row => (row.Place, MathF.Round(row.Drawn.YMax)))];
        // Writes each row as place and height, such as 3@412, and drops places beyond the last one
        // kept; places here count from 1.
        static string Above(List<(int Place, float Y)> rows, int last) =>
            string.Join(", ", rows.Where(row => row.Place <= last).Select(row => $"{row.Place}@{row.Y}"));
        // Leaves the places out and puts the scroll offset in, so two different boards can be
        // compared by where their rows stand.
        static string Slots(IEnumerable<(int Place, float Y)> rows, float offset) =>
            $"scrolled {MathF.Round(offset)}: " + string.Join(", ", rows.Select(row => row.Y));

        List<(int Place, string Name, string Score)> Drawn() => DrawnRows(board);
        int Told() => TellingBoard(screen, sent);

        void Receive(int rows, int at)
        {
            // One board has been sent before the first call, so its others are named with Q and
            // those of the next with R, against P on the opening board.
            sent.Add(Ranked(rows, at, sent.Count == 1 ? "Q" : "R"));
            Answer(Running(Tournament(rows: sent[^1])));
            Controller.BackendController.TrySendRequestToServer(RequestReason.empty);
            // Both conditions are needed: some shapes keep the length and one keeps the place, so
            // either alone could be true before the answer arrives.
            Until(() => Current!.GetPlayerRank(0) == at && Current.Leaderboards![0].data.Count == rows);
        }
    }

    /// <summary>The rows drawn in the board's view, the moving one too: the place, name and score that each shows.</summary>
    private static List<(int Place, string Name, string Score)> DrawnRows(LeaderboardView board) =>
        [.. board.Node.GetAllInChildren<LeaderboardPlayerEntryView>()
            .Where(row => row.Node.ActiveInHierarchy && row.Node.Require<FadeGroup>().Alpha > 0
                && row.Node.Children[0].WorldBounds.Overlaps(board.List.Node.WorldBounds))
            .Select(row => (int.Parse(row.ShownRank, CultureInfo.InvariantCulture), row.ShownName, row.ShownScore))];

    /// <summary>Which of the boards sent the header and every row drawn on the open page tell, each row in its place; -1 for none.</summary>
    private int TellingBoard(TournamentsLeaderboardsScreenBase screen, List<(string Name, int Score, bool IsPlayer)[]> sent)
    {
        var you = LocalizationControllerBase.Instance!.GetValueByKey(TournamentsTexts.LeaderboardsYouPointer);
        var (drawn, header) = (DrawnRows(screen.Board), screen.ShownHeader);
        // Searches from the newest board back, so if a sparse view fits more than one board, the
        // latest is named.
        return sent.FindLastIndex(rows =>
        {
            var place = Array.FindIndex(rows, row => row.IsPlayer);
            var score = string.Format(CultureInfo.CurrentCulture, LocalizationControllerBase.Instance!.GetValueByKey(
                Controller.Settings.BannerDescKey), PlayerEntryConfig.FormatScore(rows[place].Score));
            // The place is checked against the board's length before it is used as an index, as a
            // row left from a longer board may be beyond it. The player's row shows the word for
            // "you" in place of the name sent, so that is what it is compared with.
            return header == ($"#{place + 1}", score) && drawn.All(row =>
                row.Place >= 1 && row.Place <= rows.Length && rows[row.Place - 1] is var given
                && row.Name == (given.IsPlayer ? you : given.Name) && row.Score == PlayerEntryConfig.FormatScore(given.Score));
        });
    }

    /// <param name="seenThisRun">
    /// Whether the board was seen in this run, or in an earlier one, which left only the place and the score seen.
    /// </param>
    [Theory]
    [InlineData("overtaken at the top", 10, 0, 10, 1, true)]
    [InlineData("a climb", 30, 20, 30, 5, true)]
    [InlineData("a drop on a board that grew", 20, 3, 40, 30, true)]
    [InlineData("a climb on a board that shrank", 40, 30, 25, 10, true)]
    [InlineData("overtaken, seen in an earlier run", 10, 0, 10, 1, false)]
    [InlineData("a climb, seen in an earlier run", 30, 20, 30, 5, false)]
    public void A_board_opened_after_the_players_place_changed_elsewhere_tells_one_board_at_every_frame(
        string shape, int oldLength, int oldPlace, int newLength, int newPlace, bool seenThisRun)
    {
        Windows = TestWindows.Start("en");
        // With the tutorial marked as shown, the board is visible from its first frame and nothing
        // lies over the move.
        Halvora.Core.ProjectContext.Require<Halvora.Core.IDataProvider>().SetValue(TournamentsConstants.TutorialShownKey, true);
        // The others have other names on each board, so that a row of the board seen is told from one of the latest.
        var sent = new List<(string Name, int Score, bool IsPlayer)[]> { Ranked(oldLength, oldPlace, "P"), Ranked(newLength, newPlace, "Q") };
        // For a board seen in an earlier run the server sends the latest one from the start; the
        // old one exists just as the place and score stored below.
        Answer(Running(Tournament(rows: sent[seenThisRun ? 0 : 1])));
        Launch();
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active });
        if (seenThisRun)
        {
            Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: false));
            App.Run(1);
            Windows!.Back();
            App.Run(1);

            // Points counted while the board is closed: the next answer has the player elsewhere among other players.
            Answer(Running(Tournament(rows: sent[1])));
            Controller.BackendController.TrySendRequestToServer(RequestReason.click);
            // Rank alone is not enough: the tournament must also have stopped waiting for its
            // update before the board is opened.
            Until(() => Current!.GetPlayerRank(0) == newPlace && !Current.WaitingForUpdate);
        }
        else
        {
            // Writes by hand what an earlier visit would have left: the visit, the place and the
            // score, with none of the other players' rows.
            Current!.Data.VisitedLeaderboards = true;
            Current.Data.Progress.SeenPlayerRanks = [oldPlace];
            Current.Data.Progress.SeenPlayerScores = [sent[0][oldPlace].Score];
        }

        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: false));
        var screen = Assert.IsType<TournamentsLeaderboardsScreenController>(Windows!.GetTop());
        var (told, moved) = (new List<int>(), false);
        // Watches at least 60 frames, so a move that starts late is caught, then goes on while it
        // lasts, up to 600 frames.
        for (var frame = 0; frame < 10 * 60 && (frame < 60 || screen.Board.Animating); frame++)
        {
            App.Run(1 / 60.0);
            told.Add(TellingBoard(screen, sent));
            moved |= screen.Board.Animating;
            Assert.True(told[^1] >= 0,
                $"{shape}, frame {frame}: the header [{screen.ShownHeader}] over [{string.Join(", ", DrawnRows(screen.Board))}]");
        }

        // Seen in this run, the move starts on the board seen and ends on the latest; else the latest opens as it stands.
        Assert.Equal(seenThisRun ? new[] { 0, 1 } : [1], told.Distinct());
        Assert.Equal(seenThisRun, moved);
        Assert.False(screen.Board.Animating);
        Assert.Equal(newPlace, screen.Board.PlayerPos);
        Assert.Equal(Current!.Leaderboards![0].data.Select(row => row.Name), screen.Board.Entries.Select(row => row.Name));
    }

    [Theory]
    [InlineData("error", SmthWrongPopUp)]
    [InlineData("cut short", SmthWrongPopUp)]
    [InlineData("silence", FailPopUp)]
    public void A_wait_for_scores_whose_request_fails_gives_way_to_the_popup_of_its_cause(string fault, string popUp)
    {
        Windows = TestWindows.Start("en");
        // Uses the real link's timeout, so that the silent server is given up on after the time
        // the app would wait.
        RequestTimeout = new TournamentsServerLink().GetTimeout();
        // A tournament with no rows is active and calibrated but has no leaderboards, which is
        // what makes opening it show the loading screen.
        Answer(Running(Tournament(rows: [])));
        Launch();
        Until(() => Current is { State: TournamentState.Active, IsCalibrated: true, HasLeaderboards: false });
        Settle();
        App.Run(0.5);
        Server[Post] = fault switch
        {
            "error" => ScriptedServer.Status(500),
            "cut short" => ScriptedServer.Half(new byte[4096], thenStall: false),
            _ => ScriptedServer.Silence,
        };

        var asked = Now;
        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: true));
        Assert.True(Windows!.IsOpened<LoadingScreen>());
        Until(() => !Windows.IsOpened<LoadingScreen>());
        // The wait has to end within ten seconds even when the server says nothing. Silence is
        // told with the same popup as being offline, since no answer came at all.
        Assert.InRange(Now - asked, 0, 10);
        App.Run(0.5);
        Assert.Equal(popUp, Windows.GetTop()?.ScreenId);
    }

    [Fact]
    public void An_answer_that_still_has_no_scores_ends_the_wait_with_a_way_back_rather_than_asking_again()
    {
        Windows = TestWindows.Start("en");
        Answer(Running(Tournament(rows: [])));
        Launch();
        Until(() => Current is { State: TournamentState.Active, IsCalibrated: true, HasLeaderboards: false });
        Settle();
        App.Run(0.5);
        // Counted after the launch has settled, so the one request that follows can be put down to
        // opening the screen.
        var sent = Requests.Count;

        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: true));
        WaitForRequests(sent + 1);
        Until(() => Windows!.GetTop()?.ScreenId == "tournaments_issue_waiting_results");
        // Thirty seconds are long enough for a repeated request to show, and the count must still
        // be one more than before.
        App.Run(30);

        Assert.Equal(sent + 1, Requests.Count);
        Assert.False(Windows!.IsOpened<LoadingScreen>());
        Windows.Back();
        App.Run(0.5);
        Assert.Null(Windows.GetTop());
    }

    [Fact]
    public void A_board_added_after_the_first_visit_gets_its_tab_and_its_badge_clears_once_seen()
    {
        OpenLeaderboards(sendRequest: false);
        DismissTutorial();
        Windows!.Back();
        App.Run(1);

        Answer(Running(Tournament(bestBoard: true, rows: [("Mira", 4, false), ("me", 1, true)])));
        Controller.BackendController.TrySendRequestToServer(RequestReason.click);
        Until(() => Current!.Leaderboards!.Count == 2);
        // A board never seen counts as news, although the player's place on the first one has not
        // changed.
        Assert.True(Current!.NeedShowBannerBadge);

        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: false));
        App.Run(0.5);
        var screen = Assert.IsType<TournamentsLeaderboardsScreenController>(Windows.GetTop());
        Assert.Equal(2, screen.Tabs.Items.Count);
        SwipeToNextBoard(screen);
        Assert.Equal(1, screen.BoardIndex);
        // The badge goes once the second board has been turned to, and the seen scores grow from
        // one entry to two to cover it.
        Assert.False(Current.NeedShowBannerBadge);
        Assert.Equal(2, Current.Data.Progress.SeenPlayerScores!.Count);
    }

    [Fact]
    public void A_board_the_server_drops_after_the_first_visit_leaves_no_badge_that_never_clears()
    {
        OpenLeaderboards(sendRequest: false, bestBoard: true);
        DismissTutorial();
        Windows!.Back();
        App.Run(1);

        // The progress still holds what was seen on two boards while one is left. Opening that one
        // must clear the badge, as the other can no longer be visited.
        Answer(Running(Tournament(bestBoard: false, rows: [("Mira", 4, false), ("me", 1, true)])));
        Controller.BackendController.TrySendRequestToServer(RequestReason.click);
        Until(() => Current!.Leaderboards!.Count == 1);

        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: false));
        App.Run(0.5);
        Assert.IsType<TournamentsLeaderboardsScreenController>(Windows.GetTop());
        Assert.False(Current!.NeedShowBannerBadge);
    }

    [Fact]
    public void Names_from_the_server_are_drawn_as_they_stand_and_never_read_as_markup()
    {
        // The tags are left open on purpose of the check: read as markup they would vanish from
        // the text and change its size and colour.
        const string Name = "<size=90><color=#ff0000>Bob";
        Windows = TestWindows.Start("en");
        var tournament = Tournament(rows: [(Name, 4, false), ("me", 1, true)]);
        tournament.Info!.Name = "<b>Cup";
        Answer(Running(tournament));
        Launch();
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active });
        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: false));
        DismissTutorial();

        var shown = Stage.Current.Scenes.FindAll<Text>().Where(text => text.Value.Contains('<', StringComparison.Ordinal)).ToList();
        // Compared by its start, because a long name may be cut to its label; the tournament's
        // name is expected whole.
        Assert.Contains(shown, text => text.Value.StartsWith("<size=90>", StringComparison.Ordinal));
        Assert.Contains(shown, text => text.Value == "<b>Cup");
        Assert.All(shown, text => Assert.False(text.RichText));
    }

    private const string Cut = "cut";

    /// <param name="shown">What the row shows; <see cref="Cut"/> for a name cut to its label with the postfix.</param>
    [Theory]
    [InlineData("en", "Mi😀ra", "Mi😀ra", false)]
    [InlineData("en", "🏆🏆 Champion 🏆🏆", "🏆🏆 Champion 🏆🏆", false)]
    [InlineData("de", "👍🏽🇩🇪❤️ Lena", "👍🏽🇩🇪❤️ Lena", false)]
    [InlineData("en", "🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆🏆", Cut, false)]
    [InlineData("ru", "👨‍👩‍👧👨‍👩‍👧👨‍👩‍👧👨‍👩‍👧👨‍👩‍👧👨‍👩‍👧👨‍👩‍👧👨‍👩‍👧👨‍👩‍👧👨‍👩‍👧👨‍👩‍👧👨‍👩‍👧👨‍👩‍👧👨‍👩‍👧", Cut, false)]
    [InlineData("en", "שלום עולם", "שלום עולם", true)]
    [InlineData("ru", "דוד 2024", "דוד 2024", true)]
    [InlineData("en", "محمد علي", "محمد علي", true)]
    [InlineData("en", "Mira שלום", "Mira שלום", false)]
    [InlineData("ar", "Mira שלום", "Mira שלום", false)]
    [InlineData("ar", "שלום Mira", "שלום Mira", true)]
    [InlineData("de", "Mira\nKnight", "Mira Knight", false)]
    [InlineData("en", "\tMira\r\n\u2028Knight\u0007", "Mira   Knight", false)]
    [InlineData("en", "", "Player", false)]
    [InlineData("ru", " \n ", "Игрок", false)]
    [InlineData("ar", "\n", "لاعب", true)]
    public void A_name_is_measured_and_cut_by_whole_characters_read_in_its_own_direction_on_one_line_and_never_refused(
        string language, string written, string shown, bool rightToLeft)
    {
        Windows = TestWindows.Start(language);
        // The name under test stands between two plain ones, so it is always the second row and is
        // never replaced by the word for the player.
        var rows = new[] { ("Ada", 9, false), (written, 5, false), ("me", 1, true) };
        Answer(Running(Tournament(rows: rows)));
        Launch();
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active });
        Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: false));
        DismissTutorial();
        App.Run(1);

        // Sorted by data index, as the order of the list's active rows need not be that on screen.
        var entries = ((TournamentsLeaderboardsScreenController)Windows.GetTop()!).Board.List.ActiveRows
            .OfType<LeaderboardPlayerEntryView>().OrderBy(row => row.DataIndex).ToList();
        Assert.Equal(3, entries.Count);
        Assert.Equal("Ada", entries[0].ShownName);
        var row = entries[1];
        var label = row.Node.GetAllInChildren<Text>().Single(text => text.Value == row.ShownName);
        var value = label.Value;

        if (shown == Cut)
        {
            Assert.EndsWith(PlayerEntryConfig.Postfix, value);
            var kept = value[..^PlayerEntryConfig.Postfix.Length];
            Assert.StartsWith(kept, written, StringComparison.Ordinal);
            // ParseCombiningCharacters gives the index at which each whole character starts, so
            // the cut must fall on one of them. A trophy takes two UTF-16 units, which allows 2, 4
            // and so on; a family of three joined by two joiners takes eight, so a cut at 2 would
            // split it.
            Assert.Contains(kept.Length, System.Globalization.StringInfo.ParseCombiningCharacters(written));
        }
        else
        {
            Assert.Equal(shown, Unjoined(value));
            // These are Arabic letters in their plain form; finding none shows that the label
            // holds the joined forms.
            Assert.DoesNotContain(value, c => c is >= '\u0621' and <= '\u064A');
        }

        // Measured as it is drawn, whole on one line at its full size within its label.
        Assert.Equal(label.Measure(value).X, PlayerEntryConfig.GetTextWidth(label, value), 1.5f);
        Assert.True(label.Measure(value).X <= label.Node.Width + 0.5f, $"{label.Measure(value).X} wide in {label.Node.Width}");
        var layout = label.CurrentLayout;
        // One line, nothing truncated by the layout and the label's own font size, so the name
        // fits because it was cut and not because it was shrunk.
        Assert.Equal((1, false, label.FontSize), (layout.Lines.Count, layout.IsTruncated, layout.FontSize));
        // A label that goes by its text takes its direction from the value; otherwise its own
        // setting counts. "Mira שלום" therefore reads left to right even in Arabic.
        Assert.Equal(rightToLeft, label.OwnDirection ? DisplayOrder.StartsRightToLeft(value) : label.RightToLeft);
    }

    // Arabic letters are shown joined; they are compared as they are written.
    private static string Unjoined(string value) => value.Normalize(System.Text.NormalizationForm.FormKC);

    [Fact]
    public void Tabs_whose_text_is_missing_or_repeated_are_titled_by_their_key_so_no_board_loses_its_tab()
    {
        TestWindows.Start("en");
        // "Best picture" is taken before the loop, so a tab with the same text is a repeat. Add
        // throws on a key already present, so a title that is not unique would fail the test
        // there.
        var titles = new OrderedDictionary<string, int> { ["Best picture"] = 0 };

        foreach (var index in new[] { 0, 1, 2 })
            titles.Add(TournamentsLeaderboardsScreenBase.UniqueTabTitle(titles, index), 0);

        Assert.Equal(
            ["Best picture", "Total", "tournaments_leaderboards_tab_1", "tournaments_leaderboards_tab_2"], titles.Keys);
    }

    /// <summary>Nine others 100 to 20 apart by ten, and the player just above the one at <paramref name="place"/>.</summary>
    private static (string, int, bool)[] Board(int place) =>
        [.. Enumerable.Range(0, 9).Select(i => ($"O{i}", 100 - 10 * i, false)).Append(("me", Score(place), true))];

    /// <summary>
    /// Place 5 gives 55, between the others' 60 and 50. It holds for places 0 to 9, from 105 above
    /// the first down to 15 below the last.
    /// </summary>
    private static int Score(int place) => 105 - 10 * place;
}
