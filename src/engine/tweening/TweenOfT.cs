namespace Easel;

/// <summary>A tween of one value. It eases with <see cref="Ease.OutQuad"/> unless given another ease.</summary>
public sealed class Tween<T> : Tween where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _blend;
    private T? _start;
    private T _end;

    internal Tween(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> blend)
    {
        (_get, _set, _end, _blend) = (get, set, end, blend);
        PassLength = duration > 0 ? duration : 0;
        Ease = Ease.OutQuad;
    }

    /// <summary>Starts from this value, which is set at once so that it also shows during a delay.</summary>
    public Tween<T> From(T start)
    {
        _start = start;
        _set(start);
        return this;
    }

    /// <summary>Starts a running tween over with new values, keeping its settings and callbacks.</summary>
    public void Retarget(T start, T end, float duration)
    {
        if (!IsActive)
            return;

        (_start, _end) = (start, end);
        PassLength = duration > 0 ? duration : 0;
        StartOver();
    }

    private protected override void Begin() => _start ??= _get();

    private protected override void Show(double time, long pass, Playback playback)
    {
        var progress = time >= PassLength ? 1 : Ease.Evaluate((float)(time / PassLength));
        if (LoopMode == LoopMode.Incremental)
            progress += pass;
        var value = progress == 1 ? _end : _blend(_start.GetValueOrDefault(), _end, progress);
        if (IsConfinedToTarget && Target is Node node && Stage.CurrentOrNull is { } stage)
            stage.ChangeWithin(node, (_set, value), static change => change._set(change.value));
        else
            _set(value);
    }
}
