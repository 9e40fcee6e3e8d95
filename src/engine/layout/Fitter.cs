namespace Easel;

/// <summary>Sizes its own node, unless a layout group does.</summary>
public abstract class Fitter : LayoutComponent
{
    internal abstract void Fit();

    private protected void Resize(Vector2 size) => Stage.Current.LayoutQueue.Resize(Node, size);
}

/// <summary>Gives a node its preferred size, on each axis where it is not stretched between two anchors.</summary>
[Bundled("size-fitter")]
public sealed class SizeFitter : Fitter
{
    public bool FitsWidth { get; set => Change(ref field, value); } = true;

    public bool FitsHeight { get; set => Change(ref field, value); } = true;

    internal override void Fit()
    {
        // With nothing to measure, the size is whatever the game sets.
        if (!Layout.HasContent(Node))
            return;
        var width = FitsWidth && Node.AnchorMin.X == Node.AnchorMax.X ? Layout.PreferredWidth(Node) : Node.Width;
        var height = FitsHeight && Node.AnchorMin.Y == Node.AnchorMax.Y ? Layout.PreferredHeight(Node, width) : Node.Height;
        Resize(new Vector2(width, height));
    }
}

public enum AspectMode
{
    HeightFromWidth,
    WidthFromHeight,

    /// <summary>As large as fits in the parent, centred.</summary>
    FitParent,

    /// <summary>As small as covers the parent, centred.</summary>
    CoverParent,
}

/// <summary>Keeps a node's proportions.</summary>
[Bundled("aspect-fitter")]
public sealed class AspectFitter : Fitter, ILayoutElement
{
    /// <summary>Width over height.</summary>
    public float Ratio { get; set => Change(ref field, MathF.Max(1e-3f, value)); } = 1;

    public AspectMode Mode { get; set => Change(ref field, value); }

    public float MeasureWidth() => Mode == AspectMode.WidthFromHeight ? Node.Height * Ratio : 0;

    public float MeasureHeight(float width) => width / Ratio;

    internal override void Fit()
    {
        var width = Mode == AspectMode.WidthFromHeight ? Node.Height * Ratio : Node.Width;
        if (Mode is AspectMode.FitParent or AspectMode.CoverParent && Node.Parent is { Size: var room })
        {
            // Stretched anchors make a change of the parent's size one of this node's, which brings the fitter back.
            (Node.AnchorMin, Node.AnchorMax, Node.AnchoredPosition) = (Vector2.Zero, Vector2.One, Vector2.Zero);
            width = Mode == AspectMode.FitParent ? MathF.Min(room.X, room.Y * Ratio) : MathF.Max(room.X, room.Y * Ratio);
        }

        Resize(new Vector2(width, width / Ratio));
    }
}
