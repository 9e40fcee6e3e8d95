namespace Halvora.Events.Core.Ui.Common;

/// <summary>
/// Keeps a common popup's card to its widest, or to the window less an indent on each side where the window is
/// narrower. It sits on the card's parent and follows that parent's resizes once configured.
/// </summary>
public sealed class CommonPopupScaler : Component
{
    private Node? _parent;

    /// <summary>The card whose width is set.</summary>
    public Node? PopupRt { get; set; }

    public float MinIndent { get; set; } = 16;

    public float MaxWidth { get; set; } = 327;

    /// <summary>The card's width as last configured.</summary>
    public float Width { get; private set; } = 327;

    /// <summary>Raised when a resize of the parent gave the card another width.</summary>
    public event Action? WidthChanged;

    /// <param name="parent">Without one (or before it has a size) the card keeps its widest and is left alone.</param>
    public void ConfigureWidth(Node? parent)
    {
        _parent = parent;
        if (parent is null || parent.Width <= 0)
        {
            Width = MaxWidth;
            return;
        }

        Width = Math.Max(0, Math.Min(MaxWidth, parent.Width - 2 * MinIndent));
        PopupRt?.Width = Width;
    }

    protected override void OnSizeChanged()
    {
        if (_parent != Node)
            return;

        var width = Width;
        ConfigureWidth(_parent);
        if (Math.Abs(width - Width) > 0.01f)
            WidthChanged?.Invoke();
    }
}
