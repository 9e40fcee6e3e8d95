/*
 * Checks how text is broken into lines, fitted, shortened and reordered, without drawing it. Label
 * makes a node of a given size holding a text of size 20, and CurrentLayout gives the lines that
 * result from the label's present settings. Widths are mostly measured from the label itself or
 * compared with one another, so the cases rest on no exact glyph sizes. The direction tests go
 * below the label, to ShapedText and DisplayOrder.
 */
namespace Easel.Tests;

public sealed class TextLayoutTests : IDisposable
{
    private readonly TestStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// A bar marks a break, and a space at a break stays on the upper line. In "一二三。四" three
    /// characters would fit, but the full stop may not begin a line, so 三 moves down with it.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two", "one two |three")]
    [InlineData("one\n\ntwo", "one two", "one||two")]
    [InlineData("one\u00A0two six", "one two s", "one\u00A0two |six")]
    [InlineData("well-known", "well-kno", "well-|known")]
    [InlineData("oooooo", "oooo", "oooo|oo")]
    [InlineData("一二三。四", "一二三", "一二|三。四")]
    [InlineData("<u>one</u> <color=red>two</color>", "one t", "one |two")]
    public void Lines_break_where_a_reader_expects(string text, string asWideAs, string lines)
    {
        var label = Label(text, 0, 500);
        // The width is that of a sample string in the label's own font, which puts the break in
        // the same place whatever the font's metrics are.
        label.Node.Width = label.Measure(asWideAs).X;

        // Line positions count the text without its tags. Bars stand for the newlines where the
        // text has some and for nothing elsewhere, so "one||two" becomes "one", two newlines and
        // "two", and the empty middle line has a count of 0.
        var visible = lines.Replace("|", text.Contains('\n') ? "\n" : "");
        var shown = label.CurrentLayout.Lines.Select(line => visible.Substring(line.FirstCharacter, line.CharacterCount));
        Assert.Equal(lines, string.Join('|', shown));
    }

    /// <summary>
    /// Unknown tags and bad values stay as text: "&lt;wave&gt;a&lt;/wave&gt;" keeps its 14
    /// characters. Closing tags without an opening, a decimal comma and capitals are accepted.
    /// Counts are in UTF-16 units, so an emoji outside the basic plane adds 2.
    /// </summary>
    [Theory]
    [InlineData("a < b > c", 9)]
    [InlineData("<wave>a</wave>", 14)]
    [InlineData("<color=nonsense>a", 17)]
    [InlineData("</b></color></size><size=12,5><alpha=#80><COLOR=#FF000080>a", 1)]
    [InlineData("a\U0001F600", 3)]
    public void Only_wellformed_tags_are_taken_out_of_the_text(string text, int visible) =>
        Assert.Equal(visible, Label(text, 0, 0).CurrentLayout.Lines[0].CharacterCount);

    [Theory]
    [InlineData("Benachrichtigungseinstellungen", 100)]
    [InlineData("Продолжить раскрашивание этой картинки", 40)]
    public void Auto_size_shrinks_just_enough_and_keeps_words_whole(string text, float height)
    {
        var label = Label(text, 150, height);
        label.AutoSize = true;
        var fitted = label.CurrentLayout;

        Assert.True(fitted.Size is { X: <= 150.1f } && fitted.Size.Y <= height + 0.1f);
        // A later line must follow a space, which proves that no word was split.
        Assert.All(fitted.Lines.Skip(1), line => Assert.Equal(' ', text[line.FirstCharacter - 1]));

        (label.AutoSize, label.FontSize) = (false, fitted.FontSize * 1.02f);
        // Two percent larger, the text needs another line or overflows the height, so the fitted
        // size was close to the largest possible.
        Assert.True(label.CurrentLayout.Lines.Count > fitted.Lines.Count || label.CurrentLayout.Size.Y > height);
    }

    /// <summary>
    /// The single line comes from wrapping being off in the first case, and from a height of 5,
    /// less than one line of size 20, in the last: one line is kept even then.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 100, 1)]
    [InlineData(true, 2, 100, 2)]
    [InlineData(true, 0, 5, 1)]
    public void An_ellipsis_keeps_the_text_inside_its_width(bool wrap, int maxLines, float height, int lines)
    {
        var label = Label("The quick brown fox jumps over the lazy dog", 100, height);
        (label.Wrap, label.MaxLines, label.Overflow) = (wrap, maxLines, TextOverflow.Ellipsis);

        Assert.True(label.CurrentLayout.IsTruncated);
        Assert.Equal(lines, label.CurrentLayout.Lines.Count);
        // The lower bound catches a cut that drops far more text than the ellipsis needs.
        Assert.InRange(label.CurrentLayout.Size.X, 50, 100.1f);
    }

