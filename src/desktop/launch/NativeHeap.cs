using System.Runtime.InteropServices;

namespace Tintora.Desktop;

internal static unsafe class NativeHeap
{
    private const int MapThresholdOption = -3;
    private const int LargeBlockBytes = 1 << 20;

    /// <summary>
    /// Left to itself, glibc keeps freed pictures in the heap of whichever thread decoded them, hundreds of megabytes in all.
    /// With a fixed threshold they go straight back to the system. Other allocators lack the option, and the habit.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallopt", out var set))
            ((delegate* unmanaged<int, int, int>)set)(MapThresholdOption, LargeBlockBytes);
    }
}
