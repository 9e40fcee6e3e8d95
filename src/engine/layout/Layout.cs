namespace Easel;

/// <summary>
/// Sizes and places the nodes that layout groups and fitters are in charge of. Widths are settled before heights, so that
/// wrapped text gets the height it needs. Changes are gathered and laid out once, before the frame is drawn.
/// </summary>
public static class Layout
{
    /// <summary>
    /// Has the layout that a node takes part in done again before the next draw. Does nothing while it is asleep.
    /// </summary>
    public static void Invalidate(INodeSource source)
    {
        if (source is not Component { IsAttached: false } && source.Node is { ActiveInHierarchy: true } node)
            node.Scene!.Stage.LayoutQueue.Add(node);
    }

    /// <summary>Lays a node and all under it out at once, within the rect it has. It may be asleep.</summary>
    public static void Rebuild(Node node) => Arrange(node, wholeTree: true);

    /// <summary>Carries out every pending change at once, so that sizes and positions can be read.</summary>
    public static void Flush() => Stage.Current.LayoutQueue.Flush();

    /// <summary>The width that a layout group would like to give the node.</summary>
    public static float PreferredWidth(Node node)
    {
        var element = Find<LayoutElement>(node);
        if (element is null)
            return HasContent(node) ? ContentWidth(node) : node.Width;
        return element.KeepsWidth ? node.Width : element.LimitWidth(element.PreferredWidth ?? ContentWidth(node));
    }

    /// <summary>The height that a layout group would like to give the node at that width.</summary>
    public static float PreferredHeight(Node node, float width)
    {
        var element = Find<LayoutElement>(node);
        if (element is null)
            return HasContent(node) ? ContentHeight(node, width) : node.Height;
        return element.KeepsHeight ? node.Height : element.LimitHeight(element.PreferredHeight ?? ContentHeight(node, width));
    }

    /// <summary>The group that places the node, if one does.</summary>
    internal static LayoutGroup? GroupOf(Node node) =>
        node.Parent is { } parent && Find<LayoutElement>(node) is not { IsFree: true } ? Find<LayoutGroup>(parent) : null;

    internal static bool HasContent(Node node) => Find<ILayoutElement>(node) is not null;

    internal static bool HasController(Node node) => Find<LayoutGroup>(node) is not null || Find<Fitter>(node) is not null;

    /// <summary>The node's first enabled component of a kind.</summary>
    internal static T? Find<T>(Node node)
        where T : class
    {
        foreach (var component in node.Components)
        {
            if (component is T match && component.Enabled)
                return match;
        }

        return null;
    }

    internal static void Arrange(Node node, bool wholeTree)
    {
        if (GroupOf(node) is null)
        {
            foreach (var component in node.Components)
            {
                if (component is Fitter { Enabled: true } fitter)
                    fitter.Fit();
            }
        }

        Find<LayoutGroup>(node)?.Arrange();
        for (var i = 0; i < node.Children.Count; i++)
        {
            var child = node.Children[i];
            if (child.ActiveSelf && (wholeTree || GroupOf(child) is not null))
                Arrange(child, wholeTree);
        }
    }

    // A fixed aspect overrules a group on the same node, and a group overrules the graphic that is its background.
    private static ILayoutElement? Content(Node node) => Find<LayoutGroup>(node) ?? Find<ILayoutElement>(node);

    private static float ContentWidth(Node node) =>
        Find<AspectFitter>(node) is { Mode: AspectMode.WidthFromHeight } aspect
            ? aspect.MeasureWidth()
            : Content(node)?.MeasureWidth() ?? 0;

    private static float ContentHeight(Node node, float width) =>
        (Find<AspectFitter>(node) ?? Content(node))?.MeasureHeight(width) ?? 0;
}
