namespace Tintora.Desktop;

/// <summary>
/// The collector sizes its youngest generation from the processor's cache: tens of megabytes on a large one, all of it
/// resident before the first collection, and more after each one that finds much alive. Between frames, once a few
/// megabytes have been allocated since the last collection, the loop has the young generation taken just after a frame has
/// been shown, so the garbage of play never grows past that, and the short pause falls between frames, not inside one.
/// </summary>
internal static class YoungGarbage
{
    private const long Budget = 4 << 20;

    // Reading what all threads have allocated is not free, and a loop at rest turns a dozen times a second.
    private const long EveryMilliseconds = 250;

    private static long s_lastLook;

    private static long s_allocatedAtLast;
    private static int s_collectionsAtLast = -1;

    /// <summary>Once a frame, on the loop's thread.</summary>
    public static void TakeIfDue()
    {
        var now = Environment.TickCount64;
        if (now - s_lastLook < EveryMilliseconds)
            return;
        s_lastLook = now;
        var allocated = GC.GetTotalAllocatedBytes(false);
        var collections = GC.CollectionCount(0);
        if (collections != s_collectionsAtLast)
        {
            (s_collectionsAtLast, s_allocatedAtLast) = (collections, allocated);
            return;
        }

        if (allocated - s_allocatedAtLast < Budget)
            return;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        (s_collectionsAtLast, s_allocatedAtLast) = (GC.CollectionCount(0), allocated);
    }
}
