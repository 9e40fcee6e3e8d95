/*
 * Runs the content client against two scripted CDNs, and checks which copy of a package a caller
 * gets, what reaches the cache folder and which failures are told. Most outcomes are collected in
 * _answers, a bundle for success and null for failure, and a test moves the game on with Until or
 * App.Run until the one it awaits is there. Clients made here share one cache folder, so a new
 * client after Restart shows what was really kept on disk. The large download uses its own handler
 * and stream, because its body has to stop halfway.
 */
using Halvora.Core;
using Halvora.Dactra;
using Halvora.Network;
using Halvora.Network.Tests;
using Tintora.Catalog;
using static Halvora.Network.Tests.ScriptedServer;

namespace Tintora.Catalog.Tests;

public sealed class ContentClientTests : NetTest
{
    private const string Content = "0/7/level.bundle";

    private static readonly byte[] Package = new BundleWriter().Add("data", new byte[] { 1, 2, 3 }).ToBytes();
    /// <summary>
    /// Taken over the whole package as it is sent, not over the data inside it.
    /// </summary>
    private static readonly uint Crc = CrcCalculator.GetCrc(Package);

    /// <summary>
    /// Holds one entry for each caller that was answered, in the order of the answers. Null stands
    /// for a failure.
    /// </summary>
    private readonly List<Bundle?> _answers = [];

    /// <summary>
    /// The content path is appended as it is, so each address needs its closing slash.
    /// </summary>
    private string[] Cdns => [Server.Url + "first/", Server.Url + "second/"];

    /// <summary>
    /// "test" is the name that the clients are made with. Below it the file lies under its content
    /// path and holds the package byte for byte.
    /// </summary>
    private static string CacheFile => Path.Combine(ApplicationUtils.GameResources, "com.halvora.dactra", "test", Content);

    [Theory]
    [InlineData("404", true)]
    [InlineData("500", true)]
    [InlineData("cut", true)]
    [InlineData("empty", true)]
    [InlineData("garbage", true)]
    [InlineData("garbage", false)]
    [InlineData("stall", true)]
    [InlineData("down", true)]
    public void Whatever_ails_the_first_CDN_the_second_serves_and_its_copy_is_kept(string ailment, bool checksCrc)
    {
        Server["second/" + Content] = Bytes(Package);
        Server["first/" + Content] = ailment switch
        {
            "cut" => Half(Package, thenStall: false),
            "stall" => Half(Package, thenStall: true),
            "empty" => Bytes([]),
            "garbage" => Text("<html>"),
            "500" => Status(500),
            _ => Status(404),
        };
        // For "down" the first address is a port of this machine where nothing is expected to
        // listen, so the connection fails and the script set above is not used.
        string[] cdns = ailment == "down" ? ["http://127.0.0.1:1/", Cdns[1]] : Cdns;

        // A checksum of 0 asks for no check. Garbage is then still turned down, because it does
        // not open as a bundle, but no parse_error is reported. Only the stall gets a time budget,
        // 60.5 seconds, and the run of 60.6 seconds takes the game just past it.
        Request(Client(), cdns, checksCrc ? Crc : 0, timeOut: ailment == "stall" ? 60.5f : 0);
        if (ailment == "stall")
            App.Run(60.6);
        Until(() => _answers.Count > 0);

        Assert.Equal([1, 2, 3], Assert.Single(_answers)!.Load<byte[]>("data"));
        Assert.Equal(ailment == "garbage" && checksCrc ? ["parse_error"] : Array.Empty<string>(), Reported());
        // The new client has only the disk to go by, so this proves that the second CDN's copy was
        // stored and entered in the index.
        Restart();
        Assert.True(Client().ContentCached(Content));
        Assert.Equal(Package, File.ReadAllBytes(CacheFile));
    }

    [Theory]
    [InlineData("500", "404", DownloadFailure.Server)]
    [InlineData("cut", "garbage", DownloadFailure.Server)]
    [InlineData("down", "500", DownloadFailure.Server)]
    [InlineData("down", "down", DownloadFailure.NoConnection)]
    public void A_package_that_no_CDN_serves_is_told_as_a_servers_failure_once_any_answered(
        string first, string second, DownloadFailure told)
    {
        // Scripts one CDN and returns the address to ask. For "down" that address leads away from
        // the scripted server.
        string Address(string ailment, string cdn)
        {
            Server[cdn + Content] = ailment switch
            {
                "cut" => Half(Package, thenStall: false),
                "garbage" => Text("<html>"),
                "500" => Status(500),
                _ => Status(404),
            };
            return ailment == "down" ? "http://127.0.0.1:1/" : Server.Url + cdn;
        }

        List<DownloadFailure> failures = [];
        Client().RequestContent(
            Content, null, _answers.Add, failures.Add, Crc, [Address(first, "first/"), Address(second, "second/")]);
        // Two addresses fail, but the caller is told once. "down" and then "500" is a server's
        // failure, since one of them answered. Only "down" twice is told as no connection. A body
        // that is cut short counts as an answer.
        Until(() => failures.Count > 0);

        Assert.Equal([told], failures);
        Assert.Empty(_answers);
    }

