using System.Runtime.InteropServices;

namespace Tintora.Desktop;

internal static unsafe class NativeHeap
{
    private const int MapThresholdOption = -3;
    private const int LargeBlockBytes = 1 << 20;

    private static delegate* unmanaged<nuint, int> s_trim;
    private static int s_isGivingBack;

    /// <summary>
    /// Left to itself, glibc keeps freed pictures in the heap of whichever thread decoded them, hundreds of megabytes in all.
    /// With a fixed threshold they go straight back to the system. Other allocators lack the option, and the habit.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var program = NativeLibrary.GetMainProgramHandle();
        if (NativeLibrary.TryGetExport(program, "mallopt", out var set))
            ((delegate* unmanaged<int, int, int>)set)(MapThresholdOption, LargeBlockBytes);
        if (NativeLibrary.TryGetExport(program, "malloc_trim", out var trim))
            s_trim = (delegate* unmanaged<nuint, int>)trim;
    }

    /// <summary>
    /// The heaps never shrink from the middle by themselves: the whole pages that freed small blocks leave there (the
    /// driver's compiler, a picture's setting up) go back to the system, on a worker, one pass at a time. Returns at once.
    /// </summary>
    public static void GiveBackFreePages()
    {
        if (s_trim is null || Interlocked.Exchange(ref s_isGivingBack, 1) == 1)
            return;
        ThreadPool.UnsafeQueueUserWorkItem(static _ => GiveBack(), null);
    }

    private static void GiveBack()
    {
        try
        {
            s_trim(0);
        }
        finally
        {
            Volatile.Write(ref s_isGivingBack, 0);
        }
    }
}
