/*
 * Turns one 16-byte BC7 block into 16 pixels. The first byte picks a row of Modes, whose field
 * sizes drive the rest of the reading. One BlockBits reader is passed by reference through Decode,
 * ReadEnds and Weight, so the fields must be taken in the order they are stored: partition,
 * rotation, swap, end colours, low bits, first steps, second steps. Only then are the pixels
 * blended, each between the two ends of its subset.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Easel;

/// <summary>Blocks of up to three subsets of pixels, each on its own line between two colours.</summary>
internal static class Bc7Blocks
{
    // For each partition, in hex, the pixel of a subset whose step is stored without its top bit.
    private const string SecondOfTwoAnchors = "FFFFFFFFFFFFFFFFF282288F28228822FF6828FF28222FF66268FF22FFFFF22F";
    private const string SecondOfThreeAnchors = "33FF83FF88666533338F336A588685FF8F356A8FF3F5FFFF3F55585A5A8DFC33";
    private const string ThirdOfThreeAnchors = "F883FF38FFFFFFF8F8F3F8F83F6AFFA8F3FAA89A6F8F3668F3FFFFFFFFFF3FF8";

    /// <summary>
    /// Indexed by mode number, so the order counts. The sizes of a row must use up the block's 128
    /// bits: mode 6 spends 7 on its number, 42 on colour, 14 on alpha, 2 on low bits and 63 on
    /// steps.
    /// </summary>
    private static readonly Mode[] Modes =
    [
        new(Subsets: 3, Partition: 4, Color: 4, Alpha: 0, Steps: 3) { LowBits = 2 },
        new(Subsets: 2, Partition: 6, Color: 6, Alpha: 0, Steps: 3) { LowBits = 1 },
        new(Subsets: 3, Partition: 6, Color: 5, Alpha: 0, Steps: 2),
        new(Subsets: 2, Partition: 6, Color: 7, Alpha: 0, Steps: 2) { LowBits = 2 },
        new(Subsets: 1, Partition: 0, Color: 5, Alpha: 6, Steps: 2) { Rotation = 2, Swap = 1, SecondSteps = 3 },
        new(Subsets: 1, Partition: 0, Color: 7, Alpha: 8, Steps: 2) { Rotation = 2, SecondSteps = 2 },
        new(Subsets: 1, Partition: 0, Color: 7, Alpha: 7, Steps: 4) { LowBits = 2 },
        new(Subsets: 2, Partition: 6, Color: 5, Alpha: 5, Steps: 2) { LowBits = 2 },
    ];

    /// <summary>
    /// One bit per pixel, the lowest for pixel 0, row by row. 0xCCCC puts the two right columns
    /// into the second subset.
    /// </summary>
    private static ReadOnlySpan<ushort> TwoSubsets =>
    [
        0xCCCC, 0x8888, 0xEEEE, 0xECC8, 0xC880, 0xFEEC, 0xFEC8, 0xEC80, 0xC800, 0xFFEC, 0xFE80, 0xE800, 0xFFE8, 0xFF00,
        0xFFF0, 0xF000, 0xF710, 0x008E, 0x7100, 0x08CE, 0x008C, 0x7310, 0x3100, 0x8CCE, 0x088C, 0x3110, 0x6666, 0x366C,
        0x17E8, 0x0FF0, 0x718E, 0x399C, 0xAAAA, 0xF0F0, 0x5A5A, 0x33CC, 0x3C3C, 0x55AA, 0x9696, 0xA55A, 0x73CE, 0x13C8,
        0x324C, 0x3BDC, 0x6996, 0xC33C, 0x9966, 0x0660, 0x0272, 0x04E4, 0x4E40, 0x2720, 0xC936, 0x936C, 0x39C6, 0x639C,
        0x9336, 0x9CC6, 0x817E, 0xE718, 0xCCF0, 0x0FCC, 0x7744, 0xEE22,
    ];

    /// <summary>
    /// Two bits per pixel, the lowest for pixel 0. The low byte 0x50 of the first entry puts the
    /// top row into subsets 0, 0, 1, 1.
    /// </summary>
    private static ReadOnlySpan<uint> ThreeSubsets =>
    [
        0xAA685050, 0x6A5A5040, 0x5A5A4200, 0x5450A0A8, 0xA5A50000, 0xA0A05050, 0x5555A0A0, 0x5A5A5050,
        0xAA550000, 0xAA555500, 0xAAAA5500, 0x90909090, 0x94949494, 0xA4A4A4A4, 0xA9A59450, 0x2A0A4250,
        0xA5945040, 0x0A425054, 0xA5A5A500, 0x55A0A0A0, 0xA8A85454, 0x6A6A4040, 0xA4A45000, 0x1A1A0500,
        0x0050A4A4, 0xAAA59090, 0x14696914, 0x69691400, 0xA08585A0, 0xAA821414, 0x50A4A450, 0x6A5A0200,
        0xA9A58000, 0x5090A0A8, 0xA8A09050, 0x24242424, 0x00AA5500, 0x24924924, 0x24499224, 0x50A50A50,
        0x500AA550, 0xAAAA4444, 0x66660000, 0xA5A0A5A0, 0x50A050A0, 0x69286928, 0x44AAAA44, 0x66666600,
        0xAA444444, 0x54A854A8, 0x95809580, 0x96969600, 0xA85454A8, 0x80959580, 0xAA141414, 0x96960000,
        0xAAAA1414, 0xA05050A0, 0xA0A5A5A0, 0x96000000, 0x40804080, 0xA9A8A9A8, 0xAAAAAA44, 0x2A4A5254,
    ];

    public static void Decode(ReadOnlySpan<byte> block, Span<SKColor> pixels)
    {
        pixels.Clear();
        // Without a set bit here there is no mode, and the pixels stay transparent black.
        if (block[0] == 0)
            return;

        // The mode is the number of zeros below the lowest set bit: 0x40 gives 6. The shift below
        // drops those zeros and the bit itself.
        var number = byte.TrailingZeroCount(block[0]);
        var mode = Modes[number];
        var bits = new BlockBits(BinaryPrimitives.ReadUInt128LittleEndian(block) >> (number + 1));
        var (partition, rotation, swap) = (bits.Take(mode.Partition), bits.Take(mode.Rotation), bits.Take(mode.Swap));
        // Two ends of four channels for each subset.
        Span<int> ends = stackalloc int[mode.Subsets * 8];
        ReadEnds(ref bits, mode, ends);

        Span<int> first = stackalloc int[pixels.Length];
        Span<int> second = stackalloc int[pixels.Length];
        // The first steps of all pixels are stored before any second step, so the two loops cannot
        // be merged.
        for (var i = 0; i < pixels.Length; i++)
            first[i] = Weight(ref bits, mode.Steps, IsAnchor(mode.Subsets, partition, i));
        for (var i = 0; i < pixels.Length; i++)
            second[i] = mode.SecondSteps == 0 ? first[i] : Weight(ref bits, mode.SecondSteps, isAnchor: i == 0);

        Span<byte> rgba = stackalloc byte[4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var line = ends[(SubsetOf(mode.Subsets, partition, i) * 8)..];
            for (var channel = 0; channel < 4; channel++)
            {
                // Alpha takes the second steps and the colours the first, or the reverse when swap
                // is 1. Without second steps both are the same.
                var weight = (channel == 3) == (swap == 0) ? second[i] : first[i];
                rgba[channel] = (byte)((line[channel] * (64 - weight) + line[4 + channel] * weight + 32) >> 6);
            }
            // The block holds alpha in the place of red, green or blue for rotation 1, 2 or 3.
            // They change back only after blending, as the ends and steps belong to the stored
            // places.
            if (rotation > 0)
                (rgba[rotation - 1], rgba[3]) = (rgba[3], rgba[rotation - 1]);
            pixels[i] = new SKColor(rgba[0], rgba[1], rgba[2], rgba[3]);
        }
    }

    /// <summary>Gives four 8-bit channels for each end of each subset.</summary>
    private static void ReadEnds(ref BlockBits bits, Mode mode, Span<int> ends)
    {
        // Stored by channel: red for all the ends, then green, blue and alpha.
        for (var channel = 0; channel < 4; channel++)
        {
            for (var at = channel; at < ends.Length; at += 4)
                ends[at] = bits.Take(mode.BitsOf(channel));
        }

        var (extra, low) = (Math.Sign(mode.LowBits), 0);
        for (var end = 0; end < ends.Length / 4; end++)
        {
            // With LowBits 2 both ends read their own bit; with 1 the odd end keeps the one just
            // read for the even end.
            if (end % 2 < mode.LowBits)
                low = bits.Take(1);
            for (var channel = 0; channel < 4; channel++)
            {
                ref var value = ref ends[end * 4 + channel];
                // The low bit goes below the stored ones before widening: in mode 1, 101010 and a
                // 1 make the seven bits 1010101. A mode that stores no alpha is opaque.
                value = mode.BitsOf(channel) == 0 ? 255 : BlockBits.Widen(value << extra | low, mode.BitsOf(channel) + extra, 8);
            }
        }
    }

    /// <summary>
    /// Scales a step to 0 to 64, rounded: two bits give 0, 21, 43 and 64. An anchor's top bit is
    /// known to be 0 and is not stored; reading it would shift all the steps after it.
    /// </summary>
    private static int Weight(ref BlockBits bits, int size, bool isAnchor)
    {
        var last = (1 << size) - 1;
        return (bits.Take(isAnchor ? size - 1 : size) * 64 + last / 2) / last;
    }

    private static int SubsetOf(int subsets, int partition, int pixel) => subsets switch
    {
        2 => TwoSubsets[partition] >> pixel & 1,
        3 => (int)(ThreeSubsets[partition] >> 2 * pixel & 3),
        _ => 0,
    };

    /// <summary>
    /// A subset has one anchor: pixel 0 for the first, and the pixel from the tables for the
    /// others. The hex digits match a pixel's index to those tables, so it must be below 16.
    /// </summary>
    private static bool IsAnchor(int subsets, int partition, int pixel) => "0123456789ABCDEF"[pixel] ==
        (subsets, SubsetOf(subsets, partition, pixel)) switch
        {
            (_, 0) => '0',
            (2, _) => SecondOfTwoAnchors[partition],
            (_, 1) => SecondOfThreeAnchors[partition],
            _ => ThirdOfThreeAnchors[partition],
        };

    /// <summary>The number of subsets, and the size in bits of each field.</summary>
    private sealed record Mode(int Subsets, int Partition, int Color, int Alpha, int Steps)
    {
        /// <summary>Lowest bits stored apart for each subset: one for both its ends, or one for each.</summary>
        public int LowBits { get; init; }

        public int Rotation { get; init; }
        public int Swap { get; init; }
        /// <summary>
        /// At 0 one set of steps serves all four channels.
        /// </summary>
        public int SecondSteps { get; init; }

        public int BitsOf(int channel) => channel == 3 ? Alpha : Color;
    }
}
