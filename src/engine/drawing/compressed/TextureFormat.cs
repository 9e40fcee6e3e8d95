/*
 * Turns compressed texture data into plain pixels. Decode wraps DecodePixels and makes its null
 * into an exception; DecodePixels checks the size, then hands PVRTC data to PvrtcImage as a whole,
 * since its pixels blend neighbouring blocks. The other formats go through DecodeBlocks, which
 * takes the block's size and decoder from LayoutOf and decodes each block on its own. A new format
 * needs an arm in DecodePixels or LayoutOf, or it throws.
 */
using SkiaSharp;

namespace Easel;

/// <summary>The compressed formats that graphics hardware reads.</summary>
public enum TextureFormat
{
    /// <summary>
    /// The values are numbered by position, so a format inserted among the others renumbers those
    /// after it.
    /// </summary>
    PvrtcRgb2, PvrtcRgba2, PvrtcRgb4, PvrtcRgba4,
    Etc1, Etc2Rgb, Etc2Rgba8, Etc2Rgba1,
    Dxt1, Dxt5, Bc4, Bc5, Bc7,
    Yuy2,
    Astc4x4, Astc5x5, Astc6x6, Astc8x8, Astc10x10, Astc12x12,
}

/// <summary>Skia takes no compressed textures, so they are decoded here, on any thread.</summary>
public static class TextureFormats
{
    /// <summary>Fills a block's pixels, row after row.</summary>
    private delegate void BlockDecoder(ReadOnlySpan<byte> block, Span<SKColor> pixels);

    /// <summary>Makes a texture of the first level in the data, whose first row is the bottom one.</summary>
    /// <exception cref="InvalidDataException">The size is absurd, or more than the data holds.</exception>
    public static Texture Decode(this TextureFormat format, int width, int height, ReadOnlySpan<byte> data) =>
        Texture.FromPixels(width, height, format.DecodePixels(width, height, data)
            ?? throw new InvalidDataException($"{data.Length} bytes are not a {format} texture of {width} by {height}."));

    /// <summary>
    /// Null means a bad size or too little data. The size is tested in the first arm, before the
    /// format is looked at, so the decoders can rely on sides of at least 1 and at most
    /// Texture.MaxSide.
    /// </summary>
    internal static SKColor[]? DecodePixels(this TextureFormat format, int width, int height, ReadOnlySpan<byte> data) =>
        format switch
        {
            _ when width is < 1 or > Texture.MaxSide || height is < 1 or > Texture.MaxSide => null,
            TextureFormat.PvrtcRgb2 => PvrtcImage.Decode(data, width, height, bitsPerPixel: 2, isOpaque: true),
            TextureFormat.PvrtcRgba2 => PvrtcImage.Decode(data, width, height, bitsPerPixel: 2, isOpaque: false),
            TextureFormat.PvrtcRgb4 => PvrtcImage.Decode(data, width, height, bitsPerPixel: 4, isOpaque: true),
            TextureFormat.PvrtcRgba4 => PvrtcImage.Decode(data, width, height, bitsPerPixel: 4, isOpaque: false),
            _ => DecodeBlocks(LayoutOf(format), width, height, data),
        };

    private static SKColor[]? DecodeBlocks(Layout layout, int width, int height, ReadOnlySpan<byte> data)
    {
        // Rounds up, so that a partly used block at the edge counts whole: 5 pixels in blocks of 4
        // take 2 blocks.
        var (across, up) = ((width + layout.Width - 1) / layout.Width, (height + layout.Height - 1) / layout.Height);
        // The cast makes the whole product long, so it cannot wrap and slip under the length.
        // Bytes beyond the product are ignored, which lets smaller levels follow the first.
        if ((long)across * up * layout.Bytes > data.Length)
            return null;

        var pixels = new SKColor[width * height];
        // One buffer serves all the blocks, so a decoder has to write every pixel of it, or
        // colours of the block before would show through.
        Span<SKColor> block = stackalloc SKColor[layout.Width * layout.Height];
        for (var i = 0; i < across * up; i++)
        {
            layout.Decode(data.Slice(i * layout.Bytes, layout.Bytes), block);
            var (x, y) = (i % across * layout.Width, i / across * layout.Height);
            // Blocks that reach past the right or last row are cut to the image: at width 5, the
            // second block gives one pixel to each row.
            for (var row = 0; row < Math.Min(layout.Height, height - y); row++)
                block.Slice(row * layout.Width, Math.Min(layout.Width, width - x)).CopyTo(pixels.AsSpan((y + row) * width + x));
        }
        return pixels;
    }

