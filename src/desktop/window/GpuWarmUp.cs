using SkiaSharp;

namespace Tintora.Desktop;

/// <summary>
/// Draws, piece by piece, one of each kind of thing that the splash, the library, a picture's opening, its play and its win
/// draw, and the screens met after those: the win's second screen, the way back and the postcards'. The first time a driver meets a kind of drawing it compiles a program for it, which a software driver takes
/// milliseconds over, tens of them on a busy machine: the splash's first frames met them all at once, and a first pan or tap
/// met the picture's.
/// The splash's kinds come first, drawn on another thread while the game sets itself up; what the first frame cuts short, and
/// the picture's own shaders, are drawn later on the main thread, a piece at a time, in frames that show nothing new, and what
/// is still left when a picture opens, all at once in the frame of its change of scene. Nothing of it is ever shown.
/// </summary>
internal sealed partial class GpuWarmUp : IDisposable
{
    private const int ImageSide = 48;
    private const int EvenSide = 16;
    private const byte SunGlowAlpha = 252;

    private static readonly SKColor[] Sky = [SKColors.Navy, SKColors.Indigo, SKColors.Plum, SKColors.Pink];
    private static readonly SKColor[] Glow = [SKColors.White, SKColors.LightYellow, SKColors.Transparent];
    private static readonly SKColor Shadow = new(0x22, 0x23, 0x3F, 153);
    private static readonly SKColor[] Shade = [SKColors.Transparent, SKColors.Transparent, SKColors.Black.WithAlpha(18)];
    // The events' sun glow as their art draws it: undithered, at just short of its whole strength.
    private static readonly Easel.Color Sunlight = Easel.Color.Hex(0xFFE3A3);
    private static readonly Easel.Gradient SunGlow =
        Easel.Gradient.Radial(Sunlight.WithAlpha(0.45f), Sunlight.WithAlpha(0.14f), Sunlight.WithAlpha(0)) with { IsDithered = false };
    private static readonly SKSamplingOptions Linear = new(SKFilterMode.Linear);
    private static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest);
    private static readonly SKSamplingOptions Mipmapped = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    private readonly GRContext? _gpu;
    private readonly IEnumerator<Action<SKCanvas, SKPaint>> _pieces;
    private readonly SKPaint _paint = new();
    private readonly List<IDisposable> _held = [];
    private SKImage? _pattern;
    private SKImage? _even;
    private SKImage? _atlas;
    private SKImage? _ink;
    private SKImage? _evenInk;
    private SKImage? _print;
    private SKSurface? _offscreen;
    private bool _isCleared;
    private Action<SKCanvas, SKPaint>? _next;

    // The thread beside lets go of the context only between pieces, and the picture's own shaders take the
    // driver longest of all: they are left to the main thread, for frames that show nothing new and the change into a
    // picture's scene.
    private bool _isPastThreadsPieces;

    /// <param name="gpu">The context that pictures are uploaded to, as the game's are before they are drawn; none on the CPU.</param>
    public GpuWarmUp(GRContext? gpu)
    {
        _gpu = gpu;
        _pieces = Samples().GetEnumerator();
    }

    /// <summary>Whether every piece has been drawn.</summary>
    public bool IsDone { get; private set; }

    /// <summary>How many pieces have been drawn.</summary>
    public int Drawn { get; private set; }

    /// <summary>
    /// Draws pieces on a thread beside the main one until all of those are drawn or the canvas is wanted back, which stops
    /// it before its next piece. The pieces of the main thread are left to it.
    /// </summary>
    /// <param name="flush">Ends a batch, so that the next drawing is compiled as one of its own.</param>
    public void Draw(SKCanvas canvas, Action flush, Func<bool> isWanted)
    {
        while (!isWanted() && DrawNext(canvas, onMainThread: false))
            flush();
    }

    /// <summary>Draws the next piece, on the main thread; false when there was none left.</summary>
    public bool DrawNext(SKCanvas canvas) => DrawNext(canvas, onMainThread: true);

    private bool DrawNext(SKCanvas canvas, bool onMainThread)
    {
        if (IsDone)
            return false;
        if (_next is null && _pieces.MoveNext())
            _next = _pieces.Current;
        if (_next is null)
        {
            IsDone = true;
            return false;
        }

        if (_isPastThreadsPieces && !onMainThread)
            return false;

        if (!_isCleared)
        {
            canvas.Clear(SKColors.Black);
            _isCleared = true;
        }

        var saved = canvas.Save();
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Color = SKColors.White;
        _next(canvas, _paint);
        _next = null;
        canvas.RestoreToCount(saved);
        Drawn++;
        return true;
    }

    /// <summary>With the context current, where pictures were uploaded.</summary>
    public void Dispose()
    {
        _pieces.Dispose();
        foreach (var held in _held)
            held.Dispose();
        _held.Clear();
        _paint.Dispose();
    }

    // The kinds that the splash draws, as the driver tells them apart: whether a fill is flat or shaded, whether its edges
    // fall between pixels, whether a picture is tinted or faded, and which way up a circle is drawn.
    private IEnumerable<Action<SKCanvas, SKPaint>> Samples()
    {
        var whole = SKRect.Create(0, 0, 100, 100);
        var uneven = SKRect.Create(10.5f, 10.25f, 80.3f, 20.6f);
        var tint = Hold(SKColorFilter.CreateBlendMode(SKColors.LightSkyBlue, SKBlendMode.Modulate));
        yield return (canvas, paint) => Fill(canvas, paint, SKColors.SteelBlue, whole);
        yield return (canvas, paint) => Shaded(canvas, paint, uneven, SKShader.CreateLinearGradient(
            new SKPoint(0, 0), new SKPoint(0, 100), Sky, null, SKShaderTileMode.Clamp));
        yield return (canvas, paint) =>
        {
            paint.Color = SKColors.White.WithAlpha(200);
            Shaded(canvas, paint, whole, SKShader.CreateRadialGradient(
                new SKPoint(50, 50), 50, Glow, null, SKShaderTileMode.Clamp));
        };
        yield return (canvas, paint) => Picture(canvas, paint, Pattern(), whole, 255, tint);
        yield return (canvas, paint) => Picture(canvas, paint, Pattern(), whole, 128, null);
        yield return (canvas, paint) => Picture(canvas, paint, Pattern(), whole, 128, tint);
        yield return (canvas, paint) => Picture(canvas, paint, Pattern(), uneven, 255, tint);
        yield return (canvas, paint) => Picture(canvas, paint, Pattern(), uneven, 128, tint);
        yield return (canvas, paint) => Write(canvas, paint, FontWeight.ExtraBold, 28, 1.9f);
        yield return (canvas, paint) => Flipped(canvas, () => canvas.DrawCircle(50, 50, 20.5f, paint));

        // What a frame drawn in parts puts in each part before drawing it.
        var fill = Hold(new Easel.BackgroundFill());
        yield return (canvas, _) => fill.Draw(canvas, whole, SKColors.Black);

        // Then what a picture's first taps draw: the palette's progress rings, arcs with round ends, which are compiled
        // apart by whether they sweep less than half a turn, more, or just half (a colour half done), or both kinds in one
        // batch. Met first in a tap's frame, each cost it several milliseconds.
        yield return (canvas, paint) => Flipped(canvas, () => Arcs(canvas, paint, -90));
        yield return (canvas, paint) => Flipped(canvas, () => Arcs(canvas, paint, -270));
        yield return (canvas, paint) => Flipped(canvas, () => Arcs(canvas, paint, -180));
        yield return (canvas, paint) => Flipped(canvas, () => Arcs(canvas, paint, -90, -270));

        // Then the shade above a picture's palette: a dithered gradient, which is another program than the splash's, of a
        // colour faded from nothing, which the game gives as a first stop repeated.
        yield return (canvas, paint) =>
        {
            paint.IsDither = true;
            Shaded(canvas, paint, SKRect.Create(0, 40, 100, 10), SKShader.CreateLinearGradient(new SKPoint(0, 40),
                new SKPoint(0, 50), Shade, [0, 0, 1], SKShaderTileMode.Clamp));
        };

        // Then what a picture's opening draws: the loading screen's boxes with round corners clip what crosses their corners,
        // a fill or a circle. Masks that are not turned are clipped in pixels, their corners alike where the node's are.
        yield return (canvas, paint) => Flipped(canvas, () => Clipped(canvas, paint));

        // And what a picture's opening from its thumbnail draws: the card that lifts out of the cell holds the thumbnail,
        // tinted, through its mipmaps and cut by the card's corners, between pixels as it flies and on them at rest; its bar,
        // a flat fill on whole pixels cut by its own; and the waves behind it, circles as they are, not flipped.
        foreach (var area in new[] { SKRect.Create(3.5f, 5.25f, 92.3f, 72.6f), SKRect.Create(2, 4, 94, 74) })
            yield return (canvas, paint) => Flipped(canvas, () => Card(canvas, paint, area, tint));
        yield return (canvas, paint) => Flipped(canvas, () =>
        {
            ClipToBox(canvas);
            paint.IsAntialias = false;
            Fill(canvas, paint, SKColors.SteelBlue, SKRect.Create(2, 4, 60, 50));
        });
        yield return (canvas, paint) => canvas.DrawCircle(50, 50, 20.5f, paint);

        // And what the library's first seconds draw as the carousel brings the holiday room's card in: the card's shades, dithered
        // gradients in boxes with round corners, cut by the carousel's own.
        foreach (var alpha in new byte[] { 255, 200 })
            yield return (canvas, paint) => Flipped(canvas, () => ClippedShade(canvas, paint, alpha));

        // And what the library's first seconds and a picture's first frames draw besides. A software driver compiles machine
        // code for each program in each state it is drawn in (the target, the blend, and each texture's format, sampling,
        // tiling and whether its sides are powers of two), so each of these is drawn as the game draws it: drawn otherwise, it
        // would cost the memory of code that the game never runs, and the game would still compile its own.
        foreach (var piece in LibrarySamples(tint))
            yield return piece;

        // And what a picture's opening draws around it: a ring.
        yield return (canvas, paint) =>
        {
            (paint.IsStroke, paint.StrokeWidth) = (true, 3);
            Flipped(canvas, () => canvas.DrawCircle(50, 50, 20.5f, paint));
        };

        // Then what a picture's first pan and zoom draw, in the picture's space, y up and scaled: the line art's tiles, a
        // one-channel picture in the paint's colour, unsmoothed at rest, and tinted and smoothed between steps of zoom; the
        // numbers' mesh, one colour for all its digits or two; and the pictures of the fill drawn through their shaders.
        foreach (var piece in PictureSamples(tint))
            yield return piece;

        foreach (var piece in PlaySamples(tint))
            yield return piece;
        foreach (var piece in WinSamples(tint))
            yield return piece;

        foreach (var piece in LaterScreensSamples())
            yield return piece;
        foreach (var piece in OtherScreensSamples())
            yield return piece;

        // A frame that changes in parts is drawn into a copy of the window rather than into the window, a target of another
        // kind, for which the driver compiles the same drawings again.
        foreach (var piece in PictureSamples(tint))
            yield return (_, paint) => piece(Offscreen(), paint);

        // Last, on the main thread, the picture's own shaders, which its opening draws into a small target and then unseen into
        // the window, and the win's glow, which it draws unseen under the picture's first frame.
        _isPastThreadsPieces = true;
        var picture = Hold(new Tintora.Coloring.PictureWarmUp(_gpu));
        foreach (var piece in picture.Pieces())
        {
            yield return (canvas, _) => piece(canvas);
            yield return (_, _) => piece(Offscreen());
        }
    }

    // Then what a picture's play draws around it: the palette's pointer to the chosen colour, a small tinted icon, and pictures
    // faded as they come and go. The driver compiles apart for a picture whose sides are powers of two, as many icons' are.
    private IEnumerable<Action<SKCanvas, SKPaint>> PlaySamples(SKColorFilter tint)
    {
        var whole = SKRect.Create(0, 0, 32, 16);
        var uneven = SKRect.Create(10.5f, 10.25f, 30.3f, 15.6f);
        yield return (canvas, paint) => Picture(canvas, paint, Even(), whole, 255, tint);
        yield return (canvas, paint) => Picture(canvas, paint, Even(), uneven, 255, tint);
        yield return (canvas, paint) => Picture(canvas, paint, Even(), whole, 128, null);
        yield return (canvas, paint) => Picture(canvas, paint, Even(), whole, 128, null, Nearest);
    }

    // Then what a picture's first taps, its win and the way back to the library draw: the line art tinted under an opaque
    // paint on whole pixels; a mesh of coloured vertices and the palette's rings, turned as they are while the palette goes;
    // and, once back, thumbnails untinted and opaque, through their shaders between pixels, within a cell's corners, and cut
    // to a circle.
    private IEnumerable<Action<SKCanvas, SKPaint>> WinSamples(SKColorFilter tint)
    {
        yield return (canvas, paint) => InPicture(canvas, 1, () => LineArt(canvas, paint, Ink(), false, tint, SKColors.White));
        yield return (canvas, paint) => InPicture(canvas, 0.83f, () =>
        {
            canvas.RotateDegrees(12, 20, 20);
            Numbers(canvas, paint, Mesh.Addressed, null, SKColors.DimGray, SKColors.White);
        });
        yield return (canvas, paint) => Flipped(canvas, () =>
        {
            canvas.RotateDegrees(12, 50, 50);
            Arcs(canvas, paint, -270);
        });

        yield return (canvas, paint) => InPicture(canvas, 1.37f, () => Through(canvas, paint, Pattern(), antialias: true, alpha: 255));
        yield return (canvas, paint) => Flipped(canvas, () =>
        {
            ClipToBox(canvas);
            Through(canvas, paint, Pattern(), antialias: true, alpha: 255);
        });
        yield return (canvas, paint) => Flipped(canvas, () => Round(canvas, paint, 255, null));
    }

    private IEnumerable<Action<SKCanvas, SKPaint>> LibrarySamples(SKColorFilter tint)
    {
        var whole = SKRect.Create(0, 0, 100, 100);
        var uneven = SKRect.Create(10.5f, 10.25f, 80.3f, 20.6f);

        // A fill or a shade between pixels folds its edges' coverage into its colour, unless its paint is opaque white: a
        // flat fill, a faded glow (the sun's never reaches its whole strength, even as the library slides away under a
        // picture's card); and a gradient of five colours on whole pixels.
        yield return (canvas, paint) => Fill(canvas, paint, SKColors.SteelBlue, uneven);
        yield return (canvas, paint) =>
        {
            paint.Color = SKColors.White.WithAlpha(200);
            Shaded(canvas, paint, uneven, SKShader.CreateRadialGradient(new SKPoint(50, 50), 50, Glow, null, SKShaderTileMode.Clamp));
        };

        yield return (canvas, paint) => Shaded(canvas, paint, whole, SKShader.CreateLinearGradient(
            new SKPoint(0, 0), new SKPoint(100, 0), [.. Sky, SKColors.White], null, SKShaderTileMode.Clamp));

        // Icons at their own size on whole pixels, which are sampled nearest, untinted or faded.
        foreach (var alpha in new byte[] { 255, 200 })
        {
            yield return (canvas, paint) => Picture(canvas, paint, Pattern(), SKRect.Create(10, 10, ImageSide, ImageSide), alpha,
                null);
        }

        // Pictures filled through their shaders, tinted: stretched, faded, or tiled, on whole pixels and between them.
        foreach (var (alpha, tiling, area) in new[] { ((byte)200, SKShaderTileMode.Clamp, whole),
                     ((byte)200, SKShaderTileMode.Clamp, uneven), ((byte)255, SKShaderTileMode.Repeat, whole),
                     ((byte)255, SKShaderTileMode.Repeat, uneven) })
            yield return (canvas, paint) => Filled(canvas, paint, alpha, tint, tiling, area);

        // A picture cut to a circle, as a round thumbnail is: through its shader, its mipmaps, tinted, whole and faded.
        foreach (var alpha in new byte[] { 255, 200 })
            yield return (canvas, paint) => Flipped(canvas, () => Round(canvas, paint, alpha, tint));

        // The holiday room's card: its picture, rounded as the carousel's mask that cuts it is, through its shader untinted,
        // whole and faded as the card comes in.
        foreach (var alpha in new byte[] { 255, 200 })
            yield return (canvas, paint) => Flipped(canvas, () => ClippedPicture(canvas, paint, alpha));

        // The night sky's shooting star: a dithered fade along a thin turned streak, itself fading in and out.
        yield return (canvas, paint) => Flipped(canvas, () =>
        {
            canvas.RotateDegrees(-20, 50, 50);
            paint.Color = SKColors.White.WithAlpha(200);
            paint.IsDither = true;
            Shaded(canvas, paint, SKRect.Create(5.5f, 40.25f, 90, 2.7f), SKShader.CreateLinearGradient(new SKPoint(5.5f, 0),
                new SKPoint(95.5f, 0), [SKColors.White.WithAlpha(0), SKColors.White], null, SKShaderTileMode.Clamp));
        });

        // A set of rects on whole pixels with its colour in its vertices, as a picture's first frames draw one.
        yield return (canvas, paint) =>
        {
            using var region = new SKRegion(new SKRectI(0, 0, 20, 20));
            region.Op(new SKRectI(30, 5, 60, 40), SKRegionOperation.Union);
            paint.IsAntialias = false;
            canvas.DrawRegion(region, paint);
        };

        foreach (var piece in EventCardSamples())
            yield return piece;
        foreach (var piece in SheetSamples(tint))
            yield return piece;
        foreach (var piece in PressedCardSamples(tint))
            yield return piece;
    }

    // A card pressed as a swipe of the carousel starts on it: the holiday room's darkens, its picture and shades tinted, and the
    // events' card turns translucent, its glow faded.
    private IEnumerable<Action<SKCanvas, SKPaint>> PressedCardSamples(SKColorFilter tint)
    {
        yield return (canvas, paint) => Flipped(canvas, () => ClippedPicture(canvas, paint, 255, tint));
        yield return (canvas, paint) => Flipped(canvas, () =>
        {
            paint.ColorFilter = tint;
            ClippedShade(canvas, paint, 255);
        });
        var area = new Easel.Rect(40.5f, -10.25f, 60.3f, 60.3f);
        yield return (canvas, paint) => Flipped(canvas, () =>
        {
            ClipToBox(canvas);
            (paint.Color, paint.IsDither) = (SKColors.White.WithAlpha(200), SunGlow.IsDithered);
            Shaded(canvas, paint, area, SunGlow.ToShader(area));
        });
    }

    // My Art's sheet of a picture: its preview, the progress picture under the line art, each through its shader within
    // corners of its own, upright, tinted with the ink or not, as the sheet draws it: widening from half its width, whole and
    // fading in, where the driver draws rounded boxes in a program of another kind than for a box scaled alike both ways. Once
    // wide, at the scale it rests at, it is of a kind that the thumbnails' pieces hold.
    private IEnumerable<Action<SKCanvas, SKPaint>> SheetSamples(SKColorFilter tint)
    {
        foreach (var (alpha, tinted) in new[] { ((byte)255, false), ((byte)200, false), ((byte)255, true), ((byte)200, true) })
        {
            yield return (canvas, paint) =>
            {
                canvas.Scale(0.7f, 1);
                Preview(canvas, paint, alpha, tinted ? tint : null);
            };
        }
    }

    // A picture with round corners of its own, through its shader.
    private void Preview(SKCanvas canvas, SKPaint paint, byte alpha, SKColorFilter? tint)
    {
        var image = Pattern();
        paint.Color = SKColors.White.WithAlpha(alpha);
        paint.ColorFilter = tint;
        using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Linear,
            SKMatrix.CreateScaleTranslation(1.9f, 1.4f, 2.5f, 4.25f));
        paint.Shader = shader;
        using var box = new SKRoundRect(SKRect.Create(2.5f, 4.25f, 92.3f, 72.6f), 12, 12);
        canvas.DrawRoundRect(box, paint);
        paint.Shader = null;
        paint.ColorFilter = null;
    }

    // The events' card, wherever the carousel puts it among the others and however far it is swiped: its backdrop, a dithered
    // fade between two opaque colours that fills the card, and its sun's glow, a dithered radial fade to nothing that crosses
    // the card's edges, each on whole pixels at rest (the glow at some sizes) and between them as the card moves, cut by the
    // card's round corners; and the backdrop faded, as the card fades in where it is in view. A fade whose colours are all
    // opaque is another program than one with any that is not.
    private static IEnumerable<Action<SKCanvas, SKPaint>> EventCardSamples()
    {
        var backdrop = Easel.Gradient.Horizontal(Easel.Color.Hex(0x3A3C78), Easel.Color.Hex(0x22233F));
        var (between, whole) = (new Easel.Rect(2.5f, 4.25f, 94.3f, 74.6f), new Easel.Rect(2, 4, 94, 74));
        foreach (var (gradient, area, alpha) in new[] { (backdrop, whole, (byte)255), (backdrop, between, (byte)255),
                     (backdrop, between, (byte)200), (SunGlow, new Easel.Rect(40.5f, -10.25f, 60.3f, 60.3f), SunGlowAlpha),
                     (SunGlow, new Easel.Rect(40, -10, 60, 60), SunGlowAlpha) })
        {
            yield return (canvas, paint) => Flipped(canvas, () =>
            {
                ClipToBox(canvas);
                paint.Color = SKColors.White.WithAlpha(alpha);
                paint.IsDither = gradient.IsDithered;
                Shaded(canvas, paint, area, gradient.ToShader(area));
            });
        }
    }

    // A tinted picture through its shader, as an image with a tint fills its box: with the picture's own pixels, sampled
    // smoothly; stretched or tiled.
    private void Filled(SKCanvas canvas, SKPaint paint, byte alpha, SKColorFilter tint, SKShaderTileMode tiling, SKRect area)
    {
        var image = Pattern();
        paint.Color = SKColors.White.WithAlpha(alpha);
        paint.ColorFilter = tint;
        using var shader = image.ToShader(tiling, tiling, Linear, SKMatrix.CreateScaleTranslation(1.7f, 1.3f, area.Left, area.Top));
        paint.Shader = shader;
        canvas.DrawRect(area, paint);
        paint.Shader = null;
        paint.ColorFilter = null;
    }

    // The opening's card: its thumbnail is a picture through its shader and mipmaps, in a box that its mask's corners cut.
    private void Card(SKCanvas canvas, SKPaint paint, SKRect area, SKColorFilter tint)
    {
        ClipToBox(canvas);
        var image = Pattern(mipmapped: true);
        paint.ColorFilter = tint;
        using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Mipmapped,
            SKMatrix.CreateScaleTranslation(area.Width / image.Width, area.Height / image.Height, area.Left, area.Top));
        paint.Shader = shader;
        canvas.DrawRect(area, paint);
        paint.Shader = null;
        paint.ColorFilter = null;
    }

    // A picture with round corners of its own, through its shader, within a box's alike corners that it meets.
    private void ClippedPicture(SKCanvas canvas, SKPaint paint, byte alpha, SKColorFilter? tint = null)
    {
        ClipToBox(canvas);
        Preview(canvas, paint, alpha, tint);
    }

    // A thumbnail is shrunk through its mipmaps.
    private void Round(SKCanvas canvas, SKPaint paint, byte alpha, SKColorFilter? tint)
    {
        var image = Pattern(mipmapped: true);
        paint.Color = SKColors.White.WithAlpha(alpha);
        paint.ColorFilter = tint;
        using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Mipmapped,
            SKMatrix.CreateScaleTranslation(20f / image.Width, 20f / image.Height, 10, 10));
        paint.Shader = shader;
        using var circle = new SKRoundRect(SKRect.Create(10, 10, 20, 20), 10, 10);
        canvas.DrawRoundRect(circle, paint);
        paint.Shader = null;
        paint.ColorFilter = null;
    }

    private IEnumerable<Action<SKCanvas, SKPaint>> PictureSamples(SKColorFilter tint)
    {
        foreach (var scale in new[] { 1f, 1.37f })
            yield return (canvas, paint) => InPicture(canvas, scale, () => LineArt(canvas, paint, Ink(), false, null));
        yield return (canvas, paint) => InPicture(canvas, 1.37f, () => LineArt(canvas, paint, Ink(), true, tint));
        yield return (canvas, paint) => InPicture(canvas, 1.37f, () => LineArt(canvas, paint, Pattern(), true, tint));

        foreach (var (mesh, tinted) in new[] { (Mesh.Textured, false), (Mesh.Textured, true), (Mesh.Addressed, false),
                     (Mesh.Addressed, true) })
        {
            yield return (canvas, paint) => InPicture(canvas, 0.83f, () =>
                Numbers(canvas, paint, mesh, tinted ? tint : null, SKColors.DimGray, SKColors.DimGray));
            yield return (canvas, paint) => InPicture(canvas, 0.83f, () =>
                Numbers(canvas, paint, mesh, tinted ? tint : null, SKColors.DimGray, SKColors.White));
        }

        yield return (canvas, paint) => InPicture(canvas, 1.37f, () =>
        {
            paint.IsAntialias = false;
            Fill(canvas, paint, SKColors.Teal.WithAlpha(180), SKRect.Create(1.5f, 2.5f, 30, 20));
        });

        // The tiles themselves have sides that are powers of two, and the line art's whole print, shown until a zoom is
        // sharp in tiles, has mipmaps: the driver compiles apart for each. The print is tinted with the ink, whole or faded,
        // and shrunk through its mipmaps as the opening shows it.
        yield return (canvas, paint) => InPicture(canvas, 1.37f, () => LineArt(canvas, paint, Ink(even: true), false, null));
        foreach (var (alpha, scale) in new[] { ((byte)255, 1.37f), ((byte)200, 1.37f), ((byte)255, 0.43f) })
            yield return (canvas, paint) => InPicture(canvas, scale, () => Print(canvas, paint, alpha, tint));
        yield return (canvas, paint) => InPicture(canvas, 1.37f, () => Through(canvas, paint, Pattern(), antialias: true));
        yield return (canvas, paint) => InPicture(canvas, 1.37f, () => Rounded(canvas, paint, 0));
        yield return (canvas, paint) => InPicture(canvas, 1.37f, () => Rounded(canvas, paint, 12));
    }

    private SKCanvas Offscreen()
    {
        if (_offscreen is null)
        {
            var info = new SKImageInfo(160, 160, SKColorType.Rgba8888, SKAlphaType.Premul);
            _offscreen = Hold((_gpu is null ? null : SKSurface.Create(_gpu, false, info)) ?? SKSurface.Create(info));
        }

        return _offscreen.Canvas;
    }

    // A box's rounded corners, alike, as a mask that is not turned clips them in pixels.
    private static void ClipToBox(SKCanvas canvas)
    {
        using var box = new SKRoundRect(SKRect.Create(4.5f, 6.25f, 90.3f, 70.6f), 12, 12);
        canvas.ClipRoundRect(box, antialias: true);
    }

    // Drawn within a box's rounded corners, as a node with a mask draws: what lies wholly inside them is drawn unclipped.
    private static void Clipped(SKCanvas canvas, SKPaint paint)
    {
        ClipToBox(canvas);
        paint.Color = SKColors.White.WithAlpha(230);
        canvas.DrawRect(SKRect.Create(2.5f, 4.25f, 94.3f, 74.6f), paint);
        canvas.DrawCircle(14.5f, 16.5f, 20.25f, paint);
    }

    // As the card fades in, its shades are drawn through the paint's alpha, which is another program.
    private static void ClippedShade(SKCanvas canvas, SKPaint paint, byte alpha)
    {
        ClipToBox(canvas);
        paint.Color = SKColors.White.WithAlpha(alpha);
        paint.IsDither = true;
        using var shade = new SKRoundRect(SKRect.Create(2.5f, 4.25f, 60.3f, 50.6f), 16, 16);
        Shaded(canvas, paint, shade, SKShader.CreateLinearGradient(new SKPoint(2.5f, 0), new SKPoint(62.8f, 0),
            [Shadow, Shadow.WithAlpha(13)], null, SKShaderTileMode.Clamp));
    }

    private T Hold<T>(T disposable)
        where T : IDisposable
    {
        _held.Add(disposable);
        return disposable;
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

    // A picture is drawn in its own space, y up, at the scale of its zoom and at a position that falls between pixels.
    private static void InPicture(SKCanvas canvas, float scale, Action draw)
    {
        canvas.Translate(3.3f, 140.6f);
        canvas.Scale(scale, -scale);
        draw();
    }

    private static void Fill(SKCanvas canvas, SKPaint paint, SKColor color, SKRect area)
    {
        paint.Color = color;
        canvas.DrawRect(area, paint);
    }

    private static void Shaded(SKCanvas canvas, SKPaint paint, SKRoundRect area, SKShader shader)
    {
        using (shader)
        {
            paint.Shader = shader;
            canvas.DrawRoundRect(area, paint);
            paint.Shader = null;
        }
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

    private static void Picture(SKCanvas canvas, SKPaint paint, SKImage image, SKRect area, byte alpha, SKColorFilter? tint,
        SKSamplingOptions? sampling = null)
    {
        paint.Color = SKColors.White.WithAlpha(alpha);
        paint.ColorFilter = tint;
        canvas.DrawImage(image, SKRect.Create(0, 0, image.Width, image.Height), area, sampling ?? Linear, paint);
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

    // A tile is drawn upright again inside the picture's flip, a part of it at a time, with the ink's colour.
    private static void LineArt(SKCanvas canvas, SKPaint paint, SKImage image, bool antialias, SKColorFilter? tint,
        SKColor? ink = null)
    {
        paint.Color = ink ?? SKColors.Black.WithAlpha(230);
        paint.IsAntialias = antialias;
        paint.ColorFilter = tint;
        canvas.Scale(1, -1);
        canvas.DrawImage(image, SKRect.Create(1, 1, ImageSide - 2.5f, ImageSide - 2), SKRect.Create(0.4f, -60.7f, 60.3f, 60.1f),
            Linear, paint);
        paint.ColorFilter = null;
    }

    // Each digit a quad of the atlas, its colour in its vertices, the atlas's whole addressed as one unit square.
    private void Numbers(SKCanvas canvas, SKPaint paint, Mesh mesh, SKColorFilter? tint, SKColor first, SKColor second)
    {
        var atlas = Pattern(mipmapped: true);
        SKPoint[] corners = [new(0, 0), new(20, 0), new(20, 30), new(0, 0), new(20, 30), new(0, 30)];
        SKPoint[] positions = [.. corners, .. corners.Select(corner => new SKPoint(corner.X + 25.5f, corner.Y + 4.25f))];
        SKPoint[] units = [.. corners.Select(corner => new SKPoint(corner.X / 40, corner.Y / 30)), .. corners.Select(corner =>
            new SKPoint(0.5f + corner.X / 40, corner.Y / 30))];
        SKColor[] colors = [.. Enumerable.Repeat(first, corners.Length), .. Enumerable.Repeat(second, corners.Length)];
        using var vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, positions, units, colors);
        var unit = SKMatrix.CreateScale(1f / atlas.Width, 1f / atlas.Height);
        using var shader = mesh == Mesh.Textured ? atlas.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Mipmapped, unit) : null;
        paint.Shader = shader;
        paint.ColorFilter = tint;
        canvas.DrawVertices(vertices, SKBlendMode.Modulate, paint);
        paint.Shader = null;
        paint.ColorFilter = null;
    }

    // The line art's whole print, drawn as a tinted image is, through its mipmaps where it is shrunk.
    private void Print(SKCanvas canvas, SKPaint paint, byte alpha, SKColorFilter tint)
    {
        paint.Color = SKColors.White.WithAlpha(alpha);
        paint.ColorFilter = tint;
        canvas.Scale(1, -1);
        var print = Ink(mipmapped: true);
        canvas.DrawImage(print, SKRect.Create(0, 0, print.Width, print.Height), SKRect.Create(0.4f, -60.7f, 60.3f, 60.1f),
            Mipmapped, paint);
        paint.ColorFilter = null;
    }

    private static void Through(SKCanvas canvas, SKPaint paint, SKImage image, bool antialias, byte alpha = 200)
    {
        paint.IsAntialias = antialias;
        paint.Color = SKColors.White.WithAlpha(alpha);
        var placement = SKMatrix.CreateScaleTranslation(0.7f, -0.7f, 1.5f, 33.2f);
        using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Linear, placement);
        paint.Shader = shader;
        canvas.DrawRect(SKRect.Create(0.5f, 0.25f, 30.6f, 32.7f), paint);
        paint.Shader = null;
        canvas.DrawImage(image, SKRect.Create(0, 0, ImageSide, ImageSide), SKRect.Create(40.3f, 0.6f, 30.6f, 30.6f), Linear, paint);
        using var upright = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Linear);
        paint.Shader = upright;
        canvas.DrawRect(SKRect.Create(80.5f, 0.25f, 30.6f, 32.7f), paint);
        paint.Shader = null;
    }

    // Rounded boxes whose corners are not circles, or that turn as they are drawn, have programs of their own.
    private static void Rounded(SKCanvas canvas, SKPaint paint, float turn)
    {
        canvas.RotateDegrees(turn, 30, 20);
        paint.Color = SKColors.SeaGreen.WithAlpha(220);
        using var box = new SKRoundRect(SKRect.Create(2.5f, 3.25f, 50.3f, 24.6f), 9.5f, 5.5f);
        canvas.DrawRoundRect(box, paint);
        box.SetRect(SKRect.Create(60.5f, 3.25f, 30.3f, 24.6f), 6.5f, 6.5f);
        canvas.DrawRoundRect(box, paint);
    }

    private SKImage Pattern(bool mipmapped = false)
    {
        if (_pattern is null)
        {
            using var surface = SKSurface.Create(new SKImageInfo(ImageSide, ImageSide, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            surface.Canvas.Clear();
            surface.Canvas.DrawCircle(ImageSide / 2f, ImageSide / 2f, ImageSide / 3f, paint);
            _pattern = Hold(surface.Snapshot());
        }

        return mipmapped ? _atlas ??= OnGpu(_pattern, mipmapped: true) : _pattern;
    }

    private SKImage Even()
    {
        if (_even is null)
        {
            using var surface = SKSurface.Create(new SKImageInfo(EvenSide, EvenSide / 2, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            surface.Canvas.Clear();
            surface.Canvas.DrawCircle(EvenSide / 2f, EvenSide / 4f, EvenSide / 5f, paint);
            _even = Hold(surface.Snapshot());
        }

        return _even;
    }

    // A one-channel picture on the GPU, as the line art's tiles are from their first drawing on, and its print is.
    private SKImage Ink(bool mipmapped = false, bool even = false)
    {
        ref var ink = ref mipmapped ? ref _print : ref even ? ref _evenInk : ref _ink;
        if (ink is null)
        {
            var side = even ? EvenSide : ImageSide;
            using var surface = SKSurface.Create(new SKImageInfo(side, side, SKColorType.Alpha8, SKAlphaType.Premul));
            using var paint = new SKPaint { IsAntialias = true, IsStroke = true, StrokeWidth = 3 };
            surface.Canvas.Clear();
            surface.Canvas.DrawCircle(side / 2f, side / 2f, side / 3f, paint);
            ink = OnGpu(Hold(surface.Snapshot()), mipmapped);
        }

        return ink;
    }

    private SKImage OnGpu(SKImage image, bool mipmapped) =>
        _gpu is not null && image.ToTextureImage(_gpu, mipmapped) is { } uploaded ? Hold(uploaded) : image;

    // Whether the texture that a mesh's vertices address is drawn.
    private enum Mesh { Textured, Addressed }
}
