namespace Tintora.Press;

/// <summary>
/// A drawing as pixels, top row first: which fill shows at each, and exactly where the true edge passes between two
/// neighbours that differ. Plain arithmetic only, so that every machine gets the same pixels.
/// </summary>
internal sealed class Raster
{
    public const int LongSide = 2048;
    public const double PixelsPerUnit = LongSide / Canvas.Size;
    public const ushort Bare = ushort.MaxValue;

    public static readonly Placement ToPixels = Placement.Stretch(PixelsPerUnit, PixelsPerUnit);

    // In 255ths of the way from a pixel's centre to that of the pixel to its right, or under it.
    private readonly byte[] _edgeRight;
    private readonly byte[] _edgeBelow;

    public Raster(Drawing drawing)
    {
        if (drawing.Fills.Count is 0 or >= Bare)
            throw new ContentException($"it has {drawing.Fills.Count} fills; a picture needs from 1 to {Bare - 1}");

        Drawing = drawing;
        Width = Math.Max(1, (int)Math.Round(drawing.Width * PixelsPerUnit));
        Height = Math.Max(1, (int)Math.Round(drawing.Height * PixelsPerUnit));
        Owners = GC.AllocateUninitializedArray<ushort>(Width * Height);
        Array.Fill(Owners, Bare);
        _edgeRight = new byte[Owners.Length];
        _edgeBelow = new byte[Owners.Length];

        var clips = drawing.Fills.Select(fill => fill.Parent).Distinct().ToDictionary(parent => parent, _ => new List<int>());
        foreach (var (index, fill) in drawing.Fills.Index())
        {
            var shape = fill.Shape.Placed(ToPixels);
            if (!shape.Contours.All(contour => Array.TrueForAll(contour.Controls, p => double.IsFinite(p.X + p.Y))))
                throw new ContentException($"fill {index + 1} has a point that is not a number");

            var covered = Coverage.Of(shape, Width, Height);
            if (fill.Parent >= 0)
                covered = Coverage.Combine(covered, clips[fill.Parent], Shape.Operation.Intersection);
            if (clips.ContainsKey(index))
                clips[index] = covered;

            for (var i = 0; i < covered.Count; i += 2)
                Owners.AsSpan(covered[i]..covered[i + 1]).Fill((ushort)index);
            if (covered.Count > 0)
                NoteEdges(shape, index);
        }
    }

    public Drawing Drawing { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>For each pixel the index of the fill on top, or <see cref="Bare"/>.</summary>
    public ushort[] Owners { get; }

    public double LineWidth => Drawing.LineWidth * PixelsPerUnit;

    public Pt EdgeRightOf(int x, int y) => (x + 0.5 + _edgeRight[y * Width + x] / 255.0, y + 0.5);

    public Pt EdgeBelow(int x, int y) => (x + 0.5, y + 0.5 + _edgeBelow[y * Width + x] / 255.0);

    private void NoteEdges(Shape shape, int owner)
    {
        foreach (var points in shape.Contours.Select(Coverage.Chords))
        {
            for (var i = 1; i < points.Count; i++)
            {
                Pt a = points[i - 1], b = points[i];
                NoteCrossings(a, b, owner, _edgeRight, (Width, 1), (Height, Width));
                NoteCrossings((a.Y, a.X), (b.Y, b.X), owner, _edgeBelow, (Height, Width), (Width, 1));
            }
        }
    }

    /// <summary>Notes where a chord crosses each line of pixel centres; x runs along those lines and y across them.</summary>
    private void NoteCrossings(Pt a, Pt b, int owner, byte[] edges, (int Count, int Stride) along, (int Count, int Stride) across)
    {
        var (top, bottom) = a.Y < b.Y ? (a, b) : (b, a);
        var slope = (bottom.X - top.X) / (bottom.Y - top.Y);
        for (int y = Coverage.FirstFrom(top.Y, across.Count), end = Coverage.FirstFrom(bottom.Y, across.Count); y < end; y++)
        {
            var position = top.X + (y + 0.5 - top.Y) * slope;
            var x = Coverage.FirstFrom(position, along.Count) - 1;
            if (x < 0 || x >= along.Count - 1)
                continue;

            var pixel = y * across.Stride + x * along.Stride;
            if (Owners[pixel] == owner != (Owners[pixel + along.Stride] == owner))
                edges[pixel] = (byte)((position - x - 0.5) * 255 + 0.5);
        }
    }
}
