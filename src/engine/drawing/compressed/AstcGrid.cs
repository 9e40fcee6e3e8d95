/*
 * Works out from a block's mode how its weights are laid out, and gives the weight at a pixel. Of
 * checks the mode and builds the grid, ReadWeights then fills a span of Count weights from 0 to
 * 64, and WeightAt blends the four that surround a pixel.
 */
namespace Easel;

/// <summary>The grid of weights that is stretched over an ASTC block. With two planes their weights alternate.</summary>
internal readonly record struct AstcGrid(int Width, int Height, int Planes, AstcRange Range)
{
    public int Count => Width * Height * Planes;

    /// <summary>In bits.</summary>
    public int Size => Range.SizeOf(Count);

    /// <summary>Null for a block mode that is reserved or does not fit the block.</summary>
    public static AstcGrid? Of(int mode, int side)
    {
        var (a, b, isSmall) = (mode >> 5 & 3, mode >> 7 & 3, (mode & 3) != 0);
        var (width, height) = (isSmall, isSmall ? mode >> 2 & 3 : b) switch
        {
            (true, 0) => (b + 4, a + 2),
            (true, 1) => (b + 8, a + 2),
            (true, 2) => (a + 2, b + 8),
            (true, _) => b >= 2 ? (b, a + 2) : (a + 2, b + 6),
            (_, 0) => (12, a + 2),
            (_, 1) => (a + 2, 12),
            (_, 2) => (a + 6, (mode >> 9) + 6),
            _ => a switch { 0 => (6, 10), 1 => (10, 6), _ => (0, 0) },
        };
        // An index into AstcRange.All, negative for a reserved mode. Mode 0x53 gives a grid of 4
        // by 4 and index 5, which has eight values, so the weights take 48 bits.
        var range = (isSmall ? mode & 3 : mode >> 2 & 3) * 2 + (mode >> 4 & 1) - 2;
        if (range < 0 || width > side || height > side)
            return null;

        // In this one layout the top two bits went into the height, so it has a single plane and
        // the coarser ranges.
        var flags = !isSmall && b == 2 ? 0 : mode >> 9;
        var grid = new AstcGrid(width, height, Planes: 1 + (flags >> 1), AstcRange.All[range + 6 * (flags & 1)]);
        // The empty grid of a reserved mode gets this far and is refused for its size of 0.
        return grid is { Count: <= 64, Size: >= 24 and <= 96 } ? grid : null;
    }

    /// <summary>The weights are stored backwards from the block's last bit.</summary>
    public void ReadWeights(UInt128 block, Span<int> weights)
    {
        // Bit 127 of the block becomes bit 0, so that Range can read upwards.
        var reversed = UInt128.Zero;
        for (var i = 128 - Size; i < 128; i++)
            reversed = reversed << 1 | block >> i & 1;

        Range.Read(reversed, weights);
        foreach (ref var weight in weights)
            weight = Range.ToWeight(weight);
    }

    public int WeightAt(ReadOnlySpan<int> weights, int x, int y, int side)
    {
        // Scales the side to about 1024. The divisor is not 0, as Of accepts no grid narrower than
        // 2 or wider than the side.
        var step = (1024 + side / 2) / (side - 1);
        var (column, right) = Math.DivRem((step * x * (Width - 1) + 32) >> 6, 16);
        var (row, down) = Math.DivRem((step * y * (Height - 1) + 32) >> 6, 16);
        var (nextColumn, nextRow) = (Math.Min(column + 1, Width - 1), Math.Min(row + 1, Height - 1));
        // The four shares add up to 16. Halfway both ways, right and down are 8, both is 4, and
        // each corner counts 4.
        var both = (right * down + 8) >> 4;
        return (weights[(row * Width + column) * Planes] * (16 - right - down + both)
            + weights[(row * Width + nextColumn) * Planes] * (right - both)
            + weights[(nextRow * Width + column) * Planes] * (down - both)
            + weights[(nextRow * Width + nextColumn) * Planes] * both + 8) >> 4;
    }
}
