using System.Text;
using System.Text.RegularExpressions;

namespace Halvora.Core;

/// <summary>Makes Arabic text ready for a renderer that draws from the left and joins no letters.</summary>
public static partial class ArabicShaping
{
    private const char FirstPrivateUse = '\uE000';

    private static readonly RunLocal<bool> CombineTashkeel = new(() => true);

    [GeneratedRegex(@"\{[^}]+\}")]
    private static partial Regex Placeholder { get; }

    /// <summary>
    /// Shapes without diacritics and with Hindu digits. Placeholders such as {0} survive, to be filled afterwards.
    /// </summary>
    public static string Fix(string str) => Fix(str, showTashkeel: false, useHinduNumbers: true);

    public static string Fix(string str, bool showTashkeel, bool useHinduNumbers)
    {
        // Each placeholder goes through as one character that the text does not use.
        Dictionary<char, string> placeholders = [];
        var marker = FirstPrivateUse;
        var marked = Placeholder.Replace(str, match =>
        {
            while (str.Contains(marker))
                marker++;
            placeholders[marker] = match.Value;
            return $"{marker++}";
        });

        var shaped = FixCleanText(marked, showTashkeel, useHinduNumbers);
        return placeholders.Aggregate(shaped, (text, pair) => text.Replace($"{pair.Key}", pair.Value));
    }

    /// <param name="combineTashkeel">Whether a shadda and its vowel become one glyph. It holds for later calls too.</param>
    public static string Fix(string str, bool showTashkeel, bool combineTashkeel, bool useHinduNumbers)
    {
        CombineTashkeel.Value = combineTashkeel;
        return Fix(str, showTashkeel, useHinduNumbers);
    }

    /// <param name="rtl">
    /// False for a left-to-right sentence: its cased words stay in place, and each run between is shaped.
    /// </param>
    public static string Fix(string str, bool rtl)
    {
        if (rtl)
            return Fix(str);

        var (output, pending) = (new StringBuilder(), "");
        foreach (var word in str.Split(' '))
        {
            if (word.Length > 0 && char.IsLower(char.ToLowerInvariant(word[word.Length / 2])))
            {
                output.Append(Fix(pending)).Append(word).Append(' ');
                pending = "";
            }
            else
            {
                pending += $"{word} ";
            }
        }

        return output.Append(Fix(pending)).ToString();
    }

    /// <summary>Shapes each line by itself, with no regard for placeholders.</summary>
    /// <param name="needReverse">False leaves the lines in reading order, for a label that draws from the right.</param>
    public static string FixCleanText(string str, bool showTashkeel, bool useHinduNumbers, bool needReverse = true) =>
        string.Join('\n', str.Split('\n')
            .Select(line => ArabicLetters.Join(line, showTashkeel, showTashkeel && CombineTashkeel.Value, useHinduNumbers))
            .Select(line => needReverse ? DisplayOrder.Of(line) : line));
}
