namespace Easel;

/// <summary>Anything that is drawn. A node's graphics are drawn in the order they were added, and before its children.</summary>
public abstract class Graphic : Component
{
    // The view that the graphic lay outside of when the window was last drawn.
    private Rect? _culledBy;

    public Color Color
    {
        get;
        set
        {
            if (Change(ref field, value))
                OnColorChanged();
        }
    } = Color.White;

    [Transient]
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    /// <summary>Whether it catches pointers, which it then does even while transparent.</summary>
    public bool IsHitTarget { get; set; } = true;

    /// <summary>The local area that drawing stays within. The graphic is skipped while none of it is in view.</summary>
    protected virtual Rect Bounds => Node.Rect;

    internal Rect DrawnBounds => Bounds;

    /// <summary>Asks for a redraw, unless the graphic is out of sight.</summary>
    public void Invalidate()
    {
        if (IsActiveAndEnabled && (_culledBy is not { } view || Bounds.Overlaps(view)))
            Node.Invalidate();
    }

    /// <summary>Whether a pointer at a local point is on the graphic.</summary>
    public virtual bool Contains(Vector2 point) => Node.Rect.Contains(point);

    protected abstract void Draw(DrawContext context);

    protected virtual void OnColorChanged() { }

    /// <summary>Sets the field behind a property that affects the look, and tells whether it changed.</summary>
    protected bool Change<T>(ref T slot, T value)
    {
        if (EqualityComparer<T>.Default.Equals(slot, value))
            return false;
        slot = value;
        Invalidate();
        return true;
    }

    /// <summary>Whether drawing it within that local view would show anything.</summary>
    internal bool Shows(Rect view) => Color.A > 0 && !DrawsNothing && Bounds.Overlaps(view);

    /// <summary>Whether it never draws anything at all, only catching pointers.</summary>
    private protected virtual bool DrawsNothing => false;

    internal void Render(DrawContext context, bool isWindow)
    {
        var isInView = Bounds.Overlaps(context.View);
        if (isWindow && !context.IsPartial)
            _culledBy = isInView ? null : context.View;
        if (isInView && Color.A > 0)
            Draw(context);
    }

    /// <summary>Frees what is kept only to draw faster.</summary>
    internal virtual void Release() { }

    private protected override void OnActivityChanged()
    {
        Node.Invalidate();
        if (!IsActiveAndEnabled)
            Release();
    }
}

/// <summary>Draws nothing, but catches pointers over its rect.</summary>
[Bundled("hit-area")]
public class HitArea : Graphic
{
    /// <summary>How far outside the rect it still catches them, so that a small control is easy to hit.</summary>
    public float Reach { get; set; }

    private protected override bool DrawsNothing => true;

    public override bool Contains(Vector2 point) => Node.Rect.Grow(Reach).Contains(point);

    protected override void Draw(DrawContext context) { }
}
