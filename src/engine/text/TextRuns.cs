using SkiaSharp;

namespace Easel;

/// <summary>
/// A layout turned into glyph runs that can be drawn again and again. Its origin is the top of the alignment edge.
/// </summary>
internal sealed class TextRuns : IDisposable
{
    private const float UnderlineDepth = 0.12f;
    private const float UnderlineThickness = 0.07f;

    private readonly List<Run> _runs = [];

    /// <param name="turnsRuns">Whether the right-to-left words of a left-to-right line are drawn from the right.</param>
    public TextRuns(TextLayout layout, float across, bool rightToLeft, bool turnsRuns = false)
    {
        using var builder = new SKTextBlobBuilder();
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            Span<ShapedCharacter> line = Arranged(layout, i, rightToLeft, turnsRuns);
            var pen = new SKPoint(-layout.Lines[i].Width * across, layout.Lines[i].Baseline);
            while (!line.IsEmpty)
            {
                var length = 1;
                while (length < line.Length && line[length].DrawsLike(line[0]))
                    length++;
                AddRun(builder, line[..length], layout.Scale, ref pen);
                line = line[length..];
            }
        }
    }

    /// <summary>The characters of a line that draw something, in the order in which they are drawn from the left.</summary>
    public static ShapedCharacter[] Arranged(TextLayout layout, int line, bool rightToLeft, bool turnsRuns = false)
    {
        ShapedCharacter[] characters = [.. layout.CharactersOf(line).ToArray().Where(character => character.Glyph is not null)];
        if (rightToLeft)
            DisplayOrder.Arrange(characters);
        else if (turnsRuns)
            DisplayOrder.ArrangeRuns(characters);
        return characters;
    }

    /// <summary>Draws every run in one paint, on a canvas whose y runs down: for a text without tags.</summary>
    public void Draw(SKCanvas canvas, SKPaint paint)
    {
        foreach (var run in _runs)
            canvas.DrawText(run.Glyphs, 0, 0, paint);
    }

    /// <summary>Draws on a canvas whose y runs down. A tag's colour replaces the label's but is faded by its alpha.</summary>
    public void Draw(DrawContext context, Color color)
    {
        foreach (var (glyphs, style, underline) in _runs)
        {
            var alpha = (style.Alpha ?? style.Color?.Alpha ?? byte.MaxValue) / 255f;
            var paint = context.Paint((style.Color is { } tagged ? (Color)tagged : color).WithAlpha(color.A * alpha));
            context.Canvas.DrawText(glyphs, 0, 0, paint);
            if (style.Underline)
                context.Canvas.DrawRect(underline, paint);
        }
    }

    public void Dispose()
    {
        foreach (var run in _runs)
            run.Glyphs.Dispose();
    }

    private void AddRun(SKTextBlobBuilder builder, ReadOnlySpan<ShapedCharacter> characters, float scale, ref SKPoint pen)
    {
        var (style, left) = (characters[0].Style, pen.X);
        var size = style.Size * scale;
        var (glyphs, positions) = (new ushort[characters.Length], new float[characters.Length]);
        for (var i = 0; i < characters.Length; i++)
        {
            (glyphs[i], positions[i]) = (characters[i].Glyph!.Value.Id, pen.X);
            pen.X += characters[i].Advance * scale;
        }

        using var font = characters[0].Glyph!.Value.Face.At(size);
        builder.AddHorizontalRun(glyphs, font, positions, pen.Y);
        var underline = SKRect.Create(left, pen.Y + size * UnderlineDepth, pen.X - left, size * UnderlineThickness);
        if (builder.Build() is { } blob)
            _runs.Add(new Run(blob, style, underline));
    }

    private readonly record struct Run(SKTextBlob Glyphs, CharacterStyle Style, SKRect Underline);
}
