/*
 * Plays the main path of the app end to end: opening a picture from the library, colouring it,
 * winning or leaving, and coming back to the cell it came from. Each test launches its own app and
 * acts through taps, the back key and page helpers, reaching into services only to set up or check
 * a state. Restarts within a test show what was saved, and switching IsOnline or Offline shows
 * what works without a network.
 */
using Halvora.UI;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Saves;

namespace Tintora.Tests.Journeys;

public sealed class MainRoadJourneys
{
    private const string FailureTitle = "level_load_failed_title";

    [Theory]
    [InlineData("en", 1, false)]
    [InlineData("ar", 0, true)]
    public void From_the_first_launch_to_the_first_win_and_back_into_the_cell(string language, int displayMode, bool isTablet)
    {
        using var app = Journey.Launch(new()
        {
            Language = language,
            Config = new { display_mode = displayMode },
            Display = isTablet ? JourneySetup.Tablet : JourneySetup.Phone,
        });

        app.Library.Open(0);
        app.Game.Win();
        app.Tap(Constants.Localization.WinScreenContinueTitleKey);
        // Caught right after the tap, while the flight is running; the picture is kept so that its
        // landing place can be compared once the flight's node is switched off.
        var flight = app.Find<MainMenuFromWinScreenAnimation>();
        var picture = flight.Node.GetInChildren<MenuPictureCreator>()!.Node;
        app.WaitUntil(() => !flight.Node.ActiveSelf);

        var cell = app.Library.Cell(0);
        Assert.True(Vector2.Distance(cell.Item.Node.WorldBounds.Center, picture.WorldBounds.Center) < 1);
        Assert.Equal(cell.Item.Node.WorldBounds.Width, picture.WorldBounds.Width, 1f);
        Assert.True(cell.IsCompleted);

        // The finished picture's image is drawn off the frame, and may come after the cell's thumbnail did.
        app.Stage.RunWithClockStill(() => cell.HasColor, "the landed cell shows the finished picture's colours");
        // A restart drops what was only in memory, so completion and colours must both have been
        // saved.
        Assert.True(app.Restart().Library.Cell(0) is { IsCompleted: true, HasColor: true });
        Assert.Empty(app.Analytics.HandledExceptions.Select(failure => failure.Json));
    }

    [Fact]
    public void A_picture_left_unfinished_is_scrolled_back_to_and_continued_after_a_restart()
    {
        const int index = 12;
        using var app = Journey.Launch();
        app.Service<PlayerData>().TutorialData.TutorialCompleted = true;
        app.Library.Open(index);
        app.Game.FinishColor(0);
        var left = app.Game.Uncolored().Count;

        app.Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        // Picture 12 having a cell now shows that the list was scrolled back to it.
        Assert.Contains(app.Library.Cells, cell => cell.LevelModel?.Data.IndexInScroll == index);

        // Restarted offline, so the picture and its progress have to come from what the device
        // kept.
        app.Restart(setup => setup with { Offline = true }).Library.Open(index);
        app.Tap(app.Find<Text>(text => text.Value == "Continue").Node);
        Assert.Equal(left, app.Game.Uncolored().Count);
    }

    [Fact]
    public void A_finished_picture_with_no_cell_to_fly_to_does_not_cover_the_library()
    {
        using var app = Journey.Launch();
        app.Play().Win();
        // No cell carries this id, so the flight has no target. It has to be set before Continue
        // leads back to the library.
        app.Service<MainMenuScenePayload>().LevelId = int.MaxValue;

        app.Tap(Constants.Localization.WinScreenContinueTitleKey);
        // The tap on the settings icon gets through only if no leftover picture lies over the
        // library.
        app.WaitForScreen(Constants.ScreenId.MainScreen).Tap(Icons.Settings);

        app.WaitForScreen(Constants.ScreenId.Settings);
    }

    [Fact]
    public void A_picture_that_cannot_be_downloaded_can_be_given_up_and_later_tried_again()
    {
        const int index = 40;
        using var app = Journey.Launch();
        // A cached picture would open offline and never reach the failure, so the test first makes
        // sure that this one is not.
        Assert.False(app.Service<Varnel>().IsLevelCached(app.Library.Cell(index).Item.LevelModel!.ContentMeta));
        app.IsOnline = false;

        // Given up at once, while the picture is still leaving its cell.
        app.Library.Open(index);
        app.WaitUntil(() => app.All<NoInternetPopup>().Count > 0);
        app.Escape();
        app.WaitUntil(() => app.All<LevelLoadAnimation>().Count == 0);
        // The back key was used up by the popup and did not send the app to the background.
        Assert.Equal(0, app.Stage.Host.TimesMinimized);
        // The picture is fully visible in its cell again after the broken-off opening.
        Assert.Equal(1, app.Library.Cell(index).Item.Node.Require<FadeGroup>().Alpha);

        app.Library.Open(index);
        app.Tap(CommonTexts.TryAgain);
        // Still offline, so this retry has to fail and leave the message up for the next one.
        app.Wait(1.5);
        Assert.True(app.Sees(FailureTitle));
        app.Screenshot("level-load-failed");

        app.IsOnline = true;
        app.Tap(CommonTexts.TryAgain);
        Assert.NotEmpty(app.Game.Uncolored());
    }
}
