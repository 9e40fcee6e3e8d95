namespace Easel.Testing;

/// <summary>Seeded trials run briefly with the tests, and at length under scripts/long-trials.sh.</summary>
public static class Trial
{
    private static readonly bool IsLong = Environment.GetEnvironmentVariable("TINTORA_LONG_TRIALS") == "1";

    public static int Rounds(int brief, int full) => IsLong ? full : brief;
}
