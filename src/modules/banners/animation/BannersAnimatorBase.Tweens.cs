using Halvora.UI;

namespace Halvora.Banners;

// The moves that every show and hide is made of.
public sealed partial class BannersAnimatorBase<TView, TData>
{
    private const float MoveDuration = 0.4f;
    private const float ScaleAnimationDuration = 0.4f;

    private static readonly Ease ScaleCurve = AnimationUtils.CreateCurve(0.23f, 1.56f, 0.57f, 1.24f);
    private static readonly Ease MoveCurve = AnimationUtils.CreateCurve(0.13f, 0.63f, 0.12f, 1.21f);
    private static readonly Ease MoveReverseCurve = AnimationUtils.CreateCurve(0.13f, -0.63f, 0.12f, 1.21f);

    private int IndexOf(TView view) => view.MetaData?.Index ?? orderProvider.ActiveBannersCount;

    private float GetDesiredPosition(TView view) =>
        positions.GetLeftCornerPosition(IndexOf(view)) + layout.BannerSize.X * view.Transform.Pivot.X;

    private void SetInPosition(TView view) => SetPosition(view, GetDesiredPosition(view));

    private static void SetPosition(TView view, float x) =>
        view.Transform.LocalPosition = view.Transform.LocalPosition with { X = x };

    private void ApplySize(TView view) => view.Transform.Size = layout.BannerSize;

    /// <summary>Shows the card whole, whatever its last hide left of it.</summary>
    private void Reveal(TView view)
    {
        GetOrCreateWrap(view);
        (view.Transform.Scale, view.CanvasGroup.Alpha, view.IsActive) = (Vector2.One, 1, true);
    }

    private void AnimateMoveToDesiredPositions(Ease curve, float delay = 0, float duration = MoveDuration, TView? except = null)
    {
        foreach (var view in _allWraps.Keys.ToArray())
        {
            if (view != except && view.Status is ViewStatus.Shown or ViewStatus.Showing && _allWraps.ContainsKey(view))
                AnimateMoveToPosition(view, GetDesiredPosition(view), null, curve, delay, duration);
        }
    }

    // The curves overshoot; past its slot a card goes no further than halfway into the gap, so that it never covers a card
    // that overshoots towards it.
    private Sequence AnimateMoveToPosition(TView view, float x, Action? onComplete, Ease curve, float delay, float duration)
    {
        var move = view.Transform.TweenLocalX(x, duration > 0 ? duration : MoveDuration, mostPast: layout.Spacing / 2);
        var sequence = NewSequence(view, delay, onComplete).Append(move.SetEase(curve));
        Activate(view).Move(sequence, completeOld: true);
        return sequence;
    }

    private Sequence AnimateUpScaleShow(TView view, Action onComplete, float delay = 0)
    {
        (view.Transform.Scale, view.CanvasGroup.Alpha, view.IsActive) = (Vector2.Zero, 0, true);
        return AnimateScale(view, 1, onComplete, delay);
    }

    private void AnimateDownScaleHide(TView view, Action onComplete, float delay) => AnimateScale(view, 0, onComplete, delay);

    // The ease overshoots, which a growing card may do as far as the gaps to its neighbours; a shrinking one would come back
    // upside down.
    private Sequence AnimateScale(TView view, float to, Action onComplete, float delay)
    {
        var (card, fade) = (view.Transform, view.CanvasGroup);
        var sequence = NewSequence(view, delay, onComplete)
            .Append(Tween.To(() => fade.Alpha, alpha => fade.Alpha = Math.Clamp(alpha, 0, 1), to, ScaleAnimationDuration)
                .SetEase(ScaleCurve))
            .Join(Tween.To(() => card.Scale.X, scale => card.Scale = new Vector2(Math.Clamp(scale, 0, LargestScale())), to,
                ScaleAnimationDuration).SetEase(ScaleCurve));
        Activate(view).Animate(sequence, completeOld: true);
        return sequence;
    }

    /// <summary>How far a card may grow without covering its neighbours, whose halves of the gaps it may take.</summary>
    private float LargestScale() => orderProvider.ActiveBannersCount > 1 && layout.BannerSize.X > 0
        ? 1 + layout.Spacing / layout.BannerSize.X
        : float.MaxValue;

    private static Sequence NewSequence(TView view, float delay, Action? onComplete) =>
        Tween.Sequence().AppendInterval(delay).OnComplete(onComplete).SetLink(view.Transform);

    private ViewWrap Activate(TView view)
    {
        var wrap = GetOrCreateWrap(view);
        _activeWraps.Add(wrap);
        return wrap;
    }
}
