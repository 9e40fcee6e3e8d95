using System.Diagnostics.CodeAnalysis;

namespace Halvora.Storage;

public abstract class DataWrapperBase
{
    /// <summary>
    /// The most that a module's record holds unless its wrapper says otherwise: settings and progress of a few thousand
    /// entries, far below it.
    /// </summary>
    public const int DefaultMaxFileLength = 16 << 20;

    internal abstract void Initialize(TaskScheduler mainThread, IO io, AnalyticEvents analytic, string path);
}

/// <summary>
/// A module's typed view of one logical file, for use on the main thread. A subclass gives the codec and the defaults, and
/// comes from <see cref="LocalStorage.CreateDataWrapper{TWrapper}"/>.
/// </summary>
public abstract class DataWrapperBase<T> : DataWrapperBase where T : class
{
    private TaskScheduler _taskScheduler = null!;
    private T? _data;

    /// <summary>Loaded once, from the newest copy that makes data; fresh when there is none.</summary>
    public T Data => _data ??= Load();

    protected IO IO { get; private set; } = null!;

    protected AnalyticEvents Analytic { get; private set; } = null!;

    protected string FullPath { get; private set; } = "";

    /// <summary>The most that a file of its kind holds: a copy that holds more is damaged, and is not read on.</summary>
    protected virtual int MaxFileLength => DefaultMaxFileLength;

    /// <summary>Whether the file and its folder are kept from the machine's other users, as a secret must be.</summary>
    protected virtual bool IsOwnerOnly => false;

    public bool IsExistsOnDisk() => IO.IsExists(FullPath);

    public WriteResult Write() => Write(Data);

    public WriteResult Write(T data)
    {
        var result = IO.Write(FullPath, Serialize(data), IsOwnerOnly);
        if (!result.IsSuccess)
            OnWriteFailed(result);
        return result;
    }

    /// <summary>Serializes at once, so later changes to <see cref="Data"/> are not part of this write.</summary>
    public Task<WriteResult> WriteAsync(CancellationToken token = default) =>
        WriteAsync(Data, token).CatchAndLogFaulted(Analytic);

    public async Task<WriteResult> WriteAsync(T data, CancellationToken token = default)
    {
        var result = await IO.WriteAsync(FullPath, Serialize(data), token, IsOwnerOnly).ConfigureAwait(false);
        if (!result.IsSuccess)
        {
            await Task.Factory.StartNew(() => OnWriteFailed(result), token, TaskCreationOptions.None, _taskScheduler)
                .ConfigureAwait(false);
        }
        return result;
    }

    /// <summary>Drops the data in memory and every copy on disk, those still being written included.</summary>
    public virtual void Delete()
    {
        _data = null;
        IO.DeleteFileWithBackups(FullPath);
    }

    internal sealed override void Initialize(TaskScheduler mainThread, IO io, AnalyticEvents analytic, string path)
    {
        (_taskScheduler, IO, Analytic, FullPath) = (mainThread, io, analytic, path);
        OnInitialize();
    }

    protected abstract T Create();

    /// <summary>False, not an exception, for bytes that make no data.</summary>
    protected abstract bool TryDeserialize(byte[] bytes, [NotNullWhen(true)] out T? data);

    protected abstract byte[]? Serialize(T data);

    /// <summary>Repairs data that came from disk, before anyone sees it.</summary>
    protected virtual void ValidateDataAfterRead(ref T data)
    {
    }

    /// <summary>Copies exist, but none made data.</summary>
    protected virtual void OnReadFailed(DeserializationResult<T> failed, out T data) => data = Create();

    /// <summary>Runs on the main thread.</summary>
    protected virtual void OnWriteFailed(WriteResult failed)
    {
    }

    protected virtual void OnInitialize()
    {
    }

    private protected abstract T Load();

    private protected T ExtractAndValidateData(ReadResult read)
    {
        var (result, served) = HandleReadResult(read);
        IO.SetAsideCopiesNewerThan(read.Backups, served, MaxFileLength);
        var data = result.Data;
        if (data is null)
        {
            if (result.FailureReason is not (ReadFailureReason.OperationCanceled or ReadFailureReason.IncorrectPath))
                IO.TellLost(FullPath);
            OnReadFailed(result, out data);
        }
        else
            ValidateDataAfterRead(ref data);
        return data;
    }

    /// <summary>The data, and the copy that it came from.</summary>
    private (DeserializationResult<T> Result, string? Served) HandleReadResult(ReadResult read) =>
        read.IsSuccess && TryDeserialize(read.Bytes, out var data)
            ? (new(read, data), read.Copy)
            : TryRestoreFromBackups(read) ?? (new(read, null), null);

    private (DeserializationResult<T>, string?)? TryRestoreFromBackups(ReadResult read)
    {
        foreach (var older in read.GetBackups())
        {
            if (!TryDeserialize(older.Bytes, out var data))
                continue;
            Analytic.SendBackupSuccessfullyRestored(read, FullPath);
            return (new(older, data), older.Copy);
        }
        return null;
    }
}
