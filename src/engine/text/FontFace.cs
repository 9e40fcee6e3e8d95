using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using SkiaSharp;
using Shaper = HarfBuzzSharp;

namespace Easel;

/// <param name="Advance">As a fraction of the font size.</param>
internal readonly record struct FontGlyph(FontFace Face, ushort Id, float Advance)
{
    public bool IsMissing => Id == 0;
}

/// <summary>
/// The glyphs and measures of one font file. Measures are fractions of the font size, so they hold at any scale.
/// </summary>
internal sealed class FontFace
{
    private const int MeasuringSize = 256;

    private static readonly Shaper.Feature[] PlainGlyphs = [Shaper.Feature.Parse("-liga"), Shaper.Feature.Parse("-calt")];

    private readonly ConcurrentDictionary<(char, char), float> _kerning = new();
    private readonly SKTypeface _typeface;
    private readonly Lazy<Shaper.Font?> _shaper;

    public FontFace(SKTypeface typeface)
    {
        _typeface = typeface;
        _shaper = new(OpenShaper);

        using var font = At(MeasuringSize);
        var metrics = font.Metrics;
        Ascent = -metrics.Ascent / MeasuringSize;
        Descent = metrics.Descent / MeasuringSize;
        CapHeight = metrics.CapHeight > 0 ? metrics.CapHeight / MeasuringSize : 0.7f;
    }

    public float Ascent { get; }

    public float Descent { get; }

    public float CapHeight { get; }

    public string Family => _typeface.FamilyName;

    /// <summary>Unhinted, so that a text keeps its shape and width while it scales.</summary>
    public SKFont At(float size) => new(_typeface, size)
    {
        Subpixel = true,
        LinearMetrics = true,
        Hinting = SKFontHinting.None,
        Edging = SKFontEdging.Antialias,
    };

    public FontGlyph GlyphFor(int codePoint)
    {
        using var font = At(MeasuringSize);
        var id = font.GetGlyph(codePoint);
        return new FontGlyph(this, id, font.MeasureText([id]) / MeasuringSize);
    }

    /// <summary>
    /// The correction to the advance of <paramref name="left"/>. Only alphabets written left to right are kerned.
    /// </summary>
    public float Kerning(char left, char right) => IsKerned(left) && IsKerned(right)
        ? _kerning.GetOrAdd((left, right), static (pair, face) => face.MeasureKerning(pair.Item1, pair.Item2), this)
        : 0;

    /// <summary>
    /// The one glyph that the font draws for a sequence of code points, such as an emoji with its skin tone or a flag's
    /// two letters; null where it has no such glyph.
    /// </summary>
    public FontGlyph? GlyphForSequence(ReadOnlySpan<char> sequence)
    {
        if (_shaper.Value is not { } shaper)
            return null;

        using var buffer = new Shaper.Buffer();
        buffer.AddUtf16(sequence);
        buffer.GuessSegmentProperties();
        buffer.Flags |= Shaper.BufferFlags.RemoveDefaultIgnorables;
        shaper.Shape(buffer);
        if (buffer.Length != 1 || buffer.GlyphInfos[0].Codepoint is 0 or > ushort.MaxValue)
            return null;

        shaper.GetScale(out var unitsPerEm, out _);
        return new FontGlyph(this, (ushort)buffer.GlyphInfos[0].Codepoint, buffer.GlyphPositions[0].XAdvance / (float)unitsPerEm);
    }

    private static bool IsKerned(char c) => c is (> ' ' and < '\u0590') or (>= '\u1E00' and < '\u2070');

    // Shaping single pairs takes the font's kerning and nothing else: every character keeps a glyph of its own.
    private float MeasureKerning(char left, char right)
    {
        if (_shaper.Value is not { } shaper)
            return 0;

        using var buffer = new Shaper.Buffer();
        buffer.AddUtf16($"{left}{right}");
        buffer.GuessSegmentProperties();
        shaper.Shape(buffer, PlainGlyphs);
        if (buffer.Length != 2)
            return 0;

        shaper.GetScale(out var unitsPerEm, out _);
        return (buffer.GlyphPositions[0].XAdvance - shaper.GetHorizontalGlyphAdvance(buffer.GlyphInfos[0].Codepoint))
            / (float)unitsPerEm;
    }

    // A font file that the system maps into memory is read where it lies: a colour emoji font is large.
    private Shaper.Font? OpenShaper()
    {
        var stream = _typeface.OpenStream(out var index);
        if (stream is null)
            return null;

        var length = stream.Length;
        var mapped = stream.GetMemoryBase();
        Shaper.Blob blob;
        if (mapped != IntPtr.Zero)
            blob = new Shaper.Blob(mapped, length, Shaper.MemoryMode.ReadOnly, stream.Dispose);
        else
        {
            var memory = Marshal.AllocHGlobal(length);
            stream.Read(memory, length);
            stream.Dispose();
            blob = new Shaper.Blob(memory, length, Shaper.MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(memory));
        }

        using (blob)
        using (var face = new Shaper.Face(blob, index))
            return new Shaper.Font(face);
    }
}
