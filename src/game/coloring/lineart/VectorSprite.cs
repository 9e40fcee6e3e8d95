using SkiaSharp;

namespace Tintora.Coloring;

/// <summary>
/// One tile of line art, in picture pixels with y up. It holds every curve that touches <paramref name="Bounds"/>, uncut, so
/// tiles join without seams when each is clipped to its bounds.
/// </summary>
public sealed record VectorSprite(Rect Bounds, IReadOnlyList<VectorPath> Paths)
{
    /// <summary>Draws the tile, unclipped, on a canvas that is set up for picture pixels. Safe on any thread.</summary>
    public void Draw(SKCanvas canvas, Color ink)
    {
        using var paint =
            new SKPaint { IsAntialias = true, Color = ink, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        foreach (var path in Paths)
            path.Draw(canvas, paint);
    }
}

/// <summary>Chains of cubic Béziers, each a start and then two handles and an end for every link.</summary>
/// <param name="Width">The width of the stroke; 0 for a solid, filled even-odd.</param>
public sealed record VectorPath(float Width, Vector2[][] Figures)
{
    /// <summary>Draws with the paint, after setting its style and stroke width.</summary>
    public void Draw(SKCanvas canvas, SKPaint paint)
    {
        using var builder = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        foreach (var points in Figures)
        {
            builder.MoveTo(points[0].X, points[0].Y);
            for (var i = 1; i < points.Length; i += 3)
                builder.CubicTo(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, points[i + 2].X, points[i + 2].Y);
        }

        using var path = builder.Detach();
        (paint.IsStroke, paint.StrokeWidth) = (Width > 0, Width);
        canvas.DrawPath(path, paint);
    }
}
