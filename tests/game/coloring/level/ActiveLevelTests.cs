/*
 * Plays level 1 and checks what a tap colours, when progress reaches the disk and what is left
 * after a relaunch. The constructor ships the level's bundle and activates it under the library
 * key; Tap then colours along row 10. Disk.FailWhen is asked about file operations and can refuse
 * one or hold it back, until Heal or a new value ends that. Relaunch begins a new run that knows
 * what the disk holds, so a test activates the level again before it colours further. The later
 * tests do the same for the progress picture, which is saved apart from the record of coloured
 * regions.
 */
using Halvora.Core;
using SkiaSharp;
using Tintora.Catalog;

namespace Tintora.Coloring.Tests;

public sealed class ActiveLevelTests : LevelTest
{
    private static readonly ProgressKey LibraryKey = ProgressKey.Library(1);

    public ActiveLevelTests()
    {
        Ship("Levels/1.bundle", Bundle(PictureFile));
        Activate(LibraryKey);
    }

    /// <summary>
    /// Without reach, region 0 is hit at x = 19 and missed at 20. With a reach of 25 the nearer
    /// region wins, so the choice turns from 0 to 1 between 24 and 25, and region 1 is lost between
    /// 64 and 65. A null colour accepts either colour; a given one rules out other regions even on
    /// a direct hit, as at x = 15 with colour 1.
    /// </summary>
    [Theory]
    [InlineData(19, 10, 0, null, 0)]
    [InlineData(20, 10, 0, null, null)]
    [InlineData(24, 10, 25, null, 0)]
    [InlineData(25, 10, 25, null, 1)]
    [InlineData(64, 10, 25, 0, 1)]
    [InlineData(65, 10, 25, 0, null)]
    [InlineData(113, 13, 5, 1, 2)]
    [InlineData(113, 14, 5, 1, null)]
    [InlineData(15, 10, 25, 1, null)]
    [InlineData(185, 10, 25, null, null)]
    [InlineData(185, 10, 25, -1, null)]
    public void A_tap_finds_the_nearest_colourable_region_within_reach(int x, int y, int radius, int? color, int? expected) =>
        Assert.Equal(expected, Levels.GetRegionAt(x, y, radius, color)?.id);

    [Fact]
    public void Of_two_regions_equally_near_the_later_is_coloured_first_and_none_twice()
    {
        // A coloured region no longer counts as a candidate, so the same tap goes on to region 1
        // and then finds nothing of colour 0 within reach.
        var (first, second) = (Tap(24, 0, radius: 25), Tap(24, 0, radius: 25));
        Assert.Equal((0, 1), (first, second));
        Assert.Null(Tap(24, 0, radius: 25));

        // Two regions that share a pixel are both at no distance from it.
        Levels.DeleteProgress(LibraryKey);
        Activate(LibraryKey);
        var regions = Levels.ActiveLevelBundle!.LevelFileData!.regions;
        // Region 4 has the pixels of region 0 and, with colorIndex left at 0, its colour too. It
        // stands later in the list and wins the tie.
        regions.Add(new Region { id = 4, bounds = regions[0].bounds, pixelsInRegion = regions[0].pixelsInRegion });
        Assert.Equal(4, Tap(15, 0));
    }

    [Fact]
    public void Each_tap_is_on_disk_by_a_relaunch_and_the_last_completes_the_picture()
    {
        Assert.False(Player.LevelsInProgressData.IsLevelInProgress(1));
        Tap(15, 0);
        Tap(105, 1);

        Relaunch();
        Activate(LibraryKey);
        Assert.True(Levels.IsGameContinued);
        // The picture has four regions, but three taps complete it, so the share is counted over
        // three: two of them make 2/3.
        Assert.Equal(2 / 3f, Levels.ColoredShare);

        Levels.TryColorRegion(35, 10, 0, 0, out var isCompleted);
        Assert.True(isCompleted);
        Assert.Equal(1, Levels.ColoredShare);
    }

