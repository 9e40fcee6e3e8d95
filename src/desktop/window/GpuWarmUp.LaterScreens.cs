using SkiaSharp;

namespace Tintora.Desktop;

internal sealed partial class GpuWarmUp
{
    private static readonly SKColor[] Backdrop = [new(0x49, 0x4B, 0x8A), new(0x38, 0x3A, 0x70)];

    // What screens met later than a picture's first draw, each in the state it is drawn in: the library's cells fading in
    // anew once their picture is left; the win's second screen, with the holiday room's card; and the postcards' screen.
    private IEnumerable<Action<SKCanvas, SKPaint>> LaterScreensSamples()
    {
        // A thumbnail cut to a circle, untinted and faded, as a cell fades in again after its picture was left.
        yield return (canvas, paint) => Flipped(canvas, () => Round(canvas, paint, 200, null));

        // The holiday room's card on the win's second screen: a dithered gradient between two opaque colours within the
        // card's round corners, on whole pixels, whole and faded as the card comes in.
        foreach (var alpha in new byte[] { 255, 200 })
        {
            yield return (canvas, paint) => Flipped(canvas, () =>
            {
                paint.Color = SKColors.White.WithAlpha(alpha);
                paint.IsDither = true;
                using var card = new SKRoundRect(SKRect.Create(2, 4, 90, 60), 16, 16);
                Shaded(canvas, paint, card, SKShader.CreateLinearGradient(new SKPoint(2, 0), new SKPoint(92, 0), Backdrop, null,
                    SKShaderTileMode.Clamp));
            });
        }

        // The postcards' screen: its backdrop, a dithered gradient between two opaque colours on whole pixels, and the shadow of
        // the preview's arrow, a mesh turned by an eighth of a turn, in the shadow's colour.
        yield return (canvas, paint) => Flipped(canvas, () =>
        {
            paint.IsDither = true;
            Shaded(canvas, paint, SKRect.Create(0, 0, 100, 100), SKShader.CreateLinearGradient(new SKPoint(0, 100), new SKPoint(0, 0),
                Backdrop, null, SKShaderTileMode.Clamp));
        });
        yield return (canvas, paint) => Flipped(canvas, () =>
        {
            canvas.RotateDegrees(45, 50, 50);
            paint.Color = Shadow.WithAlpha(56);
            Numbers(canvas, paint, Mesh.Addressed, null, SKColors.White, SKColors.White.WithAlpha(0));
        });
    }
}
