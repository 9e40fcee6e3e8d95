namespace Easel;

/// <summary>
/// The words that a screen's tree is written in; import them with <c>using static</c>. A piece fills its parent until a row,
/// a column or one of the <see cref="Placement"/> words says otherwise. A null child is left out.
/// </summary>
public static class Ui
{
    /// <summary>A bare node, whose children are placed by their own anchors alone.</summary>
    public static Node Group(params ReadOnlySpan<Node?> children) => NewNode(nameof(Group)).Children(children);

    /// <summary>Puts a component on a node of its own.</summary>
    public static T Element<T>(T component, params ReadOnlySpan<Node?> children)
        where T : Component => NewNode(component.GetType().Name).Add(component).Children(children);

    public static RowLayout Row(params ReadOnlySpan<Node?> children) => Row(0, children);

    public static RowLayout Row(float gap, params ReadOnlySpan<Node?> children) => Element(new RowLayout { Gap = gap }, children);

    public static ColumnLayout Column(params ReadOnlySpan<Node?> children) => Column(0, children);

    public static ColumnLayout Column(float gap, params ReadOnlySpan<Node?> children) =>
        Element(new ColumnLayout { Gap = gap }, children);

    public static StackLayout Stack(params ReadOnlySpan<Node?> children) => Element(new StackLayout(), children);

    public static GridLayout Grid(int columns, float gap, params ReadOnlySpan<Node?> children) =>
        Element(new GridLayout { Columns = columns, Gap = new Vector2(gap) }, children);

    /// <summary>Takes up what a row or column has to spare.</summary>
    public static Node Spacer() => NewNode(nameof(Spacer)).Flexible();

    /// <summary>A fixed gap in a row or column.</summary>
    public static Node Space(float length) => NewNode(nameof(Space)).Size(length, length);

    /// <summary>A coloured rect that stacks its children.</summary>
    public static Shape Box(Color color, params ReadOnlySpan<Node?> children) => Box(color, 0, children);

    /// <inheritdoc cref="Box(Color, ReadOnlySpan{Node})"/>
    public static Shape Box(Color color, Corners corners, params ReadOnlySpan<Node?> children) =>
        Element(new Shape { Color = color, Corners = corners }).Stacking(children);

    public static Shape Box(Gradient gradient, params ReadOnlySpan<Node?> children) =>
        Element(new Shape { Gradient = gradient }).Stacking(children);

    public static Shape Pill(Color color, params ReadOnlySpan<Node?> children) => Box(color, Corners.Full, children);

    public static Shape Circle(Color color, float diameter, params ReadOnlySpan<Node?> children) =>
        Pill(color, children).Size(diameter);

    /// <summary>Its <see cref="Shape.FillAmount"/> makes it an arc, clockwise from the top.</summary>
    public static Shape Ring(Color color, float diameter, float thickness) =>
        Circle(color, diameter).Set(ring => (ring.Thickness, ring.FillMethod) = (thickness, FillMethod.Clockwise));

    public static Image Picture(Sprite? sprite = null, ImageMode mode = ImageMode.Contain) =>
        Element(new Image { Sprite = sprite, Mode = mode });

    /// <summary>A white sprite, tinted, in a square.</summary>
    public static Image Picture(Sprite? sprite, Color tint, float size) =>
        Picture(sprite).Size(size).Set(image => image.Color = tint);

    /// <summary>A column that scrolls when it is too high.</summary>
    public static ScrollView VerticalScroll(Node content) => VerticalScroll<ScrollView>(content);

    public static T VerticalScroll<T>(Node content)
        where T : ScrollView, new() => Scroller(new T { Horizontal = false }, content.Dock(Edge.Top));

    /// <summary>A row that scrolls when it is too wide. Give it a height.</summary>
    public static ScrollView HorizontalScroll(Node content) => HorizontalScroll<ScrollView>(content);

    public static T HorizontalScroll<T>(Node content)
        where T : ScrollView, new() => Scroller(new T { Vertical = false }, content.Dock(Edge.Left));

    public static RecyclingList VirtualList(float spacing = 0, Insets padding = default) =>
        VirtualList<ScrollView>(spacing, padding);

    /// <summary>A recycling list on a scroll view of the given kind.</summary>
    public static RecyclingList VirtualList<T>(float spacing = 0, Insets padding = default)
        where T : ScrollView, new() =>
        VerticalScroll<T>(NewNode("Content")).Node.Add(new RecyclingList { Spacing = spacing, Padding = padding });

    private static T Scroller<T>(T view, Node content)
        where T : ScrollView
    {
        view.Content = content;
        return Element(view, content).With(new HitArea()).Clipped();
    }

    private static Shape Stacking(this Shape shape, ReadOnlySpan<Node?> children) =>
        children.IsEmpty ? shape : shape.With(new StackLayout()).Children(children);

    private static Node NewNode(string name) =>
        new Node(name) { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One }.With(new LayoutElement());
}
