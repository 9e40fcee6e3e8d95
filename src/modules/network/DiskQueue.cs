using System.Runtime.CompilerServices;

namespace Halvora.Network;

/// <summary>
/// Does a cache's file work off the main thread, one job at a time and in the order given, so that a delete never overtakes a
/// write. The run does not end before the queue is empty.
/// </summary>
public sealed class DiskQueue : IDisposable
{
    private static readonly RunLocal<StrongBox<int>> Pending = new(() => new StrongBox<int>());

    private readonly StrongBox<int> _pending;
    private Task _last = Task.CompletedTask;

    private DiskQueue(StrongBox<int> pending) => _pending = pending;

    /// <summary>The jobs given to this run's queues that have not yet ended.</summary>
    public static int PendingCount => Volatile.Read(ref Pending.Value.Value);

    public static DiskQueue Create() => Stage.Current.Own(new DiskQueue(Pending.Value));

    public Task Run(Action job) => Run(() =>
    {
        job();
        return true;
    });

    public Task<T> Run<T>(Func<T> job)
    {
        Interlocked.Increment(ref _pending.Value);
        var task = _last.ContinueWith(
            _ =>
            {
                try
                {
                    return job();
                }
                finally
                {
                    Interlocked.Decrement(ref _pending.Value);
                }
            },
            TaskScheduler.Default);
        _last = task;
        return task;
    }

    public void Dispose() => _last.Wait();
}
