/*
 * Drives the look of one pooled swatch: Setup puts it straight into its selected or unselected
 * state, and the other methods animate from there. For a finish, ColorList calls SetCompleted,
 * then MoveToCompleteVerticalPosition, then either MoveToCompleteHorizontalPosition or FlyIn.
 * Tweens started here go through Own, so that BeforeReturnToPool can kill them by their target.
 * The selection arrow is only lent to the item, and Hold takes it and gives it back.
 */
using System.Globalization;
using Halvora.UI;
using Kavit;
using Tintora.App;

namespace Tintora.Coloring;

/// <summary>
/// One swatch of the palette bar. It only shows what it is told, and is set up anew for each colour it stands for.
/// </summary>
public sealed partial class ColorListItem : ClickableListItem
{
    private const float SelectedSize = 50;
    private const float DefaultSize = 44;
    private const float SelectDuration = 0.3f;
    private const float UnselectDuration = 0.15f;
    private const float TrackAlpha = 0.16f;

    private static readonly Ease AnimationCurve = Ease.Bezier(0.45f, 0.01f, 0.53f, 0.99f);

    private SelectedDeckArrow? _selectedDeckArrow;
    /// <summary>
    /// Holds the selecting or deselecting move alone. The sequences of a finish are not kept here,
    /// so completing this one does not cut them short.
    /// </summary>
    private Sequence? _sequence;
    private Tween? _fill;

    public Color Color => _swatch.Color;

    public void Setup(Color color, int index, bool isColorFillProgressEnabled, float colorProgress, SelectedDeckArrow? deckArrow)
    {
        _completeColorItemAnimation.Reset();
        Index = index;
        UIButton?.Interactable = true;
        _slot.IsHitTarget = true;
        Dye(color);
        _numberText.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
        _regularOverlayImage.Alpha = RimAlpha;
        _completedOverlayImage.Node.SetActive(false);
        _progressCanvasGroup.Node.SetActive(isColorFillProgressEnabled);
        _progress.FillAmount = colorProgress;

        // An arrow passed in means the item is selected; it then appears already grown and raised,
        // as when a selected colour scrolls back into view.
        var isSelected = deckArrow is not null;
        Hold(deckArrow);
        Content.Size = new Vector2(isSelected ? SelectedSize : DefaultSize);
        Content.AnchoredPosition = new Vector2(0, isSelected ? SelectedY : 0);
        DeckArrowAnchor.Scale = new Vector2(1, isSelected ? 1 : 0);
        _progress.SetActiveCircles(isSelected && colorProgress > 0);
        _progressCanvasGroup.Alpha = isSelected ? 1 : 0;
        if (isSelected)
            Own(_progress.SetSelected().SetDefaultEase());
    }

    public void SetSelected(SelectedDeckArrow deckArrow)
    {
        // The old sequence is finished first: the end of a deselection calls Hold(null), which
        // would take away the new arrow if it came after Hold(deckArrow).
        _sequence?.Complete();
        Hold(deckArrow);
        // Completed so that the fill read next is the final one and not a value halfway; the ring
        // then runs up to it again from 0.
        _fill?.Complete();
        if (_progress.FillAmount is var fill and not 0)
        {
            _progress.FillAmount = 0;
            UpdateProgress(fill, SelectDuration);
        }

        _sequence = Own(Tween.Sequence())
            .Append(Content.TweenSizeDelta(new Vector2(SelectedSize), SelectDuration).SetDefaultEase())
            .Join(Content.TweenAnchoredY(SelectedY, SelectDuration).SetDefaultEase())
            .Join(DeckArrowAnchor.TweenScaleY(1, SelectDuration).SetDefaultEase())
            .Join(_progressCanvasGroup.TweenAlpha(1, SelectDuration))
            .Join(_progress.SetSelected().SetDefaultEase());
    }

    public void Unselected()
    {
        _sequence?.Complete();
        // A selection caught at a width of 47 has just been completed to 50 and passes. An item of
        // another width, such as one that landed at 44 after its finish, has nothing to undo.
        if (!Maths.Approximately(Content.Width, SelectedSize))
            return;

        _sequence = Own(Tween.Sequence())
            .Append(Content.TweenSizeDelta(new Vector2(DefaultSize), UnselectDuration))
            .Join(_progressCanvasGroup.TweenAlpha(0, UnselectDuration))
            .Join(Content.TweenAnchoredY(0, UnselectDuration))
            .Join(DeckArrowAnchor.TweenScaleY(0, UnselectDuration))
            .Join(_progress.SetDefault().SetDefaultEase())
            .OnComplete(() => Hold(null));
    }

    public Tween UpdateProgress(float progress, float duration)
    {
        if (!Maths.Approximately(progress, 0))
            _progress.SetActiveCircles(true);
        // The new tween starts from the fill on show: if one towards 0.4 is stopped at 0.3, the
        // next one to 0.5 goes on from 0.3.
        _fill?.Kill();
        return _fill = Own(Tween.To(() => _progress.FillAmount, fill => _progress.FillAmount = fill, progress, duration))
            .SetEase(Ease.OutSine);
    }

