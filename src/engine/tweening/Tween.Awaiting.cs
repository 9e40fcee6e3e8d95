using System.Runtime.CompilerServices;

namespace Easel;

public abstract partial class Tween
{
    private Action? _waiters;

    /// <summary>For a routine to yield: over once the tween has completed or been killed.</summary>
    public Wait Finished => Wait.Until(() => IsOver);

    private bool IsOver => IsComplete || !IsActive;

    /// <summary>Awaiting a tween answers true when it completes, and false when it is killed first.</summary>
    public Awaiter GetAwaiter() => new(this);

    public async Task<bool> AsTask() => await this;

    private void ResumeWaiters()
    {
        var waiters = _waiters;
        _waiters = null;
        Notify(waiters);
    }

    public readonly struct Awaiter(Tween tween) : INotifyCompletion
    {
        public bool IsCompleted => tween.IsOver;

        public bool GetResult() => tween.IsComplete;

        public void OnCompleted(Action continuation) => tween._waiters += continuation;
    }
}
