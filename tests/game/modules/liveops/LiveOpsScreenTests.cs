/*
 * Drives the postcard event's windows through the controller on a headless stage and judges them
 * by the window on top, the analytics sent and the progress stored. Tests that open a screen call
 * Start, Ship and Offer in that order, and most then mark the tutorial as completed, because
 * otherwise its popup comes up over the screen. Nothing moves until the stage is stepped or run,
 * so Press and BackKey run it after each input. Analytics are cleared just before the action under
 * test, so that counts cover that action alone.
 */
using LiveOps.Postcard;

namespace LiveOps.Tests;

public sealed class LiveOpsScreenTests : LiveOpsTest
{
    /// <summary>
    /// The result of a finished event can be seen for two days. Sixty seconds past the end is
    /// inside that time, so only the screen reached from a level leaves; 49 hours is past the 48,
    /// so the banner's screen leaves as well.
    /// </summary>
    [Theory]
    [InlineData(LiveOpsScreenPlacement.WinScreen, 60, false)]
    [InlineData(LiveOpsScreenPlacement.Banner, 60, true)]
    [InlineData(LiveOpsScreenPlacement.Deeplink, 60, true)]
    [InlineData(LiveOpsScreenPlacement.Banner, 49 * 3600, false)]
    public void After_the_finish_a_screen_reached_from_a_level_leaves_at_once_and_any_other_once_the_result_is_past(
        LiveOpsScreenPlacement placement, int secondsPastTheEnd, bool staysOpen)
    {
        var screen = OpenAfterTheEnd(placement, secondsPastTheEnd, rewardsWaiting: false);

        Assert.Equal(staysOpen, Controller.WindowsManager.IsOpened<PostcardScreenVc>());
        Assert.Equal(!staysOpen, screen.IsLost);
        var closes = Analytics.Named("liveops_popup_close").Select(sent => sent["action"]);
        // A screen that leaves by itself reports one close with the action "time_end"; one that
        // stays must not report any.
        Assert.Equal(staysOpen ? [] : ["time_end"], closes);
        Assert.True(Controller.CurrentEvent!.IsCustomValue(LiveOpsEventProgress.LastLevel));
    }

    [Fact]
    public void A_screen_reached_from_a_level_shows_the_rewards_still_waiting_and_then_leaves()
    {
        var screen = OpenAfterTheEnd(LiveOpsScreenPlacement.WinScreen, 60, rewardsWaiting: true);

        Assert.False(screen.IsLost);
        // The waiting rewards hold the screen open although the placement is the one that leaves
        // at once. Closing the popup removes that hold, and the screen goes during the next second
        // of running.
        Assert.IsType<EventRewardPopupVc>(Controller.WindowsManager.GetTop());
        Controller.WindowsManager.Back();
        Stage.Run(1);

        Assert.True(screen.IsLost);
        Assert.False(Controller.WindowsManager.IsOpened<PostcardScreenVc>());
    }

    [Fact]
    public void A_won_events_screen_never_leaves_by_itself()
    {
        Start();
        var config = Event(1);
        Ship(config);
        Offer(config);
        Controller.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        // A copy of the level list is walked, so that completing a level cannot disturb the
        // enumeration.
        foreach (var level in Controller.CurrentEvent!.GetAllLevels()!.ToList())
            Controller.CurrentEvent.SetLevelComplete(level.LevelId!);
        Controller.CurrentEvent.VisitReward();
        Stage.Host.Clock.Advance(TimeSpan.FromDays(30));
        Stage.Step();

        // Thirty days past the win is far beyond the result's two days, and the screen is opened
        // from the win screen, so both reasons for leaving would apply. The Won state overrides
        // them.
        Assert.True(Controller.OpenLiveOpsScreenFromWinScreen());
        Stage.Run(1);

        Assert.Equal(LiveOpsEventState.Won, Controller.CurrentEvent.State);
        Assert.True(Controller.WindowsManager.IsOpened<PostcardScreenVc>());
    }

    [Fact]
    public void The_screens_opening_is_told_with_its_placement_and_the_onboarding_steps_once_each()
    {
        Start();
        var config = Event(1);
        Ship(config);
        Offer(config);
        Controller.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        Analytics.Clear();

        Controller.OpenLiveOpsFromBanner();
        Stage.Step(3);
        Controller.WindowsManager.CloseAll();
        Sender.Complete("1");
        Controller.CurrentEvent!.VisitReward();
        Controller.OpenLiveOpsFromBanner();
        Stage.Step(3);

        // Both openings are reported with their placement, but the onboarding steps are kept from
        // repeating, so step 2 appears once in the list below although the banner was used twice.
        Assert.Equal(["g_event_banner_active", "g_event_banner_active"],
            Analytics.Named("liveops_popup_open").Select(sent => sent["placement"]));
        Assert.All(Analytics.Named("liveops_popup_open"), sent => Assert.Equal("ge_screen", sent["type"]));
        Assert.Equal(["2", "5", "6"], Analytics.Named("liveops_onboarding").Select(sent => sent["step"]));
    }

