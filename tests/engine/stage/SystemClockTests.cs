using System.Globalization;

namespace Easel.Tests;

public sealed class SystemClockTests
{
    /// <summary>
    /// The time since boot, as the system also gives it in /proc/uptime to the hundredth of a second: after a suspend it is
    /// ahead of the monotonic clock by the time slept.
    /// </summary>
    [Fact]
    public void Real_time_on_a_real_machine_counts_the_time_that_the_machine_slept()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only Linux keeps a clock that counts a sleep and is never set.");
        var clock = SystemClock.Instance;

        var before = Uptime();
        var read = clock.GetTimestamp() / (double)clock.TimestampFrequency;
        var after = Uptime();

        Assert.True(SystemClock.CountsSleep);
        Assert.InRange(read, before, after + 0.01);
    }

    private static double Uptime() =>
        double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
}
