using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Easel;

/// <summary>What an <see cref="Image"/> shows: a region of a texture, or a vector drawing that is sharp at any size.</summary>
public sealed class Sprite
{
    /// <param name="region">In pixels from the texture's bottom left; all of it by default.</param>
    public Sprite(Texture texture, Rect? region = null) =>
        (Texture, Region, Name) = (texture, region ?? new Rect(0, 0, texture.Width, texture.Height), texture.Name);

    /// <summary>A vector sprite of a recorded drawing (y down), as large as its cull rect.</summary>
    public Sprite(SKPicture drawing)
        : this(drawing, new Rect(0, 0, drawing.CullRect.Width, drawing.CullRect.Height))
    {
    }

    // A drawing of this size whose picture covers its cull rect, however large that is.
    private Sprite(SKPicture drawing, Rect region, SvgCost? cost = null) => (_drawing, Region, _cost) = (drawing, region, cost);

    // A drawing of this size recorded when it is first drawn, with the marks that a raster of it stops at.
    private Sprite(Lazy<(SKDrawable Drawing, SvgCost Cost)> recording, Rect region)
    {
        (_recording, Region) = (recording, region);
        _snapshot = new(() => recording.Value.Drawing.Snapshot());
    }

    private readonly SKPicture? _drawing;
    private readonly SvgCost? _cost;
    private readonly Lazy<(SKDrawable Drawing, SvgCost Cost)>? _recording;
    private readonly Lazy<SKPicture>? _snapshot;

    public string Name { get; set; } = "";

    /// <summary>Null for a vector sprite.</summary>
    public Texture? Texture { get; }

    /// <summary>Null for a raster sprite. A drawing that a bundle held is read when this is first asked for.</summary>
    /// <exception cref="InvalidDataException">The drawing is one that a bundle held, and it costs too much to draw.</exception>
    public SKPicture? Drawing => _drawing ?? _snapshot?.Value;

    /// <summary>Whether it is a drawing rather than a region of a texture, known without reading a bundle's drawing.</summary>
    public bool IsVector => _drawing is not null || _recording is not null;

    /// <summary>The text that a vector sprite was read from, if any.</summary>
    public string? Svg { get; private init; }

    /// <summary>What rasterising a drawing read from text costs; null for any other sprite.</summary>
    /// <exception cref="InvalidDataException">The drawing is one that a bundle held, and it costs too much to draw.</exception>
    internal SvgCost? Cost => _recording?.Value.Cost ?? _cost;

    /// <summary>
    /// A drawing that a bundle held, which may have come from a server: it is read and rasterised off the frame, each within
    /// a time.
    /// </summary>
    internal bool IsFromBundle => _recording is not null;

    public Rect Region { get; }

    /// <summary>Equal for sprites that draw the same: those read from the same text, or else this sprite alone.</summary>
    internal object Identity => field ??= Svg is { } svg ? new SvgIdentity(svg, Region) : this;

    /// <summary>The edges, in the sprite's pixels, that a sliced image does not stretch.</summary>
    public Insets Border { get; init; }

    public float PixelsPerUnit { get; init; } = 1;

    /// <summary>The natural size, in layout units.</summary>
    public Vector2 Size => Region.Size / PixelsPerUnit;

    /// <summary>
    /// Reads SVG text, on any thread. What the sprite draws never changes, so app runs may share it; only its name may be set.
    /// Draw in white what is to be tinted.
    /// A drawing may have been downloaded, so it reaches for no file or address: it draws only what its text holds.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is not a drawing with a size.</exception>
    public static Sprite FromSvg(string svg, Insets border = default)
    {
        var drawing = SvgPainter.Record(svg, out var size, out var cost);
        return new(drawing, new Rect(0, 0, size.Width, size.Height), cost) { Svg = svg, Border = border };
    }

