using Halvora.UI;
using static Easel.Ui;

namespace Tintora.Coloring;

/// <summary>
/// A line of text in a bubble. Its node is the tip of the arrow under the bubble, which may slide sideways over it.
/// </summary>
public sealed class Tooltip : Component
{
    private const float ArrowHeight = 8;

    private TextLabel _label = null!;
    private Shape _bubble = null!;
    private Image _arrow = null!;

    public FadeGroup Fade { get; } = new() { Alpha = 0, BlocksHits = false };

    public Node Bubble => _bubble.Node;

    public static Tooltip Create(string key)
    {
        var tooltip = new Tooltip();
        tooltip._label = Kit.Label(key, Fonts.Title, Colors.Paper).OneLine().Margin(16, 0);
        tooltip._bubble = Box(Colors.Dusk, 14, tooltip._label).Shadowed(Colors.Shadow, blur: 16, drop: 4)
            .Height(44).Anchor(Anchors.Bottom, y: ArrowHeight - 0.5f);
        tooltip._arrow = Picture(Icons.Get("pointer_down"), Colors.Dusk, 16).Height(ArrowHeight).Anchor(Anchors.Bottom);
        return Element(tooltip, tooltip._bubble, tooltip._arrow).Size(0).With(tooltip.Fade);
    }

    public void SetLook(bool onDark)
    {
        _bubble.Color = _arrow.Color = onDark ? Colors.Paper : Colors.Dusk;
        _label.Text.Color = onDark ? Colors.Ink : Colors.Paper;
    }

    /// <summary>The bubble has its new width on return.</summary>
    public void SetText(string key)
    {
        _label.Key = key;
        Layout.Flush();
    }
}
