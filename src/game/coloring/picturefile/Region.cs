namespace Tintora.Coloring;

/// <summary>One numbered area of a picture.</summary>
public sealed class Region
{
    /// <summary>The region's position in the file, under which saves record it.</summary>
    public int id { get; init; }

    /// <summary>Negative for a region that is never coloured.</summary>
    public int colorIndex { get; init; }

    public Color color { get; init; }

    public RegionBounds bounds { get; init; }

    public int numberX { get; init; }

    public int numberY { get; init; }

    public int numberSize { get; init; }

    /// <summary>Whether the lines of <see cref="pixelsInRegion"/> are columns rather than rows.</summary>
    public bool pixelsByX => bounds.Width < bounds.Height;

    /// <summary>The runs of each column from the bounds' left, or of each row from their bottom.</summary>
    public RunLines pixelsInRegion { get; init; } = RunLines.Empty;

    /// <summary>A tap has coloured the region, and its fill animation is still to be made.</summary>
    public bool IsNeedPaint { get; private set; }

    /// <summary>The picture pixel of that tap.</summary>
    public Vector2 PointPosition { get; private set; }

    public void NeedPaint(int x, int y) => (IsNeedPaint, PointPosition) = (true, new Vector2(x, y));

    public void Painted() => IsNeedPaint = false;
}

/// <summary>Pixels along a line, both ends included, in picture coordinates.</summary>
public readonly record struct PixelRun(int Start, int End);

/// <summary>
/// A region's runs line by line, kept as one array of runs and where each line's begin. A picture has tens of thousands of
/// lines, most of them a run long: an array for each would make them most of the objects that the collector traces and
/// moves in the heap while the picture is open, and most of their bytes its headers.
/// </summary>
public sealed class RunLines : IEnumerable<PixelRun[]>
{
    private readonly PixelRun[] _runs;

    // One more than the lines: line i's runs are from _starts[i] up to _starts[i + 1].
    private readonly int[] _starts;

    private RunLines(PixelRun[] runs, int[] starts) => (_runs, _starts) = (runs, starts);

    public static RunLines Empty { get; } = new([], [0]);

    public int Length => _starts.Length - 1;

    public ReadOnlySpan<PixelRun> this[int line] => _runs.AsSpan(_starts[line], _starts[line + 1] - _starts[line]);

    /// <summary>The lines' runs, given line after line as <paramref name="runs"/> and each line's count in <paramref name="counts"/>.</summary>
    public static RunLines Of(PixelRun[] runs, ReadOnlySpan<int> counts)
    {
        var starts = new int[counts.Length + 1];
        for (var line = 0; line < counts.Length; line++)
            starts[line + 1] = starts[line] + counts[line];
        if (starts[^1] != runs.Length)
            throw new ArgumentException("The lines' counts do not add up to the runs.", nameof(counts));
        return new RunLines(runs, starts);
    }

    public static RunLines Of(params PixelRun[][] lines) =>
        Of([.. lines.SelectMany(line => line)], [.. lines.Select(line => line.Length)]);

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<PixelRun[]> IEnumerable<PixelRun[]>.GetEnumerator()
    {
        for (var line = 0; line < Length; line++)
            yield return this[line].ToArray();
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() =>
        ((IEnumerable<PixelRun[]>)this).GetEnumerator();

    /// <summary>Gives each line's runs in place, without copying them.</summary>
    public ref struct Enumerator(RunLines lines)
    {
        private int _line = -1;

        public readonly ReadOnlySpan<PixelRun> Current => lines[_line];

        public bool MoveNext() => ++_line < lines.Length;
    }
}

/// <summary>All four edges are included.</summary>
public readonly record struct RegionBounds(int minX, int minY, int maxX, int maxY)
{
    public int Width => maxX - minX + 1;

    public int Height => maxY - minY + 1;
}
