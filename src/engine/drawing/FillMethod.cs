using SkiaSharp;

namespace Easel;

/// <summary>How a partly filled graphic grows. The radial ways start at twelve o'clock.</summary>
public enum FillMethod
{
    FromLeft,
    FromRight,
    FromBottom,
    FromTop,
    Clockwise,
    Anticlockwise,
}

/// <summary>Clips a graphic to its filled share. The wedge of a radial fill is kept for as long as it stays the same.</summary>
internal sealed class FillClip
{
    private SKPath? _wedge;
    private (Vector2 Size, float Sweep) _wedgeKey;

    /// <summary>The degrees that a radial fill covers, anticlockwise being positive.</summary>
    public static float Sweep(FillMethod method, float amount) => amount * (method == FillMethod.Clockwise ? -360 : 360);

    public void Apply(SKCanvas canvas, Rect rect, FillMethod method, float amount)
    {
        if (method is FillMethod.Clockwise or FillMethod.Anticlockwise)
        {
            canvas.Translate(rect.Center.X, rect.Center.Y);
            canvas.ClipPath(Wedge(rect.Size, Sweep(method, amount)), antialias: true);
            canvas.Translate(-rect.Center.X, -rect.Center.Y);
            return;
        }

        var (width, height) = (rect.Width * amount, rect.Height * amount);
        var filled = method switch
        {
            FillMethod.FromLeft => rect with { Width = width },
            FillMethod.FromRight => rect with { X = rect.XMax - width, Width = width },
            FillMethod.FromBottom => rect with { Height = height },
            _ => rect with { Y = rect.YMax - height, Height = height },
        };
        canvas.ClipRect(filled, antialias: true);
    }

    private SKPath Wedge(Vector2 size, float sweep)
    {
        if (_wedge is not null && _wedgeKey == (size, sweep))
            return _wedge;

        var radius = size.Length();
        using var builder = new SKPathBuilder();
        builder.MoveTo(0, 0);
        builder.ArcTo(new SKRect(-radius, -radius, radius, radius), 90, sweep, forceMoveTo: false);
        builder.Close();
        _wedge?.Dispose();
        _wedgeKey = (size, sweep);
        return _wedge = builder.Detach();
    }
}
