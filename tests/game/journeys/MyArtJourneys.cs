/*
 * Drives the running game through the My Art tab, where begun and finished pictures are continued,
 * restarted or deleted, and through the popup that shows one picture. A test launches its own
 * journey, gets pictures into the list by playing one or through Seed, then goes by OpenMyArt and
 * OpenPicture to the popup, and checks both the screens and the saved data behind them. The
 * helpers lean on order: OpenMyArt starts from the library, OpenPicture from the list, and
 * ConfirmDelete from an open popup.
 */
using Halvora.Core;
using Halvora.UI;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Saves;

namespace Tintora.Tests.Journeys;

public sealed class MyArtJourneys
{
    /// <summary>
    /// One region is coloured before leaving, so Continue must find exactly 1 coloured region and
    /// Restart 0; the same number also decides whether the game counts as continued.
    /// </summary>
    [Theory]
    [InlineData(CommonTexts.Continue, 1)]
    [InlineData(MyArtTexts.Restart, 0)]
    public void A_begun_picture_is_continued_or_restarted(string action, int regionsKept)
    {
        using var app = Journey.Launch();
        var game = app.Play(2);
        game.Color(game.Uncolored()[0]);
        app.Escape();

        OpenMyArt(app);
        OpenPicture(app, 0);
        app.Tap(action);
        // Restart asks again, and the button that confirms carries the same text, so the second
        // tap goes to the confirming popup itself.
        if (action == MyArtTexts.Restart)
            app.WaitForScreen("are_you_sure_popup").Tap(action);

        game = app.Game;
        var levels = app.Service<LevelDataManager>();
        Assert.Equal(app.LibraryLevel(2).Data.VarnelId, levels.ActiveLevelData!.Data.VarnelId);
        Assert.Equal(regionsKept, game.Picture.regions.Count(game.IsColored));
        Assert.Equal(("my_art_in_progress", regionsKept > 0), (levels.AnalyticsGameData.Placement, levels.IsGameContinued));
    }

    [Fact]
    public void Deleting_asks_first_and_leaves_the_list_where_it_was()
    {
        using var app = Journey.Launch();
        // The list counts rows, not pictures: the numbers fit two to a row, so 13 pictures make 7
        // rows, and the 12 left after the delete make 6.
        var saves = Seed(app, begun: 13, completed: 0).LevelsInProgressData;
        OpenMyArt(app);
        var list = app.Find<RecyclingList>();
        // An offset other than zero is needed here, since a list rebuilt from its top would
        // otherwise pass unnoticed.
        list.ScrollOffset = 200;

        var doomed = OpenPicture(app, 4);
        app.Tap(MyArtTexts.Delete);
        app.Tap(CommonTexts.Cancel);
        app.WaitForScreen("my_art_level_in_progress");
        Assert.Equal((13, 7), (saves.LevelsInProgressCount, list.Count));

        ConfirmDelete(app);
        Assert.False(saves.IsLevelInProgress(doomed));
        Assert.Equal((6, 200f), (list.Count, list.ScrollOffset));
        // The pictures after the deleted one move up, so the same index now opens another picture.
        Assert.NotEqual(doomed, OpenPicture(app, 4));
    }

