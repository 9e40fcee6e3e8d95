/*
 * Drives the awards screen with simulated taps, drags, wheel turns and time, and checks its rows,
 * tabs, images, toasts and analytics. A test scripts the server's answers, starts a manager,
 * claims awards and then calls Open. Until waits for answers that arrive in the background, while
 * App.Run lets layout and animation proceed, so positions are read only after a run. Many checks
 * read a tab's Items, a mixed list in which plain numbers are gaps, strings are year headings and
 * objects are rows.
 */
using Halvora.Awards.UI;
using Halvora.Core;
using Halvora.Network.Tests;
using Halvora.UI;

namespace Halvora.Awards.Tests;

public sealed class AwardsScreenTests() : AwardsTest("en")
{
    [Fact]
    public void Seven_months_of_a_year_make_rows_of_three_three_and_one_with_gaps_between_them()
    {
        Server["awards"] = ServeCatalog(Catalog([.. Enumerable.Range(1, 7).Select(month => Award((uint)month, "dc", month: month, year: 2026))]));
        var manager = StartReady();
        manager.ClaimAwards([.. Enumerable.Range(1, 7).Select(month => new ClaimAwardModel((uint)month, AwardType.Challenge, false))], true);

        var tab = Open().Content.TabsViewer.ShownTabs[0];

        // Seven months fill rows of 3, 3 and 1. Read in order, the list is a gap of 16, the
        // heading, a gap of 16, the three rows with gaps of 30 between them, and the closing gaps
        // of 24 and 16.
        Assert.Equal<object>([16, "2026", 16, 3, 30, 3, 30, 1, 24, 16], [.. tab.Items.Select(Shape)]);
        // Index 3 is the first row, after gap, heading and gap. Months run from the newest back,
        // so it holds 7, 6 and 5.
        Assert.Equal([7u, 6u, 5u], ((ChallengeRowData)tab.Items[3]).Awards.Select(award => award.AwardId));
    }

    [Fact]
    public void A_months_progress_line_is_as_long_as_its_share_of_the_track_from_the_first_fill()
    {
        var catalog = Catalog(Award(202605, "dc", month: 5, year: 2026));
        // The catalog has to name the test server as the source of images, or the request for the
        // cup would not reach the path scripted below.
        catalog.Cdn = [Server.Url];
        Server["awards"] = ServeCatalog(catalog);
        Server["res/202605/thumbnail"] = ScriptedServer.Bytes(new BundleWriter().Add("cup", Sprite.FromSvg(Cup)).ToBytes());
        var manager = StartReady();
        manager.ClaimAward(new ClaimAwardModel(202605, AwardType.Challenge, false));
        manager.SetChallengeAwardsValues([new(202605, 15, 30)]);
        var cell = Open().Content.TabsViewer.ShownTabs[0].Scroller.ActiveRows.OfType<ChallengeRowView>().Single().Cells[0];
        Until(() => cell.IsSpriteSet);
        App.Run(1);

        var bar = Assert.Single(App.Stage.Scenes.FindAll<ProgressBar>());
        // Both parts are found by position: under the bar's first child, the track comes first and
        // the line second.
        var (track, line) = (bar.Node.Children[0].Children[0], bar.Node.Children[0].Children[1]);
        // Rules out a bar without layout, where a line of width 0 would equal half of a track of
        // width 0 and the next check would pass.
        Assert.True(track.Width > 50);
        // Progress is 15 of 30, so the line must cover half of the track.
        Assert.Equal(track.Width / 2, line.Width, 0.5f);
    }

