/*
 * Turns the text of a drawing's attributes into values, holding no state between calls. Numbers is
 * the scanner beneath it: Number accepts its result only for a single value with nothing left
 * over, Length takes off a unit and hands the rest to Number, and Transform runs it on each
 * bracketed argument list. Paint tries "none", then Reference, then Color, which sends hex digits
 * to HexColor, rgb forms to FunctionColor and other words to the name lookup. Failure travels up
 * as null, so a caller can tell unreadable text from a real value.
 */
using System.Globalization;
using SkiaSharp;

namespace Easel;

/// <summary>What a paint property names: nothing, a colour, or a gradient by id with a colour in case it is missing.</summary>
internal readonly record struct SvgPaint(SKColor? Color, string? Reference = null, SKColor? Fallback = null)
{
    /// <summary>
    /// Both colour and reference are null here. It differs from the null that Paint returns for
    /// text it cannot read.
    /// </summary>
    public static SvgPaint None => default;
}

/// <summary>
/// The values of a drawing's attributes: numbers, lengths, lists, colours, paints and transforms. Each reader gives null
/// for a value it cannot read, which then counts as absent. None of them gives a number that is not finite.
/// </summary>
internal static class SvgValues
{
    /// <summary>A plain number, percentages too, as a fraction.</summary>
    public static float? Fraction(string? text) => text?.Trim() is { Length: > 0 } t
        ? t.EndsWith('%') ? Number(t[..^1]) / 100 : Number(t)
        : null;

    public static float? Number(string? text)
    {
        if (text is null)
            return null;
        var numbers = Numbers(text.Trim(), out var rest);
        return numbers is [var n] && rest == 0 ? n : null;
    }

    /// <summary>A length in user units: <paramref name="percent"/> is what 100% stands for.</summary>
    public static float? Length(string? text, float percent)
    {
        if (text?.Trim() is not { Length: > 0 } t)
            return null;
        var end = t.Length;
        // Takes letters and "%" off the end only, so "1e3" keeps its exponent, while "2em" splits
        // into "2" and "em".
        while (end > 0 && (char.IsAsciiLetter(t[end - 1]) || t[end - 1] == '%'))
            end--;
        var scale = t[end..].ToLowerInvariant() switch
        {
            "" or "px" => 1f,
            "%" => percent / 100,
            "pt" => 96 / 72f,
            "pc" => 16f,
            "in" => 96f,
            "cm" => 96 / 2.54f,
            "mm" => 96 / 25.4f,
            _ => float.NaN,
        };
        // An unknown unit's NaN makes the product NaN, so this one test turns it into null, along
        // with a product that overflows.
        return Number(t[..end]) * scale is { } length && float.IsFinite(length) ? length : null;
    }

    /// <summary>The numbers of a list, separated by spaces or commas or nothing where the next one's sign parts them.</summary>
    /// <param name="unread">How many characters are left where the list stops being numbers.</param>
    public static List<float> Numbers(string text, out int unread)
    {
        var numbers = new List<float>();
        var at = 0;
        while (true)
        {
            // A comma counts as a separator only after a first number, so ",5" yields nothing and
            // leaves 2 unread.
            while (at < text.Length && (char.IsWhiteSpace(text[at]) || (text[at] == ',' && numbers.Count > 0)))
                at++;
            var start = at;
            if (at < text.Length && text[at] is '+' or '-')
                at++;
            var digits = Digits(text, ref at);
            if (at < text.Length && text[at] == '.')
            {
                at++;
                // Digits on both sides of the point are counted together: ".5" and "5." are
                // numbers, a lone "." is not.
                digits += Digits(text, ref at);
            }
            if (digits == 0)
            {
                // Counted from the start of the failed number, so its sign or point is included:
                // "10-x" gives 10 and leaves 2.
                unread = text.Length - start;
                return numbers;
            }
            if (at < text.Length && text[at] is 'e' or 'E')
            {
                // Looks ahead on an index of its own, so that an "e" with no digits after it stays
                // unread instead of being swallowed.
                var exponent = at + 1;
                if (exponent < text.Length && text[exponent] is '+' or '-')
                    exponent++;
                if (Digits(text, ref exponent) > 0)
                    at = exponent;
            }
            var value = float.Parse(text.AsSpan(start, at - start), NumberStyles.Float, CultureInfo.InvariantCulture);
            // Too large a value, such as "1e40", parses to infinity; the list ends before it and
            // keeps what came earlier.
            if (!float.IsFinite(value))
            {
                unread = text.Length - start;
                return numbers;
            }
            numbers.Add(value);
        }
    }

    public static SKColor? Color(string? text)
    {
        if (text?.Trim() is not { Length: > 0 } t)
            return null;
        if (t[0] == '#')
            return HexColor(t.AsSpan(1));
        var open = t.IndexOf('(');
        if (open > 0 && t[^1] == ')' && t[..open].Trim().ToLowerInvariant() is "rgb" or "rgba")
            return FunctionColor(t[(open + 1)..^1]);
        return t.ToLowerInvariant() switch
        {
            "currentcolor" => SKColors.Black,
            "transparent" => SKColors.Transparent,
            var name => SvgColorNames.Find(name),
        };
    }

