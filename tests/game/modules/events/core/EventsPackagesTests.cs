/*
 * Drives package downloads through the events core against a scripted server and checks the
 * callbacks, the analytics sent and the files left on disk. The constructor publishes two hosts
 * before a test calls Start, and both are path prefixes on the same server, so a test decides
 * separately what each host answers. A test then requests a configuration built by Package and
 * pumps with Until until its callback has set a local. Disk replaces file operations with failures
 * or records them, which shows where a downloaded file is read and what a failed read leads to.
 */
using Halvora.Events.Core.Common;
using Halvora.Events.Core.SubControllers;
using Halvora.Network.Tests;

namespace Halvora.Events.Core.Tests;

public sealed class EventsPackagesTests : EventsCoreFixture
{
    // Packages are checked to open as bundles, so the test's packages are bundles too.
    private static readonly byte[] File = new BundleWriter().Add("data", (byte[])[1, 2, 3, 4, 5]).ToBytes();
    /// <summary>
    /// Used where the package type is Levels; the bundle in File serves the Resources type.
    /// </summary>
    private static readonly byte[] LevelPack = new Halvora.Quarn.QuarnPackageWriter("levels").Add("balance.json", "{}"u8.ToArray()).ToArray();
    /// <summary>
    /// Its payload differs from the one in File, so comparing bytes on disk tells which version is
    /// in place.
    /// </summary>
    private static readonly byte[] Update = new BundleWriter().Add("data", (byte[])[9, 9, 9]).ToBytes();

    private readonly AnalyticsEventMeta _meta = new("spring", 7, "holiday", "2.0.0");

    public EventsPackagesTests()
    {
        // The order matters: the wrong-size test puts its bad file on the first host and expects
        // the second to be asked afterwards.
        Hosts("cdn-a/", "cdn-b/");
        Answer();
    }

    /// <summary>
    /// Evaluated on each use instead of being stored, so it follows the current Core after a
    /// restart.
    /// </summary>
    private SubControllerPackages Packages => Core.Packages;

    [Fact]
    public void Callers_of_one_version_share_one_download_and_hear_in_the_order_they_came()
    {
        Server["cdn-a/p/5"] = ScriptedServer.Bytes(File);
        Start(new FakeEventType(101));
        var heard = new List<string>();

        // All three requests are made before Until pumps, so they are waiting together when the
        // one download ends.
        foreach (var caller in (string[])["first", "second", "third"])
            Packages.RequestDownloadPackage(Package(), reason => heard.Add($"{caller} {reason}"), _meta);
        Until(() => heard.Count == 3);

        Assert.Equal(["first Success", "second Success", "third Success"], heard);
        Assert.Single(Server.Seen, request => request.Path.EndsWith("p/5", StringComparison.Ordinal));
        Assert.True(Packages.IsPackageDownloaded(Package()));
        // A registry without exactly one entry turns the actual value into null, which fails the
        // comparison. System.IO.File is written in full because the File field hides the class
        // name here.
        Assert.Equal(File, Packages.Caching.Data.Registry is { Count: 1 } ? System.IO.File.ReadAllBytes(
            PackagesUtils.GetPackagePathSaveFull(2, 5)) : null);
    }

    /// <summary>
    /// The answers are 4 bytes, then 8 &lt;&lt; 20 = 8,388,608 bytes with and without an announced
    /// length. The short body is reported with its real count, the long ones only as more than the
    /// declared size.
    /// </summary>
    [Theory]
    [InlineData(4, false, "has: 4. need {0}")]
    [InlineData(8 << 20, false, "has: more than {0}. need {0}")]
    [InlineData(8 << 20, true, "has: more than {0}. need {0}")]
    public void A_file_of_the_wrong_size_is_dropped_and_the_next_host_is_tried(int length, bool withoutLength, string told)
    {
        // Attribute arguments must be constants, so the rows carry {0} and the real file length is
        // filled in here.
        told = string.Format(System.Globalization.CultureInfo.InvariantCulture, told, File.Length);
        // The body starts with genuine file bytes and is zero after them, so a check of the first
        // bytes alone would not reveal the long ones as wrong.
        var body = new byte[length];
        File.AsSpan(0, Math.Min(length, File.Length)).CopyTo(body);
        // A body too long is refused as it passes the declared size, whether or not it announced its length.
        Server["cdn-a/p/5"] = withoutLength ? context => context.Response.Body.WriteAsync(body).AsTask() : ScriptedServer.Bytes(body);
        Server["cdn-b/p/5"] = ScriptedServer.Bytes(File);
        Start(new FakeEventType(101));
        PackageCallbackReason? outcome = null;

        Packages.RequestDownloadPackage(Package(), reason => outcome = reason, _meta);
        Until(() => outcome is not null);

        Assert.Equal(PackageCallbackReason.Success, outcome);
        // Exactly one error is expected: the first host's file is refused once, and the second
        // host's success adds none.
        var error = Assert.Single(Analytics.Named("lo_download_error"));
        Assert.Equal(["Bad File", "package_2_5"], [error["reason"], error["object"]]);
        Assert.Contains(told, error["message"], StringComparison.Ordinal);
        Assert.Single(Server.Seen, request => request.Path.EndsWith("cdn-a/p/5", StringComparison.Ordinal));
        Assert.Equal("resources", Assert.Single(Analytics.Named("lo_package_download_success"))["category"]);
    }

