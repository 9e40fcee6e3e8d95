/*
 * Tests the layer that turns stored bytes into data and back: which copy the data comes from, what
 * happens to copies that give none, and how failures, deletion and shutdown are handled. Most
 * tests prepare copies on disk, create a wrapper and then read its data, write or delete,
 * comparing the files and the reported reasons afterwards. Two small wrappers at the end serve as
 * subjects, one lazy and one that loads in the background; the lazy one marks its text, so a
 * result shows which path it took. Access tokens and the user profile are tested through their own
 * classes.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;
using Halvora.Core.Tests;
using Halvora.Platform;
using Tintora.Saves;

namespace Halvora.Storage.Tests;

public sealed class DataWrapperTests : StoreFixture
{
    /// <summary>
    /// Copies are listed from earliest to newest. In "bad," the newest is empty, so the read falls
    /// back to "bad"; those bytes arrive but do not deserialize, which is why the failure reason is
    /// None and the data is lost all the same.
    /// </summary>
    [Theory]
    [InlineData("", "fresh", "")]
    [InlineData("a,b", "b checked", "")]
    [InlineData("a,bad,bad", "a checked", "deserialization_failure restore_backup_failure restore_backup_success")]
    [InlineData("bad,", "lost: None", "read_failure restore_backup_success deserialization_failure all_backups_restore_failure")]
    [InlineData(",", "lost: FileIsEmpty", "read_failure restore_backup_failure all_backups_restore_failure")]
    public void Data_comes_from_the_newest_copy_that_makes_any(string copies, string data, string reasons)
    {
        // Splitting an empty string gives one empty entry, which would create an empty file
        // instead of none.
        Given(copies == "" ? [] : copies.Split(','));
        Assert.Equal(data, Store.CreateDataWrapper<Note>(Folder, Name).Data);
        Assert.Equal(reasons, string.Join(' ', Reasons()));
    }

    /// <summary>
    /// With "a,bad," copies 1 and 2 yield no data and are renamed, so the new write takes id 1
    /// after the good copy 0. If all three are bad, it starts again at 0.
    /// </summary>
    [Theory]
    [InlineData("a,b", "0 1 2", "")]
    [InlineData("a,bad,", "0 1", "01=bad 02=")]
    [InlineData("bad,bad,bad", "0", "00=bad 01=bad 02=bad")]
    public void Copies_that_made_no_data_are_set_aside_before_the_ring_turns_over_them(string copies, string ids, string aside)
    {
        Given(copies.Split(','));
        var note = Store.CreateDataWrapper<Note>(Folder, Name);
        // Reading comes first because it is what finds the copies that give no data.
        _ = note.Data;
        Assert.True(note.Write("new").IsSuccess);

        Assert.Equal(ids, string.Join(' ', Ids()));
        // The ring has not wrapped in these cases, so the highest id is the newest.
        Assert.Equal("new", File.ReadAllText(Copy(Ids()[^1])));
        // The ending ".damaged" has eight characters, so the two before it are the digits of the
        // id.
        Assert.Equal(aside, string.Join(' ', Directory.GetFiles(Folder, $"{Name}_back*.damaged").Order()
            .Select(path => $"{path[^10..^8]}={File.ReadAllText(path)}")));
    }

    [Theory]
    [InlineData("the newest copy", "a checked")]
    [InlineData("the folder", "lost: Undefined")]
    public void What_the_disk_will_not_give_stays_and_nothing_goes_over_it_in_that_run_but_the_player_is_told(
        string unreadable, string data)
    {
        Given("a", "b");
        List<SaveRefusal> refusals = [];
        Run.Stage.Get<SaveRefusals>().Refused += refusals.Add;
        // Trailing separators are trimmed so that both spellings of the folder match.
        if (unreadable == "the folder")
            Files.UnseenWhen = path => Path.TrimEndingDirectorySeparator(path) == Path.TrimEndingDirectorySeparator(Folder);
        else
            Files.FailWhen = operation => operation.Path == Copy(1) && operation.Name == "ReadAllBytes";

        var note = Store.CreateDataWrapper<Note>(Folder, Name);
        Assert.Equal(data, note.Data);

        // The disk comes back within the run, and still nothing of what this run holds goes over what it could not read.
        (Files.FailWhen, Files.UnseenWhen) = (null, null);
        // The wrapper remembers that it could not read something: the write is refused and the
        // deletion leaves both files, though the disk works again.
        Assert.False(note.Write("new").IsSuccess);
        note.Delete();
        // The refusal is delivered in a step of the main thread, so the list is complete only
        // after this. The write and the deletion together give one entry.
        Run.Step();

        Assert.Equal("0 1", string.Join(' ', Ids()));
        Assert.Equal("b", File.ReadAllText(Copy(1)));
        Assert.Empty(Directory.GetFiles(Folder, "*.damaged"));
        Assert.Equal([new SaveRefusal(Name, IsOutOfSpace: false, IsUnreadable: true)], refusals);
        // A newly opened store stands for the next run, and it reads the copy that was out of
        // reach before.
        Assert.Equal("b checked", Open(backups: 2).CreateDataWrapper<Note>(Folder, Name).Data);
    }

    [Fact]
    public void The_users_token_its_earlier_copies_and_its_folder_are_kept_from_the_machines_other_users()
    {
        // Windows has no Unix file modes, so there is nothing to check.
        if (OperatingSystem.IsWindows())
            return;
        const UnixFileMode Owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var folder = Halvora.Tournaments.TournamentsPaths.Folder;
        Directory.CreateDirectory(folder);
        var earlier = Path.Combine(folder, "user_token_back00");
        File.WriteAllBytes(earlier, Halvora.Tournaments.TournamentsSerializerFacade.Serialize(new Halvora.Tournaments.UserTokenData { Value = "old" }));
        // The earlier copy starts out readable by everybody, so the test shows that existing files
        // are tightened and not only new ones.
        File.SetUnixFileMode(earlier, Owner | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var token = Halvora.Tournaments.UserTokenDataWrapper.Create(Store);
        token.Data.Value = "secret";
        Assert.True(token.Write().IsSuccess);

        // A directory also needs the execute bit, without which its owner could not enter it.
        Assert.Equal(Owner | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        var copies = Directory.GetFiles(folder, "user_token*");
        Assert.Equal(2, copies.Length);
        foreach (var copy in copies)
            Assert.Equal(Owner, File.GetUnixFileMode(copy));
    }

    [Fact]
    public void A_failed_background_write_reaches_its_hook_on_the_main_thread_unless_cancelled()
    {
        var note = Store.CreateDataWrapper<Note>(Folder, Name);

        // A cancelled write throws when awaited and never reaches the hook, so the one failure
        // recorded comes from the next write.
        Assert.ThrowsAny<OperationCanceledException>(() => Run.Await(note.WriteAsync(new CancellationToken(canceled: true))));
        Run.Await(note.WriteAsync(""));

        Assert.Equal([(WriteFailureReason.DataIsEmpty, true)], note.Failures);
    }

    [Fact]
    public void An_error_of_a_background_write_is_reported_and_still_thrown()
    {
        Given("throws");
        var note = Store.CreateDataWrapper<Note>(Folder, Name);
        // Without an argument the wrapper writes its current data, which it first loads from the
        // copy.
        Assert.Throws<FormatException>(() => Run.Await(note.WriteAsync()));
        Assert.Equal(["unexpected_task_exception"], Reasons());
    }

    [Fact]
    public void Deleted_data_does_not_come_back_from_the_background_load()
    {
        Given("stored");
        var note = Store.CreateDataWrapper<EagerNote>(Folder, Name);
        Assert.Equal("stored", note.Data);

        note.Delete();

        // Asking for the data again creates a fresh value in memory but puts nothing on disk.
        Assert.Equal(("fresh", false), (note.Data, note.IsExistsOnDisk()));
    }

    [Fact]
    public void A_wrapper_needs_a_folder_and_a_name()
    {
        var error = Assert.Throws<ArgumentException>(() => Store.CreateDataWrapper<Note>("dir", ""));
        Assert.Equal("directory or file name is null or empty. Dir: dir, file: ", error.Message);
        Assert.Equal(["incorrect_path_on_data_wrapper_creation"], Reasons());
    }

    [Fact]
    public void The_profile_keeps_its_switches_until_the_user_has_the_data_removed()
    {
        RemoveUserDataEvent? removeUserData = null;
        // The stub answers every member other than InstallDate by keeping the first handler it is
        // given. The second manager created below therefore does not replace the handler of the
        // first, which is the one called later.
        var app = Stub.Of<IZarnAppController>((member, arguments) =>
            member == "get_InstallDate" ? DateTime.UnixEpoch : removeUserData ??= (RemoveUserDataEvent?)arguments[0]);
        var profile = new UserProfileManager(Store, app);
        List<bool> changes = [];
        profile.IsMusicChanged += changes.Add;

        profile.IsMusic = false;
        profile.IsMusic = false;
        // Setting the same value twice raises the event once.
        Assert.Equal([false], changes);
        // A second manager over the same store sees the switch, so the change was already saved.
        Assert.False(new UserProfileManager(Store, app).IsMusic);

        var removed = false;
        profile.IsSound = false;
        removeUserData!(() => removed = true);
        Assert.True(removed && profile.IsSound && profile.IsMusic);
        Assert.Empty(Files.ListFiles(Folder));
    }

    [Fact]
    public void Quitting_waits_for_queued_writes()
    {
        // The path is taken before the stage is disposed, so that nothing is asked of the fixture
        // afterwards.
        var path = Logical;
        var note = Store.CreateDataWrapper<Note>(Folder, Name);
        for (var i = 0; i < 30; i++)
            _ = note.WriteAsync($"{i}");

        Run.Stage.Dispose();

        // Write i lands on id i % 4, and 29 % 4 = 1.
        Assert.Equal("29", File.ReadAllText(path + "_back01"));
    }

    /// <summary>
    /// Text read from disk gets the suffix " checked", created text is "fresh" and unreadable data
    /// starts with "lost", so the value alone tells its origin.
    /// </summary>
    private sealed class Note : LazyDataWrapper<string>
    {
        public List<(WriteFailureReason Reason, bool OnMainThread)> Failures { get; } = [];

        protected override string Create() => "fresh";

        protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out string? data) =>
            (data = Encoding.UTF8.GetString(bytes)) != "bad";

        /// <summary>
        /// The prefix is tested, not the whole text, because loading turns "throws" into "throws
        /// checked".
        /// </summary>
        protected override byte[] Serialize(string data) => data.StartsWith("throws") ? throw new FormatException() : Utf8(data);

        protected override void ValidateDataAfterRead(ref string data) => data += " checked";

        protected override void OnReadFailed(DeserializationResult<string> failed, out string data) =>
            data = $"lost: {failed.FailureReason}";

        protected override void OnWriteFailed(WriteResult failed) =>
            Failures.Add((failed.FailureReason, Stage.Current.IsMainThread));
    }

    /// <summary>
    /// It has no check after reading, so the stored text comes back unchanged.
    /// </summary>
    private sealed class EagerNote : AsyncDataWrapper<string>
    {
        protected override string Create() => "fresh";

        protected override bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out string? data) =>
            (data = Encoding.UTF8.GetString(bytes)) != "bad";

        protected override byte[] Serialize(string data) => Utf8(data);
    }
}