    [Fact]
    public void A_taps_save_goes_on_while_the_frame_is_made_and_is_on_disk_before_it_shows()
    {
        using var disk = new ManualResetEventSlim();
        using var held = new ManualResetEventSlim();
        Disk.FailWhen = operation =>
        {
            if (!operation.Path.Contains("levels_data"))
                return false;
            held.Set();
            // Blocks the saving thread until the test opens the gate, then lets the operation
            // succeed. If the gate stays shut for five minutes the operation fails instead, so a
            // hung test ends in a failure.
            return !disk.Wait(TimeSpan.FromMinutes(5));
        };
        // The progress file's own renames; its copy follows them, and no frame waits for that.
        int Renamed() => Disk.Operations.Count(operation =>
            operation.Name == nameof(IFileSystem.Move) && Path.GetFileName(operation.Path) == ".levels_data.tmp");

        // The taps return while the disk still holds the first write back; the frame that would show them waits for the disk.
        var renamed = Renamed();
        Assert.Equal(0, Tap(15, 0));
        Assert.True(held.Wait(TimeSpan.FromMinutes(2)));
        Assert.NotNull(Tap(105, 1));
        Assert.NotNull(Tap(35, 0));
        using var shown = ShownOnceSaved();
        Assert.False(shown.Wait(TimeSpan.FromMilliseconds(200)));
        Assert.Equal(renamed, Renamed());

        // The first write, then one with the latest progress.
        disk.Set();
        Assert.True(shown.Wait(TimeSpan.FromMinutes(2)));
        // Three taps cost two renames, because the second and third were made while the first
        // write was held and share the next one.
        Assert.Equal(renamed + 2, Renamed());
        Assert.False(Disk.HasFailed);
        Relaunch();
        Activate(LibraryKey);
        Assert.Equal(1, Levels.ColoredShare);
    }

    [Fact]
    public void While_the_progress_file_cannot_be_read_a_taps_frame_waits_for_its_save_to_the_copy()
    {
        Tap(15, 0);
        // Makes sure that region 0 is on disk before reading begins to fail.
        App.Stage.WaitBeforeShowing();
        static bool Unreadable(FileOperation operation) =>
            operation.Name == nameof(IFileSystem.ReadAllBytes) && Path.GetFileName(operation.Path) == "levels_data";
        Disk.FailWhen = Unreadable;
        Relaunch();
        Activate(LibraryKey);

        // The run saves to the copy alone; its mark is written before the tap returns.
        using var disk = new ManualResetEventSlim();
        // Reads of the progress file still fail at once, while the write of the copy's temporary
        // file waits for the gate. Other operations go through.
        Disk.FailWhen = operation => Unreadable(operation)
            || (operation.Name == nameof(IFileSystem.WriteAllBytes) && operation.Path.EndsWith(".levels_data.bak.tmp")
                && !disk.Wait(TimeSpan.FromMinutes(5)));
        Assert.Equal(1, Tap(35, 0));
        using var shown = ShownOnceSaved();
        Assert.False(shown.Wait(TimeSpan.FromMilliseconds(200)));

        disk.Set();
        Assert.True(shown.Wait(TimeSpan.FromMinutes(2)));
        // The progress file stays unreadable for the relaunch, so both regions can come from the
        // copy alone.
        Disk.FailWhen = Unreadable;
        Relaunch();
        Assert.Equal([0, 1], Levels.GetLevelSaveData(1).ColoredRegions.Keys.Order());
    }

    [Fact]
    public void A_tap_that_cannot_be_saved_still_colours_and_is_saved_with_the_next()
    {
        Disk.FailWhen = operation => operation.Path.Contains("levels_data");
        Assert.Equal(0, Tap(15, 0));
        Disk.Heal();
        Tap(35, 0);

        Relaunch();
        // Region 0's own save was refused, so the save made for region 1 has to carry it as well.
        Assert.Equal([0, 1], Levels.GetLevelSaveData(1).ColoredRegions.Keys.Order());
    }

    [Fact]
    public void Another_modes_play_of_a_picture_keeps_clear_of_the_librarys()
    {
        var daily = ProgressKey.For(LevelType.DC, 1);
        Tap(15, 0);

        Activate(daily);
        Assert.Equal(0, Levels.ColoredShare);
        Tap(35, 0);
        // Both keys have progress by now, but the list of levels in progress holds the library's
        // entry alone.
        Assert.Equal([1], Player.LevelsInProgressData.GetLevelsInProgressIds());
        Assert.Equal(1, Player.LevelsInProgressData.LevelsInProgressCount);

        Relaunch();
        Assert.Equal([1], Levels.GetLevelSaveData(daily.Value).ColoredRegions.Keys);
        Assert.Empty(Levels.GetLevelSaveData(ProgressKey.For(LevelType.LiveOps, 1).Value).ColoredRegions);
        Levels.DeleteProgress(daily);
        Assert.Empty(Levels.GetLevelSaveData(daily.Value).ColoredRegions);
        Assert.Equal([0], Levels.GetLevelSaveData(1).ColoredRegions.Keys);

        Player.AddCompletedLevel(1, 0);
        Levels.DeleteProgress(daily);
        // The daily key belongs to the same picture, and deleting its progress must leave the
        // library's completed mark in place.
        Assert.True(Player.IsLevelCompleted(1));
    }

