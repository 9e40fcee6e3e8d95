using SkiaSharp;

namespace Easel;

/// <summary>
/// What a drawing asks to be drawn, counted while it is recorded, so that a small text can ask for neither minutes of drawing
/// nor gigabytes of memory: the points of its outlines each time one is drawn or clips, with those of its strokes and dashes,
/// its gradients' stops and dash lists' entries at each use; the rows that its outlines' edges cross, which is what filling
/// them costs; the area that it draws over; and its layers. Each limit is many times what the most intricate drawing of the
/// game asks, and one that is passed refuses the drawing.
/// </summary>
internal sealed class SvgBudget(SKRect bounds)
{
    /// <summary>Outline points, and the stops and dash entries that count like them.</summary>
    public const long MaxPoints = 4_000_000;

    /// <summary>A stroke's outline is made from its path, with joins and caps, before it is filled: each point costs this many.</summary>
    public const int StrokeWeight = 4;

    /// <summary>
    /// The heights that the edges of all outlines span, in heights of the drawing: an outline is filled a row at a time, each
    /// row through all the edges that cross it, so a few thousand points that zigzag from top to bottom cost more than a
    /// million that draw a coastline.
    /// </summary>
    public const double MaxRows = 16_384;

    /// <summary>The area drawn over in all, in areas of the whole drawing: what drawing it at a given size costs in pixels.</summary>
    public const double MaxCover = 128;

    /// <summary>A gradient works out each pixel's colour, which costs many times what laying a flat colour does.</summary>
    public const int GradientWeight = 8;

    /// <summary>Each layer is cleared, drawn into and laid over what is below it.</summary>
    public const int MaxLayers = 1_024;

    /// <summary>A dash pattern that repeats within this share of the drawing's larger side shows as a solid line at any size drawn.</summary>
    public const float FinestDash = 1 / 2048f;

    private readonly double _area = Math.Max((double)bounds.Width * bounds.Height, 1e-6);
    private long _points;
    private readonly double _height = Math.Max(bounds.Height, 1e-6f);
    private double _rows;
    private double _cover;
    private int _layers;

    /// <summary>The length, in the drawing's own units, under which a dash pattern is drawn as a solid line.</summary>
    public float Finest { get; } = Math.Max(bounds.Width, bounds.Height) * FinestDash;

    public void Points(double count)
    {
        // A count beyond any budget, or one that is not a number at all, is refused before it is added.
        if (!(count <= MaxPoints - _points))
            throw TooMuch();
        _points += (long)Math.Ceiling(count);
    }

    /// <summary>An outline drawn at the canvas's place: filled, clipped to, or stroked at <paramref name="weight"/> times the cost.</summary>
    public void Outline(SKCanvas canvas, SKPath path, int weight = 1)
    {
        Points((double)path.PointCount * weight);
        // Only rows within the clip are filled, so an edge counts for as much of its height as lies there.
        var m = canvas.TotalMatrix;
        var clip = canvas.DeviceClipBounds;
        var points = path.Points;
        var (rows, last) = (0d, 0d);
        for (var i = 0; i < points.Length; i++)
        {
            var y = Math.Clamp(m.SkewY * (double)points[i].X + m.ScaleY * (double)points[i].Y + m.TransY, clip.Top, clip.Bottom);
            if (i > 0)
                rows += Math.Abs(y - last);
            last = y;
        }
        _rows += rows * weight / _height;
        if (!(_rows <= MaxRows))
            throw TooMuch();
    }

    /// <summary>Counts what a drawing at the canvas's place and clip covers, given its bounds in the canvas's own space.</summary>
    public void Cover(SKCanvas canvas, SKRect local, int times = 1)
    {
        var drawn = canvas.TotalMatrix.MapRect(local);
        var clip = canvas.DeviceClipBounds;
        if (!drawn.IntersectsWith(clip))
            return;
        drawn.Intersect(clip);
        _cover += times * (double)drawn.Width * drawn.Height / _area;
        if (!(_cover <= MaxCover))
            throw TooMuch();
    }

    /// <summary>A layer as large as <paramref name="local"/>, or as the clip when that is null.</summary>
    public void Layer(SKCanvas canvas, SKRect? local)
    {
        if (++_layers > MaxLayers)
            throw TooMuch();
        Cover(canvas, local ?? canvas.LocalClipBounds, times: 2);
    }

    /// <summary>How much longer a length is once drawn through the canvas's transform, on average over directions.</summary>
    public static float Scale(SKCanvas canvas)
    {
        var m = canvas.TotalMatrix;
        return MathF.Sqrt(MathF.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY));
    }

    private static InvalidDataException TooMuch() => new("The drawing is too intricate to draw.");
}
