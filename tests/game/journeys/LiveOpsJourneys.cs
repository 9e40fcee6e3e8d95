/*
 * Plays the LiveOps event in a launched app: banner, tutorial, postcard screen, levels, rewards,
 * the event's end and the packages behind it. A typical test uses PastTutorial to wait for the
 * event and mark its tutorial as seen, taps the banner and gets the postcard screen from
 * WaitForEventScreen. The event has its own window manager, apart from the app's, which tells what
 * is on top. Slow or failing networks are played by the nested message handlers, slow disks by
 * FaultyFileSystem. After Restart the controller and the screens must be fetched again.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Halvora.ResourceManagers;
using Halvora.UI;
using LiveOps;
using LiveOps.Postcard;
using Tintora.App;
using Tintora.Coloring;
using Tintora.ModulesImplementation.Liveops;
using Tintora.Saves;

namespace Tintora.Tests.Journeys;

public sealed class LiveOpsJourneys
{
    /// <summary>
    /// The whole round of a new player: banner, three tutorial pages, first picture, count on the
    /// card, menu. The tutorial is not marked as seen beforehand, since its paging is part of what
    /// is checked.
    /// </summary>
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
        app.WaitUntil(() => Controller(app).WindowsManager.GetTop() is LiveOpsEventTutorialPopUpVc { IsSubscribed: true });
        app.Wait(0.5);
        app.Screenshot("liveops-tutorial");

        // Back leafs backward, and on the first page keeps the player there: the tutorial is left from its last page only.
        var tutorial = (LiveOpsEventTutorialPopUpVc)Controller(app).WindowsManager.GetTop()!;
        // Next leads to page 1 and the first Escape back to page 0; the second finds no earlier
        // page and must change nothing.
        app.Tap("Next");
        app.Escape();
        app.Escape();
        Assert.Equal((0, tutorial), (tutorial.CurrentPage, Controller(app).WindowsManager.GetTop()));
        app.Tap("Next");
        app.Tap("Next");
        app.Tap("Got it");
        var screen = WaitForEventScreen(app);
        app.Wait(1);
        app.Screenshot("liveops-postcards");
        Assert.True(app.Sees("0 of 4"));

        // With nothing played yet, Play starts the first level of the card, so the count goes from
        // 0 to 1 of 4 and level 0 is the one found complete.
        app.Tap(screen.View.Play.Node);
        app.Game.Win();
        app.LeaveWinScreen();
        screen = WaitForEventScreen(app);
        app.Wait(1);
        app.Screenshot("liveops-postcards-after-win");

        var liveOps = Controller(app);
        Assert.Equal(LiveOpsLevelState.Complete, liveOps.CurrentEvent!.GetAllLevels()![0].State);
        Assert.True(app.Sees("1 of 4"));
        Assert.Equal(LiveOpsEventState.Started, liveOps.CurrentEvent.State);

        app.Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen).Wait(1);
        // No event window may remain, and the Escape must have been spent on the event: had it
        // reached the menu, the app would have been minimised.
        Assert.Null(liveOps.WindowsManager.GetTop());
        Assert.Equal(0, app.Stage.Host.TimesMinimized);
    }

    /// <summary>
    /// The levels before the last are finished through the event's own method, so one real win ends
    /// the event. The order checked is medal, hints, postcard screen, and only after Escape the
    /// popup that tells of the end.
    /// </summary>
    [Fact]
    public void The_last_postcard_coloured_shows_its_medal_and_the_event_tells_it_is_complete_once_the_player_leaves_it()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = PastTutorial(app);
        var current = liveOps.CurrentEvent!;
        foreach (var level in current.GetAllLevels()!.SkipLast(1))
            current.SetLevelComplete(level.LevelId!);
        // Clears the rewards of the levels finished above; otherwise the banner would lead to the
        // reward popup, as it does in the test of the hints, and not to the postcard screen.
        current.VisitReward();
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        app.Tap(WaitForEventScreen(app).View.Play.Node);
        app.Game.Win();
        app.LeaveWinScreen();

        var windows = liveOps.WindowsManager;
        app.WaitUntil(() => windows.GetTop() is EventRewardPopupVc { IsSubscribed: true });
        // The state is already Won while the reward popup is up, yet the finish popup has to wait
        // until the player leaves the screen.
        Assert.Equal(LiveOpsEventState.Won, current.State);
        Assert.False(windows.IsOpened<EventFinishedPopUpVc>());
        // The last card's medal, then the hints that come with it.
        app.Tap("Next");
        app.Tap("Collect");
        var screen = WaitForEventScreen(app);
        app.Wait(1);
        Assert.Same(screen, windows.GetTop());

        app.Escape();
        app.WaitUntil(() => windows.GetTop() is EventFinishedPopUpVc { IsSubscribed: true });
        Assert.Equal(EventFinishedPopUpVc.IdOf(EventFinishStatus.All), windows.GetTop()!.ScreenId);
        app.Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        app.WaitUntil(() => windows.GetTop() is null);
        // The finished event has made way, whether or not the next one is there yet.
        Assert.NotEqual(current, liveOps.CurrentEvent);
    }

    /// <summary>
    /// About half of the regions stay uncoloured, so the level must come back as Played, not
    /// Complete, with a share somewhere around 0.5.
    /// </summary>
    [Fact]
    public void Leaving_an_event_picture_half_done_comes_back_to_the_event_with_its_share()
    {
        using var app = Journey.Launch(new() { Display = JourneySetup.Tablet, Features = JourneyFeatures.LiveOps });
        var liveOps = PastTutorial(app);
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForEventScreen(app);

        app.Tap(screen.View.Play.Node);
        app.Game.ColorEverything(except: app.Game.Uncolored().Count / 2);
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

    /// <summary>
    /// Follows one picture through three stages: fetched when its level is opened online, still
    /// cached and playable in an offline run, and dropped once another event is the current one.
    /// Opening the level is what fetches it, so it only has to be entered and left.
    /// </summary>
    [Fact]
    public void A_postcard_picture_fetched_when_its_level_was_opened_opens_again_offline_until_its_event_gives_way()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = PastTutorial(app);
        var picture = liveOps.CurrentEvent!.GetAllLevels()![0].LevelId!;
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        app.Tap(WaitForEventScreen(app).View.Play.Node);
        LeaveTheLevelAndTheEvent(app);

        // The library's pass over the cache runs at each show of the menu, and at each start.
        app.Restart(setup => setup with { Offline = true });
        liveOps = PastTutorial(app);
        // Checked before the level is opened again: the picture must have outlasted the start
        // itself.
        Assert.True(Cached(app, picture));
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForEventScreen(app);
        Assert.Equal(picture, screen.SelectedLevel!.LevelId);
        app.Tap(screen.View.Play.Node);
        LeaveTheLevelAndTheEvent(app);

        // Once the event has run out and the next one has taken its place, its pictures are housekeeping's again.
        app.Restart(setup => setup with { Offline = false });
        app.Stage.Host.Clock.Advance(TimeSpan.FromDays(15));
        app.WaitUntil(() => Controller(app).WindowsManager.GetTop() is EventFinishedPopUpVc { IsSubscribed: true });
        app.Tap("Continue");
        app.WaitUntil(() => Controller(app).CurrentEvent is { EventType: LiveOpsEventType.map });
        app.Restart();
        // Waited for, not asserted, as the cleaning need not be done when Restart returns.
        app.WaitUntil(() => !Cached(app, picture));
    }

    /// <summary>
    /// Aims at the gap at a start in which the event's levels are not known yet while the library
    /// already clears its cache. The disk is slowed to widen that gap, and the picture has to be
    /// there at its end.
    /// </summary>
    [Fact]
    public void A_postcard_picture_fetched_earlier_stays_through_a_start_whose_level_pack_reads_slowly()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = PastTutorial(app);
        var picture = liveOps.CurrentEvent!.GetAllLevels()![0].LevelId!;
        // The path is taken while the event is loaded; the hook below compares the files being
        // opened with it.
        var pack = liveOps.ResourceManager.GetResourceFile(liveOps.CurrentEvent.Config.LevelPack!.Id, LiveOpsResourceType.LevelsPack)!;
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        app.Tap(WaitForEventScreen(app).View.Play.Node);
        LeaveTheLevelAndTheEvent(app);
        Assert.True(Cached(app, picture));

        // The level pack is read on a worker at the start; a slow disk holds it there while the menu comes and the library
        // goes over its cache, until the module has stood a while.
        var disk = new FaultyFileSystem();
        var main = Environment.CurrentManagedThreadId;
        using var reads = new ManualResetEventSlim();
        // FailWhen serves as a hook on file operations: it returns false, so nothing fails, but a
        // worker that opens the pack waits until reads is set. The main thread is let through,
        // because it is the one that sets reads and would otherwise wait for itself.
        disk.FailWhen = operation =>
        {
            if (operation is { Name: "OpenRead" } && operation.Path == pack && Environment.CurrentManagedThreadId != main)
                reads.Wait();
            return false;
        };
        try
        {
            app.Restart(setup => setup with { Files = disk, Offline = true });
            app.WaitForScreen(Constants.ScreenId.MainScreen);
            // The module must report itself ready although the pack is still held; the two seconds
            // after it are the time in which the picture could be cleared away.
            app.WaitUntil(() => app.Service<ILiveOpsFacade>() is LiveOpsFacade { IsInitialized: true });
            app.Wait(2);
        }
        finally
        {
            // Set even when a check above fails, or the worker would stay blocked while the app is
            // torn down.
            reads.Set();
        }

        // Waits until the event can be shown again, which needs the pack released above, before
        // the cache is looked at.
        PastTutorial(app);
        Assert.True(Cached(app, picture), "The picture left the cache while its event's levels were being read.");
    }

    /// <summary>
    /// Asks the cache for the content that the event's launcher names for this level. The id must
    /// be a number, as int.Parse throws on other text, and taking Value throws if no content is
    /// found for it.
    /// </summary>
    private static bool Cached(Journey app, string picture) =>
        app.Service<Tintora.Catalog.Varnel>().IsLevelCached(
            LiveOpsLevelLauncher.ContentMeta(app.Service<Tintora.Catalog.Varnel>(), int.Parse(picture, System.Globalization.CultureInfo.InvariantCulture))!.Value);

    /// <summary>
    /// The event of the first run is kept as an object and compared with the one loaded in the
    /// second: same id, same start time, same finished level. An equal hint count shows that
    /// loading does not grant the reward again.
    /// </summary>
    [Fact]
    public void A_restarted_app_runs_the_same_event_with_the_progress_that_it_had()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        app.WaitUntil(() => Controller(app).CurrentEvent is { CanShowFullUi: true });
        var first = Controller(app).CurrentEvent!;
        first.SetLevelComplete(first.GetAllLevels()![1].LevelId!);
        var hints = app.Service<PlayerData>().HintsCount;

        app.Restart();
        app.WaitUntil(() => Controller(app).CurrentEvent is { CanShowFullUi: true });
        var again = Controller(app).CurrentEvent!;
        Assert.Equal(first.Id, again.Id);
        Assert.Equal(first.Progress.StartTimeLong, again.Progress.StartTimeLong);
        Assert.Equal(LiveOpsLevelState.Complete, again.GetAllLevels()![1].State);
        Assert.Equal(hints, app.Service<PlayerData>().HintsCount);
    }

    /// <summary>
    /// Granting and showing are separate: two finished levels add two hints at once, while the
    /// popup waits for the banner to be tapped. After Collect, NotVisitedRewards is null, so there
    /// is nothing left to tell.
    /// </summary>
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

    /// <summary>
    /// One level is finished and then 15 days pass, so the event ends as Lost with the popup for a
    /// partly finished one. After Continue the event of type map takes over, and a restart must
    /// neither bring the old one back nor skip the new one's tutorial.
    /// </summary>
    [Fact]
    public void An_event_that_ran_out_is_told_once_and_the_next_one_on_offer_takes_its_place()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        var current = liveOps.CurrentEvent!;
        current.SetLevelComplete(current.GetAllLevels()![0].LevelId!);

        // One jump of the host's clock carries the event past its end; the popup then has to come
        // by itself, with no tap.
        app.Stage.Host.Clock.Advance(TimeSpan.FromDays(15));
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is EventFinishedPopUpVc { IsSubscribed: true });
        app.Wait(0.5);
        app.Screenshot("liveops-finished");
        Assert.Equal(LiveOpsEventState.Lost, current.State);
        Assert.True(app.Sees("Another event is on its way. Watch out for it!") && app.Sees("See you next time!"));
        Assert.Equal("partially_finished_event_popup", liveOps.WindowsManager.GetTop()!.ScreenId);

        app.Tap("Continue");
        // The id is compared too, because the old event might still meet the first condition.
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true } next && next.Id != current.Id);
        Assert.Contains(current.Id, liveOps.CommonProgress.GetFinishedEventsIds());
        Assert.Equal(LiveOpsEventType.map, liveOps.CurrentEvent!.EventType);
        app.WaitUntil(() => app.Sees("Meadow trail"));

        app.Restart();
        app.WaitUntil(() => Controller(app).CurrentEvent is { CanShowFullUi: true });
        Assert.Equal(LiveOpsEventType.map, Controller(app).CurrentEvent!.EventType);
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        app.WaitUntil(() => Controller(app).WindowsManager.GetTop() is LiveOpsEventTutorialPopUpVc { IsSubscribed: true });
        app.Escape();
        Assert.IsType<LiveOpsEventTutorialPopUpVc>(Controller(app).WindowsManager.GetTop());
        app.Tap("Next");
        app.Tap("Next");
        app.Tap("Got it");
        app.WaitUntil(() => Controller(app).WindowsManager.GetTop() is global::LiveOps.Map.LiveOpsMapScreenVc { IsSubscribed: true });
        app.Wait(1);
        app.Screenshot("liveops-map");
        Assert.True(app.Sees("Meadow trail"));
    }

    /// <summary>
    /// The name chooses the window: tablet and wide have their own, and any other name, so phone
    /// too, gets the phone's. Three finished levels leave one of the first card's four open, so the
    /// second card is still locked. There the play button turns to GoBack, and a tap on it returns
    /// to card 0.
    /// </summary>
    [Theory]
    [InlineData("phone", "en")]
    [InlineData("tablet", "de")]
    [InlineData("wide", "ar")]
    public void The_postcards_fit_a_card_to_the_window_and_lead_between_cards_in_every_language(string display, string language)
    {
        var size = display switch { "tablet" => JourneySetup.Tablet, "wide" => new Display(1920, 1080, 96), _ => JourneySetup.Phone };
        using var app = Journey.Launch(new() { Display = size, Language = language, Features = JourneyFeatures.LiveOps });
        var liveOps = PastTutorial(app);
        var levels = liveOps.CurrentEvent!.GetAllLevels()!;
        foreach (var level in levels.Take(3))
            liveOps.CurrentEvent.SetLevelComplete(level.LevelId!);
        liveOps.CurrentEvent.VisitReward();

        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForEventScreen(app);
        app.Wait(1);
        app.Screenshot($"liveops-postcards-{display}-{language}");
        var card = screen.View.Cards.Cards[0];
        // The width is bounded both ways, so the card neither shrinks too far on a phone nor fills
        // a wide window.
        Assert.InRange(card.Width, 200, 720);
        Assert.Equal(PostcardPlayButtonState.Current, screen.PlayButtonState);

        app.Tap(screen.View.Paginator.PaginatorButton!.Node);
        app.Wait(1);
        Assert.Equal(1, screen.View.Cards.SelectedSlideIndex);
        Assert.Equal(PostcardPlayButtonState.GoBack, screen.PlayButtonState);
        app.Screenshot($"liveops-postcards-locked-{display}-{language}");
        app.Tap(screen.View.Play.Node);
        app.Wait(1);
        Assert.Equal(0, screen.View.Cards.SelectedSlideIndex);
    }

    /// <summary>
    /// The language changes under an open screen, which must be the same object afterwards, with
    /// its texts replaced and its node mirrored: Scale.X goes from 1 to -1 for Arabic.
    /// </summary>
    [Fact]
    public void An_open_event_screen_follows_a_new_language_as_the_apps_own_screens_do()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = PastTutorial(app);
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForEventScreen(app);
        Assert.Equal(1, screen.Node.Scale.X);
        Assert.True(app.Sees("Garden postcards"));

        Halvora.Localization.LocalizationControllerBase.Instance!.SetLanguage("ar");
        app.Wait(0.5);
        Assert.Equal(-1, screen.Node.Scale.X);
        Assert.Same(screen, liveOps.WindowsManager.GetTop());
        // The expected title is passed through the shaper first, so it is compared in the form in
        // which Arabic is put on the screen.
        Assert.True(app.Sees(Halvora.Localization.ArabicShaper.Fix("بطاقات الحديقة", showTashkeel: false, useHinduNumbers: false, needReverse: false)));
        Assert.False(app.Sees("Garden postcards"));
    }

    /// <summary>
    /// Two newer packs are parked in the cache while the event runs, and the colour in use must not
    /// become the newest one's yet. The restart takes the later of the two, #22AA44, records its
    /// version and leaves no update pending, so the older one cannot be applied afterwards.
    /// </summary>
    [Fact]
    public void Of_two_updates_parked_for_an_events_pack_the_newer_is_the_one_in_use_after_a_restart()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        var id = liveOps.CurrentEvent!.Id;
        var name = LiveOpsResourceManager.GetResourceName(
            new PackId(LiveOpsResourceType.ResourcePack, liveOps.CurrentEventConfig!.ResourcePack!.Id));

        // The server moved on twice while the event ran, so two versions wait beside the one in use.
        var cache = liveOps.ResourceManager.Cache;
        // The server's version is read as UTC, so the Z that Later writes is true. Read as local
        // time, the versions could shift against the served one and change the order that the test
        // depends on.
        var served = DateTime.Parse(Tintora.Server.LiveOpsEvents.Version, System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal);
        string Later(int days) => served.AddDays(days).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(cache.AddToUpdate(name, Resources("#AA3311"), Later(1)));
        Assert.True(cache.AddToUpdate(name, Resources("#22AA44"), Later(2)));
        Assert.NotEqual("#22AA44", liveOps.CurrentEventBundleData!.EventTopColor);

        app.Restart();
        liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true } current && current.Id == id);
        Assert.Equal("#22AA44", liveOps.CurrentEventBundleData!.EventTopColor);
        Assert.Equal(Later(2), liveOps.ResourceManager.Cache.GetVersion(name));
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

    /// <summary>The event's screens are ready, and its tutorial was seen.</summary>
    private static LiveOpsController PastTutorial(Journey app)
    {
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        // The tutorial has to be marked before the banner is tapped, or the tap would open it in
        // place of the postcards. Only the postcard type is marked. The controller returned
        // belongs to the present run, so this is called again after a restart.
        liveOps.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        return liveOps;
    }

    private static byte[] Json(object value) => System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(value);

    /// <summary>
    /// Follows the bubble through its changes: shown for level 0 on arrival, moved by a tap on
    /// level 3, hidden by a tap on the same level or on the bare card, shown by the next tap,
    /// hidden on another card and back on the return. A tap on the bubble itself starts the level.
    /// </summary>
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
        var liveOps = PastTutorial(app);
        var levels = liveOps.CurrentEvent!.GetAllLevels()!;
        // The folder names differ only in case and mean different pictures: preview/ holds the
        // coloured one, Preview/ the line art looked for at the end of the test.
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
        // Y grows upward, so this point lies 6 units inside the card's lower edge, meant to meet
        // the card and none of its levels.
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
        // On a card that is still locked, Play leads back to the card in play, where the bubble
        // returns with no tap on a level.
        app.Tap(screen.View.Play.Node);
        app.Wait(1);
        Assert.True(preview.IsShown);

        app.Tap(preview.Bubble);
        app.Game.Win();
        Assert.Equal(LiveOpsLevelState.Complete, levels[3].State);

        // Back on the card, the level just finished shows the picture as the player coloured it, the others their line art.
        app.LeaveWinScreen();
        screen = WaitForEventScreen(app);
        // Collects the sprites of all images in a level's cell, since the picture may be one of
        // several layers there.
        Sprite?[] Pictures(LiveOpsLevel level) =>
            [.. screen.View.CellsByLevel[level].Node.GetAllInChildren<Image>().Select(image => image.Sprite)];
        Assert.Contains(liveOps.GetSpriteFromLevelsPack("preview/" + levels[3].LevelId), Pictures(levels[3]));
        Assert.DoesNotContain(liveOps.GetSpriteFromLevelsPack("preview/" + levels[1].LevelId), Pictures(levels[1]));
        Assert.Contains(liveOps.GetSpriteFromLevelsPack("Preview/" + levels[1].LevelId), Pictures(levels[1]));
    }

    [Theory]
    [InlineData("en", 320, 560)]
    [InlineData("en", 390, 780)]
    [InlineData("de", 1024, 768)]
    [InlineData("ar", 1920, 1080)]
    public void The_share_done_keeps_its_type_size_from_a_single_figure_to_a_hundred(string language, int width, int height)
    {
        // The label must show 8%, 16% and 100% at the title's type size, uncut and clear of its
        // neighbours. The first two fit twelve levels with the fraction dropped: 1/12 is 8.33
        // percent and 2/12 is 16.67.
        using var app = Journey.Launch(new()
        {
            Display = JourneySetup.Sized(width, height),
            Language = language,
            Features = JourneyFeatures.LiveOps,
        });
        var liveOps = PastTutorial(app);
        var current = liveOps.CurrentEvent!;
        var levels = current.GetAllLevels()!;
        var title = Halvora.UI.Fonts.Title.Size;
        foreach (var (done, share) in new[] { (1, "8%"), (2, "16%"), (2, "100%") })
        {
            // The second round takes level 0 again along with level 1; finishing it twice must not
            // count twice, or the share would not be 16%.
            foreach (var level in levels.Take(done))
                current.SetLevelComplete(level.LevelId!);
            current.VisitReward();
            liveOps.OpenLiveOpsFromBanner();
            var view = WaitForEventScreen(app).View;
            // The whole event done leaves it won, whose screen the banner no longer opens: the label is told so directly.
            if (share == "100%")
                view.ShowShare(100);
            app.Wait(0.5);
            var shown = view.Progress.Text;
            Assert.Equal((share, title), (shown.Value, shown.CurrentLayout.FontSize));
            Assert.False(shown.CurrentLayout.IsTruncated);
            Assert.False(view.Progress.Node.WorldBounds.Overlaps(view.Info.Node.WorldBounds));
            // The title is measured by its text and not by its node, whose box may be wider than
            // the words.
            Assert.False(view.Title.Text.TextBounds.Transform(view.Title.Node.LocalToWorld).Overlaps(view.Progress.Node.WorldBounds));
            app.Screenshot($"liveops-share-{language}-{width}-{share.TrimEnd('%')}");
            // Closes the event's windows, so that the next round opens the screen anew with its
            // own share.
            liveOps.WindowsManager.CloseAll();
        }
    }

    /// <summary>The first card is the one a new player finishes first, with the tutorial just behind them.</summary>
    [Theory]
    [InlineData("phone", 0)]
    [InlineData("tablet", 0)]
    [InlineData("phone", 1)]
    [InlineData("tablet", 1)]
    public void A_card_just_finished_bursts_into_paper_before_its_medal_is_handed_over(string display, int finished)
    {
        // Follows the win of a card in order: the paper burst while its postcard plays, then the
        // medal's popup with the burst over, then the pager's move to the next card. The parameter
        // finished is the index of the card being won.
        using var app = Journey.Launch(new()
        {
            Display = display == "tablet" ? JourneySetup.Tablet : JourneySetup.Phone,
            Features = JourneyFeatures.LiveOps,
        });
        var liveOps = PastTutorial(app);
        var current = liveOps.CurrentEvent!;
        var levels = current.GetAllLevels()!;
        // Leaves the last level of the tested card to be won. With finished = 1 this completes
        // stages 0 and 1 except for that level, so the real win falls on the second card.
        foreach (var level in levels.Where(level => level.Stage <= finished).SkipLast(1))
            current.SetLevelComplete(level.LevelId!);
        current.VisitReward();
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        app.Tap(WaitForEventScreen(app).View.Play.Node);
        app.Game.Win();
        app.LeaveWinScreen();

        var windows = liveOps.WindowsManager;
        // WaitForEventScreen is of no use here: the screen is not subscribed while the burst runs,
        // as is checked below, so the particles are what to wait for.
        app.WaitUntil(() => windows.GetTop() is PostcardScreenVc { ParticleMakerInstance.IsRendering: true });
        var screen = (PostcardScreenVc)windows.GetTop()!;
        Assert.Equal(finished, screen.View.Cards.SelectedSlideIndex);
        app.Wait(0.35);
        app.Screenshot($"liveops-postcard-burst-{display}-{finished}");
        var particles = screen.ParticleMakerInstance!;
        // One pixel that is not fully transparent is enough to show that the burst is drawn and
        // not merely marked as rendering.
        Assert.Contains(particles.Texture!.ReadPixels(), pixel => pixel.Alpha > 0);
        if (display == "tablet")
            Assert.Equal(particles.Texture.Width, particles.Texture.Height);
        Assert.False(screen.IsSubscribed);
        var card = screen.View.Cards.StageView(finished)!;
        var postcard = Assert.IsType<LiveOpsPostcardAnimationBreath>(card.PostcardAnimation);
        Assert.Equal((StageState.Complete, true, true), (card.State, card.IsWinAnimationPlaying, postcard.IsPlaying));

        app.WaitUntil(() => windows.GetTop() is EventRewardPopupVc { IsSubscribed: true });
        var popup = (EventRewardPopupVc)windows.GetTop()!;
        // By the time the popup is ready nothing of the burst may be left: not the particles, nor
        // their image, nor the card's win animation.
        Assert.False(particles.IsRendering);
        Assert.False(screen.View.ParticlesImage.Node.ActiveSelf);
        Assert.False(card.IsWinAnimationPlaying);

        // Once claimed, the pager goes on to the next card, and the postcard left behind stands still.
        while (windows.GetTop() == popup)
            app.Tap(popup.Button.Node);
        app.WaitUntil(() => screen.IsSubscribed && screen.View.Cards.SelectedSlideIndex == finished + 1);
        Assert.False(postcard.IsPlaying);
        app.WaitUntil(() => !screen.View.Cards.IsSliding);
        app.Wait(1);
        Assert.True(screen.PreviewController is { IsShown: true, Level: not null });
        AssertPointsAt(screen, screen.PreviewController.Level!);
        screen.View.Cards.MoveToPreviousSlide();
        app.WaitUntil(() => screen.View.Cards.SelectedSlideIndex == finished && !screen.View.Cards.IsSliding);
        // The postcard plays only while its card is the chosen one: it stood still when the pager
        // had moved on, and starts again on the return.
        Assert.True(postcard.IsPlaying);
        app.Screenshot($"liveops-postcard-done-{display}-{finished}");
    }

    /// <summary>
    /// Watches the postcard frame after frame from the screen's return to the medal's popup, so
    /// that a blink in between is caught. Afterwards the pill named Card complete is checked for
    /// its place, off the picture and across the card's lower edge.
    /// </summary>
    [Theory]
    [InlineData("en", 390, 780)]
    [InlineData("de", 1024, 768)]
    [InlineData("ar", 1920, 1080)]
    [InlineData("ru", 768, 1024)]
    public void A_card_just_finished_keeps_its_postcard_in_view_through_its_win_with_its_pill_clear_of_the_pictures(
        string language, int width, int height)
    {
        using var app = Journey.Launch(new()
        {
            Display = JourneySetup.Sized(width, height),
            Language = language,
            Features = JourneyFeatures.LiveOps,
        });
        var liveOps = PastTutorial(app);
        var current = liveOps.CurrentEvent!;
        foreach (var level in current.GetAllLevels()!.Where(level => level.Stage == 0).SkipLast(1))
            current.SetLevelComplete(level.LevelId!);
        current.VisitReward();
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        app.Tap(WaitForEventScreen(app).View.Play.Node);
        app.Game.Win();
        // The finished stage's postcard is opened off the frame as the stage ends, and is there before the screen comes back.
        app.WaitUntil(() => !liveOps.ResourceManager.IsOpening(new PackId(LiveOpsResourceType.ResourcePack, current.Config.ResourcePack!.Id)));
        app.LeaveWinScreen();

        // From the screen's first frame back to the medal's popup, and on while the popup is up.
        var windows = liveOps.WindowsManager;
        // The faintest alpha starts at 1, the highest value, so samples can only lower it.
        var (frames, faintest) = (0, 1f);
        Image? picture = null;
        PostcardScreenVc? screen = null;
        var isDrawn = false;
        // The condition doubles as the sampler: it is evaluated again and again while the app
        // runs, counts the looks at a shown screen and keeps the lowest alpha. Only its last line
        // decides when the wait ends.
        app.WaitUntil(() =>
        {
            if (windows.GetTop() is PostcardScreenVc { IsShown: true } shown && shown.View.Cards.StageView(0) is { } card)
            {
                screen = shown;
                // Single throws if the card holds no postcard or two, so the search itself checks
                // that just one is there.
                picture = card.Node.GetAllInChildren<LiveOpsPostcardAnimationBreath>().Single().Node.Require<Image>();
                Assert.True(picture.Node.ActiveInHierarchy && picture.Sprite is not null);
                (frames, faintest) = (frames + 1, Math.Min(faintest, picture.Alpha * card.Node.Require<FadeGroup>().Alpha));
                // On a busy machine its picture may show a few frames later: looked for from the fortieth frame on.
                if (frames >= 40 && !isDrawn)
                    isDrawn = Shown(app, picture.Node.WorldBounds) != Color.White;
            }
            return windows.GetTop() is EventRewardPopupVc { IsSubscribed: true };
        });
        app.Wait(2);
        app.Screenshot($"liveops-postcard-praised-{language}-{width}");
        // Takes in the alpha two seconds into the popup as well, this time of the picture alone,
        // without the card's fade.
        faintest = Math.Min(faintest, picture!.Alpha);
        // With few samples the checks inside the wait would have proved little, so more than 60
        // are asked for.
        Assert.True(frames > 60, $"{frames} frames");
        Assert.True(isDrawn, "The postcard was never drawn while its screen was up.");
        Assert.InRange(faintest, LiveOpsPostcardAnimationBreath.LowestAlpha - 0.01f, 1);

        var pill = screen!.View.Cards.StageView(0)!.Node.Find("Card complete")!;
        Assert.False(pill.WorldBounds.Overlaps(picture.Node.WorldBounds));
        // Astride the card's lower edge, and within what the pager leaves drawn below it.
        Assert.Equal(screen.View.Cards.Node.WorldBounds.Y, pill.WorldBounds.Center.Y, 1);
        // Half of the pill hangs below the card, and that half has to fit into the BelowCards
        // strip: a pill 40 high needs 20.
        Assert.InRange(pill.Height / 2, 1, PostcardsViewer.BelowCards);
    }

    /// <summary>
    /// Draws the same finished card in both languages and compares 64 sampled colours. The last
    /// check mirrors the English rows and demands a difference, since with a symmetric picture the
    /// comparison would pass even if Arabic turned it round.
    /// </summary>
    [Fact]
    public void A_finished_cards_postcard_is_drawn_the_same_way_round_in_arabic()
    {
        string[] Postcard(string language)
        {
            using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps, Language = language });
            var liveOps = PastTutorial(app);
            var current = liveOps.CurrentEvent!;
            foreach (var level in current.GetAllLevels()!.Where(level => level.Stage == 0))
                current.SetLevelComplete(level.LevelId!);
            current.VisitReward();
            liveOps.OpenLiveOpsFromBanner();
            var screen = WaitForEventScreen(app);
            // The stage was finished just before: its postcard comes to the card once its pack, opened off the frame, is open.
            app.WaitUntil(() => screen.View.Cards.StageView(0)!.Node.GetAllInChildren<LiveOpsPostcardAnimationBreath>().Any());
            // A finished stage lets the pager go on to the next card, so the first one is brought
            // back before it is sampled.
            screen.View.Cards.MoveContentToSlideIndex(0, false, 0, withNotify: true, clamped: true);
            var picture = screen.View.Cards.StageView(0)!.Node.GetAllInChildren<LiveOpsPostcardAnimationBreath>().Single();
            // The animation changes the picture's alpha, and two runs could be sampled at
            // different moments of it; stopped, the picture has a second to settle.
            picture.StopAnimation();
            app.Wait(1);
            var (frame, bounds) = (app.Stage.Draw(), picture.Node.WorldBounds);
            // Samples the centres of an 8 by 8 grid over the picture: column 0 lies at 1/16 of the
            // width, column 7 at 15/16. A row becomes one string joined by semicolons, which the
            // mirror check splits again.
            return [.. Enumerable.Range(0, 8).Select(row => string.Join(";", Enumerable.Range(0, 8).Select(column =>
                frame[(int)(bounds.X + (column + 0.5f) * bounds.Width / 8), (int)(bounds.Y + (row + 0.5f) * bounds.Height / 8)].ToString())))];
        }

        var english = Postcard("en");
        Assert.Equal(english, Postcard("ar"));
        Assert.NotEqual(english, [.. english.Select(row => string.Join(";", row.Split(';').Reverse()))]);
    }

    /// <summary>The colour drawn at the middle of the upper left quarter of an area: a picture there, not the paper around.</summary>
    private static Color Shown(Journey app, Rect area) =>
        app.Stage.Draw()[(int)(area.X + area.Width / 4), (int)(area.Y + area.Height * 3 / 4)];

    /// <summary>
    /// Goes through the levels of the first card and asks the same of each: a bubble placed by the
    /// rules of AssertPointsAt, hidden by one tap on the level and shown by the next.
    /// </summary>
    [Theory]
    [InlineData("en", 390, 780)]
    [InlineData("de", 1024, 768)]
    [InlineData("ar", 1920, 1080)]
    [InlineData("ru", 768, 1024)]
    public void The_bubble_over_each_level_of_a_card_stands_on_it_inside_the_card(string language, int width, int height)
    {
        using var app = Journey.Launch(new()
        {
            Display = JourneySetup.Sized(width, height),
            Language = language,
            Features = JourneyFeatures.LiveOps,
        });
        var liveOps = PastTutorial(app);
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForEventScreen(app);
        app.Wait(1);
        var preview = screen.PreviewController;
        foreach (var level in screen.View.CellsByLevel.Keys.Where(level => level.Stage == 0).ToList())
        {
            // A level may have its bubble already, as the first one does on arrival; a tap on it
            // would hide what is to be checked.
            if (preview.Level != level || !preview.IsShown)
                app.Tap(screen.View.CellsByLevel[level].Node);
            app.Wait(1);
            Assert.True(preview.IsShown && preview.Level == level);
            app.Screenshot($"liveops-preview-{language}-{width}-{level.LevelId}");
            AssertPointsAt(screen, level);
            // The bubble leaves its own level in sight, so that a tap on the level again hides it and one more shows it.
            app.Tap(screen.View.CellsByLevel[level].Node);
            app.Wait(1);
            Assert.False(preview.IsShown);
            app.Tap(screen.View.CellsByLevel[level].Node);
            app.Wait(1);
            Assert.True(preview.IsShown && preview.Level == level);
        }
    }

    /// <summary>
    /// The bubble lives in the level's card and keeps within it side to side; it stands on the level's picture, or on its
    /// ring once under way, with its arrow there, and no edge of the window or the pager cuts it.
    /// </summary>
    private static void AssertPointsAt(PostcardScreenVc screen, LiveOpsLevel level)
    {
        var preview = screen.PreviewController;
        // World bounds have Y growing upward, so YMax is a top edge in the checks that follow.
        var (bubble, arrow) = (preview.Bubble.WorldBounds, preview.Arrow.WorldBounds);
        var card = screen.View.Cards.Cards[level.Stage];
        var target = screen.View.PreviewTargets[level].WorldBounds;
        Assert.Same(card, preview.Node.Parent);
        // The range for the left edge keeps both sides in the card, with half a unit of slack: in
        // a card from 100 to 400, a bubble 120 wide may start from 99.5 to 280.5.
        Assert.InRange(bubble.X, card.WorldBounds.X - 0.5f, card.WorldBounds.XMax - bubble.Width + 0.5f);
        Assert.Equal(target.Center.X, arrow.Center.X, target.Width * 0.1f);
        // The chosen cell breathes, and the bubble stands where its picture was when it was placed, over it.
        var (near, far) = (target.Height * 0.1f, preview.OffsetClean + (target.Height * 0.1f));
        // For a target 80 high the slack is 8, so the bubble's lower edge may lie from 8 below the
        // target's top to OffsetClean + 8 above it.
        Assert.InRange(bubble.Y, target.YMax - near, target.YMax + far);
        // Over a level of the first row its frame and arrow cover no other level; over a lower one, only the levels of the
        // rows above.
        var cell = screen.View.CellsByLevel[level].Node.WorldBounds;
        var frame = preview.Frame.WorldBounds;
        foreach (var (other, view) in screen.View.CellsByLevel.Where(pair => pair.Key != level && pair.Key.Stage == level.Stage))
        {
            var bounds = view.Node.WorldBounds;
            // The first part picks the levels in the same row or below, by their tops with the
            // same slack; neither frame nor arrow may touch those. Levels in higher rows pass, as
            // a bubble over a lower row has to cover something.
            Assert.False(bounds.YMax <= cell.YMax + near && (frame.Overlaps(bounds) || arrow.Overlaps(bounds)),
                $"the bubble {bubble} of level {level.LevelNum} covers level {other.LevelNum} at {bounds}");
        }
        // Over the first row it moves aside from the card's name and count, which stay in sight.
        var cells = screen.View.CellsByLevel.Where(pair => pair.Key.Stage == level.Stage).Select(pair => pair.Value.Node.WorldBounds).ToList();
        // True when the level's top is within the slack of the highest one, so the first row is
        // found without knowing how many levels stand in a row.
        if (cell.YMax >= cells.Max(bounds => bounds.YMax) - near)
        {
            foreach (var text in screen.View.CardHeaders.Where(text => IsIn(text.Node, card)))
            {
                // Takes the area of the words, brought into world units, because the text's whole
                // box may reach under the bubble with nothing drawn there.
                var bounds = text.ShownBounds.Transform(text.Node.LocalToWorld);
                Assert.False(bubble.Overlaps(bounds), $"the bubble {bubble} of level {level.LevelNum} covers \"{text.Value}\" at {bounds}");
            }
        }
        Assert.True(bubble.Width >= 96, $"the bubble {bubble} is too small for its picture");
        Assert.False(bubble.Overlaps(screen.View.Timer.Node.WorldBounds) || bubble.Overlaps(screen.View.Subtitle.Node.WorldBounds),
            $"the bubble {bubble} covers the event's subtitle or countdown");
        Assert.True(bubble.YMax <= screen.Node.WorldBounds.YMax, $"the bubble {bubble} leaves the window");
        // The bubble may stand out above the pager's top, but by no more than two BubbleSide.
        Assert.True(bubble.YMax <= screen.View.Cards.Node.WorldBounds.YMax + (2 * LiveOpsLevelPreviewController.BubbleSide), "the pager cuts the bubble");
    }

    /// <summary>
    /// Climbs from the node through its parents. The area itself counts as inside, and a root
    /// without a parent ends the search with false.
    /// </summary>
    private static bool IsIn(Node node, Node area) => node == area || (node.Parent is { } parent && IsIn(parent, area));

    /// <summary>
    /// First the download is refused, then the same level is asked for with the network working.
    /// The failed try must leave nothing behind: state Unlocked, share 0 and no start event in the
    /// analytics.
    /// </summary>
    [Fact]
    public void A_level_asked_for_gives_way_at_once_and_one_whose_picture_cannot_be_had_comes_back_to_the_event_saying_so()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var pictures = new PictureGate(app.Stage.Host.Network.Handler);
        // The gate wraps the handler in use once the app is up, so the start itself goes through
        // without it.
        app.Stage.Host.Network.Handler = pictures;
        var liveOps = PastTutorial(app);
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForEventScreen(app);
        var first = liveOps.CurrentEvent!.GetAllLevels()![0];

        pictures.IsRefusing = true;
        app.Tap(screen.View.Play.Node);
        // No wait stands between the tap and these two checks: the event screen has to give way to
        // the loading screen at once.
        Assert.False(liveOps.WindowsManager.IsOpened<PostcardScreenVc>());
        Assert.IsType<LoadingScreen>(liveOps.WindowsManager.GetTop());
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is ZarnPopupController { IsSubscribed: true });
        app.Wait(0.5);
        app.Screenshot("liveops-level-unavailable");
        // Opened but not on top: the postcard screen is back beneath the popup, so OK leads
        // straight to it.
        Assert.True(liveOps.WindowsManager.IsOpened<PostcardScreenVc>());
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);
        Assert.Equal((LiveOpsLevelState.Unlocked, 0f), (first.State, first.Progress));
        Assert.Empty(app.Analytics.Named("liveops_level_start"));

        app.Tap("OK");
        screen = WaitForEventScreen(app);
        pictures.IsRefusing = false;
        app.Tap(screen.View.Play.Node);
        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Game);
        Assert.Null(liveOps.WindowsManager.GetTop());
    }

    /// <summary>
    /// Here it is not the download that fails: the level is given an id that the catalogue does not
    /// hold. The player gets the same kind of popup over the event screen, and the level's state
    /// stays untouched.
    /// </summary>
    [Fact]
    public void A_level_that_the_catalog_lacks_keeps_the_event_screen_and_says_something_went_wrong()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = PastTutorial(app);
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForEventScreen(app);
        var first = liveOps.CurrentEvent!.GetAllLevels()![0];
        first.LevelId = "987654";

        app.Tap(screen.View.Play.Node);
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is ZarnPopupController { IsSubscribed: true });
        Assert.True(liveOps.WindowsManager.IsOpened<PostcardScreenVc>());
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);
        Assert.Equal((LiveOpsLevelState.Unlocked, 0f), (first.State, first.Progress));
        app.Tap("OK");
        WaitForEventScreen(app);
    }

    /// <summary>
    /// Covers a banner tapped while the level packs are still held back. The app's loading screen
    /// stands in until they come; then the app's window manager must be empty while the event's
    /// holds the postcards, and after Escape it is the other way round.
    /// </summary>
    [Fact]
    public void The_event_card_tapped_before_the_events_pictures_came_waits_and_then_gives_the_whole_window_to_the_event()
    {
        // Start is used in place of Launch, so that the gate is in the handler's place before the
        // main screen is waited for and the level packs are asked for.
        using var app = Journey.Start(new() { Features = JourneyFeatures.LiveOps });
        var packs = new LevelPackGate(app.Stage.Host.Network.Handler);
        app.Stage.Host.Network.Handler = packs;
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        var liveOps = Controller(app);
        var banner = app.Find<LiveOpsBanner>();
        // Both conditions are needed: the banner can be tapped, and a pack request is known to be
        // stuck at the gate.
        app.WaitUntil(() => banner.State == LiveOpsBannerState.Active && packs.Held > 0);
        liveOps.CommonProgress.CompleteTutorial(LiveOpsEventType.postcard);
        var windows = app.Service<WindowsManager>();

        app.Tap(banner.Button.Node);
        app.WaitUntil(() => windows.GetTop() is LoadingScreen);
        packs.Open();
        WaitForEventScreen(app);
        Assert.Null(windows.GetTop());

        app.Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        Assert.Null(liveOps.WindowsManager.GetTop());
        Assert.IsType<MainMenuWindowController>(windows.GetTop());
    }

    /// <summary>
    /// The second tap falls on the place of a library picture right after the first, before the
    /// event's window has come up. Three seconds later no level may be loading and the scene must
    /// still be the menu.
    /// </summary>
    [Fact]
    public void A_tap_given_while_the_event_screen_comes_in_starts_no_picture_of_the_library_beneath_it()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        // Kept as a point on the screen, since the tap must go to whatever lies there and not to
        // the cell itself.
        var picture = app.Library.Cell(0).Item.Node.WorldBounds.Center;

        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        app.Stage.Tap(picture);
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is LiveOpsEventTutorialPopUpVc { IsSubscribed: true });
        app.Wait(3);
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);
        Assert.DoesNotContain(app.All<LevelLoadAnimation>(), wait => wait.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// A game is started while the event's tutorial is on top. The event's windows have to close
    /// with the menu and must not be back when the player returns from the game.
    /// </summary>
    [Fact]
    public void The_event_screen_still_open_as_a_game_comes_closes_with_the_menu()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.CurrentEvent is { CanShowFullUi: true });
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is LiveOpsEventTutorialPopUpVc { IsSubscribed: true });

        app.Play();
        app.Wait(1);
        Assert.Null(liveOps.WindowsManager.GetTop());
        app.Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen);
        Assert.Null(liveOps.WindowsManager.GetTop());
    }

    /// <summary>
    /// The first request is held at the gate, the wait is left with Escape, and Play is pressed
    /// again. Held is still 1 at the end, so the second try shared the download under way and sent
    /// no other.
    /// </summary>
    [Fact]
    public void A_player_who_leaves_the_wait_for_a_levels_picture_is_back_on_the_event_and_may_ask_for_it_again()
    {
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps });
        var pictures = new PictureGate(app.Stage.Host.Network.Handler);
        app.Stage.Host.Network.Handler = pictures;
        var liveOps = PastTutorial(app);
        app.Tap(app.Find<LiveOpsBanner>().Button.Node);
        var screen = WaitForEventScreen(app);

        pictures.IsHolding = true;
        app.Tap(screen.View.Play.Node);
        app.WaitUntil(() => liveOps.WindowsManager.GetTop() is LoadingScreen { IsSubscribed: true } && pictures.Held > 0);
        app.Escape();
        screen = WaitForEventScreen(app);
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);

        // The picture given up is still on its way; it comes once, for the request that waits for it now.
        app.Tap(screen.View.Play.Node);
        Assert.IsType<LoadingScreen>(liveOps.WindowsManager.GetTop());
        pictures.Release();
        app.WaitUntil(() => SceneHelper.CurrentScene == ProjectScenes.Game);
        Assert.Equal(1, pictures.Held);
        Assert.Null(liveOps.WindowsManager.GetTop());
    }

    /// <summary>Refuses the pictures' downloads, or holds them back, while asked to.</summary>
    private sealed class PictureGate(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        /// <summary>
        /// Completed by Release. With asynchronous continuations the waiting requests do not run on
        /// inside the test's own call to it.
        /// </summary>
        private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);
        /// <summary>
        /// Counts the requests ever held back and does not go down when they are let go. It is
        /// raised with Interlocked, because requests may arrive on several threads.
        /// </summary>
        private int _held;

        /// <summary>
        /// Volatile, like the flag after it, since the test writes it while requests may read it on
        /// other threads.
        /// </summary>
        public volatile bool IsRefusing;
        public volatile bool IsHolding;

        public int Held => _held;

        public void Release()
        {
            // New requests pass from here on, and those waiting are released next. The source
            // stays completed, so setting IsHolding again on the same gate would hold nothing
            // back.
            IsHolding = false;
            _released.TrySetResult();
        }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (!request.RequestUri!.AbsolutePath.EndsWith("level.bundle", StringComparison.Ordinal))
                return await base.SendAsync(request, cancellationToken);
            // Comes before the check for holding, so a gate told to do both refuses.
            if (IsRefusing)
                return new HttpResponseMessage(System.Net.HttpStatusCode.InternalServerError);
            if (IsHolding)
            {
                Interlocked.Increment(ref _held);
                // A cancelled request leaves the wait by an exception and does not hang on until
                // Release.
                await _released.Task.WaitAsync(cancellationToken);
            }
            return await base.SendAsync(request, cancellationToken);
        }
    }

    /// <summary>Holds the events' level packs back until it is opened.</summary>
    [Fact]
    public void A_list_of_ten_thousand_events_reaches_the_library_with_those_past_the_bound_refused()
    {
        // The event list grows to 10,003 entries on its way from the server. The config must keep
        // just LiveOpsConfig.MaxEntries of them, and the event on show must not suffer from the
        // length.
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps, Handler = new LongEventList(10_003) });
        var liveOps = Controller(app);
        // The list is read off the frame, so the start does not wait for it.
        app.WaitUntil(() => liveOps.Config.Content is { Count: > 0 });
        Assert.Equal(LiveOpsConfig.MaxEntries, liveOps.Config.Content!.Count);
        // How many rounds can be chosen depends on their dates, so only the limits are checked: at
        // least one, at most the bound.
        Assert.InRange(liveOps.EventsPrepare.SelectableEvents.Count, 1, LiveOpsConfig.MaxEntries);

        // The server's own events come first in the list, so the postcards still show.
        var banner = app.Find<LiveOpsBanner>();
        app.WaitUntil(() => banner.State == LiveOpsBannerState.Active);
        app.Wait(1);
        Assert.True(app.Sees("Garden postcards"));
    }

    /// <summary>
    /// Records file operations with their threads to follow a large download: spooled to a file,
    /// checked there on a worker, moved to its place. A package longer than SpoolLength is needed
    /// for this, so the largest one sent is picked and its length checked first.
    /// </summary>
    [Fact]
    public void A_level_pack_too_large_to_keep_in_memory_is_moved_from_the_file_it_came_in_and_read_from_its_place()
    {
        var main = Environment.CurrentManagedThreadId;
        ConcurrentQueue<(FileOperation Operation, int Thread)> operations = [];
        var disk = new FaultyFileSystem
        {
            FailWhen = operation =>
            {
                // Operations come from the main thread and from workers alike, hence the
                // concurrent queue; the false that follows lets them go on.
                operations.Enqueue((operation, Environment.CurrentManagedThreadId));
                return false;
            },
        };
        LevelPackRecorder? recorder = null;
        using var app = Journey.Launch(new()
        {
            Features = JourneyFeatures.LiveOps,
            Files = disk,
            Between = server => recorder = new LevelPackRecorder(server),
        });
        var liveOps = Controller(app);
        app.WaitUntil(() => app.Find<LiveOpsBanner>().State == LiveOpsBannerState.Active);

        // The packs that the server sends are larger than a download keeps in memory, so they went to a file as they came.
        var (path, sent) = recorder!.Sent.MaxBy(pair => pair.Value.Length);
        Assert.True(sent.Length > BufferDownloadHandler.SpoolLength, $"{sent.Length} bytes");
        // The leading slash keeps an entry from matching a path whose last name merely ends with
        // its Url.
        var pack = liveOps.Config.Content!.Select(entry => entry.LevelPack).First(level => path.EndsWith("/" + level!.Url!, StringComparison.Ordinal))!;
        // A recorded version shows that the pack was taken in, so from here its file can be
        // compared byte for byte with what was sent.
        app.WaitUntil(() => liveOps.ResourceManager.GetResourceVersion(new PackId(LiveOpsResourceType.LevelsPack, pack.Id)) is not null);
        Assert.Equal(sent, File.ReadAllBytes(liveOps.ResourceManager.GetResourceFile(pack.Id, LiveOpsResourceType.LevelsPack)!));
        Assert.NotEmpty(liveOps.ResourceManager.LoadQuarnString("LiveOpsSequence", pack.Id, LiveOpsResourceType.LevelsPack)!);

        // Checked in its file, on a worker, and moved from there: never read back whole, nor written out again.
        var spool = Path.Combine(app.DataFolder, BufferDownloadHandler.SpoolFolderName);
        var levelPacks = Path.Combine(LiveOpsConstants.SaveDirectory, nameof(LiveOpsResourceType.LevelsPack));
        var spoolReads = operations.Where(each => each.Operation.Name == nameof(IFileSystem.OpenRead) && each.Operation.Path.StartsWith(spool, StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(spoolReads);
        Assert.DoesNotContain(spoolReads, each => each.Thread == main);
        Assert.Contains(operations, each => each.Operation.Name == nameof(IFileSystem.Move) && each.Operation.Path.StartsWith(spool, StringComparison.Ordinal));
        Assert.DoesNotContain(operations, each => each.Operation.Name == nameof(IFileSystem.ReadAllBytes) && each.Operation.Path.StartsWith(spool, StringComparison.Ordinal));
        Assert.DoesNotContain(operations, each => each.Operation.Name == nameof(IFileSystem.WriteAllBytes) && each.Operation.Path.Contains(levelPacks, StringComparison.Ordinal));
        // No body is left in the spool once the other packs, which may still be coming, have come and been taken in.
        app.WaitUntil(() => liveOps.ResourceManager.Queue.Count == 0 && Easel.WebRequest.RunningCount == 0 && OffTheFrame.ReadingCount == 0);
        Assert.Empty(Directory.GetFiles(spool));
    }

    /// <summary>
    /// Two things are watched: on which thread the packages are read, and whether the check holds
    /// on to what it unpacked. The padding in the packs gives the second a sizeable object to look
    /// for after a garbage collection.
    /// </summary>
    [Fact]
    public void A_bundle_package_that_came_in_a_file_is_checked_off_the_frame_and_what_it_decoded_is_let_go()
    {
        var main = Environment.CurrentManagedThreadId;
        ConcurrentQueue<int> packageReads = [];
        var disk = new FaultyFileSystem
        {
            FailWhen = operation =>
            {
                if (operation.Name == nameof(IFileSystem.OpenRead) && operation.Path.Contains(BufferDownloadHandler.SpoolFolderName, StringComparison.Ordinal))
                    packageReads.Enqueue(Environment.CurrentManagedThreadId);
                return false;
            },
        };
        PaddedResourcePacks? packs = null;
        using var app = Journey.Launch(new()
        {
            Features = JourneyFeatures.LiveOps,
            Files = disk,
            Between = server => packs = new PaddedResourcePacks(server),
        });
        var liveOps = Controller(app);
        List<(int Thread, WeakReference Padding)> checks = [];
        // Only a weak reference is kept here; holding the bundle or its bytes would keep them
        // alive and spoil the check at the end.
        liveOps.ResourceManager.BundleChecked = bundle =>
            checks.Add((Environment.CurrentManagedThreadId, new WeakReference(bundle.Load<byte[]>("padding"))));
        // Opened once the callback is in place, so that no check is missed.
        packs!.Open();
        app.WaitUntil(() => liveOps.CurrentEventConfig?.ResourcePack is { } pack
            && liveOps.ResourceManager.GetResourceVersion(new PackId(LiveOpsResourceType.ResourcePack, pack.Id)) is not null);

        // Read from its file on workers, never on the frame; the answer came back on the main thread.
        Assert.NotEmpty(packageReads);
        Assert.DoesNotContain(main, packageReads);
        Assert.NotEmpty(checks);
        Assert.All(checks, check => Assert.Equal(main, check.Thread));
        // What the check decoded, the padding among it, is held by nothing once it has answered.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes objects that were kept only until their finalizers had run.
        GC.Collect();
        Assert.All(checks, check => Assert.False(check.Padding.IsAlive));
    }

    /// <summary>
    /// The case decides which files are recorded: with true those ending in .quarn, with false the
    /// others in the same folder.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_package_stored_in_an_earlier_run_is_read_off_the_frame_before_its_event_is_shown(bool levelPack)
    {
        var main = Environment.CurrentManagedThreadId;
        // Stays false through the first run, so the reads noted are those of the restart, when the
        // packages are already stored.
        var recording = false;
        ConcurrentQueue<int> reads = [];
        var disk = new FaultyFileSystem
        {
            FailWhen = operation =>
            {
                // The level pack is read a resource at a time by its own reader; the bundles are the rest of the folder.
                if (recording && operation.Name == nameof(IFileSystem.OpenRead)
                    && operation.Path.StartsWith(LiveOpsResourceManager.Folder, StringComparison.Ordinal)
                    && operation.Path.EndsWith(".quarn", StringComparison.Ordinal) == levelPack)
                    reads.Enqueue(Environment.CurrentManagedThreadId);
                return false;
            },
        };
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps, Files = disk });
        app.WaitUntil(() => Controller(app).CurrentEvent is { CanShowFullUi: true });

        recording = true;
        app.Restart();
        app.WaitUntil(() => Controller(app).CurrentEvent is { CanShowFullUi: true });

        Assert.NotEmpty(reads);
        Assert.DoesNotContain(main, reads);
    }

    /// <summary>
    /// The packages are on the disk already and only reading is slow. The banner is active and
    /// everything counts as downloaded, so the tap must lead to a loading screen and, once the read
    /// is let go, on to the tutorial.
    /// </summary>
    [Fact]
    public void The_card_tapped_while_its_level_pack_is_still_being_read_waits_for_it_and_opens_the_event()
    {
        var holding = false;
        using var release = new ManualResetEventSlim();
        var disk = new FaultyFileSystem
        {
            FailWhen = operation =>
            {
                // A slow disk: the level pack stored in the last run is read only once the card has been tapped.
                if (holding && operation.Name == nameof(IFileSystem.OpenRead)
                    && operation.Path.StartsWith(LiveOpsResourceManager.Folder, StringComparison.Ordinal)
                    && operation.Path.EndsWith(".quarn", StringComparison.Ordinal))
                    release.Wait();
                return false;
            },
        };
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps, Files = disk });
        app.WaitUntil(() => Controller(app).CurrentEvent is { CanShowFullUi: true });

        // From now on any thread that opens the level pack waits, the main one too. The test can
        // go on only because the app leaves that read to a worker.
        holding = true;
        try
        {
            app.Restart();
            var banner = app.Find<LiveOpsBanner>();
            app.WaitUntil(() => banner.State == LiveOpsBannerState.Active);
            Assert.True(Controller(app).CurrentEvent!.PackagesValidation.IsPackagesDownloadedAll);
            app.Tap(banner.Button.Node);
            app.Wait(1);
            Assert.IsType<LoadingScreen>(app.Top);
        }
        finally
        {
            release.Set();
        }

        var windows = Controller(app).WindowsManager;
        app.WaitUntil(() => windows.GetTop() is LiveOpsEventTutorialPopUpVc { IsSubscribed: true });
    }

    /// <summary>
    /// Serves every resource pack as a bundle of its settings and 2 MiB of plain data, with the size announced to match: too
    /// large to be kept in memory as it arrives.
    /// </summary>
    private sealed class PaddedResourcePacks(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        private readonly TaskCompletionSource _open = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>
        /// Built once for the class, so the packs served share the same bytes and the announced
        /// size is the length of just these. The padding is 2 &lt;&lt; 20, or 2,097,152 bytes.
        /// </summary>
        private static readonly byte[] Pack = new BundleWriter()
            .Add(LiveOpsBundleData.AssetName, Encoding.UTF8.GetBytes("""{"EventTopColor":"#112233"}"""))
            .Add("padding", Noise(2 << 20))
            .ToBytes();

        /// <summary>Serves the resource packs from now on; until then each waits.</summary>
        public void Open() => _open.TrySetResult();

        // Noise, since the bundle packs its entries.
        private static byte[] Noise(int length)
        {
            var bytes = new byte[length];
            // The fixed seed gives the same noise from run to run.
            new Random(7).NextBytes(bytes);
            return bytes;
        }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var answer = await base.SendAsync(request, cancellationToken);
            var path = request.RequestUri!.AbsolutePath;
            // Failures pass unchanged. What succeeded is told apart by its path: resource packs,
            // the event list and the rest, which also passes unchanged.
            if (!answer.IsSuccessStatusCode)
                return answer;
            if (path.Contains("/packs/ResourcePack/", StringComparison.Ordinal))
            {
                // The server has answered by now; its body is dropped, and the padded pack goes
                // out in its place once the gate is open.
                await _open.Task.WaitAsync(cancellationToken);
                return new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(Pack) };
            }
            if (!path.EndsWith("/api/v1/event", StringComparison.Ordinal))
                return answer;
            var body = JsonNode.Parse(await answer.Content.ReadAsStringAsync(cancellationToken))!.AsObject();
            foreach (var entry in body["content"]!.AsArray())
            {
                // Entries that are null or carry no resource_pack object are left as they are. In
                // the others the size has to follow the swapped body, or the list would announce
                // the size of the server's own pack.
                if (entry?["resource_pack"] is JsonObject pack)
                    pack["size"] = Pack.Length;
            }
            return new HttpResponseMessage(HttpStatusCode.OK)
            {
                Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json"),
            };
        }
    }

    /// <summary>Keeps what the server sends for each level pack.</summary>
    private sealed class LevelPackRecorder(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        /// <summary>
        /// Keyed by the request's path, so a pack fetched twice keeps the body sent last.
        /// Concurrent, because requests may overlap.
        /// </summary>
        public ConcurrentDictionary<string, byte[]> Sent { get; } = [];

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var answer = await base.SendAsync(request, cancellationToken);
            var path = request.RequestUri!.AbsolutePath;
            if (!path.Contains("/packs/LevelsPack/", StringComparison.Ordinal) || !answer.IsSuccessStatusCode)
                return answer;
            // The body is read whole and put into a new content with the same headers, so the app
            // receives the bytes that were recorded.
            var bytes = await answer.Content.ReadAsByteArrayAsync(cancellationToken);
            Sent[path] = bytes;
            var content = new ByteArrayContent(bytes);
            foreach (var (name, values) in answer.Content.Headers)
                content.Headers.TryAddWithoutValidation(name, values);
            answer.Content = content;
            return answer;
        }
    }

    /// <summary>
    /// Passes all requests on, but makes those for level packs wait until Open. Held counts them on
    /// arrival, before the wait, so a test can tell that one is stuck; it goes on counting after
    /// Open, when the wait ends at once.
    /// </summary>
    private sealed class LevelPackGate(HttpMessageHandler inner) : DelegatingHandler(inner)
    {
        private readonly TaskCompletionSource _open = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int _held;

        public int Held => _held;

        public void Open() => _open.TrySetResult();

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (request.RequestUri!.AbsolutePath.Contains("/packs/LevelsPack/", StringComparison.Ordinal))
            {
                Interlocked.Increment(ref _held);
                await _open.Task.WaitAsync(cancellationToken);
            }
            return await base.SendAsync(request, cancellationToken);
        }
    }

    /// <summary>The server's event list, made as long as asked with valid rounds of its own, some over and some to come.</summary>
    private sealed class LongEventList(int entries) : DelegatingHandler
    {
        /// <summary>
        /// Changes only the answer to the event list. The constructor takes no inner handler, so
        /// InnerHandler has to be set before the first request, or base.SendAsync throws.
        /// </summary>
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var answer = await base.SendAsync(request, cancellationToken);
            if (!request.RequestUri!.AbsolutePath.EndsWith("/api/v1/event", StringComparison.Ordinal))
                return answer;
            var body = JsonNode.Parse(await answer.Content.ReadAsStringAsync(cancellationToken))!.AsObject();
            var content = body["content"]!.AsArray();
            var round = content[^1]!;
            // Copies the server's last entry until the list is long enough, behind the entries
            // already there. The ids run from 100,000 and the starts lie two hours apart from 1
            // January 2025, so 10,000 copies reach into April 2027.
            for (var i = 0; content.Count < entries; i++)
            {
                // A JsonNode can have only one parent, so the entry is cloned before it is added
                // again.
                var copy = round.DeepClone().AsObject();
                copy["id"] = 100_000 + i;
                var start = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddHours(i * 2);
                copy["conditions"] = new JsonObject { ["start_date"] = start.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss'Z'", CultureInfo.InvariantCulture) };
                content.Add(copy);
            }
            return new HttpResponseMessage(HttpStatusCode.OK)
            {
                Content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json"),
            };
        }
    }

    /// <summary>
    /// Goes through the service's concrete facade to the controller of the present run; after a
    /// restart it has to be called again.
    /// </summary>
    private static LiveOpsController Controller(Journey app) =>
        ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!;

    /// <summary>From a level opened from the postcards, back to their screen and from there to the menu.</summary>
    private static void LeaveTheLevelAndTheEvent(Journey app)
    {
        // The value is dropped: the property is read for its effect alone, before Escape is
        // pressed in the level.
        _ = app.Game;
        app.Escape();
        WaitForEventScreen(app);
        app.Escape();
        app.WaitForScreen(Constants.ScreenId.MainScreen);
    }

    private static PostcardScreenVc WaitForEventScreen(Journey app)
    {
        // Asks the current controller for its windows, so this works after a restart too. The
        // tests take the screen from here again when they come back from a level and do not rely
        // on the earlier object.
        var windows = Controller(app).WindowsManager;
        app.WaitUntil(() => windows.GetTop() is PostcardScreenVc { IsSubscribed: true });
        return (PostcardScreenVc)windows.GetTop()!;
    }
}