    /// <summary>
    /// Record and picture stay or go together. If the disk refuses the deletion, both are still
    /// there in the next run, even when the same deletion is asked for again. A later deletion
    /// under another key that the disk does take carries the first one with it, and then both are
    /// gone.
    /// </summary>
    [Theory]
    [InlineData("taken", false)]
    [InlineData("refused", true)]
    [InlineData("refused, then let go again", true)]
    [InlineData("refused, then another's taken", false)]
    public void A_feature_pictures_progress_picture_goes_with_its_record_only_once_the_disk_has_taken_that(
        string disk, bool keptOnDisk)
    {
        var (daily, other) = (ProgressKey.For(LevelType.DC, 1), ProgressKey.For(LevelType.DC, 2));
        Activate(other);
        Tap(15, 0);
        Activate(daily);
        Tap(15, 0);
        Levels.SaveTexture(() => Texture.FromPixels(1, 1, [SKColors.Blue]));
        Assert.Equal(SKColors.Blue, Stored());
        // Lets the saves of the taps reach the disk first, so that the refusal set below meets the
        // deletion and not them.
        App.Stage.WaitBeforeShowing();

        // As when the picture is completed.
        Disk.FailWhen = disk == "taken" ? null : operation => operation.Path.Contains("levels_data", StringComparison.Ordinal);
        Levels.DeleteProgress(daily);
        Disk.Heal();
        if (disk == "refused, then let go again")
            Levels.DeleteProgress(daily);
        else if (disk == "refused, then another's taken")
            Levels.DeleteProgress(other);

        // Played again in this run, it opens afresh on its line art either way.
        Assert.Empty(Levels.GetLevelSaveData(daily.Value).ColoredRegions);
        using var read = new ManualResetEventSlim();
        // The event is tested straight after the call with no wait, so the callback must already
        // have come: there is no picture left to read.
        Levels.WhenFeatureColouringRead(daily, read.Set);
        Assert.True(read.IsSet);
        Assert.Null(Levels.FeatureColouring(daily));

        // The next run finds what the disk holds: the record in progress with its picture, or neither.
        Relaunch();
        Assert.Equal(keptOnDisk ? [0] : [], Levels.GetLevelSaveData(daily.Value).ColoredRegions.Keys);
        Assert.Equal(keptOnDisk ? SKColors.Blue : null, Stored());

        SKColor? Stored() => App.Await(Levels.LoadTexture(daily.Value))?.GetPixel(0, 0);
    }

    [Fact]
    public void The_progress_picture_survives_quitting_and_a_write_that_breaks_off()
    {
        Tap(15, 0);
        Assert.Null(Stored());
        Store(SKColors.Red);
        Store(SKColors.Blue);
        Relaunch();
        Assert.Equal(SKColors.Blue, Stored());

        Activate(LibraryKey);
        // A picture is written to a temporary file before it takes its place, so a failure there
        // leaves the blue one whole.
        Disk.FailWhen = operation => operation.Path.EndsWith(".tmp");
        Store(SKColors.Green);
        // Called for its waiting: the refused write has been tried by the time the load returns,
        // and HasFailed can be read.
        Stored();
        Assert.True(Disk.HasFailed);
        Disk.Heal();
        Assert.Equal(SKColors.Blue, Stored());
        // A cancelled load gives null and does not throw, even with a picture on disk.
        Assert.Null(App.Await(Levels.LoadTexture(1, new CancellationToken(canceled: true))));

        Store(SKColors.Green);
        // Follows the save at once, so the deletion must also win over a write that may still be
        // on its way.
        Levels.DeleteLevelSaveData(1);
        Assert.Null(Stored());

        // The drawing is handed over on the main thread, unless the picture was deleted after it was asked for.
        Assert.Equal([SKColors.Red, null], new[] { false, true }.Select(Shown));

        SKColor? Shown(bool deleted)
        {
            SKColor? shown = null;
            Levels.SaveTexture(() => Texture.FromPixels(1, 1, [SKColors.Red]), picture => shown = picture.GetPixel(0, 0));
            if (deleted)
                Levels.DeleteLevelSaveData(1);
            // Waiting for the load lets the save before it finish; the step after it then hands
            // the drawing to the callback. With the picture deleted, the callback is not called
            // and null remains.
            App.Await(Levels.LoadTexture(1));
            App.Step();
            return shown;
        }

        static void Store(SKColor color) => Levels.SaveTexture(() => Texture.FromPixels(1, 1, [color]));

        SKColor? Stored() => App.Await(Levels.LoadTexture(1))?.GetPixel(0, 0);
    }