    /// <summary>
    /// A decoder sees only its two spans, so the six ASTC sizes, which share one method, differ for
    /// it just in the length of the pixels: 16, 25, 36, 64, 100 or 144.
    /// </summary>
    private static Layout LayoutOf(TextureFormat format) => format switch
    {
        TextureFormat.Etc1 or TextureFormat.Etc2Rgb => new(4, 4, 8, EtcBlocks.DecodeRgb),
        TextureFormat.Etc2Rgba1 => new(4, 4, 8, EtcBlocks.DecodeRgba1),
        TextureFormat.Etc2Rgba8 => new(4, 4, 16, EtcBlocks.DecodeRgba8),
        TextureFormat.Dxt1 => new(4, 4, 8, DxtBlocks.DecodeDxt1),
        TextureFormat.Dxt5 => new(4, 4, 16, DxtBlocks.DecodeDxt5),
        TextureFormat.Bc4 => new(4, 4, 8, DxtBlocks.DecodeBc4),
        TextureFormat.Bc5 => new(4, 4, 16, DxtBlocks.DecodeBc5),
        TextureFormat.Bc7 => new(4, 4, 16, Bc7Blocks.Decode),
        TextureFormat.Yuy2 => new(2, 1, 4, DecodeYuy2),
        TextureFormat.Astc4x4 => new(4, 4, 16, AstcBlocks.Decode),
        TextureFormat.Astc5x5 => new(5, 5, 16, AstcBlocks.Decode),
        TextureFormat.Astc6x6 => new(6, 6, 16, AstcBlocks.Decode),
        TextureFormat.Astc8x8 => new(8, 8, 16, AstcBlocks.Decode),
        TextureFormat.Astc10x10 => new(10, 10, 16, AstcBlocks.Decode),
        TextureFormat.Astc12x12 => new(12, 12, 16, AstcBlocks.Decode),
        _ => throw new ArgumentOutOfRangeException(nameof(format)),
    };

    /// <summary>Two pixels with a brightness each and one shared hue, in the studio range of BT.601.</summary>
    private static void DecodeYuy2(ReadOnlySpan<byte> block, Span<SKColor> pixels)
    {
        // The bytes run brightness, u, brightness, v, and both hues are centred on 128.
        var (u, v) = (block[1] - 128, block[3] - 128);
        for (var i = 0; i < pixels.Length; i++)
        {
            // The factors are in 256ths, and the 128 rounds to nearest when Level shifts them
            // away. Without hue, brightness 16 gives 128 >> 8 = 0 and 235 gives 65390 >> 8 = 255.
            var luma = 298 * (block[2 * i] - 16) + 128;
            pixels[i] = new SKColor(Level(luma + 409 * v), Level(luma - 100 * u - 208 * v), Level(luma + 516 * u));
        }

        // The shift keeps the sign, so a negative level saturates to 0 and does not wrap to a
        // bright one.
        static byte Level(int scaled) => byte.CreateSaturating(scaled >> 8);
    }

    /// <summary>
    /// Width and Height are in pixels and Bytes is the stored size of one block; DecodeBlocks steps
    /// through the data and sizes its buffer by them, so they must match what the decoder reads and
    /// writes.
    /// </summary>
    private readonly record struct Layout(int Width, int Height, int Bytes, BlockDecoder Decode);
}
