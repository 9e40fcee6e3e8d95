namespace Easel;

/// <summary>Advances a run's tweens once a frame, oldest first.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];

    public TweenRunner() => Stage.Current.On(FramePhase.Animation, Update);

    public void Add(Tween tween) => _tweens.Add(tween);

    public void KillAll(object target, bool complete)
    {
        for (int i = 0, count = _tweens.Count; i < count; i++)
        {
            if (_tweens[i] is { IsNested: false } tween && target.Equals(tween.Target))
                tween.Kill(complete);
        }
    }

    /// <summary>Seconds until any of the tweens on the game's clock, or on real time, next changes anything.</summary>
    public double UntilChange(bool scaled)
    {
        var due = double.PositiveInfinity;
        foreach (var tween in _tweens)
        {
            if (!tween.IsNested && tween.IsUnscaled != scaled)
                due = Math.Min(due, tween.UntilChange());
        }

        return due;
    }

    // A tween made by a callback waits for the next frame: this frame's time passed before it existed.
    private void Update()
    {
        var (scaled, unscaled) = (Time.Delta, Time.UnscaledDelta);
        for (int i = 0, count = _tweens.Count; i < count; i++)
        {
            var tween = _tweens[i];
            try
            {
                if (!tween.IsNested)
                    tween.Advance(tween.IsUnscaled ? unscaled : scaled);
            }
            catch (Exception exception)
            {
                Log.Crash(exception);
                tween.Kill();
            }
        }
        _tweens.RemoveAll(static tween => tween.IsNested || !tween.IsActive);
    }
}
