namespace Easel.Testing;

/// <summary>Seeded trials run briefly with the tests, and at length under scripts/long-trials.sh.</summary>
public static class Trial
{
    public static bool IsLong { get; } = Environment.GetEnvironmentVariable("TINTORA_LONG_TRIALS") == "1";

    public static int Rounds(int brief, int full) => IsLong ? full : brief;

    /// <summary>A copy with a few bytes inserted, removed or changed, often to values that formats give a meaning.</summary>
    public static byte[] Mutate(byte[] valid, Random random)
    {
        ReadOnlySpan<byte> telling = [0, 1, 2, 4, 5, 112, 208, 209, 210, 211, 250, 255];
        var bytes = valid.ToList();
        for (var edits = random.Next(1, 5); edits > 0 && bytes.Count > 0; edits--)
        {
            var at = random.Next(bytes.Count);
            var value = random.Next(2) == 0 ? telling[random.Next(telling.Length)] : (byte)random.Next(256);
            switch (random.Next(4))
            {
                case 0: bytes.Insert(at, value); break;
                case 1: bytes.RemoveAt(at); break;
                default: bytes[at] = value; break;
            }
        }
        return [.. bytes];
    }
}
