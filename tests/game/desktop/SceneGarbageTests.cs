namespace Tintora.Desktop.Tests;

// Alone, so that no other test's allocations or collections come between the two readings of the collector.
[CollectionDefinition(nameof(SceneGarbageTests), DisableParallelization = true)]
[Collection(nameof(SceneGarbageTests))]
public sealed class SceneGarbageTests
{
    private const long Megabyte = 1 << 20;
    private const int Blocks = 1_024;

    [Fact]
    public void What_the_scene_left_goes_back_to_the_system_and_not_only_to_the_collector()
    {
        // 64 MB of small arrays, old enough to have left the young generations, let go at once: a scene taken down.
        var scene = new List<byte[]>();
        for (var index = 0; index < Blocks; index++)
            scene.Add(new byte[64 * 1024 - 64]);
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
        scene.Clear();
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        var before = GC.GetGCMemoryInfo().TotalCommittedBytes;

        SceneGarbage.GiveBack();

        var after = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        Assert.True(
            before - after.TotalCommittedBytes > 48 * Megabyte && after.TotalCommittedBytes - after.HeapSizeBytes < 8 * Megabyte,
            $"Committed {before / Megabyte} MB before, {after.TotalCommittedBytes / Megabyte} MB after for a heap of {after.HeapSizeBytes / Megabyte} MB.");
    }
}