    /// <returns>Null without animation.</returns>
    public Sequence? SetCompleted(bool withAnimation)
    {
        OnListItemClicked = null;
        UIButton?.Interactable = false;

        // Its slot stays under the colour that slides into it, and its swatch flies over the rest: the taps are theirs. What
        // rises above the bar still stops the pointer, and takes no tap.
        _slot.IsHitTarget = false;
        _sequence?.Complete();
        _completedOverlayImage.Node.SetActive(true);
        _completedOverlayImage.Alpha = withAnimation ? 0 : 1;
        if (!withAnimation)
        {
            _regularOverlayImage.Alpha = 0;
            _completeColorItemAnimation.SetCompleted();
            return null;
        }

        // The ring closes in 0.2 s; from 0.4 s to 0.65 s the overlays cross-fade and the arrow
        // folds flat. The arrow is given back only when the whole sequence ends.
        return Own(Tween.Sequence())
            .Append(UpdateProgress(1, 0.2f).OnComplete(() => _progress.SetActiveCircles(false)))
            .Join(_completeColorItemAnimation.ShowAnimation())
            .Insert(0.4f, _regularOverlayImage.TweenAlpha(0, 0.25f).SetDefaultEase())
            .Insert(0.4f, _completedOverlayImage.TweenAlpha(1, 0.25f).SetDefaultEase())
            .Insert(0.4f, DeckArrowAnchor.TweenScaleY(0, 0.25f))
            .OnComplete(() => Hold(null));
    }

    public Tween MoveToCompleteVerticalPosition(float duration) =>
        Own(Content.TweenAnchoredY(CompletedY, duration)).SetEase(AnimationCurve);

    /// <summary>Lets the swatch hang for a moment, then drops it back into its slot.</summary>
    public Sequence MoveToCompleteHorizontalPosition() => Land(Own(Tween.Sequence()).AppendInterval(0.2f), shrinkDuration: 0.15f);

    /// <summary>
    /// Flies the swatch to its slot from a distance before it: gently for as far as the eye can follow, then fast.
    /// </summary>
    public Sequence FlyIn(float distance)
    {
        const float inSight = 400;
        const float speed = 1000;

        // The swatch jumps back while the node keeps its slot. A distance of 336 takes one leg of
        // 0.3 s; 1400 goes from -1400 to -1000 in 0.3 s, then to 0 in 1000 / 1000 = 1 s.
        Content.AnchoredX = -distance;
        var flight = Own(Tween.Sequence()).Append(Content.TweenAnchoredX(Math.Min(0, inSight - distance), 0.3f).SetDefaultEase());
        if (distance > inSight)
            flight.Append(Content.TweenAnchoredX(0, (distance - inSight) / speed).SetDefaultEase());
        return Land(flight, shrinkDuration: 0.2f);
    }

    /// <summary>Stops whatever still moves, so that none of it shows on the item's next colour.</summary>
    public void BeforeReturnToPool()
    {
        Tween.KillAll(this);
        // The sequences that would have given the arrow back on completing have just been killed,
        // so it is released here.
        Hold(null);
        foreach (var burst in Node.GetAllInChildren<ColorFinishAnimation>(includeInactive: true))
            burst.Node.Destroy();
    }

    private Sequence Land(Sequence sequence, float shrinkDuration) => sequence
        .Append(Content.TweenAnchoredY(0, 0.2f).SetDefaultEase())
        .Join(Content.TweenSizeDelta(new Vector2(DefaultSize), shrinkDuration).SetDefaultEase());

    private void Dye(Color color)
    {
        // Luminance by the Rec. 709 weights: pure red gives 0.21 and so white ink, pure green 0.72
        // and so black ink. From 0.99 up, the ring and its track get colours of their own.
        var luminance = 0.2126 * color.R + 0.7152 * color.G + 0.0722 * color.B;
        var (isLight, isWhite) = (luminance > 0.5, luminance >= 0.99f);
        var ink = isLight ? Color.Black : Color.White;

        _swatch.Color = color;
        _numberText.Color = ink;
        _completeColorItemAnimation.Setup(ink.WithAlpha(isLight ? 0.5f : 1));
        _progress.Color = isWhite ? Colors.Dusk : isLight ? Colors.Ink : Colors.Paper;
        _progressBack.Color = isWhite ? Colors.Track : ink.WithAlpha(TrackAlpha);
    }

    /// <summary>
    /// Lets go of the arrow held so far before taking the new one, so an item has one at most; null
    /// just lets go.
    /// </summary>
    private void Hold(SelectedDeckArrow? arrow)
    {
        _selectedDeckArrow?.Clear();
        _selectedDeckArrow?.Hide();
        _selectedDeckArrow = arrow;
        arrow?.Setup(DeckArrowAnchor);
    }

    private T Own<T>(T tween)
        where T : Tween => tween.SetTarget(this).SetLink(this);
}
