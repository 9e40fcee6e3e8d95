using System.Globalization;
using SkiaSharp;

namespace Easel;

/// <summary>
/// A label. Characters are drawn as they come, one glyph each, but for an emoji sequence that the emoji font draws as one.
/// Joining Arabic letters is the caller's work; so is ordering them, unless the label reads from the right or in its text's
/// own direction.
/// </summary>
[Bundled("text")]
public sealed class Text : Graphic, ILayoutElement
{
    private ShapedText? _shaped;
    private TextLayout? _layout;
    private TextRuns? _runs;
    private (float Width, float Height)? _measured;
    private float? _preferredWidth;

    public string Value { get; set => Reshape(ref field, value ?? ""); } = "";

    public Font Font { get; set => Reshape(ref field, value); } = Font.Default;

    /// <summary>With <see cref="AutoSize"/>, the largest size.</summary>
    public float FontSize { get; set => Reshape(ref field, value); } = 16;

    /// <summary>Extra room between characters, in hundredths of the font size.</summary>
    public float CharacterSpacing { get; set => Reshape(ref field, value); }

    /// <summary>Extra room between lines, in hundredths of the font size.</summary>
    public float LineSpacing { get; set => Reshape(ref field, value); }

    /// <summary>
    /// Whether the tags b, i, u, a, br, color, alpha and size are read. Switch it off for text that a player wrote.
    /// </summary>
    public bool RichText { get; set => Reshape(ref field, value); } = true;

    public bool Wrap { get; set => Reshape(ref field, value); } = true;

    /// <summary>A text with more lines than this does not fit, and so shrinks or ends in an ellipsis. 0 is no limit.</summary>
    public int MaxLines { get; set => Reshape(ref field, value); }

    /// <summary>Wrapped lines are made about even in length, as many as the width needs; for short centred texts.</summary>
    public bool Balanced { get; set => Refit(ref field, value); }

    /// <summary>Shrinks a text that does not fit its rect, as far as <see cref="MinFontSize"/>.</summary>
    public bool AutoSize { get; set => Refit(ref field, value); }

    public float MinFontSize { get; set => Refit(ref field, value); } = 8;

    public TextOverflow Overflow { get; set => Refit(ref field, value); }

    public TextAlignment Alignment { get; set => Refit(ref field, value); } = TextAlignment.Center;

    /// <summary>
    /// Lays each line out from the right, for text in reading order. Numbers and Latin words keep their direction, and the
    /// alignment stays as it is.
    /// </summary>
    public bool RightToLeft { get; set => Refit(ref field, value); }

    /// <summary>
    /// Reads the text in its own direction, for text that a player wrote: from the right when its first letter is of a
    /// right-to-left script, whatever <see cref="RightToLeft"/> says, and otherwise from the left with its right-to-left
    /// words drawn from the right. The alignment stays as it is.
    /// </summary>
    public bool OwnDirection { get; set => Refit(ref field, value); }

    /// <summary>The width on unbroken lines at the full font size.</summary>
    public float PreferredWidth => _preferredWidth ??= Natural(Shaped, float.PositiveInfinity).Size.X;

    /// <summary>The height at the node's present width and the full font size.</summary>
    public float PreferredHeight => MeasureHeight(Node.Width);

    /// <summary>The text as it is shown in the node's present rect. Always up to date.</summary>
    public TextLayout CurrentLayout
    {
        get
        {
            var room = Room;
            if (_layout?.Room != room)
            {
                DropLayout();
                _layout = new TextLayout(Shaped, room);
            }
            return _layout;
        }
    }

    /// <summary>The local area that the lines cover.</summary>
    public Rect TextBounds
    {
        get
        {
            var (layout, rect) = (CurrentLayout, Node.Rect);
            var left = rect.X + (rect.Width - layout.Size.X) * Alignment.Across;
            return new Rect(new Vector2(left, TopOf(layout, rect) - layout.Size.Y), layout.Size);
        }
    }

    /// <summary>
    /// The local area that the lines show in: where the text is drawn the right way round inside a mirrored layout, the
    /// lines' area turned about the middle as the drawing is.
    /// </summary>
    public Rect ShownBounds
    {
        get
        {
            var bounds = TextBounds;
            if (Node.Get<Unmirror>() is not { Enabled: true } || Node.WorldScale.X >= 0)
                return bounds;
            return new Rect(new Vector2((2 * Node.Rect.Center.X) - bounds.XMax, bounds.Y), bounds.Size);
        }
    }

