/*
 * Plays a tournament's first picture to its win and the second to its last region, warms the stage
 * up there, and then finishes the picture and walks through the calibration popup to the
 * leaderboard. The count of linked programs is taken at the warm-up, so the final check covers
 * only what is drawn after it.
 */
using Halvora.Tournaments;
using Tintora.ModulesImplementation.Tournaments;
using Tintora.Tests.Journeys;

namespace Tintora.Desktop.Tests;

public sealed partial class WarmUpJourneys
{
    // A tournament's second picture won: the popup that tells the player's place is come, over the picture's own backdrop on
    // whole pixels, and the leaderboard opened over the win, its names and ranks running under its card's rounded corners.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1200, 1000)]
    public void After_the_warm_up_a_tournaments_calibration_ended_and_its_leaderboard_over_the_win_link_no_program(int width,
        int height)
    {
        using var app = Journey.Launch(new()
        {
            Display = JourneySetup.Sized(width, height),
            Features = JourneyFeatures.Tournaments,
            Now = new(2026, 3, 11, 16, 0, 0),
        });
        // The warm-up draws through this GL context, so without one the test is skipped rather
        // than failed.
        Assert.SkipWhen(app.Stage.Host.Gpu is null, "No GL context can be had here.");
        var controller = ((TournamentsFacade)app.Service<ITournamentsFacade>()).Controller;
        app.WaitUntil(() => app.All<TournamentsBannerView>().Any(banner => banner.Node.ActiveInHierarchy));
        app.Tap(app.Find<TournamentsBannerView>().Node);
        app.WaitForScreen("tournaments_tutorial_popup").Wait(0.5);
        foreach (var way in (string[])["Next", "Next", "OK"])
            app.Tap(way);
        app.WaitForScreen(TournamentsCalibrationScreenController.Id).Wait(0.5);
        app.Tap("Play");
        app.Game.Win();
        app.LeaveWinScreen();
        app.WaitForScreen(Tintora.App.Constants.ScreenId.MainScreen).Wait(1);
        var game = app.Play(1);
        // One region stays open so that the warm-up comes right before the win; programs linked by
        // earlier screens are already in the count.
        game.ColorEverything(except: 1);
        var before = WarmUpAndDrawEachFrame(app.Stage);
        game.ColorEverything();
        app.WaitUntil(() => app.Sees("Continue"));
        app.Tap("Continue");
        app.WaitForScreen("tournaments_calibration_finished_pop_up").Wait(1);
        app.Tap("OK");
        // Waits on the controller's own state, since the popup can close before the calibration
        // and the leaderboards are in.
        app.WaitUntil(() => controller.CurrentTournament is { IsCalibrated: true, HasLeaderboards: true });
        app.Wait(1);
        app.Tap("See all");
        app.WaitForScreen(TournamentsLeaderboardsModalScreenController.Id).Wait(2);

        AssertNoneLinkedSince(before);
    }
}
