namespace Halvora.Network;

/// <summary>
/// Does a cache's file work off the main thread, one job at a time and in the order given, so that a delete never overtakes a
/// write. The run does not end before the queue is empty.
/// </summary>
public sealed class DiskQueue : IDisposable
{
    private Task _last = Task.CompletedTask;

    private DiskQueue()
    {
    }

    public static DiskQueue Create() => Stage.Current.Own(new DiskQueue());

    public Task Run(Action job) => _last = _last.ContinueWith(_ => job(), TaskScheduler.Default);

    public Task<T> Run<T>(Func<T> job)
    {
        var task = _last.ContinueWith(_ => job(), TaskScheduler.Default);
        _last = task;
        return task;
    }

    public void Dispose() => _last.Wait();
}
