using Halvora.UI;
using static Easel.Ui;

namespace Tintora.Coloring;

public sealed partial class ColorListItem
{
    private const float SelectedY = 2;
    private const float CompletedY = 30;
    private const float RimAlpha = 0.12f;

    private readonly FadeGroup _completedOverlayImage = new();
    private readonly FadeGroup _progressCanvasGroup = new();
    private readonly FadeGroup _hits = new();
    private Shape _swatch = null!;
    private Shape _regularOverlayImage = null!;
    private Text _numberText = null!;
    private RadialFillImage _progress = null!;
    private Shape _progressBack = null!;
    private CompleteColorItemAnimation _completeColorItemAnimation = null!;

    public static Template<ColorListItem> Template => new(item =>
    {
        var tick = Picture(Icons.Get("palette_tick")).Size(15, 12).Anchor(Anchors.Left);
        var tickMask = Group(tick).Size(0, 12).Anchor(Anchors.Left).Clipped();
        item.Content = Group(
                item._swatch = Pill(Color.White),
                item._regularOverlayImage = Rim(),
                Group(Pill(Colors.Paper.WithAlpha(0.18f)), Rim()).With(item._completedOverlayImage),
                Group(item._progressBack = Ring(Color.White, 44, 4), item._progress = RadialFillImage.Template.Create())
                    .With(item._progressCanvasGroup).Unmirrored(),
                item._numberText = Element(new Text { Font = Font.Ui(FontWeight.SemiBold), FontSize = 17, Wrap = false })
                    .Unmirrored(),
                Group(tickMask).Size(15, 12).Unmirrored())
            .Size(DefaultSize);
        item._completeColorItemAnimation = new(item._numberText, item._progressCanvasGroup, tickMask, tick);

        return Group(
                item.FinishAnimationAnchor = Group().Size(0),
                item.DeckArrowAnchor = Group().Size(0).Anchor(Anchors.Center, y: SelectedY + SelectedSize / 2 + 3),
                item.Content)
            .Size(SelectedSize, 64).Anchor(Anchors.Left).Pivot(Anchors.Center)
            .With(item._completeColorItemAnimation)
            .With(item._hits)
            .AsButton(PressLook.Shrink).Set(button => button.DisabledAlpha = 1).Node;

        // Keeps the palest colours from vanishing into the bar.
        static Shape Rim() => Pill(Colors.Ink.WithAlpha(RimAlpha)).Set(rim => rim.Thickness = 1);
    });

    /// <summary>The swatch itself, which grows, rises and flies while the item keeps its slot.</summary>
    public Node Content { get; private set; } = null!;

    public Node FinishAnimationAnchor { get; private set; } = null!;

    public Node DeckArrowAnchor { get; private set; } = null!;

    public static Template<SelectedDeckArrow> ArrowTemplate =>
        new(_ => Picture(Icons.Get("pointer_down"), Colors.Dusk, 12).Height(6).Node);
}
