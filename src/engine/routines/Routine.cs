namespace Easel;

/// <summary>Steps that resume over several frames. The first runs inside the call that starts them.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator<Wait>> _steps = new();
    private readonly FrameClock _clock;
    private Wait _wait;
    private long _waitingSince;
    private double _deadline;

    private Routine(FrameClock clock, IEnumerator<Wait> steps)
    {
        _clock = clock;
        _steps.Push(steps);
    }

    public bool IsRunning { get; private set; } = true;

    internal bool WaitsForEndOfFrame => IsRunning && _wait.Kind == WaitKind.EndOfFrame;

    /// <summary>Seconds, of game time or of real time as the wait counts them, until the routine goes on.</summary>
    internal double UntilDue(bool scaled) => (IsRunning, _wait.Kind) switch
    {
        (false, _) => double.PositiveInfinity,
        (_, WaitKind.Seconds) => scaled ? _deadline - _clock.Elapsed : double.PositiveInfinity,
        (_, WaitKind.RealSeconds) => scaled ? double.PositiveInfinity : _deadline - _clock.Real + _clock.SinceFrame,
        _ => 0,
    };

    /// <summary>Starts a routine that has no host and lasts until it ends or is stopped.</summary>
    public static Routine Start(IEnumerator<Wait> steps)
    {
        var routine = Prepare(Stage.Current, steps);
        routine.Resume();
        return routine;
    }

    public void Stop() => IsRunning = false;

    internal static Routine Prepare(Stage stage, IEnumerator<Wait> steps)
    {
        var routine = new Routine(stage.Clock, steps);
        stage.Routines.Add(routine);
        return routine;
    }

    internal void ResumeIfDue()
    {
        if (!IsRunning || _clock.Frame == _waitingSince)
            return;

        var due = _wait.Kind switch
        {
            WaitKind.Seconds => _clock.Elapsed >= _deadline,
            WaitKind.RealSeconds => _clock.Real >= _deadline,
            WaitKind.EndOfFrame => false,
            _ => true,
        };
        if (due)
            Resume();
    }

    internal void Resume()
    {
        try
        {
            while (IsRunning && (_wait.Subject is not Func<bool> condition || condition()) && !TakeStep())
            {
            }
        }
        catch (Exception exception)
        {
            Stop();
            Log.Crash(exception);
        }
    }

    /// <summary>True when the step ended in a wait that takes time.</summary>
    private bool TakeStep()
    {
        _wait = default;
        var steps = _steps.Peek();
        if (!steps.MoveNext())
        {
            _steps.Pop().Dispose();
            IsRunning &= _steps.Count > 0;
            return false;
        }

        _wait = steps.Current;
        _waitingSince = _clock.Frame;
        _deadline = _wait.Duration + (_wait.Kind == WaitKind.RealSeconds ? _clock.Real : _clock.Elapsed);
        if (_wait.Subject is IEnumerator<Wait> nested)
            _steps.Push(nested);
        return _wait.Kind is not (WaitKind.Nested or WaitKind.Until);
    }
}

internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _atEndOfFrame = [];

    public void Add(Routine routine) => _routines.Add(routine);

    public double UntilDue(bool scaled)
    {
        var due = double.PositiveInfinity;
        foreach (var routine in _routines)
            due = Math.Min(due, routine.UntilDue(scaled));
        return due;
    }

    public void ResumeAfterUpdate()
    {
        for (var i = 0; i < _routines.Count; i++)
            _routines[i].ResumeIfDue();
    }

    public void ResumeAtEndOfFrame()
    {
        // Gathered first: a routine that starts to wait during this pass means the end of the next frame.
        foreach (var routine in _routines)
        {
            if (routine.WaitsForEndOfFrame)
                _atEndOfFrame.Add(routine);
        }

        foreach (var routine in _atEndOfFrame)
            routine.Resume();
        _atEndOfFrame.Clear();
        _routines.RemoveAll(static routine => !routine.IsRunning);
    }
}
