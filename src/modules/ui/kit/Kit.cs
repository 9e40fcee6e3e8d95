using static Easel.Ui;

namespace Halvora.UI;

/// <summary>The app's widgets, in its look. Import them with <c>using static</c>, beside <see cref="Ui"/>.</summary>
public static partial class Kit
{
    /// <summary>The text of a key, centred and wrapping. It shrinks rather than spill out of a rect that is too small.</summary>
    public static TextLabel Label(string key, TextStyle style, Color? color = null) =>
        Label(style, color).Set(label => label.Key = key);

    /// <summary>A label whose key or value the screen sets later.</summary>
    public static TextLabel Label(TextStyle style, Color? color = null) =>
        Element(new Text { Color = color ?? Colors.Ink, FontSize = style.Size, AutoSize = true, IsHitTarget = false })
            .Unmirrored()
            .As(new TextLabel { FontStyle = style.Face });

    /// <summary>Only the arrows turn round with a mirrored window.</summary>
    public static Image Icon(Sprite icon, Color? tint = null, float size = 24)
    {
        var image = Picture(icon, tint ?? Colors.Dusk, size);
        return icon == Icons.Back || icon == Icons.Chevron ? image : image.Unmirrored();
    }

    public static Button PrimaryButton(string key) => PillButton(Colors.Ember, Label(key, Fonts.Title, Colors.Paper));

    public static Button SecondaryButton(string key) => PillButton(Colors.Mist, Label(key, Fonts.Title, Colors.Dusk));

    public static Button PillButton(Color fill, TextLabel label, Node? icon = null) =>
        Pill(fill, Row(gap: 8, icon, label.OneLine()).Justify(Align.Center).Padding(20, 0))
            .Height(Metrics.ButtonHeight).AsButton();

    public static Button TextButton(string key, Color? color = null) =>
        Stack(Label(key, Fonts.Title, color ?? Colors.Dusk).OneLine())
            .MinWidth(Metrics.TouchSize).Height(Metrics.TouchSize).AsButton(PressLook.Fade);

    public static Button IconButton(Sprite icon, bool onDark = false) =>
        Circle(onDark ? Colors.Glass : Colors.Mist, Metrics.TouchSize, Icon(icon, onDark ? Colors.Paper : Colors.Dusk))
            .AsButton();

    /// <summary>The one way out of a page of grouped rows, back to where it was opened from; white on the page's Mist.</summary>
    public static Button PageBackButton() => Circle(Colors.Paper, Metrics.TouchSize, Icon(Icons.Back, Colors.Dusk)).AsButton();

    /// <summary>A count or a short word, to be anchored to a corner of something.</summary>
    public static Shape Badge(TextLabel label, Color? fill = null) =>
        Pill(fill ?? Colors.Ember, label.OneLine().Margin(6, 0)).MinWidth(22).Height(22);

    /// <summary>A white group whose rows stand one under the other.</summary>
    public static ColumnLayout Card(params ReadOnlySpan<Node?> rows) => Column(rows).Background(Colors.Paper, Metrics.CardRadius);

    public static Shape Separator()
    {
        var line = Box(Colors.Hairline).Height(1);
        line.KeepsSize = true;
        return line;
    }

    public static Spinner BusyRing(Color? color = null, float size = 32) =>
        Ring(color ?? Colors.Dusk, size, size / 9).Set(ring => ring.FillAmount = 0.72f).As(new Spinner());

    /// <summary>What a list shows when it has nothing, or a screen when something failed.</summary>
    public static ColumnLayout EmptyState(Sprite icon, string titleKey, string? bodyKey = null, bool onDark = false) =>
        Column(gap: 8,
            Circle(onDark ? Colors.Glass : Colors.Mist, 72, Icon(icon, onDark ? Colors.Paper : Colors.Dusk, 36))
                .AlignSelf(Align.Center).Margin(new Insets(Bottom: 8)),
            Label(titleKey, Fonts.Heading, onDark ? Colors.Paper : Colors.Ink).Balanced(),
            bodyKey is null ? null : Label(bodyKey, Fonts.Body, onDark ? Colors.Paper.WithAlpha(0.75f) : Colors.Slate).Balanced().Node);

    extension(TextLabel label)
    {
        /// <summary>Never wraps; shrinks instead.</summary>
        public TextLabel OneLine() => label.Set(label => label.Text.Wrap = false);

        /// <summary>Wraps into lines of about even length, so that a short centred text ends on no lone word.</summary>
        public TextLabel Balanced() => label.Set(label => label.Text.Balanced = true);

        /// <summary>
        /// Shows its text as it stands, tags and all, in the text's own direction: for text that comes from outside, such as
        /// a player's name.
        /// </summary>
        public TextLabel Verbatim() => label.Set(label => (label.Text.RichText, label.OwnDirection) = (false, true));

        /// <summary>Aligns to the side that reading starts from.</summary>
        public TextLabel Leading() => label.Set(label => label.Alignment = TextAlignment.Left);
    }
}
