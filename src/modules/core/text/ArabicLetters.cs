/*
 * Rewrites one line, still in reading order, in a single pass. Join looks ahead past diacritics
 * for the next letter and remembers whether the last one reached forward; from these two facts it
 * picks each form out of the table that ListForms builds. Lam with alef becomes one glyph, and
 * diacritics are dropped, appended or merged with a shadda on the way.
 */
using System.Collections.Frozen;
using System.Text;

namespace Halvora.Core;

/// <summary>Joins Arabic letters by swapping each for the presentation form of its place in the word.</summary>
internal static class ArabicLetters
{
    private const char Tatweel = '\u0640';
    private const char Lam = '\u0644';
    private const char Shadda = '\u0651';
    private const char HinduZero = '\u0660';

    // A letter's forms are consecutive code points: isolated, final and, if it joins on both sides, initial and medial.
    private static readonly FrozenDictionary<char, (char Isolated, int Count)> Forms = ListForms().ToFrozenDictionary();

    public static string Join(string line, bool showTashkeel, bool combineTashkeel, bool useHinduNumbers)
    {
        var joined = new StringBuilder(line.Length);
        var joinsPrevious = false;
        var absorbed = -1;
        for (var i = 0; i < line.Length; i++)
        {
            var letter = line[i];
            if (i == absorbed || (IsTashkeel(letter) && !showTashkeel))
                continue;

            if (IsTashkeel(letter))
            {
                // joinsPrevious stays as it is, since a mark does not break the join between the
                // letters around it.
                AppendTashkeel(joined, letter, combineTashkeel);
                continue;
            }

            var nextIndex = NextLetter(line, i);
            var next = nextIndex < line.Length ? line[nextIndex] : ' ';
            if (letter == Lam && LamAlefOf(next) is { } ligature)
            {
                // The ligature's final form follows its isolated one. Alef does not join onward,
                // so the next letter starts afresh; marks between the two letters, when shown,
                // land after the glyph.
                joined.Append((char)(ligature + (joinsPrevious ? 1 : 0)));
                (absorbed, joinsPrevious) = (nextIndex, false);
                continue;
            }

            // A join needs a letter with four forms and a follower with at least two. The offsets
            // add up: for U+0628 twice, the first becomes U+FE8F + 2 = U+FE91, the second U+FE8F +
            // 1 = U+FE90.
            var joinsNext = FormCount(letter) == 4 && FormCount(next) >= 2;
            if (Forms.TryGetValue(letter, out var forms))
                joined.Append((char)(forms.Isolated + (joinsPrevious ? 1 : 0) + (joinsNext ? 2 : 0)));
            else
                joined.Append(useHinduNumbers && char.IsAsciiDigit(letter) ? (char)(HinduZero + letter - '0') : letter);
            joinsPrevious = joinsNext;
        }

        return joined.ToString();
    }

    private static bool IsTashkeel(char c) => c is (>= '\u064B' and <= '\u0655') or '\u0670';

    /// <summary>
    /// Tatweel joins on both sides but is not in the table, so Join copies it unchanged. 0 means a
    /// character that does not join.
    /// </summary>
    private static int FormCount(char letter) => letter == Tatweel ? 4 : Forms.GetValueOrDefault(letter).Count;

    private static int NextLetter(string line, int index)
    {
        do
            index++;
        while (index < line.Length && IsTashkeel(line[index]));
        return index;
    }

    private static char? LamAlefOf(char alef) => alef switch
    {
        '\u0622' => '\uFEF5',
        '\u0623' => '\uFEF7',
        '\u0625' => '\uFEF9',
        '\u0627' => '\uFEFB',
        _ => null,
    };

    private static void AppendTashkeel(StringBuilder joined, char mark, bool combine)
    {
        var previous = joined.Length > 0 ? joined[^1] : ' ';
        // The pair may come in either order: shadda then U+064F, or the reverse, gives U+FC61.
        var vowel = mark == Shadda ? previous : previous == Shadda ? mark : ' ';
        if (combine && vowel is >= '\u064E' and <= '\u0650')
            joined[^1] = (char)('\uFC60' + vowel - '\u064E');
        else
            joined.Append(mark);
    }

    private static Dictionary<char, (char, int)> ListForms()
    {
        Dictionary<char, (char, int)> forms = new()
        {
            ['\u067E'] = ('\uFB56', 4),
            ['\u0686'] = ('\uFB7A', 4),
            ['\u0698'] = ('\uFB8A', 2),
            ['\u06A9'] = ('\uFB8E', 4),
            ['\u06AF'] = ('\uFB92', 4),
            ['\u06CC'] = ('\uFBFC', 4),
        };

        // The forms of the basic alphabet follow one another in its own order; each digit is one letter's number of them.
        var isolated = '\uFE80';
        foreach (var (first, counts) in new[] { ('\u0621', "12222424244444222244444444"), ('\u0641', "4444444224") })
        {
            foreach (var (offset, count) in counts.Select(digit => digit - '0').Index())
            {
                forms[(char)(first + offset)] = (isolated, count);
                // Runs on across both ranges: U+0621 has one form, so U+0622 starts at U+FE81.
                isolated += (char)count;
            }
        }

        return forms;
    }
}
