/*
 * Places an arrow at a target node once, in Setup, without following it afterwards. The kept
 * target only answers IsUsed: Clear drops it but leaves the arrow visible, and Hide does the
 * reverse.
 */
namespace Tintora.Coloring;

/// <summary>The arrow that marks the selected colour of the palette.</summary>
public sealed class SelectedDeckArrow : Component
{
    private Node? _target;

    public bool IsUsed => _target is not null;

    public void Setup(Node target)
    {
        Node.SetActive(true);
        _target = target;
        Node.WorldPosition = target.WorldPosition;
        Node.AnchoredY += Node.Height / 2;
        Node.Scale = Vector2.One;
    }

    public void Clear() => _target = null;

    public void Hide() => Node.SetActive(false);
}
