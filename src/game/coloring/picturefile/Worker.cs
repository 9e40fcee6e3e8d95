namespace Tintora.Coloring;

/// <summary>
/// A job on a thread of its own, started once. What it wrote is safe to read after <see cref="Stopped"/> was seen.
/// </summary>
public abstract class Worker
{
    private readonly Lock stopLock = new();
    private bool stopping;
    private bool stopped;

    /// <summary>Raised on the worker's thread.</summary>
    public event Action? OnStopped;

    /// <summary>The message and stack trace of the failure that ended the job, if one did.</summary>
    public string? error { get; private set; }

    public bool Stopping
    {
        get
        {
            lock (stopLock)
                return stopping;
        }
    }

    public bool Stopped
    {
        get
        {
            lock (stopLock)
                return stopped;
        }
    }

    public void StartWorker() => new Thread(Run) { IsBackground = true, Name = GetType().Name }.Start();

    /// <summary>Does the whole job on the calling thread.</summary>
    public void Run()
    {
        try
        {
            Begin();
            while (!Stopping)
                DoWork();
        }
        catch (Exception failure)
        {
            error = $"{failure.Message}\n{failure.StackTrace}";
        }

        SetStopped();
    }

    /// <summary>Ends the job once the current <see cref="DoWork"/> returns.</summary>
    public void Stop()
    {
        lock (stopLock)
            stopping = true;
    }

    protected abstract void Begin();

    protected abstract void DoWork();

    private void SetStopped()
    {
        lock (stopLock)
            stopped = true;
        OnStopped?.Invoke();
    }
}
