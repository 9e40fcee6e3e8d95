namespace Tintora.Coloring;

/// <summary>Gives its node another's position, scale and size in every frame.</summary>
public sealed class RectTransformTranslator : Component
{
    public Node? Target { get; set; }

    protected override void OnUpdate()
    {
        if (Target is { IsDestroyed: false } target)
            (Node.AnchoredPosition, Node.Scale, Node.SizeDelta) = (target.AnchoredPosition, target.Scale, target.Size);
    }
}