    [Fact]
    public void Of_two_awards_for_one_month_the_accepted_or_the_further_one_is_shown()
    {
        Server["awards"] = ServeCatalog(Catalog(Award(1, "dc", month: 5, year: 2025), Award(2, "dc", month: 5, year: 2025),
            Award(3, "dc", month: 6, year: 2025)));
        var manager = StartReady();
        manager.ClaimAwards([.. new uint[] { 1, 2, 3 }.Select(id => new ClaimAwardModel(id, AwardType.Challenge, false))], true);
        // Awards 1 and 2 both stand for May 2025. Award 1 is complete at 30 of 30 and so displaces
        // award 2 at 5 of 30.
        manager.SetChallengeAwardsValues([new(1, 30, 30), new(2, 5, 30)]);
        // Award 3 is accepted by hand and has no progress values, so its state alone has to carry
        // it.
        manager.DataManager!.Data.ChallengeModels![2].State = AwardState.Accepted;
        manager.DataManager.Data.ChallengeModels[2].IsWatched = true;

        var row = (ChallengeRowData)Open().Content.TabsViewer.ShownTabs[0].Items[3];

        // June comes before May, and award 2 has no cell at all.
        Assert.Equal([3u, 1u], row.Awards.Select(award => award.AwardId));
    }

    [Fact]
    public void One_active_tab_shows_no_selector_and_an_empty_events_tab_says_so()
    {
        var manager = StartReady(new AwardsManagerSettings { Options = ActiveOptions.Events, ServerLinks = new(Server.Url, Server.Url + "profile") });

        var screen = Open();

        Assert.Equal([AwardsTabType.Events], screen.Content.Tabs);
        Assert.False(screen.Content.WithSegmentControls);
        // With nothing claimed the list is one empty row, not a retry row, because the catalog has
        // come, as the last check confirms.
        Assert.IsType<EmptyRowData>(Assert.Single(screen.Content.TabsViewer.ShownTabs[0].Items));
        Assert.True(manager.IsCatalogDownloaded());
    }

    [Fact]
    public void The_retry_row_asks_for_the_missing_catalog_and_shows_what_is_there_once_it_came()
    {
        // A 400 fails this request but leaves later ones possible. A 503 would close the gate for
        // the rest of the run, and the retry could not ask at all.
        Server["awards"] = ScriptedServer.Status(400);
        var manager = Start();
        Until(() => !manager.AwardsMetaManager!.IsUpdating);
        manager.ClaimAward(new ClaimAwardModel(7, AwardType.Event, false));
        var screen = Open();
        var events = screen.Content.TabsViewer.ShownTabs[1];
        // Opening the screen may have asked for the catalog again, so that has to end before the
        // connection goes.
        Until(() => !manager.AwardsMetaManager!.IsUpdating);
        // The connection is cut before the tab is turned, so that the retry row comes up in its
        // offline state.
        Online = false;
        screen.Content.OnTabClick(1);
        App.Run(1);
        Assert.IsType<RetryRowData>(Assert.Single(events.Items));
        var retry = events.Scroller.ActiveRows.OfType<RetryRowView>().Single();
        Assert.Equal(RetryRowState.Offline, retry.State);
        Assert.Contains(App.Stage.Scenes.FindAll<TextLabel>(), label => label.Text.Value == "No connection");
        // Counted right before the tap, so that the requests made so far do not hide how many the
        // retry causes.
        var asked = Server.Count("awards");

        // Connection and answer both have to be in place before the tap, since the retry asks just
        // once.
        Online = true;
        Server["awards"] = ServeCatalog(Catalog(Award(7), Award(8)));
        App.Tap(retry.RetryButton.Node);
        Until(() => events.Items.FirstOrDefault() is not RetryRowData);
        App.Run(2);

        // The challenges tab, still without awards, shows its retry row again and asks no more.
        Assert.Equal(asked + 1, Server.Count("awards"));
        Assert.IsType<EventRowData>(events.Items[3]);
        Assert.Contains(Analytics.Named("g_awards_action"), sent => sent["action"] == "retry");
    }

