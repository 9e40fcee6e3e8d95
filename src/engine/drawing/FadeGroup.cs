namespace Easel;

/// <summary>Fades a node and all under it, and decides whether they take input. At alpha 0 they cost no drawing.</summary>
[Bundled("fade-group")]
public sealed class FadeGroup : Component
{
    public float Alpha
    {
        get;
        set
        {
            value = Maths.Clamp01(value);
            if (field == value)
                return;
            field = value;
            if (IsActiveAndEnabled)
                Redraw();
        }
    } = 1;

    /// <summary>While false, the subtree still catches pointers but none of its handlers hears of them.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>While false, pointers pass through the subtree. Alpha has no say in that.</summary>
    public bool BlocksHits { get; set; } = true;

    /// <summary>
    /// Fades the subtree as one picture, so that its pieces do not show through each other. That costs an off-screen layer
    /// for as long as the fade lasts.
    /// </summary>
    public bool Flattens { get; set; }

    private protected override void OnActivityChanged() => Redraw();

    // The node itself may just have become invisible, and would then ask for nothing.
    private void Redraw()
    {
        if (Node.Parent is { } parent)
            parent.Invalidate();
        else
            Stage.Current.Invalidate();
    }
}
