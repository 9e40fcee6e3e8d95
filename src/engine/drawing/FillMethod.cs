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

internal static class FillClipping
{
    /// <summary>Clips the canvas to the filled share of a rect.</summary>
    public static void Clip(this FillMethod method, SKCanvas canvas, Rect rect, float amount)
    {
        if (method is FillMethod.Clockwise or FillMethod.Anticlockwise)
        {
            var radius = rect.Size.Length();
            var circle = SKRect.Create(rect.Center.X - radius, rect.Center.Y - radius, 2 * radius, 2 * radius);
            using var wedge = new SKPathBuilder();
            wedge.MoveTo(rect.Center.X, rect.Center.Y);
            wedge.ArcTo(circle, 90, method.Sweep(amount), forceMoveTo: false);
            wedge.Close();
            using var path = wedge.Detach();
            canvas.ClipPath(path, antialias: true);
            return;
        }

        var (width, height) = (rect.Width * amount, rect.Height * amount);
        canvas.ClipRect(method switch
        {
            FillMethod.FromLeft => SKRect.Create(rect.X, rect.Y, width, rect.Height),
            FillMethod.FromRight => SKRect.Create(rect.XMax - width, rect.Y, width, rect.Height),
            FillMethod.FromBottom => SKRect.Create(rect.X, rect.Y, rect.Width, height),
            _ => SKRect.Create(rect.X, rect.YMax - height, rect.Width, height),
        }, antialias: true);
    }

    /// <summary>The degrees that a radial fill covers, anticlockwise being positive.</summary>
    public static float Sweep(this FillMethod method, float amount) => amount * (method == FillMethod.Clockwise ? -360 : 360);
}
