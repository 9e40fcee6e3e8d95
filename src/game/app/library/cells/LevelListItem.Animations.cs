/*
 * Plays the tile's timed effects: its entrance, the white veil, the completion mark and the
 * unlocking. The entrance has one sequence field, while completion and unlocking share another, so
 * starting either of those two kills the other. StopAnimations ends them when the tile is emptied
 * for reuse. ResetMarks undoes the fades and scales they leave on the marks, before the marks are
 * chosen again.
 */
namespace Tintora.App;

public sealed partial class LevelListItem
{
    private static readonly Ease AnimationCurve = Ease.Bezier(0.23f, 1.56f, 0.57f, 1.24f);

    private Sequence? _appearance;
    private Sequence? _markAnimation;

    /// <summary>Appears after the splash, each cell a little later than the one before.</summary>
    public void AnimateShow(int animatingIndex)
    {
        // For index 4 the lag is 0.2 s: Show asks for the thumbnail at 0.3 s and the fade runs
        // from 0.8 to 1.4 s, which gives loading a head start.
        var lag = 0.05f * animatingIndex;
        Node.SetActive(true);
        Appear(0);
        _appearance = Tween.Sequence()
            .InsertCallback(0.1f + lag, Show)
            .Insert(0.7f + lag, Tween.Value(0, 1, 0.6f, Appear).SetEase(AnimationCurve))
            .SetLink(this);

        // The easing curve can overshoot 1; the clamp keeps the scale from falling below its
        // resting size.
        void Appear(float share)
        {
            _canvasGroup.Alpha = share;
            Node.SetScale(float.Lerp(1.1f, 1, Maths.Clamp01(share)));
        }
    }

    public void ShowWhiteOverlay(Action? onComplete)
    {
        _whiteOverlay.Node.SetActive(true);
        _whiteOverlay.TweenAlpha(1, 0.15f).From(0).SetDefaultEase().OnComplete(() => onComplete?.Invoke());
    }

    public void HideWhiteOverlay()
    {
        _whiteOverlay.Alpha = 0;
        _whiteOverlay.Node.SetActive(false);
    }

    /// <summary>The check mark draws itself, and two rings spread from it over the picture.</summary>
    public void AnimateComplete(Action? onComplete)
    {
        _markAnimation?.Kill();
        _wavesClip.SetActive(true);
        // The rings reach 0.4 alpha at 0.5 s, hold it until 0.9 s and are gone at 1.5 s, just as
        // their growth to twelve times ends.
        _markAnimation = Tween.Sequence()
            .Insert(0.1f, _completedIndicatorMask.TweenWidth(CheckSize, 0.3f).From(0).SetDefaultEase())
            .Insert(0.2f, _completedIndicator.Node.TweenScale(1, 0.3f).From(new Vector2(0.3f)).SetDefaultEase())
            .Insert(0.2f, _completedIndicator.TweenAlpha(1, 0.3f).From(0).SetDefaultEase())
            .Insert(0.2f, _wavesContainer.Node.TweenScale(12, 1.3f).From(Vector2.One).SetDefaultEase())
            .Insert(0.2f, _wavesContainer.TweenAlpha(0.4f, 0.3f).From(0).SetDefaultEase())
            .Insert(0.9f, Tween.Value(0.4f, 0, 0.6f, alpha => _wavesContainer.Alpha = alpha).SetDefaultEase())
            .OnComplete(() =>
            {
                _wavesClip.SetActive(false);
                onComplete?.Invoke();
            })
            .SetLink(this);
    }

    /// <summary>The lock gives way to the play button.</summary>
    public void AnimateUnlock()
    {
        // The player may have scrolled on meanwhile, and the cell been given another picture.
        if (LevelModel is null || _levelIndex != _playerData.LastUnlockedLevelIndex)
            return;

        _markAnimation?.Kill();
        _playButton.Node.SetActive(true);
        _markAnimation = Tween.Sequence()
            .Append(_lockedIndicator.TweenAlpha(0, 0.3f).SetDefaultEase())
            .Join(_lockedIndicator.Node.TweenScale(0.2f, 0.3f).SetDefaultEase())
            .Insert(0.2f, _playButton.Node.TweenScale(1, 0.4f).From(new Vector2(0.3f)).SetEase(AnimationCurve))
            .Join(_playButton.TweenAlpha(1, 0.4f).From(0).SetEase(AnimationCurve))
            .OnComplete(() => _lockedIndicator.Node.SetActive(false))
            .SetLink(this);
    }

    private void StopAnimations()
    {
        // The entrance is dropped where it stands, so a pending Show cannot start a load for an
        // emptied tile; the mark effect is completed, so that its ending and the caller's callback
        // still run.
        _appearance?.Kill();
        _markAnimation?.Kill(complete: true);
        HideWhiteOverlay();
    }

    private void ResetMarks()
    {
        foreach (var mark in (ReadOnlySpan<FadeGroup>)[_lockedIndicator, _playButton, _completedIndicator])
            (mark.Alpha, mark.Node.Scale) = (1, Vector2.One);
    }
}
