using System.Globalization;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.UI;

/// <summary>A progress ring with round ends, around a label. Its side is the least width of its layout element.</summary>
public sealed class RoundedProgressBar : Component
{
    private const float SidePerCap = 11.33333f;

    private Shape _back = null!;
    private Shape _progress = null!;
    private Shape _static = null!;
    private Shape _dynamic = null!;
    private TextLabel _value = null!;

    public static Template<RoundedProgressBar> Template => TemplateOf(68, Colors.Leaf, Colors.Track, Colors.Ink);

    /// <summary>Whether the label's size follows the ring's.</summary>
    public bool IsFontSizeAdjusting { get; set; } = true;

    public float FontSizeScale { get; set; } = 0.3f;
    public float Progress => _progress.FillAmount;

    /// <param name="fill">Opaque, since the caps overlap the arc.</param>
    public static Template<RoundedProgressBar> TemplateOf(float side, Color fill, Color track, Color text) => new(view =>
    {
        var ring = Group(
                view._back = Ring(track, side, 0).Anchor(Anchors.Center),
                view._progress = Ring(fill, side, 0).Anchor(Anchors.Center),
                view._static = Cap(),
                view._dynamic = Cap())
            .Unmirrored();
        Element(view, ring, view._value = Label(Fonts.Title, text).OneLine()).Size(side).MinWidth(side).UpdateSize();
        view.SetProgress(0);
        return view.Node;

        // A cap turns about the middle of the ring, which lies the same number of caps away at any size.
        Shape Cap() => Circle(fill, 0).Anchor(Anchors.Center).Pivot(new Vector2(0.5f, 1 - SidePerCap / 2));
    });

    public void SetProgress(float progress, bool onlyRing = false, bool isCustomText = false, string? text = null)
    {
        _dynamic.Node.Rotation = -360 * progress;
        _progress.FillAmount = progress;
        if (!onlyRing)
            SetTextValue(isCustomText ? text ?? "" : string.Create(CultureInfo.InvariantCulture, $"{(int)(progress * 100)}%"));
    }

    public void SetProgressValue(float progress) => SetProgress(progress, onlyRing: true);

    public void SetTextValue(string text) => _value.SetText(text);

    public void UpdateSize()
    {
        var element = Node.Require<LayoutElement>();
        var side = element.MinHeight = element.MinWidth;
        var cap = _back.Thickness = _progress.Thickness = side / SidePerCap;
        Node.Size = _back.Node.Size = _progress.Node.Size = new Vector2(side);
        _static.Node.Size = _dynamic.Node.Size = new Vector2(cap);
        _value.Stretch(cap * 1.75f);
        if (IsFontSizeAdjusting)
            _value.Text.FontSize = side * FontSizeScale;
    }
}
