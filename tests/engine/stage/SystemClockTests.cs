using System.Diagnostics;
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

    /// <summary>
    /// A machine that never slept cannot tell the two clocks apart, so the test above is run again where the time since boot
    /// is a day ahead of the monotonic clock: a namespace of the system's clocks of its own, as a machine woken from a day's
    /// sleep would have them. The machine's own clocks are not touched.
    /// </summary>
    [Fact]
    public void Real_time_counts_a_day_that_the_machine_slept()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Only Linux keeps a clock that counts a sleep and is never set.");
        var self = Path.Combine(AppContext.BaseDirectory, "Easel.Tests");
        Assert.SkipUnless(File.Exists(self), "The tests run here from no executable of their own to run again.");
        Assert.SkipUnless(Run("true").Code == 0, "This machine lets the tests make no namespace of the system's clocks.");

        var test = $"{typeof(SystemClockTests).FullName}.{nameof(Real_time_on_a_real_machine_counts_the_time_that_the_machine_slept)}";
        var (code, output) = Run(self, "-method", test);

        Assert.True(code == 0 && output.Contains("Total: 1, Errors: 0, Failed: 0, Skipped: 0", StringComparison.Ordinal),
            output);
    }

    private static (int Code, string Output) Run(params string[] command)
    {
        var start = new ProcessStartInfo("unshare") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in (string[])["--user", "--map-root-user", "--time", "--boottime", "86400", .. command])
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output + errors.Result);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, "");
        }
    }

    private static double Uptime() =>
        double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
}
