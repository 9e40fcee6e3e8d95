namespace Easel;

/// <summary>
/// Makes a tree of nodes visible and touchable. A root canvas sizes its node to fill the window; a nested one is there to
/// switch a subtree's input or drawing off, or to lift it out of the tree's order.
/// </summary>
[Bundled("canvas")]
public sealed class Canvas : Component
{
    private bool _fillsWindow;

    /// <summary>Window pixels per layout unit. Only a root canvas uses it.</summary>
    public float ScaleFactor
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            field = value;
            Fit();
        }
    } = 1;

    /// <summary>Higher is in front. Among equals, the canvas that was enabled later is.</summary>
    public int SortOrder { get; set => Restack(ref field, value); }

    /// <summary>Has a nested canvas stacked by its own <see cref="SortOrder"/>, free of the masks above it.</summary>
    public bool OverridesSorting { get; set => Restack(ref field, value); }

    /// <summary>While false, pointers pass through everything under the canvas.</summary>
    public bool ReceivesInput { get; set; } = true;

    public Canvas Root => Node.Parent?.GetInParent<Canvas>()?.Root ?? this;

    public bool IsRoot => Root == this;

    /// <summary>Whether it is drawn by itself, rather than as a part of its parent.</summary>
    internal bool IsLayer => OverridesSorting || IsRoot;

    /// <summary>Has a root canvas fill the window. Waking and resizes do so by themselves.</summary>
    public void Fit()
    {
        if (!IsActiveAndEnabled)
            return;
        if (IsRoot)
        {
            _fillsWindow = true;
            Node.AnchorMin = Node.AnchorMax = Node.Pivot = new Vector2(0.5f);
            Node.Scale = new Vector2(ScaleFactor);
            Node.WorldPosition = Screen.Size / 2;
            Node.Size = Screen.Size / ScaleFactor;
        }
        else if (_fillsWindow)
        {
            _fillsWindow = false;
            (Node.Scale, Node.AnchorMin, Node.AnchorMax) = (Vector2.One, Vector2.Zero, Vector2.One);
            Node.SetOffsets(Vector2.Zero, Vector2.Zero);
        }
    }

    protected override void OnParentChanged() => Fit();

    private protected override void OnActivityChanged()
    {
        var stage = Stage.Current;
        if (IsActiveAndEnabled)
            stage.Renderer.Canvases.Add(this);
        else
            stage.Renderer.Canvases.Remove(this);
        stage.Invalidate();
        Fit();
    }

    private void Restack<T>(ref T slot, T value)
    {
        slot = value;
        if (IsActiveAndEnabled)
            Node.Invalidate();
    }
}
