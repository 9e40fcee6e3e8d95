namespace Halvora.Storage;

/// <summary>
/// Runs the operations of each path one after another, in the order of their calls. The main thread may block on its turn,
/// so an operation must never wait for the main thread.
/// </summary>
internal sealed class ProcessingFiles : IDisposable
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, Task> _processingTaskByFile = [];

    /// <summary>Takes its place in the queue at once, and runs on a worker thread.</summary>
    public async Task<T> RunInQueueAsync<T>(string fullPath, Func<T> operation)
    {
        using var turn = Enqueue(fullPath);
        await turn.Previous.ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
        return operation();
    }

    public T RunInQueueSync<T>(string fullPath, Func<T> operation)
    {
        using var turn = WaitQueueSync(fullPath);
        return operation();
    }

    /// <summary>Blocks until it is the caller's turn, which lasts until the result is disposed.</summary>
    public IDisposable WaitQueueSync(string fullPath)
    {
        var turn = Enqueue(fullPath);
        turn.Previous.Wait();
        return turn;
    }

    /// <summary>Waits for all that is queued, so that quitting loses no save.</summary>
    public void Dispose()
    {
        Task[] pending;
        lock (_gate)
            pending = [.. _processingTaskByFile.Values];
        Task.WaitAll(pending);
    }

    private Turn Enqueue(string fullPath)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_gate)
        {
            var previous = _processingTaskByFile.GetValueOrDefault(fullPath, Task.CompletedTask);
            _processingTaskByFile[fullPath] = done.Task;
            return new Turn(previous, () => OnProcessingEnded(fullPath, done));
        }
    }

    private void OnProcessingEnded(string fullPath, TaskCompletionSource done)
    {
        lock (_gate)
        {
            if (_processingTaskByFile[fullPath] == done.Task)
                _processingTaskByFile.Remove(fullPath);
        }
        done.SetResult();
    }

    private readonly record struct Turn(Task Previous, Action End) : IDisposable
    {
        public void Dispose() => End();
    }
}
