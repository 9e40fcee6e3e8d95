/*
 * Exercises file access on a real disk, with links, pipes and endless devices standing where plain
 * files are expected, and then the preferences that a stage keeps in its data folder. Each test
 * that touches the disk builds its own temporary folders, so tests share no files. The file tests
 * call DiskFileSystem either through its shared Instance or through Within, which ties writes to
 * one data folder. The preferences tests run several stages in turn over one folder, and each
 * stage has to be disposed before the next opens, because what passes between them is only what
 * lies on disk.
 */
using System.Text;

namespace Easel.Tests;

public sealed class FileTests
{
    /// <summary>
    /// Paths are judged by where they lead, so climbing is fine as long as it ends inside.
    /// "../cache2/a.bin" guards against a bare prefix test, since the sibling's full path also
    /// begins with the folder's. Backslashes count as separators on every platform, and the folder
    /// itself (".") is refused as well.
    /// </summary>
    [Theory]
    [InlineData("a.bin", true)]
    [InlineData("a/../b/c.bin", true)]
    [InlineData("../cache2/a.bin", false)]
    [InlineData(@"a\..\..\b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData(".", false)]
    [InlineData("a\0b", false)]
    [InlineData("", false)]
    public void Outside_text_resolves_only_inside_the_folder(string relative, bool accepted) =>
        Assert.Equal(accepted, SafePath.TryResolve(Path.Combine(Path.GetTempPath(), "cache"), relative, out _));

    [Fact]
    public void The_disks_probe_tells_a_file_from_a_folder_and_from_nothing()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["a.bin"], "a");
        var disk = DiskFileSystem.Instance;

        Assert.Equal((true, false), (disk.IsFilePresent(folder["a.bin"]), disk.IsFolderPresent(folder["a.bin"])));
        Assert.Equal((false, true), (disk.IsFilePresent(folder.Path), disk.IsFolderPresent(folder.Path)));
        // In "none/b" the parent is missing too, which must answer no just as a missing last name
        // does.
        Assert.Equal((false, false), (disk.IsFilePresent(folder["none"]), disk.IsFolderPresent(folder["none/b"])));

        // Deletes ask no test for existence first, and what is not there is no error.
        foreach (var nothing in (string[])[folder["none"], folder["none/b"], folder["a.bin/b"], ""])
            disk.DeleteFile(nothing);
        foreach (var nothing in (string[])[folder["none"], folder["none/b"], ""])
            disk.DeleteFolder(nothing);
        // A real file goes last, to show that the quiet deletes above are not quiet because
        // DeleteFile does nothing.
        disk.DeleteFile(folder["a.bin"]);
        Assert.False(File.Exists(folder["a.bin"]));
    }

    [Fact]
    public void A_listing_answers_none_only_for_a_folder_that_is_not_there()
    {
        using var folder = new TempFolder();
        var disk = DiskFileSystem.Instance;

        // A link to itself cannot be looked up: the test for the folder answers no, as for a disk that fails.
        File.CreateSymbolicLink(folder["loop"], folder["loop"]);
        Assert.False(disk.FolderExists(folder["loop"]));

        File.WriteAllText(folder["a.bin"], "a");
        // A missing folder, a file in a folder's place, an empty path and one with a null
        // character all list as empty without throwing.
        Assert.All([folder["none"], folder["a.bin"], "", "a\0b"], path => Assert.Empty(disk.ListFiles(path)));
        Assert.Empty(disk.ListFolders(folder["none/b"]));
        // Failure has to stay distinct from emptiness, or a caller would take a folder it could
        // not read for one with nothing in it.
        Assert.ThrowsAny<IOException>(() => disk.ListFiles(folder["loop"]));
        Assert.ThrowsAny<IOException>(() => disk.ListFolders(folder["loop"]));
    }