    [Fact]
    public void The_tutorial_counts_its_pages_once_and_only_for_a_kind_not_seen_before()
    {
        Start();
        var config = Event(1);
        Ship(config);
        Offer(config);
        Analytics.Clear();

        Controller.OpenLiveOpsFromBanner();
        Stage.Run(1);
        var tutorial = Assert.IsType<LiveOpsEventTutorialPopUpVc>(Controller.WindowsManager.GetTop());
        Assert.Equal(3, tutorial.PagesCount);
        // On the first page the back key has nowhere to go and must not close the tutorial. After
        // the next press it returns from page two to page one, which is why three more presses are
        // needed to get through the three pages. Pages one and two are thus seen twice but counted
        // once.
        BackKey();
        Stage.Run(1);
        Assert.Same(tutorial, Controller.WindowsManager.GetTop());
        Press(tutorial.Button);
        BackKey();
        Press(tutorial.Button);
        Press(tutorial.Button);
        Press(tutorial.Button);

        Assert.IsType<PostcardScreenVc>(Controller.WindowsManager.GetTop());
        Assert.Equal(["2", "3", "3.1", "3.2", "3.3"], Analytics.Named("liveops_onboarding").Select(sent => sent["step"]));
        // Completion is recorded twice: for the kind of event, which stops the tutorial at later
        // events of that kind, and as a custom value on this event.
        Assert.True(Controller.CommonProgress.IsTutorialCompleted(LiveOpsEventType.postcard));
        Assert.True(Controller.CurrentEvent!.IsCustomValue(LiveOpsEventProgress.Tutorial));
    }

    [Fact]
    public void Each_reward_has_its_page_and_the_last_one_collects()
    {
        Start();
        var config = Event(1);
        Ship(config);
        Offer(config);
        Controller.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        foreach (var level in Controller.CurrentEvent!.GetAllLevels()!.ToList())
            Controller.CurrentEvent.SetLevelComplete(level.LevelId!);
        // The rewards are set by hand so that there are exactly two slides. The presses then go
        // from index 0 to 1, back to 0, to 1 again, and the last one collects.
        Controller.CurrentEvent.Progress.NotVisitedRewards =
        [
            new LiveOpsRewardItem_v3 { Type = LiveOpsRewardType.Hint, Data = 1500 },
            new LiveOpsRewardItem_v3 { Type = LiveOpsRewardType.Medal, Id = 77, Data = 1 },
        ];
        Analytics.Clear();

        Controller.OpenLiveOpsFromBanner();
        Stage.Run(4);
        var popup = Assert.IsType<EventRewardPopupVc>(Controller.WindowsManager.GetTop());
        Assert.Equal((0, 2), (popup.CurrentSlideIndex, popup.SlidesCount));
        Press(popup.Button);
        BackKey();
        Stage.Run(1);
        Assert.Equal(0, popup.CurrentSlideIndex);
        Press(popup.Button);
        Press(popup.Button);

        Assert.IsType<PostcardScreenVc>(Controller.WindowsManager.GetTop());
        // Null, not an empty list, marks the rewards as collected. Going back a page must not
        // report the popup again, so one open and one "claim" are expected.
        Assert.Null(Controller.CurrentEvent.Progress.NotVisitedRewards);
        Assert.Equal(["claim"], Analytics.Named("liveops_popup_close").Select(sent => sent["action"]));
        Assert.Equal("g_event_reward", Assert.Single(Analytics.Named("liveops_popup_open"), sent => sent["type"] != "ge_screen")["type"]);
    }

    [Fact]
    public void A_tapped_postcard_level_is_the_one_that_play_starts()
    {
        Start();
        var config = Event(1);
        Ship(config);
        Offer(config);
        Controller.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        Controller.OpenLiveOpsFromBanner();
        Stage.Run(1);
        var screen = Assert.IsType<PostcardScreenVc>(Controller.WindowsManager.GetTop());
        // The first level is selected without a tap, so the request for "2" below can only come
        // from pressing that cell.
        Assert.Equal("1", screen.SelectedLevel!.LevelId);

        Press(screen.View.CellsByLevel.First(cell => cell.Key.LevelId == "2").Value);
        Press(screen.View.Play);

        Assert.Equal("2", screen.SelectedLevel!.LevelId);
        Assert.Equal("2", Assert.Single(Sender.Requests).LevelId);
    }

