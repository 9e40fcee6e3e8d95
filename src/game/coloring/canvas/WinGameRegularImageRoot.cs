namespace Tintora.Coloring;

/// <summary>The finished picture, as the win screen moves it without knowing how it is built.</summary>
public interface IWinGameImageRoot
{
    /// <summary>Before any scaling.</summary>
    Vector2 ImageSize { get; }

    /// <summary>The node that carries the picture on the screen: the one that moves from tree to tree.</summary>
    Node Carrier { get; }

    Sequence DoScale(float endValue, float duration);

    Tween DoMoveToCenter(Node levelPreviewParent, float duration);

    Tween DoFadeBorder(float endValue, float duration);

    void OnBeforeWinAnimationInWinScreen(Node parentGameField, int sortOrder);

    /// <summary>The scale at which the picture fits the preview area.</summary>
    float GetImageScale(Node levelPreviewParent);
}

/// <summary>The picture of the canvas. Its node is the field that holds the picture and the border.</summary>
public sealed class WinGameRegularImageRoot(Graphic borderImage, Node imageRect, Func<Func<Texture>> drawing) : Component, IWinGameImageRoot
{
    public const float BorderWidth = 10;

    public Vector2 ImageSize => imageRect.Size;

    public Node Carrier => Node;

    /// <summary>The border ends as wide on the screen as it began.</summary>
    public Sequence DoScale(float endValue, float duration)
    {
        var borders = new Vector2(2 * BorderWidth);
        return Tween.Sequence()
            .Append(Node.TweenScale(new Vector2(MathF.CopySign(endValue, Node.Scale.X), endValue), duration))
            .Join(borderImage.Node.TweenSizeDelta(borders / endValue, duration))
            .SetLink(this);
    }

    public Tween DoMoveToCenter(Node levelPreviewParent, float duration) => Node.TweenAnchoredPosition(Vector2.Zero, duration);

    public Tween DoFadeBorder(float endValue, float duration) => borderImage.TweenAlpha(endValue, duration);

    /// <summary>The picture becomes part of the win screen's own tree, which gives it its place in the drawing order.</summary>
    public void OnBeforeWinAnimationInWinScreen(Node parentGameField, int sortOrder) =>
        Carrier.SetParent(parentGameField, keepWorldPosition: true);

    public float GetImageScale(Node levelPreviewParent) => levelPreviewParent.Height / (imageRect.Height * imageRect.Scale.Y);

    /// <summary>What draws the picture as it is coloured now; the drawing may run on any thread.</summary>
    public Func<Texture> GetDrawing() => drawing();
}
