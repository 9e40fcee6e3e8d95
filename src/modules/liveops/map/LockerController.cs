/*
 * Switches a padlock between locked and unlocked, either at once or through a chain of tweens.
 * Setup and outside callers go through SetState, which hands over to SetStateSimple or
 * SetStateAnimated. While the chain runs, _state is Animation and further requests are turned
 * away, so the two callback fields serve one run at a time. The position, duration and ease
 * properties are read when a change starts, so they must be set before it.
 */
using Halvora.UI;

namespace LiveOps.Map;

public enum LockerState { None = 0, Locked = 1, Unlocked = 2, Animation = 3 }

public enum LockerAnimationState { None = 0, Start = 1, ArcY = 2, ArcX = 3, Alpha = 4 }

/// <summary>The padlock of a stage bridge: its shackle lifts and slides open, then the padlock fades away.</summary>
public sealed class LockerController : Component
{
    /// <summary>
    /// Starts as None, which equals neither target, so the first SetState gets past the same-state
    /// check and really places the parts.
    /// </summary>
    private LockerState _state;
    private Action<LockerAnimationState>? _onAnimationStep;
    private Action? _onAnimationDone;
    private Sequence? _sequence;

    public TextLabel LockerText { get; set; } = null!;

    public FadeGroup LockerCG { get; set; } = null!;

    public Node LockerArc { get; set; } = null!;

    public float LockerArcStartPosY { get; set; }

    public float LockerArcFinishPosY { get; set; }

    public float LockerArcDurationY { get; set; }

    public float LockerArcStartPosX { get; set; }

    public float LockerArcFinishPosX { get; set; }

    public float LockerArcDurationX { get; set; }

    public float LockerDurationAlpha { get; set; }

    public Ease EaseMove { get; set; } = Ease.InOutQuad;

    public Ease EaseAlpha { get; set; } = Ease.InOutQuad;

    public LockerState State => _state;

    public bool IsOnAnimation => _state == LockerState.Animation;

    /// <summary>
    /// The text is replaced even while an animation plays, although the state change is then
    /// dropped.
    /// </summary>
    public void Setup(bool isUnlocked, string text)
    {
        LockerText.SetText(text);
        SetState(isUnlocked, false, null, null);
    }

    /// <summary>A request during the animation is dropped; one for the state it is in already only reports done.</summary>
    public void SetState(bool isUnlocked, bool animated, Action<LockerAnimationState>? onStep, Action? onDone)
    {
        if (_state == LockerState.Animation)
            return;
        var target = isUnlocked ? LockerState.Unlocked : LockerState.Locked;
        if (_state == target)
        {
            onDone?.Invoke();
            return;
        }
        (_onAnimationStep, _onAnimationDone) = (onStep, onDone);
        if (animated)
            SetStateAnimated(target);
        else
            SetStateSimple(target);
    }

    public void CloseLogic()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    protected override void OnDestroyed() => CloseLogic();

    private void SetStateSimple(LockerState target)
    {
        // Locked means alpha 1 with the shackle at its start position; unlocked means alpha 0 with
        // the shackle at its finish position, the same end points the tweens aim for.
        var locked = target == LockerState.Locked;
        LockerCG.Alpha = locked ? 1 : 0;
        LockerArc.AnchoredPosition = locked
            ? new Vector2(LockerArcStartPosX, LockerArcStartPosY)
            : new Vector2(LockerArcFinishPosX, LockerArcFinishPosY);
        _state = target;
    }

    private void SetStateAnimated(LockerState target)
    {
        // Set before the chain is built, so that SetState refuses new requests from here until
        // completion.
        _state = LockerState.Animation;
        var sequence = Tween.Sequence().AppendCallback(() => Step(LockerAnimationState.Start));
        if (target == LockerState.Unlocked)
        {
            sequence
                .Append(LockerArc.TweenAnchoredY(LockerArcFinishPosY, LockerArcDurationY).SetEase(EaseMove).Unscaled())
                .AppendCallback(() => Step(LockerAnimationState.ArcY))
                .Append(LockerArc.TweenAnchoredX(LockerArcFinishPosX, LockerArcDurationX).SetEase(EaseMove).Unscaled())
                .AppendCallback(() => Step(LockerAnimationState.ArcX))
                .Append(LockerCG.TweenAlpha(0, LockerDurationAlpha).SetEase(EaseAlpha).Unscaled())
                .AppendCallback(() => Step(LockerAnimationState.Alpha));
        }
        else
        {
            // Locking plays the unlock order backwards: the padlock fades in first, so the shackle
            // is visible while it slides back in X and then drops in Y.
            sequence
                .Append(LockerCG.TweenAlpha(1, LockerDurationAlpha).SetEase(EaseAlpha).Unscaled())
                .AppendCallback(() => Step(LockerAnimationState.Alpha))
                .Append(LockerArc.TweenAnchoredX(LockerArcStartPosX, LockerArcDurationX).SetEase(EaseMove).Unscaled())
                .AppendCallback(() => Step(LockerAnimationState.ArcX))
                .Append(LockerArc.TweenAnchoredY(LockerArcStartPosY, LockerArcDurationY).SetEase(EaseMove).Unscaled())
                .AppendCallback(() => Step(LockerAnimationState.ArcY));
        }
        _sequence = sequence.SetLink(Node).Unscaled().OnComplete(() =>
        {
            _onAnimationStep = null;
            _state = target;
            _sequence = null;
            // The state is settled and the stored callback is taken out of its field before it
            // runs, so done may call SetState again without its new callback being wiped
            // afterwards.
            var done = _onAnimationDone;
            _onAnimationDone = null;
            done?.Invoke();
        });
    }

    private void Step(LockerAnimationState step) => _onAnimationStep?.Invoke(step);
}