    // Accents and the glyphs of a fallback font may reach beyond their line.
    protected override Rect Bounds => TextBounds.Grow(FontSize / 2);

    private ShapedText Shaped => _shaped ??= Shape(Value);

    private int LineLimit => MaxLines > 0 ? MaxLines : int.MaxValue;

    private TextRoom Room => new(
        Limit(Node.Width),
        Limit(Node.Height),
        Wrap,
        LineLimit,
        AutoSize ? Maths.Clamp(MinFontSize / FontSize, 0.01f, 1) : 1,
        Overflow == TextOverflow.Ellipsis,
        Balanced);

    /// <summary>Lays another text out in this label's style and rect, without showing it.</summary>
    public TextLayout LayOut(string text) => new(Shape(text), Room);

    /// <summary>The size another text would prefer in this label's style. Needs no node.</summary>
    public Vector2 Measure(string text, float width = float.PositiveInfinity) => Natural(Shape(text), width).Size;

    /// <summary>How far a character moves the pen in this label, without kerning.</summary>
    public float Advance(char character) => Font.Advance(character, FontSize) + FontSize * CharacterSpacing / 100;

    /// <summary>
    /// How far one character as a reader sees it (a letter with its marks, an emoji with its modifiers) moves the pen in
    /// this label, without kerning.
    /// </summary>
    public float Advance(string textElement)
    {
        if (textElement is [var single] && char.GetUnicodeCategory(single)
                is not (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate))
            return Advance(single);

        var width = 0f;
        var style = new TextStyle(Font, FontSize, 0, LineSpacing, HasTags: false);
        foreach (var character in new ShapedText(textElement, style).Characters)
            width += character.Advance;
        return width + FontSize * CharacterSpacing / 100;
    }

    public float MeasureWidth() => PreferredWidth;

    public float MeasureHeight(float width)
    {
        if (_measured?.Width != width)
        {
            var lines = Natural(Shaped, width).Lines;
            _measured = (width, lines.Count == 0 ? 0 : lines[Math.Min(lines.Count, LineLimit) - 1].Bottom);
        }
        return _measured.Value.Height;
    }

    protected override void Draw(DrawContext context)
    {
        var (layout, rect, canvas) = (CurrentLayout, Node.Rect, context.Canvas);
        _runs ??= OwnDirection
            ? new TextRuns(layout, Alignment.Across, DisplayOrder.StartsRightToLeft(Value), turnsRuns: true)
            : new TextRuns(layout, Alignment.Across, RightToLeft);

        canvas.Save();
        canvas.Concat(SKMatrix.CreateScaleTranslation(1, -1, rect.X + rect.Width * Alignment.Across, TopOf(layout, rect)));
        _runs.Draw(context, Color);
        canvas.Restore();
    }

    internal override void Release() => DropLayout();

    // A rect that nothing has sized yet would put every character on a line of its own.
    private static float Limit(float length) => length > 0 ? length : float.PositiveInfinity;

    private ShapedText Shape(string text) => new(text, new TextStyle(Font, FontSize, CharacterSpacing, LineSpacing, RichText));

    private TextLayout Natural(ShapedText text, float width) =>
        new(text, new TextRoom(Limit(width), float.PositiveInfinity, Wrap, int.MaxValue, MinScale: 1, Ellipsis: false));

    private float TopOf(TextLayout layout, Rect rect)
    {
        var baseline = layout.Lines.Count == 0 ? 0 : layout.Lines[0].Baseline;
        var capHeight = Font.Face.CapHeight * layout.FontSize;
        return Alignment.Vertical switch
        {
            TextAlignment.Top => rect.YMax,
            TextAlignment.Bottom => rect.Y + layout.Size.Y,
            TextAlignment.Baseline => rect.Center.Y + baseline,
            TextAlignment.Midline => rect.Center.Y + baseline - capHeight / 2,
            TextAlignment.Capline => rect.Center.Y + baseline - capHeight,
            _ => rect.Center.Y + layout.Size.Y / 2,
        };
    }

    private void Reshape<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;

        (_shaped, _measured, _preferredWidth) = (null, null, null);
        Refit(ref field, value);
        if (IsAttached)
            Layout.Invalidate(Node);
    }

    private void Refit<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;

        field = value;
        DropLayout();
        Invalidate();
    }

    private void DropLayout()
    {
        _runs?.Dispose();
        (_layout, _runs) = (null, null);
    }
}
