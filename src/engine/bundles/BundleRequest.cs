namespace Easel;

/// <summary>A bundle that is being opened. It comes to its end on the main thread, in a later frame.</summary>
public sealed class BundleRequest
{
    private static readonly RunLocal<int> Opening = new();

    private readonly TaskCompletionSource<Bundle?> _done = new();
    private volatile float _decoded;
    private volatile bool _isUnread;

    internal BundleRequest(Func<Stream> open, Func<string, byte[], object?>? readData, bool isAwaited)
    {
        var stage = Stage.Current;
        Interlocked.Increment(ref Opening.Value);
        var decoding = Task.Run(() => Unread(() => Bundle.Decode(open, share => _decoded = share, readData)));
        decoding.ContinueWith(
            _ =>
            {
                void Link() => Finish(() => Bundle.Link(decoding.GetAwaiter().GetResult()));
                if (isAwaited)
                    stage.PostUrgent(Link);
                else
                    stage.Post(Link);
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>The bundles of this run that are being opened.</summary>
    public static int OpeningCount => Opening.Value;

    /// <summary>Gives the bundle, or null when it could not be opened. It never faults.</summary>
    public Task<Bundle?> Completion => _done.Task;

    public bool IsDone => Completion.IsCompleted;

    public float Progress => IsDone ? 1 : _decoded;

    /// <summary>Null until the request is done, and when it failed.</summary>
    public Bundle? Bundle => IsDone ? Completion.Result : null;

    /// <summary>Why the bundle could not be opened.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// The bundle could not be opened because the disk failed to give its file's bytes: the file itself may be sound, and
    /// read on a later try.
    /// </summary>
    public bool IsUnread => _isUnread;

    // The file is read as its entries are unpacked, so a failure of the disk can come at any point of the decoding.
    private T Unread<T>(Func<T> decode)
    {
        try
        {
            return decode();
        }
        catch (InvalidDataException failure) when (failure.InnerException?.IsFileError() == true)
        {
            _isUnread = true;
            throw;
        }
    }

    private void Finish(Func<Bundle> link)
    {
        Interlocked.Decrement(ref Opening.Value);
        Bundle? bundle = null;
        try
        {
            bundle = link();
        }
        catch (InvalidDataException failure)
        {
            Error = failure.Message;
        }

        _done.SetResult(bundle);
    }
}
