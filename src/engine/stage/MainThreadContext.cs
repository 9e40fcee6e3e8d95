using System.Collections.Concurrent;

namespace Easel;

/// <summary>Runs work posted from any thread on the main one, in posting order.</summary>
internal sealed class MainThreadContext(Stage stage) : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = new();

    public bool HasPosted => !_posted.IsEmpty;

    public override void Post(SendOrPostCallback d, object? state)
    {
        _posted.Enqueue((d, state));
        if (!stage.IsMainThread)
            stage.Woken?.Invoke();
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (!stage.IsMainThread)
            throw new NotSupportedException("A worker must not block on the main thread. Post instead.");
        d(state);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>What is posted meanwhile waits for the next frame, so work that posts itself cannot stall this one.</summary>
    public void RunPosted()
    {
        for (var due = _posted.Count; due > 0 && _posted.TryDequeue(out var work); due--)
            Log.Guard(work, static work => work.Callback(work.State));
    }
}
