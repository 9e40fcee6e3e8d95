/*
 * Plays through the daily challenge from the library's card to the picture, the win screen, the
 * star's flight and the calendar, and through what is said when the content cannot be had. Most
 * journeys launch with only this feature and reach its state through IDailyChallengeFacade,
 * setting IsTutorialShown where the tutorial would come in between. The journeys about a late
 * month put a Gate in front of the network before the main screen is reached, and open it once the
 * waiting has been checked.
 */
using System.Globalization;
using Halvora.DailyChallenge;
using Tintora.App;
using Tintora.Coloring;
using Tintora.ModulesImplementation.DailyChallenge;
using AppConstants = Tintora.App.Constants;
using Constants = Halvora.DailyChallenge.Constants;

namespace Tintora.Tests.Journeys;

/// <summary>The daily challenge as a player meets it: the card in the library, today's picture, and the calendar.</summary>
public sealed class DailyChallengeJourneys
{
    /// <summary>
    /// Must agree with the date on which a journey starts by default, since the calendar's cells
    /// are looked up by it.
    /// </summary>
    private static readonly DateTime Today = new(2026, 3, 10);

    [Fact]
    public void Todays_card_plays_the_picture_and_the_calendar_then_shows_the_day_done_and_the_cup_filling()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge });
        var card = app.Find<DailyChallengeBannerController>();
        app.WaitUntil(() => card.Showed);
        Assert.Equal(Constants.BannerPlay, card.ButtonTextKey);
        app.Wait(1);
        app.Screenshot("dc-library-card");

        app.Tap(card.Button.Node);
        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Game);
        var game = app.Game;
        game.ColorEverything();
        app.WaitUntil(() => game.View.WinGameImageRoot is not null);
        app.Tap(Halvora.UI.CommonTexts.Continue);
        var win = app.WaitForWindow<DailyChallengeWinScreen>();
        app.Wait(1);
        app.Screenshot("dc-win");
        Assert.True(win.Particles.IsPlaying);

        app.Tap(win.MainButton.Node);
        app.Wait(Constants.WinScreenHideDuration);
        // The win screen has had its time to hide, yet the calendar has not been reported as shown
        // at this point.
        Assert.Empty(app.Analytics.Named("dc_calendar_show"));
        // The tutorial's shade comes once the star has landed in its day, not over its flight.
        app.WaitUntil(() => app.All<DailyChallengeTutorialWindow>().Any(shown => shown.IsShown));
        Assert.True(app.Find<DailyChallengeCalendarWindow>().DayCells.Single(cell => cell.Data?.Date == Today).IsFinished,
            "The tutorial opened before the star landed in its day.");
        var tutorial = app.Find<DailyChallengeTutorialWindow>();
        app.WaitUntil(() => tutorial.IsSubscribed);
        app.Wait(0.5);
        app.Screenshot("dc-tutorial");
        // One tap for each page; after the last the calendar must be left shown and subscribed.
        for (var page = 0; page < tutorial.PageCount; page++)
            app.Tap(tutorial.Button.Node);
        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.WaitUntil(() => calendar.IsShown && calendar.IsSubscribed);
        app.Wait(1);
        app.Screenshot("dc-calendar");

        var data = app.Service<IDailyChallengeFacade>().DailyChallengeController!.DataController;
        // Progress of 1 is a day coloured whole. It is what marks the cell finished and makes the
        // month read "1/31".
        Assert.Equal(1, data.GetProgressForDay(Today));
        var day = calendar.DayCells.Single(cell => cell.Data?.Date == Today);
        Assert.True(day.IsFinished);
        Assert.Equal("1/31", calendar.MonthCount);
        Assert.Single(app.Analytics.Named("dc_calendar_play"));
        // Once the star is in, the page chooses the latest day still to play.
        Assert.Equal(Today.AddDays(-1), calendar.SelectedDay?.Data?.Date);
        app.Tap(day.Node);
        // A finished day can still be chosen, and the calendar then offers to colour it again.
        Assert.True(calendar.SelectedDay == day);
        Assert.True(app.Sees("Colour again"));

        app.Tap(calendar.PreviousButton.Node);
        app.Wait(0.3);
        Assert.Equal("2_2026", calendar.CurrentMonth!.DateKey);
        Assert.Equal("0/28", calendar.MonthCount);
        app.Escape();
        app.WaitForScreen(AppConstants.ScreenId.MainScreen);
        // The card is looked up afresh, and its text has gone from the invitation to play to the
        // completed one.
        Assert.Equal(Constants.BannerCompleted, app.Find<DailyChallengeBannerController>().ButtonTextKey);
    }

    [Theory]
    [InlineData(390, 780, "en")]
    [InlineData(768, 1024, "ru")]
    public void After_a_daily_win_the_calendar_holds_the_day_won_until_its_star_lands_then_fades_in_the_latest_day_left(
        int width, int height, string language)
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge, Display = JourneySetup.Sized(width, height), Language = language });
        // With the tutorial counted as shown, nothing opens over the calendar while its frames are
        // sampled.
        app.Service<IDailyChallengeFacade>().DailyChallengeController!.DataController.IsTutorialShown = true;
        var win = app.WinToday();
        app.WaitUntil(() => win.IsSubscribed);
        app.Tap(win.MainButton.Node);

        // Until the star is in its day the day won is the one chosen; from then on the page chooses as it does on any visit,
        // the mark coming up on the day chosen over a fifth of a second. One sample a frame, at sixty frames a second.
        var selections = new List<(DateTime? Day, bool Landed, float Alpha)>();
        // Declared outside the loop because the last calendar seen is examined after it.
        var calendar = (DailyChallengeCalendarWindow?)null;
        // Runs for at most 1800 frames, thirty seconds at sixty a second, and stops early once 30
        // frames have been counted after the landing, which is time enough for the mark to come up
        // in full.
        for (int frame = 0, after = 0; frame < 60 * 30 && after < 30; frame++)
        {
            app.Stage.Step();
            calendar = app.All<DailyChallengeCalendarWindow>().FirstOrDefault(shown => shown.IsShown);
            // SingleOrDefault throws when two cells are selected at once, so every sampled frame
            // also checks that the mark is on one day at most.
            if (calendar?.DayCells.SingleOrDefault(cell => cell.IsSelected) is { } selected)
                selections.Add((selected.Data?.Date, calendar.DayCells.Any(cell => cell.Data?.Date == Today && cell.IsFinished),
                    selected.SelectionAlpha));
            // Looks at the newest sample, so a day must already have been seen selected by the
            // time the calendar is subscribed.
            after += calendar is { IsSubscribed: true } && selections[^1].Landed ? 1 : 0;
        }
        app.Wait(1);

        Assert.NotEmpty(selections);
        // In each frame before the landing the day won is the one chosen; a single frame on
        // another day fails.
        Assert.All(selections.Where(shown => !shown.Landed), shown => Assert.Equal(Today, shown.Day));
        var moved = selections.Where(shown => shown.Landed).Select(shown => shown.Alpha).ToList();
        // A fifth of a second is 12 frames, so the first sample is still faint, the sixth is about
        // half way, near 0.5, and the last is full. A mark that jumped straight to 1 would fail on
        // the first.
        Assert.True(moved[0] < 0.25f && moved[5] is > 0.25f and < 1 && moved[^1] == 1,
            $"The mark of the day chosen once the star is in: {string.Join(" ", moved.Take(16).Select(alpha => alpha.ToString("0.00", CultureInfo.InvariantCulture)))}");
        Assert.Equal(Today.AddDays(-1), calendar!.SelectedDay?.Data?.Date);
        // Beyond the check above, this proves that no other cell has kept its mark.
        Assert.Equal([Today.AddDays(-1)], calendar.DayCells.Where(cell => cell.IsSelected).Select(cell => cell.Data?.Date));
    }

    [Fact]
    public void While_the_star_flies_to_its_day_the_calendar_takes_no_tap_nor_back_key_and_once_it_lands_it_takes_them()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge });
        app.Service<IDailyChallengeFacade>().DailyChallengeController!.DataController.IsTutorialShown = true;
        var win = app.WinToday();
        app.WaitUntil(() => win.IsSubscribed);
        app.Tap(win.MainButton.Node);
        // Looks the window up at each call, because it may not be there yet when the waiting
        // starts.
        DailyChallengeCalendarWindow? Shown() => app.All<DailyChallengeCalendarWindow>().FirstOrDefault(shown => shown.IsShown);
        // StarOpening is set while the star is on its way, so the taps below fall within its
        // flight.
        app.WaitUntil(() => Shown() is { IsSubscribed: true, StarOpening: not null });
        var calendar = Shown()!;

        // Where a player would put a finger, whatever the window lets through.
        Vector2 Centre(Node node)
        {
            // Brings the layout up to date first, so that the tap lands where the node is now.
            Layout.Flush();
            return node.WorldBounds.Center;
        }
        var yesterday = calendar.DayCells.Single(cell => cell.Data?.Date == Today.AddDays(-1));
        app.Stage.Tap(Centre(yesterday.Node));
        // The tap on yesterday was ignored, and the day won is still chosen.
        Assert.Equal(Today, calendar.SelectedDay?.Data?.Date);
        app.Stage.Tap(Centre(calendar.BackButton.Node));
        app.Escape();
        // Gives the game a frame in which to act on the tap and the back key, so that a calendar
        // wrongly closed would show it.
        app.Stage.Step();
        Assert.True(calendar.IsShown, "The calendar was left while its star flew.");
        // The star must still be flying here, or the taps would have come after the landing and
        // proved nothing.
        Assert.NotNull(calendar.StarOpening);

        app.WaitUntil(() => calendar.TakesInput);
        Assert.Null(calendar.StarOpening);
        // The calendar chooses yesterday by itself once the star lands, so today is tapped first:
        // only then does the tap on yesterday change anything that can be checked.
        app.Tap(calendar.DayCells.Single(cell => cell.Data?.Date == Today).Node);
        Assert.Equal(Today, calendar.SelectedDay?.Data?.Date);
        app.Tap(yesterday.Node);
        Assert.Equal(Today.AddDays(-1), calendar.SelectedDay?.Data?.Date);
        app.Tap(calendar.BackButton.Node);
        app.WaitUntil(() => !calendar.IsShown);
    }

    [Fact]
    public void Todays_card_tapped_offline_before_its_month_came_says_that_a_connection_is_needed()
    {
        // Offline from the very start, so the month's catalog has never come and the card has
        // nothing to play.
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge, Offline = true });
        var card = app.Find<DailyChallengeBannerController>();
        app.WaitUntil(() => card.Showed);

        app.Tap(card.Button.Node);
        app.WaitForScreen(DailyChallengeAnalytics.NoInternetPopupId);
        Assert.True(app.Sees("No connection"));
        // Single also proves that one tap reports the missing content once.
        Assert.Equal("no_internet", app.Analytics.Named("dc_no_content").Single()["reason"]);

        app.Tap("OK");
        app.WaitForScreen(AppConstants.ScreenId.MainScreen);
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);
    }

    [Fact]
    public void Todays_card_tapped_offline_with_its_month_here_but_not_its_picture_waits_as_a_library_picture_and_says_that_a_connection_is_needed()
    {
        // That day's picture is not one that the game carries.
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge, Now = new(2026, 3, 26, 12, 0, 0) });
        var card = app.Find<DailyChallengeBannerController>();
        var downloads = app.Service<IDailyChallengeFacade>().DailyChallengeController!.ResourceManager;
        // The month has to be fetched while there is still a connection, as the restart below
        // takes it away.
        app.WaitUntil(() => card.Showed && !downloads.IsDownloading);
        app.Restart(setup => setup with { Offline = true });

        // The restart builds the app again, so the card found before it is of no more use.
        card = app.Find<DailyChallengeBannerController>();
        app.WaitUntil(() => card.Showed);
        app.Tap(card.Button.Node);
        var loading = app.Service<LevelLoadAnimation>();
        app.WaitUntil(() => loading.ShownFailure is not null);
        app.Wait(1);
        // With the month at hand the failure is told by the library's own loading view, not by the
        // daily challenge's pop-up, though the event logged gives the same reason.
        Assert.Equal(Halvora.Network.DownloadFailure.NoConnection, loading.ShownFailure);
        Assert.True(app.Sees("Check your internet connection and try again."));
        Assert.Equal("no_internet", app.Analytics.Named("dc_no_content").Single()["reason"]);

        app.Tap(Halvora.UI.CommonTexts.Cancel);
        app.WaitUntil(() => !loading.Node.ActiveSelf);
        app.WaitForScreen(AppConstants.ScreenId.MainScreen);
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);
    }

    [Fact]
    public void Todays_card_tapped_while_the_disk_refuses_its_month_says_so_instead_of_playing_another_picture()
    {
        // Fails only the writes whose path holds the package id, so other files are still saved as
        // usual.
        var disk = new FaultyFileSystem
        {
            FailWhen = operation => operation.Name == "WriteAllBytes" && operation.Path.Contains(Constants.PackageId, StringComparison.Ordinal),
        };
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge, Files = disk });
        var card = app.Find<DailyChallengeBannerController>();
        var downloads = app.Service<IDailyChallengeFacade>().DailyChallengeController!.ResourceManager;
        // IsDownloading is also false before a download begins, so HasFailed is awaited too, as
        // proof that the write was tried and refused.
        app.WaitUntil(() => card.Showed && disk.HasFailed && !downloads.IsDownloading);

        // The refused write is told, as any other, before the card is tapped.
        app.WaitUntil(() => app.Top is { IsSubscribed: true, ScreenId: SaveRefusedNotice.ScreenId });
        app.Tap("OK");
        app.WaitForScreen(AppConstants.ScreenId.MainScreen);

        // The server goes by the journey's clock, so the device's month is right and the fault is told as the server's.
        app.Tap(card.Button.Node);
        app.WaitUntil(() => app.Top is { IsSubscribed: true, ScreenId: DailyChallengeAnalytics.DownloadErrorPopupId });
        // The connection is there, so the reason is "no_content" and not the "no_internet" of the
        // offline journeys.
        Assert.Equal("no_content", app.Analytics.Named("dc_no_content").Single()["reason"]);
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);

        app.Tap("OK");
        app.WaitForScreen(AppConstants.ScreenId.MainScreen);
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);
    }

    [Fact]
    public void A_month_coloured_to_its_last_day_presents_its_cup_once_and_the_pages_turn_with_a_swipe()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge });
        var daily = app.Service<IDailyChallengeFacade>();
        var data = daily.DailyChallengeController!.DataController;
        var cup = DailyChallengeCupJourneys.OpenOnFinishedFebruary(app, daily);
        app.WaitUntil(() => cup.IsSubscribed);
        // Both the back key and the tap come as soon as the cup's window is subscribed, while the
        // cup is still being presented, and neither may close it.
        app.Escape();
        app.Tap(cup.Collect.Node);
        app.Wait(0.1);
        Assert.True(cup.IsShown, "the cup is not taken while it is still being presented");

        // After this further second the presentation is over, and the same tap on the button is
        // taken.
        app.Wait(1.0);
        app.Screenshot("dc-cup");
        Assert.True(app.Sees("You coloured every day of February 2026."));
        app.Tap(cup.Collect.Node);

        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.WaitUntil(() => calendar.IsSubscribed);
        // Taking the cup marks the month's award as received, and the calendar opened again at the
        // end must not present it a second time.
        Assert.True(data.Data.Months!["2_2026"].IsAwardReceived);
        Assert.Equal("1", app.Analytics.Named("dc_calendar_cupGot").Single()["count"]);
        Assert.Equal(("2_2026", "28/28"), (calendar.CurrentMonth!.DateKey, calendar.MonthCount));

        var page = calendar.ScrollController.Node.WorldBounds;
        Assert.Single(calendar.ScrollController.ActiveCells);
        // A drag of a tenth of the page falls back to February, while half a page turns to March:
        // on a page 390 wide, 39 units against 195.
        app.Stage.Drag(page.Center, new Vector2(-page.Width / 10, 0));
        app.Wait(0.3);
        Assert.Equal("2_2026", calendar.CurrentMonth!.DateKey);
        app.Stage.Drag(page.Center, new Vector2(-page.Width / 2, 0));
        // While the page is dragged, the month leaving and the month coming are both active; once
        // it has settled only one is left.
        Assert.Equal(2, calendar.ScrollController.ActiveCells.Count);
        app.Wait(0.3);
        Assert.Equal("3_2026", calendar.CurrentMonth!.DateKey);
        Assert.Single(calendar.ScrollController.ActiveCells);
        Assert.Equal("swipe", app.Analytics.Named("dc_calendar_month_show").Last()["by"]);

        app.Escape();
        app.WaitForScreen(AppConstants.ScreenId.MainScreen);
        daily.OpenCalendar(ShowCalendarPlacement.start_screen);
        app.WaitUntil(() => app.Find<DailyChallengeCalendarWindow>().IsSubscribed);
        app.Wait(1);
        Assert.False(cup.IsShown);
    }

    [Fact]
    public void Todays_card_tapped_before_its_month_has_come_waits_for_it_and_then_plays()
    {
        // Started without waiting for the main screen, so that the gate is in place before the
        // month is asked for. It wraps the handler already there, and the other requests still
        // reach the server.
        using var app = Journey.Start(new() { Features = JourneyFeatures.DailyChallenge });
        var gate = new Gate(app.Stage.Host.Network.Handler);
        app.Stage.Host.Network.Handler = gate;
        app.WaitForScreen(AppConstants.ScreenId.MainScreen);
        var card = app.Find<DailyChallengeBannerController>();
        // A held request proves that the month is really on its way and not here yet when the card
        // is tapped.
        app.WaitUntil(() => card.Showed && gate.Held > 0);

        app.Tap(card.Button.Node);
        var daily = app.Service<IDailyChallengeFacade>().DailyChallengeController!;
        app.WaitUntil(() => daily.WindowsManager.GetTop()?.ScreenId == "loading_screen");
        app.Wait(0.5);
        gate.Open();

        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Game);
        // Waiting for content that does come must not be reported as content missing.
        Assert.Empty(app.Analytics.Named("dc_no_content"));
        Assert.Equal(PlayClickSource.banner.ToString(), app.Analytics.Named("dc_calendar_play").Single()["source"]);
    }

    [Fact]
    public void A_day_played_from_the_calendar_before_its_month_came_says_so_over_the_button_and_then_plays()
    {
        using var app = Journey.Start(new() { Features = JourneyFeatures.DailyChallenge });
        var gate = new Gate(app.Stage.Host.Network.Handler);
        app.Stage.Host.Network.Handler = gate;
        app.WaitForScreen(AppConstants.ScreenId.MainScreen);
        var daily = app.Service<IDailyChallengeFacade>();
        daily.DailyChallengeController!.DataController.IsTutorialShown = true;
        app.WaitUntil(() => gate.Held > 0);

        daily.OpenCalendar(ShowCalendarPlacement.start_screen);
        var calendar = app.Find<DailyChallengeCalendarWindow>();
        app.WaitUntil(() => calendar.IsSubscribed);
        app.Tap(calendar.PlayButton.Node);
        // Half the delay must pass without the popover. The full delay that follows brings the
        // wait to one and a half times its length, by when it must show.
        app.Wait(Constants.PopoverShowDelay / 2);
        Assert.False(calendar.IsPopoverShown);
        app.Wait(Constants.PopoverShowDelay);
        Assert.True(calendar.IsPopoverShown);
        Assert.True(app.Sees("Fetching this day's picture…"));
        app.Screenshot("dc-calendar-waiting");

        gate.Open();
        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Game);
        // The play is put down to the calendar, where the same wait begun from the card is put
        // down to the banner.
        Assert.Equal(PlayClickSource.calendar.ToString(), app.Analytics.Named("dc_calendar_play").Single()["source"]);
    }

    /// <summary>Holds the month catalog and the packs back until it is opened.</summary>
    private sealed class Gate(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        /// <summary>
        /// Continuations run asynchronously, so opening the gate does not run the held requests
        /// inside the test's own call.
        /// </summary>
        private readonly TaskCompletionSource _open = new(TaskCreationOptions.RunContinuationsAsynchronously);
        /// <summary>
        /// Raised with Interlocked because requests may arrive on several threads. It is not
        /// lowered again, so it counts the requests that have come to the gate, not those still
        /// waiting.
        /// </summary>
        private int _held;

        public int Held => _held;

        /// <summary>
        /// The gate stays open once opened: later requests find the task completed and go on, and a
        /// second call does nothing.
        /// </summary>
        public void Open() => _open.TrySetResult();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var path = request.RequestUri!.AbsolutePath;
            if (path.Contains("/dailychallenge/api/v1/dc-content", StringComparison.Ordinal) || path.Contains("/dailychallenge/packs/", StringComparison.Ordinal))
            {
                Interlocked.Increment(ref _held);
                // The token lets a cancelled request leave the gate instead of waiting for it to
                // open.
                await _open.Task.WaitAsync(cancellationToken);
            }
            return await base.SendAsync(request, cancellationToken);
        }
    }
}
