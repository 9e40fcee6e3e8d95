/*
 * Builds the bar's node tree and runs its two trimmings, the tooltip and the sparks of a finished
 * colour. The template puts the container of the items into a horizontal scroll area and lays the
 * inactive tooltip over it. Showing and hiding both go through MoveTooltip, so _isTooltipShown and
 * _tooltipSequence change together.
 */
using Tintora.App;
using static Easel.Ui;

namespace Tintora.Coloring;

public sealed partial class ColorList
{
    private const float BarHeight = 80;
    private const float TooltipHiddenY = -25;
    private const float TooltipShownY = 5;

    /// <summary>
    /// Slides left as the bar scrolls, so minus its AnchoredX is the distance scrolled.
    /// </summary>
    private Node _colorListContainer = null!;
    private CustomScrollRect _scrollRect = null!;
    private Tooltip _selectColorTooltip = null!;
    private Sequence? _tooltipSequence;
    /// <summary>
    /// Changes when a move starts, not when it ends, so a tooltip still sliding out counts as
    /// hidden and can be called back at once.
    /// </summary>
    private bool _isTooltipShown;

    /// <summary>
    /// A palette narrower than the bar is centred. The bar spans the window and so clips nothing: swatches rise out of it.
    /// </summary>
    public static Template<ColorList> Template => new(list =>
    {
        list._colorListContainer = Group().Width(0).Dock(Edge.Left);
        list._scrollRect = new CustomScrollRect { Vertical = false, Content = list._colorListContainer };
        return Stack(
                Element(list._scrollRect, list._colorListContainer).With(new HitArea()),
                list._selectColorTooltip = Tooltip.Create(GameTexts.SelectColorFirst).Anchor(Anchors.Top).Inactive())
            .Padding(new Insets(Top: 8)).Height(BarHeight).Node;
    });

    /// <summary>It stays until a colour is selected.</summary>
    public void ShowSelectColorTooltip()
    {
        if (_isTooltipShown)
            return;
        _selectColorTooltip.Node.SetActive(true);
        _selectColorTooltip.Node.AnchoredY = TooltipHiddenY;
        MoveTooltip(isShown: true, 0.15f);
    }

    private void HideTooltip()
    {
        if (_isTooltipShown)
            MoveTooltip(isShown: false, 0.3f).OnComplete(() => _selectColorTooltip.Node.SetActive(false));
    }

    private Sequence MoveTooltip(bool isShown, float duration)
    {
        _isTooltipShown = isShown;
        // Ends the move under way, so that two sequences do not pull at the same height and alpha.
        _tooltipSequence?.Kill();
        return _tooltipSequence = Tween.Sequence()
            .Append(_selectColorTooltip.Node.TweenAnchoredY(isShown ? TooltipShownY : TooltipHiddenY, duration).SetDefaultEase())
            .Join(_selectColorTooltip.Fade.TweenAlpha(isShown ? 1 : 0, duration).SetDefaultEase())
            .SetLink(this);
    }

    private void EmitParticles(ColorListItem item)
    {
        var sparks = Element(new ParticleEmitter
        {
            Bursts = [new(22)],
            Sprite = ParticleSprites.Dot,
            StartColors = [item.Color],
            StartSize = (5, 10),
            Speed = (150, 330),
            Drag = 4.5f,
            Gravity = 60,
            Lifetime = (0.5f, 0.8f),
            SizeOverLife = [1, 1, 0],
            DestroyWhenDone = true,
        });
        // The sparks hang on the bar and not on the item, so they stay where the colour was while
        // the item moves on or is recycled.
        Node.AddChild(sparks.Size(0).Anchor(Anchors.Center)).Node.WorldPosition = item.Content.WorldPosition;
        sparks.Node.SendToBack();
    }
}
