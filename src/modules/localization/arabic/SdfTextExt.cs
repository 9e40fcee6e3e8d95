namespace Halvora.Localization;

/// <summary>
/// A reversed text that wraps has its beginning on the bottom line. These put each paragraph's lines the other way up, with
/// explicit breaks, and tell whether the text has several lines. A label in right-to-left mode needs neither.
/// </summary>
public static class SdfTextExt
{
    private const float HeightTolerance = 0.01f;

    /// <param name="text">Without tags; by default what the label shows.</param>
    public static bool FixArabicLines(this Text label, bool isFixArabic, string? text = null)
    {
        text ??= label.Value;
        return isFixArabic && ReverseLines(label, text, visible: text, text.Substring);
    }

    public static bool FixArabicLinesTagged(this Text label, ArabicTaggedString? taggedString = null)
    {
        var tagged = taggedString ?? new ArabicTaggedString(label.Value);

        // The lines are cut from the text as it is laid out, so that is what the stretches must describe.
        tagged.ApplyAndSplitLtr();
        var visible = string.Concat(tagged.Parts.Select(part => part.Value));
        return ReverseLines(label, tagged.ConstructLtr(), visible, (start, count) => tagged.Substring(start, count, true));
    }

    private static bool ReverseLines(Text label, string text, string visible, Func<int, int, string> cut)
    {
        var overflow = label.Overflow;
        label.Overflow = TextOverflow.Overflow;
        var lines = label.LayOut(text).Lines;
        label.Overflow = overflow;

        if (lines.Count < 2 || Math.Abs(lines[0].Height - label.Measure(text, label.Node.Width).Y) <= HeightTolerance)
            return false;

        label.Value = string.Join('\n', lines
            .GroupBy(line => visible.Take(line.FirstCharacter).Count(character => character == '\n'))
            .SelectMany(paragraph => paragraph.Reverse())
            .Select(line => cut(line.FirstCharacter, line.CharacterCount)));
        return true;
    }
}
