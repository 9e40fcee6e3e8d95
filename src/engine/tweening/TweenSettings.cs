namespace Easel;

/// <summary>Chainable settings. A second callback of one kind runs after the first; it does not replace it.</summary>
public static class TweenSettings
{
    extension<T>(T tween) where T : Tween
    {
        public T SetEase(Ease ease)
        {
            tween.Ease = ease;
            return tween;
        }

        /// <summary>
        /// Waits before the first pass. A sequence takes the delay as an interval at the start of its timeline.
        /// </summary>
        public T SetDelay(float seconds)
        {
            if (tween is Sequence sequence)
                sequence.PrependInterval(seconds);
            else
                tween.Delay = Math.Max(0, seconds);
            return tween;
        }

        /// <summary>Plays <paramref name="count"/> passes in all, or without end for <see cref="Tween.Endless"/>.</summary>
        public T SetLoops(int count, LoopMode mode = LoopMode.Restart)
        {
            (tween.Loops, tween.LoopMode) = (count == 0 ? 1 : count, mode);
            return tween;
        }

        /// <summary>Runs regardless of <see cref="Time.Scale"/>.</summary>
        public T Unscaled(bool unscaled = true)
        {
            tween.IsUnscaled = unscaled;
            return tween;
        }

        /// <summary>
        /// Moves the tween at most <paramref name="timesASecond"/> times a second, for slow motion that needs no more frames:
        /// its timing is kept, and tweens of one pace move in the same frames. For a tween that no sequence holds.
        /// </summary>
        public T SetPace(float timesASecond)
        {
            tween.Pace = float.IsFinite(timesASecond) ? Math.Max(0, timesASecond) : 0;
            return tween;
        }

        /// <summary>Kills the tween once its owner is destroyed.</summary>
        public T SetLink(Node owner)
        {
            tween.Owner = owner;
            return tween;
        }

        /// <summary>Names the object by which <see cref="Tween.KillAll"/> finds this tween.</summary>
        public T SetTarget(object target)
        {
            (tween.Target, tween.IsConfinedToTarget) = (target, false);
            return tween;
        }

        /// <summary>Tells that the tween changes nothing but its target node and its subtree, which alone are drawn again.</summary>
        internal T ConfinedToTarget()
        {
            tween.IsConfinedToTarget = true;
            return tween;
        }

        /// <summary>Runs once as the delay ends, before the start value is read.</summary>
        public T OnStart(Action? callback)
        {
            tween.Started += callback;
            return tween;
        }

        public T OnUpdate(Action? callback)
        {
            tween.Updated += callback;
            return tween;
        }

        public T OnComplete(Action? callback)
        {
            tween.Completed += callback;
            return tween;
        }

        /// <summary>Runs once when the tween is removed: by a kill, or after its completion callback.</summary>
        public T OnKill(Action? callback)
        {
            tween.Removed += callback;
            return tween;
        }
    }
}
