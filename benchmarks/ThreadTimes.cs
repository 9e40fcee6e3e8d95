using System.Globalization;

namespace Tintora.Benchmarks;

/// <summary>The CPU time of each of the process's threads, by name, as the kernel counts it.</summary>
internal sealed class ThreadTimes
{
    private readonly Dictionary<int, (string Name, long Nanoseconds, long Switches)> _threads;

    private ThreadTimes(Dictionary<int, (string, long, long)> threads) => _threads = threads;

    public static ThreadTimes Read()
    {
        var threads = new Dictionary<int, (string, long, long)>();
        foreach (var folder in Directory.EnumerateDirectories("/proc/self/task"))
        {
            try
            {
                // The scheduler's first figure is the nanoseconds that the thread has run.
                var name = File.ReadAllText(Path.Combine(folder, "comm")).TrimEnd('\n');
                var ran = File.ReadAllText(Path.Combine(folder, "schedstat")).Split(' ')[0];
                var switches = File.ReadLines(Path.Combine(folder, "status"))
                    .First(line => line.StartsWith("voluntary_ctxt_switches", StringComparison.Ordinal)).Split('\t')[^1];
                threads[(int)Number(Path.GetFileName(folder))] = (name, Number(ran), Number(switches));
            }
            catch (IOException)
            {
                // A thread that ended while it was read.
            }
        }

        return new ThreadTimes(threads);

        static long Number(string text) => long.Parse(text, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The share of a core that the main thread, the software rasteriser's threads and the rest took since, with the first two
    /// a frame, and how often each rasteriser thread went to sleep a frame: about three times for each scene it drew.
    /// </summary>
    public string Since(ThreadTimes before, double elapsedMilliseconds, long frames)
    {
        var main = Environment.ProcessId;
        double mainMs = 0, driverMs = 0, otherMs = 0;
        var driverThreads = 0;
        long driverSwitches = 0;
        foreach (var (id, (name, nanoseconds, switches)) in _threads)
        {
            var spent = (nanoseconds - (before._threads.TryGetValue(id, out var was) ? was.Nanoseconds : 0)) / 1e6;
            if (id == main)
            {
                mainMs += spent;
            }
            else if (name.StartsWith("llvmpipe", StringComparison.Ordinal))
            {
                driverMs += spent;
                driverSwitches += switches - (before._threads.TryGetValue(id, out var had) ? had.Switches : 0);
                driverThreads++;
            }
            else
            {
                otherMs += spent;
            }
        }

        var perFrame = Math.Max(1, frames);
        var sleeps = driverSwitches / (double)perFrame / Math.Max(1, driverThreads);
        return FormattableString.Invariant(
            $"main thread {100 * mainMs / elapsedMilliseconds:F2}% ({mainMs / perFrame:F2} ms a frame), ") + FormattableString.Invariant(
            $"the rasteriser's {driverThreads} threads {100 * driverMs / elapsedMilliseconds:F2}% ({driverMs / perFrame:F2} ms a frame, ") +
            FormattableString.Invariant($"{sleeps:F2} sleeps each), others {100 * otherMs / elapsedMilliseconds:F2}%");
    }
}
