/*
 * Plays the finish of a colour as a routine: sparks and tick, a rise, a shift that closes the gap,
 * and a flight to the last slot. Complete runs these in order and may run for several items at
 * once, but _shift serves as a lock that lets a single gap close at a time. The bar's order
 * changes in MoveToEnd, once the shift is over. StopCompletions abandons whatever is still under
 * way.
 */
using Tintora.App;

namespace Tintora.Coloring;

// A finished colour gets its tick, rises, and flies to the end while those behind it close the gap.
public sealed partial class ColorList
{
    private const float RiseDuration = 0.3f;
    private const float ShiftDelay = 0.1f;
    private const float ShiftDuration = 0.3f;

    private readonly HashSet<ColorListItem> _completedAnimatingColors = [];
    private Tween? _shift;
    private int _shiftAnimationStartIndex;
    private float _shiftAnimationProgress;

    private IEnumerator<Wait> Complete(ColorListItem item, bool selectNext)
    {
        if (!_completedAnimatingColors.Add(item))
            yield break;

        EmitParticles(item);
        yield return item.SetCompleted(withAnimation: true)!.Finished;

        // One gap closes at a time, and a colour's position is only read when its turn has come.
        yield return Wait.Until(() => _shift is null);
        var position = PositionOf(item);
        var isLast = position == _originalIndices.Count - 1;
        // The timer reads item.Index when it fires. The item still stands for this colour then,
        // because it stays in _completedAnimatingColors for longer than either delay and so is not
        // recycled.
        if (selectNext)
            Tween.After(isLast ? 0.6f : ShiftDelay, () => SelectNextColor(item.Index)).SetTarget(this).SetLink(this);

        item.Node.BringToFront();
        var burst = item.FinishAnimationAnchor.AddChild(ColorFinishAnimation.Create(item.Color));
        burst.PlayAnimation(RiseDuration).OnComplete(burst.Node.Destroy);
        var rise = item.MoveToCompleteVerticalPosition(RiseDuration);

        if (isLast)
        {
            yield return rise.Finished;
            yield return item.MoveToCompleteHorizontalPosition().Finished;
        }
        else
        {
            // The rise needs no wait of its own here: it takes 0.3 s, the shift 0.1 + 0.3 = 0.4 s.
            yield return CreateColorsShiftSequence(position).Finished;
            yield return MoveToEnd(item, position).Finished;
        }

        _completedAnimatingColors.Remove(item);
        UpdateVisibleItems();
    }

    private Tween CreateColorsShiftSequence(int position)
    {
        _shiftAnimationStartIndex = position;
        return _shift = Tween.Value(0, 1, ShiftDuration, progress =>
            {
                _shiftAnimationProgress = progress;
                UpdateVisibleItems();
            })
            .SetDelay(ShiftDelay).SetDefaultEase().SetTarget(this).SetLink(this);
    }

    private Tween MoveToEnd(ColorListItem item, int position)
    {
        // At progress 1 the colours behind the gap already stand one Step to the left. Dropping
        // the index and zeroing the progress together leaves them there: position 3, drawn at 206
        // - 56 = 150, becomes position 2, whose centre is 150.
        _originalIndices.RemoveAt(position);
        _originalIndices.Add(item.Index);
        (_shift, _shiftAnimationProgress) = (null, 0);
        UpdateVisibleItems();
        return item.FlyIn(Step * (_originalIndices.Count - 1 - position));
    }

    private void SelectNextColor(int finishedColor)
    {
        // A colour that the player has picked in the meantime stands.
        if (SelectedColorIndex != NoColor && SelectedColorIndex != finishedColor)
            return;
        if (_levelSaveData.GetNextColorIndex(_levelFileData, finishedColor) is not NoColor and var next)
            SetupNewColorIndex(next);
    }

    private void StopCompletions()
    {
        StopAllRoutines();
        Tween.KillAll(this);
        _completedAnimatingColors.Clear();
        (_shift, _shiftAnimationProgress) = (null, 0);
    }
}
