namespace Tintora.Desktop;

/// <summary>
/// Between two scenes the one taken down has just become garbage and the next has not yet been made: a moment in a frame
/// that is not shown, whose next follows at once. The whole heap is collected and compacted there, and what the collector
/// kept committed beyond what lives (the room it grew for the scene left, and the young generation's budget of tens of
/// megabytes sized from the processor's cache) goes back to the system, so that the next scene's peak does not stand on it.
/// It takes a few milliseconds (up to a few tens on a busy machine) before the next scene's first frame, never inside a
/// scene's animations.
/// </summary>
internal static class SceneGarbage
{
    /// <summary>On the loop's thread, in a frame that changes scene.</summary>
    public static void GiveBack() =>
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
