using System.Collections.Concurrent;
using Halvora.Event.Preparation;
using LiveOps;
using Tintora.ModulesImplementation.Liveops;
using Tintora.Tests.Trials;

namespace Tintora.Tests.Journeys;

/// <summary>How often each package is asked for: once, however many events play it and however often the configs come.</summary>
public sealed class DownloadCountJourneys
{
    private const string LevelPack = "/liveops/packs/LevelsPack/1001";

    [Fact]
    public void A_fresh_start_fetches_every_package_once()
    {
        var log = new RequestLog();
        using var app = Journey.Launch(new() { Features = JourneyFeatures.All, Between = log.Over });
        var liveOps = Controller(app);
        app.WaitUntil(() => liveOps.ResourceManager.Queue.Count == 0 && RoomIsLoaded());
        // Time stands still while a request is on its way, so that no time-out cuts an honest answer on a busy machine and
        // asks for it again.
        app.Stage.RunInStepWithRequests(30, silenced: () => 0);

        var packages = log.Counts.Where(pair => IsPackage(pair.Key)).ToDictionary();
        Assert.All(packages, pair => Assert.True(pair.Value == 1, $"{pair.Key} was asked for {pair.Value} times"));
        // Six events play the packs of two: each of their six packs comes once.
        Assert.Equal(6, packages.Keys.Count(path => path.StartsWith("/liveops/packs/", StringComparison.Ordinal)));
        Assert.Equal(3, packages.Keys.Count(path => path.StartsWith("/events/packages/", StringComparison.Ordinal)));
        Assert.Contains(packages.Keys, path => path.StartsWith("/dailychallenge/packs/", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pack_that_the_disk_refuses_is_fetched_once_and_written_when_the_disk_mends()
    {
        var log = new RequestLog();
        var disk = new FaultyFileSystem
        {
            FailWhen = operation => operation.Path.Contains(LiveOpsConstants.SaveDirectory, StringComparison.Ordinal)
                && operation.Name is "WriteAllBytes" or "OpenWrite" or "CreateFolder" or "Move",
        };
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps, Files = disk, Between = log.Over });
        var liveOps = Controller(app);
        int[] Packs() => [.. log.Counts.Where(pair => pair.Key.StartsWith("/liveops/packs/", StringComparison.Ordinal)).Select(pair => pair.Value)];
        app.WaitUntil(() => Packs().Length > 0);
        app.Stage.RunInStepWithRequests(240, silenced: () => 0);
        Assert.True(disk.HasFailed);
        // The pack that the disk refused was tried again, from memory: it was not fetched again on each try.
        Assert.Equal([1], Packs());
        // Each refused write is logged by the module, and nothing else.
        Assert.All(app.Stage.TakeErrors(), error => Assert.StartsWith("[liveops] writing", error.Message, StringComparison.Ordinal));

        disk.Heal();
        app.Stage.RunInStepWithRequests(400, silenced: () => 0, until: () => liveOps.CurrentEvent is { CanShowFullUi: true });
        Assert.True(liveOps.CurrentEvent is { CanShowFullUi: true });
        Assert.All(log.Counts.Where(pair => pair.Key.Contains("/packs/", StringComparison.Ordinal)),
            pair => Assert.True(pair.Value == 1, $"{pair.Key} was asked for {pair.Value} times"));
    }

    [Fact]
    public void A_level_pack_that_comes_slower_than_the_content_time_out_is_not_cut_and_starts_no_new_round()
    {
        var log = new RequestLog { Trickled = path => path == LevelPack };
        using var app = Journey.Launch(new() { Features = JourneyFeatures.LiveOps, Between = log.Over });
        var liveOps = Controller(app);
        TrickleOverTheTimeOut(app, log);
        app.WaitUntil(() => liveOps.ResourceManager.Queue.Count == 0);

        Assert.Equal(1, log.Counts[LevelPack]);
        Assert.All(log.Counts.Where(pair => pair.Key.Contains("/packs/", StringComparison.Ordinal)),
            pair => Assert.True(pair.Value == 1, $"{pair.Key} was asked for {pair.Value} times"));
        Assert.True(liveOps.ResourceManager.ReadsWhole(new PackId(LiveOpsResourceType.LevelsPack, 1001)));
    }

    [Fact]
    public void A_room_package_that_comes_slower_than_its_time_out_is_not_cut()
    {
        const string resources = "/events/packages/preparation/resources.bundle";
        var log = new RequestLog { Trickled = path => path == resources };
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events, Between = log.Over });
        TrickleOverTheTimeOut(app, log);
        app.WaitUntil(RoomIsLoaded);

