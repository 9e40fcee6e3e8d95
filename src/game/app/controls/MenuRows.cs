using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.App;

/// <summary>The words for laying out grouped rows. Import them with <c>using static</c>.</summary>
public static class MenuRows
{
    private const float RowHeight = 52;
    private const float Inset = Metrics.PageMargin;
    private const float ChevronSize = 18;

    /// <summary>A block, which takes its rows in and sets its own height once it is initialised.</summary>
    public static T Block<T>()
        where T : ItemsMenuBlock, new() => Element(new T()).Height(0);

    public static SettingsMenuItem TextRow(string key) => MenuRow(new SettingsMenuItem(), key, trailing: null, trailingWidth: 0);

    public static ToggleMenuItem ToggleRow(string key)
    {
        var toggle = ZarnToggle.Template.Create();
        return MenuRow(new ToggleMenuItem(toggle), key, toggle, toggle.Node.Width);
    }

    public static ButtonMenuItem ButtonRow(string key) => ButtonRow(new ButtonMenuItem(), key, accessory: null);

    /// <param name="accessory">Stands before the chevron, and is at most as wide as a touch.</param>
    public static T ButtonRow<T>(T item, string key, Node? accessory)
        where T : ButtonMenuItem
    {
        var trailing = Row(gap: 8, accessory, Icon(Icons.Chevron, Colors.Slate.WithAlpha(0.6f), ChevronSize));
        MenuRow(item, key, trailing, ChevronSize + (accessory is null ? 0 : Metrics.TouchSize));
        return item.Set(row => row.AsButton(PressLook.Shade).With(new ZarnButton()));
    }

    /// <summary>A window of blocks under a title bar. They scroll down to the screen's very edge.</summary>
    public static Node BlocksPage(Node titleBar, params ReadOnlySpan<Node?> blocks)
    {
        var column = Column(gap: 24, blocks).Padding(new Insets(Left: Inset, Top: 4, Right: Inset, Bottom: 32));
        var page = Page(Colors.Mist, titleBar, VerticalScroll(column).Flexible());
        page.GetInChildren<SafeAreaContent>(includeInactive: true)!.IgnoreBottom = true;
        return page;
    }

    private static T MenuRow<T>(T item, string key, Node? trailing, float trailingWidth)
        where T : SettingsMenuItem
    {
        var fitter = new TextFitter { FitMode = FitMode.Vertical };
        var text = new Insets(Left: Inset, Right: Inset + (trailing is null ? 0 : trailingWidth + 12));
        return Group(
                (item.RoundedElement = Picture().As(new ZarnRoundedUiElement())).Node,
                Label(key, Fonts.Body).Leading().Set(label => label.Text.AutoSize = false).Stretch(text).Height(20).With(fitter),
                trailing?.Anchor(Anchors.Right, x: -Inset),
                item.Separator = Separator().Dock(Edge.Bottom, new Insets(Left: Inset)))
            .Height(RowHeight)
            .Dock(Edge.Top)
            .With(new TextFitContainer(fitter)
            {
                VerticalDependency = true,
                MinSize = new Vector2(0, RowHeight),
                Settings = new ContainerSettings(Top: 14, Bottom: 14),
            })
            .As(item);
    }
}
