/*
 * Builds the tutorial's shadow, tooltip and hand, and makes the animations that the lesson's steps
 * play. The tooltip and the hand hang under one zero-sized rect, so moving that rect to a target
 * carries both, and the arrow methods then shift only the bubble. FadeOutPointers ends whatever
 * the two pointer sequences are doing before it hides them.
 */
using Halvora.UI;
using Tintora.App;
using static Easel.Ui;

namespace Tintora.Coloring;

public sealed partial class TutorialCanvas
{
    private const float EdgeMargin = 8;

    private Shape _backgroundShadow = null!;
    private Node _tutorialObjectRect = null!;
    private Tooltip _tooltip = null!;
    private Image _handImage = null!;
    private Sequence? _handSequence;

    /// <summary>Lay it from the palette bar upwards: the shadow covers its rect and all above, and leaves the bar free.</summary>
    public static Template<TutorialCanvas> Template => new(view =>
        Group(
                view._backgroundShadow = Box(Colors.Ink.WithAlpha(0)).Stretch(new Insets(Top: -200)),
                view._tutorialObjectRect = Group(
                        view._tooltip = Tooltip.Create(GameTexts.TutorialPickColor),
                        view._handImage = Picture(Icons.Get("tutorial_hand")).Size(56).Pivot(Anchors.TopLeft))
                    .Size(0).Untouchable())
            .Inactive());

    private void SetLeftArrowPosition() => PlaceBubble(pivotX: 0, x: -30);

    private void SetCustomArrowPosition()
    {
        // Needs the pointer rect already at its target, since its X is read here. The bubble's
        // centre is kept inside the node's edges, then turned into an offset from the tip: with
        // edges 0 and 400, a bubble 200 wide and a tip at 50, reach is 108 and x is 108 - 50 = 58.
        var tip = Node.ToLocal(_tutorialObjectRect.WorldPosition).X;
        var reach = _tooltip.Bubble.Width / 2 + EdgeMargin;
        PlaceBubble(pivotX: 0.5f, x: Maths.Clamp(tip, Node.Rect.X + reach, Node.Rect.XMax - reach) - tip);
    }

    private void PlaceBubble(float pivotX, float x)
    {
        _tooltip.Bubble.Pivot = _tooltip.Bubble.Pivot with { X = pivotX };
        _tooltip.Bubble.AnchoredX = x;
    }

    private void StartHandSequence()
    {
        var hand = _handImage.Node;
        // A sequence killed in mid-press leaves the hand shrunk, so each start resets the scale;
        // position and alpha restart from their own From values.
        hand.Scale = Vector2.One;
        _handSequence = Tween.Sequence()
            .AppendInterval(2)
            .Append(hand.TweenAnchoredPosition(new Vector2(-9, 10), Beat).From(new Vector2(21, -20)).SetDefaultEase())
            .Join(_handImage.TweenAlpha(1, Beat).From(0).SetDefaultEase())
            .Append(hand.TweenScale(0.8f, Beat).SetDefaultEase())
            .Append(hand.TweenScale(1, Beat).SetDefaultEase())
            .Append(_handImage.TweenAlpha(0, Beat).SetDefaultEase())
            .SetLoops(Tween.Endless)
            .SetPace(AnimationUtils.HintPace)
            .SetLink(this);
    }

    private Sequence ShowTooltip(float fromY, float toY, Ease ease) => Tween.Sequence()
        .Append(_tooltip.Node.TweenAnchoredY(toY, Beat).From(fromY).SetEase(ease))
        .Join(_tooltip.Fade.TweenAlpha(1, Beat).From(0).SetEase(ease))
        .SetLink(this);

    private Sequence FadeOutPointers(float tooltipY)
    {
        // Both sequences drive the same positions and alphas, and the hand's loops endlessly, so
        // they must stop before the fade begins.
        _handSequence?.Kill();
        _tooltipSequence?.Kill();
        return Tween.Sequence()
            .Append(_handImage.TweenAlpha(0, Beat).SetDefaultEase())
            .Join(_tooltip.Node.TweenAnchoredY(tooltipY, Beat).SetDefaultEase())
            .Join(_tooltip.Fade.TweenAlpha(0, Beat).SetDefaultEase())
            .SetLink(this);
    }
}
