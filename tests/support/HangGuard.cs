using System.Diagnostics;
using System.Globalization;

namespace Easel.Testing;

/// <summary>
/// Ends a wait that would never end. It counts the real time that has passed in the share of a core that each busy thread
/// gets: on a machine with more threads that want to run than cores, a thread runs only that part of the time, and the
/// game and its workers get on no faster. So a wait that passes on a quiet machine within the patience passes within it
/// however loaded the machine is, and a passing test never reaches it. It gives up after ten minutes of real time at most.
/// </summary>
public sealed class HangGuard(TimeSpan patience)
{
    // However loaded the machine, a wait ends well before the test run's own limit for one test, which would end the whole
    // run, results and all, in place of failing the one test with its reason.
    private static readonly TimeSpan LongestReal = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan LoadReadEvery = TimeSpan.FromSeconds(1);
    private static readonly Lock LoadLock = new();
    private static long _loadReadAt;
    private static double _crowding = 1;

    private long _started = Stopwatch.GetTimestamp();
    private long _last = Stopwatch.GetTimestamp();
    private TimeSpan _spent;

    /// <summary>Whether the patience has run out; each call counts the time since the last.</summary>
    public bool IsOver
    {
        get
        {
            var now = Stopwatch.GetTimestamp();
            _spent += Stopwatch.GetElapsedTime(_last, now) / Crowding();
            _last = now;
            return _spent > patience || Stopwatch.GetElapsedTime(_started, now) > LongestReal;
        }
    }

    /// <summary>Starts counting again, as after a sign that the wait is getting on.</summary>
    public void Restart() => (_started, _last, _spent) = (Stopwatch.GetTimestamp(), Stopwatch.GetTimestamp(), TimeSpan.Zero);

    /// <summary>Waits for the task until it ends or the patience runs out.</summary>
    public bool Wait(Task task)
    {
        while (!task.Wait(LoadReadEvery))
        {
            if (IsOver)
                return false;
        }

        return true;
    }

    // How many threads want each core: the load average of the last minute over the cores, or 1 where it cannot be read.
    private static double Crowding()
    {
        lock (LoadLock)
        {
            if (Stopwatch.GetElapsedTime(_loadReadAt) < LoadReadEvery)
                return _crowding;
            _loadReadAt = Stopwatch.GetTimestamp();
            try
            {
                var load = double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture);
                _crowding = Math.Max(1, load / Environment.ProcessorCount);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException)
            {
                _crowding = 1;
            }

            return _crowding;
        }
    }
}
