/*
 * Places its node midway between the facing edges of two siblings, measured up from the parent's
 * bottom. It checks each update, and once at creation, but recomputes only when a sibling's
 * vertical offset has moved by at least the tolerance since the last placement.
 */
namespace Halvora.UI;

/// <summary>Keeps its node vertically centred between two siblings, as they move.</summary>
[Bundled("center-rect")]
public sealed class CenterRectTransform : Component
{
    private const float Tolerance = 0.01f;

    private float _previousTop;
    private float _previousBottom;

    public Node? TopBorder { get; set; }

    public Node? BottomBorder { get; set; }

    protected override void OnCreated() => OnUpdate();

    protected override void OnUpdate()
    {
        // Waits, without recording offsets, until both borders and a parent exist.
        if (TopBorder is not { } top || BottomBorder is not { } bottom || Node.Parent is not { Height: var height })
            return;
        if (Math.Abs(top.AnchoredY - _previousTop) < Tolerance && Math.Abs(bottom.AnchoredY - _previousBottom) < Tolerance)
            return;

        (_previousTop, _previousBottom) = (top.AnchoredY, bottom.AnchoredY);
        var bottomEdge = bottom.AnchoredY + height * bottom.AnchorMin.Y + bottom.Height * (1 - bottom.Pivot.Y);
        var topEdge = top.AnchoredY + height * top.AnchorMax.Y - top.Height * (1 - top.Pivot.Y);
        // Subtracting the anchor's height turns a parent-based position into an offset: middle
        // 300, parent 800 and anchor 0.5 give -100.
        Node.AnchoredY = (bottomEdge + topEdge) / 2 - height * Node.AnchorMin.Y;
    }
}
