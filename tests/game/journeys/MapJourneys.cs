/*
 * Plays the live event whose levels lie along a map trail, from its banner through levels, rewards
 * and bridges to its end. Every test first calls ReachTheMapEvent, which finishes the postcards
 * event that precedes the map, then opens the trail from the banner and waits with WaitForMap.
 * Progress is made either by really winning a level or by marking levels complete on the event,
 * and is checked both there and on the map's buttons, which may lag behind until a reward is
 * collected. When a window fails to come, WaitForTop adds a report of the event's state to the
 * timeout.
 */
using Halvora.Banners;
using Halvora.Core;
using Halvora.UI;
using LiveOps;
using LiveOps.Map;
using Tintora.App;
using Tintora.ModulesImplementation.Liveops;

namespace Tintora.Tests.Journeys;

public sealed class MapJourneys
{
    [Fact]
    public void The_trail_opens_on_its_first_level_which_once_coloured_lights_up_the_next()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = ReachTheMapEvent(app);
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForMap(app);
        app.Wait(1);
        app.Screenshot("liveops-map-trail");
        var map = screen.Map;
        Assert.Equal(MapLevelStateType.Current, map.Levels[0].State);
        Assert.All(map.Levels.Skip(1), level => Assert.Equal(MapLevelStateType.Locked, level.State));
        Assert.All(map.StageBridges, bridge => Assert.False(bridge.IsUnlocked));

        app.Tap(map.Levels[0].Button.Node);
        app.Game.Win();
        app.LeaveWinScreen();
        // Fetched again after the game, so the checks read the map window that is on top now and
        // not one from before the level.
        screen = WaitForMap(app);
        app.Wait(1);
        // The event's own record and the buttons drawn from it are checked apart, since either
        // could be behind the other.
        Assert.Equal(LiveOpsLevelState.Complete, liveOps.CurrentEvent!.GetAllLevels()![0].State);
        Assert.Equal([MapLevelStateType.Done, MapLevelStateType.Current, MapLevelStateType.Locked],
            screen.Map.Levels.Take(3).Select(level => level.State));