    [Fact]
    public void A_download_with_the_wrong_CRC_never_touches_the_disk_and_each_caller_fails_once()
    {
        Server["first/" + Content] = Server["second/" + Content] = Bytes(Package);
        var client = Client();
        // Both calls want a checksum that neither CDN can meet. The wait ends at the first answer,
        // so finding two nulls shows that both callers are told together.
        Request(client, Cdns, Crc + 1);
        Request(client, Cdns, Crc + 1);
        Until(() => _answers.Count > 0);

        Assert.Equal([null, null], _answers);
        Assert.False(Directory.Exists(Path.GetDirectoryName(CacheFile)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_large_package_goes_to_a_file_as_it_arrives_and_is_checked_and_kept_from_there(bool isSound)
    {
        // Twelve megabytes, under the 16 that the request allows. The fixed seed gives the same
        // bytes in each run.
        var data = new byte[12 << 20];
        new Random(7).NextBytes(data);
        var package = new BundleWriter().Add("data", data).ToBytes();
        var spool = Path.Combine(App.Host.DataFolder, BufferDownloadHandler.SpoolFolderName);
        using var body = new HeldAtHalf(package);
        using var handler = new Serving(body);
        App.Host.Network.Handler = handler;

        Client().RequestContent(
            Content, null, _answers.Add, _ => _answers.Add(null), CrcCalculator.GetCrc(package) + (isSound ? 0u : 1u), [Cdns[0]],
            maxBodyBytes: 16 << 20);
        // The reader now stands still, so the file can be measured before the rest is let go. The
        // range below allows for up to one megabyte that was read but not yet written.
        Until(() => body.IsHeld);
        var onDiskMidway = Directory.GetFiles(spool).Sum(file => new FileInfo(file).Length);
        body.Release();
        Until(() => _answers.Count > 0);

        // Half the body was on the disk while the rest was awaited, and the cache took that file.
        Assert.InRange(onDiskMidway, package.Length / 2 - (1 << 20), package.Length / 2);
        Assert.Equal(isSound, _answers[0] is not null);
        Assert.Equal(isSound ? package : null, File.Exists(CacheFile) ? File.ReadAllBytes(CacheFile) : null);
        // Empty in both cases: a sound file has been moved into the cache, and an unsound one is
        // gone.
        Assert.Empty(Directory.GetFiles(spool));

        // The cache took the download's own file, not a copy of its bytes.
        Assert.DoesNotContain(Disk.Operations, operation =>
            operation.Name == nameof(IFileSystem.WriteAllBytes) && operation.Path.Contains("level.bundle", StringComparison.Ordinal));
        Assert.Equal(isSound, Disk.Operations.Any(operation =>
            operation.Name == nameof(IFileSystem.Move) && operation.Path.StartsWith(spool, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_disk_that_fills_partway_through_a_body_refuses_it_once_keeps_the_cached_copy_and_takes_it_when_it_mends()
    {
        Server["first/" + Content] = Bytes(Package);
        var client = Client();
        // Puts the old package into the cache, so that the later checks can tell whether a fresh
        // download touched it.
        Request(client, [Cdns[0]], Crc);
        Until(() => _answers.Count == 1);
        var data = new byte[3 << 20];
        new Random(7).NextBytes(data);
        var fresh = new BundleWriter().Add("data", data).ToBytes();
        Server["first/" + Content] = Bytes(fresh);
        Server["second/" + Content] = Bytes(fresh);
        List<SaveRefusal> told = [];
        App.Stage.Get<SaveRefusals>().Refused += told.Add;
        var spool = Path.Combine(App.Host.DataFolder, BufferDownloadHandler.SpoolFolderName);
        // With cacheAvailable false the client asks the server although it holds a copy, and does
        // not store what it gets. That is why the cached file is still the old package after the
        // third answer.
        void AskAfresh() => client.RequestContent(
            Content, null, _answers.Add, _ => _answers.Add(null), CrcCalculator.GetCrc(fresh), Cdns, cacheAvailable: false);

        // The disk takes the first two megabytes of the body's file, and no more.
        Disk.RoomLeft = 2 << 20;
        AskAfresh();
        Until(() => _answers.Count == 2 && told.Count > 0);

        // Refused at once, with no second try and no other address, which would bring the same bytes to the same disk.
        Assert.Null(_answers[1]);
        Assert.Equal(2, Server.Seen.Count);
        Assert.Equal(new SaveRefusal("level.bundle", IsOutOfSpace: true), Assert.Single(told));
        Assert.Empty(Directory.GetFiles(spool));
        Assert.Equal(Package, File.ReadAllBytes(CacheFile));

        Disk.RoomLeft = null;
        AskAfresh();
        Until(() => _answers.Count == 3);
        Assert.NotNull(_answers[2]);
        Assert.Empty(Directory.GetFiles(spool));
        Assert.Equal(Package, File.ReadAllBytes(CacheFile));
    }

    [Fact]
    public void Callers_share_a_download_that_outlives_one_of_them_and_the_cache_then_serves_offline()
    {
        Server["first/" + Content] = Bytes(Package);
        var client = Client();
        var first = Request(client, Cdns, Crc);
        Request(client, Cdns, Crc);
        Request(client, Cdns, Crc);
        // The caller that began the download leaves. The other two still get one and the same
        // bundle, from a single request.
        client.AbortRequest(first);
        Until(() => _answers.Count > 0);

        Assert.Equal(2, _answers.Count);
        Assert.Same(_answers[0], _answers[1]);
        Assert.Single(Server.Seen);

        Restart();
        Online = false;
        // After a restart and with no connection, the cached file is the only source left.
        Request(new DactraContentProvider(Identity, new HNetwork(), FileDataType.GameContent, "test"), Cdns, Crc);
        Until(() => _answers.Count == 3);
        Assert.NotNull(_answers[2]);
    }

    [Fact]
    public void The_modules_client_opens_a_cached_bundle_on_a_worker_and_answers_on_the_main_thread_in_a_later_frame()
    {
        Server["first/" + Content] = Bytes(Package);
        Request(Client(), Cdns, Crc);
        Until(() => _answers.Count == 1);
        Restart();
        var main = Environment.CurrentManagedThreadId;
        System.Collections.Concurrent.ConcurrentQueue<int> reads = [];
        // Serves as a probe and breaks nothing: it notes the thread of each opening of the cached
        // file and returns false, so no operation fails. The queue is a concurrent one because a
        // worker adds to it.
        Disk.FailWhen = operation =>
        {
            if (operation.Name == nameof(IFileSystem.OpenRead) && operation.Path == CacheFile)
                reads.Enqueue(Environment.CurrentManagedThreadId);
            return false;
        };
        int? answeredOn = null;

        new DactraContentProvider(Identity, new HNetwork(), FileDataType.GameContent, "test").RequestContent(
            Content, null, bundle => (answeredOn, _) = (Environment.CurrentManagedThreadId, bundle), null, Crc, Cdns);
        // Even for a cached bundle the answer must not come inside the call, so callers can finish
        // their own setup first.
        Assert.Null(answeredOn);
        Until(() => answeredOn is not null);

        Assert.NotEmpty(reads);
        Assert.DoesNotContain(main, reads);
        Assert.Equal(main, answeredOn);
        Assert.Single(Server.Seen);
    }

    [Fact]
    public void A_server_that_is_gone_fails_the_request_and_serves_again_once_it_is_back()
    {
        Server["first/" + Content] = Bytes(Package);
        var client = Client();
        Server.Stop();
        Request(client, Cdns, Crc);
        Until(() => _answers.Count == 1);

        Server.Start();
        // The same client is used again, so an earlier failure must not stick to the content or
        // the address.
        Request(client, Cdns, Crc);
        Until(() => _answers.Count == 2);

        Assert.Equal([false, true], _answers.Select(bundle => bundle is not null));
    }

    [Fact]
    public void Without_a_time_budget_a_silent_CDN_gives_up_its_slot_and_in_the_end_the_request()
    {
        Server["first/" + Content] = Silence;
        Server["second/other"] = Bytes(Package);
        // With a single download slot, the silent request keeps the other one waiting until its
        // first attempt is given up, after about 15 seconds.
        var client = new DactraCachedContentProvider(Identity, new HNetwork(1), FileDataType.GameContent, "test");
        var otherCached = false;
        Request(client, [Cdns[0]], Crc);
        client.CacheContent("other", Crc, [Cdns[1]], onCached: () => otherCached = true);

        App.Run(15.1);
        Until(() => otherCached);
        // Giving up the slot is not the end of the request: it has attempts left, so its caller
        // has heard nothing yet.
        Assert.Empty(_answers);

        // Six silent attempts, with the pauses between them.
        App.Run((5 * 15.1) + 15);
        Assert.Equal([null], _answers);
    }

    [Fact]
    public void A_full_disk_fails_those_who_cache_but_not_those_who_play()
    {
        Server["first/" + Content] = Bytes(Package);
        var (client, told) = (Client(), "");
        // The package arrives but cannot be stored, so the one who caches is told "failed" while
        // the one who plays gets the bundle. The text is built by appending, so a second callback
        // would show in it.
        Disk.FailWhen = operation => operation.Path.Contains("level.bundle");
        client.CacheContent(Content, Crc, Cdns, onCached: () => told += "cached", onFailed: () => told += "failed");
        Request(client, Cdns, Crc);
        Until(() => _answers.Count > 0);

        Assert.NotNull(Assert.Single(_answers));
        Assert.Equal("failed", told);
        Assert.False(client.ContentCached(Content));
    }

    [Fact]
    public void Many_downloads_and_invalidations_at_once_leave_a_true_index()
    {
        var (client, cached) = (Client(), 0);
        for (var i = 0; i < 20; i++)
        {
            // Even numbers are kept, and odd ones are invalidated from inside their own callback
            // while other downloads may still be running. Both variables are declared within the
            // loop, so each callback holds its own pair.
            var (path, keep) = ($"{i}/a", i % 2 == 0);
            Server["first/" + path] = Bytes(Package);
            client.CacheContent(path, Crc, Cdns, onCached: () =>
            {
                cached++;
                if (!keep)
                    client.InvalidateContent(path);
            });
        }

        Until(() => cached == 20);
        Restart();

        // Opens the index straight from the disk after the restart, so nothing that the client
        // held in memory can hide a lost or stale entry.
        var index = new CachedContentProvider(new FileBinaryDataProvider(FileDataType.GameContent, "com.halvora.dactra/test"));
        Assert.All(Enumerable.Range(0, 20), i => Assert.Equal(i % 2 == 0, index.HasContent($"{i}/a")));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("/tmp/outside")]
    [InlineData("0/../dactra_content.data")]
    public void A_path_that_is_not_inside_the_cache_fails_without_a_request(string path)
    {
        // There is no wait here, since the refusal comes inside the call. The third path leads
        // back into the cache's own folder and is refused all the same.
        Client().RequestContent(path, null, _answers.Add, _ => _answers.Add(null), 0, Cdns);

        Assert.Equal([null], _answers);
        Assert.Equal(["invalid_value"], Reported());
        Assert.Empty(Server.Seen);
    }

    private static DactraCachedContentProvider Client() => new(Identity, new HNetwork(), FileDataType.GameContent, "test");

    private ulong Request(DactraContentProvider client, string[] cdns, uint crc, float timeOut = 0)
    {
        ulong id = 0;
        // The id comes through a callback, and the return below relies on it being given during
        // the call. AbortRequest needs it.
        client.RequestContent(
            Content, given => id = given, _answers.Add, _ => _answers.Add(null), crc, cdns, timeOutSeconds: timeOut);
        return id;
    }

    /// <summary>Answers every request with the same body.</summary>
    private sealed class Serving(Stream body) : HttpMessageHandler
    {
        /// <summary>
        /// The stream can be read through only once, so this handler suits a test that makes a
        /// single request.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.OK) { Content = new StreamContent(body) });
    }

    /// <summary>A body with no announced length, held after its first half until the test lets the rest go.</summary>
    private sealed class HeldAtHalf(byte[] bytes) : ReadOnlyStream
    {
        private readonly ManualResetEventSlim _released = new();
        private int _taken;
        /// <summary>
        /// Written by the reading thread and polled by the test, hence volatile.
        /// </summary>
        private volatile bool _isHeld;

        public bool IsHeld => _isHeld;

        public void Release() => _released.Set();

        public override int Read(byte[] buffer, int offset, int count)
        {
            var half = bytes.Length / 2;
            if (_taken == half && !_released.IsSet)
            {
                // Must be set before the wait, or the test would never learn that it is time to
                // call Release.
                _isHeld = true;
                _released.Wait();
            }

            // Reads stop exactly at the half, or the check above would miss it. With 10 bytes and
            // reads of 4 it gives 4 and 1, waits, then gives 4 and 1, and at last 0, which ends
            // the body.
            var read = Math.Min(count, (_taken < half ? half : bytes.Length) - _taken);
            bytes.AsSpan(_taken, read).CopyTo(buffer.AsSpan(offset));
            _taken += read;
            return read;
        }

        // The content disposes it before the test does; a request given up lets its reader go.
        protected override void Dispose(bool disposing)
        {
            _released.Set();
            base.Dispose(disposing);
        }
    }
}
