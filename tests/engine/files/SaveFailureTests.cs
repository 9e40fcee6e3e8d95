/*
 * Checks what stays on disk, and who is told, when a save fails. DiskFileSystem is given a flush
 * that throws, while FaultyFileSystem fails the operations its FailWhen picks until Heal is
 * called. Saves go through WriteAtomic, a SaveWriter or the stage's preferences, and refusals come
 * back through SaveRefusals. Tests of a refusal subscribe first, let a write fail, step the stage,
 * heal the disk and save again.
 */
namespace Easel.Tests;

public sealed class SaveFailureTests
{
    [Fact]
    public void A_file_whose_flush_failed_never_replaces_the_last_good_copy()
    {
        using var folder = new TempFolder();
        var path = folder["levels_data"];
        File.WriteAllText(path, "good");
        // Throws where the flush would run, so the new bytes never count as written and the old
        // file must stay.
        var disk = new DiskFileSystem((_, written) => throw new IOException($"Input/output error : '{written}'", 5));

        Assert.Throws<IOException>(() => disk.WriteAtomic(path, "new"u8));

        Assert.Equal("good", File.ReadAllText(path));
        // A half-made file left beside the good one would show up in this listing.
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    /// <summary>
    /// Free space of 0 must give a refusal marked as out of space; null must give one that is not.
    /// </summary>
    [Theory]
    [InlineData(0L, true)]
    [InlineData(null, false)]
    public void A_save_that_the_disk_refuses_is_told_on_the_main_thread_and_the_next_one_writes_everything(
        long? freeSpace, bool isOutOfSpace)
    {
        using var folder = new TempFolder();
        var disk = new FaultyFileSystem { FreeSpace = freeSpace, FailWhen = operation => operation.Name == "WriteAllBytes" };
        using var run = new TestStage(new HeadlessHost { Files = disk, DataFolder = folder.Path });
        var refusals = run.Stage.Get<SaveRefusals>();
        List<(SaveRefusal, bool)> told = [];
        refusals.Refused += refusal => told.Add((refusal, run.Stage.IsMainThread));
        var writer = new SaveWriter(disk, refusals);
        var path = folder["levels_data"];

        run.Await(writer.Write(path, "1"u8));
        run.Step();
        disk.Heal();
        run.Await(writer.Write(path, "12"u8));
        run.Step();

        // One entry for two writes: only the refused one is told, by its file name and not its
        // full path.
        Assert.Equal([(new SaveRefusal("levels_data", isOutOfSpace), true)], told);
        Assert.Equal("12", File.ReadAllText(path));
    }

    [Fact]
    public void Preferences_that_the_disk_refused_are_told_and_written_at_the_next_save_though_nothing_changed_since()
    {
        using var folder = new TempFolder();
        var disk = new FaultyFileSystem { FailWhen = operation => operation.Name == "WriteAllBytes" };
        using var run = new TestStage(new HeadlessHost { Files = disk, DataFolder = folder.Path });
        List<SaveRefusal> told = [];
        run.Stage.Get<SaveRefusals>().Refused += told.Add;
        var path = folder["preferences.json"];

        run.Stage.Preferences.SetInt("hints", 3);
        run.Step();
        disk.Heal();
        // Healing alone brings no retry: after three more steps the file is still missing, until
        // Save is called.
        run.Step(3);
        Assert.False(File.Exists(path));

        run.Stage.Preferences.Save();

        Assert.Equal([new SaveRefusal("preferences.json", false)], told);
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
        Assert.Equal("3", saved.RootElement.GetProperty("hints").GetString());
    }

    [Fact]
    public async Task A_write_has_ended_once_its_own_file_is_on_disk_though_a_later_one_is_held_up()
    {
        using var folder = new TempFolder();
        using var release = new ManualResetEventSlim();
        // FailWhen serves as a gate here: the write of "b" blocks in Wait, which returns true once
        // released, so the write then goes on without failing. The name and path are tested first,
        // so "a" never waits.
        var disk = new FaultyFileSystem
        {
            FailWhen = operation => operation.Name == "WriteAllBytes" && operation.Path.EndsWith(".b.tmp") && !release.Wait(TimeSpan.FromMinutes(5)),
        };
        using var writer = new SaveWriter(disk);

        var (a, b) = (writer.Write(folder["a"], [1]), writer.Write(folder["b"], [2]));
        await a;
        Assert.Equal([1], File.ReadAllBytes(folder["a"]));
        Assert.False(b.IsCompleted);

        // Given again before its turn, the file is written once with the latest bytes, and both waits end with it.
        var later = writer.Write(folder["b"], [3]);
        release.Set();
        await Task.WhenAll(b, later);
        Assert.Equal([3], File.ReadAllBytes(folder["b"]));
    }
}