    /// <summary>
    /// A drawing that a bundle holds, of the size that its root declares, read only when it is first drawn or measured, and
    /// given up after <paramref name="reading"/>: opening a bundle, which may be on the way to a frame, never waits for what
    /// its drawings cost, and reads no more of the text than its root. One that costs too much, or that
    /// <paramref name="vet"/> refuses, is refused then, each time it is asked for.
    /// </summary>
    /// <param name="vet">What the text is held to beyond the reader's own limits, checked where it is first read.</param>
    /// <exception cref="InvalidDataException">The text is not a drawing with a size.</exception>
    internal static Sprite FromBundledSvg(string svg, Insets border, TimeSpan? reading = null, Action<string>? vet = null)
    {
        var size = SvgPainter.Size(SvgElement.ParseRoot(svg));
        var allowed = reading ?? SvgDeadline.Reading;
        var recording = new Lazy<(SKDrawable, SvgCost)>(() =>
        {
            var deadline = SvgDeadline.After(allowed);
            vet?.Invoke(svg);
            var drawing = SvgPainter.RecordStoppable(svg, out var cost, deadline);
            return (drawing, cost);
        });
        return new(recording, new Rect(0, 0, size.Width, size.Height)) { Svg = svg, Border = border };
    }

    /// <summary>
    /// A new texture of the given size that the sprite fills. Any thread, unless the sprite shows a render target.
    /// </summary>
    public Texture Rasterize(int width, int height) =>
        Rasterize(width, height, IsFromBundle ? SvgDeadline.Drawing : null);

    /// <param name="drawing">How long a drawing may take to draw before it is refused; without end if null.</param>
    /// <exception cref="InvalidDataException">The drawing costs too much to read or draw.</exception>
    internal Texture Rasterize(int width, int height, TimeSpan? drawing) =>
        Rasterize(width, height, drawing is { } allowed ? SvgDeadline.After(allowed) : default);

    /// <param name="deadline">When the drawing has taken too long to draw, and is refused.</param>
    /// <exception cref="InvalidDataException">The drawing costs too much to read or draw.</exception>
    internal Texture Rasterize(int width, int height, SvgDeadline deadline)
    {
        if (!IsVector)
        {
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            surface.Canvas.Clear();
            if (Texture?.Image is { } image)
            {
                var source = SKRect.Create(Region.X, Texture.Height - Region.YMax, Region.Width, Region.Height);
                surface.Canvas.DrawImage(image, source, SKRect.Create(width, height), Texture.Sampling);
            }
            return new Texture(surface.Snapshot());
        }
        var (drawnWidth, drawnHeight) = DrawnSize(width, height);
        var marked = _recording is not null;
        if ((drawnWidth, drawnHeight) == (width, height))
            return new Texture(Banded(width, height, canvas => Draw(canvas, width, height), deadline, marked));

        // A drawing that would cost too much at this size is drawn smaller, and stretched.
        using var smaller = Banded(drawnWidth, drawnHeight, canvas => Draw(canvas, drawnWidth, drawnHeight), deadline, marked);
        return new Texture(Banded(width, height, canvas => Stretch(canvas, smaller, width, height), deadline, marked));
    }

    // Stretching a raster to 4,096×4,096 takes a quarter of a second of a processor, in one step: it is drawn a strip of
    // rows at a time, each clipped to whole rows without smoothing, so that each pixel is drawn by one strip alone and as one
    // stretch draws it, with a mark between strips where a band stops once its time is spent.
    private static void Stretch(SKCanvas canvas, SKImage smaller, int width, int height)
    {
        var place = canvas.TotalMatrix;
        var band = canvas.DeviceClipBounds;
        var rows = (int)Math.Max(1, StretchPixels / Math.Max(band.Width, 1));
        for (var top = band.Top; top < band.Bottom; top += rows)
        {
            canvas.Save();
            canvas.ResetMatrix();
            canvas.ClipRect(new SKRect(band.Left, top, band.Right, Math.Min(top + rows, band.Bottom)), SKClipOperation.Intersect, antialias: false);
            canvas.SetMatrix(in place);
            canvas.DrawImage(smaller, SKRect.Create(width, height), new SKSamplingOptions(SKFilterMode.Linear));
            canvas.Restore();
            if (top + rows < band.Bottom && !SvgStop.Reach())
                return;
        }
    }

    // The pixels of a strip of a stretch: about a millisecond of a processor.
    private const long StretchPixels = 1 << 16;

