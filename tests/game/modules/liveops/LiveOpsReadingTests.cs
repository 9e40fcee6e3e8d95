/*
 * Checks that stored bundles are read on worker threads and that their content reaches later asks.
 * The faulty disk logs the path and thread of each read in the module's folder, and can fail the
 * reads of one chosen file. A test stores packages, makes the module read them through Offer or a
 * direct ask, runs the stage until the workers are done, and then searches the log for the file
 * and for the test's own thread. An ask made before a read has finished gives null, so the waits
 * between the steps are needed.
 */
using System.Collections.Concurrent;
using Easel.Testing;

namespace LiveOps.Tests;

/// <summary>What the module reads of its stored bundles, and on which thread: never on the frame's.</summary>
public sealed class LiveOpsReadingTests : LiveOpsTest
{
    /// <summary>
    /// The 24 colours fill 6 by 4 pixels exactly, and that uneven size lets a test recognise this
    /// picture once it is loaded.
    /// </summary>
    private static readonly byte[] Postcard =
        Texture.FromPixels(6, 4, Enumerable.Repeat(new SkiaSharp.SKColor(200, 80, 40), 24).ToArray()).EncodePng();

    private readonly int _main = Environment.CurrentManagedThreadId;
    private readonly ConcurrentQueue<(string File, int Thread)> _reads = [];

    // The file whose reads the disk fails, as a failing disk would.
    private volatile string? _unreadable;

    public LiveOpsReadingTests()
        : this(new FaultyFileSystem())
    {
    }

