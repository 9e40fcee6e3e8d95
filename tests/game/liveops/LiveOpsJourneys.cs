/*
 * Plays through live events in the whole app, from the banner on the main screen to the event's
 * own screens, popups and rewards. Each test launches a Journey with the LiveOps feature, waits
 * until the event can show its full UI or the banner is active, and then mixes taps with direct
 * calls on the controller that skip steps under test elsewhere. Input goes to a window only once
 * it is on top and, in most waits, subscribed. Helpers at the end fetch the controller and the
 * postcard screen, which must be fetched again after a restart or a return from a picture.
 */
using Halvora.ResourceManagers;
using LiveOps;
using LiveOps.Postcard;
using Tintora.App;
using Tintora.Coloring;
using Tintora.ModulesImplementation.Liveops;
using Tintora.Saves;
using Tintora.Tests.Journeys;

namespace Tintora.Tests.LiveOps;

public sealed class LiveOpsJourneys
{
    [Fact]
    public void The_event_card_leads_to_its_postcards_whose_first_picture_once_coloured_counts_there()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var banner = app.Find<LiveOpsBanner>();
        app.WaitUntil(() => banner.State == LiveOpsBannerState.Active);
        app.Wait(1);
        app.Screenshot("liveops-banner");
        Assert.True(app.Sees("Garden postcards"));

        app.Tap(banner.Button.Node);
        // Being on top is not enough, because a window can be there before it is subscribed, as
        // the postcard screen is during its paper burst. The wait therefore asks for both before
        // the first tap.
        app.WaitUntil(() => Controller(app).WindowsManager.GetTop() is LiveOpsEventTutorialPopUpVc { IsSubscribed: true });
        app.Wait(0.5);
        app.Screenshot("liveops-tutorial");
        app.Tap("Next");
        app.Tap("Next");
        app.Tap("Got it");
        var screen = WaitForEventScreen(app);
        app.Wait(1);
        app.Screenshot("liveops-postcards");
        Assert.True(app.Sees("0 of 4"));

        app.Tap(screen.View.Play.Node);
        app.Game.Win();
        app.LeaveWinScreen();
        // The screen is fetched again after the picture, so that the checks below don't lean on
        // the instance from before it.
        screen = WaitForEventScreen(app);
        app.Wait(1);
        app.Screenshot("liveops-postcards-after-win");

        var liveOps = Controller(app);
        Assert.Equal(LiveOpsLevelState.Complete, liveOps.CurrentEvent!.GetAllLevels()![0].State);
        Assert.True(app.Sees("1 of 4"));
        Assert.Equal(LiveOpsEventState.Started, liveOps.CurrentEvent.State);

