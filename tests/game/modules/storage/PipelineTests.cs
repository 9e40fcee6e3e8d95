/*
 * Tests the store's raw reads and writes: the reasons they return, what gets reported, and the
 * order in which synchronous and queued calls run. Operations on one path take turns while
 * different paths do not wait for each other, and several tests hold up or break a file operation
 * through the FailWhen hook to show this. Run.Await and Run.Step let main-thread work go on while
 * a test waits, so refusals sent there can arrive before the checks.
 */
using Halvora.Core.Tests;
using Halvora.Platform;

namespace Halvora.Storage.Tests;

public sealed class PipelineTests : StoreFixture
{
    [Fact]
    public void A_read_falls_back_to_the_newest_copy_that_has_bytes()
    {
        // The last text is the newest copy, and it is empty. The read moves on to "older", which
        // leaves only "earliest" as a backup of the result.
        Given("earliest", "older", "");

        var read = Run.Await(Store.IO.ReadAsync(Logical, DataWrapperBase.DefaultMaxFileLength));

        Assert.Equal("older", Text(read));
        Assert.Equal(
            [
                ("read_failure", "failure: FileIsEmpty | backups: 3 | "),
                ("restore_backup_success", "main failure: FileIsEmpty  | "),
            ],
            Reports().Select(report => (report["reason"], report["message"])));
        Assert.Equal(Path.Combine("save", Name), Reports()[0]["source"]);
        Assert.Equal(["earliest"], read.GetBackups().Select(Text));
    }

    [Fact]
    public void Refused_operations_give_their_reason_and_only_cancellation_goes_unreported()
    {
        var cancelled = new CancellationToken(canceled: true);

        Assert.Equal(ReadFailureReason.FileNotFound, Store.IO.Read(Logical, DataWrapperBase.DefaultMaxFileLength).FailureReason);
        Assert.Equal(ReadFailureReason.IncorrectPath, Store.IO.Read("", DataWrapperBase.DefaultMaxFileLength).FailureReason);
        Assert.Equal(ReadFailureReason.OperationCanceled, Run.Await(Store.IO.ReadAsync(Logical, DataWrapperBase.DefaultMaxFileLength, cancelled)).FailureReason);
        Assert.Equal(WriteFailureReason.DataIsEmpty, Store.IO.Write(Logical, []).FailureReason);
        Assert.Equal(WriteFailureReason.IncorrectPath, Store.IO.Write("", [1]).FailureReason);
        Assert.Equal(WriteFailureReason.OperationCanceled, Run.Await(Store.IO.WriteAsync(Logical, [1], cancelled)).FailureReason);

        Assert.Empty(Files.ListFiles(Folder));
        // Six calls fail but only four are reported: the two cancelled ones leave no trace except
        // their result.
        Assert.Equal(["read_failure", "read_failure", "write_failure", "write_failure"], Reasons());
    }

    [Fact]
    public void A_full_disk_is_told_every_time_and_reported_once()
    {
        var told = 0;
        Store.IO.OutOfDiskSpace += () => told++;
        (Files.FreeSpace, Files.FailWhen) = (512, operation => operation.Name == "WriteAllBytes");

        Assert.Equal(WriteFailureReason.OutOfDiskSpace, Store.IO.Write(Logical, new byte[2048]).FailureReason);
        // One byte more than the 512 free is enough for this reason. The event fires again, but
        // the only report is the one for the first write, with 2048 bytes shown as 2.00 KB.
        Assert.Equal(WriteFailureReason.OutOfDiskSpace, Run.Await(Store.IO.WriteAsync(Logical, new byte[513])).FailureReason);

        Assert.Equal(2, told);
        Assert.Empty(Files.ListFiles(Folder));
        Assert.Equal("failure: OutOfDiskSpace | available: 0.50 KB | file size: 2.00 KB | ", Assert.Single(Reports())["message"]);
    }

    [Fact]
    public void Refused_writes_are_told_on_the_main_thread_with_whether_the_disk_was_full()
    {
        List<SaveRefusal> told = [];
        Run.Stage.Get<SaveRefusals>().Refused += told.Add;
        (Files.FreeSpace, Files.FailWhen) = (512, operation => operation.Name == "WriteAllBytes");

        Store.IO.Write(Logical, new byte[2048]);
        Store.IO.Write(Logical, []);
        // Writes still fail through FailWhen, but with no free space given the failure is no
        // longer put down to a full disk.
        Files.FreeSpace = null;
        Run.Await(Store.IO.WriteAsync(Logical, new byte[2048]));
        // Refusals arrive in a step of the main thread, so the list is compared only after one.
        // Three writes fail and two refusals are expected.
        Run.Step();

        Assert.Equal([new SaveRefusal(Name, IsOutOfSpace: true), new SaveRefusal(Name, IsOutOfSpace: false)], told);
    }