        // A window widened by hand lays the meadow out afresh, as it was.
        app.Stage.Stage.Resize(new Display(1100, 760, 160));
        app.Wait(1);
        app.Screenshot("liveops-map-resized");
        // The scroll area follows the new window width, and the states below must survive the new
        // layout.
        Assert.Equal(screen.View.Node.Width, screen.Map.ScrollRect.Node.Width, 1f);
        Assert.Equal([MapLevelStateType.Done, MapLevelStateType.Current, MapLevelStateType.Locked],
            screen.Map.Levels.Take(3).Select(level => level.State));
        var view = screen.Map.ScrollRect.Node.WorldBounds;
        // The centre of the level to play must still lie within the visible height after the
        // resize.
        Assert.InRange(screen.Map.Levels[1].Node.WorldBounds.Center.Y, view.Y, view.YMax);
    }

    [Fact]
    public void A_finished_stage_shows_its_reward_then_opens_its_bridge_and_moves_on_to_the_next_stage()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = ReachTheMapEvent(app);
        var current = liveOps.CurrentEvent!;
        // Three levels make up the first stage, so marking them complete without playing leaves
        // its reward waiting when the map opens.
        foreach (var level in current.GetAllLevels()!.Take(3))
            current.SetLevelComplete(level.LevelId!);

        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        // The popup comes on top as soon as the map opens, so the map is fetched from the window
        // manager instead of being waited for on top.
        WaitForTop<EventRewardPopupVc>(app);
        var screen = (LiveOpsMapScreenVc)liveOps.WindowsManager.GetController<LiveOpsEventScreenBase>()!;
        Assert.True(screen.IsReward);
        // The third level is already complete in the event, but the map holds it at Current, with
        // the bridge shut, until the reward is collected.
        Assert.Equal([MapLevelStateType.Done, MapLevelStateType.Done, MapLevelStateType.Current, MapLevelStateType.Locked],
            screen.Map.Levels.Take(4).Select(level => level.State));
        Assert.False(screen.Map.StageBridges[0].IsUnlocked);
        // Kept to compare with the position after the animation; a larger Y is further up the
        // trail.
        var before = screen.Map.ScrollRect.NormalizedPosition.Y;

        app.Tap("Collect");
        // Waits for the animation to start first; otherwise the later wait for its end could pass
        // before it had begun.
        app.WaitUntil(() => screen.Map.IsAnimationPlaying);
        app.Wait(0.9);
        app.Screenshot("liveops-map-unlocking");
        // Taking input again and no longer progressing together mark the end of the unlocking.
        app.WaitUntil(() => screen is { IsSubscribed: true, IsProgressing: false });
        app.Wait(0.5);
        app.Screenshot("liveops-map-next-stage");
        Assert.False(screen.IsReward);
        Assert.True(screen.Map.StageBridges[0].IsUnlocked);
        Assert.Equal(LockerState.Unlocked, screen.Map.StageBridges[0].Locker.State);
        // Skips the first two, so these are the third, fourth and fifth levels: the last of the
        // old stage and the first two of the new one.
        Assert.Equal([MapLevelStateType.Done, MapLevelStateType.Current, MapLevelStateType.Locked],
            screen.Map.Levels.Skip(2).Take(3).Select(level => level.State));
        Assert.True(screen.Map.ScrollRect.NormalizedPosition.Y > before);
    }

    [Fact]
    public void Winning_the_last_level_shows_its_reward_and_plays_the_trail_to_its_end_before_the_event_tells_it_is_complete()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = ReachTheMapEvent(app);
        var current = liveOps.CurrentEvent!;
        var levels = current.GetAllLevels()!;
        foreach (var level in levels.SkipLast(1))
            current.SetLevelComplete(level.LevelId!);
        // Clears the rewards of the stages just marked complete, so the map opens with no popup
        // over it and its last level can be tapped.
        current.VisitReward();
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var last = levels.Count - 1;
        app.Tap(WaitForMap(app).Map.Levels[last].Button.Node);
        app.Game.Win();
        app.LeaveWinScreen();

        var windows = liveOps.WindowsManager;
        WaitForTop<EventRewardPopupVc>(app);
        // The event is won already, yet its closing popup must hold back until the reward and the
        // trail have had their turn.
        Assert.Equal(LiveOpsEventState.Won, current.State);
        Assert.False(windows.IsOpened<EventFinishedPopUpVc>());
        var screen = (LiveOpsMapScreenVc)windows.GetController<LiveOpsEventScreenBase>()!;
        // As with any stage, the button stays at Current until the reward is collected.
        Assert.Equal(MapLevelStateType.Current, screen.Map.Levels[last].State);
        Assert.False(screen.View.Timer.Node.ActiveSelf);
        app.Wait(0.5);
        app.Screenshot("liveops-map-last-reward");

        app.Tap("Collect");
        app.WaitUntil(() => screen is { IsSubscribed: true, IsProgressing: false });
        app.Wait(1);
        app.Screenshot("liveops-map-trail-done");
        // The map stays on top after the trail is done; only leaving it brings the closing popup.
        Assert.Same(screen, windows.GetTop());
        Assert.All(screen.Map.Levels, level => Assert.Equal(MapLevelStateType.Done, level.State));

        app.Escape();
        app.WaitUntil(() => windows.GetTop() is EventFinishedPopUpVc { IsSubscribed: true });
        Assert.Equal(EventFinishedPopUpVc.IdOf(EventFinishStatus.All), windows.GetTop()!.ScreenId);
        // The map must be closed, not merely covered by the popup.
        Assert.False(windows.IsOpened<LiveOpsEventScreenBase>());
        app.Screenshot("liveops-map-event-complete");

        app.Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        app.WaitUntil(() => windows.GetTop() is null);
        // Once the closing popup is answered, the finished event is no longer the current one.
        Assert.NotEqual(current, liveOps.CurrentEvent);
    }

    [Theory]
    [InlineData("phone", "en")]
    [InlineData("tablet", "de")]
    [InlineData("wide", "ar")]
    public void A_trail_whose_stage_ends_at_the_level_to_play_opens_on_the_bridge_above_it(string display, string language)
    {
        var size = display switch { "tablet" => JourneySetup.Tablet, "wide" => new Display(1920, 1080, 96), _ => JourneySetup.Phone };
        using var app = Journey.Launch(new() { Display = size, Language = language, Features = JourneyFeatures.LiveOps });
        var liveOps = ReachTheMapEvent(app);
        var current = liveOps.CurrentEvent!;
        foreach (var level in current.GetAllLevels()!.Take(2))
            current.SetLevelComplete(level.LevelId!);
        // Partly coloured, so the button of the third level has progress to show in its radial
        // bar.
        current.GetAllLevels()![2].Progress = 0.4f;

        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForMap(app);
        app.Wait(1);
        app.Screenshot($"liveops-map-{display}-{language}");
        var map = screen.Map;
        Assert.Equal(MapLevelStateType.Current, map.Levels[2].State);
        Assert.NotNull(map.Levels[2].GetProgressBarParent().GetInChildren<LiveOpsRadialProgressBar>());
        var bridge = map.StageBridges[0].Node;
        // Height of the view's top edge above the bottom of the trail, as position 0 is the bottom
        // and 1 the top. With a holder 3000 high, a view of 1000 and a position of 0.25, it is
        // 0.25 * 2000 + 1000 = 1500.
        var viewTop = (map.ScrollRect.NormalizedPosition.Y * (map.Holder.Height - map.ScrollRect.Node.Height)) + map.ScrollRect.Node.Height;
        // The view ends 100 above the top of the bridge, so the whole bridge is in sight along
        // with the level under it.
        Assert.Equal(bridge.AnchoredY + bridge.Height + 100, viewTop, 1f);
        // Two of the three levels of the stage are done.
        Assert.True(app.Sees("2/3"));

        // The level's bubble stands just under the bridge, and keeps off the padlock's plate that tells which stage it opens.
        var plate = map.StageBridges[0].Locker.LockerText.Node.Parent!.WorldBounds;
        var bubble = screen.Node.Find("Preview bubble")!.WorldBounds;
        Assert.False(bubble.Overlaps(plate),
            $"The level's bubble reaches {bubble.YMax - plate.Y:0.#} px up the padlock's plate, over its \"2/3\".");
    }

    [Fact]
    public void A_trail_plays_on_past_an_update_of_its_pictures_that_takes_out_the_level_it_was_on()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = ReachTheMapEvent(app);
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        app.Tap(WaitForMap(app).Map.Levels[0].Button.Node);
        app.Game.Win();
        app.LeaveWinScreen();
        WaitForMap(app);

        // As the player's pack had it, one more picture came next; the version that the server now has leaves it out.
        var id = liveOps.CurrentEvent!.Id;
        var progress = new LiveOpsProgressCollection(app.Service<Halvora.Core.IDataProvider>());
        var stored = progress.GetProgress<MapProgress>(id)!;
        // Rewrites the saved list to complete, 999 unlocked, old second level locked: the level to
        // play is now one that the served event does not have.
        stored.Levels![1].State = LiveOpsLevelState.Locked;
        stored.Levels.Insert(1, new LiveOpsLevel { LevelId = "999", Stage = 0, LevelNum = 2, State = LiveOpsLevelState.Unlocked });
        // Given another version, so that the saved levels count as belonging to a different
        // edition of the event.
        stored.Version = "2026-11-01T00:00:00Z";
        progress.SetProgress(id, stored);

        app.Restart();
        // The restart builds a new controller; the one fetched before it belongs to the earlier
        // run.
        liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true } current && current.Id == id);
        // Level 999 is gone, the finished level kept its state, and the old second level has been
        // unlocked in its place; without that the trail would have no level to play.
        Assert.Equal([LiveOpsLevelState.Complete, LiveOpsLevelState.Unlocked, LiveOpsLevelState.Locked],
            liveOps.CurrentEvent!.GetAllLevels()!.Take(3).Select(level => level.State));
        app.WaitUntil(() => app.Find<LiveOpsBanner>().State == LiveOpsBannerState.Active);
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForMap(app);
        app.Wait(1);
        app.Screenshot("liveops-map-after-update");
        Assert.Equal([MapLevelStateType.Done, MapLevelStateType.Current, MapLevelStateType.Locked],
            screen.Map.Levels.Take(3).Select(level => level.State));

        // Winning the level that took over shows that the trail moves on and is not only drawn
        // correctly.
        app.Tap(screen.Map.Levels[1].Button.Node);
        app.Game.Win();
        app.LeaveWinScreen();
        screen = WaitForMap(app);
        app.Wait(1);
        Assert.Equal([MapLevelStateType.Done, MapLevelStateType.Done, MapLevelStateType.Current],
            screen.Map.Levels.Take(3).Select(level => level.State));
    }

    [Theory]
    [InlineData("phone", "en")]
    [InlineData("tablet", "ar")]
    public void The_level_to_play_on_the_trail_shows_its_coloured_picture_in_a_bubble_that_starts_it(string display, string language)
    {
        using var app = Journey.Launch(new()
        {
            Display = display == "tablet" ? JourneySetup.Tablet : JourneySetup.Phone,
            Language = language,
            Features = JourneyFeatures.LiveOps,
        });
        var liveOps = ReachTheMapEvent(app);
        var levels = liveOps.CurrentEvent!.GetAllLevels()!;
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForMap(app);
        app.Wait(1);
        Assert.True(screen.IsPreview && screen.PreviewController.IsShown);
        // The same object as in the event's list, not just an equal one.
        Assert.Same(levels[0], screen.PreviewController.Level);
        Assert.NotNull(screen.PreviewController.Picture.Sprite);
        AssertStandsOn(screen, 0);
        app.Screenshot($"liveops-map-preview-{display}-{language}");

        // Taps the bubble and not the level's button, since the bubble has to start the level by
        // itself.
        app.Tap(screen.PreviewController.Bubble);
        app.Game.Win();
        app.LeaveWinScreen();
        screen = WaitForMap(app);
        app.Wait(1);
        // The list was taken before the game, so this also relies on the event updating its level
        // objects in place.
        Assert.Equal(LiveOpsLevelState.Complete, levels[0].State);
        Assert.True(screen.PreviewController.IsShown);
        Assert.Same(levels[1], screen.PreviewController.Level);
        AssertStandsOn(screen, 1);
    }

    /// <summary>The bubble lives in the level's piece of the map, within it side to side, on the level's button, in view.</summary>
    private static void AssertStandsOn(LiveOpsMapScreenVc screen, int index)
    {
        var preview = screen.PreviewController;
        var level = screen.Map.Levels[index];
        Assert.Same(level.Parent.Node, preview.Node.Parent);
        var (bubble, button, piece) = (preview.Bubble.WorldBounds, level.Node.WorldBounds, level.Parent.Node.WorldBounds);
        // The bubble's left edge may go no further right than the piece's right edge less the
        // bubble's width: in a piece from 0 to 1000, a bubble 300 wide may start at 0 to 700, give
        // or take 0.5.
        Assert.InRange(bubble.X, piece.X - 0.5f, piece.XMax - bubble.Width + 0.5f);
        // The arrow, not the bubble, is compared with the button's centre, because a bubble kept
        // inside the piece can sit off centre near an edge.
        Assert.Equal(button.Center.X, preview.Arrow.WorldBounds.Center.X, 1f);
        Assert.Equal(button.YMax + preview.OffsetClean, bubble.Y, 1f);
        var view = screen.Map.ScrollRect.Node.WorldBounds;
        Assert.True(bubble.Y >= view.Y && bubble.YMax <= view.YMax, $"the bubble {bubble} leaves the map's view {view}");
    }

    /// <summary>The postcards come first; once they run out the meadow trail takes their place.</summary>
    private static LiveOpsController ReachTheMapEvent(Journey app)
    {
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        var postcards = liveOps.CurrentEvent!;
        // One finished postcard is enough progress for this path; the event is then ended by time,
        // not by completing it.
        postcards.SetLevelComplete(postcards.GetAllLevels()![0].LevelId!);
        // Moves the host's clock past the end of the postcards, which brings up their closing
        // popup.
        app.Stage.Host.Clock.Advance(TimeSpan.FromDays(15));
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is EventFinishedPopUpVc { IsSubscribed: true });
        // The back key answers the popup as its one button does, in any language.
        app.Escape();
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true, EventType: LiveOpsEventType.map });
        // Marked as seen before the banner is tapped, so that the tests meet the map without its
        // tutorial.
        liveOps.CommonProgress.CompleteTutorial(LiveOpsEventType.map);
        // Callers tap the banner straight away, so it has to be active before this returns.
        app.WaitUntil(() => app.Find<LiveOpsBanner>().State == LiveOpsBannerState.Active);
        return liveOps;
    }

    /// <summary>
    /// Looks the controller up in the app's services on each call, so after a restart it gives the
    /// new one. The cast ties the tests to LiveOpsFacade, and the controller must already exist.
    /// </summary>
    private static LiveOpsController Controller(Journey app) => ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!;

    private static LiveOpsMapScreenVc WaitForMap(Journey app) => WaitForTop<LiveOpsMapScreenVc>(app);

    /// <summary>Waits until a window of the module is on top and takes input; if it never is, tells where the event stands.</summary>
    private static T WaitForTop<T>(Journey app)
        where T : class, IWindowController
    {
        var windows = Controller(app).WindowsManager;
        try
        {
            // Being on top is not enough: a window that is not yet subscribed would not take the
            // taps that follow.
            app.WaitUntil(() => windows.GetTop() is T { IsSubscribed: true }, $"{typeof(T).Name} is on top");
        }
        catch (TimeoutException timeout)
        {
            // The first timeout is kept as the inner exception, so its stack trace is not lost.
            throw new TimeoutException($"{timeout.Message}; {WhereTheEventIs(app)}", timeout);
        }
        return (T)windows.GetTop()!;
    }

    // Why a window did not come: the windows of the app and of the module, the event and its packages, the work still on its way.
    private static string WhereTheEventIs(Journey app)
    {
        // Runs after a wait has failed, when there may be no event, window or package check yet;
        // those are read with null-conditional access so that the report does not hide the timeout
        // behind an error of its own.
        var liveOps = Controller(app);
        var windows = ProjectContext.TryGetInstance<WindowsManager>(out var appWindows)
            ? $"{appWindows}, {(appWindows.GetTop()?.IsSubscribed == true ? "taking input" : "not taking input")}"
            : "none";
        var top = liveOps.WindowsManager.GetTop();
        var current = liveOps.CurrentEvent;
        var packages = current?.PackagesValidation;
        var banners = string.Join(", ", app.All<LiveOpsBanner>().Select(Card));
        // Only the names of the last 20 analytics events, enough to show what the app did just
        // before it stalled.
        var sent = string.Join(", ", app.Analytics.Events.TakeLast(20).Select(sent => sent.Name));
        return $"the app's windows {windows}; the module's {liveOps.WindowsManager}, its top {top?.GetType().Name} "
            + $"{(top?.IsSubscribed == true ? "taking input" : "not taking input")}; the event {current?.Id} {current?.EventType} "
            + $"{current?.State}, initialized {current?.IsEventInitialized}, full UI {current?.CanShowFullUi}, packages valid "
            + $"{packages?.IsPackagesValidAll} and downloaded {packages?.IsPackagesDownloadedAll}; loading screen "
            + $"{(liveOps.UiAdapter as LiveOpsUiAdapter)?.IsLoadingScreenOpened}; banners [{banners}]; input "
            + $"{app.Stage.Stage.Input.Describe()}; requests {WebRequest.RunningCount}, reads {OffTheFrame.ReadingCount}, packages "
            + $"checking {liveOps.ResourceManager.IsChecking}, queued {liveOps.ResourceManager.Queue.Count}; the last sent [{sent}]";
    }

    /// <summary>
    /// Adds the card's status and place when the banner sits inside a SimpleBannerView, as a banner
    /// can be active while its card is hidden or out of view; otherwise gives the state alone.
    /// </summary>
    private static string Card(LiveOpsBanner banner) =>
        banner.Node.GetInParent<SimpleBannerView>() is { } card
            ? $"{banner.State} on a card {card.Status} at {card.Node.WorldBounds}"
            : $"{banner.State}";
}
