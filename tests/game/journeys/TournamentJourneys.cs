/*
 * Plays the tournament as a player meets it: banner, tutorial, calibration over two pictures,
 * leaderboards, the widget on the win screen, the result and the next tournament. Each test
 * launches its own app, waits for an active tournament and then mixes taps on the screens with
 * checks on the controller's state. ColourThroughCalibration takes a new player onto the board,
 * and WaitForTheRefresh must follow the opening of a leaderboard before more game time is spent.
 * StateSpoiler sits between app and server to damage one answer. Ranks count from zero, so 0 is
 * first place and a smaller number is better.
 */
using Halvora.Tournaments;
using Halvora.UI;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.ModulesImplementation.Tournaments;

namespace Tintora.Tests.Journeys;

public sealed class TournamentJourneys
{
    [Fact]
    public void A_player_joins_the_tournament_from_its_banner_plays_in_and_sees_the_leaderboard_move()
    {
        // Late in the tournament, when the field has scored enough for the player to climb past some of it.
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Tournaments, Now = new(2026, 3, 11, 16, 0, 0) });
        // The service is registered by its interface; the cast reaches the controller, whose state
        // the screens alone would not reveal.
        var controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;
        app.WaitUntil(() => controller.CurrentTournament is { State: TournamentState.Active });
        var banner = app.Find<TournamentsBannerView>();
        // The banner's node exists before it is shown, so finding it is not enough to tap it.
        app.WaitUntil(() => banner.Node.ActiveInHierarchy);
        app.Wait(1);
        app.Screenshot("tournaments-banner");

        app.Tap(banner.Node);
        app.WaitForScreen("tournaments_tutorial_popup").Wait(0.5);
        app.Screenshot("tournaments-tutorial");
        // Three pages take three taps: two labelled Next, and a last one labelled OK that leads on
        // to calibration.
        app.Tap("Next");
        app.Tap("Next");
        app.Tap("OK");
        app.WaitForScreen(TournamentsCalibrationScreenController.Id).Wait(0.5);
        app.Screenshot("tournaments-calibration");
        Assert.True(app.Sees("Colour 2 more pictures to get your place on the leaderboard."));

        app.Tap("Play");
        // Play on the calibration screen has already opened a picture, so the running game is used
        // here; app.Play would open one from the library.
        app.Game.ColorEverything();
        app.Game.Win();
        app.Wait(2);
        app.Screenshot("tournaments-widget-calibrating");
        app.LeaveWinScreen();
        app.WaitForScreen(Constants.ScreenId.MainScreen).Wait(1);

        app.Play(1).ColorEverything();
        // Win is not used for the second picture, because the calibration pop-up comes between
        // Continue and the win screen.
        app.WaitUntil(() => app.Sees("Continue"));
        app.Tap("Continue");
        app.WaitForScreen("tournaments_calibration_finished_pop_up").Wait(0.5);
        app.Screenshot("tournaments-calibration-finished");
        app.Tap("OK");
        // Being calibrated is not enough for the widget to show rows; the leaderboards must have
        // arrived from the server as well.
        app.WaitUntil(() => controller.CurrentTournament is { IsCalibrated: true, HasLeaderboards: true });
        app.Wait(8);
        app.Screenshot("tournaments-widget-ranked");
        // The widget's window of rows ends on a row without a hairline under it, above the card's own edge.
        var board = app.Find<TournamentsWidgetController>().Node.GetInChildren<LeaderboardView>()!;
        var window = board.Node.Parent!.WorldBounds;
        // Y grows upwards, so the lowest row has the smallest Y. Rows scrolled out below are left
        // out first: with the window's edge at 100, a row at 99.7 counts and one at 60 does not.
        var lowest = board.Node.GetAllInChildren<LeaderboardPlayerEntryView>()
            .Where(row => row.Node.ActiveInHierarchy && row.Node.WorldBounds.Y >= window.Y - 0.5f)
            .MinBy(row => row.Node.WorldBounds.Y)!;
        Assert.False(lowest.HasDivider, $"The widget's lowest row, place {lowest.ShownRank}, has a hairline under it.");
        app.Tap("See all");
        app.WaitForScreen(TournamentsLeaderboardsModalScreenController.Id);
        WaitForTheRefresh(app, controller);
        app.Wait(1);
        app.Screenshot("tournaments-leaderboard-over-the-win");
        // This leaderboard was opened over the win screen, so leaving it returns there and not to
        // the library.
        app.Escape();
        app.WaitForWindow<WinScreenController>();
        app.LeaveWinScreen();
        app.WaitForScreen(Constants.ScreenId.MainScreen).Wait(1);

        // The same banner that led to the tutorial now opens the leaderboards, since the player
        // has been placed.
        app.Tap(app.Find<TournamentsBannerView>().Node);
        app.WaitForScreen(TournamentsLeaderboardsScreenController.Id);
        WaitForTheRefresh(app, controller);
        app.Wait(3);
        app.Screenshot("tournaments-leaderboard");
        var rank = controller.CurrentTournament!.GetPlayerRank(0);
        // Zero would be first place and leave nobody to pass, and the climb checked further down
        // needs room above the player.
        Assert.True(rank > 0);
        // Looking at the board records the rank as seen; the later animation starts from that
        // place.
        Assert.Equal(rank, controller.CurrentTournament.Data.Progress.SeenPlayerRanks![0]);

        // The best-game board is the page beside it: a swipe turns to it without a tab's report, a tab back reports it.
        var screen = app.WaitForWindow<TournamentsLeaderboardsScreenController>();
        // Counted before the swipe, so that an unchanged number proves the swipe sent no report.
        var opened = app.Analytics.Named("tournaments_screen").Count;
        // A drag to the left over more than half a page, so that it turns: on a page 390 wide it
        // covers 234.
        app.Stage.Drag(screen.Snap.Node, new Vector2(-screen.Snap.Width * 0.6f, 0), frames: 12);
        app.Wait(1);
        Assert.Equal((1, 1), (screen.BoardIndex, screen.Tabs.SelectedIndex));
        Assert.Equal(opened, app.Analytics.Named("tournaments_screen").Count);
        app.Screenshot("tournaments-leaderboard-best-game");
        app.Tap(screen.Tabs.Items[0].Node);
        app.Wait(1);
        Assert.Equal(0, screen.BoardIndex);
        // The last report is read, because opening the screen has already sent earlier ones under
        // the same name.
        Assert.Equal("tr_screen_sum_tab", app.Analytics.Named("tournaments_screen")[^1]["screen"]);

        // Play starts the next picture from the leaderboards.
        app.Tap("Play");
        app.WaitForScreen(Constants.ScreenId.GameScreen);
        app.Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen).Wait(1);

        // Another picture, and on the win screen the player's row travels up from where they last saw it.
        app.Play(2).Win();
        var widgetBoard = app.Find<LeaderboardView>();
        // The handler below is attached once the movement has begun, so that the sparks counted
        // belong to this climb.
        app.WaitUntil(() => widgetBoard.Animating);
        var sparks = 0;
        widgetBoard.OnParticles += () => sparks++;
        // Stops partway through the movement for the picture; the end is awaited separately.
        app.Wait(1.3);
        app.Screenshot("tournaments-widget-moving");
        app.WaitUntil(() => !widgetBoard.Animating);
        var newRank = controller.CurrentTournament!.GetPlayerRank(0);
        Assert.True(newRank < rank);
        // The sparks fly once for the whole climb, however many places it covers, and the widget
        // ends on the rank the controller holds.
        Assert.Equal((1, newRank), (sparks, widgetBoard.PlayerPos));
        Assert.True(widgetBoard.Entries[newRank].IsPlayer);
        // The place seen has moved on with the animation, so the next win would start from here
        // and not repeat this climb.
        Assert.Equal(newRank, controller.CurrentTournament.Data.Progress.SeenPlayerRanks![0]);
        app.Wait(1);
        app.Screenshot("tournaments-widget-moved");
        app.LeaveWinScreen();
        app.WaitForScreen(Constants.ScreenId.MainScreen).Wait(1);

        // The banner has been on show several times by now, yet its first showing is reported
        // once.
        Assert.Single(app.Analytics.Named("tournaments_show_banner_first"));
        Assert.Single(app.Analytics.Named("tournaments_calibration_finish"));
        Assert.Equal("active", app.Analytics.Named("tournaments_new").Single()["state"]);
        // The number is the count of pictures still to colour when the calibration screen was
        // opened, before either was done.
        Assert.Contains(app.Analytics.Named("tournaments_screen"), sent => sent["screen"] == "tr_calibration" && sent["number"] == "2");
    }

    [Fact]
    public void A_player_who_keeps_colouring_takes_first_place_and_is_given_the_gold_trophy_when_the_tournament_ends()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Tournaments });
        var controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;
        app.WaitUntil(() => controller.CurrentTournament is { State: TournamentState.Active });
        // Held on to because the controller moves to another tournament later, while the finish
        // date and the id of this one are still needed.
        var tournament = controller.CurrentTournament!;

        ColourThroughCalibration(app);
        // Calibration used pictures 0 and 1, so 2 to 7 add six more wins: eight in all, at one
        // point each, which is the total awaited below.
        for (var picture = 2; picture < 8; picture++)
        {
            app.Play(picture).Win();
            app.Wait(1);
            app.LeaveWinScreen();
            app.WaitForScreen(Constants.ScreenId.MainScreen).Wait(1);
        }
        // The total is trusted once no update is pending, so the rank read next belongs to all
        // eight pictures.
        app.WaitUntil(() => controller.CurrentTournament is { WaitingForUpdate: false } current && current.TotalScore == 8);
        Assert.Equal(0, controller.CurrentTournament!.GetPlayerRank(0));

        // The field goes on colouring to the end, and the player still stands first when the result comes.
        app.Stage.Host.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(tournament.FinishDate + 120));
        // The clock now stands two minutes past the finish date, and the result window has to come
        // without a tap.
        var popup = app.WaitForWindow<TournamentsFinishedWithAward>();
        app.Wait(1.5);
        app.Screenshot("tournaments-finished-gold");
        Assert.Equal(TrophyType.Gold, controller.CurrentTournament!.Achievements!.Single().Medal);
        Assert.Equal(0, controller.CurrentTournament.GetPlayerRank(0));

        app.Tap(TournamentsTexts.Collect);
        app.WaitForScreen(Constants.ScreenId.MainScreen).Wait(1);
        // An active state alone could still be the old tournament's; the id must differ too.
        app.WaitUntil(() => controller.CurrentTournament is { State: TournamentState.Active } next && next.Id != tournament.Id);
        Assert.Single(app.Analytics.Named("tournaments_finish"));

        // The card comes back for the next one, with its countdown running.
        var banner = app.Find<TournamentsBannerView>();
        // The card can be visible while it still carries the old event, so its id is compared
        // before the countdown is looked at.
        app.WaitUntil(() => banner.Node.ActiveInHierarchy && banner.EventId == controller.CurrentTournament!.Id);
        app.Wait(1);
        Assert.True(banner.Node.Find("timer_container")!.ActiveInHierarchy);
    }

    [Fact]
    public void Play_on_the_calibration_screen_that_the_win_screen_opened_starts_the_next_picture()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Tournaments });
        var controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;
        app.WaitUntil(() => controller.CurrentTournament is { State: TournamentState.Active });
        // Kept so that the game opened at the end can be shown to hold a different picture.
        var finished = app.Play(0).Picture;
        app.Game.Win();
        app.Wait(1);
        // Read after the win, when the first picture no longer counts as unfinished, and before
        // Play changes which level is active.
        var next = app.Service<MainModel>().Levels.FindNextUnfinished()!.Data.VarnelId;

        // This player has not met the tutorial yet, so the widget's button opens that first and
        // calibration after it.
        app.Tap(app.Find<TournamentsWidgetController>().SeeAll.Node);
        var tutorial = app.WaitForWindow<TournamentsTutorialPopUpVc>();
        for (var page = 0; page < 3; page++)
            app.Tap(tutorial.Next.Node);
        app.WaitForScreen(TournamentsCalibrationScreenController.Id);
        app.Tap(TournamentsTexts.Play);
        app.WaitForScreen(Constants.ScreenId.GameScreen);

        var levels = app.Service<LevelDataManager>();
        // The level is compared by its id and the picture by reference: the right one must be
        // active, and the finished one must not have been shown again.
        Assert.Equal(next, levels.ActiveLevelData!.Data.VarnelId);
        Assert.NotSame(finished, app.Game.Picture);
    }

    [Theory]
    [InlineData("en", 390, 780, 160)]
    [InlineData("de", 1024, 768, 132)]
    [InlineData("ar", 1920, 1080, 132)]
    [InlineData("ru", 768, 1024, 132)]
    public void The_tutorial_card_keeps_its_height_as_its_pages_turn(string language, int width, int height, int dpi)
    {
        using var app = Journey.Launch(new()
        {
            Features = JourneyFeatures.Tournaments,
            Language = language,
            Display = new Display(width, height, dpi),
        });
        var controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;
        app.WaitUntil(() => controller.CurrentTournament is { State: TournamentState.Active });
        app.Play(0).Win();
        app.Wait(1);
        app.Tap(app.Find<TournamentsWidgetController>().SeeAll.Node);
        var tutorial = app.WaitForWindow<TournamentsTutorialPopUpVc>();
        var card = tutorial.Node.Require<DialogAnimation>().Card;
        var pages = new List<(Rect Card, Rect Next)>();
        for (var page = 0; page < 3; page++)
        {
            // Lets the turn of the page finish, so that its resting size is measured and not one
            // in passing.
            app.Wait(0.6);
            pages.Add((card.WorldBounds, tutorial.Next.Node.WorldBounds));
            app.Screenshot($"tournaments-tutorial-{language}-{width}-{page}");
            // The last page is not tapped, because that would leave the tutorial.
            if (page < 2)
                app.Tap(tutorial.Next.Node);
        }
        // Every page is held against the first, not against its neighbour, so small shifts cannot
        // add up unseen. The button's height on the screen must stay as well, so that it does not
        // move away under the player's finger.
        Assert.All(pages, shown =>
        {
            Assert.Equal(pages[0].Card.Height, shown.Card.Height, 0.5f);
            Assert.Equal(pages[0].Next.Y, shown.Next.Y, 0.5f);
        });
    }

    [Theory]
    [InlineData("en", 390, 780, 160)]
    [InlineData("de", 1024, 768, 132)]
    [InlineData("ar", 1920, 1080, 132)]
    [InlineData("ru", 768, 1024, 132)]
    [InlineData("en", 320, 560, 160)]
    public void Once_the_player_has_joined_each_win_screen_settles_with_their_row_in_view(
        string language, int width, int height, int dpi)
    {
        // Late in the tournament, when the player's row moves; the holiday room's card stands above the tournament's.
        using var app = Journey.Launch(new()
        {
            Features = JourneyFeatures.All,
            Language = language,
            Display = new Display(width, height, dpi),
            Now = new(2026, 3, 11, 16, 0, 0),
        });
        var controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;
        app.WaitUntil(() => controller.CurrentTournament is { State: TournamentState.Active });
        // The first check has to run inside the helper, since by the time it returns the win
        // screen has been left.
        ColourThroughCalibration(app, atTheWin: win => AssertRowInView(win, "joined"));

        AssertRowInView(app.Play(2).Win(), "moved");

        void AssertRowInView(WinScreenController win, string moment)
        {
            // A pending answer could still move the rows, so the update is awaited before the four
            // seconds of settling.
            app.WaitUntil(() => controller.CurrentTournament is { WaitingForUpdate: false });
            app.Wait(4);
            app.Screenshot($"tournaments-win-row-{moment}-{language}-{width}");
            // The parent of the scrolled content is the visible window; the content itself may
            // reach far beyond it.
            var view = win.View.ScrollContent.Parent!.WorldBounds;
            // Single also demands that the player stands in the list exactly once.
            var row = app.Find<LeaderboardView>().List.ActiveRows
                .Single(entry => ((LeaderboardPlayerEntryView)entry).UserInfo is { IsPlayer: true }).Node.WorldBounds;
            // The whole row must be in view, not just its lower edge: with a view from 100 to 500
            // and a row 40 high, its Y may run from 100 to 460.
            Assert.InRange(row.Y, view.Y, view.YMax - row.Height);
            // The card is whole wherever it can be with the title still in view; at the smallest window its last row runs on below.
            var content = win.View.ScrollContent;
            // The left side is how far the content overflows the view. With content 900 high, a
            // view of 700 and a scroll of 220 that keeps the title, the overflow of 200 fits and
            // the card's lower edge is checked; with a scroll of 150 it is not.
            if (content.Height - content.Parent!.Height <= win.View.ScrollKeepingTitle + 0.5f)
                Assert.InRange(app.Find<TournamentsWidgetController>().ContentParent.WorldBounds.Y, view.Y - 0.5f, view.YMax);
        }
    }

    [Theory]
    [InlineData("ar", 390, 780)]
    [InlineData("de", 1024, 768)]
    [InlineData("ru", 320, 560)]
    public void The_calibration_screen_and_tutorial_read_in_every_layout(string language, int width, int height)
    {
        // The shots are there to be looked at; what the test itself proves is that banner,
        // tutorial and calibration can be reached one after the other in each layout.
        using var app = Journey.Launch(new()
        {
            Features = JourneyFeatures.Tournaments,
            Language = language,
            Display = JourneySetup.Sized(width, height),
        });
        var controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;
        app.WaitUntil(() => controller.CurrentTournament is { State: TournamentState.Active });
        var banner = app.Find<TournamentsBannerView>();
        app.WaitUntil(() => banner.Node.ActiveInHierarchy);
        app.Wait(1);
        app.Screenshot($"tournaments-banner-{language}");

        app.Tap(banner.Node);
        app.WaitForScreen("tournaments_tutorial_popup").Wait(0.5);
        app.Screenshot($"tournaments-tutorial-{language}");
        var tutorial = app.WaitForWindow<TournamentsTutorialPopUpVc>();
        // Tapped through the window's own button rather than by its label, which changes with the
        // language and on the last page.
        for (var page = 0; page < 3; page++)
            app.Tap(tutorial.Next.Node);
        app.WaitForScreen(TournamentsCalibrationScreenController.Id).Wait(0.5);
        app.Screenshot($"tournaments-calibration-{language}");
    }

    [Theory]
    [InlineData("ar", 390, 780)]
    [InlineData("de", 1024, 768)]
    [InlineData("en", 1920, 1080)]
    public void The_leaderboards_and_the_widget_read_in_every_layout(string language, int width, int height)
    {
        // The narrow window gets 160 dots per inch and the two wide ones 132.
        using var app = Journey.Launch(new()
        {
            Features = JourneyFeatures.Tournaments,
            Language = language,
            Display = new Display(width, height, width == 390 ? 160 : 132),
        });
        var controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;
        app.WaitUntil(() => controller.CurrentTournament is { State: TournamentState.Active });
        app.WaitUntil(() => app.Find<TournamentsBannerView>().Node.ActiveInHierarchy);
        app.Tap(app.Find<TournamentsBannerView>().Node);
        var tutorial = app.WaitForWindow<TournamentsTutorialPopUpVc>();
        for (var page = 0; page < 3; page++)
            app.Tap(tutorial.Next.Node);
        app.WaitForScreen(TournamentsCalibrationScreenController.Id).Wait(0.5);
        // The tutorial is gone through and calibration left unplayed here, so that the banner
        // leads straight to the leaderboards once the player is placed.
        app.Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        ColourThroughCalibration(app);
        app.WaitUntil(() => controller.CurrentTournament is { IsCalibrated: true, HasLeaderboards: true });

        app.Tap(app.Find<TournamentsBannerView>().Node);
        var screen = app.WaitForWindow<TournamentsLeaderboardsScreenController>();
        WaitForTheRefresh(app, controller);
        app.Wait(2.5);
        app.Screenshot($"tournaments-leaderboard-{language}-{width}");
        // In Arabic the pages run from right to left, so the drag to the next one goes the other
        // way: on a page 1000 wide, 600 to the right instead of 600 to the left.
        app.Stage.Drag(screen.Snap.Node, new Vector2((language == "ar" ? 1 : -1) * screen.Snap.Width * 0.6f, 0), frames: 12);
        app.Wait(2.5);
        Assert.Equal(1, screen.BoardIndex);
        app.Screenshot($"tournaments-leaderboard-best-{language}-{width}");
        app.Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen).Wait(1);

        app.Play(2).Win();
        // Time for the widget's rows to finish moving before the shot.
        app.Wait(6);
        app.Screenshot($"tournaments-widget-{language}-{width}");
        app.Tap(app.Find<TournamentsWidgetController>().SeeAll.Node);
        // From the win screen the leaderboards open as the modal window, a different controller
        // from the one behind the banner.
        app.WaitForWindow<TournamentsLeaderboardsModalScreenController>();
        WaitForTheRefresh(app, controller);
        app.Wait(2);
        app.Screenshot($"tournaments-leaderboard-modal-{language}-{width}");
    }

    [Fact]
    public void A_player_back_from_a_run_with_the_clock_a_month_ahead_finds_the_picture_that_counted()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Tournaments });
        var controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;
        app.WaitUntil(() => controller.CurrentTournament is { State: TournamentState.Active });
        app.Play(0).Win();
        app.Wait(1);
        app.LeaveWinScreen();
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        // One of the two calibration pictures is done, and no update is pending, so the server
        // knows of it before the app is restarted.
        app.WaitUntil(() => controller.CurrentTournament is { CalibrationGamesLeft: 1, WaitingForUpdate: false });
        var cup = controller.CurrentTournament!.Id;

        // Made twice, so that the return itself is shown to leave a state from which another trip
        // works.
        for (var trip = 0; trip < 2; trip++)
        {
            app.Restart(setup => setup with { Now = setup.Now.AddDays(30) });
            // A restart builds the services anew, and the controller from before it would go on
            // showing the old run.
            controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;
            app.WaitUntil(() => controller.CurrentTournament is { State: TournamentState.Active } other && other.Id != cup);

            // The clock goes back the thirty days it was moved ahead, plus five minutes, so a
            // round trip ends slightly later than it began and within the first tournament.
            app.Restart(setup => setup with { Now = setup.Now.AddDays(-30).AddMinutes(5) });
            controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;
            app.WaitUntil(() => controller.CurrentTournament is { Id: var id, WaitingForUpdate: false } && id == cup);
            app.Wait(1);
            // Still one left: the picture coloured before the trip is neither forgotten nor
            // counted again.
            Assert.Equal(1, controller.CurrentTournament!.CalibrationGamesLeft);
        }
        app.Tap(app.Find<TournamentsBannerView>().Node);
        var tutorial = app.WaitForWindow<TournamentsTutorialPopUpVc>();
        for (var page = 0; page < 3; page++)
            app.Tap(tutorial.Next.Node);
        app.WaitForScreen(TournamentsCalibrationScreenController.Id).Wait(0.5);
        // The text for a single picture, as opposed to the "2 more pictures" a new player is
        // shown.
        Assert.True(app.Sees("Colour one more picture to get your place on the leaderboard."));
    }

    [Fact]
    public void Once_the_tournament_is_over_its_card_says_so_in_place_of_the_countdown()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Tournaments });
        var controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;
        app.WaitUntil(() => controller.CurrentTournament is { State: TournamentState.Active });
        var banner = app.Find<TournamentsBannerView>();
        app.WaitUntil(() => banner.Node.ActiveInHierarchy);
        app.Wait(1);
        var timer = banner.Node.Find("timer_container")!;
        // Seen running first, so that its absence at the end is a change and not how the card
        // began.
        Assert.True(timer.ActiveInHierarchy);

        // Offline, so that the card stays on the ended tournament until its result comes.
        app.IsOnline = false;
        // Set two seconds before the finish, so that the tournament ends while the app is running
        // and the card has to change by itself.
        app.Stage.Host.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeSeconds(controller.CurrentTournament!.FinishDate - 2));
        app.WaitUntil(() => controller.CurrentTournament is { State: TournamentState.Finished });
        app.Wait(1);
        app.Screenshot("tournaments-banner-finished");

        // The card stays in place; what changes is its content, from the countdown to the finished
        // state.
        Assert.True(banner.Node.ActiveInHierarchy);
        Assert.False(timer.ActiveInHierarchy);
        Assert.True(banner.Node.Find("finished_state")!.ActiveInHierarchy);
        Assert.True(app.Sees(TournamentsTexts.Finished));
    }

    [Fact]
    public void A_garbled_state_from_the_server_leaves_the_player_placed_and_the_points_it_then_loses_are_told()
    {
        var spoiler = new StateSpoiler();
        // The spoiler has no inner handler until the app hands over the one that reaches the
        // server; it then passes every request on to it.
        using var app = Journey.Launch(new()
        {
            Features = JourneyFeatures.Tournaments,
            Now = new(2026, 3, 11, 16, 0, 0),
            Between = server =>
            {
                spoiler.InnerHandler = server;
                return spoiler;
            },
        });
        var controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;
        app.WaitUntil(() => controller.CurrentTournament is { State: TournamentState.Active });
        ColourThroughCalibration(app);
        // With no update pending, the rank and score noted next are settled and can serve as the
        // measure for what follows.
        app.WaitUntil(() => controller.CurrentTournament is { IsCalibrated: true, HasLeaderboards: true, WaitingForUpdate: false });
        var tournament = controller.CurrentTournament!;
        var (rank, score) = (tournament.GetPlayerRank(0), tournament.LocalTotalScore);

        // The next answer's state is noise, and the server, given it back, starts the player afresh.
        spoiler.GarbleNext = true;
        // A request is forced so that the damage falls on this answer and not on one that carries
        // a score.
        controller.BackendController.TrySendRequestToServer(RequestReason.click);
        // Both conditions are needed: the flag falls when an answer has been damaged, and the
        // request ends when the app has dealt with it.
        app.WaitUntil(() => !spoiler.GarbleNext && controller.BackendController.RequestManager is { HasActiveRequest: false });
        app.Play(2).Win();
        app.WaitUntil(() => controller.CurrentTournament is { WaitingForUpdate: false });
        app.Wait(1);
        Assert.True(controller.CurrentTournament!.IsCalibrated);
        // Exactly one more than before: the points held locally outlast the damaged state, and the
        // new picture adds its own.
        Assert.Equal(score + 1, controller.CurrentTournament.LocalTotalScore);
        // A smaller rank is better, so the player may have climbed or stayed but must not have
        // dropped.
        Assert.True(rank >= controller.CurrentTournament.GetPlayerRank(0));
        app.LeaveWinScreen();
        app.WaitForScreen(Constants.ScreenId.MainScreen).Wait(1);
        // The calibration here went from win to win without that screen, so a single report of it
        // would mean that the player had been sent back to the start.
        Assert.DoesNotContain(app.Analytics.Named("tournaments_screen"), sent => sent["screen"] == "tr_calibration");

        // Placed again on its board, the player has fewer points than they had: they are told so.
        app.Play(3).ColorEverything();
        // As after calibration, a pop-up stands between Continue and the win screen, so Win cannot
        // be used.
        app.WaitUntil(() => app.Sees(Halvora.UI.CommonTexts.Continue));
        app.Tap(Halvora.UI.CommonTexts.Continue);
        app.WaitForScreen("tournaments_points_lost_pop_up").Wait(0.5);
        app.Screenshot("tournaments-points-lost");
        Assert.True(controller.CurrentTournament!.IsCalibrated);
        app.Tap(TournamentsTexts.Ok);
        app.WaitForWindow<WinScreenController>();
    }

    /// <summary>Puts noise in place of the state header of the next tournaments answer that carries one.</summary>
    private sealed class StateSpoiler : DelegatingHandler
    {
        /// <summary>
        /// Volatile because the test sets it while the answer may be handled on another thread, and
        /// the test in turn waits to see it cleared.
        /// </summary>
        public volatile bool GarbleNext;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var answer = await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
            // Remove gives false when the answer has no such header, so the flag stays up until
            // one that has it comes by. While the flag is down the header is not touched, because
            // the second half is then not evaluated.
            if (GarbleNext && answer.Headers.Remove(TournamentsConstants.StateHeader))
            {
                // Added without validation, so that the noise is passed on as it stands instead of
                // being checked as a header value.
                answer.Headers.TryAddWithoutValidation(TournamentsConstants.StateHeader, "%00garbage{}");
                // Lowered after the header has been replaced, so that a test that sees it down
                // knows the damage is done.
                GarbleNext = false;
            }
            return answer;
        }
    }

    /// <summary>
    /// Waits with the game's clock still until the server has answered the refresh that an opened leaderboard asks for. The
    /// request's time-out counts the game's time: the seconds that a test then waits, stepped back to back, would otherwise
    /// pass it in a fraction of a real second on a busy machine, and the board would rightly close on a failed refresh.
    /// </summary>
    private static void WaitForTheRefresh(Journey app, TournamentsController controller) =>
        app.Stage.RunWithClockStill(() => controller.BackendController.RequestManager is { HasActiveRequest: false },
            "the leaderboards' refresh has been answered");

    /// <summary>
    /// Colours the two pictures that place a new player on the board, and comes back to the library; <paramref name="atTheWin"/>
    /// looks at the win screen that the second opens, in place of a second's wait.
    /// </summary>
    private static void ColourThroughCalibration(Journey app, Action<WinScreenController>? atTheWin = null)
    {
        app.Play(0).Win();
        app.Wait(1);
        app.LeaveWinScreen();
        app.WaitForScreen(Constants.ScreenId.MainScreen).Wait(1);
        // The second picture completes the calibration, and its pop-up comes before the win
        // screen; hence the steps by hand where the first picture could use Win.
        app.Play(1).ColorEverything();
        app.WaitUntil(() => app.Sees(Halvora.UI.CommonTexts.Continue));
        app.Tap(Halvora.UI.CommonTexts.Continue);
        app.WaitForScreen("tournaments_calibration_finished_pop_up").Wait(0.5);
        app.Tap(TournamentsTexts.Ok);
        var win = app.WaitForWindow<WinScreenController>();
        // The callback is given the win screen while it is still open and does its own waiting;
        // the screen is left right after it returns.
        if (atTheWin is null)
            app.Wait(1);
        else
            atTheWin(win);
        app.LeaveWinScreen();
        app.WaitForScreen(Constants.ScreenId.MainScreen).Wait(1);
    }
}
