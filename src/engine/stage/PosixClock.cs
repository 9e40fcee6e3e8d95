using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Easel;

/// <summary>The system's clocks by their number, read through clock_gettime where the system has it.</summary>
internal static unsafe class PosixClock
{
    /// <summary>Linux's time since boot, which counts the time the machine sleeps and is never set.</summary>
    public const int SinceBoot = 7;

    /// <summary>The processor time of the calling thread.</summary>
    public static readonly int ThisThread = OperatingSystem.IsMacOS() ? 16 : 3;

    private static readonly delegate* unmanaged<int, Timespec*, int> s_clock = Find();

    /// <summary>Whether clock_gettime is there to be called.</summary>
    public static bool Exists => s_clock is not null;

    /// <returns>False when the system has no clock of that number.</returns>
    public static bool TryRead(int clock, out long nanoseconds)
    {
        Timespec now;
        if (s_clock is not null && s_clock(clock, &now) == 0)
        {
            nanoseconds = (now.Seconds * 1_000_000_000) + now.Nanoseconds;
            return true;
        }
        nanoseconds = 0;
        return false;
    }

    /// <summary>The monotonic clock, which stops while the machine sleeps, in nanoseconds.</summary>
    public static long Monotonic() => (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));

    private static delegate* unmanaged<int, Timespec*, int> Find() =>
        (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "clock_gettime", out var clock)
            ? (delegate* unmanaged<int, Timespec*, int>)clock
            : null;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
