/*
 * Drives a RoundedProgressBar with two tweens: an endless one that calls Tick to raise and print
 * the count, and a value tween that moves the ring steadily to full. Play starts both through
 * Animate, and Tick stops them once no seconds are left. Disabling kills the tweens but leaves
 * IsPlay set, so that OnEnabled can start them again from the last whole second.
 */
using System.Globalization;

namespace Halvora.UI;

/// <summary>Counts seconds up to a total on a ring. While it is disabled the count rests.</summary>
public sealed class ProgressBarAnimation : Component
{
    private Tween? _animationSequence;
    private Tween<float>? _subAnimationTweener;
    private int _currentSeconds;
    private int _totalSeconds;
    private float _currentSubAnimationValue;

    public static Template<ProgressBarAnimation> Template =>
        new(view => (view.Target = RoundedProgressBar.Template.Create()).Node);

    public RoundedProgressBar Target { get; set; } = null!;
    public Action<int>? OnCurrentSeconds { get; set; }
    public bool IsPlay { get; private set; }

    /// <summary>
    /// A total of zero counts as full, which also avoids a division by zero.
    /// </summary>
    private float Share => _totalSeconds > 0 ? Maths.Clamp01((float)_currentSeconds / _totalSeconds) : 1;
    private int SecondsLeft => Math.Max(0, _totalSeconds - _currentSeconds);

    /// <summary>While it is already counting, this changes only the numbers.</summary>
    public void Play(int total, int start)
    {
        (_totalSeconds, _currentSeconds) = (total, start);
        ShowRing(Share);
        ShowCount();
        if (!IsPlay && Target.Node.ActiveInHierarchy)
            Animate();
    }

    public void Stop()
    {
        IsPlay = false;
        KillTweens();
    }

    public void UpdateCurrentValue(int seconds)
    {
        _currentSeconds = seconds;
        // The ring goes on from the new share and has just the seconds left to fill up.
        _subAnimationTweener?.Retarget(Share, 1, SecondsLeft);
    }

    /// <summary>The total can only grow.</summary>
    public void UpdateMaximumValue(int total)
    {
        if (total <= _totalSeconds)
            return;
        // The ring keeps its place and only slows down: at 0.5 of 60 seconds, a new total of 90
        // leaves 90 - 0.5 * 60 = 60 seconds. This needs the old total, so the field is set
        // afterwards.
        _subAnimationTweener?.Retarget(_currentSubAnimationValue, 1, total - _currentSubAnimationValue * _totalSeconds);
        _totalSeconds = total;
    }

    protected override void OnEnabled()
    {
        if (IsPlay && _animationSequence is not { IsActive: true })
            Animate();
    }

    protected override void OnDisabled() => KillTweens();

    private void Animate()
    {
        // Clears IsPlay too, so it stays false when there is nothing left to count.
        Stop();
        if (SecondsLeft == 0)
            return;
        _animationSequence = Tween.Sequence().AppendInterval(1).AppendCallback(Tick).SetLoops(Tween.Endless)
            .Unscaled().SetLink(Node);
        _subAnimationTweener = Tween.Value(Share, 1, SecondsLeft, ShowRing).SetEase(Ease.Linear).SetLink(Node);
        IsPlay = true;
    }

    private void Tick()
    {
        _currentSeconds++;
        // Runs before the check below, so a listener that raises the total here keeps the count
        // going.
        OnCurrentSeconds?.Invoke(_currentSeconds);
        ShowCount();
        if (SecondsLeft > 0)
            return;
        Stop();
        ShowRing(1);
    }

    private void ShowRing(float value) => Target.SetProgressValue(_currentSubAnimationValue = value);

    private void ShowCount() => Target.SetTextValue(_currentSeconds.ToString(CultureInfo.InvariantCulture));

    private void KillTweens()
    {
        _animationSequence.SafeKill();
        _subAnimationTweener.SafeKill();
    }
}
