using Halvora.Core;

namespace Halvora.Localization;

/// <summary>
/// Prepares Arabic text for a label: joins its letters and, for a label that draws from the left, reverses its lines.
/// </summary>
public static class ArabicShaper
{
    public static string Fix(string text) => Fix(text, showTashkeel: false, useHinduNumbers: true);

    /// <param name="needReverse">False for a label in right-to-left mode.</param>
    /// <param name="preserveTags">Shapes around rich-text tags, always without diacritics and with Western digits.</param>
    public static string Fix(
        string text, bool showTashkeel, bool useHinduNumbers, bool needReverse = true, bool preserveTags = false)
    {
        if (!preserveTags)
            return ArabicShaping.FixCleanText(text, showTashkeel, useHinduNumbers, needReverse);

        var tagged = new ArabicTaggedString(text);
        return needReverse ? tagged.ConstructLtr() : tagged.ConstructRtl();
    }
}
