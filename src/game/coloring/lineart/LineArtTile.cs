using SkiaSharp;

namespace Tintora.Coloring;

/// <summary>A square of the picture at one step of zoom. Each step has √2 times the resolution of the one below.</summary>
internal readonly record struct TileKey(int Step, int X, int Y)
{
    /// <summary>In image pixels.</summary>
    public const int Side = 510;

    public Rect Area => new(X * SpanAt(Step), Y * SpanAt(Step), SpanAt(Step), SpanAt(Step));

    /// <summary>The coarsest step that needs next to no magnifying at a scale.</summary>
    public static int StepFor(float pixelScale) => (int)MathF.Ceiling(2 * MathF.Log2(pixelScale) - 0.1f);

    /// <summary>The lowest and highest of the tiles that an area touches.</summary>
    public static (TileKey First, TileKey Last) Covering(Rect area, int step)
    {
        var span = SpanAt(step);
        return (new(step, (int)(area.X / span), (int)(area.Y / span)),
            new(step, (int)MathF.Ceiling(area.XMax / span) - 1, (int)MathF.Ceiling(area.YMax / span) - 1));
    }

    // A whole number of 64ths, so that neighbours compute the very same edge and leave no crack.
    private static float SpanAt(int step) => MathF.Max(1, MathF.Round(64 * Side / float.Exp2(step / 2f))) / 64;
}

/// <summary>One tile of line art. It is printed on a pool thread; the main thread may use it once it is ready.</summary>
internal sealed class LineArtTile(LineArtPrinter printer, TileKey key) : IThreadPoolWorkItem
{
    /// <summary>A rim of the neighbours' pixels, for filtering to run on across the join.</summary>
    private const int Gutter = 1;

    private const int ImageSide = TileKey.Side + 2 * Gutter;

    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear);

    private volatile bool _isReady;
    private Texture? _image;
    private Exception? _failure;

    public TileKey Key => key;

    public bool IsReady => _isReady;

    public long LastUsedFrame { get; set; }

    /// <summary>Why a ready tile has no image, if printing failed. A pool thread has no run to log to, so the owner reports it.</summary>
    public Exception? Failure => _isReady ? _failure : null;

    private Rect PrintedArea => key.Area.Grow(key.Area.Width * Gutter / TileKey.Side);

    /// <summary>Never throws: on a pool thread that would end the process. A tile that fails stays blank.</summary>
    public void Execute()
    {
        try
        {
            _image = printer.Print(PrintedArea, ImageSide, ImageSide) is { } printed
                ? new Texture(printed) { Name = "line art tile", Filter = TextureFilter.Linear }
                : null;
        }
        catch (Exception exception)
        {
            _failure = exception;
        }
        finally
        {
            _isReady = true;
        }
    }

    /// <summary>Draws the part of the tile that lies in an area of the picture.</summary>
    public void Draw(DrawContext context, Rect part, SKPaint paint)
    {
        // Nothing reads a tile but its drawing: from the first on, only the GPU's copy is kept, and what it weighed goes back to
        // the driver once the tile is freed.
        if (_image is { IsOnGpuOnly: false })
            _image.MoveToGpu();
        if (_image?.Image is not { } image)
            return;
        var printed = PrintedArea;
        var scale = ImageSide / printed.Width;
        var source = SKRect.Create((part.X - printed.X) * scale, (printed.YMax - part.YMax) * scale, part.Width * scale,
            part.Height * scale);
        context.DrawImage(image, source, part, Sampling, paint);
    }

    /// <summary>One that is still being printed is left to the collector.</summary>
    public void Free()
    {
        if (_isReady)
            _image?.Dispose();
    }
}