    /// <summary>
    /// Pixels that <paramref name="draw"/> fills: a large raster is drawn a band of rows at a time on a few threads at once,
    /// each band clipped to its rows, so that what one drawing costs is shared among the cores. Each band's processor time
    /// counts against the deadline; once the bands have spent it, no band begins, and the raster is given up. A drawing
    /// <paramref name="marked"/> between its elements, after its clips and before its layers (<see cref="SvgStop"/>) stops in
    /// a band under way too: each band adds its time as it goes, and at the first mark after the time is spent the rest
    /// plays to no pixels. So a raster that passes its time costs at most, on each band's thread, a thousandth of a second
    /// and the step under way beyond it.
    /// </summary>
    /// <exception cref="InvalidDataException">The deadline passed.</exception>
    private static SKImage Banded(int width, int height, Action<SKCanvas> draw, SvgDeadline deadline, bool marked)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = Cleared(info);
        try
        {
            var bands = (int)Math.Clamp((long)width * height / BandPixels, 1, MaxBands);
            var rows = (height + bands - 1) / bands;
            var pixels = bitmap.GetPixels();
            var threads = Math.Min(MaxThreads, Environment.ProcessorCount);
            Bands(() => Parallel.For(0, bands, new ParallelOptions { MaxDegreeOfParallelism = threads }, (band, loop) =>
            {
                if (deadline.IsSpent)
                {
                    loop.Stop();
                    return;
                }
                var top = band * rows;
                var count = Math.Min(rows, height - top);
                if (count <= 0)
                    return;
                using var surface = SKSurface.Create(info.WithSize(width, count), pixels + top * info.RowBytes, info.RowBytes)
                    ?? throw new InvalidOperationException("No surface over a band of the raster.");
                void Band(SKCanvas canvas)
                {
                    canvas.Translate(0, -top);
                    draw(canvas);
                }
                if (marked)
                    SvgStop.Play(surface.Canvas, width, count, deadline, Band);
                else
                {
                    var share = deadline.Share();
                    Band(surface.Canvas);
                    share.End();
                }
                surface.Flush();
            }));
            // A raster that passed its time is not kept, whatever was drawn of it.
            if (deadline.IsSpent)
                throw new InvalidDataException("The drawing takes too long to draw.");
            bitmap.SetImmutable();
            return SKImage.FromBitmap(bitmap);
        }
        finally
        {
            bitmap.Dispose();
        }
    }

    // Runs the bands, a drawing that one of them found it cannot draw failing as such, not as the bands' fault.
    private static void Bands(Action run)
    {
        try
        {
            run();
        }
        catch (AggregateException faults) when (faults.InnerExceptions.FirstOrDefault(fault => fault is InvalidDataException) is { } invalid)
        {
            ExceptionDispatchInfo.Throw(invalid);
        }
    }

    // A transparent bitmap whose memory the system gives already cleared: a large one is mapped as pages of zeros, and only
    // those that are drawn into are ever written. Clearing 64 MiB takes a twentieth of a second of a processor, which a
    // raster given up at once would spend before any band begins.
    private static unsafe SKBitmap Cleared(SKImageInfo info)
    {
        var bitmap = new SKBitmap();
        var pixels = NativeMemory.AllocZeroed((nuint)info.BytesSize64);
        if (!bitmap.InstallPixels(info, (nint)pixels, info.RowBytes, (address, _) => NativeMemory.Free((void*)address), null))
        {
            NativeMemory.Free(pixels);
            bitmap.Dispose();
            throw new InvalidOperationException("No bitmap over the raster's memory.");
        }
        return bitmap;
    }

    // A raster is drawn in a band for each this many pixels, so in bands from twice as many on, and in at most so many. A
    // band stops at a mark once the time is spent, so more bands would stop it no sooner, and each band walks all of the
    // drawing's edges that reach it: 16 bands took twice as long as four over an outline of 450,000 edges.
    private const long BandPixels = 1 << 18;
    private const int MaxBands = 4;
    private const int MaxThreads = 4;

    /// <summary>The size that a raster of the given size is drawn in before it is stretched to it.</summary>
    internal (int Width, int Height) DrawnSize(int width, int height)
    {
        var scale = Cost?.Scale(width, height) ?? 1;
        if (scale >= 1)
            return (width, height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    private void Draw(SKCanvas canvas, int width, int height)
    {
        if (_recording is { } recording)
        {
            // Played step by step into the canvas, which a band stops in at a mark, where a picture would be played whole.
            var drawing = recording.Value.Drawing;
            var bounds = drawing.Bounds;
            var place = SKMatrix.CreateScale(width / bounds.Width, height / bounds.Height).PreConcat(SKMatrix.CreateTranslation(-bounds.Left, -bounds.Top));
            drawing.Draw(canvas, in place);
            return;
        }
        canvas.Scale(width / Drawing!.CullRect.Width, height / Drawing.CullRect.Height);
        canvas.DrawPicture(Drawing, -Drawing!.CullRect.Left, -Drawing.CullRect.Top);
    }
}