    [Fact]
    public void Too_little_space_is_told_before_anything_is_fetched()
    {
        // Four bytes is less than even the five-byte payload inside File.
        FreeDiskBytes = 4;
        Server["cdn-a/p/5"] = ScriptedServer.Bytes(File);
        Start(new FakeEventType(101));
        // With the hosts already known, the refusal below cannot come from a missing host list.
        Until(() => Packages.Caching.Downloader.Cdn.IsCdnCorrect);
        PackageCallbackReason? outcome = null;

        // No Until follows, so the callback has to run inside this call.
        Packages.RequestDownloadPackage(Package(), reason => outcome = reason, _meta);

        Assert.Equal(PackageCallbackReason.NoSpace, outcome);
        Assert.Equal("NoSpace", Assert.Single(Analytics.Named("lo_download_error"))["reason"]);
    }

    [Fact]
    public void A_cold_update_waits_for_the_next_start_while_another_version_is_in_place()
    {
        Server["cdn-a/p/5"] = ScriptedServer.Bytes(File);
        Start(new FakeEventType(101));
        var done = 0;
        // Version 1 has to be in place first; the cold update is held back because it would
        // replace a version already there.
        Packages.RequestDownloadPackage(Package(), _ => done++, _meta);
        Until(() => done == 1);
        Server["cdn-a/p/5v2"] = ScriptedServer.Bytes(Update);

        // Same type and id with a newer version, so both versions share one save path and the
        // second would overwrite the first.
        var update = Package(version: 2, size: (uint)Update.Length, url: "p/5v2");
        Packages.RequestDownloadPackage(update, _ => done++, _meta, useColdUpdate: true);
        Until(() => done == 2);

        // Between download and restart the new version counts as a downloaded update but not yet
        // as the downloaded package.
        Assert.False(Packages.IsPackageDownloaded(update));
        Assert.True(Packages.IsPackageUpdateDownloaded(update));
        Restart();
        Config[EventsController.EnabledConfigKey] = 1;
        Start(new FakeEventType(101));
        // Nothing is requested after the restart, so it is the start itself that has put the
        // pending file in place.
        Assert.True(Core.Packages.IsPackageDownloaded(update));
        Assert.Equal(Update, System.IO.File.ReadAllBytes(PackagesUtils.GetPackagePathSaveFull(2, 5)));
    }

    [Fact]
    public void A_missing_package_is_reported_and_answered_with_an_error()
    {
        Start(new FakeEventType(101));
        PackageCallbackReason? outcome = null;

        Packages.RequestDownloadPackage(null, reason => outcome = reason, _meta);

        Assert.Equal(PackageCallbackReason.Error, outcome);
        // Single also fails on a second report from this source, so the null request must be
        // reported once.
        Assert.Equal("Try download null package", Analytics.HandledExceptions.Single(sent => sent["source"] == "RequestDownloadPackage")["message"]);
        Assert.Equal("", Packages.GetQuarnResourceString(EventPackageType.Levels, 5, "balance"));
    }

