using SkiaSharp;

namespace Tintora.Desktop;

/// <summary>
/// Draws, piece by piece, one of each kind of thing that the splash draws. The first time a driver meets a kind of drawing
/// it compiles a program for it, which a software driver takes milliseconds over, and the splash's first frame met them
/// all at once; drawn on another thread while the game sets itself up, they are ready when it comes. Then, as long as the
/// game does not want the window back, a few kinds that play meets later. Nothing of it is ever shown.
/// </summary>
internal static class GpuWarmUp
{
    private const int ImageSide = 48;

    private static readonly SKColor[] Sky = [SKColors.Navy, SKColors.Indigo, SKColors.Plum, SKColors.Pink];
    private static readonly SKColor[] Glow = [SKColors.White, SKColors.LightYellow, SKColors.Transparent];

    /// <param name="flush">Ends a batch, so that the next drawing is compiled as one of its own.</param>
    /// <param name="isWanted">Whether the canvas is wanted back, when the drawing stops before its next piece.</param>
    public static void Draw(SKCanvas canvas, Action flush, Func<bool> isWanted)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var image = Pattern();
        canvas.Clear(SKColors.Black);
        foreach (var draw in Samples(image))
        {
            if (isWanted())
                return;
            paint.Reset();
            paint.IsAntialias = true;
            paint.Color = SKColors.White;
            draw(canvas, paint);
            flush();
        }
    }

    // The kinds that the splash draws, as the driver tells them apart: whether a fill is flat or shaded, whether its edges
    // fall between pixels, whether a picture is tinted or faded, and which way up a circle is drawn.
    private static IEnumerable<Action<SKCanvas, SKPaint>> Samples(SKImage image)
    {
        var whole = SKRect.Create(0, 0, 100, 100);
        var uneven = SKRect.Create(10.5f, 10.25f, 80.3f, 20.6f);
        using var tint = SKColorFilter.CreateBlendMode(SKColors.LightSkyBlue, SKBlendMode.Modulate);
        yield return (canvas, paint) => Fill(canvas, paint, SKColors.SteelBlue, whole);
        yield return (canvas, paint) => Shaded(canvas, paint, uneven, SKShader.CreateLinearGradient(
            new SKPoint(0, 0), new SKPoint(0, 100), Sky, null, SKShaderTileMode.Clamp));
        yield return (canvas, paint) =>
        {
            paint.Color = SKColors.White.WithAlpha(200);
            Shaded(canvas, paint, whole, SKShader.CreateRadialGradient(
                new SKPoint(50, 50), 50, Glow, null, SKShaderTileMode.Clamp));
        };
        yield return (canvas, paint) => Picture(canvas, paint, image, whole, 255, tint);
        yield return (canvas, paint) => Picture(canvas, paint, image, whole, 128, null);
        yield return (canvas, paint) => Picture(canvas, paint, image, whole, 128, tint);
        yield return (canvas, paint) => Picture(canvas, paint, image, uneven, 255, tint);
        yield return (canvas, paint) => Picture(canvas, paint, image, uneven, 128, tint);
        yield return (canvas, paint) => Write(canvas, paint, FontWeight.ExtraBold, 28, 1.9f);
        yield return (canvas, paint) => Flipped(canvas, () => canvas.DrawCircle(50, 50, 20.5f, paint));

        // Then what a picture's first taps draw: the palette's progress rings, arcs with round ends, which are compiled
        // apart by whether they sweep less or more than half a turn, or both kinds in one batch. Met first in a tap's
        // frame, each cost it several milliseconds.
        yield return (canvas, paint) => Flipped(canvas, () => Arcs(canvas, paint, -90));
        yield return (canvas, paint) => Flipped(canvas, () => Arcs(canvas, paint, -270));
        yield return (canvas, paint) => Flipped(canvas, () => Arcs(canvas, paint, -90, -270));
    }

    private static void Arcs(SKCanvas canvas, SKPaint paint, params ReadOnlySpan<float> sweeps)
    {
        (paint.IsStroke, paint.StrokeWidth, paint.StrokeCap) = (true, 4, SKStrokeCap.Round);
        var left = 2f;
        foreach (var sweep in sweeps)
        {
            canvas.DrawArc(SKRect.Create(left, 30, 40, 40), 90, sweep, useCenter: false, paint);
            left += 50;
        }
    }

    // The screens are laid out with y up, and so drawn through a flip, which some kinds of drawing compile apart.
    private static void Flipped(SKCanvas canvas, Action draw)
    {
        canvas.Save();
        canvas.Translate(0, 100);
        canvas.Scale(1, -1);
        draw();
        canvas.Restore();
    }

    private static void Fill(SKCanvas canvas, SKPaint paint, SKColor color, SKRect area)
    {
        paint.Color = color;
        canvas.DrawRect(area, paint);
    }

    private static void Shaded(SKCanvas canvas, SKPaint paint, SKRect area, SKShader shader)
    {
        using (shader)
        {
            // The splash's sky and glow are not dithered, and a dithered gradient is another program.
            paint.Shader = shader;
            canvas.DrawRect(area, paint);
            paint.Shader = null;
        }
    }

    private static void Picture(SKCanvas canvas, SKPaint paint, SKImage image, SKRect area, byte alpha, SKColorFilter? tint)
    {
        paint.Color = SKColors.White.WithAlpha(alpha);
        paint.ColorFilter = tint;
        canvas.DrawImage(image, SKRect.Create(0, 0, ImageSide, ImageSide), area, new SKSamplingOptions(SKFilterMode.Linear), paint);
        paint.ColorFilter = null;
    }

    private static void Write(SKCanvas canvas, SKPaint paint, FontWeight weight, float size, float scale)
    {
        using var font = Font.Ui(weight).ToSkia(size);
        canvas.Save();
        canvas.Translate(10, 80);
        canvas.Scale(scale);
        canvas.DrawText("Tintora", 0, 0, SKTextAlign.Left, font, paint);
        canvas.Restore();
    }

    private static SKImage Pattern()
    {
        using var surface = SKSurface.Create(new SKImageInfo(ImageSide, ImageSide, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        surface.Canvas.Clear();
        surface.Canvas.DrawCircle(ImageSide / 2f, ImageSide / 2f, ImageSide / 3f, paint);
        return surface.Snapshot();
    }
}
