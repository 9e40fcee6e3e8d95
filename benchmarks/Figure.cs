/*
 * Holds a measured value against its upper limit, and collects the durations such values are
 * computed from. Timings are added in the order they were taken, and percentiles sort a copy at
 * each call, so the last one added stays at the end. At least one must be added before a statistic
 * is read.
 */
namespace Tintora.Benchmarks;

internal sealed record Figure(string Name, double Value, double Limit)
{
    public bool IsMet => Value <= Limit;

    public override string ToString() => FormattableString.Invariant($"{Name} {Value:0.##} {Limit}");
}

/// <summary>Durations in milliseconds.</summary>
internal sealed class Timings(string name)
{
    private readonly List<double> _values = new(capacity: 4096);

    public double Median => Percentile(50);

    public double Last => _values[^1];

    public double P99 => Percentile(99);

    public static double Of(Action work)
    {
        var started = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    public void Add(double milliseconds) => _values.Add(milliseconds);

    /// <summary>Writes what lies behind a figure to standard error.</summary>
    public Timings Report()
    {
        Console.Error.WriteLine(FormattableString.Invariant(
            $"  {name}: {_values.Count} times, median {Median:F2}, p90 {Percentile(90):F1}, worst {Percentile(100):F1} ms"));
        return this;
    }

    /// <summary>
    /// Nearest rank, rounded up: of 5 values the median is (250 + 99) / 100 - 1, index 2.
    /// </summary>
    private double Percentile(int percent) => _values.Order().ElementAt((_values.Count * percent + 99) / 100 - 1);
}
