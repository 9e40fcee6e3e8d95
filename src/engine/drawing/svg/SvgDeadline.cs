namespace Easel;

/// <summary>
/// A share of processor time after which reading or drawing a drawing that may have come from a server is given up, and the
/// drawing refused: what is counted keeps its cost within a bound, and this holds it there whatever the count missed. It is
/// counted on the processor, by the threads that do the work, so that a busy machine which keeps them waiting does not
/// make a drawing cost more. The default never passes.
/// </summary>
internal readonly struct SvgDeadline
{
    private readonly Budget? _budget;
    private readonly long _started;

    private SvgDeadline(Budget budget) => (_budget, _started) = (budget, ThreadTime.Nanoseconds());

    /// <summary>Reading a drawing takes hundredths of a second; what may take longer is refused long before this.</summary>
    public static readonly TimeSpan Reading = TimeSpan.FromSeconds(5);

    /// <summary>The costliest raster that the count lets through takes about two seconds of processor time, in all its bands.</summary>
    public static readonly TimeSpan Drawing = TimeSpan.FromSeconds(10);

    /// <summary>So much processor time, counted on the calling thread from now; zero is already past.</summary>
    public static SvgDeadline After(TimeSpan allowed) => new(new Budget((long)(allowed.TotalSeconds * 1e9)));

    /// <summary>Whether the time spent, this thread's since it took its share included, has reached what was allowed.</summary>
    public bool HasPassed => _budget is { } budget && Volatile.Read(ref budget.Spent) + ThreadTime.Nanoseconds() - _started >= budget.Allowed;

    /// <summary>Whether the shares that have ended have spent what was allowed.</summary>
    public bool IsSpent => _budget is { } budget && Volatile.Read(ref budget.Spent) >= budget.Allowed;

    /// <summary>The same budget, for work on the calling thread from now; <see cref="End"/> adds what it took.</summary>
    public SvgDeadline Share() => _budget is { } budget ? new(budget) : default;

    /// <summary>Adds the time this thread took since its share began to what is spent.</summary>
    public void End()
    {
        if (_budget is { } budget)
            Interlocked.Add(ref budget.Spent, ThreadTime.Nanoseconds() - _started);
    }

    /// <summary>Adds the time this thread took since its share began to what is spent, and goes on as a share begun now.</summary>
    public SvgDeadline Charge()
    {
        if (_budget is not { } budget)
            return default;
        var now = new SvgDeadline(budget);
        Interlocked.Add(ref budget.Spent, now._started - _started);
        return now;
    }

    /// <summary>Spends what is left of the time at once: where a test has the time end at a point of its choosing.</summary>
    internal void Spend()
    {
        if (_budget is { } budget)
            Volatile.Write(ref budget.Spent, Math.Max(Volatile.Read(ref budget.Spent), budget.Allowed));
    }

    /// <exception cref="InvalidDataException">It has passed.</exception>
    public void Check()
    {
        if (HasPassed)
            throw new InvalidDataException("The drawing takes too long to draw.");
    }

    private sealed class Budget(long allowed)
    {
        public readonly long Allowed = allowed;
        public long Spent;
    }
}

/// <summary>The processor time that the calling thread has used, where the system tells it; elsewhere the clock's time.</summary>
internal static class ThreadTime
{
    /// <summary>Whether the time is the thread's own, rather than the clock's.</summary>
    public static bool CountsThreads => PosixClock.Exists;

    public static long Nanoseconds() =>
        PosixClock.TryRead(PosixClock.ThisThread, out var nanoseconds) ? nanoseconds : PosixClock.Monotonic();
}