    [Fact]
    public void The_last_completed_picture_is_deleted_for_good_and_the_tab_is_remembered()
    {
        using var app = Journey.Launch();
        Seed(app, begun: 0, completed: 1);
        OpenMyArt(app);
        Assert.True(app.Sees(MyArtTexts.NothingInProgress));

        // Cleared here so that only the taps below are counted. The tab in progress is already
        // showing, so tapping it must send nothing, and the single screen event comes from the
        // switch to the completed tab.
        app.Analytics.Clear();
        app.Tap(MyArtTexts.InProgress);
        app.Tap(MyArtTexts.Completed);
        OpenPicture(app, 0);
        ConfirmDelete(app);
        Assert.True(app.Sees(MyArtTexts.NothingCompleted));
        Assert.Equal(["my_art_completed"], app.Analytics.Named("g_screen").Select(sent => sent["screen"]));

        app.Escape();
        OpenMyArt(app);
        Assert.True(app.Sees(MyArtTexts.NothingCompleted));
        // Restarting checks the saved state rather than what the running game still holds; cell 0
        // is the picture that Seed completed.
        Assert.False(app.Restart().Library.Cell(0).IsCompleted);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_delete_that_the_disk_refuses_is_told_and_keeps_the_pictures_progress_and_image_together(bool isFull)
    {
        // The test keeps hold of the file system it launches with, so that it can let real
        // progress be saved first and start the refusals later.
        var disk = new FaultyFileSystem();
        using var app = Journey.Launch(new() { Files = disk });
        var game = app.Play(2);
        game.Color(game.Uncolored()[0]);
        app.Escape();
        app.WaitForScreen("library").Library.WaitForThumbnails();
        var (id, levels) = (app.LibraryLevel(2).Data.VarnelId, app.Service<LevelDataManager>());
        var image = Path.Combine(ApplicationUtils.GameResources, $"{id}.png");
        // The image has to exist before the delete, or finding it afterwards would say nothing
        // about the delete.
        app.WaitUntil(() => File.Exists(image));
        // What the colouring saved is on the disk first: a slow disk still writing it when the refusals start would lose it
        // to them, as it should.
        app.Stage.Stage.Get<SaveWriter>().Settle();

        // The saves are refused, full or failing; the downloads' folder, where the image lies, still lets files go.
        var saves = ApplicationUtils.SaveDirectory;
        (disk.FreeSpace, disk.FailWhen) = (isFull ? 0 : null,
            operation => operation.Name is "WriteAllBytes" or "Move" && operation.Path.StartsWith(saves, StringComparison.Ordinal));
        OpenMyArt(app);
        OpenPicture(app, 0);
        app.Tap(MyArtTexts.Delete);
        app.WaitForScreen("are_you_sure_popup").Tap(MyArtTexts.Delete);
        app.WaitForScreen(SaveRefusedNotice.ScreenId).Tap(CommonTexts.Ok);

        // A load waits for the disk work asked for before it.
        Assert.True(app.Service<PlayerData>().LevelsInProgressData.IsLevelInProgress(id));
        Assert.NotNull(app.Stage.Await(levels.LoadTexture(id)));
        Assert.True(File.Exists(image));
        app.WaitForWindow<MyArtLevelPopup>();
        // The restart swaps in the real disk, so these last checks read what was stored and not
        // what stayed in memory.
        app.Restart(setup => setup with { Files = DiskFileSystem.Instance }).Library.WaitForThumbnails();
        Assert.True(app.Service<PlayerData>().LevelsInProgressData.IsLevelInProgress(id));
        Assert.True(app.Library.Cell(2).HasColor);
    }

    [Fact]
    public void A_popup_without_a_preview_goes_back()
    {
        // Offline and with an id made up for the test, the popup has no preview to load, and must
        // close itself and report exactly one error.
        using var app = Journey.Launch(new() { Offline = true });
        var unknown = new LevelModel(LevelType.Progression, new LevelContentMeta(987654, []), "1", false, 0, -1, "");

        Open(app, unknown);
        app.WaitForScreen("library");

        Assert.Contains("Failed to load preview image", Assert.Single(app.Stage.TakeErrors()).Message);
    }

    [Fact]
    public void A_popup_lets_go_of_its_preview_once_it_has_hidden()
    {
        using var app = Journey.Launch();
        var (level, previews) = (app.LibraryLevel(50), app.Service<PreviewLoader>());
        Open(app, level);
        app.WaitForScreen("my_art_level_in_progress").Escape();
        app.WaitForScreen("library");

        // Leaving the menu drops every preview that nobody holds, before any window is destroyed.
        Assert.True(previews.IsLoaded(level.Data.VarnelId));
        // Starts as true so that the test fails if no scene load ever raises the event.
        var wasHeld = true;
        SceneHelper.OnSceneLoadStart += _ => wasHeld = previews.IsLoaded(level.Data.VarnelId);
        app.Play(0);
        Assert.False(wasHeld);
    }

    /// <summary>
    /// Completed pictures take the first library places and begun ones the places after them, so no
    /// picture is both: with completed 1 and begun 2, place 0 is completed and 1 and 2 are begun. A
    /// begun one has 1 of its 3 regions coloured.
    /// </summary>
    internal static PlayerData Seed(Journey app, int begun, int completed)
    {
        var player = app.Service<PlayerData>();
        for (var index = 0; index < completed; index++)
            player.AddCompletedLevel(app.LibraryLevel(index).Data.VarnelId, index);
        for (var index = completed; index < completed + begun; index++)
        {
            var id = app.LibraryLevel(index).Data.VarnelId;
            player.LevelsInProgressData.SaveLevelData(
                new LevelDataModel(id) { ColoredRegions = { [0] = 0 }, TotalRegionsCount = 3 });
        }

        return player;
    }

    internal static void OpenMyArt(Journey app)
    {
        app.WaitForScreen("library").Tap(ControlTexts.MyArtTab);
        app.WaitForScreen("my_art");
    }

    /// <summary>Taps a picture of the list, and gives its id.</summary>
    internal static int OpenPicture(Journey app, int index)
    {
        // Cells are matched by the index of the level they hold now, not by their place in the
        // tree, because a recycling list reuses them. The wanted index must be among the cells
        // currently made.
        var cell = app.Find<LevelListItem>(
            item => item.MenuPictureCreatorArgs is not null && item.LevelModel?.Data.IndexInScroll == index);
        app.Tap(cell.Node);
        app.WaitForWindow<MyArtLevelPopup>();
        return cell.LevelModel!.Data.VarnelId;
    }

    /// <summary>
    /// Goes straight to the windows manager instead of through the list, so a level that was never
    /// begun can be shown too.
    /// </summary>
    private static void Open(Journey app, LevelModel level) =>
        app.Service<WindowsManager>().Open<MyArtLevelInProgressWindowViewController, MyArtLevelInProgressWindowSettings>(
            new(level, null, IsDeleteButtonActive: true, "library", "1", 0), isPopup: true);

    /// <summary>
    /// Both taps use the same text: the first is the picture popup's button, the second is aimed at
    /// the confirming popup. Waiting for the list ensures the delete has run its course on screen.
    /// </summary>
    private static void ConfirmDelete(Journey app)
    {
        app.Tap(MyArtTexts.Delete);
        app.WaitForScreen("are_you_sure_popup").Tap(MyArtTexts.Delete);
        app.WaitForScreen("my_art");
    }
}