    [Fact]
    public void The_hosts_are_read_on_a_worker_and_taken_up_on_the_main_thread_or_told_as_damaged_there()
    {
        // Replaces the host list set by the constructor, so the first request ends in failure.
        // IsCdnReceived still becomes true, so it says that the request has ended, not that the
        // hosts are usable.
        Server["api/v2/coord"] = ScriptedServer.Status(500);
        Start(new FakeEventType(101));
        var cdn = Packages.Caching.Downloader.Cdn;
        Until(() => cdn.IsCdnReceived);
        var main = Environment.CurrentManagedThreadId;
        // Reading happens on a worker thread, hence the concurrent bag; the plain list is enough
        // for the handlers, which are expected on the main thread.
        var (readOn, takenOn) = (new System.Collections.Concurrent.ConcurrentBag<int>(), new List<(bool Correct, int Thread)>());
        // The hooks are attached after the first request has ended, so the counts below cover only
        // the two requests that follow.
        cdn.WhileReading = () => readOn.Add(Environment.CurrentManagedThreadId);
        cdn.CdnReceived += () => takenOn.Add((true, Environment.CurrentManagedThreadId));
        cdn.CdnFailed += () => takenOn.Add((false, Environment.CurrentManagedThreadId));

        // This text arrives with a good status but cannot be parsed as a host list, which leads to
        // CdnFailed and a parse_error report.
        Server["api/v2/coord"] = ScriptedServer.Text("<html>");
        cdn.RequestCdn();
        Until(() => takenOn.Count == 1);
        Hosts("cdn-a/");
        cdn.RequestCdn();
        Until(() => takenOn.Count == 2);

        Assert.Equal([(false, main), (true, main)], takenOn);
        Assert.Equal([Server.Url + "cdn-a/"], cdn.GetApi()!);
        Assert.Equal(2, readOn.Count);
        Assert.DoesNotContain(main, readOn);
        Assert.Contains(Analytics.HandledExceptions, sent => sent.Json.Contains("parse_error", StringComparison.Ordinal));
    }

    /// <summary>
    /// Replaces the coordinator's answer with these hosts in the given order. A core that has
    /// already asked sees the change only at its next request.
    /// </summary>
    private void Hosts(params string[] paths) =>
        Server["api/v2/coord"] = ScriptedServer.Bytes(CdnSerializer.Serialize(new CdnResponse
        {
            Success = true,
            Content = new CdnContent { Api = [.. paths.Select(path => Server.Url + path)] },
        }));

