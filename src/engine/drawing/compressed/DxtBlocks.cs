/*
 * Turns one compressed block into pixels, row after row. Colours go through DecodeColors, which
 * builds four paints from two packed ends and lets two bits choose one for each pixel. Single
 * channels go through Channel, which reads three bits a pixel after its two end bytes. DXT5
 * combines both, and BC5 runs Channel on each half of its block.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Easel;

/// <summary>Blocks that store two end values, and for each pixel a step on the line between them.</summary>
internal static class DxtBlocks
{
    public static void DecodeDxt1(ReadOnlySpan<byte> block, Span<SKColor> pixels) =>
        DecodeColors(block, pixels, mayBeShort: true);

    public static void DecodeDxt5(ReadOnlySpan<byte> block, Span<SKColor> pixels)
    {
        // Colours come first because DecodeColors writes whole pixels and would wipe out the
        // alpha, which lies in the first eight bytes.
        DecodeColors(block[8..], pixels, mayBeShort: false);
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = pixels[i].WithAlpha(Channel(block, i));
    }

    public static void DecodeBc4(ReadOnlySpan<byte> block, Span<SKColor> pixels)
    {
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = new SKColor(Channel(block, i), 0, 0);
    }

    public static void DecodeBc5(ReadOnlySpan<byte> block, Span<SKColor> pixels)
    {
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = new SKColor(Channel(block, i), Channel(block[8..], i), 0);
    }

    /// <param name="mayBeShort">Whether ends in rising order mean a line of three steps, and black as the fourth.</param>
    private static void DecodeColors(ReadOnlySpan<byte> block, Span<SKColor> pixels, bool mayBeShort)
    {
        var (first, second) =
            (BinaryPrimitives.ReadUInt16LittleEndian(block), BinaryPrimitives.ReadUInt16LittleEndian(block[2..]));
        var (from, to) = (From565(first), From565(second));
        // The packed ends are compared as numbers, so equal ends take the short line too.
        ReadOnlySpan<SKColor> steps = mayBeShort && first <= second
            ? [from, to, Color.Lerp(from, to, 0.5f), Color.Black]
            : [from, to, Color.Lerp(from, to, 1 / 3f), Color.Lerp(from, to, 2 / 3f)];

        var choices = BinaryPrimitives.ReadUInt32LittleEndian(block[4..]);
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = steps[(int)(choices >> (2 * i)) & 3];
    }

    private static Color From565(int packed) => new((packed >> 11) / 31f, ((packed >> 5) & 63) / 63f, (packed & 31) / 31f);

    private static byte Channel(ReadOnlySpan<byte> block, int pixel)
    {
        var (from, to) = (block[0], block[1]);
        // Ends 200 and 60 give seven steps, and choice 2 is 200 - 140 * 1 / 7 = 180. When the
        // first end is not the larger, only choices 2 to 5 lie between the ends, which leaves 6
        // and 7 for 0 and 255.
        var steps = from > to ? 7 : 5;
        return ((int)(BinaryPrimitives.ReadUInt64LittleEndian(block) >> (16 + 3 * pixel)) & 7) switch
        {
            0 => from,
            1 => to,
            var choice when choice <= steps => (byte)(from + (to - from) * (choice - 1) / steps),
            6 => byte.MinValue,
            _ => byte.MaxValue,
        };
    }
}
