using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tintora.Desktop;

internal sealed partial class GpuWarmUp
{
    // What the screens reached from the menus and the events draw besides: a trail's dashes on the map, small shapes of curves
    // that the driver draws from a shared atlas of masks; a leaderboard's names and ranks as its list runs under the rounded
    // corners of its card; and a picture's own backdrop on the win's popups, through its shader on whole pixels, where the
    // driver leaves out the coverage of its edges; the settings' swatch and shadows; and the postcards' backdrop as their
    // screen opens in a large window.
    private IEnumerable<Action<SKCanvas, SKPaint>> OtherScreensSamples()
    {
        yield return (canvas, paint) =>
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(20, 0);
            for (var step = 1; step <= 4; step++)
                builder.CubicTo(10, step * 10 - 5, 30, step * 10 - 5, step % 2 == 0 ? 20 : 13, step * 10);
            using var path = builder.Detach();
            (paint.Color, paint.IsStroke, paint.StrokeWidth, paint.StrokeCap) =
                (SKColors.White.WithAlpha(190), true, 3, SKStrokeCap.Round);
            canvas.Translate(3.5f, 4.25f);
            canvas.DrawPath(path, paint);
        };
        yield return (canvas, paint) => Flipped(canvas, () =>
        {
            ClipToBox(canvas);
            canvas.Translate(-8, -60);
            Write(canvas, paint, FontWeight.SemiBold, 17, 1.37f);
        });
        yield return (canvas, paint) => Flipped(canvas, () =>
        {
            var image = Pattern();
            using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Linear,
                SKMatrix.CreateScaleTranslation(1.5f, -1.5f, 10, 82));
            paint.Shader = shader;
            canvas.DrawRect(SKRect.Create(10, 10, 72, 72), paint);
            paint.Shader = null;
        });

        // Meshes drawn one after another in the paint's colour, as the shadows of the settings' cards and switches are, and
        // through a picture, which the driver takes in one batch laid out beforehand in the window's pixels.
        foreach (var mesh in new[] { Mesh.Addressed, Mesh.Textured })
        {
            yield return (canvas, paint) => Flipped(canvas, () =>
            {
                paint.Color = mesh == Mesh.Textured ? SKColors.White : Shadow;
                Numbers(canvas, paint, mesh, null, SKColors.White, SKColors.White.WithAlpha(0));
                canvas.Translate(40.5f, 30.25f);
                Numbers(canvas, paint, mesh, null, SKColors.White, SKColors.White.WithAlpha(0));
            });
        }

        // The settings' swatch of the highlight: its pattern, made from straight colours as the highlight's is, tiled within
        // round corners.
        yield return (canvas, paint) => Flipped(canvas, () =>
        {
            var pixels = new SKColor[EvenSide * EvenSide];
            Array.Fill(pixels, SKColors.LightSteelBlue);
            var info = new SKImageInfo(EvenSide, EvenSide, SKColorType.Bgra8888, SKAlphaType.Unpremul);
            using var straight = SKImage.FromPixelCopy(info, MemoryMarshal.AsBytes(pixels.AsSpan()));
            using var shader = straight.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, Linear,
                SKMatrix.CreateScaleTranslation(1.37f, -1.37f, 10.5f, 54.25f));
            paint.Shader = shader;
            using var box = new SKRoundRect(SKRect.Create(10.5f, 10.25f, 43.8f, 43.8f), 11, 11);
            canvas.DrawRoundRect(box, paint);
            paint.Shader = null;
        });

        // The postcards' backdrop between pixels, as the screen is scaled in a large window.
        yield return (canvas, paint) => Flipped(canvas, () =>
        {
            paint.IsDither = true;
            Shaded(canvas, paint, SKRect.Create(0.5f, 0.25f, 99.3f, 99.6f), SKShader.CreateLinearGradient(new SKPoint(0, 100),
                new SKPoint(0, 0), Backdrop, null, SKShaderTileMode.Clamp));
        });

        foreach (var piece in LargeShapesSamples())
            yield return piece;
    }
}