        app.Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen).Wait(1);
        // Escape has to close the event and stop at the main screen. A minimize count of 0 shows
        // that the key press was not passed on to the host as a wish to leave the app.
        Assert.Null(liveOps.WindowsManager.GetTop());
        Assert.Equal(0, app.Stage.Host.TimesMinimized);
    }

    [Fact]
    public void The_last_postcard_coloured_shows_its_medal_and_the_event_tells_it_is_complete_once_the_player_leaves_it()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        // With the tutorial marked as done, a tap on the banner leads straight to the postcards.
        // Otherwise the tutorial popup would come first and the wait for the event screen would
        // run in vain.
        liveOps.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        var current = liveOps.CurrentEvent!;
        foreach (var level in current.GetAllLevels()!.SkipLast(1))
            current.SetLevelComplete(level.LevelId!);
        // Completing levels directly leaves rewards unvisited, and the banner would then open the
        // reward popup instead of the cards. Visiting them here keeps the popup further down for
        // the last postcard alone.
        current.VisitReward();
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        // All levels but the last are complete, so Play can only start the one that is left.
        app.Tap(WaitForEventScreen(app).View.Play.Node);
        app.Game.Win();
        app.LeaveWinScreen();

        var windows = liveOps.WindowsManager;
        app.WaitUntil(() => windows.GetTop() is EventRewardPopupVc { IsSubscribed: true });
        // The event is won as soon as the last level is complete, yet the popup that says so must
        // wait. First comes the medal, then the cards again, and only leaving those brings the
        // finish popup.
        Assert.Equal(LiveOpsEventState.Won, current.State);
        Assert.False(windows.IsOpened<EventFinishedPopUpVc>());
        app.Tap("Collect");
        var screen = WaitForEventScreen(app);
        app.Wait(1);
        // A second after the medal is collected the same screen is still on top, so the finish
        // popup doesn't open by itself.
        Assert.Same(screen, windows.GetTop());

        app.Escape();
        app.WaitUntil(() => windows.GetTop() is EventFinishedPopUpVc { IsSubscribed: true });
        Assert.Equal(EventFinishedPopUpVc.IdOf(EventFinishStatus.All), windows.GetTop()!.ScreenId);
        app.Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        app.WaitUntil(() => windows.GetTop() is null);
        // Once the finish popup is closed the won event is no longer current, whether or not
        // another has taken its place.
        Assert.NotEqual(current, liveOps.CurrentEvent);
    }

    [Fact]
    public void Leaving_an_event_picture_half_done_comes_back_to_the_event_with_its_share()
    {
        using var app = Journey.Launch(new() { Display = JourneySetup.Tablet, Features = JourneyFeatures.LiveOps });
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        liveOps.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForEventScreen(app);

        app.Tap(screen.View.Play.Node);
        // Half of what is uncoloured stays so, with the division rounding down: of 9, 4 are left
        // out and 5 coloured. The range checked below is wide because the share need not be
        // exactly a half.
        app.Game.ColorEverything(except: app.Game.Uncolored().Count / 2);
        // The first Escape leaves the picture for the event, and the one at the end leaves the
        // event for the main screen.
        app.Escape();
        WaitForEventScreen(app);

        app.Wait(1);
        app.Screenshot("liveops-postcards-played");
        var level = liveOps.CurrentEvent!.GetAllLevels()![0];
        Assert.Equal(LiveOpsLevelState.Played, level.State);
        Assert.InRange(level.Progress, 0.3f, 0.7f);
        app.Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        Assert.Null(liveOps.WindowsManager.GetTop());
    }

    [Fact]
    public void A_restarted_app_runs_the_same_event_with_the_progress_that_it_had()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        // The controller is looked up anew on each poll, because the services of the app are built
        // during launch and again by a restart, and a reference held from before would go on
        // showing the old event.
        app.WaitUntil(() => Controller(app).CurrentEvent is { CanShowFullUi: true });
        var first = Controller(app).CurrentEvent!;
        first.SetLevelComplete(first.GetAllLevels()![1].LevelId!);
        // Read after the level is complete, so the count already holds any reward for it. An equal
        // count after the restart shows that loading the saved progress doesn't grant that reward
        // a second time.
        var hints = app.Service<PlayerData>().HintsCount;

        app.Restart();
        app.WaitUntil(() => Controller(app).CurrentEvent is { CanShowFullUi: true });
        var again = Controller(app).CurrentEvent!;
        Assert.Equal(first.Id, again.Id);
        Assert.Equal(first.Progress.StartTimeLong, again.Progress.StartTimeLong);
        Assert.Equal(LiveOpsLevelState.Complete, again.GetAllLevels()![1].State);
        Assert.Equal(hints, app.Service<PlayerData>().HintsCount);
    }

    [Fact]
    public void Hints_earned_in_the_event_are_granted_at_once_and_shown_when_the_player_comes_back_to_it()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        var hints = app.Service<PlayerData>().HintsCount;
        var levels = liveOps.CurrentEvent!.GetAllLevels()!;

        liveOps.CurrentEvent.SetLevelComplete(levels[0].LevelId!);
        liveOps.CurrentEvent.SetLevelComplete(levels[1].LevelId!);
        // The hints are in the player's data before any window has told of them, so a player who
        // never opens the popup still has them. The popup only reports the sum of both levels and
        // clears the list of unvisited rewards.
        Assert.Equal(hints + 2, app.Service<PlayerData>().HintsCount);

        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is EventRewardPopupVc { IsSubscribed: true });
        app.Wait(0.5);
        app.Screenshot("liveops-reward");
        Assert.True(app.Sees("2 hints"));
        app.Tap("Collect");
        WaitForEventScreen(app);
        Assert.Null(liveOps.CurrentEvent.Progress.NotVisitedRewards);
    }

    [Fact]
    public void An_event_that_ran_out_is_told_once_and_the_next_one_on_offer_takes_its_place()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        var current = liveOps.CurrentEvent!;
        // One finished level decides which popup comes: the event ends as partially finished, and
        // the id checked below belongs to that case.
        current.SetLevelComplete(current.GetAllLevels()![0].LevelId!);

        // The jump of 15 days outlasts the event while the app is running, so the controller has
        // to notice the end by itself, without a restart.
        app.Stage.Host.Clock.Advance(TimeSpan.FromDays(15));
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is EventFinishedPopUpVc { IsSubscribed: true });
        app.Wait(0.5);
        app.Screenshot("liveops-finished");
        Assert.Equal(LiveOpsEventState.Lost, current.State);
        Assert.True(app.Sees("Another event is on its way. Watch out for it!") && app.Sees("See you next time!"));
        Assert.Equal("partially_finished_event_popup", liveOps.WindowsManager.GetTop()!.ScreenId);

        app.Tap("Continue");
        // Comparing ids matters here, since the old event could still satisfy the first half of
        // the condition while the popup closes.
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true } next && next.Id != current.Id);
        Assert.Contains(current.Id, liveOps.CommonProgress.GetFinishedEventsIds());
        Assert.Equal(LiveOpsEventType.map, liveOps.CurrentEvent!.EventType);
        app.WaitUntil(() => app.Sees("Meadow trail"));

        app.Restart();
        app.WaitUntil(() => Controller(app).CurrentEvent is { CanShowFullUi: true });
        // The restart shows that the finished event is remembered: the map stays current and the
        // postcards are not offered again.
        Assert.Equal(LiveOpsEventType.map, Controller(app).CurrentEvent!.EventType);
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        app.WaitUntil(() => Controller(app).WindowsManager.GetTop() is LiveOpsEventTutorialPopUpVc { IsSubscribed: true });
        app.Escape();
        // Escape must not skip the tutorial. It stays on top until its pages are tapped through,
        // and only then does the map open.
        Assert.IsType<LiveOpsEventTutorialPopUpVc>(Controller(app).WindowsManager.GetTop());
        app.Tap("Next");
        app.Tap("Next");
        app.Tap("Got it");
        // The `global::` is needed because this class lives in Tintora.Tests.LiveOps, so a plain
        // `LiveOps.Map` would be looked up in that namespace and not found.
        app.WaitUntil(() => Controller(app).WindowsManager.GetTop() is global::LiveOps.Map.LiveOpsMapScreenVc { IsSubscribed: true });
        app.Wait(1);
        app.Screenshot("liveops-map");
        Assert.True(app.Sees("Meadow trail"));
    }

    [Theory]
    [InlineData("phone", "en")]
    [InlineData("tablet", "de")]
    [InlineData("wide", "ar")]
    public void The_postcards_fit_a_card_to_the_window_and_lead_between_cards_in_every_language(string display, string language)
    {
        // A name that is neither "tablet" nor "wide" falls back to the phone, so a misspelt one
        // would pass unnoticed.
        var size = display switch { "tablet" => JourneySetup.Tablet, "wide" => new Display(1920, 1080, 96), _ => JourneySetup.Phone };
        using var app = Journey.Launch(new() { Display = size, Language = language, Features = JourneyFeatures.LiveOps });
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        liveOps.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        var levels = liveOps.CurrentEvent!.GetAllLevels()!;
        // Three of the first card's four levels are done, which leaves that card unfinished. It is
        // therefore the one shown first, with Play in its Current state, and the next card can be
        // looked at but not yet played.
        foreach (var level in levels.Take(3))
            liveOps.CurrentEvent.SetLevelComplete(level.LevelId!);
        liveOps.CurrentEvent.VisitReward();

        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForEventScreen(app);
        app.Wait(1);
        app.Screenshot($"liveops-postcards-{display}-{language}");
        var card = screen.View.Cards.Cards[0];
        Assert.InRange(card.Width, 200, 720);
        Assert.Equal(PostcardPlayButtonState.Current, screen.PlayButtonState);

        app.Tap(screen.View.Paginator.PaginatorButton!.Node);
        app.Wait(1);
        Assert.Equal(1, screen.View.Cards.SelectedSlideIndex);
        Assert.Equal(PostcardPlayButtonState.GoBack, screen.PlayButtonState);
        app.Screenshot($"liveops-postcards-locked-{display}-{language}");
        // On a card that can't be played yet, the same button leads back to the current card, so
        // the selected index goes from 1 to 0 and no picture opens.
        app.Tap(screen.View.Play.Node);
        app.Wait(1);
        Assert.Equal(0, screen.View.Cards.SelectedSlideIndex);
    }

    [Fact]
    public void An_open_event_screen_follows_a_new_language_as_the_apps_own_screens_do()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        liveOps.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForEventScreen(app);
        Assert.Equal(1, screen.Node.Scale.X);
        Assert.True(app.Sees("Garden postcards"));

        Halvora.Localization.LocalizationControllerBase.Instance!.SetLanguage("ar");
        app.Wait(0.5);
        // Arabic runs from right to left, and the screen is mirrored by a horizontal scale of −1.
        // The same instance must stay on top, so the change of language works on the open window
        // and doesn't open it afresh.
        Assert.Equal(-1, screen.Node.Scale.X);
        Assert.Same(screen, liveOps.WindowsManager.GetTop());
        // The text on screen holds joined Arabic letter forms, so the expected words go through
        // the same shaper. The unshaped string would not match.
        Assert.True(app.Sees(Halvora.Localization.ArabicShaper.Fix("بطاقات الحديقة", showTashkeel: false, useHinduNumbers: false, needReverse: false)));
        Assert.False(app.Sees("Garden postcards"));
    }

    [Fact]
    public void Of_two_updates_parked_for_an_events_pack_the_newer_is_the_one_in_use_after_a_restart()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        var id = liveOps.CurrentEvent!.Id;
        // The cache is keyed by resource name, so the name is built from the pack id of the
        // running event. With any other name the updates would be parked for a pack that this
        // event doesn't use.
        var name = LiveOpsResourceManager.GetResourceName(
            new PackId(LiveOpsResourceType.ResourcePack, liveOps.CurrentEventConfig!.ResourcePack!.Id));

        // The server moved on twice while the event ran, so two versions wait beside the one in use.
        var cache = liveOps.ResourceManager.Cache;
        Assert.True(cache.AddToUpdate(name, Resources("#AA3311"), "2026-12-02T00:00:00Z"));
        Assert.True(cache.AddToUpdate(name, Resources("#22AA44"), "2026-12-03T00:00:00Z"));
        // Parking an update leaves the loaded data alone. The colours of a running event change
        // only at the next start.
        Assert.NotEqual("#22AA44", liveOps.CurrentEventBundleData!.EventTopColor);

        app.Restart();
        liveOps = Controller(app);
        // The id is compared as well, so that the colour below is known to come from the same
        // event with a newer pack, not from another event.
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true } current && current.Id == id);
        Assert.Equal("#22AA44", liveOps.CurrentEventBundleData!.EventTopColor);
        Assert.Equal("2026-12-03T00:00:00Z", liveOps.ResourceManager.Cache.GetVersion(name));
        // Nothing is left waiting, so the older update was dropped along with the newer one's move
        // into use, and a later start can't bring it back.
        Assert.Empty(liveOps.ResourceManager.Cache.PendingUpdates);
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is LiveOpsEventTutorialPopUpVc { IsSubscribed: true });
    }

    /// <summary>A resource pack as the server makes one, in a colour of its own.</summary>
    private static byte[] Resources(string top) => new Easel.BundleWriter()
        .Add(LiveOpsBundleData.AssetName, Json(new { EventTopColor = top, EventBottomColor = "#3F4E8F", Art = "garden" }))
        .Add(LiveOpsBannerData.AssetName, Json(new { BannerPhone = "garden", TopColor = top, BottomColor = "#3F4E8F" }))
        .Add("LiveOpsThemeSettings", Json(new
        {
            Themes = new[] { new { Name = "Default", Colors = new Dictionary<string, string> { ["lo_in_gradient_top"] = top } } },
        }))
        .Add("LiveOpsTutorialPages", Json(new
        {
            Variants = new[] { new { Pages = new[] { new { Text = "liveops_tutorial_postcard_1" } } } },
            Variant = 0,
        }))
        .ToBytes();

    /// <summary>
    /// The parameter is an object, but the serializer goes by the runtime type of the value. With
    /// default options the property names are written as spelled, so the names in the anonymous
    /// types above are the keys in the JSON.
    /// </summary>
    private static byte[] Json(object value) => System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(value);

    [Theory]
    [InlineData("phone")]
    [InlineData("tablet")]
    public void The_chosen_level_shows_its_coloured_picture_in_a_bubble_that_starts_it(string display)
    {
        using var app = Journey.Launch(new()
        {
            Display = display == "tablet" ? JourneySetup.Tablet : JourneySetup.Phone,
            Features = JourneyFeatures.LiveOps,
        });
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        liveOps.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        var levels = liveOps.CurrentEvent!.GetAllLevels()!;
        // Checked for each level up front, so a missing picture shows up as such and not as an
        // empty bubble later on.
        Assert.All(levels, level => Assert.NotNull(liveOps.GetSpriteFromLevelsPack("preview/" + level.LevelId)));
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForEventScreen(app);
        app.Wait(1);

        var preview = screen.PreviewController;
        Assert.True(screen.IsPreview && preview.IsShown);
        Assert.Same(levels[0], preview.Level);
        Assert.NotNull(preview.Picture.Sprite);
        AssertPointsAt(screen, levels[0]);
        app.Screenshot($"liveops-preview-{display}");

        // A tap on another level's cell moves the bubble there. A tap on the chosen cell hides it,
        // and one more brings it back, so the number of taps on the same cell matters in the steps
        // below.
        app.Tap(screen.View.CellsByLevel[levels[3]].Node);
        app.Wait(1);
        Assert.Same(levels[3], preview.Level);
        AssertPointsAt(screen, levels[3]);
        app.Screenshot($"liveops-preview-moved-{display}");
        app.Tap(screen.View.CellsByLevel[levels[3]].Node);
        app.Wait(1);
        Assert.False(preview.IsShown);
        app.Tap(screen.View.CellsByLevel[levels[3]].Node);
        app.Wait(1);
        Assert.True(preview.IsShown);
        var card = screen.View.Cards.Cards[0].WorldBounds;
        // Y grows upwards, so this point lies 6 units above the lower edge of the card, in the
        // middle from side to side. It is meant to hit the card itself and none of its cells,
        // which must hide the bubble.
        app.Stage.Tap(new Vector2(card.Center.X, card.Y + 6));
        app.Wait(1);
        Assert.False(preview.IsShown);
        app.Tap(screen.View.CellsByLevel[levels[3]].Node);
        app.Wait(1);
        Assert.True(preview.IsShown);

        // On another card, or back from a popup there, the bubble stays away; back on its card, it returns.
        app.Tap(screen.View.Paginator.PaginatorButton!.Node);
        app.Wait(1);
        Assert.False(preview.IsShown);
        app.Tap(screen.View.Info.Node);
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is LiveOpsEventTutorialPopUpVc { IsSubscribed: true });
        app.Tap("Next");
        app.Tap("Next");
        app.Tap("Got it");
        WaitForEventScreen(app);
        app.Wait(1);
        Assert.False(preview.IsShown);
        // On the second card this button leads back to the first, and the bubble returns there
        // with the level that was chosen before.
        app.Tap(screen.View.Play.Node);
        app.Wait(1);
        Assert.True(preview.IsShown);

        app.Tap(preview.Bubble);
        app.Game.Win();
        Assert.Equal(LiveOpsLevelState.Complete, levels[3].State);
    }

    [Theory]
    [InlineData("phone")]
    [InlineData("tablet")]
    public void A_card_just_finished_bursts_into_paper_before_its_medal_is_handed_over(string display)
    {
        using var app = Journey.Launch(new()
        {
            Display = display == "tablet" ? JourneySetup.Tablet : JourneySetup.Phone,
            Features = JourneyFeatures.LiveOps,
        });
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        liveOps.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        var current = liveOps.CurrentEvent!;
        // With four levels to a card, seven complete ones leave just the last level of the second
        // card. Winning it finishes that card, which is why slide 1 is expected below.
        foreach (var level in current.GetAllLevels()!.Take(7))
            current.SetLevelComplete(level.LevelId!);
        current.VisitReward();
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        app.Tap(WaitForEventScreen(app).View.Play.Node);
        app.Game.Win();
        app.LeaveWinScreen();

        var windows = liveOps.WindowsManager;
        // This wait doesn't ask for a subscribed screen, since the screen isn't subscribed while
        // the paper flies. If no particle maker exists yet, the pattern simply fails to match and
        // the wait goes on.
        app.WaitUntil(() => windows.GetTop() is PostcardScreenVc { ParticleMakerInstance.IsRendering: true });
        var screen = (PostcardScreenVc)windows.GetTop()!;
        Assert.Equal(1, screen.View.Cards.SelectedSlideIndex);
        // Gives the burst time to draw, so that the texture read below has visible pixels, while
        // it is still short enough to come before the medal.
        app.Wait(0.35);
        app.Screenshot($"liveops-postcard-burst-{display}");
        var particles = screen.ParticleMakerInstance!;
        Assert.Contains(particles.Texture!.ReadPixels(), pixel => pixel.Alpha > 0);
        if (display == "tablet")
            Assert.Equal(particles.Texture.Width, particles.Texture.Height);
        Assert.False(screen.IsSubscribed);

        app.WaitUntil(() => windows.GetTop() is EventRewardPopupVc { IsSubscribed: true });
        // By the time the medal popup takes input, the burst has to be over, with its rendering
        // stopped and its image switched off.
        Assert.False(particles.IsRendering);
        Assert.False(screen.View.ParticlesImage.Node.ActiveSelf);
    }

    [Theory]
    [InlineData("en", 390, 780)]
    [InlineData("de", 1024, 768)]
    [InlineData("ar", 1920, 1080)]
    public void The_bubble_over_each_level_of_a_card_keeps_off_the_cards_title(string language, int width, int height)
    {
        using var app = Journey.Launch(new()
        {
            Display = new Display(width, height, width == 1024 ? 132 : 160),
            Language = language,
            Features = JourneyFeatures.LiveOps,
        });
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        liveOps.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForEventScreen(app);
        app.Wait(1);
        var preview = screen.PreviewController;
        // Only the first card is in view, so only its levels can be tapped. The list is a copy,
        // which keeps the loop apart from the dictionary while the taps change the screen.
        foreach (var level in screen.View.CellsByLevel.Keys.Where(level => level.Stage == 0).ToList())
        {
            // A level may already have its bubble when the screen opens, and tapping its cell
            // again would hide it. The tap is therefore made only for a level that isn't showing.
            if (preview.Level != level || !preview.IsShown)
                app.Tap(screen.View.CellsByLevel[level].Node);
            app.Wait(1);
            Assert.True(preview.IsShown && preview.Level == level);
            AssertPointsAt(screen, level);
            app.Screenshot($"liveops-preview-{language}-{width}-{level.LevelId}");
        }
    }

    /// <summary>
    /// The bubble stays on the level's card side to side, its arrow stands over or under the level's cell, and the card's
    /// title and count above the cells stay in sight.
    /// </summary>
    private static void AssertPointsAt(PostcardScreenVc screen, LiveOpsLevel level)
    {
        var (bubble, arrow) = (screen.PreviewController.Bubble.WorldBounds, screen.PreviewController.Arrow.WorldBounds);
        var (card, cell) = (screen.View.Cards.Cards[level.Stage].WorldBounds, screen.View.CellsByLevel[level].Node.WorldBounds);
        // For a card from X 100 to 500 and a bubble 200 wide, the bubble's left edge may lie
        // between 99.5 and 300.5. The half unit allows for rounding.
        Assert.InRange(bubble.X, card.X - 0.5f, card.XMax - bubble.Width + 0.5f);
        Assert.InRange(arrow.Center.X, cell.X, cell.XMax);
        // The gap is the arrow's, in units, and the chosen cell pulses.
        var gap = bubble.Height * 0.3f;
        // Y grows upwards. With a bubble 100 high the gap is 30: over a cell from 200 to 250 its
        // lower edge must lie between 250 and 280, and under that cell its upper edge between 170
        // and 200. Either way it can't cover the cell.
        if (bubble.Y >= cell.Center.Y)
            Assert.InRange(bubble.Y, cell.YMax, cell.YMax + gap);
        else
            Assert.InRange(bubble.YMax, cell.Y - gap, cell.Y);
        var cells = screen.View.CellsByLevel.Where(pair => pair.Key.Stage == level.Stage).Select(pair => pair.Value.Node.WorldBounds);
        // The top of the highest cell on the card is the limit, as the title stands above it. For
        // a level in the top row this rules out a bubble over the cell, so it has to go
        // underneath.
        Assert.True(bubble.YMax <= cells.Max(other => other.YMax) + 0.5f, $"the bubble {bubble} reaches over the card's title");
    }

    /// <summary>
    /// Casts the service to its concrete class to reach the controller. The lookup is repeated on
    /// each call, so after a restart it yields the controller of the new run.
    /// </summary>
    private static LiveOpsController Controller(Journey app) =>
        ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!;

    /// <summary>
    /// Waits for a postcard screen that is on top and subscribed, then returns that instance. Call
    /// it again after a picture or popup, since the screen on top may be another by then.
    /// </summary>
    private static PostcardScreenVc WaitForEventScreen(Journey app)
    {
        var windows = Controller(app).WindowsManager;
        app.WaitUntil(() => windows.GetTop() is PostcardScreenVc { IsSubscribed: true });
        return (PostcardScreenVc)windows.GetTop()!;
    }
}
