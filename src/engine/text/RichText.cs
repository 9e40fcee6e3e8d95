/*
 * Turns a label's text into a flat list of characters, each with its resolved style. Read walks
 * the text once and hands what stands between angle brackets to Apply, which changes the counters,
 * stacks and alpha that Style is computed from. Nothing is reset between calls, so a second Read
 * on one instance adds to the same list and keeps the tags still open.
 */
using System.Globalization;
using SkiaSharp;

namespace Easel;

/// <summary>What the tags around a character make of it. A colour or alpha of null leaves the label's own.</summary>
internal readonly record struct CharacterStyle(Font Font, float Size, SKColor? Color, byte? Alpha, bool Underline);

internal readonly record struct StyledCharacter(char Value, CharacterStyle Style);

/// <summary>Reads the tags b, i, u, a, br, color, alpha and size. Anything else in angle brackets is ordinary text.</summary>
internal sealed class RichText(Font font, float fontSize)
{
    private const int LongestTag = 32;
    private const float LargestSize = 1000;

    private readonly List<StyledCharacter> _characters = [];
    private readonly Stack<SKColor> _colors = [];
    private readonly Stack<float> _sizes = [];
    /// <summary>
    /// Depths rather than flags: in "&lt;b&gt;&lt;b&gt;x&lt;/b&gt;y&lt;/b&gt;" the y is still bold.
    /// </summary>
    private int _bold;
    private int _italic;
    private int _underline;
    private byte? _alpha;

    private CharacterStyle Style => new(
        font.With(_bold > 0, _italic > 0),
        _sizes.TryPeek(out var size) ? size : fontSize,
        _colors.TryPeek(out var color) ? color : null,
        _alpha,
        _underline > 0);

    public List<StyledCharacter> Read(ReadOnlySpan<char> text, bool withTags)
    {
        var style = Style;
        for (var i = 0; i < text.Length; i++)
        {
            // The index of '>' counted from '<', so "<b>" gives 2. It is -1 when none comes within
            // LongestTag characters, and 1 for "<>"; both stay text.
            var length = withTags && text[i] == '<' ? text[i..Math.Min(text.Length, i + LongestTag)].IndexOf('>') : 0;
            if (length > 1 && Apply(text.Slice(i + 1, length - 1)))
            {
                style = Style;
                // Stops on the '>', which the loop's own step then passes.
                i += length;
            }
            else
            {
                _characters.Add(new StyledCharacter(text[i], style));
            }
        }
        return _characters;
    }

    private bool Apply(ReadOnlySpan<char> tag)
    {
        var equals = tag.IndexOf('=');
        var value = equals < 0 ? "" : tag[(equals + 1)..].Trim('"').ToString();
        switch ((equals < 0 ? tag : tag[..equals]).ToString().ToLowerInvariant())
        {
            case "b": _bold++; break;
            case "i": _italic++; break;
            case "u" or "a": _underline++; break;
            // Held at zero, since a stray closing tag would otherwise cancel the next opening one.
            case "/b": _bold = Math.Max(0, _bold - 1); break;
            case "/i": _italic = Math.Max(0, _italic - 1); break;
            case "/u" or "/a": _underline = Math.Max(0, _underline - 1); break;
            case "br": _characters.Add(new StyledCharacter('\n', Style)); break;
            // A value that does not parse fails its guard and reaches the default, so the tag is
            // shown as text. A new colour also ends an earlier alpha.
            case "color" when ParseColor(value) is { } color: _colors.Push(color); _alpha = null; break;
            case "/color": _colors.TryPop(out _); _alpha = null; break;
            case "alpha" when ParseAlpha(value) is { } alpha: _alpha = alpha; break;
            case "size" when ParseSize(value) is > 0 and <= LargestSize and var size: _sizes.Push(size); break;
            case "/size": _sizes.TryPop(out _); break;
            default: return false;
        }
        return true;
    }

    private static byte? ParseAlpha(string value) =>
        byte.TryParse(value.TrimStart('#'), NumberStyles.HexNumber, null, out var alpha) ? alpha : null;

    /// <summary>
    /// Eight digits carry alpha last, but Skia reads it first: "#11223380" is parsed as "80112233".
    /// </summary>
    private static SKColor? ParseColor(string value) => value switch
    {
        ['#', _, _, _, _, _, _, _, _] => SKColor.TryParse(value[7..] + value[1..7], out var color) ? color : null,
        ['#', ..] => SKColor.TryParse(value, out var color) ? color : null,
        _ => System.Drawing.Color.FromName(value) is { IsKnownColor: true } named ? new SKColor((uint)named.ToArgb()) : null,
    };

    // Sizes may have been formatted in a culture with a decimal comma.
    private float ParseSize(string value)
    {
        // Zero is outside the range that Apply accepts, so an unreadable size leaves the tag as
        // text.
        var digits = value.TrimEnd('%').Replace(',', '.');
        if (!float.TryParse(digits, NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
            return 0;

        // Relative sizes start from the label's size, not the enclosing tag's: at 20, "150%" gives
        // 30 and "+4" gives 24, however deeply nested.
        return value switch
        {
            [.., '%'] => fontSize * number / 100,
            ['+' or '-', ..] => fontSize + number,
            _ => number,
        };
    }
}
