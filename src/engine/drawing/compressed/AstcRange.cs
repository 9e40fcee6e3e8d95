/*
 * Unpacks the bounded numbers in which ASTC stores its colours and weights, and scales them up.
 * SizeOf tells how many bits a run of numbers takes, which callers use to find what fits; Read
 * then splits the run into raw values, the digit above the plain bits. Raw values are not in order
 * of size, so they mean nothing until ToColor or ToWeight has turned them into a level.
 */
namespace Easel;

/// <summary>A range of ASTC numbers: each has a digit in base 1, 3 or 5 above some plain bits.</summary>
internal readonly record struct AstcRange(int Base, int Bits)
{
    /// <summary>From 2 values up to 256.</summary>
    public static AstcRange[] All { get; } =
    [
        new(1, 1), new(3, 0), new(1, 2), new(5, 0), new(3, 1), new(1, 3), new(5, 1), new(3, 2), new(1, 4), new(5, 2), new(3, 3),
        new(1, 5), new(5, 3), new(3, 4), new(1, 6), new(5, 4), new(3, 5), new(1, 7), new(5, 5), new(3, 6), new(1, 8),
    ];

    /// <summary>
    /// Five base-3 digits share 8 bits and three base-5 digits share 7, rounded up for a part of a
    /// group. Five numbers of base 3 with one plain bit take 5 + 8 = 13.
    /// </summary>
    public int SizeOf(int count) => count * Bits + Base switch { 3 => (8 * count + 4) / 5, 5 => (7 * count + 2) / 3, _ => 0 };

    /// <summary>Reads numbers whose digits are packed by the group, in pieces that lie between their plain bits.</summary>
    public void Read(UInt128 source, Span<int> values)
    {
        // The total must stay below 128 bits, since a UInt128 shift takes its count modulo 128 and
        // the mask would come out wrong.
        var bits = new BlockBits(source & ((UInt128.One << SizeOf(values.Length)) - 1));
        ReadOnlySpan<int> pieces = Base switch { 3 => [2, 2, 1, 2, 1], 5 => [3, 2, 2], _ => [0] };
        Span<int> digits = stackalloc int[pieces.Length];
        for (var start = 0; start < values.Length; start += pieces.Length)
        {
            // The last group may be short. The pieces of its absent numbers are not stored, and
            // count as zero in packed.
            var group = values.Slice(start, Math.Min(pieces.Length, values.Length - start));
            var packed = 0;
            for (int i = 0, shift = 0; i < group.Length; shift += pieces[i++])
            {
                group[i] = bits.Take(Bits);
                packed |= bits.Take(pieces[i]) << shift;
            }

            if (Base == 3)
                UnpackTrits(packed, digits);
            else if (Base == 5)
                UnpackQuints(packed, digits);
            for (var i = 0; i < group.Length; i++)
                group[i] |= digits[i] << Bits;
        }
    }

    /// <summary>From 0 to 255.</summary>
    public int ToColor(int value) => (Base, Bits) switch
    {
        (1, _) => BlockBits.Widen(value, Bits, 8),
        (3, 1) => Spread(value, 204, "000000000"),
        (3, 2) => Spread(value, 93, "b000b0bb0"),
        (3, 3) => Spread(value, 44, "cb000cbcb"),
        (3, 4) => Spread(value, 22, "dcb000dcb"),
        (3, 5) => Spread(value, 11, "edcb000ed"),
        (3, _) => Spread(value, 5, "fedcb000f"),
        (_, 1) => Spread(value, 113, "000000000"),
        (_, 2) => Spread(value, 54, "b0000bb00"),
        (_, 3) => Spread(value, 26, "cb0000cbc"),
        (_, 4) => Spread(value, 13, "dcb0000dc"),
        _ => Spread(value, 6, "edcb0000e"),
    };

    /// <summary>From 0 to 64.</summary>
    public int ToWeight(int value)
    {
        // Digits alone are evenly spaced: base 3 gives 0, 32 and 64, base 5 steps by 16.
        if (Bits == 0)
            return value * 64 / (Base - 1);

        var weight = (Base, Bits) switch
        {
            (1, _) => BlockBits.Widen(value, Bits, 6),
            (3, 1) => Spread(value, 50, "0000000"),
            (3, 2) => Spread(value, 23, "b000b0b"),
            (3, _) => Spread(value, 11, "cb000cb"),
            (_, 1) => Spread(value, 28, "0000000"),
            _ => Spread(value, 13, "b0000b0"),
        };
        // The steps above give 0 to 63; skipping 33 makes the top weight a full 64.
        return weight > 32 ? weight + 1 : weight;
    }

    /// <param name="pattern">Where the plain bits go, 'b' being the second lowest. The lowest mirrors the result.</param>
    private int Spread(int value, int digitScale, string pattern)
    {
        // With two plain bits in base 3, value 6 is digit 1 and bits 10. The pattern b000b0bb0
        // gives 278, and (93 + 278) >> 2 is 92. Value 7 differs in the lowest bit alone and
        // mirrors that to 163, which is 255 - 92.
        var offset = 0;
        foreach (var letter in pattern)
            offset = offset << 1 | (letter == '0' ? 0 : value >> (letter - 'a') & 1);

        var mirror = (value & 1) * ((1 << pattern.Length) - 1);
        return (mirror & 1 << (pattern.Length - 2)) | (((value >> Bits) * digitScale + offset) ^ mirror) >> 2;
    }

    /// <summary>
    /// Eight bits have 256 codes for 243 combinations. A pair of bits reading 3 is no digit, so it
    /// marks that some digits are 2 and that the others have moved. Packed 28 gives 0, 0, 0, 2, 2
    /// from digits[0] up; Math.Min turns the spare codes into 2.
    /// </summary>
    private static void UnpackTrits(int packed, Span<int> digits)
    {
        (var rest, digits[4], digits[3]) =
            (packed >> 2 & 7) == 7 ? (packed >> 5 << 2 | packed & 3, 2, 2)
            : (packed >> 5 & 3) == 3 ? (packed & 31, 2, packed >> 7)
            : (packed & 31, packed >> 7, packed >> 5 & 3);
        (digits[2], digits[1], digits[0]) =
            (rest & 3) == 3 ? (2, rest >> 4, Math.Min(rest >> 2 & 3, 2))
            : (rest >> 2 & 3) == 3 ? (2, 2, rest & 3)
            : (rest >> 4, rest >> 2 & 3, rest & 3);
    }

    private static void UnpackQuints(int packed, Span<int> digits)
    {
        // Both lower digits are 4 here, which leaves only the third to read: packed 6 gives 4, 4,
        // 0 from digits[0] up, and 7 gives 4, 4, 4. It must be tested before the wider pattern
        // below, which it also matches.
        if ((packed & 0x66) == 6)
        {
            (digits[2], digits[1], digits[0]) = ((packed & 1) == 1 ? 4 : packed >> 3 & 3, 4, 4);
            return;
        }

        (var rest, digits[2]) = (packed & 6) == 6 ? (packed & 0x19 | (~packed >> 5 & 3) << 1, 4) : (packed & 31, packed >> 5);
        (digits[1], digits[0]) = (rest & 7) == 5 ? (4, rest >> 3) : (rest >> 3, rest & 7);
    }
}
