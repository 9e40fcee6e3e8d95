/*
 * Finds the earliest frame in which a control can be hit, taps the centre of its bounds through
 * the stage, and then checks that the action arrived. The popup test steps one frame by hand,
 * while the picture tests poll until a cell is active. The order is what gives the tests their
 * meaning: any wait between finding the control and tapping it would let the window finish coming
 * in, and the tests would pass without trying an early click.
 */
using Halvora.DailyChallenge;
using Halvora.Localization;
using Halvora.UI;
using Tintora.App;
using Tintora.ModulesImplementation.DailyChallenge;

namespace Tintora.Tests.Journeys;

/// <summary>A click given in the first frame that a window shows, before it has come in and taken input.</summary>
public sealed class FirstFrameJourneys
{
    [Fact]
    public void A_popup_s_button_clicked_as_the_popup_appears_runs_its_action()
    {
        using var app = Journey.Launch();
        var windows = app.WaitForScreen("library").Service<WindowsManager>();
        var clicks = 0;
        var popup = windows.Open<ZarnPopupController, ZarnPopupData>(
            new(CommonTexts.Done, CommonTexts.Done, "offer", new(CommonTexts.Ok, () => clicks++)), isPopup: true)!;

        // A single step shows the popup but does not finish its entrance; the assertion after it
        // fails the test if that ever changes, as the tap would then prove nothing.
        app.Stage.Step();
        Assert.False(popup.IsSubscribed, "The popup has come in already.");
        app.Stage.Tap(popup.View.Button1Text.Node.WorldBounds.Center);
        app.Wait(1);

        // Fails on a lost click (0) as well as on one that is both held back and delivered at once
        // (2).
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_picture_in_my_art_clicked_as_the_tab_opens_it_opens()
    {
        using var app = Journey.Launch();
        MyArtJourneys.Seed(app, begun: 2, completed: 0);
        app.WaitForScreen("library");
        var tab = app.All<LocalizedSdfTextFieldV2>().Find(label => label.Key == ControlTexts.MyArtTab)!.Node;
        app.Stage.Tap(tab.WorldBounds.Center);

        // The first frame in which one of My Art's pictures can be seen.
        Node? shown = null;
        // The condition assigns shown at each poll, so when the wait ends it holds the cell that
        // met the condition and cannot be null. The search for the parent view leaves out the
        // library's cells, which are of the same type.
        app.WaitUntil(() => (shown = app.All<LevelListItem>().Find(item =>
            item.MenuPictureCreatorArgs is not null && item.Node.GetInParent<MyArtWindowView>() is not null)?.Node)
            is { ActiveInHierarchy: true });
        app.Stage.Tap(shown!.WorldBounds.Center);

        app.WaitForWindow<MyArtLevelPopup>();
    }

    [Fact]
    public void A_picture_in_the_library_clicked_as_the_tab_brings_it_back_from_the_calendar_opens()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.DailyChallenge });
        app.Library.WaitForThumbnails();
        app.Service<IDailyChallengeFacade>().OpenCalendar(ShowCalendarPlacement.start_screen);
        var calendar = app.ThroughDailyTutorial();
        app.Wait(1);
        // Searched under the calendar's node, so a label with the same key on another screen is
        // not taken.
        var tab = calendar.Node.GetAllInChildren<LocalizedSdfTextFieldV2>().Find(label => label.Key == ControlTexts.LibraryTab)!.Node;
        app.Stage.Tap(tab.WorldBounds.Center);

        // The first frame in which a picture of the library can be seen.
        Node? shown = null;
        // A cell can be active while its parents are still fully transparent, hence the test of
        // the inherited alpha.
        app.WaitUntil(() => (shown = app.All<LevelListItem>().Find(cell => cell.LevelModel?.Data.IndexInScroll == 1
            && cell.MenuPictureCreatorArgs is not null && cell.Node.GetInParent<MyArtWindowView>() is null)?.Node)
            is { ActiveInHierarchy: true, InheritedAlpha: > 0 });
        // Cleared between finding the cell and tapping it, so the one item_tap counted below can
        // come from this tap alone.
        app.Analytics.Clear();
        app.Stage.Tap(shown!.WorldBounds.Center);
        app.Wait(1);

        Assert.Single(app.Analytics.Events, sent => sent.Json.Contains("\"item_tap\""));
    }
}
