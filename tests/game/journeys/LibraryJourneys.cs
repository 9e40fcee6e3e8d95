/*
 * Plays through the library in a launched app: evening additions, the one-line mode with its
 * locks, progress marks, sliding categories, offline thumbnails, flings and a command that fails.
 * The tests launch their own app, act through taps, drags and waits, and then read cells, nodes,
 * services or recorded analytics. Restart starts a new run over the same stored data, so controls
 * found before it must be looked up again.
 */
using Halvora.UI;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Saves;

namespace Tintora.Tests.Journeys;

public sealed class LibraryJourneys
{
    /// <summary>
    /// With display_mode 0 the library shows neither the category name nor the My Art tab, which
    /// the test that uses this setup checks first.
    /// </summary>
    private static readonly JourneySetup OneLine = new() { Config = new { display_mode = 0 } };

    /// <summary>
    /// Six new pictures go in front of the sixty: at 18:55 the count is still 60, at 19:00 it is 66
    /// and the picture that was cell 0 is cell 6. A later start with the clock three days behind
    /// must neither take them away nor lock the last one.
    /// </summary>
    [Fact]
    public void Sixty_pictures_become_66_at_seven_in_the_evening_and_stay_when_the_clock_goes_back()
    {
        var day = new DateTime(2026, 3, 10);
        using var app = Journey.Launch(new() { Now = day.AddHours(12) });
        var first = app.Library.Cell(0).LevelId;
        Assert.Equal(60, app.Library.Count);

        Assert.Equal(60, app.Restart(setup => setup with { Now = day.AddHours(19).AddMinutes(-5) }).Library.Count);
        Assert.Equal(66, app.Restart(setup => setup with { Now = day.AddHours(19) }).Library.Count);
        Assert.Equal(first, app.Library.Cell(6).LevelId);

        Assert.Equal(66, app.Restart(setup => setup with { Now = day.AddDays(-3) }).Library.Count);
        Assert.False(app.Library.Cell(65).IsLocked);
    }

    /// <summary>
    /// Walks the chain of locks: before the win cell 0 can be played and cell 1 is locked,
    /// afterwards cell 1 can be played and cell 2 is locked. The tuples are number, play button and
    /// lock, as the local function Marks builds them.
    /// </summary>
    [Fact]
    public void In_one_line_only_the_next_picture_starts_and_a_win_unlocks_the_one_after()
    {
        using var app = Journey.Launch(OneLine);
        Assert.False(app.Sees("category_name_all") || app.Sees(ControlTexts.MyArtTab));
        Assert.Equal(("1", true, false), Marks(app.Library.Cell(0)));
        Assert.Equal(("2", false, true), Marks(app.Library.Cell(1)));

        app.Library.Open(1);
        app.Wait(3);
        Assert.Equal(ProjectScenes.Menu, SceneHelper.CurrentScene);
        Assert.Single(app.Analytics.Events, sent => sent.Json.Contains("locked_item_tap"));

        app.Play(0).Win();
        app.Tap(Constants.Localization.WinScreenContinueTitleKey);
        app.WaitForScreen("library");
        Assert.Equal(("2", false, true), Marks(app.Library.CellWithClockStill(1)));
        app.Wait(1.4);
        app.Screenshot("library-completing");
        app.WaitUntil(() => !app.Library.Cell(1).IsLocked);

        Assert.True(app.Library.Cell(0) is { IsCompleted: true, HasColor: true, Number: null, Progress: null });
        Assert.Equal(("2", true, false), Marks(app.Library.Cell(1)));
        Assert.Equal(("3", false, true), Marks(app.Library.Cell(2)));
        app.Screenshot("library-unlocked");

        // Rows that are built again do not replay it.
        app.Library.Cell(30);
        Assert.Equal(("2", true, false), Marks(app.Library.Cell(1)));
        app.Library.Open(1);
        app.WaitForWindow<GameWindowController>();

        static (string?, bool, bool) Marks(LibraryCell cell) => (cell.Number, cell.HasPlayButton, cell.IsLocked);
    }

