/*
 * Opens the difficulty sheet over a running game and checks where it leads: to the next unfinished
 * picture, to a layout that follows the window's present size, or to an error popup when no
 * picture is left. The tests seed finished pictures where they need them, start a game and go
 * through OpenSheet, which returns once the sheet is on screen.
 */
using Halvora.UI;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;

namespace Tintora.Tests.Journeys;

public sealed class ActionSheetJourneys
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_difficulty_starts_the_next_unfinished_picture(bool onTablet)
    {
        using var app = Journey.Launch(new() { Display = onTablet ? JourneySetup.Tablet : JourneySetup.Phone });
        MyArtJourneys.Seed(app, begun: 0, completed: 2);
        var first = app.Play(0);
        var levels = app.Service<LevelDataManager>();

        // The first opening is cancelled, so the second also shows that cancelling gives the same
        // game back.
        OpenSheet(app, first);
        app.Tap(CommonTexts.Cancel);
        app.WaitForWindow<GameWindowController>();

        OpenSheet(app, first);
        app.Screenshot($"action-sheet-{(onTablet ? "tablet" : "phone")}");
        app.Tap(ActionSheetTexts.Hard);
        // The old view must be gone before the driver is asked for the game, or it could still be
        // the first one.
        app.WaitUntil(() => first.View.IsDestroyed);

        var next = app.Game;
        next.Color(next.Uncolored()[0]);
        // With two pictures seeded as completed, the next unfinished one is at index 2, counted
        // from zero.
        Assert.Equal(app.LibraryLevel(2).Data.VarnelId, levels.ActiveLevelData!.Data.VarnelId);
    }

    [Fact]
    public void A_sheet_opened_after_the_window_has_turned_into_a_phone_is_the_phone_s()
    {
        using var app = Journey.Launch(new() { Display = JourneySetup.Tablet });
        var game = app.Play(0);
        OpenSheet(app, game);
        app.Tap(CommonTexts.Cancel);
        app.WaitForWindow<GameWindowController>();

        app.Stage.Stage.Resize(JourneySetup.Phone);
        app.Wait(0.5);
        OpenSheet(app, game);
        app.Wait(1);

        // Docked along the bottom edge, the width of the window, rather than a bubble of its own width.
        var sheet = app.Find<ActionSheetWindowView>().Node.Require<TransitionWindowBehaviour>().ContentRect!.WorldBounds;
        // Rounding forgives fractions of a pixel; the height is left unchecked.
        Assert.Equal((0, 0, JourneySetup.Phone.Width), (MathF.Round(sheet.X), MathF.Round(sheet.Y), MathF.Round(sheet.Width)));
    }

    [Fact]
    public void With_no_picture_left_it_says_that_something_went_wrong()
    {
        using var app = Journey.Launch(new() { Config = new { lvl_start = 4 } });
        // Completing as many pictures as the catalogue holds leaves none to start.
        MyArtJourneys.Seed(app, begun: 0, completed: app.Service<MainModel>().Levels.TotalLevels);

        OpenSheet(app, app.Play(0));
        app.Tap(ActionSheetTexts.Easy);

        app.WaitForWindow<ZarnPopupController>();
        // The popup alone is not enough: exactly one handled exception must name the sheet as its
        // source.
        Assert.Single(app.Analytics.HandledExceptions, sent => sent["source"] == "action_sheet");
    }

    // Pointed at a corner, which a tablet's bubble must not hang out of.
    private static void OpenSheet(Journey app, GameDriver game)
    {
        app.Service<WindowsManager>()
            .Open<ActionSheetWindowController, ActionSheetSettings>(new(game.View.HintButton.Node), isPopup: true);
        app.WaitForScreen("select_difficulty");
    }
}
