using System.Globalization;
using System.Text;

namespace Easel;

/// <summary>The settings that decide a text's glyphs and their advances. Spacings are in hundredths of the font size.</summary>
internal readonly record struct TextStyle(Font Font, float Size, float CharacterSpacing, float LineSpacing, bool HasTags);

/// <param name="Glyph">Null for a character that draws nothing.</param>
internal readonly record struct ShapedCharacter(char Value, CharacterStyle Style, FontGlyph? Glyph, float Advance)
{
    public bool IsSpace => Value is ' ' or '\t' or '\r' or '\u200B' or '\u3000';

    public bool DrawsLike(ShapedCharacter other) => Style == other.Style && Glyph?.Face == other.Glyph?.Face;
}

/// <summary>A text with its tags read and its glyphs chosen, ready to be broken into lines at any width.</summary>
internal sealed class ShapedText
{
    /// <summary>Lets a text fit a rect that was sized from its own preferred size, despite rounding on the way.</summary>
    public const float Slack = 0.02f;

    private const string NeverFirstOnLine = "、。，．！？：；）」』】〉》ー々ゃゅょっャュョッ.,!?:;)";
    private const string NeverLastOnLine = "（「『【〈《(";

    public ShapedText(string text, TextStyle style)
    {
        Style = style;
        var styled = new RichText(style.Font, style.Size).Read(text, style.HasTags);
        Characters = new ShapedCharacter[styled.Count];
        for (var i = 0; i < styled.Count; i++)
            Characters[i] = Shape(styled[i], i + 1 < styled.Count ? styled[i + 1] : null);
        JoinEmojiSequences();
    }

    public TextStyle Style { get; }

    /// <summary>One for each UTF-16 unit outside the tags, so that positions can be used on the text.</summary>
    public ShapedCharacter[] Characters { get; }

    public ShapedCharacter Shape(StyledCharacter character, StyledCharacter? next = null)
    {
        var (value, style) = character;
        if (!Rune.TryCreate(value == '\t' ? ' ' : value, out var rune) && !Rune.TryCreate(value, next?.Value ?? '\0', out rune)
            || Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format
            || value is >= '\uFE00' and <= '\uFE0F')
            return new ShapedCharacter(value, style, null, 0);

        var glyph = style.Font.GlyphFor(rune.Value);

        // Where no font has an emoji it is left out rather than drawn as a box.
        if (glyph.IsMissing && Scripts.IsEmoji(rune.Value))
            return new ShapedCharacter(value, style, null, 0);

        var advance = glyph.Advance;
        if (next is { } following && following.Style.Font == style.Font)
            advance += glyph.Face.Kerning(value, following.Value);
        if (next is not null && advance > 0 && !Scripts.IsArabic(value))
            advance += Style.CharacterSpacing / 100;
        return new ShapedCharacter(value, style, glyph, advance * style.Size);
    }

    /// <summary>
    /// Gives an emoji sequence (a skin tone, a family joined by zero-width joiners, a flag) the one glyph that the emoji
    /// font has for it, on its first unit; the rest of its units then draw nothing. Without such a glyph each code point
    /// keeps its own.
    /// </summary>
    private void JoinEmojiSequences()
    {
        if (Characters.Length < 2 || !Array.Exists(Characters, static character => MaySequenceEmoji(character.Value)))
            return;

        var units = string.Create(Characters.Length, Characters, static (span, characters) =>
        {
            for (var i = 0; i < span.Length; i++)
                span[i] = characters[i].Value;
        });
        for (var start = 0; start < units.Length;)
        {
            var length = Math.Max(1, StringInfo.GetNextTextElementLength(units, start));
            var sequence = units.AsSpan(start, length);
            var first = Characters[start];
            if (Scripts.IsEmojiSequence(sequence) && SameStyle(start, length)
                && first.Style.Font.GlyphForSequence(sequence) is { } glyph)
            {
                var spacing = start + length < Characters.Length && glyph.Advance > 0 ? Style.CharacterSpacing / 100 : 0;
                Characters[start] = first with { Glyph = glyph, Advance = (glyph.Advance + spacing) * first.Style.Size };
                for (var i = start + 1; i < start + length; i++)
                    Characters[i] = Characters[i] with { Glyph = null, Advance = 0 };
            }
            start += length;
        }
    }

    private static bool MaySequenceEmoji(char unit) => char.IsSurrogate(unit) || unit is '\uFE0F' or '\u20E3' or '\u200D';

    private bool SameStyle(int start, int length)
    {
        for (var i = start + 1; i < start + length; i++)
        {
            if (Characters[i].Style != Characters[start].Style)
                return false;
        }
        return true;
    }

    /// <param name="splitsWord">Whether a word was too long for a line of its own.</param>
    public List<TextLine> BreakLines(float width, out bool splitsWord)
    {
        var lines = new List<TextLine>();
        splitsWord = false;
        var (start, lastBreak, pen) = (0, 0, 0f);
        for (var i = 0; i < Characters.Length; i++)
        {
            var character = Characters[i];
            if (character.Value == '\n')
            {
                AddLine(i, i + 1);
                continue;
            }

            if (i > start && CanBreakBefore(i))
                lastBreak = i;
            pen += character.Advance;
            if (i == start || pen <= width + Slack || character.IsSpace || character.Advance == 0)
                continue;

            splitsWord |= lastBreak == start;
            var end = lastBreak > start ? lastBreak : i;
            AddLine(end, end);
            i = end - 1;
        }
        if (Characters.Length > 0)
            AddLine(Characters.Length, Characters.Length);
        return lines;

        void AddLine(int end, int next)
        {
            lines.Add(Measure(start, end, lines.Count == 0 ? 0 : lines[^1].Bottom + Style.Size * Style.LineSpacing / 100));
            (start, lastBreak, pen) = (next, next, 0);
        }
    }

    /// <summary>The characters of a line without the spaces that hang off its end.</summary>
    public ReadOnlySpan<ShapedCharacter> Visible(int start, int count)
    {
        while (count > 0 && Characters[start + count - 1].IsSpace)
            count--;
        return Characters.AsSpan(start, count);
    }

    // Heights come from the label's own font, so that a fallback with tall metrics does not push lines apart.
    private TextLine Measure(int start, int end, float top)
    {
        var (width, size) = (0f, 0f);
        foreach (var character in Visible(start, end - start))
        {
            width += character.Advance;
            size = Math.Max(size, character.Style.Size);
        }
        if (size == 0)
            size = Style.Size;

        var face = Style.Font.Face;
        return new TextLine(start, end - start, width, (face.Ascent + face.Descent) * size, top, top + face.Ascent * size);
    }

    private bool CanBreakBefore(int index)
    {
        var (before, after) = (Characters[index - 1], Characters[index]);
        if (after.IsSpace)
            return false;
        if (before.IsSpace)
            return true;
        if (before.Value is '-' or '–' or '—')
            return char.IsLetter(after.Value);

        return (Scripts.IsUnspaced(before.Value) || Scripts.IsUnspaced(after.Value))
            && !NeverFirstOnLine.Contains(after.Value) && !NeverLastOnLine.Contains(before.Value);
    }
}