    /// <summary>
    /// The expected share is worked out in whole numbers from left to right: for 50 regions, 50 / 3
    /// is 16, and 16 * 100 / 50 gives 32%.
    /// </summary>
    [Fact]
    public void A_begun_picture_shows_its_progress_until_that_is_deleted_elsewhere()
    {
        using var app = Journey.Launch();
        var game = app.Play(0);
        var regions = game.Uncolored().OrderBy(region => region.colorIndex).ToList();
        regions.Take(regions.Count / 3).ToList().ForEach(game.Color);
        app.Escape();
        app.WaitForScreen("library").Library.WaitForThumbnails();

        var cell = app.Library.Cell(0);
        Assert.Equal(($"{regions.Count / 3 * 100 / regions.Count}%", true), (cell.Progress, cell.HasColor));
        app.Screenshot("library-progress");

        app.Tap(ControlTexts.MyArtTab);
        app.WaitForWindow<MyArtWindowController>();
        // The save is deleted while another tab is open, so the cell has to read its state anew
        // when the library returns.
        app.Service<LevelDataManager>().DeleteLevelSaveData(cell.LevelId);
        app.Tap(ControlTexts.LibraryTab);
        app.WaitForScreen("library");
        Assert.True(app.Library.Cell(0) is { Progress: null, HasColor: false });
    }

    /// <summary>
    /// Taps a second category 0.05 s into the slide to the first. The first stays the current page
    /// for the moment, and a second later the far one must be shown, with no other page left. A
    /// button further right brings its page in from the right, one further left from the left.
    /// </summary>
    [Fact]
    public void A_category_picked_during_a_slide_is_not_lost_and_pages_slide_the_way_of_the_bar()
    {
        // The shipped event's banner, coming in, would move the bar between the two taps.
        using var app = Journey.Launch(new() { Config = new { events_preparation_enabled = 0 } });
        var (bar, all) = (app.Find<MainMenuCategoriesBar>(), app.Library.Page);
        var (near, far) = (bar.Buttons[1], bar.Buttons[3]);
        // Taken before the first tap: the bar scrolls the chosen button to the middle, so this
        // button will have moved by the second tap.
        var farPoint = far.Node.WorldBounds.Center;

        app.Tap(near.Node);
        app.Wait(0.05);
        Assert.True(all.Node.AnchoredX < 0 && app.Library.Page.Node.AnchoredX > 0);
        app.Stage.Tap(farPoint);
        Assert.Equal(near.CategoryId, app.Library.Page.CategoryId);

        app.Wait(1);
        var pictures = app.Service<Varnel>().LevelsInCategories[far.CategoryId];
        Assert.Equal(pictures[0].LevelId, app.Library.Cell(0).LevelId);
        Assert.Single(app.All<MainMenuCategoryController>());
        Assert.Equal(Screen.Width / 2f, far.Node.WorldBounds.Center.X, 1f);
        app.Screenshot("library-category");

        app.Tap(bar.Buttons[2].Node);
        app.Wait(0.05);
        Assert.True(app.Library.Page.Node.AnchoredX < 0);
    }

    /// <summary>
    /// A category of at most three pictures has no button until its id is among the shown ones, so
    /// the id is put there directly and the app restarted. A bar narrower than its window has
    /// nothing to scroll, and its content stays at offset 0 even after a tap.
    /// </summary>
    [Fact]
    public void A_small_category_has_a_button_only_once_it_was_opened_and_a_bar_that_fits_stays_at_the_left()
    {
        using var app = Journey.Launch(
            new() { Display = JourneySetup.Tablet, Config = new { display_mode = 1, lvl_start = 0, lvl_daily = 0 } });
        var bar = app.Find<MainMenuCategoriesBar>();
        var small = app.Service<Varnel>().LevelsInCategories.First(category => category.Value.Count <= 3).Key;
        Assert.DoesNotContain(bar.Buttons, button => button.CategoryId == small);

        app.Service<PlayerData>().LevelsLimit.AddShownCategoryId(small);
        bar = app.Restart().Find<MainMenuCategoriesBar>();
        Assert.True(bar.CategoriesContainer.Width < bar.Node.Width);
        Assert.Equal(0, bar.CategoriesContainer.AnchoredX);
        app.Tap(bar.Buttons.Single(button => button.CategoryId == small).Node);
        app.Wait(0.2);
        Assert.Equal(0, bar.CategoriesContainer.AnchoredX);

        // However short the page, the panel can collapse.
        app.Wait(0.3);
        app.Stage.Drag(bar.Node, new Vector2(0, 170));
        app.Stage.Wheel(app.Library.Page.Node, -3);
        app.Wait(1);
        app.WaitForWindow<MainMenuWindowController>().GetScrollViewportOffsets(out var top, out _, out var isCollapsed);
        Assert.Equal((MainMenuCategoriesBar.Height, true), (top, isCollapsed));
    }