        Assert.Equal(1, log.Counts[resources]);
    }

    [Fact]
    public void The_rooms_missing_package_is_asked_for_once_when_a_new_config_comes_while_it_is_on_its_way()
    {
        var log = new RequestLog();
        using var app = Journey.Launch(new() { Features = JourneyFeatures.Events, Between = log.Over });
        app.WaitUntil(RoomIsLoaded);

        const string resources = "/events/packages/preparation/resources.bundle";
        log.Held = path => path == resources;
        app.Restart(whileClosed: () =>
        {
            log.Counts.Clear();
            foreach (var package in Directory.GetFiles(app.DataFolder, "2_*", SearchOption.AllDirectories))
                File.Delete(package);
        });
        // The stored config sent the room for its package; the server's config comes while the package is held.
        app.WaitUntil(() => log.Counts.GetValueOrDefault("/events/api/v2/event_core") == 1 && log.HeldCount > 0);
        app.Stage.RunAlongsideWorkers(5);
        log.Release();
        app.WaitUntil(RoomIsLoaded);
        app.Stage.RunAlongsideWorkers(5);

        Assert.Equal(1, log.Counts[resources]);
    }

    /// <summary>A tenth of the body every 25 seconds: 250 seconds in all, well past the 180 that a package may take.</summary>
    private static void TrickleOverTheTimeOut(Journey app, RequestLog log)
    {
        app.WaitUntil(() => log.Trickles.Count == 1);
        var trickle = log.Trickles.Single();
        for (var part = 0; part < RequestLog.Parts; part++)
        {
            app.Wait(25);
            trickle.Send();
            // The part is the game's once it has read it, which a busy machine's workers may take long to: no time passes until then.
            app.Stage.RunWithClockStill(() => trickle.HasGivenAllSent, $"the game has read part {part + 1} of the answer");
            app.Stage.RunAlongsideWorkers(1);
        }
    }

    private static bool RoomIsLoaded() =>
        EventPreparationController.Instance?.Processor.Events.SingleOrDefault()?.Packages.AreResourcesAndLevelsLoaded == true;

    private static bool IsPackage(string path) =>
        path.StartsWith("/liveops/packs/", StringComparison.Ordinal) || path.StartsWith("/events/packages/", StringComparison.Ordinal)
        || path.StartsWith("/dailychallenge/packs/", StringComparison.Ordinal);

    private static LiveOpsController Controller(Journey app) => ((LiveOpsFacade)app.Service<ILiveOpsFacade>()).Controller!;

    /// <summary>Stands before the server, counts the requests by path, and holds back or trickles those it is told to.</summary>
    private sealed class RequestLog
    {
        public const int Parts = 10;

        private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int _held;

        public ConcurrentDictionary<string, int> Counts { get; } = new();

        public ConcurrentQueue<Trickle> Trickles { get; } = new();

        public Func<string, bool> Held { get; set; } = _ => false;

        public Func<string, bool> Trickled { get; init; } = _ => false;

        public int HeldCount => _held;

        public void Release() => _released.TrySetResult();

        public HttpMessageHandler Over(HttpMessageHandler server) => new Door(this, server);

        private sealed class Door(RequestLog log, HttpMessageHandler server) : DelegatingHandler(server)
        {
            protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
            {
                var path = request.RequestUri!.AbsolutePath;
                log.Counts.AddOrUpdate(path, 1, (_, count) => count + 1);
                if (log.Held(path))
                {
                    Interlocked.Increment(ref log._held);
                    await log._released.Task.WaitAsync(cancellationToken);
                }
                var answer = await base.SendAsync(request, cancellationToken);
                if (!log.Trickled(path))
                    return answer;
                var body = await answer.Content.ReadAsByteArrayAsync(cancellationToken);
                var trickle = new Trickle(body, answer.StatusCode);
                log.Trickles.Enqueue(trickle);
                var content = new StreamContent(trickle);
                content.Headers.ContentLength = body.Length;
                return new HttpResponseMessage(answer.StatusCode) { Content = content };
            }
        }
    }

    /// <summary>A body that gives a tenth of itself each time it is told to, and nothing in between.</summary>
    private sealed class Trickle(byte[] body, System.Net.HttpStatusCode status) : ReadOnlyStream
    {
        private readonly SemaphoreSlim _parts = new(0);
        private int _position;
        private int _allowed;
        private volatile bool _isClosed;

        /// <summary>Lets the next part go; a body that the game has already closed says how far it had come.</summary>
        public void Send()
        {
            if (_isClosed)
            {
                throw new InvalidOperationException(
                    $"The answer ({(int)status}, {body.Length} bytes) was closed with {_position} bytes read, before its next part.");
            }
            _parts.Release();
        }

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
        {
            if (_position >= body.Length)
                return 0;
            if (_position >= _allowed)
            {
                await _parts.WaitAsync(cancellationToken);
                _allowed = Math.Min(body.Length, _allowed + (body.Length + RequestLog.Parts - 1) / RequestLog.Parts);
            }
            var count = Math.Min(buffer.Length, _allowed - _position);
            body.AsMemory(_position, count).CopyTo(buffer);
            _position += count;
            return count;
        }

        public override int Read(byte[] buffer, int offset, int count) =>
            ReadAsync(buffer.AsMemory(offset, count)).AsTask().GetAwaiter().GetResult();

        /// <summary>The game has read all that it was let have, or the answer was closed.</summary>
        public bool HasGivenAllSent =>
            _isClosed || (_parts.CurrentCount == 0 && Volatile.Read(ref _position) >= Volatile.Read(ref _allowed));

        public override long Length => body.Length;

        public override long Position { get => _position; set => throw new NotSupportedException(); }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                _isClosed = true;
                _parts.Dispose();
            }
            base.Dispose(disposing);
        }
    }
}
