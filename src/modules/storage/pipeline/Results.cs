using System.Diagnostics.CodeAnalysis;

namespace Halvora.Storage;

public enum ReadFailureReason { None, Undefined, FileNotFound, FileIsEmpty, OperationCanceled, IncorrectPath }

public enum WriteFailureReason { None, Undefined, OutOfDiskSpace, DataIsEmpty, OperationCanceled, IncorrectPath }

public readonly record struct ReadResult(byte[] Bytes, ReadFailureReason FailureReason, Exception? Exception, Backups Backups)
{
    public bool IsSuccess => FailureReason == ReadFailureReason.None;

    /// <summary>The copy that the bytes came from; null on failure.</summary>
    public string? Copy { get; private init; }

    private Func<Backups, IEnumerable<ReadResult>>? RestoreBackups { get; init; }

    public static ReadResult FromSuccess(
        byte[] bytes, Backups backups, Func<Backups, IEnumerable<ReadResult>>? restore, string? copy = null) =>
        new(bytes, ReadFailureReason.None, null, backups) { RestoreBackups = restore, Copy = copy };

    public static ReadResult FromFailure(ReadFailureReason reason, Backups backups, Exception? exception = null) =>
        new([], reason, exception, backups);

    /// <summary>The older copies, read one by one, for a caller to whom <see cref="Bytes"/> made no sense.</summary>
    public IEnumerable<ReadResult> GetBackups() => RestoreBackups?.Invoke(Backups) ?? [];
}

public readonly record struct WriteResult(WriteFailureReason FailureReason, Exception? Exception, Backups Backups)
{
    public bool IsSuccess => FailureReason == WriteFailureReason.None;

    public static WriteResult FromSuccess(Backups backups) => new(WriteFailureReason.None, null, backups);

    public static WriteResult FromFailure(WriteFailureReason reason, Backups backups, Exception? exception = null) =>
        new(reason, exception, backups);

    public static WriteResult FromFailure(WriteFailureReason reason, string fullPath, Exception? exception = null) =>
        new(reason, exception, Backups.CreateEmpty(fullPath));
}

/// <summary>A read and what came of its bytes. A failure with no reason means that bytes were read but made no data.</summary>
public readonly struct DeserializationResult<T>(ReadResult read, T? data) where T : class
{
    [MemberNotNullWhen(true, nameof(Data))]
    public bool IsSuccess => read.IsSuccess && Data is not null;

    public T? Data => data;

    public ReadFailureReason FailureReason => read.FailureReason;

    public Exception? Exception => read.Exception;
}
