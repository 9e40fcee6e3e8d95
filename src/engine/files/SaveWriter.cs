namespace Easel;

/// <summary>
/// Writes files atomically on a worker, one at a time and in the order given, so that a save need not wait for the disk. A
/// file given again before its turn is written once, with the latest bytes. The stage's own (<see cref="Stage.Get{T}"/>)
/// is disposed when the run ends; disposing waits until everything given is written.
/// </summary>
/// <param name="refusals">Told of each save that the disk refuses, and of those it takes.</param>
public sealed class SaveWriter(IFileSystem files, SaveRefusals? refusals = null) : IDisposable
{
    private readonly Lock _gate = new();
    private readonly OrderedDictionary<string, Bytes> _waiting = [];
    private readonly Stack<byte[]> _spare = [];
    private Task _writing = Task.CompletedTask;
    private bool _isWriting;

    /// <summary>On the current stage's disk.</summary>
    public SaveWriter()
        : this(Stage.Current.Files, Stage.Current.Get<SaveRefusals>())
    {
    }

    /// <summary>
    /// The bytes are copied, so the caller may reuse its buffer. The task ends once they, or later bytes given for the same
    /// path, are on disk or refused; what was given after them for other paths may still be on its way.
    /// </summary>
    public Task Write(string path, ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            // Those who waited for the bytes replaced now wait for these.
            var done = _waiting.Remove(path, out var replaced)
                ? replaced.Done
                : new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            if (replaced.Buffer is { } buffer)
                _spare.Push(buffer);
            var copy = new Bytes(Rent(bytes.Length), bytes.Length, done);
            bytes.CopyTo(copy.Buffer);
            _waiting.Add(path, copy);
            if (!_isWriting)
            {
                _isWriting = true;
                _writing = Task.Run(WriteWaiting);
            }

            return done.Task;
        }
    }

    /// <summary>Waits until everything given so far is on disk or refused.</summary>
    public void Settle()
    {
        Task writing;
        lock (_gate)
            writing = _writing;
        writing.Wait();
    }

    public void Dispose() => Settle();

    private void WriteWaiting()
    {
        while (true)
        {
            string path;
            Bytes bytes;
            lock (_gate)
            {
                if (_waiting.Count == 0)
                {
                    _isWriting = false;
                    return;
                }

                (path, bytes) = _waiting.GetAt(0);
                _waiting.RemoveAt(0);
            }

            try
            {
                files.WriteAtomic(path, bytes.Buffer.AsSpan(0, bytes.Length));
                refusals?.ReportTaken(path);
            }
            catch (Exception failure) when (failure.IsFileError())
            {
                // Each save holds the whole file, so the next one that succeeds writes everything.
                Log.Warning($"'{Path.GetFileName(path)}' was not saved: {failure.Message}");
                refusals?.Report(path, failure, files, bytes.Length);
            }
            catch (Exception failure)
            {
                Log.Crash(failure);
            }
            finally
            {
                lock (_gate)
                    _spare.Push(bytes.Buffer);
                bytes.Done.TrySetResult();
            }
        }
    }

    // Progress grows to hundreds of kilobytes and is saved on every tap, so the copies are kept for the next saves: a new
    // array each time would go to the large object heap. At most one is written and one waits for each path, so few are kept.
    private byte[] Rent(int length)
    {
        while (_spare.TryPop(out var spare))
        {
            if (spare.Length >= length)
                return spare;
        }

        return new byte[2 * length];
    }

    private readonly record struct Bytes(byte[] Buffer, int Length, TaskCompletionSource Done);
}
