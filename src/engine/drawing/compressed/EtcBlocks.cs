/*
 * Decodes 4 by 4 blocks of eight bytes, or of sixteen where a block of alpha comes first. Colour
 * bits reach either DecodeHalves directly, with two separate base colours, or DecodeDifferential,
 * which adds small differences to one base and takes a sum out of range as the sign of a T, H or
 * planar block. DecodeHalves and Paint then look up a two-bit choice for each pixel through
 * ChoiceOf, while planar blocks store no choices and blend three colours instead. Pixels are
 * written row by row, so Transposed converts each position before its bits are read.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Easel;

/// <summary>
/// ETC2 blocks, which include those of ETC1. Bit 63 is the first bit of a block, and its pixels go column by column.
/// </summary>
internal static class EtcBlocks
{
    /// <summary>
    /// Eight pairs of a small and a large change, indexed by twice the set plus the low bit of the
    /// pixel's choice.
    /// </summary>
    private static ReadOnlySpan<byte> Brightness => [2, 8, 5, 17, 9, 29, 13, 42, 18, 60, 24, 80, 33, 106, 47, 183];

    private static ReadOnlySpan<byte> Distances => [3, 6, 11, 16, 23, 32, 41, 64];

    // Sixteen sets of four steps down; the steps up are each one less.
    private static ReadOnlySpan<byte> AlphaSteps =>
    [
        3, 6, 9, 15, 3, 7, 10, 13, 2, 5, 8, 13, 2, 4, 6, 13, 3, 6, 8, 12, 3, 7, 9, 11, 4, 7, 8, 11, 3, 5, 8, 11,
        2, 6, 8, 10, 2, 5, 8, 10, 2, 4, 8, 10, 2, 5, 7, 10, 3, 4, 7, 10, 1, 2, 3, 10, 4, 6, 8, 9, 3, 5, 7, 9,
    ];

    public static void DecodeRgb(ReadOnlySpan<byte> block, Span<SKColor> pixels)
    {
        var bits = new Bits(block);
        if (bits[33] == 1)
        {
            DecodeDifferential(bits, pixels, hasHoles: false);
            return;
        }

        var first = Rgb.Of4(bits[63, 60], bits[55, 52], bits[47, 44]);
        var second = Rgb.Of4(bits[59, 56], bits[51, 48], bits[43, 40]);
        DecodeHalves(bits, first, second, pixels);
    }

    /// <summary>
    /// Bit 33 says here whether the block is opaque, not which mode it has, so the colours are read
    /// as differential either way. A planar block is opaque whatever the bit says.
    /// </summary>
    public static void DecodeRgba1(ReadOnlySpan<byte> block, Span<SKColor> pixels) =>
        DecodeDifferential(new Bits(block), pixels, hasHoles: new Bits(block)[33] == 0);

    public static void DecodeRgba8(ReadOnlySpan<byte> block, Span<SKColor> pixels)
    {
        DecodeRgb(block[8..], pixels);
        var bits = new Bits(block);
        for (var i = 0; i < pixels.Length; i++)
        {
            // Each pixel has three bits, from bit 47 down: a sign, then a step's index. With base
            // 100, multiplier 2, set 0 and index 1, a clear sign gives 100 - 2 * 6 = 88 and a set
            // one 100 + 2 * 5 = 110.
            var top = 47 - 3 * Transposed(i);
            var step = AlphaSteps[bits[51, 48] * 4 + bits[top - 1, top - 2]];
            pixels[i] =
                pixels[i].WithAlpha(byte.CreateSaturating(bits[63, 56] + bits[55, 52] * (bits[top] == 0 ? -step : step - 1)));
        }
    }

    // A difference that takes a channel out of range is how a block says that it is in one of the three newer modes.
    private static void DecodeDifferential(Bits bits, Span<SKColor> pixels, bool hasHoles)
    {
        var (r, g, b) = (bits[63, 59], bits[55, 51], bits[47, 43]);
        var (r2, g2, b2) = (r + Signed(bits[58, 56]), g + Signed(bits[50, 48]), b + Signed(bits[42, 40]));
        // The order of the tests matters: once red has overflowed, the bits of green and blue hold
        // other data and their sums mean nothing. Red 30 with a difference of 3 makes 33, which
        // leads to DecodeT.
        if (r2 is < 0 or > 31)
            DecodeT(bits, pixels, hasHoles);
        else if (g2 is < 0 or > 31)
            DecodeH(bits, pixels, hasHoles);
        else if (b2 is < 0 or > 31)
            DecodePlanar(bits, pixels);
        else
            DecodeHalves(bits, Rgb.Of5(r, g, b), Rgb.Of5(r2, g2, b2), pixels, hasHoles);

        // Shifting up and back spreads the third bit over the sign, so 4 to 7 become -4 to -1.
        static int Signed(int threeBits) => threeBits << 29 >> 29;
    }

    private static void DecodeHalves(Bits bits, Rgb first, Rgb second, Span<SKColor> pixels, bool hasHoles = false)
    {
        for (var i = 0; i < pixels.Length; i++)
        {
            // Bit 32 splits the block into an upper and a lower half when set, and into a left and
            // a right one when clear.
            var (color, set) = (bits[32] == 1 ? i / 4 : i % 4) < 2 ? (first, bits[39, 37]) : (second, bits[36, 34]);
            var choice = ChoiceOf(bits, i);
            // The choice's high bit darkens and its low bit takes the larger change, so set 0
            // gives +2, +8, -2 and -8. With holes, choice 0 is the plain base colour and choice 2
            // is transparent.
            var change = hasHoles && choice == 0 ? 0 : Brightness[set * 2 + choice % 2];
            pixels[i] = hasHoles && choice == 2 ? SKColors.Empty : color.Plus(choice < 2 ? change : -change);
        }
    }

    private static void DecodeT(Bits bits, Span<SKColor> pixels, bool hasHoles)
    {
        // Bits 63 to 61 and 58 are passed over because they serve to push the red sum out of
        // range, without which the block would not get here.
        var first = Rgb.Of4(bits[60, 59] << 2 | bits[57, 56], bits[55, 52], bits[51, 48]);
        var second = Rgb.Of4(bits[47, 44], bits[43, 40], bits[39, 36]);
        var distance = Distances[bits[35, 34] << 1 | bits[32]];
        Paint(bits, [first.Plus(0), second.Plus(distance), second.Plus(0), second.Plus(-distance)], pixels, hasHoles);
    }

    private static void DecodeH(Bits bits, Span<SKColor> pixels, bool hasHoles)
    {
        var first = Rgb.Of4(bits[62, 59], bits[58, 56] << 1 | bits[52], bits[51] << 3 | bits[49, 47]);
        var second = Rgb.Of4(bits[46, 43], bits[42, 39], bits[38, 35]);
        // The index's lowest bit is not stored: it comes from comparing the two colours as packed
        // numbers, red weighing most, so their order in the block carries data.
        var distance = Distances[bits[34] << 2 | bits[32] << 1 | ((uint)first.Plus(0) >= (uint)second.Plus(0) ? 1 : 0)];
        Paint(
            bits, [first.Plus(distance), first.Plus(-distance), second.Plus(distance), second.Plus(-distance)], pixels, hasHoles);
    }

    private static void DecodePlanar(Bits bits, Span<SKColor> pixels)
    {
        var origin = Rgb.Of676(bits[62, 57], bits[56] << 6 | bits[54, 49], bits[48] << 5 | bits[44, 43] << 3 | bits[41, 39]);
        var across = Rgb.Of676(bits[38, 34] << 1 | bits[32], bits[31, 25], bits[24, 19]);
        var along = Rgb.Of676(bits[18, 13], bits[12, 6], bits[5, 0]);
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] =
                new SKColor(At(origin.R, across.R, along.R), At(origin.G, across.G, along.G), At(origin.B, across.B, along.B));

            // The colours belong to column 0 of row 0, to column 4 and to row 4, so the last two
            // lie just past the block. With o = 0 and h = 255, column 3 of row 0 gets (765 + 2) >>
            // 2 = 191. Sums towards the far corner can leave the range of a byte and are clamped.
            byte At(int o, int h, int v) => byte.CreateSaturating((i % 4 * (h - o) + i / 4 * (v - o) + 4 * o + 2) >> 2);
        }
    }

    private static void Paint(Bits bits, ReadOnlySpan<SKColor> paints, Span<SKColor> pixels, bool hasHoles)
    {
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = hasHoles && ChoiceOf(bits, i) == 2 ? SKColors.Empty : paints[ChoiceOf(bits, i)];
    }

    private static int ChoiceOf(Bits bits, int pixel) => bits[16 + Transposed(pixel)] << 1 | bits[Transposed(pixel)];

    /// <summary>
    /// Pixel 1, the second of the top row, is fifth when counted by columns, so it maps to 4.
    /// </summary>
    private static int Transposed(int pixel) => pixel % 4 * 4 + pixel / 4;

    private readonly struct Bits(ReadOnlySpan<byte> block)
    {
        private readonly ulong _value = BinaryPrimitives.ReadUInt64BigEndian(block);

        public int this[int bit] => this[bit, bit];

        public int this[int high, int low] => (int)(_value >> low) & ((1 << (high - low + 1)) - 1);
    }

    private readonly record struct Rgb(int R, int G, int B)
    {
        public static Rgb Of4(int r, int g, int b) => new(Widen(r, 4), Widen(g, 4), Widen(b, 4));

        public static Rgb Of5(int r, int g, int b) => new(Widen(r, 5), Widen(g, 5), Widen(b, 5));

        public static Rgb Of676(int r, int g, int b) => new(Widen(r, 6), Widen(g, 7), Widen(b, 6));

        public SKColor Plus(int change) =>
            new(byte.CreateSaturating(R + change), byte.CreateSaturating(G + change), byte.CreateSaturating(B + change));

        /// <summary>
        /// Fills the low bits with the value's own top bits: a 5-bit 16 becomes 128 | 4 = 132, and
        /// 31 becomes 255. Fewer than 4 bits would make the second shift negative.
        /// </summary>
        private static int Widen(int value, int bits) => value << (8 - bits) | value >> (2 * bits - 8);
    }
}
