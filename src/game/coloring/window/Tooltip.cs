using Halvora.UI;
using static Easel.Ui;

namespace Tintora.Coloring;

/// <summary>A line of text in a bubble. Its node is the tip of the arrow under the bubble, which may slide sideways over it.</summary>
public sealed class Tooltip : Component
{
    private const float ArrowHeight = 8;

    private TextLabel _label = null!;

    public FadeGroup Fade { get; } = new() { Alpha = 0, BlocksHits = false };

    public Node Bubble { get; private set; } = null!;

    public static Tooltip Create(Color fill, Color ink, string? key = null)
    {
        var tooltip = new Tooltip();
        tooltip._label = key is null ? Kit.Label(Fonts.Title, ink) : Kit.Label(key, Fonts.Title, ink);
        tooltip.Bubble = Box(fill, 14, tooltip._label.OneLine().Margin(16, 0)).Shadowed(Colors.Shadow, blur: 16, drop: 4)
            .Height(44).Anchor(Anchors.Bottom, y: ArrowHeight - 0.5f).Node;
        var arrow = Picture(Icons.Get("pointer_down"), fill, 16).Height(ArrowHeight).Anchor(Anchors.Bottom);
        return Element(tooltip, tooltip.Bubble, arrow).Size(0).With(tooltip.Fade);
    }

    /// <summary>The bubble has its new width on return.</summary>
    public void SetText(string key)
    {
        _label.Key = key;
        Layout.Flush();
    }
}
