namespace Tintora.Catalog;

/// <summary>How long the app's own layers wait before they ask again for a download that failed.</summary>
public static class DownloadPause
{
    /// <summary>
    /// Doubling from <paramref name="first"/> with each failure in a row, at most <paramref name="longest"/>, and up to a fifth
    /// shorter at random, so that the callers that failed together do not all come back together.
    /// </summary>
    public static float After(int failuresInARow, float first, float longest) =>
        MathF.Min(longest, first * MathF.Pow(2, Math.Clamp(failuresInARow - 1, 0, 16))) * (1 - 0.2f * Random.Shared.NextSingle());
}