    [Fact]
    public void A_failed_image_of_a_tab_in_view_is_told_once_and_the_other_tabs_failures_are_not()
    {
        var manager = StartReady();
        manager.ClaimAward(new ClaimAwardModel(7, AwardType.Event, false));
        var screen = Open();
        var (toast, failures) = (screen.Content.Toast!, 0);
        manager.AwardLoadFail += (_, _) => failures++;
        var medal = manager.DataManager!.Data.EventModels![0];
        // The waits below look for a count above this one, so failures that came earlier, such as
        // those of the screen's own cells, cannot end them too soon.
        var seen = failures;

        manager.GetAwardSpriteAsync(medal, AwardResourceType.Thumbnail, (_, _) => { });
        Until(() => failures > seen);
        App.Step();
        // The challenges tab is in view and the medal belongs to the events tab, so its failure
        // stays silent. The step before gives a wrong toast a frame in which to appear.
        Assert.False(toast.IsShowing);

        // From here the medal's own tab is in view, and the same failing request has to bring up
        // the toast.
        screen.Content.OnTabClick(1);
        seen = failures;
        manager.GetAwardSpriteAsync(medal, AwardResourceType.Thumbnail, (_, _) => { });
        Until(() => failures > seen && toast.IsShowing);
        seen = failures;
        manager.GetAwardSpriteAsync(medal, AwardResourceType.Thumbnail, (_, _) => { });
        Until(() => failures > seen);
        // Runs long enough for the first toast to leave. That it is gone, with a single toast
        // event sent, shows that the third failure was not told again.
        App.Run(6);

        Assert.False(toast.IsShowing);
        // Nothing listens at the images' address: the connection failed.
        Assert.Equal("offline", Assert.Single(Analytics.Named("awards_toast_show"))["type"]);
    }

    [Fact]
    public void A_sideways_swipe_turns_to_the_next_tab_and_a_short_one_stays()
    {
        StartReady();
        var screen = Open();
        var changes = 0;
        screen.Content.TabChanged += () => changes++;
        var middle = screen.Content.TabsViewer.Node.WorldBounds.Center;

        // A drag of 3 is too short to count as a swipe, so the page settles back on the first tab.
        App.Drag(middle, new Vector2(-3, 0));
        App.Run(1);
        Assert.Equal(0, screen.Content.CurrentIndex);

        App.Drag(middle, new Vector2(-150, 0));
        App.Run(1);

        // The content, the segment control and the event must agree: one swipe, one change, both
        // on index 1.
        Assert.Equal((1, 1, 1), (screen.Content.CurrentIndex, screen.Content.Segments.SelectedIndex, changes));
        // The pages lie side by side, one viewer width apart, so showing the second one moves
        // their common content a full width to the left.
        Assert.Equal(-screen.Content.TabsViewer.Node.Width, ((AwardsTabsViewer)screen.Content.TabsViewer).Pages.Node.Get<ScrollView>()!.Content!.AnchoredX, 1f);
    }

    [Fact]
    public void A_wheel_scrolls_the_list_even_sideways_and_never_moves_the_pages()
    {
        // Makes 24 months in two years, enough to scroll: i of 0 to 11 gives months 1 to 12 of
        // 2024, and i of 12 to 23 gives the same months of 2025.
        Server["awards"] = ServeCatalog(Catalog([.. Enumerable.Range(0, 24).Select(i => Award((uint)i + 1, "dc", month: i % 12 + 1, year: 2024 + i / 12))]));
        StartReady().ClaimAwards([.. Enumerable.Range(1, 24).Select(id => new ClaimAwardModel((uint)id, AwardType.Challenge, false))], true);
        var viewer = (AwardsTabsViewer)Open().Content.TabsViewer;
        var (list, pages) = (viewer.ShownTabs[0].Scroller, viewer.Pages.Node.Get<ScrollView>()!.Content!);

        // The turn is purely sideways, yet it has to move the list along its own direction.
        App.Stage.Input.Wheel(list.Node.WorldBounds.Center, new Vector2(2, 0));
        App.Run(1);
        Assert.True(list.ScrollOffset > 0);

        viewer.Select(1);
        App.Run(1);
        // Taken once the page turn has ended. The vertical and the sideways wheel turn that follow
        // must leave the pages exactly here.
        var page = pages.AnchoredX;
        App.Wheel(viewer.ShownTabs[1].Node, -3);
        App.Stage.Input.Wheel(viewer.ShownTabs[1].Node.WorldBounds.Center, new Vector2(-2, 0));
        App.Run(1);
        Assert.Equal(page, pages.AnchoredX);
    }

