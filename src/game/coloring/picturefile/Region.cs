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
    public PixelRun[][] pixelsInRegion { get; init; } = [];

    /// <summary>A tap has coloured the region, and its fill animation is still to be made.</summary>
    public bool IsNeedPaint { get; private set; }

    /// <summary>The picture pixel of that tap.</summary>
    public Vector2 PointPosition { get; private set; }

    public void NeedPaint(int x, int y) => (IsNeedPaint, PointPosition) = (true, new Vector2(x, y));

    public void Painted() => IsNeedPaint = false;
}

/// <summary>Pixels along a line, both ends included, in picture coordinates.</summary>
public readonly record struct PixelRun(int Start, int End);

/// <summary>All four edges are included.</summary>
public readonly record struct RegionBounds(int minX, int minY, int maxX, int maxY)
{
    public int Width => maxX - minX + 1;

    public int Height => maxY - minY + 1;
}