    /// <summary>
    /// A tap on a failed cell tries the load again without opening the picture, and once online the
    /// thumbnails come with no tap. Searching for item_tap also finds locked_item_tap, so neither
    /// event may have been sent.
    /// </summary>
    [Fact]
    public void Thumbnails_missed_while_offline_say_so_appear_by_themselves_and_open_no_picture_at_a_tap()
    {
        using var app = Journey.Launch(new() { Offline = true });
        app.Library.List.ScrollOffset = float.MaxValue;
        app.Wait(2);
        var last = app.Library.Cells.Last();
        // The saved progress is read on a worker, which the clock does not wait for.
        app.WaitUntil(() => new LibraryCell(last).HasFailed);
        app.Screenshot("library-offline");

        // The tap tries again, and shows it for a moment, though offline the answer is at once.
        app.Tap(last.Node);
        Assert.True(new LibraryCell(last).IsLoading);
        app.Wait(0.3);
        Assert.True(new LibraryCell(last).IsLoading);
        app.WaitUntil(() => new LibraryCell(last).HasFailed);
        Assert.DoesNotContain(app.Analytics.Events, sent => sent.Json.Contains("item_tap"));

        app.IsOnline = true;
        app.Library.WaitForThumbnails();
    }

    /// <summary>
    /// A long fling must reuse cells, not add them: past 3000 units of scrolling the content still
    /// holds 5 to 10 children. Comparing sprites by reference shows that a reused cell carries its
    /// own level's line image.
    /// </summary>
    [Fact]
    public void A_fling_keeps_few_cells_and_each_shows_its_own_picture()
    {
        using var app = Journey.Launch();
        var loader = app.Service<PreviewLoader>();
        app.Stage.Drag(new Vector2(195, 150), new Vector2(0, 500), fling: true, frames: 8);
        app.WaitUntil(() => app.Library.Page.ScrollView.Velocity == Vector2.Zero);
        app.Library.WaitForThumbnails();

        Assert.True(app.Library.Page.ScrollPos > 3000);
        Assert.InRange(app.Library.Page.ScrollView.Content!.Children.Count, 5, 10);
        Assert.All(app.Library.Cells, cell =>
        {
            Sprite? own = null;
            loader.LoadPreviewResources(
                0, LevelDataManager.GetPreviewRequestData(cell.LevelModel!), default, (_, got) => own = got.PreviewImage);
            Assert.Same(own, cell.MenuPictureCreatorArgs!.LineImage);
        });
    }

    /// <summary>
    /// The menu has no command for NextLevel, so asking for it must end in the popup and one
    /// handled exception. Escape then minimises the app once with the menu still on top, and a
    /// command that exists goes on working.
    /// </summary>
    [Fact]
    public void Escape_sends_the_app_to_the_background_and_a_failed_command_is_owned_up_to()
    {
        using var app = Journey.Launch();
        var menu = app.WaitForWindow<MainMenuWindowController>();
        menu.ExecuteCommand<EmptyCommandData>(MainMenuCommandType.NextLevel, null);
        app.WaitForScreen("smth_wrong_popup");
        Assert.Contains("Issue with commandNextLevel: NoCommand", Assert.Single(app.Analytics.HandledExceptions).Json);

        app.Tap(CommonTexts.Ok);
        app.WaitForScreen("library").Escape();
        Assert.Equal((1, menu), (app.Stage.Host.TimesMinimized, app.Top));

        menu.ExecuteCommand<EmptyCommandData>(MainMenuCommandType.Settings, null);
        app.WaitForScreen("settings");
    }
}
