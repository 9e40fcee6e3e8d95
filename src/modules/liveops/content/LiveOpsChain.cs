namespace LiveOps;

/// <summary>What a step of a <see cref="LiveOpsChain"/> calls when it is done: with its failure, or null.</summary>
public delegate void LiveOpsResultDelegate(IFallbackData? failure);

/// <summary>One step of a <see cref="LiveOpsChain"/>; it may answer at once or later.</summary>
public delegate void LiveOpsChainLinkDelegate(LiveOpsResultDelegate done);

public sealed class LiveOpsChainException(string message) : Exception(message);

/// <summary>
/// Steps that run one after another, each once the one before has answered without a failure. The first failure ends the
/// chain; so does a step that throws before it answers. Only a step's first answer counts.
/// </summary>
public sealed class LiveOpsChain
{
    private readonly Queue<LiveOpsChainLinkDelegate> _links = new();
    private LiveOpsResultDelegate? _callback;

    public bool IsRunning { get; private set; }

    /// <summary>Set by <see cref="Interrupt"/>: the chain stops before its next step, and its callback is never called.</summary>
    public bool IsInterrupted { get; private set; }

    /// <exception cref="LiveOpsChainException">The chain is running.</exception>
    public LiveOpsChain Add(LiveOpsChainLinkDelegate link)
    {
        if (IsRunning)
            throw new LiveOpsChainException("already running");
        _links.Enqueue(link);
        return this;
    }

    /// <exception cref="LiveOpsChainException">The chain is running.</exception>
    public void Start(LiveOpsResultDelegate callback)
    {
        if (IsRunning)
            throw new LiveOpsChainException("already running");
        (_callback, IsInterrupted, IsRunning) = (callback, false, true);
        Next();
    }

    public void Interrupt() => IsInterrupted = true;

    /// <summary>
    /// Runs a step's later work, such as the handling of an answer, so that an exception there ends the chain as its failure
    /// instead of escaping into whoever delivered the answer.
    /// </summary>
    public static void Guard(LiveOpsResultDelegate done, Action work)
    {
        try
        {
            work();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Error($"{LiveOpsSettings.Tag} a download step failed: {exception}");
            done(new ExceptionFallbackData(exception));
        }
    }

    private void Next()
    {
        if (!IsRunning)
            return;
        if (IsInterrupted)
        {
            (IsRunning, _callback) = (false, null);
            _links.Clear();
            return;
        }
        if (!_links.TryDequeue(out var link))
        {
            End(null);
            return;
        }
        var answered = false;
        try
        {
            link(failure =>
            {
                if (answered)
                    return;
                answered = true;
                if (failure is null)
                    Next();
                else
                    End(failure);
            });
        }
        catch (Exception exception) when (!answered && exception is not OutOfMemoryException)
        {
            answered = true;
            Log.Error($"{LiveOpsSettings.Tag} a download step failed: {exception}");
            End(new ExceptionFallbackData(exception));
        }
    }

    private void End(IFallbackData? failure)
    {
        var callback = _callback;
        (IsRunning, _callback) = (false, null);
        _links.Clear();
        callback?.Invoke(failure);
    }
}
