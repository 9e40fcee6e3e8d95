using SkiaSharp;

namespace Easel;

/// <summary>What an <see cref="Image"/> shows: a region of a texture, or a vector drawing that is sharp at any size.</summary>
public sealed class Sprite
{
    /// <param name="region">In pixels from the texture's bottom left; all of it by default.</param>
    public Sprite(Texture texture, Rect? region = null) =>
        (Texture, Region, Name) = (texture, region ?? new Rect(0, 0, texture.Width, texture.Height), texture.Name);

    /// <summary>A vector sprite of a recorded drawing (y down), as large as its cull rect.</summary>
    public Sprite(SKPicture drawing) =>
        (Drawing, Region) = (drawing, new Rect(0, 0, drawing.CullRect.Width, drawing.CullRect.Height));

    public string Name { get; set; } = "";

    /// <summary>Null for a vector sprite.</summary>
    public Texture? Texture { get; }

    /// <summary>Null for a raster sprite.</summary>
    public SKPicture? Drawing { get; }

    /// <summary>The text that a vector sprite was read from, if any.</summary>
    public string? Svg { get; private init; }

    /// <summary>What rasterising a drawing read from text costs; null for any other sprite.</summary>
    internal SvgCost? Cost { get; private init; }

    /// <summary>A drawing that a bundle held, which may have come from a server: it is rasterised off the frame.</summary>
    internal bool IsFromBundle { get; set; }

    public Rect Region { get; }

    /// <summary>Equal for sprites that draw the same: those read from the same text, or else this sprite alone.</summary>
    internal object Identity => field ??= Svg is { } svg ? new SvgIdentity(svg, Region) : this;

    /// <summary>The edges, in the sprite's pixels, that a sliced image does not stretch.</summary>
    public Insets Border { get; init; }

    public float PixelsPerUnit { get; init; } = 1;

    /// <summary>The natural size, in layout units.</summary>
    public Vector2 Size => Region.Size / PixelsPerUnit;

    /// <summary>
    /// Reads SVG text, on any thread. The sprite is immutable, so app runs may share it. Draw in white what is to be tinted.
    /// A drawing may have been downloaded, so it reaches for no file or address: it draws only what its text holds.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is not a drawing with a size.</exception>
    public static Sprite FromSvg(string svg, Insets border = default)
    {
        var drawing = SvgPainter.Record(svg, out var cost);
        return new(drawing) { Svg = svg, Border = border, Cost = cost };
    }

    /// <summary>
    /// A new texture of the given size that the sprite fills. Any thread, unless the sprite shows a render target.
    /// </summary>
    public Texture Rasterize(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear();
        if (Drawing is not null && DrawnSize(width, height) is var (drawnWidth, drawnHeight) && (drawnWidth, drawnHeight) != (width, height))
        {
            // A drawing that would cost too much at this size is drawn smaller, and stretched.
            using var smaller = SKSurface.Create(new SKImageInfo(drawnWidth, drawnHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
            smaller.Canvas.Clear();
            Draw(smaller.Canvas, drawnWidth, drawnHeight);
            using var image = smaller.Snapshot();
            canvas.DrawImage(image, SKRect.Create(width, height), new SKSamplingOptions(SKCubicResampler.Mitchell));
        }
        else if (Drawing is not null)
        {
            Draw(canvas, width, height);
        }
        else if (Texture?.Image is { } image)
        {
            var source = SKRect.Create(Region.X, Texture.Height - Region.YMax, Region.Width, Region.Height);
            canvas.DrawImage(image, source, SKRect.Create(width, height), Texture.Sampling);
        }
        return new Texture(surface.Snapshot());
    }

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
        canvas.Scale(width / Region.Width, height / Region.Height);
        canvas.DrawPicture(Drawing, -Drawing!.CullRect.Left, -Drawing.CullRect.Top);
    }
}