    [Fact]
    public void A_progress_picture_that_the_disk_cannot_tell_of_is_read_kept_aside_and_not_saved_over_when_it_will_not_read()
    {
        Tap(15, 0);
        Levels.SaveTexture(() => Texture.FromPixels(1, 1, [SKColors.Blue]));
        Assert.Equal(SKColors.Blue, Stored());
        var picture = Path.Combine(ApplicationUtils.GameResources, "1.png");
        List<SaveRefusal> refusals = [];
        App.Stage.Get<SaveRefusals>().Refused += refusals.Add;

        // The test for it answers no, as the disk's own does when it cannot tell; the picture is there all the same.
        Disk.UnseenWhen = path => path == picture;
        Assert.Equal(SKColors.Blue, Stored());
        var other = new LevelSaveManager();
        // A new manager has to move the blue picture aside although the disk denies that it
        // exists; otherwise the green one would replace it for good.
        other.KeepEarlierTexture(1);
        other.SaveTexture(() => Texture.FromPixels(1, 1, [SKColors.Green]), 1);
        Assert.Equal(SKColors.Green, App.Await(other.LoadTextureBytes(1, CancellationToken.None))?.GetPixel(0, 0));
        Assert.Equal(SKColors.Blue, Decode(File.ReadAllBytes(picture + LevelSaveManager.EarlierSuffix)));

        // One that will not be read is told, and no picture goes over it in the run.
        Disk.FailWhen = operation => operation.Path == picture && operation.Name == "ReadAllBytes";
        Assert.Null(Stored());
        Levels.SaveTexture(() => Texture.FromPixels(1, 1, [SKColors.Red]));
        // Still null, since the red picture was not written over the one that could not be read.
        Assert.Null(Stored());
        (Disk.FailWhen, Disk.UnseenWhen) = (null, null);
        // With the disk well again the green picture is found, which proves that the red one was
        // dropped and not merely delayed.
        Assert.Equal(SKColors.Green, Stored());
        App.Step();
        // Two failed reads and a withheld save are told once, as one refusal marked unreadable.
        Assert.Equal([new SaveRefusal("1.png", IsOutOfSpace: false, IsUnreadable: true)], refusals);

        SKColor? Stored() => App.Await(Levels.LoadTexture(1))?.GetPixel(0, 0);

        static SKColor? Decode(byte[] png)
        {
            using var texture = Texture.Decode(png);
            return texture?.GetPixel(0, 0);
        }
    }

    [Fact]
    public void A_progress_picture_that_the_disk_refuses_again_after_taking_it_is_told_again()
    {
        Tap(15, 0);
        List<SaveRefusal> told = [];
        App.Stage.Get<SaveRefusals>().Refused += told.Add;
        foreach (var refused in new[] { true, false, true })
        {
            Disk.FailWhen = refused
                ? operation => operation.Name == nameof(IFileSystem.WriteAllBytes) && operation.Path.EndsWith("1.png.tmp")
                : null;
            Levels.SaveTexture(() => Texture.FromPixels(1, 1, [SKColors.Red]));
            // Waits until this round's write is over, so that the next round's FailWhen cannot
            // apply to it.
            App.Await(Levels.LoadTexture(1));
        }
        App.Step();

        // The write that went through tells nothing. The first refusal has no success before it,
        // and the third round's is marked as coming after one.
        Assert.Equal([false, true], told.Where(refusal => refusal.File == "1.png").Select(refusal => refusal.IsAfterTaken));
    }

    /// <summary>
    /// Taps on row 10 and gives the id of the region it coloured, or null if it coloured none.
    /// Without a radius the tap must hit the region itself.
    /// </summary>
    private static int? Tap(int x, int color, int radius = 0) => Levels.TryColorRegion(x, 10, color, radius, out _)?.id;

    private void Activate(ProgressKey key) => Levels.ActivateLevel(Level(1), key, Load(1)!, TestCanvas.Analytics);

    /// <summary>Set once the next frame may be shown, which a thread of its own waits for.</summary>
    private ManualResetEventSlim ShownOnceSaved()
    {
        var shown = new ManualResetEventSlim();
        new Thread(() =>
        {
            App.Stage.WaitBeforeShowing();
            shown.Set();
        }).Start();
        return shown;
    }
}
