namespace Easel;

/// <summary>
/// The clock of a run on a real machine. Its date is the device's, which the player may set at any moment. Its timestamps,
/// from which real time is measured (<see cref="Time.Real"/>), are never set and count on while the machine sleeps, so that
/// a time carried forward from a server's answer is still right after a suspend. Where the system keeps no such clock they
/// come from the monotonic one, which stops during a sleep.
/// </summary>
public sealed class SystemClock : TimeProvider
{
    private static readonly bool s_sinceBoot = OperatingSystem.IsLinux() && PosixClock.TryRead(PosixClock.SinceBoot, out _);

    private SystemClock() { }

    public static SystemClock Instance { get; } = new();

    /// <summary>Whether the time that the machine sleeps is counted.</summary>
    public static bool CountsSleep => s_sinceBoot;

    public override long TimestampFrequency => 1_000_000_000;

    /// <summary>Nanoseconds.</summary>
    public override long GetTimestamp() =>
        s_sinceBoot && PosixClock.TryRead(PosixClock.SinceBoot, out var nanoseconds) ? nanoseconds : PosixClock.Monotonic();
}