    [Fact]
    public void Tapping_the_selected_segment_only_clicks_and_the_back_key_closes_like_done()
    {
        StartReady();
        var screen = Open();
        var changes = 0;
        screen.Content.TabChanged += () => changes++;

        screen.Content.OnTabClick(0);
        App.Back();
        App.Run(1);

        // One click belongs to the segment and one to the back key, and neither counts as a change
        // of tab.
        Assert.Equal((0, 2), (changes, Clicks.Clicks));
        // A single action was sent, so tapping the segment that was already selected reports
        // nothing.
        Assert.Equal("back", Assert.Single(Analytics.Named("g_awards_action"))["action"]);
        Assert.Null(Windows!.GetTop());
    }

    [Fact]
    public void Inside_the_hub_the_tabs_cross_fade_over_an_island_that_fits_the_list()
    {
        var manager = StartReady();
        manager.ClaimAwards([new ClaimAwardModel(7, AwardType.Event, false), new ClaimAwardModel(8, AwardType.Event, false)], true);
        // No screen hosts the content here, so the test does that work itself: it creates the
        // content from the template, places it under the windows and stretches it, and only then
        // initialises and shows it.
        var content = AwardsWindowContentInnerTablet.Template.Create();
        content.Node.SetParent(Windows!.Node);
        content.Node.Stretch();
        content.OnInit(new AwardsWindowContentData(manager, () => { }, null));
        content.ShowLogic();
        App.Run(0.5);
        var (challenges, events) = (content.TabsViewer.ShownTabs[0], content.TabsViewer.ShownTabs[1]);
        Assert.Equal((1f, 0f), (challenges.CanvasGroup.Alpha, events.CanvasGroup.Alpha));
        var retry = challenges.Scroller.ActiveRows.OfType<RetryRowView>().Single();
        // No challenge was claimed, so the retry row is what the list shows, and the height
        // reported for the island has to match it.
        Assert.Equal(retry.Height, challenges.GetContentHeight(), 1);

        content.OnTabClick(1);
        App.Run(0.5);

        // Interactable has to change along with Alpha: both tabs occupy the same place, and the
        // faded one must not take input meant for the visible one.
        Assert.Equal((0f, 1f, true), (challenges.CanvasGroup.Alpha, events.CanvasGroup.Alpha, events.CanvasGroup.Interactable));
        Assert.False(challenges.CanvasGroup.Interactable);
        Assert.True(events.IsInnerMode);
        Assert.IsType<EventRowData>(events.Items[3]);
    }

    [Fact]
    public void A_month_whose_cup_has_come_opens_the_calendar_at_that_month()
    {
        var catalog = Catalog(Award(202603, "dc", month: 3, year: 2026), Award(202604, "dc", month: 4, year: 2026));
        catalog.Cdn = [Server.Url];
        Server["awards"] = ServeCatalog(catalog);
        // March alone gets an image, so April's cell stays without a cup and serves as the
        // counterexample.
        Server["res/202603/thumbnail"] = ScriptedServer.Bytes(new BundleWriter().Add("cup", Sprite.FromSvg(Cup)).ToBytes());
        var manager = StartReady();
        manager.ClaimAwards([new ClaimAwardModel(202603, AwardType.Challenge, false), new ClaimAwardModel(202604, AwardType.Challenge, false)], true);
        manager.SetChallengeAwardsValues([new(202603, 31, 31), new(202604, 2, 30)]);
        var tab = Open().Content.TabsViewer.ShownTabs[0];
        var cells = tab.Scroller.ActiveRows.OfType<ChallengeRowView>().Single().Cells;
        Until(() => cells[1].IsSpriteSet);

        // The cells run from the newest month back: 0 is April and 1 is March. Both are tapped,
        // and the cell without a cup must open nothing.
        App.Tap(cells[0].Button.Node);
        App.Tap(cells[1].Button.Node);

        Assert.False(cells[0].IsSpriteSet);
        Assert.Equal([(2026, 3)], Calendars.Opened);
        Assert.Equal("dc_calendar", Assert.Single(Analytics.Named("g_awards_action"))["action"]);
    }

