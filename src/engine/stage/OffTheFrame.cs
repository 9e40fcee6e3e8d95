using System.Runtime.ExceptionServices;

namespace Easel;

/// <summary>
/// Reads what a server or a file sent on a worker, and hands the result to the main thread: an answer of kilobytes parsed
/// on the frame would hold it up.
/// </summary>
public static class OffTheFrame
{
    private static readonly RunLocal<int> Reading = new();

    /// <summary>The reads of this run whose result has not yet come back to the main thread.</summary>
    public static int ReadingCount => Reading.Value;

    /// <summary>
    /// Runs <paramref name="read"/> on a worker, and then, on the main thread of the stage that asked, either
    /// <paramref name="onRead"/> with its result or <paramref name="onFailed"/> with what it threw. Nothing is called there
    /// when <paramref name="wanted"/>, asked on the main thread, says the answer is no longer wanted, as when its module has
    /// closed meanwhile, nor once the run has ended. Running out of memory is no failure of the answer: it is thrown again.
    /// </summary>
    public static void Read<T>(Func<T> read, Action<T> onRead, Action<Exception> onFailed, Func<bool> wanted)
    {
        var stage = Stage.Current;
        Reading.Value++;
        Task.Run(read).ContinueWith(reading => stage.Post(() =>
        {
            Reading.Value--;
            if (!wanted())
                return;
            if (reading.IsCompletedSuccessfully)
            {
                onRead(reading.Result);
                return;
            }
            var exception = reading.Exception!.GetBaseException();
            if (exception is OutOfMemoryException)
                ExceptionDispatchInfo.Throw(exception);
            onFailed(exception);
        }), TaskScheduler.Default);
    }
}
