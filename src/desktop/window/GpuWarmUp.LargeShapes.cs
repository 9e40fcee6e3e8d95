using SkiaSharp;

namespace Tintora.Desktop;

internal sealed partial class GpuWarmUp
{
    // What a large window draws besides. The map's trail, a broad band along its curves, and the dusk about the daily star's
    // opening: shapes of curves too large for the driver's atlas of masks, which it draws as a mask of their own through their
    // colour.
    private static IEnumerable<Action<SKCanvas, SKPaint>> LargeShapesSamples()
    {
        yield return (canvas, paint) => Flipped(canvas, () =>
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(190, 20);
            builder.CubicTo(190, 130, 40, 130, 40, 240);
            builder.CubicTo(40, 350, 340, 350, 340, 460);
            using var path = builder.Detach();
            (paint.Color, paint.IsStroke, paint.StrokeWidth, paint.StrokeCap) = (Trail, true, 29, SKStrokeCap.Round);
            canvas.DrawPath(path, paint);
        });

        // The shade above a picture's bottom bar, between pixels as the bar slides away for the win, as a large window has it.
        yield return (canvas, paint) =>
        {
            paint.IsDither = true;
            Shaded(canvas, paint, SKRect.Create(0.4f, 40.3f, 100, 10.2f), SKShader.CreateLinearGradient(new SKPoint(0, 40.3f),
                new SKPoint(0, 50.5f), Shade, [0, 0, 1], SKShaderTileMode.Clamp));
        };
    }

    private static readonly SKColor Trail = new(0xEB, 0xD9, 0xA8);
}