    [Fact]
    public void A_scrolled_list_keeps_its_place_when_the_window_is_resized_and_when_the_screen_opens_again()
    {
        Server["awards"] = ServeCatalog(Catalog([.. Enumerable.Range(0, 24).Select(i => Award((uint)i + 1, "dc", month: i % 12 + 1, year: 2024 + i / 12))]));
        var manager = StartReady();
        manager.ClaimAwards([.. Enumerable.Range(1, 24).Select(id => new ClaimAwardModel((uint)id, AwardType.Challenge, false))], true);
        var scroller = Open().Content.TabsViewer.ShownTabs[0].Scroller;
        // Moves the list away from the top; 400 is the place that the resize and the reopening
        // below have to preserve.
        scroller.ScrollRect.Offset = new Vector2(0, 400);
        App.Run(1);

        App.Stage.Resize(new Display(400, 760, 160));
        App.Run(1);
        Assert.Equal(400, scroller.ScrollOffset, 1);
        App.Back();
        App.Run(1);
        // The viewer and its scroller are fetched anew, since the check has to be about the list
        // of the reopened screen.
        var viewer = Open().Content.TabsViewer;
        scroller = viewer.ShownTabs[0].Scroller;
        Assert.Equal(400, scroller.ScrollOffset, 1);
        // The right offset could still go with a list that shows nothing, so the rows are checked
        // too.
        Assert.NotEmpty(scroller.ActiveRows);

        // An explicit reset is what brings the list back to the top.
        viewer.ResetCurrentScroller();
        Assert.Equal(0, scroller.ScrollOffset, 1);
    }

    [Fact]
    public void On_a_phone_the_lists_run_under_the_bottom_strip_and_end_in_a_gap_as_high()
    {
        // Set before the screen opens, so that its first layout already reckons with the strip.
        ScreenUtils.SafeAreaDetector = new BottomStrip(68);
        Server["awards"] = ServeCatalog(Catalog(Award(1, "dc", month: 1, year: 2026)));
        StartReady().ClaimAward(new ClaimAwardModel(1, AwardType.Challenge, false));

        var screen = Open();
        var tab = screen.Content.TabsViewer.ShownTabs[0];

        // The list ends in a gap of 68, as high as the strip, so that its last row can be scrolled
        // clear of it, while the list itself reaches down to the screen's lower edge.
        Assert.Equal(68, tab.Items[^1]);
        Assert.Equal(screen.Node.WorldBounds.Y, tab.Node.WorldBounds.Y, 1);
    }

    private sealed class BottomStrip(float pixels) : ISafeAreaDetector
    {
        /// <summary>
        /// Y counts from the bottom, so the area starts above the strip and is shorter by the same
        /// amount: with 68 on a height of 760, it runs from 68 to 760.
        /// </summary>
        public Rect SafeArea() => new(0, pixels, Screen.Width, Screen.Height - pixels);
    }

    /// <summary>
    /// An 8 by 8 square of one colour: the tests need an image that loads and do not look at what
    /// it shows.
    /// </summary>
    private const string Cup = """<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><rect width="8" height="8" fill="#fc0"/></svg>""";

    /// <summary>
    /// Running the app after opening gives rows and layout time to come about; without it a test
    /// would read an unfinished screen.
    /// </summary>
    private AwardsScreenVc Open()
    {
        var screen = Windows!.Open<AwardsScreenVc>()!;
        App.Run(1);
        return screen;
    }

    /// <summary>
    /// Reduces a challenge row to its number of awards, so that a whole list compares with plain
    /// values. Gaps and headings pass through as they are.
    /// </summary>
    private static object Shape(object item) => item switch
    {
        ChallengeRowData row => row.Awards.Count,
        _ => item,
    };
}
