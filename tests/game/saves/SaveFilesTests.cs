/*
 * Checks that saved data outlives failing writes, killed runs, spoilt or missing files and files
 * that the disk won't hand over. Tests save through PlayerData or a BinaryDataManager, steer
 * faults through _files and launch again to see what a new PlayerData finds. A save has a main
 * file and a .bak copy, and much here is about which of them is read or written. Launches within a
 * test share one stage with its SaveWriter and SaveRefusals. Because a save may still be pending,
 * tests settle the writer or wait for the frame before changing files by hand.
 */
using Halvora.Analytics.Tests;
using Halvora.Core;
using Halvora.Platform.Tests;

namespace Tintora.Saves.Tests;

public sealed class SaveFilesTests : IDisposable
{
    private readonly FaultyFileSystem _files = new();
    private readonly TestStage _stage;
    private readonly AnalyticsRecorder _analytics;

    public SaveFilesTests()
    {
        // The stage takes the faulty file system first; the recorder is made once that stage
        // stands.
        _stage = new TestStage(new HeadlessHost { Files = _files });
        _analytics = new AnalyticsRecorder();
    }

    private static string Folder => ApplicationUtils.SaveDirectory;

    private static string PlayerFile => Path.Combine(Folder, "player_data_main");

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void No_failing_operation_loses_a_picture(bool kills)
    {
        // Each round starts from an empty folder and breaks one operation later than the last,
        // until a round finishes without reaching the broken one.
        var step = 0;
        for (var failed = true; failed; step++)
        {
            _files.DeleteFolder(Folder);
            var player = Launch();
            player.LevelsInProgressData.SaveLevelData(Level(1, regions: 3));
            player.LevelsInProgressData.SaveLevelData(Level(2, regions: 1));

            // A tap's progress is on disk once a frame could show it.
            _stage.Stage.WaitBeforeShowing();
            (kills ? (Action<int>)_files.KillAt : _files.FailAt)(step);
            // Counted after the first saves, so step 0 is the first operation of the two saves
            // under test.
            var before = _files.Operations.Count;
            player.LevelsInProgressData.SaveLevelData(Level(2, regions: 2));
            player.AddCompletedLevel(2, indexInScroll: 0);
            // The fault is lifted before the launch, because the test is about what was left on
            // disk, not about reading it.
            _files.Heal();
            // True when the operation numbered step was reached. With eight operations, steps 0 to
            // 7 fail and step 8 does not.
            failed = _files.Operations.Count > before + step;

            var next = Launch();
            // Picture 1 was not touched by the broken saves and must be whole in every round.
            Assert.Equal(3, next.LevelsInProgressData.DataContainer.LevelsInProgressData[1].ColoredRegions.Count);
            // After a fault, picture 2 may be either completed or still in progress, but never
            // neither. Without a fault, only completed will do.
            Assert.True(next.IsLevelCompleted(2) || (failed && next.LevelsInProgressData.IsLevelInProgress(2)), $"step {step}");
            Assert.Empty(_analytics.HandledExceptions);
        }
        // The loop adds one more after its last round, so eight operations end it with step at 9.
        Assert.True(step > 8, "Four files are written, each in two operations.");
    }

    [Fact]
    public void An_undecodable_file_is_reported_and_kept_when_defaults_replace_it()
    {
        // Two different contents, so that keeping the second can't pass if it replaced the first.
        byte[][] damage = [[9, 9], [1, 2, 3]];
        foreach (var bytes in damage)
        {
            _files.WriteAtomic(PlayerFile, bytes);
            Assert.Equal(0, Launch().HintsCount);
        }
        Launch().HintsCount = 4;

        Assert.Equal(damage, _files.ListFiles(Folder, "*.damaged*").Select(File.ReadAllBytes));
        // Every read of a spoilt file is reported, until a save sets it aside: the last launch read it once more.
        Assert.Equal(3, _analytics.HandledExceptions.Count);
        var report = _analytics.HandledExceptions[0];
        Assert.Equal(("PlayerDataContainer Container", "invalid_value"), (report["source"], report["reason"]));
    }

