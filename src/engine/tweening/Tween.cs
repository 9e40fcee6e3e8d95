namespace Easel;

public enum LoopMode
{
    /// <summary>Every pass starts from the first value.</summary>
    Restart,

    /// <summary>Every second pass runs backwards.</summary>
    Yoyo,

    /// <summary>Every pass carries on from where the last one ended. A sequence restarts instead.</summary>
    Incremental,
}

/// <summary>Which callbacks run when a timeline moves.</summary>
internal enum Playback
{
    /// <summary>All of them.</summary>
    Normal,

    /// <summary>Those of the tweens, but not the ones placed on a sequence's timeline.</summary>
    Skipping,

    /// <summary>None; whatever is left ahead of the new position will run again.</summary>
    Rewinding,
}

/// <summary>
/// An animation on a timeline. It plays from the moment it is made, first moving at the next tween update, and is removed once
/// it completes or is killed. Every operation on a removed tween does nothing, so <c>tween?.Kill()</c> is always safe.
/// </summary>
public abstract partial class Tween
{
    /// <summary>The loop count of a tween that repeats until it is killed.</summary>
    public const int Endless = -1;

    /// <summary>Absorbs the rounding in a sum of frame times, which would otherwise cost a tween one more frame.</summary>
    private protected const double Tolerance = 1e-5;

    private double _position;
    private long _pass;
    private bool _started;
    private bool _paused;

    // Seconds of its clock that a paced tween has let pass without moving.
    private double _held;

    private protected Tween() => Stage.Current.Get<TweenRunner>().Add(this);

    /// <summary>The length of one pass in seconds, without the delay.</summary>
    public float Duration => (float)PassLength;

    /// <summary>Seconds played so far over all passes, without the delay.</summary>
    public float Elapsed => (float)Math.Max(0, _position - Delay);

    /// <summary>False once the tween has been removed, whether it completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && !_paused && !IsComplete;

    public bool IsComplete { get; private set; }

    internal double PassLength { get; private protected set; }
    internal double Delay { get; set; }
    internal int Loops { get; set; } = 1;
    internal LoopMode LoopMode { get; set; }
    internal Ease Ease { get; set; }
    internal bool IsUnscaled { get; set; }

    /// <summary>The most times a second that the tween moves; 0 moves it every frame.</summary>
    internal float Pace { get; set; }
    internal bool IsNested { get; set; }
    internal object? Target { get; set; }

    /// <summary>The tween changes only its target node and what hangs below it.</summary>
    internal bool IsConfinedToTarget { get; set; }
    internal Node? Owner { get; set; }
    internal Action? Started { get; set; }
    internal Action? Updated { get; set; }
    internal Action? Completed { get; set; }
    internal Action? Removed { get; set; }

    internal double TotalLength => Delay + (Loops < 0 ? double.PositiveInfinity : PassLength * Loops);

    private bool IsOrphaned =>
        Owner is { IsDestroyed: true } || Target is Node { IsDestroyed: true } or Component { IsDestroyed: true };

    public void Pause() => _paused = true;

    public void Resume() => _paused = false;

    /// <summary>
    /// Removes the tween where it stands, or after <see cref="Complete"/> when <paramref name="complete"/> is set.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();
        if (!IsActive)
            return;

