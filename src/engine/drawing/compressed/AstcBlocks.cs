/*
 * Turns one 16-byte ASTC block into a square of pixels. Decode answers blocks of one colour
 * itself; for others it gets the weight grid from AstcGrid and hands over to TryDecode. There the
 * modes are read first, since they fix how many colour values follow and where their room ends,
 * then the end colours, then the weights that blend them. Nothing is kept between calls, and a
 * failed step leaves it to Decode to fill the pixels with magenta.
 */
using System.Buffers.Binary;
using System.Runtime.Intrinsics;
using SkiaSharp;

namespace Easel;

/// <summary>Square low-dynamic-range ASTC blocks. One that breaks the format's rules comes out magenta, as it asks.</summary>
internal static class AstcBlocks
{
    private const int MaxColorValues = 18;
    /// <summary>
    /// An index into AstcRange.All, where 4 is the range of six values. A block with room only for
    /// coarser ones is refused.
    /// </summary>
    private const int CoarsestColorRange = 4;

    public static void Decode(ReadOnlySpan<byte> block, Span<SKColor> pixels)
    {
        var bits = BinaryPrimitives.ReadUInt128LittleEndian(block);
        // The length alone tells the side, so the span must hold a square: 36 pixels make 6.
        var side = (int)Math.Sqrt(pixels.Length);
        if (IsOneColor(bits))
            pixels.Fill(new SKColor(block[9], block[11], block[13], block[15]));
        else if (AstcGrid.Of(Field(bits, 0, 11), side) is not { } grid || !TryDecode(bits, grid, side, pixels))
            pixels.Fill(SKColors.Magenta);
    }

    /// <summary>Such a block also states how far its colour reaches: a proper rectangle, or all ones.</summary>
    private static bool IsOneColor(UInt128 bits) => Field(bits, 0, 10) == 0x1FC
        && ((ulong)bits >> 12 == ulong.MaxValue >> 12
            || (Field(bits, 12, 13) < Field(bits, 25, 13) && Field(bits, 38, 13) < Field(bits, 51, 13)));

    private static bool TryDecode(UInt128 bits, AstcGrid grid, int side, Span<SKColor> pixels)
    {
        Span<int> modes = stackalloc int[Field(bits, 11, 2) + 1];
        // With two planes, the two bits just below the modes name the second plane's channel, so
        // the colours end that much lower.
        var colorsEnd = ReadModes(bits, 128 - grid.Size, modes) - (grid.Planes - 1) * 2;
        Span<AstcEnds> ends = stackalloc AstcEnds[modes.Length];
        // The sum passes 5 only for four partitions with two planes.
        if (modes.Length + grid.Planes > 5 || !TryReadEnds(bits, colorsEnd, modes, ends))
            return false;

        Span<int> weights = stackalloc int[grid.Count];
        grid.ReadWeights(bits, weights);
        var (seed, secondPlaneChannel) = (Field(bits, 13, 10), Field(bits, colorsEnd, 2));
        // Blocks under 31 pixels double their coordinates in the partition pattern: 5 by 5 does, 6
        // by 6 does not.
        var spread = pixels.Length < 31 ? 2 : 1;
        for (var i = 0; i < pixels.Length; i++)
        {
            var (y, x) = Math.DivRem(i, side);
            var weight = Vector128.Create(grid.WeightAt(weights, x, y, side));
            // The planes' weights alternate, so starting one further on reads the second plane.
            if (grid.Planes == 2)
                weight = weight.WithElement(secondPlaneChannel, grid.WeightAt(weights[1..], x, y, side));

            var color = ends[ends.Length == 1 ? 0 : PartitionOf(seed, ends.Length, x * spread, y * spread)].Blend(weight);
            pixels[i] = new SKColor((byte)color[0], (byte)color[1], (byte)color[2], (byte)color[3]);
        }
        return true;
    }

    /// <summary>Reads each partition's colour mode, and gives the lowest bit taken by the weights and the modes.</summary>
    private static int ReadModes(UInt128 bits, int weightsStart, Span<int> modes)
    {
        var (count, selector) = (modes.Length, Field(bits, 23, 2));
        if (count == 1 || selector == 0)
        {
            modes.Fill(Field(bits, count == 1 ? 13 : 25, 4));
            return weightsStart;
        }

        // A partition takes three bits. Four bits of the total lie at bit 25 and the rest just
        // below the weights: 2, 5 or 8 of them for two, three or four partitions.
        var overflow = 3 * count - 4;
        var packed = Field(bits, 25, 4) | Field(bits, weightsStart - overflow, overflow) << 4;
        // The low bits, one per partition, choose between two neighbouring groups of four modes;
        // two more per partition choose within the group. For two partitions, selector 2 and
        // packed 100110 in binary give modes 5 and 10.
        for (var i = 0; i < count; i++)
            modes[i] = (selector - 1 + (packed >> i & 1)) * 4 + (packed >> (count + 2 * i) & 3);
        return weightsStart - overflow;
    }

    private static bool TryReadEnds(UInt128 bits, int end, ReadOnlySpan<int> modes, Span<AstcEnds> ends)
    {
        var (start, count, finest) = (modes.Length == 1 ? 17 : 29, 0, AstcRange.All.Length - 1);
        foreach (var mode in modes)
            count += AstcEnds.ValueCount(mode);
        // The block does not state its colour range: it is the finest whose values fit the room.
        // Twelve values in 50 bits get 16 levels, at 48 bits, as 20 levels would take 52.
        while (finest >= CoarsestColorRange && AstcRange.All[finest].SizeOf(count) > end - start)
            finest--;
        if (count > MaxColorValues || finest < CoarsestColorRange)
            return false;

        Span<int> values = stackalloc int[count];
        AstcRange.All[finest].Read(bits >> start, values);
        foreach (ref var value in values)
            value = AstcRange.All[finest].ToColor(value);
        for (int i = 0, at = 0; i < modes.Length; at += AstcEnds.ValueCount(modes[i++]))
            ends[i] = AstcEnds.Of(modes[i], values[at..]);
        return true;
    }

    /// <summary>Each partition has a sawtooth drawn from the seed, and the highest at a pixel owns it.</summary>
    private static int PartitionOf(int seed, int count, int x, int y)
    {
        var random = Hash((uint)(seed + (count - 1) * 1024));
        var (bySeed, byCount) = ((seed & 2) != 0 ? 4 : 5, count == 3 ? 6 : 5);
        var (shiftX, shiftY) = (seed & 1) != 0 ? (bySeed, byCount) : (byCount, bySeed);
        var (owner, highest) = (0, -1L);
        for (var i = 0; i < count; i++)
        {
            var (slopeX, slopeY) = (random >> 8 * i & 15, random >> (8 * i + 4) & 15);
            var height = ((slopeX * slopeX >> shiftX) * x + (slopeY * slopeY >> shiftY) * y + (random >> (14 - 4 * i))) & 63;
            // Strictly higher, so that the lower partition keeps a tie.
            if (height > highest)
                (owner, highest) = (i, height);
        }
        return owner;
    }

    /// <summary>
    /// Has to match the format bit for bit, with products and sums wrapping at 32 bits, or pixels
    /// would fall to other partitions than the encoder meant.
    /// </summary>
    private static uint Hash(uint value)
    {
        value = (value ^ value >> 15) * 0xEEDE0891;
        value ^= value >> 5;
        value += value << 16;
        value ^= value >> 7;
        value ^= value >> 3;
        value ^= value << 6;
        return value ^ value >> 17;
    }

    private static int Field(UInt128 bits, int start, int count) => new BlockBits(bits >> start).Take(count);
}
