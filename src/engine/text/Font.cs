using System.Collections.Concurrent;
using System.Text.Json;
using SkiaSharp;

namespace Easel;

public enum FontWeight { Light = 300, Regular = 400, Medium = 500, SemiBold = 600, Bold = 700, ExtraBold = 800, Black = 900 }

/// <summary>
/// A typeface in one weight, backed by the system's fonts for the characters it lacks. Fonts never change and are safe on any
/// thread, so the system's are shared by every app run.
/// </summary>
[Bundled("font")]
public sealed class Font : IBundleAsset<Font>
{
    private const char CommonIdeograph = '一';

    private static readonly string[] UiFamilies = ["Inter", "Segoe UI", "Helvetica Neue", "Noto Sans", "DejaVu Sans"];

    // Left to itself the system may answer with a calligraphic face that sits badly beside the others.
    private static readonly string[] PreferredFallbacks = ["Noto Sans", "Noto Sans Arabic"];

    // Found only when a text has an emoji, so that a run without one never opens the large colour font.
    private static readonly string[] EmojiFamilies = ["Noto Color Emoji", "Apple Color Emoji", "Segoe UI Emoji"];

    private static readonly ConcurrentDictionary<Description, Font> SystemFonts = new();

    private readonly ConcurrentDictionary<int, FontGlyph> _glyphs = new();
    private readonly ConcurrentDictionary<string, FontFace> _fallbacks = new();
    private readonly Lazy<FontFace> _face;
    private readonly Lazy<FontFace?> _emoji;
    private byte[]? _file;

    private Font(string? family, FontWeight weight, bool italic, SKTypeface? typeface = null)
    {
        (Family, Weight, IsItalic) = (family, weight, italic);
        _face = new(() => new FontFace(typeface ?? FindTypeface()));
        _emoji = new(() => EmojiFamilies.Select(Installed).FirstOrDefault(found => found is not null) is { } emoji
            ? Fallback(emoji)
            : null);
    }

    public static Font Default => Ui();

    /// <summary>The family asked for; null for the interface font.</summary>
    public string? Family { get; }

    public FontWeight Weight { get; }

    public bool IsItalic { get; }

    internal FontFace Face => _face.Value;

    /// <summary>The system's colour emoji font, looked for on first use; null where there is none.</summary>
    internal FontFace? EmojiFace => _emoji.Value;

    /// <summary>Inter where it is installed, else the platform's interface font.</summary>
    public static Font Ui(FontWeight weight = FontWeight.Regular, bool italic = false) => FromSystem(null, weight, italic);

    /// <summary>An installed family; the interface font stands in for a missing one.</summary>
    public static Font FromSystem(string? family, FontWeight weight = FontWeight.Regular, bool italic = false) =>
        SystemFonts.GetOrAdd(new(family, weight, italic), static key => new Font(key.Family, key.Weight, key.Italic));

    /// <summary>Reads a font file, or what <see cref="ToBytes"/> wrote.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a font file.</exception>
    public static Font FromBytes(byte[] bytes)
    {
        if (bytes is [(byte)'{', ..] && JsonSerializer.Deserialize<Description>(bytes) is var (family, weight, italic))
            return FromSystem(family, weight, italic);

        using var data = SKData.CreateCopy(bytes);
        if (SKTypeface.FromData(data) is not { GlyphCount: > 0 } typeface)
            throw new InvalidDataException("The data is not a font.");

        return new Font(typeface.FamilyName, (FontWeight)typeface.FontWeight, typeface.IsItalic, typeface) { _file = bytes };
    }

    /// <summary>The font's file. A system font is only described, never copied.</summary>
    public byte[] ToBytes() => _file ?? JsonSerializer.SerializeToUtf8Bytes(new Description(Family, Weight, IsItalic));

    /// <summary>How far a character moves the pen, without kerning or spacing.</summary>
    public float Advance(char character, float fontSize) => GlyphFor(character).Advance * fontSize;

    /// <summary>
    /// Finds the face and measures the text's glyphs and their kerning ahead of their first use, which then finds them ready.
    /// Any thread: a worker can do it while the window comes up.
    /// </summary>
    public void Prepare(string text) => _ = new ShapedText(text, new TextStyle(this, 1, 0, 0, HasTags: false));

    /// <summary>For drawing glyphs directly, as into an atlas. It has no fallback, and the caller disposes it.</summary>
    public SKFont ToSkia(float fontSize) => Face.At(fontSize);

    internal Font With(bool bold, bool italic) => bold || italic
        ? FromSystem(Family, bold && Weight < FontWeight.Bold ? FontWeight.Bold : Weight, italic || IsItalic)
        : this;

    internal FontGlyph GlyphFor(int codePoint) => _glyphs.GetOrAdd(codePoint, static (code, font) => font.FindGlyph(code), this);

    /// <summary>The one glyph of an emoji sequence in the colour emoji font; null where it has none.</summary>
    internal FontGlyph? GlyphForSequence(ReadOnlySpan<char> sequence) => EmojiFace?.GlyphForSequence(sequence);

    private FontGlyph FindGlyph(int codePoint)
    {
        if (Scripts.IsEmoji(codePoint) && EmojiFace?.GlyphFor(codePoint) is { IsMissing: false } emoji)
            return emoji;

        var own = Face.GlyphFor(codePoint);
        if (!own.IsMissing)
            return own;

        foreach (var family in PreferredFallbacks)
        {
            if (Installed(family) is { } preferred && Fallback(preferred).GlyphFor(codePoint) is { IsMissing: false } glyph)
                return glyph;
        }

        // Fonts of other scripts have the ideographic punctuation too, but place it for vertical writing.
        if (codePoint <= char.MaxValue && Scripts.IsUnspaced((char)codePoint)
            && FaceWith(CommonIdeograph)?.GlyphFor(codePoint) is { IsMissing: false } ideographic)
            return ideographic;

        return FaceWith(codePoint)?.GlyphFor(codePoint) ?? own;
    }

    private FontFace? FaceWith(int codePoint)
    {
        using var style = Style();
        return SKFontManager.Default.MatchCharacter(null, style, null, codePoint) is { } match ? Fallback(match) : null;
    }

    private FontFace Fallback(SKTypeface typeface) => _fallbacks.GetOrAdd(typeface.FamilyName, _ => new FontFace(typeface));

    private SKTypeface FindTypeface() =>
        UiFamilies.Prepend(Family).Select(Installed).FirstOrDefault(typeface => typeface is not null) ?? SKTypeface.Default;

    private SKTypeface? Installed(string? family)
    {
        using var style = Style();
        return family is not null && SKFontManager.Default.MatchFamily(family, style) is { GlyphCount: > 0 } match ? match : null;
    }

    private SKFontStyle Style() =>
        new((int)Weight, (int)SKFontStyleWidth.Normal, IsItalic ? SKFontStyleSlant.Italic : SKFontStyleSlant.Upright);

    private readonly record struct Description(string? Family, FontWeight Weight, bool Italic);
}
