using System.Diagnostics;

namespace Easel;

/// <summary>
/// A time after which reading or drawing a drawing that may have come from a server is given up, and the drawing refused:
/// what is counted keeps its cost within a bound, and this holds it there whatever the count missed. The default never
/// passes.
/// </summary>
internal readonly record struct SvgDeadline
{
    private readonly long _at;

    private SvgDeadline(long at) => _at = at;

    /// <summary>Reading a drawing takes hundredths of a second; what may take longer is refused long before this.</summary>
    public static readonly TimeSpan Reading = TimeSpan.FromSeconds(5);

    /// <summary>The costliest raster that the count lets through takes about a second on a quiet machine.</summary>
    public static readonly TimeSpan Drawing = TimeSpan.FromSeconds(10);

    /// <summary>So long from now; zero is already past.</summary>
    public static SvgDeadline After(TimeSpan allowed) =>
        new(Stopwatch.GetTimestamp() + (long)(allowed.TotalSeconds * Stopwatch.Frequency));

    public bool HasPassed => _at != 0 && Stopwatch.GetTimestamp() >= _at;

    /// <exception cref="InvalidDataException">It has passed.</exception>
    public void Check()
    {
        if (HasPassed)
            throw new InvalidDataException("The drawing takes too long to draw.");
    }
}
