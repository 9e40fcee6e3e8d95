/*
 * Drives the event screen as a player would, with levels completed before it opens. Each test
 * starts the windows, launches the event, waits until it is ready, completes levels and then calls
 * OpenScreen, which also closes a first visit's tutorial. What follows is read from the screen,
 * from Room, which holds the event's saved state, and from the requests and analytics that were
 * caught. The order matters, because the screen is built from resources that exist only once they
 * are loaded.
 */
using Halvora.Event.Preparation;
using Tintora.Tests.UI;

namespace Tintora.Tests.Preparation;

/// <summary>The event screen over the shipped event, in a window of its own.</summary>
public sealed class EventScreenTests : PreparationEventFixture
{
    [Fact]
    public void Levels_completed_since_the_last_visit_furnish_the_room_once()
    {
        var windows = TestWindows.Start("en", SubControllerUi.SceneSettings);
        Launch();
        UntilReady();
        Complete(3);

        var screen = OpenScreen(windows);
        Assert.Equal(2, Room.LastAwardedLevelIndex);
        App.Run(3);
        // The items are checked only after the reveal has ended; right after opening, it may still
        // be running, as the popup test shows.
        Assert.False(screen.IsRevealing);
        App.Step(2);
        App.Screenshot("preparation-screen");

        Assert.True(screen.Field.Items["star"].IsShown);
        Assert.False(screen.Field.Items["gifts"].IsShown);
        // Complete(3) leaves two cells completed and the third still current, so cells and
        // completions do not match one to one in the shipped event.
        Assert.Equal(
            [EventPreparationLevelState.Completed, EventPreparationLevelState.Completed, EventPreparationLevelState.Current],
            screen.Panel.Cells.Take(3).Select(cell => cell.Data.State));
        Assert.True(Room.EventData.IsEventScreenShown);
    }

    [Fact]
    public void The_play_button_asks_the_host_for_the_current_level()
    {
        var windows = TestWindows.Start("en", SubControllerUi.SceneSettings);
        Launch();
        UntilReady();
        Complete(1);
        var screen = OpenScreen(windows);

        App.Tap(screen.PlayButton);

        var request = Assert.Single(Levels.Requested);
        // The level's id is not its number: the second level, at index 1, has id 3.
        Assert.Equal(("3", 2u, Room.EventId), (request.LevelId, request.LevelNum, request.EventId));
    }

    [Fact]
    public void Popups_that_close_over_the_screen_leave_its_opening_to_play_once()
    {
        var windows = TestWindows.Start("en", SubControllerUi.SceneSettings);
        Launch();
        // The window manager is handed to the fixture before the levels are completed, so that the
        // finish popup is on hand in the same windows as the screen.
        HostWindows = windows;
        UntilReady();
        Complete(7);

        // The first visit's tutorial is closed while the room is still being furnished.
        var screen = OpenScreen(windows);
        Assert.True(screen.IsRevealing);
        App.Run(6);
        Assert.IsType<EventPreparationFinishPopup>(windows.GetTop());
        windows.Back();
        App.Run(1);

        Assert.Same(screen, windows.GetTop());
        Assert.Single(Analytics.Named("lo_screen"), sent => sent["type"] as string == "ge_screen");
        // OfType drops the null ids, and both sides are sorted because only the set of shown items
        // matters.
        Assert.Equal(
            EventPreparationScreenHelper.GetOpenedItemsIds(Room.Progress!.Value).OfType<string>().Order(),
            screen.Field.Items.Values.Where(item => item.IsShown).Select(item => item.Id).Order());
        Assert.True(Room.EventData.NeedSkipFinishPopup);
    }

    /// <summary>
    /// Needs UntilReady first, since the resource data is taken as present. It returns with the
    /// event screen on top.
    /// </summary>
    private EventPreparationScreenController OpenScreen(Halvora.UI.WindowsManager windows)
    {
        var resources = Room.Packages.GetResourcesData()!;
        var screen = windows.Open<EventPreparationScreenController, EventPreparationScreenSettings>(new(
            Room, resources.FieldSettings!, resources.TutorialPages ?? [], "banner", false, false, null)
        {
            GiftBox = resources.GiftBox,
        })!;
        // The tutorial opens over a first visit; it is not what these tests look at.
        App.Run(0.6);
        // Back closes whatever is on top, so without this check a later visit would lose the event
        // screen itself.
        if (windows.GetTop() is EventPreparationTutorialPopup)
        {
            windows.Back();
            App.Run(0.6);
        }
        return screen;
    }
}