        IsActive = false;
        KillParts();
        Notify(Removed);
        ResumeWaiters();
    }

    /// <summary>
    /// Jumps to the end: values take their end state and completion callbacks run, those of nested tweens too. An endless tween
    /// has no end and is left as it is.
    /// </summary>
    /// <param name="withCallbacks">Also run the callbacks still ahead on a sequence's timeline.</param>
    public void Complete(bool withCallbacks = false)
    {
        if (!IsComplete && double.IsFinite(TotalLength))
            Seek(TotalLength, withCallbacks ? Playback.Normal : Playback.Skipping);
    }

    internal void Advance(double seconds)
    {
        if (IsOrphaned)
        {
            Kill();
        }
        else if (!_paused)
        {
            _held += seconds;
            if (Pace > 0 && Beats.NoneWithin(Clock, seconds, Pace))
                return;
            Seek(_position + _held, Playback.Normal);
        }
    }

    /// <summary>Moves to a position that counts the delay and every pass.</summary>
    internal void Seek(double position, Playback playback)
    {
        _held = 0;
        if (IsOrphaned)
            Kill();
        if (!IsActive)
            return;

        if (playback == Playback.Rewinding)
            Rewind(position);
        else if (!IsComplete)
            Forward(position, playback);
    }

    /// <summary>
    /// Seconds on the tween's clock until it next changes anything: none while it moves or has a callback for every frame
    /// (until the next beat of its pace, if it has one), the rest of its delay while it waits, never while it is paused,
    /// complete or removed.
    /// </summary>
    internal double UntilChange()
    {
        if (!IsActive || _paused || IsComplete)
            return double.PositiveInfinity;
        if (IsOrphaned)
            return 0;
        var due = Updated is not null ? 0
            : _position < Delay - Tolerance ? Delay - _position - _held
            : _started ? UntilChangeWithin(Locate(_position).Time) - _held
            : 0;
        return Pace > 0 ? Math.Max(due, Beats.Until(Clock, Pace)) : due;
    }

    // The time of this frame on the tween's own clock, on which the moves of tweens of one pace fall together.
    private double Clock => IsUnscaled ? Time.UnscaledElapsed : Time.Elapsed;

    /// <summary>Seconds from a time within a pass until the tween next changes anything.</summary>
    private protected virtual double UntilChangeWithin(double time) => 0;

    /// <summary>Called once, as the delay ends.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Shows the state at a time within a pass. A negative time lies before the pass begins.</summary>
    private protected abstract void Show(double time, long pass, Playback playback);

    private protected virtual void KillParts()
    {
    }

    private protected void StartOver()
    {
        (_position, _pass) = (Delay, 0);
        IsComplete = false;
    }

    /// <summary>A failing callback is reported, and costs neither this tween nor the others their end state.</summary>
    private protected static void Notify(Action? callback)
    {
        if (callback is not null)
            Log.Guard(callback);
    }

    private void Forward(double position, Playback playback)
    {
        _position = position;
        if (position < Delay - Tolerance)
            return;

        if (!_started)
        {
            _started = true;
            Notify(Started);
            if (!IsActive)
                return;
            Begin();
        }

        var (pass, time) = Locate(position);
        while (_pass < pass && IsActive)
        {
            ShowPass(PassLength, playback);
            _pass++;
            if (LoopMode != LoopMode.Yoyo && IsActive)
                Show(-1, _pass, Playback.Rewinding);
        }
        if (IsActive)
            ShowPass(time, playback);
        if (IsActive)
            Notify(Updated);

        // Measured again, since a callback may have lengthened or restarted the timeline.
        if (!IsActive || IsComplete || _position < TotalLength - Tolerance)
            return;

        _position = TotalLength;
        IsComplete = true;
        Notify(Completed);
        if (IsNested)
            ResumeWaiters();
        else if (IsComplete)
            Kill();
    }

    private void Rewind(double position)
    {
        if (!_started || position >= TotalLength)
            return;

        _position = Math.Max(0, position);
        IsComplete = false;
        (_pass, var time) = position < Delay ? (0, -1) : Locate(position);
        ShowPass(time, Playback.Rewinding);
    }

    private void ShowPass(double time, Playback playback)
    {
        if (LoopMode == LoopMode.Yoyo && _pass % 2 == 1)
            Show(time >= PassLength ? -1 : PassLength - time, _pass, Playback.Rewinding);
        else
            Show(time, _pass, playback);
    }

    private (long Pass, double Time) Locate(double position)
    {
        if (position >= TotalLength - Tolerance)
            return (Loops - 1, PassLength);

        var played = Math.Max(0, position - Delay);
        return PassLength > 0 ? ((long)(played / PassLength), played % PassLength) : (0, 0);
    }
}