    /// <summary>
    /// The disk calls block their thread, so they run in a task that the test can stop waiting for;
    /// called directly, a stuck open would hang the whole run.
    /// </summary>
    [Fact]
    public async Task A_pipe_in_a_files_place_is_read_as_damage_and_written_over_and_never_waited_on()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Pipes are made here with Linux's mkfifo.");
        using var folder = new TempFolder();
        var disk = DiskFileSystem.Instance;
        foreach (var name in new[] { "read", "written", "appended" })
            MakePipe(folder[name]);

        // Opened as a file, each of these would wait for a writer or a reader that never comes.
        var done = Task.Run(() =>
        {
            Assert.Throws<InvalidDataException>(() => disk.ReadAllBytes(folder["read"], 1 << 10));
            Assert.Throws<InvalidDataException>(() => disk.OpenRead(folder["read"], 1 << 10));
            // Writing has to put a regular file in the pipe's place, and so does appending, which
            // then starts from nothing. The plain reads at the end would themselves wait if a pipe
            // were still there.
            disk.WriteAllBytes(folder["written"], [1, 2, 3]);
            using (var log = disk.OpenWrite(folder["appended"], append: true))
                log.Write([4]);
        });
        // A stuck open surfaces as a TimeoutException after two minutes, and a failed assertion
        // inside the task is rethrown here.
        await done.WaitAsync(TimeSpan.FromMinutes(2), TestContext.Current.CancellationToken);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(folder["written"]));
        Assert.Equal([4], File.ReadAllBytes(folder["appended"]));
    }

    private static void MakePipe(string path)
    {
        // The path is passed as an argument of its own, without a shell, so spaces in it need no
        // quoting.
        using var made = System.Diagnostics.Process.Start("mkfifo", [path]);
        // ExitCode throws while the process still runs, so the wait has to come first.
        made.WaitForExit();
        Assert.Equal(0, made.ExitCode);
    }

    /// <summary>
    /// The bound is inclusive: four bytes pass a bound of 4 and fail one of 3. InvalidDataException
    /// is not an IOException, so callers can tell an overlong file from a disk that fails.
    /// </summary>
    [Fact]
    public void A_read_ends_one_byte_past_its_bound_as_damage_not_as_a_failing_disk()
    {
        using var folder = new TempFolder();
        var disk = DiskFileSystem.Instance;
        File.WriteAllBytes(folder["four"], [1, 2, 3, 4]);
        File.CreateSymbolicLink(folder["endless"], "/dev/zero");

        Assert.Equal([1, 2, 3, 4], disk.ReadAllBytes(folder["four"], 4));
        Assert.Throws<InvalidDataException>(() => disk.ReadAllBytes(folder["four"], 3));
        Assert.Throws<InvalidDataException>(() => disk.OpenRead(folder["four"], 3));
        Assert.Throws<InvalidDataException>(() => disk.ReadAllBytes(folder["endless"], 1 << 20));
        // Opening and copying share one lambda because an endless file may be refused at either
        // step.
        Assert.Throws<InvalidDataException>(() =>
        {
            using var endless = disk.OpenRead(folder["endless"], 1 << 20);
            endless.CopyTo(Stream.Null);
        });

        // A reader that seeks about a file and reads a part again is bounded by how far it reaches, not by all it has read.
        using (var package = disk.OpenRead(folder["four"], 4))
        {
            // Position returns to 0 after each pass, so 12 bytes are read in all under a bound of
            // 4.
            for (var pass = 0; pass < 3; pass++, package.Position = 0)
                package.CopyTo(Stream.Null);
        }
        // ReadSaved reports the same excess as an outcome with no bytes, where the other reads
        // throw.
        Assert.Equal((null, SaveReadOutcome.TooLong), disk.ReadSaved(folder["endless"], 1 << 20));
    }

    [Fact]
    public void Nothing_is_written_through_a_link_in_a_files_place()
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        // ".atomic.tmp" is planted beside "atomic" so that an atomic write going through a
        // temporary file of that name would be caught following the link.
        string[] names = ["whole", "log", ".atomic.tmp", "atomic"];
        foreach (var name in names)
        {
            File.WriteAllText(outside[name], "theirs");
            File.CreateSymbolicLink(folder[name], outside[name]);
        }
        var disk = DiskFileSystem.Instance;

        disk.WriteAllBytes(folder["whole"], "ours"u8);
        using (var log = disk.OpenWrite(folder["log"], append: true))
            log.Write("ours"u8);
        disk.WriteAtomic(folder["atomic"], "ours"u8);

        Assert.All(names, name => Assert.Equal("theirs", File.ReadAllText(outside[name])));
        // The link itself has to be replaced by a regular file. For "log" this means the append
        // starts empty: the result is "ours", not "theirsours".
        Assert.All(["whole", "log", "atomic"], name => Assert.Equal(("ours", false), (File.ReadAllText(folder[name]), disk.IsLink(folder[name]))));
    }

    [Fact]
    public void Preferences_outlive_the_run_and_a_damaged_file_is_kept()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["preferences.json"], "{ cut");

        // The stage is disposed at the end of this statement, so its save is on disk before the
        // second stage reads the folder.
        using (var first = new TestStage(new HeadlessHost { DataFolder = folder.Path }))
            first.Stage.Preferences.SetFloat("volume", 0.25f);

        using var second = new TestStage(new HeadlessHost { DataFolder = folder.Path });
        // 0.25 has an exact binary form, so strict equality holds after the trip through text.
        Assert.Equal(0.25f, second.Stage.Preferences.GetFloat("volume"));
        Assert.Equal("{ cut", File.ReadAllText(folder["preferences.json.damaged"]));
    }

    /// <summary>
    /// One set value and a disposal must leave both the file and its copy holding 3, since the file
    /// is then cut short, emptied or, for null, deleted.
    /// </summary>
    [Theory]
    [InlineData("{ cut")]
    [InlineData("")]
    [InlineData(null)]
    public void Preferences_whose_file_is_spoilt_or_missing_come_from_its_copy(string? spoilt)
    {
        using var folder = new TempFolder();
        using (var first = new TestStage(new HeadlessHost { DataFolder = folder.Path }))
            first.Stage.Preferences.SetInt("hints", 3);
        if (spoilt is null)
            File.Delete(folder["preferences.json"]);
        else
            File.WriteAllText(folder["preferences.json"], spoilt);

        using var second = new TestStage(new HeadlessHost { DataFolder = folder.Path });
        Assert.Equal(3, second.Stage.Preferences.GetInt("hints"));
    }

    [Theory]
    [InlineData("preferences.json")]
    [InlineData("preferences.json.bak")]
    public void Preferences_whose_file_or_copy_is_missing_have_both_again_after_a_run_that_changed_nothing(string missing)
    {
        using var folder = new TempFolder();
        using (var first = new TestStage(new HeadlessHost { DataFolder = folder.Path }))
            first.Stage.Preferences.SetInt("hints", 3);
        File.Delete(folder[missing]);

        using (var second = new TestStage(new HeadlessHost { DataFolder = folder.Path }))
            second.Run(0.1);

        // Reading both also proves that both exist, as a missing file would throw. The second run
        // set nothing, so the missing one was restored without a change to prompt it.
        Assert.Equal(File.ReadAllBytes(folder["preferences.json"]), File.ReadAllBytes(folder["preferences.json.bak"]));
    }

    /// <summary>
    /// A file that cannot be read may still be sound, so it is treated differently from a damaged
    /// one: it is neither set aside nor overwritten, and the run saves to the copy alone.
    /// </summary>
    [Fact]
    public void Preferences_that_the_disk_will_not_give_come_from_the_copy_are_not_written_over_and_are_told()
    {
        using var folder = new TempFolder();
        using (var first = new TestStage(new HeadlessHost { DataFolder = folder.Path }))
            first.Stage.Preferences.SetInt("hints", 3);
        var (path, saved) = (folder["preferences.json"], File.ReadAllBytes(folder["preferences.json"]));
        // Only reads of the main file fail; the copy beside it stays readable.
        var disk = new FaultyFileSystem { FailWhen = operation => operation.Path == path && operation.Name == "ReadAllBytes" };

        using var second = new TestStage(new HeadlessHost { Files = disk, DataFolder = folder.Path });
        List<SaveRefusal> told = [];
        second.Stage.Get<SaveRefusals>().Refused += told.Add;
        Assert.Equal(3, second.Stage.Preferences.GetInt("hints"));
        // The disk works again from here, yet this run must still leave the main file alone,
        // because it never learned what the file holds.
        disk.Heal();
        second.Stage.Preferences.SetInt("hints", 4);
        // Steps give the stage its chance to save before the files are checked, as it is still
        // open.
        second.Step(2);

        Assert.Equal(saved, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".damaged"));
        Assert.Equal([new SaveRefusal("preferences.json", false, IsUnreadable: true)], told);
        Assert.Contains("\"4\"", File.ReadAllText(path + ".bak"));
        // The third stage needs this one finished, so it is disposed here rather than at the end
        // of the method; the using declaration then disposes it a second time.
        second.Dispose();

        // Once the file reads again, the copy that took that run's saves is read, until the file holds a save again.
        using (var third = new TestStage(new HeadlessHost { DataFolder = folder.Path }))
        {
            // The main file is readable now but still holds 3, so reading 4 shows that the copy is
            // preferred.
            Assert.Equal(4, third.Stage.Preferences.GetInt("hints"));
            third.Stage.Preferences.SetInt("hints", 5);
        }
        // The old bytes, with hints at 3, go into the copy, so the 5 read below can only come from
        // the main file.
        File.WriteAllBytes(path + ".bak", saved);
        using var fourth = new TestStage(new HeadlessHost { DataFolder = folder.Path });
        Assert.Equal(5, fourth.Stage.Preferences.GetInt("hints"));
    }

    [Fact]
    public void Nothing_is_written_through_a_folder_link_that_leads_outside_the_data_folder()
    {
        using var outside = new TempFolder();
        using var folder = new TempFolder();
        File.WriteAllText(outside["theirs"], "theirs");
        Directory.CreateDirectory(outside["sub"]);
        var data = folder["data"];
        Directory.CreateDirectory(Path.Combine(data, "own"));
        // The data folder may itself be a link; a link within it to a folder of its own is the game's.
        Directory.CreateSymbolicLink(folder["elsewhere"], data);
        var disk = DiskFileSystem.Within(folder["elsewhere"]);
        // "up" climbs in steps: own, back to data, then to the temporary folder, then to that
        // folder's parent, which lies outside the data folder.
        foreach (var (name, target) in (ReadOnlySpan<(string, string)>)[("logs", outside.Path), ("up", "own/../../..")])
            Directory.CreateSymbolicLink(Path.Combine(data, name), target);
        Directory.CreateSymbolicLink(Path.Combine(data, "mine"), "own");
        var linked = Path.Combine(folder["elsewhere"], "logs");

        // Each kind of change is tried through a link that leads out: write, append, atomic write,
        // folder creation, both deletes and a move whose source lies outside.
        Assert.All(
            (Action[])[
                () => disk.WriteAllBytes(Path.Combine(linked, "theirs"), "mine"u8),
                () => disk.OpenWrite(Path.Combine(linked, "theirs"), append: true).Dispose(),
                () => disk.WriteAtomic(Path.Combine(linked, "new"), "mine"u8),
                () => disk.WriteAtomic(Path.Combine(folder["elsewhere"], "up", "new"), "mine"u8),
                () => disk.CreateFolder(Path.Combine(linked, "cache", "a")),
                () => disk.DeleteFile(Path.Combine(linked, "theirs")),
                () => disk.DeleteFolder(Path.Combine(linked, "sub")),
                () => disk.Move(Path.Combine(linked, "theirs"), Path.Combine(data, "taken")),
            ],
            write =>
            {
                var refused = Record.Exception(write);
                // The refusal has to count as a file error but not as a full disk; a call that
                // throws nothing fails here too.
                Assert.True(refused?.IsFileError() == true && !refused.IsOutOfSpace(), $"{refused}");
            });

        Assert.Equal(["sub", "theirs"], Directory.GetFileSystemEntries(outside.Path).Select(Path.GetFileName).Order());
        Assert.Equal("theirs", File.ReadAllText(outside["theirs"]));
        Assert.Empty(Directory.GetFileSystemEntries(outside["sub"]));
        // Reading through the same link is still allowed; only changes are refused.
        Assert.Equal("theirs", Encoding.UTF8.GetString(disk.ReadAllBytes(Path.Combine(linked, "theirs"), 100)));

        disk.WriteAtomic(Path.Combine(folder["elsewhere"], "mine", "a"), "mine"u8);
        // The folder "new" does not exist yet, so the atomic write has to create it.
        disk.WriteAtomic(Path.Combine(folder["elsewhere"], "new", "b"), "mine"u8);
        // "a" must be alone, so no temporary file may be left behind.
        Assert.Equal(["a"], Directory.GetFiles(Path.Combine(data, "own")).Select(Path.GetFileName));
        Assert.True(File.Exists(Path.Combine(data, "new", "b")));
        // Outside the data folder the disk is the tests' and tools' own.
        disk.WriteAllBytes(outside["free"], "mine"u8);
    }

    [Fact]
    public void Only_the_games_own_files_are_closed_to_others_and_never_what_a_link_leads_to_outside()
    {
        // Unix file modes cannot be read or set on Windows, so the test passes there without
        // checking anything.
        if (OperatingSystem.IsWindows())
            return;
        using var outside = new TempFolder();
        using var folder = new TempFolder();
        const UnixFileMode open = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        var data = folder["data"];
        Directory.CreateDirectory(Path.Combine(outside.Path, "saves"));
        Directory.CreateDirectory(data);
        foreach (var file in (string[])[outside["theirs"], Path.Combine(outside.Path, "saves", "copy"), Path.Combine(data, "own")])
        {
            File.WriteAllText(file, "");
            // The mode is set outright because that of a new file depends on the process's umask.
            File.SetUnixFileMode(file, open);
        }
        File.CreateSymbolicLink(Path.Combine(data, "copy"), outside["theirs"]);
        Directory.CreateSymbolicLink(Path.Combine(data, "saves"), Path.Combine(outside.Path, "saves"));
        File.CreateSymbolicLink(Path.Combine(data, "mine"), "own");
        var disk = DiskFileSystem.Within(data);
        // This folder's mode was left to the umask, so it is recorded here to compare with later.
        var folderMode = File.GetUnixFileMode(Path.Combine(outside.Path, "saves"));

        // The first three names lead outside, to a file, to a folder and to a file through that
        // folder; they must be passed over without an exception. The last leads to "own" inside.
        foreach (var name in (string[])["copy", "saves", Path.Combine("saves", "copy"), "mine"])
            disk.RestrictToOwner(Path.Combine(data, name));

        Assert.Equal(open, File.GetUnixFileMode(outside["theirs"]));
        Assert.Equal(open, File.GetUnixFileMode(Path.Combine(outside.Path, "saves", "copy")));
        Assert.Equal(folderMode, File.GetUnixFileMode(Path.Combine(outside.Path, "saves")));
        // "own" was named only through its link, so a link that stays inside is followed to its
        // target, which goes from 644 to 600.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(data, "own")));
    }
}