    [Fact]
    public void A_package_already_on_disk_is_marked_downloaded_when_its_event_asks_for_it()
    {
        Server["cdn-a/p/5"] = ScriptedServer.Bytes(File);
        Start(new FakeEventType(101));
        var fetched = false;
        Packages.RequestDownloadPackage(Package(), _ => fetched = true, _meta);
        Until(() => fetched);
        // A second, separate consumer of the same package: the file it needs was already fetched
        // by the direct request above.
        var file = new CommonEventPackageFileController(Package(), null, Packages, _meta);
        var downloaded = 0;
        file.Initialize(null, () => downloaded++, null);

        file.StartDownload();

        // The flags and the single callback are checked straight after StartDownload, without
        // pumping, and the server must still have seen only the first request.
        Assert.Equal((true, true, 1), (file.IsDownloaded, file.IsDownloadRequestFinished, downloaded));
        Assert.Single(Server.Seen, request => request.Path.EndsWith("p/5", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(EventPackageType.Resources)]
    [InlineData(EventPackageType.Levels)]
    public void A_downloaded_package_is_read_for_its_check_off_the_frame_and_answered_on_it(EventPackageType type)
    {
        var main = Environment.CurrentManagedThreadId;
        var bytes = type == EventPackageType.Levels ? LevelPack : File;
        System.Collections.Concurrent.ConcurrentQueue<int> reads = [];
        // Serves as a probe, not a fault: it returns false for each operation, so nothing fails,
        // and notes the thread of each read of the pending file.
        Disk.FailWhen = operation =>
        {
            // The or belongs to the name pattern, so the path condition after && applies to both
            // names. The path is that of type, id 5 and version 1, the default of Package.
            if (operation.Name is nameof(IFileSystem.ReadAllBytes) or nameof(IFileSystem.OpenRead) && operation.Path.EndsWith(
                    PackagesUtils.GetPackagePathUpdate((uint)type, 5, 1), StringComparison.Ordinal))
                reads.Enqueue(Environment.CurrentManagedThreadId);
            return false;
        };
        Server["cdn-a/p/5"] = ScriptedServer.Bytes(bytes);
        Start(new FakeEventType(101));
        int? heardOn = null;

        var package = Package(size: (uint)bytes.Length, type: type);
        Packages.RequestDownloadPackage(package, _ => heardOn = Environment.CurrentManagedThreadId, _meta);
        Until(() => heardOn is not null);

        Assert.True(Packages.IsPackageDownloaded(package));
        // Needed because the next check would also pass on an empty queue.
        Assert.NotEmpty(reads);
        Assert.DoesNotContain(main, reads);
        Assert.Equal(main, heardOn);
    }

    [Theory]
    [InlineData(EventPackageType.Resources, nameof(IFileSystem.OpenRead))]
    [InlineData(EventPackageType.Levels, nameof(IFileSystem.OpenRead))]
    [InlineData(EventPackageType.Levels, "a read in its middle")]
    [InlineData(EventPackageType.Resources, nameof(IFileSystem.GetLength))]
    public void A_downloaded_package_that_the_disk_fails_to_give_for_its_check_is_not_taken_for_a_bad_file(
        EventPackageType type, string failing)
    {
        var bytes = type == EventPackageType.Levels ? LevelPack : File;
        var pending = PackagesUtils.GetPackagePathUpdate((uint)type, 5, 1);
        // The row with a read in its middle matches no operation name, so nothing fails here and
        // the break set below takes effect instead.
        Disk.FailWhen = operation => operation.Name == failing && operation.Path.EndsWith(pending, StringComparison.Ordinal);
        // Null means no break. For the middle-read row the open succeeds and reading stops after
        // half the bytes.
        Disk.ReadsBreakAfter = path => failing == "a read in its middle" && path.EndsWith(pending, StringComparison.Ordinal)
            ? bytes.Length / 2 : null;
        // Both hosts offer the correct bytes, so the error can only come from the disk.
        Server["cdn-a/p/5"] = ScriptedServer.Bytes(bytes);
        Server["cdn-b/p/5"] = ScriptedServer.Bytes(bytes);
        Start(new FakeEventType(101));
        PackageCallbackReason? outcome = null;

        var package = Package(size: (uint)bytes.Length, type: type);
        Packages.RequestDownloadPackage(package, reason => outcome = reason, _meta);
        Until(() => outcome is not null);

        Assert.Equal(PackageCallbackReason.Error, outcome);
        Assert.False(Packages.IsPackageDownloaded(package));
        Assert.All(Analytics.Named("lo_download_error"), error => Assert.Equal(PackagesDownloader.UnreadFile, error["reason"]));
        // Assert.All passes on an empty list, so this makes sure that an error was sent at all.
        Assert.NotEmpty(Analytics.Named("lo_download_error"));
        // The pending file must survive, since a failed read proves nothing against its contents.
        // The check goes to System.IO directly, past the faults set on Disk.
        Assert.True(System.IO.File.Exists(PackagesUtils.GetPackagePathUpdateFull((uint)type, 5, 1)));
    }

    [Fact]
    public void A_pending_package_larger_than_any_read_into_memory_moves_into_place_intact()
    {
        Start(new FakeEventType(101));
        var entry = new CachedPackageMeta(Package());
        var pending = Path.Combine(PathFilesUtils.GetRootDirectoryDownloadable(), PackagesUtils.GetPackagePathUpdate(entry));
        // No download has run in this test, so the folder may not exist yet.
        Directory.CreateDirectory(Path.GetDirectoryName(pending)!);
        // Sparse, so that it costs the disk nothing: only its ends are written.
        var length = PathFilesUtils.MaxDownloadableLength + 1L;
        // The block closes the stream before Update has to move the file.
        using (var stream = new FileStream(pending, FileMode.Create))
        {
            stream.SetLength(length);
            stream.Write("head"u8);
            // Four bytes back from the end, so that the tail fills the last bytes and the length
            // stays as set.
            stream.Seek(-4, SeekOrigin.End);
            stream.Write("tail"u8);
        }

        Assert.True(PackagesUtils.Update(entry, out var error), error);

        var saved = PackagesUtils.GetPackagePathSaveFull(2, 5);
        Assert.False(System.IO.File.Exists(pending));
        using var moved = System.IO.File.OpenRead(saved);
        var (head, tail) = (new byte[4], new byte[4]);
        moved.ReadExactly(head);
        moved.Seek(-4, SeekOrigin.End);
        moved.ReadExactly(tail);
        // Compares the length and both ends; a truncated move would lose the tail.
        Assert.Equal((length, "head", "tail"), (moved.Length, System.Text.Encoding.ASCII.GetString(head), System.Text.Encoding.ASCII.GetString(tail)));
    }

    /// <summary>
    /// Builds a configuration for package 5. The size defaults to that of File, so a test serving
    /// other bytes must pass their length, or the download is refused as the wrong size.
    /// </summary>
    private static MasterConfigEventPackage Package(
        uint version = 1, uint? size = null, string url = "p/5", EventPackageType type = EventPackageType.Resources) =>
        new()
        {
            PackageType = (uint)type,
            PackageId = 5,
            UpdatedAtUnix = version,
            SizeBytes = size ?? (uint)File.Length,
            Url = url,
        };
}
