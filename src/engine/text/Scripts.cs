namespace Easel;

/// <summary>What layout needs to know of writing systems.</summary>
internal static class Scripts
{
    private const string Brackets = "()[]{}<>«»";

    public static bool IsArabic(char c) =>
        c is (>= '\u0600' and <= '\u077F') or (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFC');

    /// <summary>Chinese and Japanese, where a line may end after any character.</summary>
    public static bool IsUnspaced(char c) =>
        c is (>= '\u3000' and <= '\u30FF') or (>= '\u3400' and <= '\u9FFF') or (>= '\uFF00' and <= '\uFF60');

    /// <summary>
    /// Puts a right-to-left line in the order it is seen. Numbers and Latin words inside it keep their own direction.
    /// </summary>
    public static void Reorder(Span<ShapedCharacter> line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            if (RunsLeftToRight(line[i].Value))
            {
                var length = LeftToRightLength(line[i..]);
                line.Slice(i, length).Reverse();
                i += length - 1;
            }
            else if (Brackets.IndexOf(line[i].Value) is >= 0 and var bracket)
            {
                line[i] = line[i] with { Glyph = line[i].Style.Font.GlyphFor(Brackets[bracket ^ 1]) };
            }
        }
        line.Reverse();
    }

    private static int LeftToRightLength(ReadOnlySpan<ShapedCharacter> text)
    {
        var length = 1;
        for (var i = 1; i < text.Length && !RunsRightToLeft(text[i].Value) && !Brackets.Contains(text[i].Value); i++)
        {
            if (RunsLeftToRight(text[i].Value))
                length = i + 1;
        }
        return length;
    }

    private static bool RunsRightToLeft(char c) => char.IsLetter(c) && (IsArabic(c) || c is >= '\u0590' and <= '\u05FF');

    private static bool RunsLeftToRight(char c) => char.IsLetterOrDigit(c) && !RunsRightToLeft(c);
}
