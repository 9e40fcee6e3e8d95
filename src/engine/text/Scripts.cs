using System.Buffers;
using System.Text;

namespace Easel;

/// <summary>What layout needs to know of writing systems.</summary>
internal static class Scripts
{
    public static bool IsArabic(char c) =>
        c is (>= '\u0600' and <= '\u077F') or (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFC');

    /// <summary>Chinese and Japanese, where a line may end after any character.</summary>
    public static bool IsUnspaced(char c) =>
        c is (>= '\u3000' and <= '\u30FF') or (>= '\u3400' and <= '\u9FFF') or (>= '\uFF00' and <= '\uFF60');

    /// <summary>The pictographs, flags and skin tones, which are drawn as colour emoji where a font has them.</summary>
    public static bool IsEmoji(int codePoint) => codePoint is >= 0x1F000 and <= 0x1FAFF;

    /// <summary>
    /// Whether a character of several code points is an emoji sequence: a pictograph with its modifiers, a flag, a keycap,
    /// or a symbol asked to look like an emoji.
    /// </summary>
    public static bool IsEmojiSequence(ReadOnlySpan<char> cluster) =>
        cluster.Length > 1
        && (Rune.DecodeFromUtf16(cluster, out var first, out _) == OperationStatus.Done && IsEmoji(first.Value)
            || cluster.IndexOfAny('\uFE0F', '\u20E3', '\u200D') >= 0);
}
