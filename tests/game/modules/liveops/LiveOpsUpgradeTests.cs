/*
 * Checks that a cache folder which can't be moved ends in a handled report, not in an exception
 * that reaches the caller. The base class runs on a disk whose operations the test can make fail.
 */
using Easel.Testing;
using Halvora.Core;

namespace LiveOps.Tests;

public sealed class LiveOpsUpgradeTests : LiveOpsTest
{
    private readonly FaultyFileSystem _disk;

    public LiveOpsUpgradeTests()
        : this(new FaultyFileSystem())
    {
    }

    /// <summary>
    /// Passes one disk to both the base class and the field, so the failure set in a test hits the
    /// module's own disk.
    /// </summary>
    private LiveOpsUpgradeTests(FaultyFileSystem disk)
        : base(disk) => _disk = disk;

    [Fact]
    public void Old_packages_that_cannot_move_are_reported_and_the_module_goes_on()
    {
        Start();
        var old = Path.Combine(ApplicationUtils.PersistentDirectory, "LiveOps");
        Directory.CreateDirectory(old);
        File.WriteAllBytes(Path.Combine(old, "ResourcePack_10"), [1, 2, 3]);
        // Moves fail only from here on, after Start, and the recorder is cleared next, so the
        // single report must come from MoveCacheFolder.
        _disk.FailWhen = operation => operation.Name == nameof(IFileSystem.Move);
        Analytics.Clear();

        Controller.ResourceManager.MoveCacheFolder();

        var report = Assert.Single(Analytics.HandledExceptions);
        Assert.Equal(("resource_manager", "exception", "cache_directory"), (report["source"], report["reason"], report["object"]));
        // The folders are named as the data folder's, never by their path on the player's machine.
        Assert.StartsWith("on move. from: '<data>/files/LiveOps', to: '<data>/", report["message"]);
    }
}