    /// <summary>
    /// A read is logged before the hook decides whether it fails, so a failed read leaves its
    /// thread in the log too. The hook is set once the base constructor has run.
    /// </summary>
    private LiveOpsReadingTests(FaultyFileSystem disk)
        : base(disk) => disk.FailWhen = operation =>
        {
            if (operation.Name == nameof(IFileSystem.OpenRead)
                && operation.Path.StartsWith(LiveOpsResourceManager.Folder, StringComparison.Ordinal))
                _reads.Enqueue((operation.Path, Environment.CurrentManagedThreadId));
            return operation.Name == nameof(IFileSystem.OpenRead) && operation.Path == _unreadable;
        };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_award_pictures_are_opened_off_the_frame_and_come_to_the_asks_after(bool finishedStage)
    {
        Start();
        var config = Event(1);
        Ship(config);
        var pack = new PackId(LiveOpsResourceType.ResourcePack, config.ResourcePack!.Id);
        // Takes the place of the pack that Ship stored: quality 2 now names the sprite "card",
        // under which ShipResources adds the 6 by 4 picture.
        ShipResources(config, """{"QualityAwards":[{"Quality":2,"Sprite":"card"}]}""");
        if (finishedStage)
            Progress.SetProgress(config.Id, new LiveOpsEventProgress { EventId = "1", EventStage = 1 });

        Offer(config);
        Assert.True(Controller.CurrentEvent is { CanShowFullUi: true });
        // An event with a finished stage opens its pictures as soon as it is checked; otherwise the first ask does.
        if (!finishedStage)
            Assert.Null(Controller.GetCustomAward(2));
        // The picture is opened by a worker, so the stage has to run until the pack is no longer
        // opening before an ask can find it.
        Stage.RunUntil(() => !Controller.ResourceManager.IsOpening(pack));

        Assert.Equal((6, 4), (Controller.GetCustomAward(2)!.Texture!.Width, Controller.GetCustomAward(2)!.Texture!.Height));
        var file = Controller.ResourceManager.GetResourceFile(pack.Id, pack.Type)!;
        // Shows that the file was read at all; without it, the check for the main thread would
        // also pass on a log that never saw the file.
        Assert.Contains(file, _reads.Select(read => read.File));
        Assert.DoesNotContain((file, _main), _reads);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_read_ahead_outlast_an_unload_of_the_pictures_and_go_with_their_version(bool atTheFirstChangedConfig)
    {
        Start();
        var config = Event(1);
        Ship(config);
        Offer(config);
        var pack = new PackId(LiveOpsResourceType.ResourcePack, config.ResourcePack!.Id);
        Assert.NotNull(Controller.ResourceManager.LoadResource<LiveOpsBundleData>(pack.Id, pack.Type));
        // From here on the log must stay empty, which proves that the settings and texts below are
        // answered from memory after the unload.
        _reads.Clear();

        // Both ways out let go of the event's pictures. In the first, the new config still lists
        // the event, so its packages remain in use and their settings have to stay.
        if (atTheFirstChangedConfig)
            Controller.ResourceManager.RemoveUnusedPackages(config, new LiveOpsConfig { Content = [config] }, []);
        else
            Controller.ResourceManager.UnloadResources(config.Id);

        Assert.Equal("#112233", Controller.ResourceManager.LoadResource<LiveOpsBundleData>(pack.Id, pack.Type)?.EventTopColor);
        Assert.NotNull(Controller.ResourceManager.LoadTexts(config.Localization!.Id, LiveOpsResourceType.Localization));
        Assert.Empty(_reads);

        // Another version in its place is read for what it holds, on workers: the asks meanwhile find nothing, and a copy not
        // read yet counts as whole.
        Controller.ResourceManager.Cache.SaveToCache(LiveOpsResourceManager.GetResourceName(pack), new BundleWriter()
            .Add(LiveOpsBundleData.AssetName, """{"EventTopColor":"#445566"}"""u8.ToArray()).ToBytes(), "v2");
        // This ask finds the stored version changed, so the old colour must not be given for it,
        // and nothing can be given until the new one has been read.
        Assert.Null(Controller.ResourceManager.LoadResource<LiveOpsBundleData>(pack.Id, pack.Type));
        Assert.True(Controller.ResourceManager.ReadsWhole(pack));
        Stage.RunUntil(() => !Controller.ResourceManager.IsReadingAhead);
        Assert.Equal("#445566", Controller.ResourceManager.LoadResource<LiveOpsBundleData>(pack.Id, pack.Type)?.EventTopColor);
        var file = Controller.ResourceManager.GetResourceFile(pack.Id, pack.Type)!;
        Assert.Contains(file, _reads.Select(read => read.File));
        Assert.DoesNotContain((file, _main), _reads);
    }

    [Fact]
    public void A_version_read_for_an_ask_keeps_nothing_once_the_module_is_disposed_during_the_read()
    {
        Start();
        var config = Event(1);
        Ship(config);
        var pack = new PackId(LiveOpsResourceType.ResourcePack, config.ResourcePack!.Id);

        // The event is never offered here, so nothing has been read ahead: this first ask gets
        // null and starts the read. The next line confirms that the read is still under way when
        // Dispose is called.
        Assert.Null(Controller.ResourceManager.LoadResource<LiveOpsBundleData>(pack.Id, pack.Type));
        Assert.True(Controller.ResourceManager.IsReadingAhead);
        Controller.ResourceManager.Dispose();
        // Waits for the worker and for the manager's own handling of its result. Checking sooner
        // could miss a result that arrives late and is kept after the disposal.
        Stage.RunUntil(() => OffTheFrame.ReadingCount == 0 && !Controller.ResourceManager.IsReadingAhead);

        Assert.Null(Controller.ResourceManager.LoadResource<LiveOpsBundleData>(pack.Id, pack.Type));
        Assert.DoesNotContain(_reads, read => read.Thread == _main);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stored_copy_that_does_not_open_is_read_once_off_the_frame_and_fetched_again_unless_the_disk_failed_to_give_it(
        bool diskFails)
    {
        Start();
        var config = Event(1);
        Ship(config);
        var pack = new PackId(LiveOpsResourceType.ResourcePack, config.ResourcePack!.Id);
        var file = Controller.ResourceManager.GetResourceFile(pack.Id, pack.Type)!;
        // When the disk fails, the stored bytes stay sound and only their reads are refused.
        // Otherwise three bytes that form no bundle are saved under the config's own UpdatedAt.
        if (diskFails)
            _unreadable = file;
        else
            Controller.ResourceManager.Cache.SaveToCache(LiveOpsResourceManager.GetResourceName(pack), [1, 2, 3], config.ResourcePack.UpdatedAt);
        Analytics.Clear();

        Offer(config);
        // Past the pause before a damaged copy is fetched again.
        Stage.Run(37);

        Assert.False(Controller.CurrentEvent is { CanShowFullUi: true });
        // One report for the whole run, although the stage goes on well after the check.
        Assert.Single(Analytics.Named("liveops_validation_error"));
        Assert.Contains(file, _reads.Select(read => read.File));
        Assert.DoesNotContain((file, _main), _reads);
        // A copy that may be sound is kept; a damaged one goes, and is asked for again.
        Assert.Equal(diskFails, Controller.ResourceManager.Cache.IsResourceExists(LiveOpsResourceManager.GetResourceName(pack)));
        Assert.Equal(!diskFails, Controller.ResourceManager.Queue.Any(entry => entry.Id == 1));
    }

    /// <summary>
    /// Overwrites the resource pack that Ship stored, so it has to come after Ship and before
    /// Offer. The picture is always named "card", and bundleData must use that name for its sprite
    /// to be found.
    /// </summary>
    private void ShipResources(LiveOpsEventConfig config, string bundleData) =>
        Controller.ResourceManager.Cache.SaveToCache(
            LiveOpsResourceManager.GetResourceName(LiveOpsResourceType.ResourcePack, config.ResourcePack!.Id), new BundleWriter()
                .Add(LiveOpsBundleData.AssetName, System.Text.Encoding.UTF8.GetBytes(bundleData))
                .Add(LiveOpsBannerData.AssetName, """{"BannerPhone":"b"}"""u8.ToArray())
                .AddImage("card", Postcard)
                .ToBytes(), config.ResourcePack.UpdatedAt);
}