    [Theory]
    [InlineData(new byte[] { 9, 9 })]
    [InlineData(new byte[0])]
    [InlineData(null)]
    public void A_spoilt_or_missing_file_is_read_from_its_copy(byte[]? spoilt)
    {
        // This save gives both the file and its copy the value 7 before the file is spoilt.
        Launch().HintsCount = 7;
        if (spoilt is null)
            File.Delete(PlayerFile);
        else
            File.WriteAllBytes(PlayerFile, spoilt);

        var player = Launch();
        Assert.Equal(7, player.HintsCount);
        // The value is right, but it came from the copy, and that does not count as a clean read.
        // The next save restores the file, after which reading is clean again.
        Assert.False(player.RecordsReadCleanly);
        player.HintsCount = 8;
        Assert.Equal(8, Launch().HintsCount);
        Assert.True(Launch().RecordsReadCleanly);
        // Only bytes that were there are set aside: an empty or missing file leaves nothing to
        // keep.
        Assert.Equal(spoilt is { Length: > 0 } ? [spoilt] : [], _files.ListFiles(Folder, "*.damaged*").Select(File.ReadAllBytes));
    }

    [Fact]
    public void An_unreadable_file_is_read_from_its_copy_and_not_written_over_in_that_run()
    {
        Launch().HintsCount = 7;
        var saved = File.ReadAllBytes(PlayerFile);
        List<SaveRefusal> refusals = [];
        _stage.Stage.Get<SaveRefusals>().Refused += refusals.Add;

        // Only reading the main file fails; writes and the copy still work, so a forbidden write
        // to the file would succeed and show below.
        _files.FailWhen = operation => operation.Path == PlayerFile && operation.Name == "ReadAllBytes";
        var player = Launch();
        Assert.Equal(7, player.HintsCount);
        player.HintsCount = 1;
        _files.Heal();
        // The disk gives the file again, but the run that could not read it must still leave it
        // alone.
        player.HintsCount = 2;
        // Gives the refusals the step in which they are told. Two saves were kept from the file,
        // yet only one refusal is expected.
        _stage.Step();

        Assert.Equal(saved, File.ReadAllBytes(PlayerFile));
        Assert.Empty(_files.ListFiles(Folder, "*.damaged*"));
        Assert.Equal([new SaveRefusal("player_data_main", IsOutOfSpace: false, IsUnreadable: true)], refusals);

        // While the file stays unreadable, its copy has what was saved since.
        _files.FailWhen = operation => operation.Path == PlayerFile && operation.Name == "ReadAllBytes";
        Assert.Equal(2, Launch().HintsCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_launch_reads_the_file_unless_its_copy_took_the_saves_of_a_run_that_could_not_read_it(bool unreadable)
    {
        // Either way the launch must read 8: from the file when it could be read, or from the copy
        // when the second run could save only there.
        Launch().HintsCount = 7;
        var older = File.ReadAllBytes(PlayerFile);
        _files.FailWhen = operation => unreadable && operation.Path == PlayerFile && operation.Name == "ReadAllBytes";
        Launch().HintsCount = 8;
        _files.Heal();
        // Pending writes must end first, or they could replace the older copy put in place below.
        _stage.Stage.Get<SaveWriter>().Settle();
        if (!unreadable)
        {
            // A copy one save behind the file, as when a run ends between the two: the file is read.
            File.WriteAllBytes(PlayerFile + ".bak", older);
        }

        var player = Launch();
        Assert.Equal(8, player.HintsCount);
        Assert.True(player.RecordsReadCleanly);

        // Once the file holds a save again, it is read before its copy again.
        player.HintsCount = 9;
        _stage.Stage.Get<SaveWriter>().Settle();
        File.WriteAllBytes(PlayerFile + ".bak", older);
        Assert.Equal(9, Launch().HintsCount);
    }

    [Fact]
    public void A_read_that_fails_and_then_succeeds_is_the_file_itself_and_tells_nothing()
    {
        Launch().HintsCount = 7;
        // The copy is spoilt, so falling back on it would not give 7.
        File.WriteAllBytes(PlayerFile + ".bak", [2]);
        List<SaveRefusal> refusals = [];
        _stage.Stage.Get<SaveRefusals>().Refused += refusals.Add;

        var failures = 2;
        // The count drops only when path and name match, as && stops earlier. The first two reads
        // fail and the third succeeds, so the read has to be tried again.
        _files.FailWhen = operation => operation.Path == PlayerFile && operation.Name == "ReadAllBytes" && failures-- > 0;
        var player = Launch();

        Assert.Equal(7, player.HintsCount);
        Assert.True(player.RecordsReadCleanly);
        player.HintsCount = 8;
        _stage.Step();
        Assert.Empty(refusals);
        _files.Heal();
        Assert.Equal(8, Launch().HintsCount);
    }

    [Theory]
    [InlineData("unreadable", "missing")]
    [InlineData("unreadable", "spoilt")]
    [InlineData("missing", "unreadable")]
    [InlineData("spoilt", "unreadable")]
    public void A_file_or_copy_that_the_disk_would_not_give_is_written_over_by_nothing_that_starts_afresh(string file, string copy)
    {
        // One save leaves the same bytes in the file and in its copy, so the bytes saved here can
        // later be compared with either.
        Launch().HintsCount = 7;
        _stage.Stage.Get<SaveWriter>().Settle();
        var saved = File.ReadAllBytes(PlayerFile);
        var unreadable = file == "unreadable" ? PlayerFile : PlayerFile + ".bak";
        // The path marked unreadable matches neither branch and keeps its bytes; only the other
        // one is deleted or spoilt.
        foreach (var (state, path) in (ReadOnlySpan<(string, string)>)[(file, PlayerFile), (copy, PlayerFile + ".bak")])
        {
            if (state == "missing")
                File.Delete(path);
            else if (state == "spoilt")
                File.WriteAllBytes(path, [9, 9]);
        }

        _files.FailWhen = operation => operation.Path == unreadable && operation.Name == "ReadAllBytes";
        var player = Launch();
        // With neither source to read, the run starts from defaults. Its save of 1 must not
        // replace the bytes that the disk is holding back.
        Assert.Equal(0, player.HintsCount);
        Assert.False(player.RecordsReadCleanly);
        player.HintsCount = 1;
        _stage.Step();
        _files.Heal();

        // Once the disk gives it again, what it held is all there.
        player = Launch();
        // The old 7 returns, and the 1 from the run that started afresh does not win over it.
        Assert.Equal(7, player.HintsCount);
        Assert.Equal(saved, File.ReadAllBytes(unreadable));
    }

    /// <summary>
    /// The first row hides the file itself, which still reads and counts as clean. Hiding
    /// .bak.newer or .afresh leaves the values right but the read not clean. In the last row
    /// nothing can be seen or read, so the run starts at 0, and its 8 must not replace the stored
    /// 7.
    /// </summary>
    [Theory]
    [InlineData("", false, 7, true, 8)]
    [InlineData(".bak.newer", false, 7, false, 8)]
    [InlineData(".afresh", false, 7, false, 8)]
    [InlineData("*", true, 0, false, 7)]
    public void A_file_whose_test_for_existence_fails_is_read_all_the_same_and_read_cleanly_only_when_all_of_it_was_told(
        string unseen, bool unreadable, int hints, bool cleanly, int next)
    {
        Launch().HintsCount = 7;
        _stage.Stage.Get<SaveWriter>().Settle();
        _files.UnseenWhen = path => unseen == "*" ? path.StartsWith(PlayerFile, StringComparison.Ordinal) : path == PlayerFile + unseen;
        _files.FailWhen = operation => unreadable && operation.Path.StartsWith(PlayerFile, StringComparison.Ordinal)
            && operation.Name == "ReadAllBytes";

        var player = Launch();
        Assert.Equal((hints, cleanly), (player.HintsCount, player.RecordsReadCleanly));
        player.HintsCount = 8;
        // The writer finishes while the faults still hold; lifted sooner, they might not touch the
        // save under test.
        _stage.Stage.Get<SaveWriter>().Settle();
        (_files.FailWhen, _files.UnseenWhen) = (null, null);
        Assert.Equal(next, Launch().HintsCount);
    }

    [Fact]
    public void A_copy_ahead_of_its_file_that_does_not_read_keeps_its_mark_and_the_run_that_read_the_file_writes_neither()
    {
        Launch().HintsCount = 7;
        // This run can't read the file, so its 8 goes to the copy alone, which is then ahead of
        // the file's 7.
        _files.FailWhen = operation => operation.Path == PlayerFile && operation.Name == "ReadAllBytes";
        Launch().HintsCount = 8;
        _stage.Stage.Get<SaveWriter>().Settle();

        // Replacing the condition also makes the main file readable again. Now only the newer copy
        // is withheld.
        _files.FailWhen = operation => operation.Path == PlayerFile + ".bak" && operation.Name == "ReadAllBytes";
        var player = Launch();
        Assert.Equal((7, false), (player.HintsCount, player.RecordsReadCleanly));
        // This 9 must reach neither file nor copy: the run worked from the older 7, and saving
        // would bury the 8 that the next launch has to find.
        player.HintsCount = 9;
        _stage.Stage.Get<SaveWriter>().Settle();
        _files.Heal();

        player = Launch();
        Assert.Equal((8, true), (player.HintsCount, player.RecordsReadCleanly));
    }

    [Fact]
    public void A_file_whose_copy_is_spoilt_too_starts_afresh_and_does_not_read_cleanly()
    {
        Launch().HintsCount = 7;
        // Both hold one undecodable byte, so nothing of the 7 is left to read.
        File.WriteAllBytes(PlayerFile, [1]);
        File.WriteAllBytes(PlayerFile + ".bak", [2]);

        var player = Launch();
        Assert.Equal(0, player.HintsCount);
        Assert.False(player.RecordsReadCleanly);

        // The new file reads whole from then on, but it is not all that was saved: nothing may go for its absence there.
        player.HintsCount = 1;
        _stage.Stage.Get<SaveWriter>().Settle();
        player = Launch();
        Assert.Equal(1, player.HintsCount);
        Assert.False(player.RecordsReadCleanly);
    }

    [Fact]
    public void What_a_file_spoilt_with_its_copy_held_is_told_lost_once_and_again_for_a_new_spoiling()
    {
        List<SaveRefusal> refusals = [];
        _stage.Stage.Get<SaveRefusals>().Refused += refusals.Add;
        Launch().HintsCount = 7;
        Spoil(1);

        // Two launches meet the same damage, but the player is to be told only once.
        Launch();
        Launch();
        _stage.Step();
        Assert.Equal([new SaveRefusal("player_data_main", IsOutOfSpace: false, IsLost: true)], refusals);

        // Once a save has gone over them, bytes spoilt anew are a loss of their own.
        Launch().HintsCount = 8;
        _stage.Stage.Get<SaveWriter>().Settle();
        Spoil(2);
        Launch();
        _stage.Step();
        Assert.Equal(2, refusals.Count);

        // The byte passed in makes one spoiling differ from the next, and the copy gets two of
        // them, so file and copy differ as well.
        void Spoil(byte with)
        {
            File.WriteAllBytes(PlayerFile, [with]);
            File.WriteAllBytes(PlayerFile + ".bak", [with, with]);
        }
    }

    [Fact]
    public void A_file_that_the_disk_refused_goes_out_with_the_next_save_that_it_takes()
    {
        var player = Launch();
        // Writes fail for all paths, so the tutorial data and the player data are both refused.
        _files.FailWhen = operation => operation.Name == "WriteAllBytes";
        player.TutorialData.TutorialCompleted = true;
        player.HintsCount = 6;
        _files.Heal();
        // This saves a third file only. The two that were refused have to go out along with it,
        // with no further change to them.
        player.LevelsInProgressData.SaveLevelData(Level(1, regions: 2));
        _stage.Stage.WaitBeforeShowing();

        var next = Launch();
        Assert.True(next.TutorialData.TutorialCompleted);
        Assert.Equal(6, next.HintsCount);
    }

    // Written at once, or on a worker before the next frame shows.
    [Theory]
    [InlineData("player_data_main")]
    [InlineData("levels_data")]
    public void A_save_refused_again_after_the_disk_took_it_is_news_to_the_player(string file)
    {
        var player = Launch();
        List<SaveRefusal> told = [];
        _stage.Stage.Get<SaveRefusals>().Refused += told.Add;
        // The value differs at each call, because setting the same hints again saves nothing.
        // Waiting here finishes a write left to a worker before the caller changes the fault.
        void Save(int value)
        {
            if (file == "levels_data")
                player.LevelsInProgressData.SaveLevelData(Level(1, regions: value));
            else
                player.HintsCount = value;
            _stage.Stage.WaitBeforeShowing();
        }

        // Refused, taken, refused: the second refusal follows a save that the disk took, so it has
        // to be told again and marked as such.
        foreach (var (value, refused) in new[] { (2, true), (3, false), (4, true) })
        {
            _files.FailWhen = refused ? operation => operation.Name == "WriteAllBytes" : null;
            Save(value);
        }
        _stage.Step();

        // Other files may be refused along the way, so only the file under test is counted.
        var refusals = told.Where(refusal => refusal.File == file).ToList();
        Assert.Equal(2, refusals.Count);
        Assert.True(refusals[1].IsAfterTaken);
    }

    /// <summary>
    /// This container takes 25 bytes on disk, so 25 free bytes are not enough and 26 are.
    /// </summary>
    [Theory]
    [InlineData(25, false)]
    [InlineData(26, true)]
    public void A_save_needs_more_free_space_than_its_size(long free, bool written)
    {
        _files.FreeSpace = free;
        Manager().SetDataContainer(new TutorialDataContainer());
        // A second manager is used, so the container has to come from storage and not from the
        // first one's memory.
        Assert.Equal(written, Manager().TryGetContainer<TutorialDataContainer>(out _));
        Assert.Empty(_analytics.Events);
    }

    [Fact]
    public void Saving_many_pictures_again_allocates_no_new_buffer_and_pads_no_other_file()
    {
        var player = Launch();
        var levels = player.LevelsInProgressData;
        // The pictures go straight into the container, and the single save after the loop writes
        // all of them, which lets the buffer grow to its full size before anything is measured.
        for (var id = 0; id < 50; id++)
            levels.DataContainer.LevelsInProgressData[id] = Level(id, regions: 1500);
        levels.SaveLevelData(Level(49, regions: 1500));
        _stage.Stage.Get<SaveWriter>().Settle();

        // Counts this thread's allocations only. The 80,000 bytes must cover the new one-region
        // picture and the save, but leave no room for a second buffer for all the pictures.
        var before = GC.GetAllocatedBytesForCurrentThread();
        levels.SaveLevelData(Level(50, regions: 1));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 80_000);

        player.TutorialData.TutorialCompleted = true;
        // The small file keeps its own 25 bytes; writing out a whole reused buffer would make it
        // far longer.
        Assert.Equal(25, _files.GetLength(Path.Combine(Folder, "tutorial_data")));
    }

    [Fact]
    public void Preference_keys_follow_the_folder_and_its_files()
    {
        var (manager, preferences) = (Manager(), _stage.Stage.Preferences);
        // The key contains the persistent directory, while its value is the save folder.
        var folderKey = $"folder_{ApplicationUtils.PersistentDirectory}_path";

        manager.SetDataContainer(new AnalyticsDataContainer());
        Assert.Equal(Folder, preferences.GetString(folderKey));
        // The spelling anaylitics_data is the stored file name and part of the key, so it must
        // stay the same in both.
        Assert.Equal(Path.Combine(Folder, "anaylitics_data"), preferences.GetString("file_anaylitics_data_path"));

        // Deleting takes the file, anything kept beside it and its key together, so the folder
        // must list nothing.
        manager.DeleteSaveFile<AnalyticsDataContainer>();
        Assert.Empty(_files.ListFiles(Folder));
        Assert.False(preferences.Has("file_anaylitics_data_path"));

        // The folder goes without the manager being told; the update that follows has to notice
        // and drop the key.
        _files.DeleteFolder(Folder);
        manager.UpdateAllBackupFiles();
        Assert.False(preferences.Has(folderKey));
    }

    private static BinaryDataManager Manager() => new(TestUtils.FreeSpace());

    /// <summary>
    /// Acts as a new run over the same files. The earlier player is not closed, so its pending
    /// saves are finished only by the stage's shared writer.
    /// </summary>
    private static PlayerData Launch()
    {
        var player = new PlayerData(Manager());
        player.Init();
        return player;
    }

    /// <summary>
    /// Fills regions 0 to regions - 1, so the number of filled regions tells the tests which save
    /// they are reading.
    /// </summary>
    private static LevelDataModel Level(int id, int regions) =>
        new(id) { ColoredRegions = Enumerable.Range(0, regions).ToDictionary(region => region) };
}
