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
    private readonly RisenArea _risen = new();
    private HitArea _slot = null!;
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
            .Size(DefaultSize).With(item._risen);
        item._completeColorItemAnimation = new(item._numberText, item._progressCanvasGroup, tickMask, tick);

        // The slot takes the swatch's taps; its pieces take none, and the swatch catches the pointer only where it has risen.
        foreach (var piece in item.Content.GetAllInChildren<Graphic>(includeInactive: true))
            piece.IsHitTarget = piece == item._risen;

        var button = Group(
                item.FinishAnimationAnchor = Group().Size(0),
                item.DeckArrowAnchor = Group().Size(0).Anchor(Anchors.Center, y: SelectedY + SelectedSize / 2 + 3),
                item.Content)
            .Size(SelectedSize, 64).Anchor(Anchors.Left).Pivot(Anchors.Center)
            .With(item._completeColorItemAnimation)
            .AsButton(PressLook.Shrink).Set(button => button.DisabledAlpha = 1);
        item._slot = button.Node.Get<HitArea>()!;
        return button.Node;

        // Keeps the palest colours from vanishing into the bar.
        static Shape Rim() => Pill(Colors.Ink.WithAlpha(RimAlpha)).Set(rim => rim.Thickness = 1);
    });

    /// <summary>The swatch itself, which grows, rises and flies while the item keeps its slot.</summary>
    public Node Content { get; private set; } = null!;

    public Node FinishAnimationAnchor { get; private set; } = null!;

    public Node DeckArrowAnchor { get; private set; } = null!;

    /// <summary>
    /// Where a swatch has risen out of its bar it stops the pointer, so that a press on what shows of it reaches nothing
    /// behind; within the bar the pointer goes on to what lies under it.
    /// </summary>
    private sealed class RisenArea : HitArea
    {
        public override bool Contains(Vector2 point) =>
            base.Contains(point) && Node.GetInParent<ColorList>() is { } bar && !bar.Node.WorldBounds.Contains(Node.ToWorld(point));
    }

    public static Template<SelectedDeckArrow> ArrowTemplate =>
        new(_ => Picture(Icons.Get("pointer_down"), Colors.Dusk, 12).Height(6).Node);
}