    [Fact]
    public void A_finished_card_hidden_during_its_win_animation_stands_still_and_shows_its_rewards_once_at_the_next_show()
    {
        Start();
        var config = Event(1);
        Ship(config);
        Offer(config);
        Controller.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        foreach (var level in Controller.CurrentEvent!.GetAllLevels()!.ToList())
            Controller.CurrentEvent.SetLevelComplete(level.LevelId!);
        Assert.True(Controller.OpenLiveOpsScreenFromWinScreen());
        var screen = (PostcardScreenVc)Controller.WindowsManager.GetTop()!;
        Stage.Run(1);
        // The stage is run for one second only, which stops inside the win animation: the card is
        // shrunk, and the screen is not yet subscribed because its reward animation is still
        // going.
        var card = screen.View.Cards.StageView(1)!;
        Assert.Equal((StageState.Complete, true, true, false),
            (card.State, card.IsWinAnimationPlaying, screen.IsRewardAnimationPlaying, screen.IsSubscribed));
        Assert.True(card.WinAnimationRoot.Scale.X < 1);

        // Hiding the screen must end the animation and put the scale back to 1, since the same
        // screen object is shown again and would otherwise keep a shrunken card.
        Controller.WindowsManager.CloseAll();
        Stage.Step();
        Assert.Equal((false, false, 1f), (card.IsWinAnimationPlaying, screen.IsRewardAnimationPlaying, card.WinAnimationRoot.Scale.X));
        Assert.True(Controller.OpenLiveOpsScreenFromWinScreen());
        Stage.Run(5);

        var popup = Assert.IsType<EventRewardPopupVc>(Controller.WindowsManager.GetTop());
        // The number of reward slides comes from the event, so the button is pressed until the
        // popup is no longer on top.
        while (Controller.WindowsManager.GetTop() == popup)
            Press(popup.Button);
        Stage.Run(5);
        Assert.Same(screen, Controller.WindowsManager.GetTop());
        Assert.True(screen.IsSubscribed);
        Assert.Null(Controller.CurrentEvent.Progress.NotVisitedRewards);
        // Counted over both shows: the interrupted first one must not have opened the popup.
        Assert.Single(Analytics.Named("liveops_popup_open"), sent => sent["type"] == "g_event_reward");
    }

    [Fact]
    public void A_level_asked_for_from_the_postcards_carries_the_play_button_which_the_app_hears_of_when_the_screen_is_laid_out_again()
    {
        Start();
        var config = Event(1);
        Ship(config);
        Offer(config);
        Controller.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        Controller.OpenLiveOpsFromBanner();
        Stage.Run(1);
        var screen = Assert.IsType<PostcardScreenVc>(Controller.WindowsManager.GetTop());
        Press(screen.View.Play);
        var request = Assert.Single(Sender.Requests);
        // The request holds the button's own node, not a picture of its place, so the app can
        // follow it when the layout moves.
        Assert.Same(screen.View.Play.Node, request.PlayButton);
        Assert.Same(request, screen.PlayRequestData);
        var heard = 0;
        request.TransformUpdated += () => heard++;

        Stage.Stage.Resize(new Display(1024, 768, 132));
        Stage.Run(1);

        // Only that the event was raised matters; how often depends on the number of layout
        // passes.
        Assert.True(heard > 0);
    }

    /// <summary>
    /// Progress below 1 is capped at 0.975, so 0.99 is drawn as 0.975 and leaves a visible gap,
    /// while 0.97 is under the cap and stays. Only a full 1 closes the ring.
    /// </summary>
    [Theory]
    [InlineData(0.99f, 0.975f)]
    [InlineData(1f, 1f)]
    [InlineData(0.97f, 0.97f)]
    public void An_unfinished_level_never_shows_a_closed_ring(float progress, float shown) =>
        Assert.Equal(shown, LiveOpsRadialProgressBar.Visual(progress));

    /// <summary>The back key as the module's windows manager takes it.</summary>
    private void BackKey()
    {
        // Calls the handler directly, so it must already be set, which means the module has to be
        // started first.
        Controller.WindowsManager.OnEscape!();
        Stage.Run(1);
    }

    private void Press(Button button)
    {
        button.Click();
        Stage.Run(1);
    }

    /// <summary>
    /// Opens the screen after the event's finish with two levels completed, which is not enough to
    /// win it. The levels are completed before the clock moves, while the event still runs.
    /// </summary>
    private PostcardScreenVc OpenAfterTheEnd(LiveOpsScreenPlacement placement, int secondsPastTheEnd, bool rewardsWaiting)
    {
        Start();
        var config = Event(1);
        Ship(config);
        Offer(config);
        Controller.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        var current = Controller.CurrentEvent!;
        current.SetLevelComplete("1");
        current.SetLevelComplete("2");
        if (!rewardsWaiting)
            current.VisitReward();
        // The module's own close of everything at the end of the result's two days has run by then.
        Stage.Host.Clock.Advance(current.FinishDate - Now + TimeSpan.FromSeconds(secondsPastTheEnd));
        // The step lets the module notice the end before the screen opens; without it the screen
        // would be opened on an event that still looks active.
        Stage.Step();
        Analytics.Clear();

        Assert.True(Controller.OpenLiveOpsEventScreen(placement));
        // The screen is taken before the stage runs, because afterwards it may have left or have
        // the reward popup above it.
        var screen = (PostcardScreenVc)Controller.WindowsManager.GetTop()!;
        Stage.Run(1);
        return screen;
    }
}
