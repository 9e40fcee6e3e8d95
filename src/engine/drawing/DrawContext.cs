using SkiaSharp;

namespace Easel;

/// <summary>What a <see cref="Graphic"/> draws with. It is reused from graphic to graphic, so keep nothing of it.</summary>
public sealed class DrawContext : IDisposable
{
    private const int MaxTintFilters = 256;

    private readonly SKPaint _paint = new();
    private readonly SKRoundRect _roundRect = new();
    private readonly SKPoint[] _radii = new SKPoint[4];
    private readonly Dictionary<SKColor, SKColorFilter> _tintFilters = [];

    internal DrawContext()
    {
    }

    /// <summary>Set up in the local space of the graphic's node, y up. Restore whatever you save.</summary>
    public SKCanvas Canvas { get; internal set; } = null!;

    /// <summary>What fade groups and pressed buttons multiply every colour by. Both kinds of paint apply it.</summary>
    public Color Tint { get; internal set; }

    public float Alpha => Tint.A;

    /// <summary>The part of local space that is inside the target and every mask.</summary>
    public Rect View { get; internal set; }

    /// <summary>Target pixels per local unit.</summary>
    public float PixelScale => MathF.Sqrt(MathF.Max(
        ToPixels.M11 * ToPixels.M11 + ToPixels.M12 * ToPixels.M12,
        ToPixels.M21 * ToPixels.M21 + ToPixels.M22 * ToPixels.M22));

    internal Matrix3x2 ToPixels { get; set; }

    /// <summary>The <see cref="PixelScale"/> of a node that nothing scales but its canvas.</summary>
    internal float RestScale { get; set; }

    /// <summary>The window's size in pixels while the window is drawn; none while a drawing goes into a texture.</summary>
    internal Vector2? Window { get; set; }

    /// <summary>Only a part of the window is drawn, over what was drawn before.</summary>
    internal bool IsPartial { get; set; }

    /// <summary>The whole window is drawn, rather than a part of it over what it showed, or a texture.</summary>
    public bool DrawsWholeWindow => Window is not null && !IsPartial;

    /// <summary>Whether the window's drawing follows a change that may show anywhere, rather than only where it is drawn again.</summary>
    internal bool FollowsAnyChange { get; set; } = true;

    internal VectorRasters Rasters { get; } = new();

    private bool IsAtRest =>
        MathF.Abs(MathF.Abs(ToPixels.M11) - RestScale) < 1e-4f && MathF.Abs(MathF.Abs(ToPixels.M22) - RestScale) < 1e-4f;

    /// <summary>The shared paint, reset to an anti-aliased fill of the colour.</summary>
    public SKPaint Paint(Color color)
    {
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Color = color * Tint;
        return _paint;
    }

    /// <summary>The shared paint, reset to multiply an image, a shader or vertex colours by the colour.</summary>
    public SKPaint TintPaint(Color color)
    {
        var paint = Paint(color);
        var tint = paint.Color;
        paint.Color = SKColors.White.WithAlpha(tint.Alpha);
        if (tint.WithAlpha(255) is var opaque && opaque != SKColors.White)
            paint.ColorFilter = TintFilter(opaque);
        return paint;
    }

    /// <summary>
    /// Moves a rect's edges onto whole pixels, so that hairlines stay crisp and neighbours leave no seam. A node that is
    /// turned or scaled keeps its exact edges, or it would tremble as it moves.
    /// </summary>
    public Rect Snap(Rect rect)
    {
        if (!IsAtRest)
            return rect;
        var (x, width) = SnapSpan(rect.X, rect.Width, ToPixels.M11, ToPixels.M31);
        var (y, height) = SnapSpan(rect.Y, rect.Height, ToPixels.M22, ToPixels.M32);
        return new Rect(x, y, width, height);
    }

    /// <summary>Moves a rect's corner onto a whole pixel and rounds its size, which so stays the same wherever it is.</summary>
    internal Rect SnapKeepingSize(Rect rect)
    {
        if (!IsAtRest)
            return rect;
        var corner = Snap(rect);
        return new Rect(corner.X, corner.Y,
            MathF.Round(rect.Width * RestScale) / RestScale, MathF.Round(rect.Height * RestScale) / RestScale);
    }

    /// <summary>The shared rounded rect, set to the given shape.</summary>
    public SKRoundRect RoundRect(Rect rect, Corners corners)
    {
        corners = corners.FitTo(rect.Size);
        if (IsCircle(rect, corners))
        {
            _roundRect.SetOval(rect);
            return _roundRect;
        }

        // Skia counts clockwise from the corner with the least y, which is a bottom one here.
        _radii[0] = new SKPoint(corners.BottomLeft, corners.BottomLeft);
        _radii[1] = new SKPoint(corners.BottomRight, corners.BottomRight);
        _radii[2] = new SKPoint(corners.TopRight, corners.TopRight);
        _radii[3] = new SKPoint(corners.TopLeft, corners.TopLeft);
        _roundRect.SetRectRadii(rect, _radii);
        return _roundRect;
    }

    // Corners that fill a square make a circle, which Skia draws, and clips to, by a kind of its own. Given as four radii that
    // round off a few parts in ten million apart, as a square grown or shrunk by its thickness has them, the same circle comes
    // out as a rounded rect of unlike corners, which Skia draws as a path: a stroke of it in a program that nothing else draws.
    private static bool IsCircle(Rect rect, Corners corners)
    {
        const float Near = 1e-5f;
        var side = MathF.Max(rect.Width, rect.Height);
        var least = side / 2 * (1 - Near);
        return side > 0 && MathF.Abs(rect.Width - rect.Height) <= Near * side && corners.TopLeft >= least
            && corners.TopRight >= least && corners.BottomRight >= least && corners.BottomLeft >= least;
    }

    /// <summary>Draws the <paramref name="source"/> pixels of an image (y down) upright into a local rect.</summary>
    public void DrawImage(SKImage image, SKRect source, Rect target, SKSamplingOptions sampling, SKPaint paint)
    {
        Canvas.Scale(1, -1);
        Canvas.DrawImage(image, source, new SKRect(target.X, -target.YMax, target.XMax, -target.Y), sampling, paint);
        Canvas.Scale(1, -1);
    }

    public void Dispose()
    {
        _paint.Dispose();
        _roundRect.Dispose();
        Rasters.Dispose();
        DropTintFilters();
    }

    /// <summary>Lets go of the last shader drawn, which may hold a render target's pixels.</summary>
    internal void Finish() => _paint.Reset();

    private static (float Start, float Length) SnapSpan(float start, float length, float scale, float offset)
    {
        var from = MathF.Floor(start * scale + offset + 0.501f);
        var to = MathF.Floor((start + length) * scale + offset + 0.501f);
        if (to == from && length > 0)
            to += MathF.Sign(scale);
        return ((from - offset) / scale, (to - from) / scale);
    }

    private SKColorFilter TintFilter(SKColor color)
    {
        if (_tintFilters.TryGetValue(color, out var filter))
            return filter;
        if (_tintFilters.Count == MaxTintFilters)
            DropTintFilters();
        return _tintFilters[color] = SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate);
    }

    private void DropTintFilters()
    {
        foreach (var filter in _tintFilters.Values)
            filter.Dispose();
        _tintFilters.Clear();
    }
}
