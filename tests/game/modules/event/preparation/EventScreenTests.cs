/*
 * Opens the preparation event's windows and checks what the player meets there: the reveal of
 * rewards, the strip, the countdown, the play button, and the tutorial, finish and error popups. A
 * test starts the windows, launches the event, waits until it is ready, completes some levels and
 * then opens the screen, mostly through OpenScreen, which also closes a first visit's tutorial.
 * Progress has to be set before the screen opens, since the opening animation is chosen from it.
 * Tests advance the app by steps or seconds, and read the screen, the room, the analytics and the
 * requested levels.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Halvora.Events.Core;
using Halvora.Events.Core.Ui.Common;

namespace Halvora.Event.Preparation.Tests;

/// <summary>The event screen over the shipped event, in a window of its own.</summary>
public sealed class EventScreenTests : PreparationEventFixture
{
    [Fact]
    public void Levels_completed_since_the_last_visit_furnish_the_room_once_with_help_held_meanwhile()
    {
        var windows = StartWindows();
        Launch();
        UntilReady();
        // Three levels are completed and none is marked as awarded, so the screen opens with
        // rewards still to reveal.
        Complete(3);

        var screen = OpenScreen(windows);
        // Every reward counts as revealed once the reveal is built, before it plays.
        Assert.Equal(2, Room.LastAwardedLevelIndex);
        Assert.IsType<EventPreparationScreenAnimationNewItems>(screen.Animation);
        Assert.True(screen.IsRevealing);
        Assert.False(screen.HelpButton.Interactable);
        // The two runs only place the screenshots within the reveal; the assertions wait for its
        // end.
        App.Run(1.2);
        App.Screenshot("preparation-screen-gift-flight");
        App.Run(0.8);
        App.Screenshot("preparation-screen-reveal");
        App.RunUntil(() => !screen.IsRevealing);
        App.Step(2);
        App.Screenshot("preparation-screen");

        Assert.True(screen.PlayButton.Interactable && screen.HelpButton.Interactable);
        Assert.True(screen.Field.Items["star"].IsShown);
        // The rewards take items away as well as place them, so a completed reveal leaves some
        // items hidden.
        Assert.False(screen.Field.Items["gifts"].IsShown);
        Assert.Equal(
            [EventPreparationLevelState.Completed, EventPreparationLevelState.Completed, EventPreparationLevelState.Current],
            screen.Panel.Cells.Take(3).Select(cell => cell.Data.State));
        // Positions count from zero, so 2 is the third cell, the one just found to be current.
        Assert.Equal(2, screen.Panel.Position, 0.01f);
        Assert.True(Room.EventData.IsEventScreenShown);
    }

    [Fact]
    public void The_first_visits_tutorial_reports_itself_as_the_events_common_tutorial()
    {
        // A phone's width makes the tutorial's sentence wrap, which the check of its last line
        // needs.
        App.Stage.Resize(new Display(390, 780, 160));
        var windows = StartWindows();
        Launch();
        UntilReady();
        Assert.True(Type.Ui.OpenEventScreen(Id, "banner"));
        App.RunUntil(() => windows.GetTop() is EventPreparationTutorialPopup);
        App.Run(0.6);
        AssertEndsOnNoLoneWord(windows.GetTop()!.GetView().GetAllInChildren<Text>().Single(text => text.Value.Contains("one after", StringComparison.Ordinal)));

        App.Tap(((EventPreparationTutorialPopup)windows.GetTop()!).Next);

        // The event screen under the tutorial sends a report of its own, so that type is left out
        // before the tutorial's single report is looked for.
        var shown = Assert.Single(Analytics.Named("lo_screen"), sent => sent["type"] as string != "ge_screen");
        Assert.Equal(("events_tutorial_common", "ge_screen"), (shown["type"] as string, shown["placement"] as string));
        Assert.Equal(["events_tutorial_common"], Analytics.Named("lo_screen_action").Select(sent => sent["type"] as string));
    }

    [Fact]
    public void The_first_visits_tutorial_fades_its_shade_in_slowly_over_a_third_of_a_second_as_the_card_springs_up()
    {
        var windows = StartWindows();
        Launch();
        UntilReady();
        Assert.True(Type.Ui.OpenEventScreen(Id, "banner"));
        App.RunUntil(() => windows.GetTop() is EventPreparationTutorialPopup);
        var animation = ((EventPreparationTutorialPopup)windows.GetTop()!).Node.Require<CommonEventCorePopupVcAnimation>();
        var card = animation.Content.Require<FadeGroup>();
        // The card is caught at its small starting size. Were the popup already some frames old,
        // the frame counts below would be off by as many.
        Assert.Equal(0.785f, animation.Content.Scale.X, 0.001f);

        // One sample a frame, at sixty frames a second.
        var shade = new List<float>();
        var shown = new List<float>();
        // The sample is taken before the step, so index 0 is the popup's first frame and index 30
        // lies half a second in.
        for (var frame = 0; frame <= 30; frame++)
        {
            shade.Add(animation.Back.Alpha);
            shown.Add(card.Alpha);
            App.Step();
        }
        // The last sample serves as the settled depth, and the others are judged as shares of it.
        var full = shade[^1];
        Assert.True(full > 0.5f, $"The shade settles at {full:0.00}.");
        Assert.True(shade[6] < full / 5, $"A tenth of a second in, the shade is at {shade[6] / full:P0} of its depth.");
        // Frame 9 is 0.15 seconds in, about the middle of the fade, where the shade should be near
        // half.
        Assert.InRange(shade[9] / full, 0.4f, 0.6f);
        // The fade has to end after frame 15 and by frame 18, that is between 0.25 and 0.3
        // seconds.
        Assert.True(shade[15] < full && shade[18] == full, $"The shade is whole at {shade.IndexOf(full)} frames.");
        // At the same frame the shade is still below a fifth, so the card is seen to arrive ahead
        // of it.
        Assert.True(shown[6] > 0.5f, $"A tenth of a second in, the card is at {shown[6]:P0}.");
        Assert.Equal(Vector2.One, animation.Content.Scale);
    }

    [Fact]
    public void The_tutorial_tells_its_caller_it_closed_only_when_it_closes_and_not_while_a_popup_covers_it()
    {
        // The blank window's template is handed over here because the test opens that window
        // itself as the covering popup.
        var windows = StartWindows(Halvora.UI.Tests.BlankWindow.Template);
        Launch();
        UntilReady();
        var closed = 0;
        Assert.True(Type.Ui.OpenTutorialPopup(Room, [Constants.Localization.UmHolidayTutorialTitle], 0, () => closed++));
        App.Run(0.6);

        windows.Open<Halvora.UI.Tests.BlankWindow>(isPopup: true);
        App.Run(0.6);
        Assert.Equal(0, closed);
        // Closes only the popup on top. The tutorial is uncovered again, and that must not count
        // as its closing either.
        windows.Back();
        App.Run(0.6);
        Assert.IsType<EventPreparationTutorialPopup>(windows.GetTop());
        Assert.Equal(0, closed);

        windows.Back();
        App.Run(0.6);
        Assert.IsNotType<EventPreparationTutorialPopup>(windows.GetTop());
        Assert.Equal(1, closed);
    }

    [Fact]
    public void With_nothing_new_the_strip_glides_to_the_current_reward()
    {
        var windows = StartWindows();
        Launch();
        UntilReady();
        Complete(1);
        // The one completed level is marked as awarded, so nothing is left to reveal and the other
        // opening animation is chosen.
        Room.SetLastAwardedLevel(0);
        var screen = OpenScreen(windows);

        Assert.IsType<EventPreparationScreenAnimationNoNewItems>(screen.Animation);
        App.Run(1.5);
        Assert.Equal(1, screen.Panel.Position, 0.01f);
        // A scale of one shows that the gift box has come to rest by the end of the glide.
        Assert.Equal(Vector2.One, screen.Panel.Cells[1].GiftBox.Node.Scale);
    }

    /// <summary>
    /// The rows cover the three openings: nothing new, a reveal, and a won room. The last row's
    /// step is not read, because that case returns before the strip is checked.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(3, 2, false)]
    [InlineData(7, 0, true)]
    public void Play_takes_its_first_tap_while_the_room_opens_and_ends_the_opening_at_once(int completed, int step, bool isWon)
    {
        var windows = StartWindows();
        Launch();
        UntilReady();
        Complete(completed);
        if (completed == 1)
            Room.SetLastAwardedLevel(0);
        var screen = OpenScreen(windows);
        // Still within the opening, yet the button must already look and act as ready.
        App.Run(0.3);
        Assert.True(screen.PlayButton.Interactable);
        Assert.Equal(SelectionState.Normal, screen.PlayButton.CurrentState);

        App.Tap(screen.PlayButton);

        Assert.False(screen.IsRevealing || screen.Panel.IsAnimating);
        // The expected items come from the room's progress, so the skipped opening must leave the
        // same field as one played to its end. Both sides are sorted, because their order does not
        // matter.
        Assert.Equal(
            EventPreparationScreenHelper.GetOpenedItemsIds(Room.Progress!.Value).OfType<string>().Order(),
            screen.Field.Items.Values.Where(item => item.IsShown).Select(item => item.Id).Order());
        if (isWon)
        {
            // The room's win is what the player sees first; play asks for nothing more.
            App.RunUntil(() => windows.GetTop() is EventPreparationFinishPopup);
            Assert.Empty(Levels.Requested);
            return;
        }

        Assert.Equal(step, screen.Panel.Position, 0.01f);
        var request = Assert.Single(Levels.Requested);
        // Level numbers count from one, so after one completed level the request is for level 2.
        Assert.Equal((completed + 1u, Room.EventId), (request.LevelNum, request.EventId));
        Assert.True(Type.Processor.Data.IsPlayButtonPressed);
    }

    [Fact]
    public void Until_play_is_first_pressed_a_hand_points_at_it_on_the_first_level()
    {
        var windows = StartWindows();
        Launch();
        UntilReady();
        var screen = OpenScreen(windows);

        // No level is completed and play was never pressed, which are the conditions for the hand.
        Assert.True(screen.TutorialHand.IsRunning);
        App.Run(2.5);
        App.Screenshot("preparation-screen-hand");
        Assert.True(screen.TutorialHand.Node.ActiveInHierarchy);
        App.Tap(screen.PlayButton);
        Assert.True(Type.Processor.Data.IsPlayButtonPressed);
    }

    [Fact]
    public void An_event_over_and_won_shows_its_room_without_rewards_and_leads_back_to_the_start()
    {
        var windows = StartWindows();
        Launch();
        UntilReady();
        Complete(7);
        // Marks all rewards as seen. Without this the won room would open with its reveal and not
        // in its completed state.
        Room.SetLastAwardedLevel(Room.CurrentLevelIndex);
        var screen = OpenScreen(windows);

        Assert.True(screen.IsCompletedState);
        Assert.IsType<EventPreparationScreenAnimationCompleted>(screen.Animation);
        Assert.False(screen.Panel.Node.ActiveSelf);
        Assert.False(screen.TutorialHand.IsRunning);
        App.Tap(screen.PlayButton);
        // The same button now leads out of the event: no level is requested, and the action
        // reported is "main".
        Assert.Empty(Levels.Requested);
        Assert.Contains(Analytics.Named("lo_screen_action"), sent => sent["action"] as string == "main");
    }

    [Fact]
    public void The_countdown_hides_when_the_event_finishes_while_the_screen_is_up_and_the_rest_stays()
    {
        var windows = StartWindows();
        Launch();
        UntilReady();
        var screen = OpenScreen(windows);
        Assert.True(screen.Countdown.Node.ActiveSelf);

        Room.SetState(PreparationEventState.Finished);
        Assert.False(screen.Countdown.Node.ActiveSelf);
        // Finished is not the same as won, so only the countdown goes and the screen does not turn
        // to its completed state.
        Assert.False(screen.IsCompletedState);
        // Going back to active shows that the countdown follows the state both ways while the
        // screen is up.
        Room.SetState(PreparationEventState.Active);
        Assert.True(screen.Countdown.Node.ActiveSelf);
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("ar", true)]
    public void The_countdown_reads_largest_unit_first_with_each_number_before_its_unit(string language, bool fromTheRight)
    {
        var windows = Halvora.UI.Tests.TestWindows.Start(language);
        // These windows are started for a given language and not through StartWindows, so the
        // fixture has to be told of them.
        HostWindows = windows;
        Launch();
        UntilReady();
        var screen = OpenScreen(windows);
        var label = screen.Countdown.Node.GetInChildren<Easel.Text>()!;
        var told = label.Value;
        // The days and hours left, each number before its unit.
        var left = Halvora.Events.Core.Extensions.DateTimeExt.FromUnixTimestamp(Room.EventData.FinishTime) - Halvora.Core.HTime.Now;
        Assert.Matches(@"^\d+\D*\s\d+\D*$", told);
        // The text itself holds the days first in both languages; only the drawing is mirrored.
        Assert.Equal([left.Days, left.Hours], Regex.Matches(told, @"\d+").Select(number => int.Parse(number.Value)));
        // Has to be taken before Drawn is called, since Drawn overwrites the label's text and
        // direction.
        var shown = Ink(label);

        // The same glyphs laid out from the left in the order a reader of the language meets them.
        var readingOrder = fromTheRight ? FromTheRight(told) : told;
        // The line is cut into numbers, gaps and words, and the order of the pieces and the
        // letters of each word are reversed. "12ab 5cd" becomes "dc5 ba12", with 12 still read as
        // 12.
        var backwards = fromTheRight ? told : FromTheRight(told);
        Assert.Equal(shown, Drawn(label, readingOrder));
        // Proves that the comparison can tell the two orders apart; without it, equal pictures
        // would say little.
        Assert.NotEqual(shown, Drawn(label, backwards));

        // Numbers keep their digits' order; the words and the gaps between them turn round.
        static string FromTheRight(string line) => string.Concat(Regex
            .Matches(line, @"\d+|\s+|[^\d\s]+").Select(part => char.IsDigit(part.Value[0]) ? part.Value : new string([.. part.Value.Reverse()]))
            .Reverse());
    }

    /// <summary>
    /// Switches right-to-left layout off, so the glyphs are drawn in just the order of the given
    /// string. The label keeps the new text afterwards.
    /// </summary>
    private string[] Drawn(Easel.Text label, string leftToRight)
    {
        (label.Value, label.RightToLeft) = (leftToRight, false);
        return Ink(label);
    }

    /// <summary>The label's pixels, a row of text a line.</summary>
    private string[] Ink(Easel.Text label)
    {
        // The step lets a changed text reach the layout before the frame is drawn and the bounds
        // are read.
        App.Step();
        var (frame, bounds) = (App.Draw(), label.Node.WorldBounds);
        // A pixel near the label's colour becomes '#', any other '.', so two drawings can be
        // compared as lists of strings.
        return [.. Enumerable.Range((int)bounds.Y, (int)bounds.Height).Select(y => string.Concat(
            Enumerable.Range((int)bounds.X, (int)bounds.Width).Select(x => frame[x, y].IsNear(label.Color, 0.3f) ? '#' : '.')))];
    }

    [Fact]
    public void Popups_that_close_over_the_screen_leave_its_opening_to_play_once()
    {
        var windows = StartWindows();
        Launch();
        UntilReady();
        Complete(7);

        // The first visit's tutorial is closed before the room is furnished.
        var screen = OpenScreen(windows);
        // The tutorial covered the screen first, so a reveal still running here shows that the
        // opening was not spent behind it.
        Assert.True(screen.IsRevealing);
        App.RunUntil(() => windows.GetTop() is EventPreparationFinishPopup);
        App.Run(0.5);
        // Closes the finish popup, which brings the screen to the top a second time.
        windows.Back();
        App.Run(1);

        Assert.Same(screen, windows.GetTop());
        // Coming back from under a popup is not a new visit, so the screen is reported once.
        Assert.Single(Analytics.Named("lo_screen"), sent => sent["type"] as string == "ge_screen");
        Assert.Equal(
            EventPreparationScreenHelper.GetOpenedItemsIds(Room.Progress!.Value).OfType<string>().Order(),
            screen.Field.Items.Values.Where(item => item.IsShown).Select(item => item.Id).Order());
        Assert.True(Room.EventData.NeedSkipFinishPopup);
        // The opening is not played again: the screen now stands with the completed animation, and
        // its items are the full set.
        Assert.IsType<EventPreparationScreenAnimationCompleted>(screen.Animation);
    }

    [Fact]
    public void The_screen_lends_the_resources_sounds_while_it_is_up_and_its_texts_for_good()
    {
        var windows = StartWindows();
        Launch();
        UntilReady();
        Assert.NotNull(Room.Packages.GetBannerData());
        Assert.True(Type.Sounds.HasSound(Id, EventPackageType.Banner, Constants.Sounds.Click));

        Assert.True(Type.Ui.OpenEventScreen(Id, "banner"));
        App.Run(0.6);
        Assert.True(Type.Sounds.HasSound(Id, EventPackageType.Resources, Constants.Sounds.ItemPlacement));
        // The placement sound belongs to the resources alone, so finding it above could only be
        // the screen's doing.
        Assert.False(Type.Sounds.HasSound(Id, EventPackageType.Banner, Constants.Sounds.ItemPlacement));
        Assert.True(Room.HasSettings(SettingsType.Localization, EventPackageType.Resources));
        Assert.True(windows.Close<EventPreparationScreenController>());
        // Gives the closing window time to finish before its sounds are looked for.
        App.Run(1);

        Assert.False(windows.IsOpened<EventPreparationScreenController>());
        Assert.False(Type.Sounds.HasSound(Id, EventPackageType.Resources, Constants.Sounds.ItemPlacement));
        // The texts stay after the screen has gone, unlike the sounds.
        Assert.True(Room.HasSettings(SettingsType.Localization, EventPackageType.Resources));
    }

    [Fact]
    public void A_due_win_popup_waits_while_any_events_finish_popup_is_up()
    {
        var windows = StartWindows();
        Launch();
        UntilReady();
        Complete(7);
        // This finish popup belongs to another event, and it has to hold back the win popup of
        // this one all the same.
        Type.Ui.CoreUi!.OpenCommonFinish(new(
            null, "Over", "Thanks", "OK", false, null, null, null, null, null,
            new AnalyticsEventMeta("other", 7, "other", "1"), 0, "ge_banner", null, false, 0));
        App.Run(0.6);

        Assert.False(Type.Ui.TryShowPopup(null));
        Assert.IsType<CommonFinishPopupVc>(windows.GetTop());
        windows.Back();
        App.Run(0.6);
        // The refusal was only a delay: the win popup is still due and opens once the other has
        // closed.
        Assert.True(Type.Ui.TryShowPopup(null));
    }

    [Theory]
    [InlineData(PackageCallbackReason.NoInternet, "no_internet_popup")]
    [InlineData(PackageCallbackReason.NoSpace, "storage_full_popup")]
    [InlineData(PackageCallbackReason.Error, "smth_wrong_popup")]
    public void A_banner_tap_that_cannot_open_the_room_tells_why_over_the_menu(PackageCallbackReason reason, string screen)
    {
        // The popup's sentence has to wrap for its last line to be judged, hence the phone's size.
        App.Stage.Resize(new Display(390, 780, 160));
        var windows = StartWindows(Tintora.App.MainMenuSceneSettings.Create());
        Launch();
        UntilReady();

        Type.Ui.TryOpenEventScreenFromBanner(reason, Id);
        App.Run(0.6);

        // Each reason has a popup of its own, so the player learns whether the network, the
        // storage or something else stood in the way.
        Assert.Equal(screen, windows.GetTop()?.ScreenId);
        Assert.Contains(Analytics.Named("lo_screen"), sent => sent["placement"] as string == "banner");
        AssertEndsOnNoLoneWord(windows.GetTop()!.GetView().GetInChildren<Halvora.UI.ZarnPopupView>()!.Text.Text);
    }

    /// <summary>On a phone a popup's sentence wraps, and its last line is more than a word.</summary>
    private static void AssertEndsOnNoLoneWord(Text body)
    {
        // The lines come from the finished layout, so they are those the player sees at this width
        // and in this font.
        var last = body.CurrentLayout.Lines[^1];
        var shown = body.Value.Substring(last.FirstCharacter, last.CharacterCount);
        // A body of a single line passes, since nothing wrapped. Otherwise a space inside the
        // trimmed last line shows that it holds at least two words.
        Assert.True(body.CurrentLayout.Lines.Count == 1 || shown.Trim().Contains(' '), $"\"{body.Value}\" ends on \"{shown}\" alone.");
    }

    /// <summary>
    /// The awards-off case runs in both reading directions on a phone and a wide screen; the
    /// failure with awards on is checked once.
    /// </summary>
    [Theory]
    [InlineData(false, "en", 390, 780)]
    [InlineData(false, "ar", 390, 780)]
    [InlineData(false, "en", 1024, 768)]
    [InlineData(false, "ar", 1024, 768)]
    [InlineData(true, "en", 390, 780)]
    public void The_win_popup_promises_no_gift_while_the_awards_are_off_and_tells_a_real_failure_once_they_are_on(
        bool awardsOn, string language, int width, int height)
    {
        App.Stage.Resize(new Display(width, height, width >= 1024 ? 132 : 160));
        var windows = Halvora.UI.Tests.TestWindows.Start(language);
        HostWindows = windows;
        Launch();
        // The awards module starts before the event is awaited, so it is already there when the
        // win popup asks for the picture.
        if (awardsOn)
            StartAwards();
        UntilReady();
        Complete(7);

        Assert.True(Type.Ui.TryShowPopup(null));
        App.Run(0.6);
        var award = Assert.IsType<EventPreparationFinishPopup>(windows.GetTop()).Award;
        // Whether the picture came is known only once loading has ended, so the checks wait for
        // that.
        App.RunUntil(() => !award.IsLoading);
        App.Screenshot($"preparation-win-popup-{(awardsOn ? "award-missing" : "star")}-{language}-{width}");

        Assert.True(award.Node.ActiveInHierarchy);
        Assert.Equal(1u, award.AwardId);
        // The scripted server has no award catalog, so with the awards on the picture truly cannot come.
        Assert.Equal(awardsOn, award.IsOffline);
        Assert.Equal(!awardsOn, award.Image.Node.ActiveSelf);
        // No award can come while the module is off, so the popup shows a star for the room rather than a gift.
        Assert.Equal(awardsOn ? null : EventPreparationAwardsPopupContent.Star, award.Image.Sprite);
    }

    /// <summary>
    /// Opens the screen as from the banner and hands it back with nothing over it. The tutorial
    /// shows only on a first visit, so it is closed only if it is there; a test that needs it opens
    /// the screen directly.
    /// </summary>
    private EventPreparationScreenController OpenScreen(Halvora.UI.WindowsManager windows)
    {
        Assert.True(Type.Ui.OpenEventScreen(Id, "banner"));
        var screen = windows.GetController<EventPreparationScreenController>()!;
        // The tutorial opens over a first visit; it is not what these tests look at.
        App.Run(0.6);
        if (windows.GetTop() is EventPreparationTutorialPopup)
        {
            windows.Back();
            App.Run(0.6);
        }
        return screen;
    }
}
