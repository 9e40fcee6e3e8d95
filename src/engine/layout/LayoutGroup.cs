using System.Runtime.InteropServices;

namespace Easel;

/// <summary>Where a child goes in the room it has. The start is the left, or the top.</summary>
public enum Align
{
    Start,
    Center,
    End,

    /// <summary>Fills the room; a child that cannot is centred.</summary>
    Fill,
}

/// <summary>Sizes and places a node's active children, other than the free ones.</summary>
public abstract class LayoutGroup : LayoutComponent, ILayoutElement
{
    private readonly List<LayoutItem> _items = [];

    public Insets Padding { get; set => Change(ref field, value); }

    public float MeasureWidth() => MeasureWidth(CollectItems()) + Padding.Horizontal;

    public float MeasureHeight(float width) => MeasureHeight(CollectItems(), width - Padding.Horizontal) + Padding.Vertical;

    internal void Arrange() => Arrange(CollectItems(), Node.Size - new Vector2(Padding.Horizontal, Padding.Vertical));

    protected override void OnChildrenChanged() => Layout.Invalidate(Node);

    private protected static float Offset(Align align, float spare) => align switch
    {
        Align.Start => 0,
        Align.End => spare,
        _ => spare / 2,
    };

    private protected abstract float MeasureWidth(Span<LayoutItem> items);

    private protected abstract float MeasureHeight(Span<LayoutItem> items, float width);

    private protected abstract void Arrange(Span<LayoutItem> items, Vector2 room);

    /// <summary>Gives a child its box, margin included, measured right and down from inside the padding.</summary>
    private protected void Place(in LayoutItem item, float left, float top, float width, float height)
    {
        var (node, margin) = (item.Node, item.Margin);
        var size = new Vector2(
            item.KeepsWidth ? node.Width : MathF.Max(0, width - margin.Horizontal),
            item.KeepsHeight ? node.Height : MathF.Max(0, height - margin.Vertical));
        Stage.Current.LayoutQueue.Resize(node, size, anchor: Vector2.UnitY);
        node.AnchoredPosition =
            new Vector2(Padding.Left + left + margin.Left, -(Padding.Top + top + margin.Top + size.Y)) + size * node.Pivot;
    }

    private Span<LayoutItem> CollectItems()
    {
        _items.Clear();
        for (var i = 0; i < Node.Children.Count; i++)
        {
            var child = Node.Children[i];
            if (child.ActiveSelf && Layout.Find<LayoutElement>(child) is var element and not { IsFree: true })
                _items.Add(new LayoutItem(child, element));
        }

        return CollectionsMarshal.AsSpan(_items);
    }
}

/// <summary>A child as its group sees it. Every length includes the margin.</summary>
internal readonly struct LayoutItem(Node node, LayoutElement? element)
{
    public Node Node => node;

    public Insets Margin => element?.Margin ?? default;

    public float Flex => element?.Flex ?? 0;

    public Align? Align => element?.Align;

    public bool KeepsWidth => element?.KeepsWidth ?? !Layout.HasContent(node);

    public bool KeepsHeight => element?.KeepsHeight ?? !Layout.HasContent(node);

    public float PreferredWidth => Layout.PreferredWidth(node) + Margin.Horizontal;

    public float PreferredHeight(float width) => Layout.PreferredHeight(node, width - Margin.Horizontal) + Margin.Vertical;

    /// <summary>The nearest width to the offer that the child accepts.</summary>
    public float AcceptWidth(float offer)
    {
        var inner = MathF.Max(0, offer - Margin.Horizontal);
        return (KeepsWidth ? node.Width : element?.LimitWidth(inner) ?? inner) + Margin.Horizontal;
    }

    public float AcceptHeight(float offer)
    {
        var inner = MathF.Max(0, offer - Margin.Vertical);
        return (KeepsHeight ? node.Height : element?.LimitHeight(inner) ?? inner) + Margin.Vertical;
    }

    /// <summary>The width taken of the room. A child that asks for nothing fills it, whatever the alignment.</summary>
    public float WidthIn(float room, Align align) =>
        AcceptWidth(align == Easel.Align.Fill ? room : Claim(PreferredWidth, Margin.Horizontal, room));

    public float HeightIn(float room, Align align, float width) =>
        AcceptHeight(align == Easel.Align.Fill ? room : Claim(PreferredHeight(width), Margin.Vertical, room));

    private static float Claim(float wish, float margin, float room) => wish > margin ? MathF.Min(wish, room) : room;
}
