namespace Easel;

/// <summary>The bits of a block, taken from the lowest up. Past the end they read as zero.</summary>
internal struct BlockBits(UInt128 bits)
{
    public int Take(int count)
    {
        var value = (int)((uint)bits & ((1u << count) - 1));
        bits >>= count;
        return value;
    }

    /// <summary>Stretches a value to more bits by repeating it, so that all ones stay all ones.</summary>
    public static int Widen(int value, int from, int to)
    {
        var wide = 0;
        for (var shift = to - from; shift > -from; shift -= from)
            wide |= shift >= 0 ? value << shift : value >> -shift;
        return wide;
    }
}
