/*
 * Checks what the player sees of a tournament: the texts of the widget, the animation that carries
 * the player's row to a new place, and the shortening of long names. ShowWidget brings up the game
 * and a widget inside a blank window, collecting the widget's load events in _loaded. The
 * animation test does its own setup, because the board must be visited at one rank and then
 * receive another before it is shown. The last two tests need no running game.
 */
using Halvora.Core;
using Halvora.Localization;
using Halvora.Platform.Tests;
using Halvora.Storage;
using Halvora.UI;
using Halvora.UI.Tests;

namespace Halvora.Tournaments.Tests;

public sealed class TournamentWidgetTests : TournamentsTest
{
    private readonly List<TournamentsWidgetScrollState> _loaded = [];

    private TournamentsWidgetController ShowWidget(TournamentsResponseTournamentData tournament, bool online = true)
    {
        Windows = TestWindows.Start("en", BlankWindow.Template);
        Answer(Running(tournament));
        Launch();
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active });
        // Going offline waits until the board has arrived, since the launch itself needs an answer
        // from the server.
        Online = online;
        var host = Windows.Open<BlankWindow>()!;
        App.Run(0.5);
        var widget = TournamentsWidgetController.Template.Instantiate(host.GetView());
        widget.Initialize(null);
        // Attached before Show, so that the events raised by the first display are recorded too.
        widget.OnTournamentDataLoaded += _loaded.Add;
        widget.Subscribe();
        widget.SetWidgetConfiguration(isNewWidget: false, isPlayAnimation: false, LeaderboardType.total_score);
        widget.Show();
        App.Run(0.5);
        return widget;
    }

    /// <summary>
    /// Hidden labels stay in the node tree, so they are filtered out; otherwise the checks for
    /// absent texts would find them.
    /// </summary>
    private static List<string> Shown(TournamentsWidgetController widget) =>
        [.. widget.Node.GetAllInChildren<Text>().Where(text => text.Node.ActiveInHierarchy).Select(text => text.Value)];

    private static string Text(string key) => LocalizationControllerBase.Instance!.GetValueByKey(key);

    [Fact]
    public void With_two_boards_the_widget_gives_a_place_on_each_and_hides_them_while_results_are_awaited()
    {
        var record = Tournament(bestBoard: true, rows: [("Mira", 4, false), ("me", 1, true)]);
        var widget = ShowWidget(record);
        var shown = Shown(widget);
        Assert.Contains(Text(TournamentsTexts.WidgetTotalScore), shown);
        Assert.Contains(Text(TournamentsTexts.WidgetBestScore), shown);
        Assert.Contains(Text(TournamentsTexts.WidgetTitle1), shown);
        Assert.DoesNotContain(Text(TournamentsTexts.WidgetScore), shown);
        // The player is second behind Mira on both boards, so the place is shown twice.
        Assert.Equal(2, shown.Count(text => text == "#2"));
        Assert.True(widget.SeeAll.Node.ActiveInHierarchy);
        Assert.Equal([TournamentsWidgetScrollState.NoScroll], _loaded);

        // What was saved, not yet confirmed by the server: no place is shown, online or not.
        Current!.UpdateWithResponse(record, isFromServer: false);
        App.Run(0.2);
        shown = Shown(widget);
        Assert.DoesNotContain("#2", shown);
        Assert.Equal(2, shown.Count(text => text == Text(TournamentsTexts.NoInternetTitle)));
        // The update from saved data has raised no second load event.
        Assert.Single(_loaded);
    }

    [Fact]
    public void With_one_board_the_widget_gives_the_place_and_the_score_and_tells_once_when_offline()
    {
        var widget = ShowWidget(Tournament(rows: [("Mira", 4, false), ("me", 3, true)]), online: false);
        var shown = Shown(widget);
        Assert.Contains(Text(TournamentsTexts.WidgetPosition), shown);
        Assert.Contains(Text(TournamentsTexts.WidgetScore), shown);
        Assert.Contains("3", shown);
        Assert.DoesNotContain(Text(TournamentsTexts.WidgetBestScore), shown);

        widget.UpdateTournamentStats();
        // The first display reports NoInternet. The further update, still offline, reports
        // NoScroll, so the missing connection is announced once and not at each refresh.
        Assert.Equal([TournamentsWidgetScrollState.NoInternet, TournamentsWidgetScrollState.NoScroll], _loaded);
    }

    [Theory]
    [InlineData("leaderboard", "en")]
    [InlineData("leaderboard", "ru")]
    [InlineData("widget", "en")]
    [InlineData("widget", "de")]
    public void While_the_players_row_moves_its_name_and_score_stay_apart_and_it_lifts_off_and_lands_on_its_rows(
        string where, string language)
    {
        // Both are row indexes counted from 0: the player climbs from the seventh row to the
        // third.
        const int Seen = 6, Moved = 2;
        Windows = TestWindows.Start(language, BlankWindow.Template);
        Answer(Running(Tournament(rows: Ranked(10, Seen))));
        // Seen before, so that no tutorial is drawn over the board while the row moves.
        ProjectContext.Require<IDataProvider>().SetValue(TournamentsConstants.TutorialShownKey, true);
        Launch();
        Until(() => Current is { HasLeaderboards: true, State: TournamentState.Active });
        // The visit must come before the next answer. It marks rank 6 as seen, and the move is
        // played from the seen rank to the new one.
        Current!.Data.VisitedLeaderboards = true;
        Current.OnLeaderboardVisited(0);
        Answer(Running(Tournament(rows: Ranked(10, Moved))));
        Controller.BackendController.TrySendRequestToServer(RequestReason.click);
        // Opening the board before the new rank is in would leave no move to play.
        Until(() => Current!.GetPlayerRank(0) == Moved && !Current.WaitingForUpdate);

        LeaderboardView board;
        if (where == "widget")
        {
            var host = Windows.Open<BlankWindow>()!;
            App.Run(0.5);
            var widget = TournamentsWidgetController.Template.Instantiate(host.GetView());
            widget.Initialize(null);
            widget.Subscribe();
            widget.SetWidgetConfiguration(isNewWidget: true, isPlayAnimation: true, LeaderboardType.total_score);
            widget.Show();
            App.Run(0.5);
            widget.TryPlayAnimation();
            board = widget.Node.GetInChildren<LeaderboardView>()!;
        }
        else
        {
            Assert.True(Controller.UiController.OpenCurrentTournamentInfoScreen(null, "test", sendRequest: false));
            board = Stage.Current.Scenes.Find<TournamentsLeaderboardsScreenController>()!.Board;
        }
        Assert.True(board.Animating);

        var moving = new List<(float Top, float Lifted, float Landing)>();
        // At most 300 steps of a sixtieth of a second, five seconds in all, so an animation that
        // never ends cannot hang the test.
        for (var frame = 0; frame < 300 && board.Animating; frame++)
        {
            App.Run(1 / 60.0);
            var rows = board.Node.GetAllInChildren<LeaderboardPlayerEntryView>().Where(row => row.Node.ActiveInHierarchy).ToList();
            foreach (var row in rows)
            {
                // The rank, the name and the score, in the row's order.
                var texts = row.Node.GetAllInChildren<Text>();
                var (name, score) = (Drawn(texts[1]), Drawn(texts[2]));
                Assert.False(name.Overlaps(score), $"'{texts[1].Value}' {name} and '{texts[2].Value}' {score} at frame {frame}");
            }
            // The moving row is a copy outside the list's own rows, which is how it is told apart.
            // There may be none in a frame, hence the NotEmpty check after the loop.
            if (rows.FirstOrDefault(row => !board.List.ActiveRows.Contains(row)) is { } copy)
            {
                // The heights of both rows are read in the same frame as the copy, so the
                // comparison holds even if the list scrolls meanwhile.
                moving.Add((copy.Node.WorldBounds.YMax, Top(Seen), Top(Moved)));
                AssertCovers(copy, rows.Where(row => row != copy && row.Node.Require<FadeGroup>().Alpha > 0), frame);
            }
        }
        Assert.NotEmpty(moving);
        // Only the two ends of the move are compared, to one decimal: the first frame with the row
        // it leaves, the last with the row it lands on.
        Assert.Equal(moving[0].Lifted, moving[0].Top, 1);
        Assert.Equal(moving[^1].Landing, moving[^1].Top, 1);

        // A row that is not active at the moment gives NaN, which matches no real height. That
        // does no harm in the middle of the move, but fails the test at either end.
        float Top(int index) => board.List.ActiveRows.FirstOrDefault(row => row.DataIndex == index)?.Node.WorldBounds.YMax ?? float.NaN;
        static Rect Drawn(Text text) => text.TextBounds.Transform(text.Node.LocalToWorld);

        // The rows that the moving row passes over do not show through it: where it is, only its own name and score are drawn.
        void AssertCovers(LeaderboardPlayerEntryView copy, IEnumerable<LeaderboardPlayerEntryView> passed, int frame)
        {
            var shot = App.Draw();
            // Drawn in by one unit so that the blended pixels along the row's edge are not
            // counted.
            var area = copy.Node.WorldBounds.Grow(-1);
            var own = copy.Node.GetAllInChildren<Text>().Select(Drawn).ToList();
            // The first text, the rank, is skipped; the name and the score of each passed row are
            // looked for.
            foreach (var text in passed.SelectMany(row => row.Node.GetAllInChildren<Text>().Skip(1)))
            {
                var under = Drawn(text).Intersect(area);
                var showing = 0;
                for (var y = (int)under.Y; y < (int)under.YMax; y++)
                {
                    for (var x = (int)under.X; x < (int)under.XMax; x++)
                    {
                        // A pixel counts as showing through when it is close to the hidden text's
                        // colour and lies outside the moving row's own texts, which are widened by
                        // one because they may have the same colour.
                        if (!own.Any(rect => rect.Grow(1).Contains(new Vector2(x, y))) && shot[x, y].IsNear(text.Color, 0.3f))
                            showing++;
                    }
                }
                Assert.True(showing == 0, $"'{text.Value}' shows through the moving row ({showing} pixels) at frame {frame}");
            }
        }
    }

    [Theory]
    [InlineData("Mira", 200, "Mira")]
    [InlineData("Bartholomew Featherstonehaugh", 120, null)]
    [InlineData("", 10, "")]
    public void A_name_wider_than_its_label_is_cut_to_what_fits_with_the_postfix(string name, float width, string? expected)
    {
        var label = new Easel.Node("label").With(new Text { FontSize = 16 }).Require<Text>();

        var cut = PlayerEntryConfig.GetTrunkedText(name, PlayerEntryConfig.Postfix, width, label);

        // Where a long name is cut depends on the font, so that row gives null and the result is
        // checked by its properties instead.
        if (expected is not null)
        {
            Assert.Equal(expected, cut);
            return;
        }
        Assert.EndsWith(PlayerEntryConfig.Postfix, cut);
        var kept = cut[..^PlayerEntryConfig.Postfix.Length];
        Assert.StartsWith(kept, name);
        // These two lines pin the cut from both sides: it is narrower than the label, and one more
        // letter with the postfix would reach the label's width or pass it. An exact fit counts as
        // too wide.
        Assert.True(PlayerEntryConfig.GetTextWidth(label, cut) < width);
        Assert.True(PlayerEntryConfig.GetTextWidth(label, name[..(kept.Length + 1)] + PlayerEntryConfig.Postfix) >= width);
    }

    [Fact]
    public void A_saved_response_that_is_still_being_written_already_counts_as_saved()
    {
        var data = new TournamentsManagerData(new LocalStorage(new LocalStorageConfig(), TestUtils.FreeSpace(() => long.MaxValue)));
        Assert.False(data.HasSavedBackendSingleResponse);

        // The check follows at once, with no wait for the storage, so the flag must turn true when
        // the save begins and not when it is done.
        data.SaveResponse();
        Assert.True(data.HasSavedBackendSingleResponse);

        data.Clear();
        Assert.False(data.HasSavedBackendSingleResponse);
    }
}
