/*
 * Builds the hub window's node tree and keeps the nodes that the rest of the view changes later.
 * Template assigns them to the view and to _layoutConfigurator as it builds, so the null! fields
 * can be used only after it has run. ListArea and ContentArea supply the two panes, which the
 * configurator then places for device and orientation.
 */
using static Easel.Ui;
using static Halvora.UI.Kit;
using static Halvora.UI.UiElementsThemeColorKey;

namespace Halvora.UI;

public sealed partial class MeWindowView
{
    private readonly MeWindowLayoutConfigurator _layoutConfigurator = new();
    private Node _tabBarContainer = null!;
    private Shape _fadeImage = null!;
    private Node _toastParent = null!;
    private Node _controlsParent = null!;
    private TextLabel _contentHeaderTextField = null!;
    private Button _contentBackButton = null!;
    private Node _contentHeaderSeparator = null!;

    /// <summary>
    /// The order decides what covers what: the background comes first, the content after the list
    /// it slides over, and the fade last. The fade stands outside the safe area's group, so that it
    /// can reach the window's edges.
    /// </summary>
    public static Template<MeWindowView> Template => new(view =>
        Group(
                ThemedBox(me_window_background),
                Group(
                        view.ListArea(),
                        view.ContentArea(),
                        view._tabBarContainer = Group(UnderTabBar()).Height(0).Dock(Edge.Bottom),
                        view._toastParent = Group().Stretch(new Insets(Top: 12)))
                    .With(view.SafeArea = new SafeAreaContent()),
                view._layoutConfigurator.FadeImageRect = (view._fadeImage = ThemedBox(me_window_fade).Inactive()).Node)
            .With(view._layoutConfigurator)
            .With(new Canvas()));

    private Node ContentParentRoot => _layoutConfigurator.ContentRect;

    // Reaches down through the strip below the safe area.
    private static Node UnderTabBar() => ThemedBox(tab_bar_background).Height(96).Dock(Edge.Bottom).Pivot(Anchors.Top).Node;

    private static Node Header(TextLabel title, Node? leading = null) =>
        TitleBar(title.Themed(me_window_title_text), leading)
            .Background(Color.White).Themed(me_window_title_background).Dock(Edge.Top);

    /// <summary>
    /// The size watcher sits on the scroll view and not on _controlsParent, so a change in the
    /// rows' total height alone does not call OnListResized.
    /// </summary>
    private Node ListArea() =>
        _layoutConfigurator.ControlsRect = Group(
            _layoutConfigurator.ControlsScrollRect = VerticalScroll(_controlsParent = Group().Height(0))
                .Stretch(new Insets(Top: Metrics.BarHeight)).With(new SizeWatcher(OnListResized)),
            Header(Label(ControlTexts.MeTab, Fonts.Title)));

    private Node ContentArea()
    {
        // Made ahead of the tree, because Header needs it as the leading node.
        _contentBackButton = Circle(Color.White, Metrics.TouchSize, Icon(Icons.Back).Themed(main_color))
            .Themed(me_window_back_button_background).AsButton();
        // InnerContentParent sits in a group that already leaves room for the header, because
        // UpdateInnerContentLayout sets the inner node's own insets and gives none for the top.
        return _layoutConfigurator.ContentRect = Group(
            ThemedBox(me_window_background),
            Group(_layoutConfigurator.InnerContentParent = Group()).Stretch(new Insets(Top: Metrics.BarHeight)),
            Header(_contentHeaderTextField = Label(Fonts.Title), _contentBackButton.Node)
                .Children(_contentHeaderSeparator = ThemedBox(me_window_horizontal_separator).Height(1).Dock(Edge.Bottom).Node),
            _layoutConfigurator.VerticalSeparator = ThemedBox(me_window_vertical_separator).Width(1).Dock(Edge.Left).Node);
    }
}
