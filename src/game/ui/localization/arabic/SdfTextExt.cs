namespace Halvora.Localization;

/// <summary>
/// A reversed text that wraps has its beginning on the bottom line. These put the lines the other way up, with explicit
/// breaks, and tell whether they had to. A label in right-to-left mode needs neither.
/// </summary>
public static class SdfTextExt
{
    private const float HeightTolerance = 0.01f;

    /// <param name="text">Without tags; by default what the label shows.</param>
    public static bool FixArabicLines(this Text label, bool isFixArabic, string? text = null)
    {
        text ??= label.Value;
        return isFixArabic && ReverseLines(label, text, line => text.Substring(line.FirstCharacter, line.CharacterCount));
    }

    public static bool FixArabicLinesTagged(this Text label, ArabicTaggedString? taggedString = null)
    {
        var tagged = taggedString ?? new ArabicTaggedString(label.Value);

        // The lines are cut from the text as it is laid out, so that is what the stretches must describe.
        tagged.ApplyAndSplitLtr();
        return ReverseLines(
            label, tagged.ConstructLtr(), line => tagged.Substring(line.FirstCharacter, line.CharacterCount, true));
    }

    private static bool ReverseLines(Text label, string text, Func<TextLine, string> textOf)
    {
        var overflow = label.Overflow;
        label.Overflow = TextOverflow.Overflow;
        var lines = label.LayOut(text).Lines;
        label.Overflow = overflow;

        if (lines.Count < 2 || Math.Abs(lines[0].Height - label.Measure(text, label.Node.Width).Y) <= HeightTolerance)
            return false;

        label.Value = string.Join('\n', lines.Reverse().Select(textOf));
        return true;
    }
}
