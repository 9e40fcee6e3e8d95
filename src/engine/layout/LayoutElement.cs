namespace Easel;

/// <summary>A component whose settings take part in layout.</summary>
public abstract class LayoutComponent : Component
{
    /// <summary>Sets the field behind a property that affects the layout.</summary>
    protected void Change<T>(ref T slot, T value)
    {
        if (EqualityComparer<T>.Default.Equals(slot, value))
            return;
        slot = value;
        if (IsActiveAndEnabled)
            OnActivityChanged();
    }

    private protected override void OnActivityChanged()
    {
        Layout.Invalidate(Node);
        if (Node.Parent is { } parent)
            Layout.Invalidate(parent);
    }
}

/// <summary>
/// Overrides what a node asks of the layout. A node with neither this nor anything to measure keeps the size it has; with
/// this and nothing to measure, it asks for no room and takes what it is given.
/// </summary>
[Bundled("layout-element")]
public sealed class LayoutElement : LayoutComponent
{
    /// <summary>The node is placed by its own anchors, and its parent's group leaves it alone.</summary>
    public bool IsFree { get; set => Change(ref field, value); }

    /// <summary>Layout reads the node's width and never writes it. Set or tween the width, and the neighbours follow.</summary>
    public bool KeepsWidth { get; set => Change(ref field, value); }

    public bool KeepsHeight { get; set => Change(ref field, value); }

    public float? PreferredWidth { get; set => Change(ref field, value); }

    public float? PreferredHeight { get; set => Change(ref field, value); }

    public float MinWidth { get; set => Change(ref field, value); }

    public float MinHeight { get; set => Change(ref field, value); }

    public float MaxWidth { get; set => Change(ref field, value); } = float.MaxValue;

    public float MaxHeight { get; set => Change(ref field, value); } = float.MaxValue;

    /// <summary>Above 0, the node's length in a row or column is this share of what the inflexible ones leave.</summary>
    public float Flex { get; set => Change(ref field, value); }

    /// <summary>Room that the group keeps clear around the node.</summary>
    public Insets Margin { get; set => Change(ref field, value); }

    /// <summary>Overrides the alignment across a row or column.</summary>
    public Align? Align { get; set => Change(ref field, value); }

    internal float LimitWidth(float width) => Maths.Clamp(width, MinWidth, MaxWidth);

    internal float LimitHeight(float height) => Maths.Clamp(height, MinHeight, MaxHeight);
}
