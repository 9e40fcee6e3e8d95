using SkiaSharp;

namespace Easel;

/// <summary>
/// A text without tags, wrapped to a width and drawn straight onto a canvas whose y runs down, with no stage or node: for
/// a window that has no stage, such as one that says why the game could not start. It lays out and draws as a label does.
/// </summary>
public sealed class TextBlock : IDisposable
{
    private readonly TextLayout _layout;
    private readonly TextRuns _runs;
    private readonly float _across;

    /// <param name="text">In reading order, Arabic letters already joined.</param>
    /// <param name="alignment">Only where across counts: left, centre or right.</param>
    /// <param name="rightToLeft">Lays each line out from the right; numbers and Latin words keep their direction.</param>
    /// <param name="turnsRuns">In a line laid out from the left, draws the right-to-left words from the right.</param>
    /// <param name="lineSpacing">Extra room between lines, in hundredths of the font size.</param>
    public TextBlock(
        string text, Font font, float fontSize, float width, TextAlignment alignment = TextAlignment.Left,
        bool rightToLeft = false, bool turnsRuns = false, float lineSpacing = 0)
    {
        var shaped = new ShapedText(text, new TextStyle(font, fontSize, 0, lineSpacing, HasTags: false));
        _layout = new TextLayout(shaped, new TextRoom(width, float.PositiveInfinity, true, int.MaxValue, 1, false));
        (Width, _across) = (width, alignment.Across);
        _runs = new TextRuns(_layout, _across, rightToLeft, turnsRuns);
        Shown = [.. Enumerable.Range(0, _layout.Lines.Count).Select(line =>
            string.Concat(TextRuns.Arranged(_layout, line, rightToLeft, turnsRuns).Select(character => character.Value)))];
        Read = [.. Enumerable.Range(0, _layout.Lines.Count).Select(line =>
            string.Concat(_layout.CharactersOf(line).ToArray().Where(character => character.Glyph is not null).Select(character => character.Value)))];
        LacksGlyphs = Array.Exists(shaped.Characters, character => character.Glyph is { IsMissing: true });
    }

    public float Width { get; }

    /// <summary>Down from the top of the block; a line's left edge is at <see cref="LeftOf"/>.</summary>
    public IReadOnlyList<TextLine> Lines => _layout.Lines;

    /// <summary>Each line's characters that show, in reading order.</summary>
    public IReadOnlyList<string> Read { get; }

    /// <summary>Each line's characters as they are drawn, from the left.</summary>
    public IReadOnlyList<string> Shown { get; }

    public float Height => _layout.Size.Y;

    /// <summary>The width of the longest line.</summary>
    public float LongestLine => _layout.Size.X;

    /// <summary>Whether a character that should show has no glyph in any of the system's fonts, and would show as a box.</summary>
    public bool LacksGlyphs { get; }

    public float LeftOf(int line) => (Width - Lines[line].Width) * _across;

    /// <summary>Draws with the block's top left at the canvas's origin.</summary>
    public void Draw(SKCanvas canvas, Color color)
    {
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        canvas.Save();
        canvas.Translate(Width * _across, 0);
        _runs.Draw(canvas, paint);
        canvas.Restore();
    }

    public void Dispose() => _runs.Dispose();
}
