using SkiaSharp;

namespace Easel;

/// <summary>
/// One costly shape of a drawing that may have come from a server, recorded so that a band of a raster draws it a strip of
/// rows at a time, with a mark (<see cref="SvgStop"/>) between strips: so the stop comes within a shape too, not only
/// between shapes. Each strip is clipped to whole rows of the raster, without smoothing, so every pixel is drawn by one strip
/// alone, its fill then its stroke, and comes out as when the shape is drawn whole but along the edges that a strip cuts.
/// Drawn anywhere else, it is drawn whole.
/// </summary>
internal sealed class SvgStrips : SKDrawable
{
    /// <summary>
    /// What a strip costs at most, as the count prices it, in areas of the largest raster: a few hundredths of a second of
    /// drawing, which is what a raster stopped while it draws one costs beyond its time. A shape is drawn in strips only
    /// where it costs two at least in a band, which none of the game's own drawings does at any size: the edges that a strip
    /// cuts are worked out again from where it cuts them, which moves them by a share of a pixel.
    /// </summary>
    public const double StripWork = 1;

    /// <summary>
    /// Strips of one shape in a band at the most: each walks all of the shape's edges, so more would cost more than they
    /// save, and a shape of many points is cut in fewer.
    /// </summary>
    public const int MaxStrips = 32;

    /// <summary>The points of the shape's outline that its strips walk in all, beyond two strips.</summary>
    public const int MaxWalked = 1_000_000;

    private readonly SKPath _path;
    private readonly SKPaint? _fill;
    private readonly SKPaint? _stroke;
    private readonly SKRect _reach;
    private readonly double _work;
    private readonly float _scale;

    /// <param name="reach">Where its paint may reach, in the canvas's space.</param>
    /// <param name="work">What it costs, as counted, in areas of the largest raster.</param>
    /// <param name="scale">How much longer a length is through the canvas's transform at the largest raster.</param>
    public SvgStrips(SKPath path, SKPaint? fill, SKPaint? stroke, SKRect reach, double work, float scale)
    {
        (_path, _reach, _work, _scale) = (new SKPath(path), reach, work, scale);
        _fill = fill?.Clone();
        _stroke = stroke?.Clone();
    }

    protected override SKRect OnGetBounds() => _reach;

    protected override void OnDraw(SKCanvas canvas)
    {
        // Called from within Skia's own drawing, which nothing thrown may pass through: a fault ends the band as one given up.
        try
        {
            DrawInStrips(canvas);
        }
        catch (Exception fault)
        {
            SvgStop.Break(fault);
        }
    }

    private void DrawInStrips(SKCanvas canvas)
    {
        var rows = SKRectI.Empty;
        var strips = SvgStop.IsPlaying ? Strips(canvas, out rows) : 1;
        if (strips <= 1)
        {
            DrawWhole(canvas);
            return;
        }
        var place = canvas.TotalMatrix;
        var clip = canvas.DeviceClipBounds;
        // The stroke's outline is made once for the band, as drawing it would make it at this place, its dashes first if it
        // has them, a piece at a time with a mark between pieces, and filled in each strip; one that is drawn as a hairline
        // here is stroked in each strip as it would be drawn whole.
        using var outline = Outline(place, out var filling, out var stopped);
        if (stopped)
            return;
        using (filling)
        {
            for (var strip = 0; strip < strips; strip++)
            {
                // Whole rows, the outer strips open beyond the shape: each row falls in one strip whatever the rounding.
                var top = strip == 0 ? clip.Top - 1 : rows.Top + (int)((long)rows.Height * strip / strips);
                var bottom = strip == strips - 1 ? clip.Bottom + 1 : rows.Top + (int)((long)rows.Height * (strip + 1) / strips);
                canvas.Save();
                canvas.ResetMatrix();
                canvas.ClipRect(new SKRect(clip.Left - 1, top, clip.Right + 1, bottom), SKClipOperation.Intersect, antialias: false);
                canvas.SetMatrix(in place);
                if (_fill is not null)
                    canvas.DrawPath(_path, _fill);
                if (outline is not null)
                    canvas.DrawPath(outline, filling);
                else if (_stroke is not null)
                    canvas.DrawPath(_path, _stroke);
                canvas.Restore();
                if (strip < strips - 1 && !SvgStop.Reach())
                    return;
            }
        }
    }

    private SKPath? Outline(SKMatrix place, out SKPaint? filling, out bool stopped)
    {
        (filling, stopped) = (null, false);
        if (_stroke is not { } stroke || DrawnAsHairline(stroke.StrokeWidth, place))
            return null;
        if (SvgOutline.Make(_path, stroke, place) is not { } outline)
        {
            stopped = true;
            return null;
        }
        filling = stroke.Clone();
        filling.Style = SKPaintStyle.Fill;
        filling.PathEffect = null;
        return outline;
    }

    // Skia draws a stroke no wider than about a pixel either way as a hairline, not as its outline filled; this keeps a
    // margin above that.
    private static bool DrawnAsHairline(float width, SKMatrix place)
    {
        static float Length(SKPoint v) => Math.Max(Math.Abs(v.X), Math.Abs(v.Y)) + Math.Min(Math.Abs(v.X), Math.Abs(v.Y)) / 2;
        return !(Length(place.MapVector(width, 0)) > 2 || Length(place.MapVector(0, width)) > 2);
    }

    // As many strips as keep each within its work, in this band: the share of the shape's rows that lie in it, at the size
    // drawn, of what it costs at the largest raster.
    private int Strips(SKCanvas canvas, out SKRectI rows)
    {
        // The shape may reach far past any pixel the raster can number: only its rows within the band's clip are counted
        // in whole pixels.
        var device = canvas.TotalMatrix.MapRect(_reach);
        var whole = device.Height;
        var clip = canvas.DeviceClipBounds;
        rows = SKRectI.Empty;
        if (!(whole > 0) || !(device.Left < clip.Right && device.Right > clip.Left && device.Top < clip.Bottom && device.Bottom > clip.Top))
            return 1;
        rows = SKRectI.Ceiling(SKRect.Intersect(device, clip));
        var shrunk = SvgBudget.Scale(canvas) / _scale;
        var work = _work * Math.Min(shrunk * shrunk, 1) * Math.Min(rows.Height / whole, 1);
        if (!(work >= 2 * StripWork))
            return 1;
        var most = Math.Min(MaxStrips, Math.Max(2, MaxWalked / Math.Max(_path.PointCount, 1)));
        return (int)Math.Clamp(Math.Ceiling(work / StripWork), 1, Math.Min(most, Math.Max(rows.Height, 1)));
    }

    private void DrawWhole(SKCanvas canvas)
    {
        if (_fill is not null)
            canvas.DrawPath(_path, _fill);
        if (_stroke is not null)
            canvas.DrawPath(_path, _stroke);
    }

    protected override void DisposeManaged()
    {
        _path.Dispose();
        _fill?.Dispose();
        _stroke?.Dispose();
        base.DisposeManaged();
    }
}
