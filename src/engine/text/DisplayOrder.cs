using System.Globalization;
using System.Text;

namespace Easel;

/// <summary>
/// Turns a right-to-left line into the order in which it is drawn from the left. Numbers and runs of left-to-right
/// words keep their own order, and brackets are mirrored. A line of left-to-right words only stays as it is.
/// </summary>
public static class DisplayOrder
{
    private const string Opening = "([{<«";
    private const string Closing = ")]}>»";

    private enum Flow
    {
        Neutral,
        RightToLeft,
        LeftToRight,
        Number,
    }

    public static string Of(string line)
    {
        Rune[] runes = [.. line.EnumerateRunes()];
        Arrange(runes, static rune => rune, static (_, mirrored) => mirrored);
        return string.Concat(runes);
    }

    /// <summary>The order in which a left-to-right line is drawn: each run of right-to-left words is turned.</summary>
    public static string OfLeftToRight(string line)
    {
        Rune[] runes = [.. line.EnumerateRunes()];
        ArrangeRuns(runes, static rune => rune, static (_, mirrored) => mirrored);
        return string.Concat(runes);
    }

    /// <summary>Whether a text reads from the right: whether its first letter is of a right-to-left script.</summary>
    public static bool StartsRightToLeft(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            switch (FlowOf(rune))
            {
                case Flow.RightToLeft:
                    return true;
                case Flow.LeftToRight:
                    return false;
            }
        }
        return false;
    }

    internal static void Arrange(Span<ShapedCharacter> line) => Arrange(line, RuneOf, MirrorGlyph);

    internal static void ArrangeRuns(Span<ShapedCharacter> line) => ArrangeRuns(line, RuneOf, MirrorGlyph);

    private static Rune RuneOf(ShapedCharacter character) =>
        Rune.TryCreate(character.Value, out var rune) ? rune : Rune.ReplacementChar;

    private static ShapedCharacter MirrorGlyph(ShapedCharacter bracket, Rune mirrored) =>
        bracket with { Glyph = bracket.Style.Font.GlyphFor(mirrored.Value) };

    /// <summary>
    /// Turns each run of a left-to-right line that starts with a right-to-left letter and ends with one or with the numbers
    /// after it, with the spaces and signs between them, as a right-to-left line of its own.
    /// </summary>
    private static void ArrangeRuns<T>(Span<T> line, Converter<T, Rune> runeOf, Func<T, Rune, T> mirror)
    {
        var flows = Array.ConvertAll(line.ToArray(), item => FlowOf(runeOf(item)));
        for (var start = 0; start < line.Length; start++)
        {
            if (flows[start] != Flow.RightToLeft)
                continue;

            var end = start;
            for (var i = start + 1; i < line.Length && flows[i] != Flow.LeftToRight; i++)
            {
                if (flows[i] is Flow.RightToLeft or Flow.Number)
                    end = i;
            }
            Arrange(line[start..(end + 1)], runeOf, mirror);
            start = end;
        }
    }

    private static void Arrange<T>(Span<T> line, Converter<T, Rune> runeOf, Func<T, Rune, T> mirror)
    {
        var runes = Array.ConvertAll(line.ToArray(), runeOf);
        var flows = Array.ConvertAll(runes, FlowOf);
        if (flows.Contains(Flow.LeftToRight) && !flows.Contains(Flow.RightToLeft))
            return;

        ExtendNumbers(runes, flows);
        ExtendWords(runes, flows);

        // Left-to-right runs are turned twice: by themselves here, and with the whole line below.
        for (var start = 0; start < line.Length;)
        {
            var end = start;
            while (end < line.Length && flows[end] is Flow.LeftToRight or Flow.Number)
                end++;

            if (end == start && Mirrored(runes[start]) is { } mirrored)
                line[start] = mirror(line[start], mirrored);
            line[start..end].Reverse();
            start = Math.Max(end, start + 1);
        }
        line.Reverse();
    }

    // Private-use characters stand in for placeholders, which are mostly filled with numbers.
    private static Flow FlowOf(Rune rune) =>
        Rune.IsDigit(rune) || Rune.GetUnicodeCategory(rune) == UnicodeCategory.PrivateUse ? Flow.Number
        : rune.Value is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF) ? Flow.RightToLeft
        : Rune.IsLetter(rune) ? Flow.LeftToRight
        : Flow.Neutral;

    /// <summary>Takes separators between digits, and signs next to them, into the number.</summary>
    private static void ExtendNumbers(Rune[] runes, Flow[] flows)
    {
        for (var i = 0; i < runes.Length; i++)
        {
            var (before, after) =
                (flows.ElementAtOrDefault(i - 1) == Flow.Number, flows.ElementAtOrDefault(i + 1) == Flow.Number);
            var belongs = runes[i].Value switch
            {
                '.' or ',' or ':' or '/' or '-' or '\u066B' or '\u066C' => before && after,
                '%' or '$' or '€' or '#' or '°' or '+' => before || after,
                _ => false,
            };
            if (belongs)
                flows[i] = Flow.Number;
        }
    }

    /// <summary>
    /// Takes into a left-to-right run what lies between its words, the numbers after them, and its closing brackets.
    /// </summary>
    private static void ExtendWords(Rune[] runes, Flow[] flows)
    {
        int? runEnd = null;
        var openBrackets = 0;
        for (var i = 0; i < runes.Length; i++)
        {
            if (flows[i] == Flow.RightToLeft)
            {
                (runEnd, openBrackets) = (null, 0);
                continue;
            }

            if (runEnd is not null && IndexIn(Opening, runes[i]) >= 0)
                openBrackets++;

            var closesBracket = openBrackets > 0 && IndexIn(Closing, runes[i]) >= 0;
            if (closesBracket)
                openBrackets--;
            if (flows[i] == Flow.LeftToRight || closesBracket || (flows[i] == Flow.Number && runEnd is not null))
            {
                flows.AsSpan((runEnd ?? i)..(i + 1)).Fill(Flow.LeftToRight);
                runEnd = i;
            }
        }
    }

    private static Rune? Mirrored(Rune rune) =>
        IndexIn(Opening, rune) is >= 0 and var opening ? new Rune(Closing[opening])
        : IndexIn(Closing, rune) is >= 0 and var closing ? new Rune(Opening[closing])
        : null;

    private static int IndexIn(string brackets, Rune rune) => rune.IsBmp ? brackets.IndexOf((char)rune.Value) : -1;
}