    [Fact]
    public void Synchronous_calls_take_their_turn_behind_queued_writes()
    {
        for (var i = 0; i < 20; i++)
            _ = Store.IO.WriteAsync(Logical, Utf8($"{i}"));
        // The read waits for all the queued writes on its path and so sees the last one.
        Assert.Equal("19", Text(Store.IO.Read(Logical, DataWrapperBase.DefaultMaxFileLength)));

        // ToList starts the writes here. Select alone is lazy, and the writes would begin only in
        // WhenAll, after the direct one, and then overwrite it.
        var queued = Enumerable.Range(0, 20).Select(_ => Store.IO.WriteAsync(Logical, Utf8("queued"))).ToList();
        Store.IO.Write(Logical, Utf8("direct"));
        Run.Await(Task.WhenAll(queued));
        Assert.Equal("direct", Text(Store.IO.Read(Logical, DataWrapperBase.DefaultMaxFileLength)));
        Assert.Empty(Reasons());
    }

    [Fact]
    public void A_held_up_write_does_not_hold_up_another_path()
    {
        using var gate = new ManualResetEventSlim();
        // Only paths containing "slow" wait at the gate. Once it is set, Wait returns true and the
        // operation goes ahead; after five minutes it fails instead, so a broken test ends and
        // does not hang.
        Files.FailWhen = operation => operation.Path.Contains("slow") && !gate.Wait(TimeSpan.FromMinutes(5));

        var slow = Store.IO.WriteAsync(Path.Combine(Folder, "slow"), [1]);
        Assert.True(Run.Await(Store.IO.WriteAsync(Logical, [1])).IsSuccess);
        // The other path has finished while this one is still at the gate, which proves that they
        // do not share a queue.
        Assert.False(slow.IsCompleted);
        gate.Set();
        Assert.True(Run.Await(slow).IsSuccess);
    }

    [Fact]
    public void Neither_a_throwing_write_nor_one_that_needs_the_main_thread_blocks_its_path()
    {
        var writes = 0;
        // The counter rises only for WriteAllBytes, because && skips the switch for other
        // operations. The first write throws, the second fails and later ones go through.
        Files.FailWhen = operation => operation.Name == "WriteAllBytes" && ++writes switch
        {
            1 => throw new InvalidOperationException(),
            2 => true,
            _ => false,
        };

        var thrown = Store.IO.WriteAsync(Logical, [1]);
        var failed = Store.IO.WriteAsync(Logical, [2]);
        // This call blocks the main thread until its turn comes. If an earlier write kept the path
        // while waiting for that same thread, neither could go on.
        Assert.True(Store.IO.Write(Logical, [3]).IsSuccess);

        // The exception stays in the task and comes out only when it is awaited.
        Assert.Throws<InvalidOperationException>(() => Run.Await(thrown));
        Assert.Equal(WriteFailureReason.Undefined, Run.Await(failed).FailureReason);
    }

    /// <summary>
    /// Messages stay whole only when the configuration is loaded and its value is 0; before
    /// loading, the value is not taken into account.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    public void Messages_hide_the_data_folder_and_are_cut_unless_configured_otherwise(bool loaded, int limit, bool cut)
    {
        TestProject.Start(project => project.BindUnlessBound(
            Stub.Of<IConfigController>((member, _) => member == nameof(IConfigController.IsConfigLoaded) ? loaded : limit)));
        // A failure's message is short; a long name makes the report long.
        var logical = Path.Combine(Folder, new string('n', 120));
        File.WriteAllText(logical + "_back00", "x");
        Files.FailWhen = operation => operation.Name == "ReadAllBytes";

        Store.IO.Read(logical, DataWrapperBase.DefaultMaxFileLength);

        var message = Reports()[0]["message"]!;
        Assert.Contains("_persistentDataPath", message);
        // This checks both ways: a cut message has at most 128 characters, and an uncut one must
        // be longer, which the long name ensures.
        Assert.Equal(cut, message.Length <= 128);
    }
}
