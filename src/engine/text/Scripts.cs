namespace Easel;

/// <summary>What layout needs to know of writing systems.</summary>
internal static class Scripts
{
    public static bool IsArabic(char c) =>
        c is (>= '\u0600' and <= '\u077F') or (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFC');

    /// <summary>Chinese and Japanese, where a line may end after any character.</summary>
    public static bool IsUnspaced(char c) =>
        c is (>= '\u3000' and <= '\u30FF') or (>= '\u3400' and <= '\u9FFF') or (>= '\uFF00' and <= '\uFF60');
}
