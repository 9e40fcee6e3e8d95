namespace Halvora.Quarn;

/// <summary>Bob Jenkins' lookup2 hash over UTF-16 code units. Packages store it, so it must never change.</summary>
public static class HashValue
{
    private const uint _GoldenRatio = 0x9E3779B9;
    private const int _BlockLength = 12;

    public static uint Hash(string text)
    {
        uint a = _GoldenRatio, b = _GoldenRatio, c = 0;
        var rest = text.AsSpan();
        for (; rest.Length >= _BlockLength; rest = rest[_BlockLength..])
        {
            a += Word(rest, 0);
            b += Word(rest, 4);
            c += Word(rest, 8);
            Mix(ref a, ref b, ref c);
        }

        a += Word(rest, 0);
        b += Word(rest, 4);
        c += (uint)text.Length + (Word(rest, 8) << 8);
        Mix(ref a, ref b, ref c);
        return c;
    }

    // Units are added, not combined bitwise: one above 255 carries into its neighbour.
    private static uint Word(ReadOnlySpan<char> units, int start)
    {
        uint word = 0;
        for (var i = 0; i < 4 && start + i < units.Length; i++)
            word += (uint)units[start + i] << (8 * i);
        return word;
    }

    private static void Mix(ref uint a, ref uint b, ref uint c)
    {
        a = (a - b - c) ^ (c >> 13);
        b = (b - c - a) ^ (a << 8);
        c = (c - a - b) ^ (b >> 13);
        a = (a - b - c) ^ (c >> 12);
        b = (b - c - a) ^ (a << 16);
        c = (c - a - b) ^ (b >> 5);
        a = (a - b - c) ^ (c >> 3);
        b = (b - c - a) ^ (a << 10);
        c = (c - a - b) ^ (b >> 15);
    }
}
