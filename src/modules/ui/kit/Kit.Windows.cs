using static Easel.Ui;

namespace Halvora.UI;

// The frames that a window's template starts with. Each is a window's top node, with its animation or transition parts wired.
public static partial class Kit
{
    /// <summary>A card in the middle of a dimmed screen, which pops in and out. Open it as a popup.</summary>
    public static Node Dialog(params ReadOnlySpan<Node?> rows)
    {
        var animation = new DialogAnimation();
        return Dialog(animation, (scrim, card) => (animation.Scrim, animation.Card) = (scrim, card), rows);
    }

    /// <summary>A <see cref="Dialog"/> that pops in with an animation of its own, handed its dimming and its card.</summary>
    public static Node Dialog(Component animation, Action<Graphic, Node> wire, params ReadOnlySpan<Node?> rows)
    {
        var scrim = Box(Colors.Scrim).Stretch();
        var card = Column(gap: 12, rows).Padding(24).Background(Colors.Paper, 24).MaxWidth(360).With(new FadeGroup()).Node;
        wire(scrim, card);
        return Stack(scrim, Column(card).Justify(Align.Center).Padding(24)).With(animation);
    }

    /// <summary>A window that fills the screen, for <see cref="ZarnTransition"/>. Its rows keep to the safe area.</summary>
    public static Node Page(Color background, params ReadOnlySpan<Node?> rows) => Page(background, SafeColumn(rows), bar: null);

    /// <summary>
    /// A <see cref="Page"/> over a tab bar that runs along the window's bottom edge, the whole width of it; only the rows keep
    /// to the column.
    /// </summary>
    public static Node TabbedPage(Color background, Node tabBar, float tabBarHeight, params ReadOnlySpan<Node?> rows) =>
        Page(background, SafeColumn([.. rows, Group().Height(tabBarHeight)]), tabBar.Height(tabBarHeight).Dock(Edge.Bottom));

    private static Node Page(Color background, Node column, Node? bar)
    {
        var slide = new TransitionWindowBehaviour();
        return Group(
                slide.ContentRect = Group(
                    Box(background),
                    column,
                    bar,
                    (slide.ContentBlackout = Box(Colors.Scrim.WithAlpha(0.25f)).Inactive()).Node))
            .With(slide);
    }

    /// <summary>
    /// A panel over a dimmed screen, for <see cref="ModalWindowTransition"/>: what a <see cref="Page"/> is on a tablet.
    /// </summary>
    public static Node Sheet(Color background, params ReadOnlySpan<Node?> rows)
    {
        var modal = new ModalWindowBehaviour();
        return Group(
                modal.Background = Box(Colors.Scrim),
                Group(
                        modal.ContentRect = Group(
                            Box(background, Metrics.CardRadius),
                            Column(rows).Stretch().Clipped(Metrics.CardRadius),
                            modal.ContentBlackout = Blackout(),
                            modal.FullBlackout = Blackout()))
                    .Size(540, 660)
                    .With(modal.Mask = new Mask { Corners = Metrics.CardRadius, Enabled = false }))
            .With(modal);

        static FadeGroup Blackout() =>
            Box(Colors.Scrim.WithAlpha(0.25f), Metrics.CardRadius).As(new FadeGroup { Alpha = 0, BlocksHits = false });
    }

    /// <summary>A window's first row: a centred title between optional buttons.</summary>
    public static Node TitleBar(TextLabel title, Node? leading = null, Node? trailing = null) =>
        Group(
                title.OneLine().Stretch(Insets.Symmetric(92, 0)),
                leading?.MaxWidth(72).Anchor(Anchors.Left, x: Metrics.PageMargin),
                trailing?.MaxWidth(72).Anchor(Anchors.Right, x: -Metrics.PageMargin))
            .Height(Metrics.BarHeight);

    /// <summary>Rows within the safe area, centred in a wide window. Its parent must fill the screen.</summary>
    public static Node SafeColumn(params ReadOnlySpan<Node?> rows) =>
        Stack(Column(rows).MaxWidth(Metrics.ColumnWidth)).Stretch().With(new SafeAreaContent());
}