    [Fact]
    public void A_label_at_its_preferred_size_neither_wraps_nor_shrinks_until_its_text_grows()
    {
        var label = Label("Daily challenge", 0, 0);
        (label.AutoSize, label.CharacterSpacing) = (true, 3);
        label.Node.Size = new Vector2(label.PreferredWidth, label.PreferredHeight);
        var layout = label.CurrentLayout;
        Assert.Equal((1, 20f), (layout.Lines.Count, layout.FontSize));

        // A colour does not affect the layout, so the very same instance must come back rather
        // than an equal one.
        label.Color = Color.Black;
        Assert.Same(layout, label.CurrentLayout);

        // The node keeps its old size. The font shrinks to fit it, while the preferred height
        // still grows, so that height is not taken from the shrunken text.
        label.Value += " awards";
        Assert.True(label.CurrentLayout.FontSize < 20);
        Assert.True(label.PreferredHeight > layout.Size.Y);
    }

    [Fact]
    public void Pairs_are_kerned()
    {
        var label = Label("AV", 0, 0);
        // The half unit of margin keeps a mere rounding difference from passing as kerning.
        Assert.True(label.PreferredWidth < label.Advance('A') + label.Advance('V') - 0.5f);
    }

    [Fact]
    public void Arabic_forms_come_from_a_fallback_font() => Assert.False(Font.Default.GlyphFor('\uFEE3').IsMissing);

    /// <summary>
    /// Runs swap places but keep their inner order: "12:30 My Art" is seen as "My Art 12:30".
    /// Brackets are mirrored, so that a pair still encloses its letter after the reversal.
    /// </summary>
    [Theory]
    [InlineData("اب 12:30 My Art ج!", "!ج My Art 12:30 با")]
    [InlineData("اب 50%", "50% با")]
    [InlineData("اب (ج)", "(ج) با")]
    [InlineData("My Art (2)!", "My Art (2)!")]
    public void A_right_to_left_line_keeps_numbers_and_latin_words_readable(string text, string seen)
    {
        var style = new TextStyle(Font.Default, 20, 0, 0, false);
        var line = new ShapedText(text, style).Characters;
        // Reorders the shaped characters in place. The result must agree with shaping the string
        // that DisplayOrder.Of gives, glyph by glyph.
        DisplayOrder.Arrange(line);

        Assert.Equal(seen, DisplayOrder.Of(text));
        Assert.Equal(new ShapedText(seen, style).Characters.Select(shaped => shaped.Glyph), line.Select(shaped => shaped.Glyph));
    }

    /// <summary>
    /// Neighbouring Hebrew words turn round as one run. A number after such a run joins it and
    /// lands on its left, while one before it stays put, so both "12" cases look alike. Digits and
    /// emoji do not decide the starting direction; the first letter does.
    /// </summary>
    [Theory]
    [InlineData("Mira שלום", "Mira םולש", false)]
    [InlineData("Mira שלום עולם!", "Mira םלוע םולש!", false)]
    [InlineData("a שלום 12 b", "a 12 םולש b", false)]
    [InlineData("a 12 שלום b", "a 12 םולש b", false)]
    [InlineData("Mira", "Mira", false)]
    [InlineData("12 שלום", "12 םולש", true)]
    [InlineData("😀 אב", "😀 בא", true)]
    public void A_left_to_right_line_draws_its_right_to_left_words_from_the_right(
        string text, string seen, bool startsRightToLeft)
    {
        Assert.Equal(seen, DisplayOrder.OfLeftToRight(text));
        Assert.Equal(startsRightToLeft, DisplayOrder.StartsRightToLeft(text));
    }

    [Fact]
    public void A_damaged_font_file_is_refused() => Assert.Throws<InvalidDataException>(() => Font.FromBytes([0, 1, 0, 0, 9]));

    private static Text Label(string text, float width, float height) =>
        new Node { Size = new Vector2(width, height) }.Add(new Text { Value = text, FontSize = 20 });
}
