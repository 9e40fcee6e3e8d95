namespace Easel;

/// <summary>Clips the drawing and the hit tests of a node's children to its rect.</summary>
[Bundled("mask")]
public sealed class Mask : Component
{
    public Insets Padding
    {
        get;
        set
        {
            field = value;
            if (IsActiveAndEnabled)
                Node.Invalidate();
        }
    }

    public Corners Corners
    {
        get;
        set
        {
            field = value;
            if (IsActiveAndEnabled)
                Node.Invalidate();
        }
    }

    internal Rect Area => Node.Rect.Shrink(Padding);

    internal bool Contains(Vector2 point) => Corners.Contains(Area, point);

    private protected override void OnActivityChanged() => Node.Invalidate();
}
