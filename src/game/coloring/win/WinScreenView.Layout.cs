/*
 * Builds the node tree of the win screen and puts the nodes that the rest of the class animates,
 * measures or recolours into its fields. The fields are filled by assignments nested in the calls
 * that build the tree, when the template makes a view; the other half of the class reads them
 * without null checks, so each assignment must survive a change of layout. The header starts with
 * no height, and Arrange gives it one.
 */
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.Coloring;

public sealed partial class WinScreenView
{
    /// <summary>
    /// Rays puts its tips at half the node's width, so a ray reaches 900 units from the hub.
    /// </summary>
    private const float RaysDiameter = 1800;

    private readonly FadeGroup _titleCongratulations = new();
    private readonly FadeGroup _buttonsCanvasGroup = new();
    private readonly FadeGroup _widgetsCanvasGroup = new();
    private readonly FadeGroup _shadow = new();
    private ScrollView _scrollRect = null!;
    private Shape _background = null!;
    private Shape _topGradient = null!;
    private Shape _bottomGradient = null!;
    private Shape _whiteBg = null!;
    private Node _rays = null!;
    private Node _header = null!;
    private Node _levelContainer = null!;
    private ConfettiShower _particles = null!;

    public static Template<WinScreenView> Template => new(view =>
    {
        // Made before the tree, since the column at its end attaches this same object and Init
        // listens to its Applied event.
        view.SafeArea = new SafeAreaContent();
        return Group(
            view._background = Box(Colors.Dusk),
            view._rays = Element(new Rays { Color = Colors.Paper.WithAlpha(0.085f), IsHitTarget = false })
                .Size(RaysDiameter).With(new WinScreenRaysRotation(degreePerSecond: -6)).Node,
            view._particles = WinScreenParticles.Template.Create(),
            view._whiteBg = Box(FinishedBackground).Inactive(),
            Column(
                    view._scrollRect = Scroller(view).Flexible(),
                    Column(gap: 12).AlignItems(Align.Center).Padding(new Insets(Top: 12, Bottom: 29))
                        .With(view._buttonsCanvasGroup))
                .Stretch().With(view.SafeArea));
    });

    /// <summary>What the game screen leaves the finished picture on, and so what this screen starts from.</summary>
    public static Color FinishedBackground => Color.Hex(0xE0E1F4);

    /// <summary>
    /// The picture is moved and scaled to fit this node. FollowScroll also scales the node itself
    /// between 0.65 and 1, which shrinks whatever it holds.
    /// </summary>
    public Node LevelPreviewParent { get; private set; } = null!;

    /// <summary>
    /// The two fades are children of the scroller and not of its column, so they stay at the edges
    /// while the content moves. They are plain white here because SetupBackground gives them
    /// gradients from the background's colour.
    /// </summary>
    private static ScrollView Scroller(WinScreenView view) =>
        VerticalScroll(
                Column(
                    view._header = Group(
                        Label(GameTexts.WinTitle, Fonts.Display, Colors.Paper).OneLine()
                            .Size(0, 40).Anchor(Anchors.Top).With(view._titleCongratulations),
                        view._levelContainer = Group(
                                view.LevelPreviewParent = Group(
                                    Box(Color.Clear, 8).Shadowed(Colors.Ink.WithAlpha(0.45f), blur: 36, drop: 12)
                                        .Stretch(-WinScreenContentLayout.ImageBorderWidth).With(view._shadow)))
                            .Size(0).Anchor(Anchors.Top)).Height(0),
                    Column().MaxWidth(420).Padding(Metrics.PageMargin, 0).With(view._widgetsCanvasGroup)))
            .Children(
                view._topGradient = Box(Color.White).Named("TopFade").Height(40).Dock(Edge.Top).Untouchable(),
                view._bottomGradient = Box(Color.White).Named("BottomFade").Height(40).Dock(Edge.Bottom).Untouchable());
}