    public static SvgPaint? Paint(string? text)
    {
        if (text?.Trim() is not { Length: > 0 } t)
            return null;
        if (t == "none")
            return SvgPaint.None;
        // "url(#a) red" gives the id "a" with red as fallback; with nothing after the bracket the
        // fallback is null.
        if (Reference(t, out var rest) is { } id)
            return new SvgPaint(null, id, Color(rest));
        return Color(t) is { } color ? new SvgPaint(color) : null;
    }

    /// <summary>The id of a "url(#id)", and what follows it.</summary>
    public static string? Reference(string text, out string rest)
    {
        rest = "";
        var t = text.Trim();
        var close = t.IndexOf(')');
        if (!t.StartsWith("url(", StringComparison.Ordinal) || close < 0)
            return null;
        var inner = t[4..close].Trim().Trim('"', '\'');
        rest = t[(close + 1)..].Trim();
        // At least one character must follow the "#". When this gives null, rest may still hold
        // text.
        return inner is ['#', _, ..] ? inner[1..] : null;
    }

    /// <summary>All six forms, applied right to left as written; null if any of it cannot be read.</summary>
    public static SKMatrix? Transform(string? text)
    {
        if (text is null)
            return null;
        var matrix = SKMatrix.Identity;
        var rest = text.AsSpan().Trim();
        while (rest.Length > 0)
        {
            var open = rest.IndexOf('(');
            var close = rest.IndexOf(')');
            // Refuses a missing name and a missing or misplaced closing bracket. Blank text never
            // gets here and gives the identity.
            if (open <= 0 || close < open)
                return null;
            var name = rest[..open].Trim().ToString();
            var arguments = Numbers(rest[(open + 1)..close].ToString(), out var unread);
            // Without this, "rotate(45deg)" would pass as 45 with "deg" ignored.
            if (unread > 0 && rest[(open + 1)..close][^unread..].Trim().Length > 0)
                return null;
            // Name and argument count must both match. The matrix form lists its values by column
            // and SKMatrix takes them by row, hence a, c, e, b, d, f.
            SKMatrix? step = (name, arguments) switch
            {
                ("matrix", [var a, var b, var c, var d, var e, var f]) => new SKMatrix(a, c, e, b, d, f, 0, 0, 1),
                ("translate", [var x]) => SKMatrix.CreateTranslation(x, 0),
                ("translate", [var x, var y]) => SKMatrix.CreateTranslation(x, y),
                ("scale", [var s]) => SKMatrix.CreateScale(s, s),
                ("scale", [var x, var y]) => SKMatrix.CreateScale(x, y),
                ("rotate", [var angle]) => SKMatrix.CreateRotationDegrees(angle),
                ("rotate", [var angle, var x, var y]) => SKMatrix.CreateRotationDegrees(angle, x, y),
                ("skewX", [var angle]) => SKMatrix.CreateSkew(MathF.Tan(float.DegreesToRadians(angle)), 0),
                ("skewY", [var angle]) => SKMatrix.CreateSkew(0, MathF.Tan(float.DegreesToRadians(angle))),
                _ => null,
            };
            if (step is null)
                return null;
            // The newest step acts on a point first: "translate(10) scale(2)" takes x = 1 to 2,
            // then to 12.
            matrix = matrix.PreConcat(step.Value);
            rest = rest[(close + 1)..].TrimStart();
            // One comma may part two steps; a second would stay in the next name, which then
            // matches no form.
            if (rest.Length > 0 && rest[0] == ',')
                rest = rest[1..];
        }
        return matrix;
    }

    private static int Digits(string text, ref int at)
    {
        var start = at;
        while (at < text.Length && char.IsAsciiDigit(text[at]))
            at++;
        return at - start;
    }

    private static SKColor? HexColor(ReadOnlySpan<char> digits)
    {
        if (digits.Length is not (3 or 4 or 6 or 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var value))
            return null;
        if (digits.Length <= 4)
        {
            var wide = 0u;
            // Doubles each hex digit, highest first, since 0xF * 0x11 is 0xFF: "f80" becomes
            // FF8800.
            for (var shift = (digits.Length - 1) * 4; shift >= 0; shift -= 4)
                wide = (wide << 8) | (((value >> shift) & 0xF) * 0x11);
            value = wide;
        }
        // SKColor wants alpha in the top byte. Three or six digits get an opaque one; otherwise
        // the trailing alpha is rotated up, FF880080 becoming 80FF8800.
        return digits.Length is 3 or 6 ? new SKColor(value | 0xFF000000) : new SKColor(value >> 8 | value << 24);
    }

    private static SKColor? FunctionColor(string arguments)
    {
        // One comma anywhere makes commas the only separator; otherwise spaces part the channels.
        var parts = arguments.Split(arguments.Contains(',') ? ',' : ' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length is not (3 or 4))
            return null;
        var channels = new byte[4];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            // Percentages are brought to the scale of plain numbers: 0 to 255 for colours, 0 to 1
            // for alpha.
            float? value = part.EndsWith('%') ? Number(part[..^1]) * (i < 3 ? 2.55f : 0.01f) : Number(part);
            if (value is not { } v)
                return null;
            // Clamped before the cast, so 300 becomes 255 and -5 becomes 0; an alpha of 0.2
            // becomes 51.
            channels[i] = (byte)Math.Round(Math.Clamp(i < 3 ? v : v * 255, 0, 255));
        }
        return new SKColor(channels[0], channels[1], channels[2], parts.Length == 4 ? channels[3] : (byte)255);
    }
}
