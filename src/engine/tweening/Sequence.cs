namespace Easel;

/// <summary>
/// Tweens and callbacks on one timeline. A tween handed to a sequence is played by it, on its clock, and must have its delay
/// and loops set by then. More may be added while the sequence runs. An ease given to the sequence bends the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private double _lastAppendedAt;

    internal Sequence()
    {
    }

    public Sequence Append(Tween tween) => Place(_lastAppendedAt = PassLength, tween);

    /// <summary>Starts the tween together with whatever was appended last.</summary>
    public Sequence Join(Tween tween) => Place(_lastAppendedAt, tween);

    public Sequence Insert(float time, Tween tween) => Place(time, tween);

    /// <summary>Puts the tween first and moves everything else after it.</summary>
    public Sequence Prepend(Tween tween) => Postpone(tween.TotalLength).Place(0, tween, first: true);

    public Sequence AppendInterval(float seconds)
    {
        _lastAppendedAt = PassLength;
        PassLength += Math.Max(0, seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds) => Postpone(Math.Max(0, seconds));

    public Sequence AppendCallback(Action callback) => Place(new Entry(_lastAppendedAt = PassLength, null, callback));

    public Sequence InsertCallback(float time, Action callback) => Place(new Entry(time, null, callback));

    public Sequence PrependCallback(Action callback) => Place(new Entry(0, null, callback), first: true);

    private protected override void Show(double time, long pass, Playback playback)
    {
        if (Ease != Ease.Linear && time > 0 && time < PassLength && double.IsFinite(PassLength))
            time = PassLength * Math.Clamp(Ease.Evaluate((float)(time / PassLength)), 0, 1);

        if (playback == Playback.Rewinding)
            RewindTo(time);
        else
            PlayTo(time, playback);
    }

    // Between its tweens, a sequence waits for the next to start, the next callback or the end of the pass.
    private protected override double UntilChangeWithin(double time)
    {
        if ((Ease != Ease.Linear && double.IsFinite(PassLength)) || LoopMode == LoopMode.Yoyo)
            return 0;

        var due = PassLength - time;
        foreach (var entry in _entries)
        {
            if (entry.Start > time + Tolerance)
                return Math.Max(0, Math.Min(due, entry.Start - time));
            if (entry.Tween is { } tween)
                due = Math.Min(due, tween.UntilChange());
        }

        return Math.Max(0, due);
    }

    private protected override void KillParts()
    {
        foreach (var entry in _entries)
            entry.Tween?.Kill();
    }

    // By index, since a callback may add entries.
    private void PlayTo(double time, Playback playback)
    {
        for (var i = 0; i < _entries.Count && IsActive && _entries[i].Start <= time + Tolerance; i++)
        {
            var entry = _entries[i];
            if (entry.Tween is { } tween)
            {
                tween.Seek(time - entry.Start, playback);
            }
            else if (!entry.HasRun)
            {
                entry.HasRun = true;
                if (playback == Playback.Normal)
                    Notify(entry.Callback);
            }
        }
    }

    // Last to first, so that of two tweens of one value the earlier has the last word.
    private void RewindTo(double time)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            entry.Tween?.Seek(time - entry.Start, Playback.Rewinding);
            entry.HasRun &= entry.Start <= time;
        }
    }

    private Sequence Postpone(double seconds)
    {
        foreach (var entry in _entries)
            entry.Start += seconds;
        _lastAppendedAt += seconds;
        PassLength += seconds;
        return this;
    }

    private Sequence Place(double start, Tween tween, bool first = false)
    {
        if (tween.IsNested || tween == this)
            throw new ArgumentException("A tween can have only one place in one sequence.", nameof(tween));
        if (!IsActive)
            tween.Kill();

        tween.IsNested = true;
        return Place(new Entry(start, tween, null), first);
    }

    private Sequence Place(Entry entry, bool first = false)
    {
        if (!IsActive)
            return this;

        var index = first ? 0 : _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start + Tolerance)
            index--;
        _entries.Insert(index, entry);
        PassLength = Math.Max(PassLength, entry.Start + (entry.Tween?.TotalLength ?? 0));
        return this;
    }

    private sealed class Entry(double start, Tween? tween, Action? callback)
    {
        public double Start { get; set; } = start;
        public Tween? Tween => tween;
        public Action? Callback => callback;
        public bool HasRun { get; set; }
    }
}
