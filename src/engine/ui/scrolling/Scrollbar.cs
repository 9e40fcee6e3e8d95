namespace Easel;

public enum ScrollbarVisibility
{
    Permanent,

    /// <summary>Hidden while the content fits.</summary>
    AutoHide,

    /// <summary>
    /// Hidden while the content fits; while shown, it takes its room from a viewport that is a node of its own.
    /// </summary>
    AutoHideAndExpandViewport,
}

/// <summary>
/// A track along a scroll view's right or bottom edge, with a handle that shows the position and can be dragged.
/// </summary>
[Bundled("scrollbar")]
public sealed class Scrollbar : Component, IDragHandler
{
    private const float ShortestHandle = 32;

    public ScrollView? View { get; set; }

    /// <summary>A child of the track.</summary>
    public Node? Handle { get; set; }

    public bool IsHorizontal { get; set; }

    public ScrollbarVisibility Visibility { get; set; } = ScrollbarVisibility.AutoHide;

    /// <summary>The gap to the viewport, when it makes room.</summary>
    public float Spacing { get; set; }

    private int Axis => IsHorizontal ? 0 : 1;

    public void OnDrag(Pointer pointer)
    {
        if (View is null || Handle is null || Node.Size[Axis] <= Handle.Size[Axis])
            return;
        var moved = Node.ToLocal(pointer.Position) - Node.ToLocal(pointer.Position - pointer.Delta);
        var position = View.NormalizedPosition;
        position[Axis] += moved[Axis] / (Node.Size[Axis] - Handle.Size[Axis]);
        View.NormalizedPosition = position;
    }

    protected override void OnStart() => View?.Scrolled += Show;

    protected override void OnDestroyed() => View?.Scrolled -= Show;

    private void Show(Vector2 position)
    {
        if (View is null || Handle is null)
            return;
        var (range, view) = (View.Range[Axis], View.View.Size[Axis]);
        var isShown = range > 0 || Visibility == ScrollbarVisibility.Permanent;
        Node.SetActive(isShown);
        if (Visibility == ScrollbarVisibility.AutoHideAndExpandViewport && View.Viewport is { } viewport)
        {
            var room = isShown ? Node.Size[1 - Axis] + Spacing : 0;
            if (IsHorizontal)
                viewport.OffsetMin = viewport.OffsetMin with { Y = room };
            else
                viewport.OffsetMax = viewport.OffsetMax with { X = -room };
        }

        var share = Maths.Clamp01(MathF.Max(view / MathF.Max(1, view + range), ShortestHandle / MathF.Max(1, Node.Size[Axis])));
        var (min, max) = (Vector2.Zero, Vector2.One);
        min[Axis] = Maths.Clamp01(position[Axis]) * (1 - share);
        max[Axis] = min[Axis] + share;
        Handle.SetAnchors(min, max, Vector2.Zero);
    }
}
