using System.Collections.Concurrent;
using Halvora.Core;

namespace Halvora.Storage;

/// <summary>
/// The bytes of logical files. Operations on one path take turns, whether they are synchronous or not. Failures of the disk
/// come back as results and are reported to analytics.
/// </summary>
public sealed class IO
{
    private readonly ProcessingFiles _processingFiles = Stage.Current.Own(new ProcessingFiles());
    private readonly SaveRefusals _refusals = Stage.Current.Get<SaveRefusals>();

    // Logical files with a copy that the disk would not give, which no write may go near in this run.
    private readonly ConcurrentDictionary<string, byte> _withheld = [];
    private readonly int _saveFilesCount;
    private readonly AnalyticEvents _analytic;
    private readonly Disk _disk;
    private readonly DataReader _dataReader;
    private readonly DataWriter _dataWriter;

    internal IO(int saveFilesCount, AnalyticEvents analytic, Disk disk)
    {
        (_saveFilesCount, _analytic, _disk) = (saveFilesCount, analytic, disk);
        _dataReader = new DataReader(saveFilesCount, analytic, _processingFiles);
        _dataWriter = new DataWriter(saveFilesCount, analytic);
    }

    /// <summary>A write failed for lack of space. Raised on a worker thread when the write was asynchronous.</summary>
    public event Action? OutOfDiskSpace;

    /// <param name="limit">The most that one copy of the file can hold: a longer one is damaged.</param>
    public ReadResult Read(string fullPath, int limit) => PathData.TryCreatePathData(fullPath, out var path)
        ? _processingFiles.RunInQueueSync(fullPath, () => _dataReader.Read(path, limit, CancellationToken.None))
        : RefuseRead(fullPath);

    /// <inheritdoc cref="Read"/>
    public Task<ReadResult> ReadAsync(string fullPath, int limit, CancellationToken token = default) =>
        PathData.TryCreatePathData(fullPath, out var path)
            ? _processingFiles.RunInQueueAsync(fullPath, () => _dataReader.Read(path, limit, token))
            : Task.FromResult(RefuseRead(fullPath));

    /// <param name="ownerOnly">Keeps the file's copies and their folder from the machine's other users.</param>
    public WriteResult Write(string fullPath, byte[]? bytes, bool ownerOnly = false)
    {
        if (_withheld.ContainsKey(fullPath))
            return Withheld(fullPath);
        var result = PathData.TryCreatePathData(fullPath, out var path)
            ? _processingFiles.RunInQueueSync(fullPath, () => _dataWriter.Write(path, bytes, ownerOnly, CancellationToken.None))
            : WriteResult.FromFailure(WriteFailureReason.IncorrectPath, fullPath);
        if (result.Exception is not null && _disk.GetAvailableBytesSync() < bytes?.Length)
            result = OnOutOfDiskSpace(result);
        return Report(result, bytes);
    }

    /// <inheritdoc cref="Write"/>
    public async Task<WriteResult> WriteAsync(
        string fullPath, byte[]? bytes, CancellationToken token = default, bool ownerOnly = false)
    {
        if (_withheld.ContainsKey(fullPath))
            return Withheld(fullPath);
        var result = PathData.TryCreatePathData(fullPath, out var path)
            ? await _processingFiles.RunInQueueAsync(fullPath, () => _dataWriter.Write(path, bytes, ownerOnly, token)).ConfigureAwait(false)
            : WriteResult.FromFailure(WriteFailureReason.IncorrectPath, fullPath);

        // Asked only after the turn has ended: the main thread, which answers, may itself be waiting for this path.
        if (result.Exception is not null && await _disk.GetAvailableBytesAsync().ConfigureAwait(false) < bytes?.Length)
            result = OnOutOfDiskSpace(result);
        return Report(result, bytes);
    }

    /// <summary>True also when the folder cannot be listed, so that the read that follows tells of the failure.</summary>
    public bool IsExists(string fullPath)
    {
        try
        {
            return PathData.TryCreatePathData(fullPath, out var path)
                && !_processingFiles.RunInQueueSync(fullPath, () => new Backups(path, _saveFilesCount, _analytic)).IsEmpty;
        }
        catch (Exception error) when (error.IsFileError())
        {
            return true;
        }
    }

    /// <summary>A logical file that could not be read is left as it is for the run, deletion included.</summary>
    public void DeleteFileWithBackups(string fullPath)
    {
        if (_withheld.ContainsKey(fullPath) || !PathData.TryCreatePathData(fullPath, out var path))
            return;
        try
        {
            using var turn = _processingFiles.WaitQueueSync(fullPath);
            new DataRemover(_analytic).DeleteFiles(Backups.FindBackups(path));
        }
        catch (Exception error) when (error.IsFileError())
        {
            _analytic.SendDeleteFailure(error, fullPath);
        }
    }

    /// <summary>
    /// Keeps the copies that are newer than <paramref name="served"/> (all of them when it is null) under names of their own,
    /// since none of them made data: the ring's next writes would otherwise go over them. A copy that the disk would not give
    /// may well be whole: it stays where it is, and the logical file is not written in this run, which the player is told.
    /// So it is with copies that the disk would not even list.
    /// </summary>
    internal void SetAsideCopiesNewerThan(Backups backups, string? served, int limit)
    {
        if (backups.IsUnlisted)
        {
            Withhold(backups.FullPath);
            return;
        }
        var damaged = backups.SortedBackups.Reverse().TakeWhile(copy => copy != served).ToList();
        if (damaged.Count == 0)
            return;
        var files = Stage.Current.Files;
        using var turn = _processingFiles.WaitQueueSync(backups.FullPath);
        foreach (var copy in damaged)
        {
            if (IsReadable(files, copy, limit))
                files.TrySetAside(copy);
            else
                Withhold(backups.FullPath);
        }
    }

    /// <summary>
    /// Tells the player that the copies of the logical file were there and none of them made data, so that it starts afresh;
    /// unless one that the disk would not give may still hold it. The copies are set aside, so it is told once.
    /// </summary>
    internal void TellLost(string fullPath)
    {
        if (!_withheld.ContainsKey(fullPath))
            _refusals.ReportLost(fullPath);
    }

    private void Withhold(string fullPath)
    {
        if (_withheld.TryAdd(fullPath, 0))
            _refusals.ReportUnreadable(fullPath);
    }

    private static bool IsReadable(IFileSystem files, string copy, int limit)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                files.ReadAllBytes(copy, limit);
                return true;
            }
            catch (InvalidDataException)
            {
                // Too long for its kind: damaged, as a copy that made no data, since the disk gave its bytes.
                return true;
            }
            catch (Exception error) when (error.IsFileError())
            {
                if (attempt < DataReader.ReadAttempts)
                    continue;
                Log.Warning($"[LocalDataStorage] '{Path.GetFileName(copy)}' could not be read: {error.Message}");
                return false;
            }
        }
    }

    public void DebugDeleteAllFiles()
    {
        var files = Stage.Current.Files;
        var pattern = $"*{Backups.BackupPostfix}??";
        foreach (var file in files.ListFiles(ApplicationUtils.PersistentDirectory, pattern, recursive: true))
            files.DeleteFile(file);
    }

    /// <summary>Told once, when the file was withheld; the failure is not reported again for every save.</summary>
    private static WriteResult Withheld(string fullPath) =>
        WriteResult.FromFailure(WriteFailureReason.Undefined, fullPath, new IOException($"'{fullPath}' is not written in this run."));

    private ReadResult RefuseRead(string fullPath)
    {
        var result = ReadResult.FromFailure(ReadFailureReason.IncorrectPath, Backups.CreateEmpty(fullPath));
        _analytic.SendReadFailure(result);
        return result;
    }

    private WriteResult OnOutOfDiskSpace(WriteResult failed)
    {
        OutOfDiskSpace?.Invoke();
        return WriteResult.FromFailure(WriteFailureReason.OutOfDiskSpace, failed.Backups);
    }

    private WriteResult Report(WriteResult result, byte[]? bytes)
    {
        if (result.IsSuccess)
            _refusals.ReportTaken(result.Backups.FullPath);
        else
            _analytic.SendWriteFailure(result, result.Backups.FullPath, bytes?.Length);
        if (result.FailureReason is WriteFailureReason.OutOfDiskSpace or WriteFailureReason.Undefined)
        {
            _refusals.Report(result.Backups.FullPath, result.FailureReason == WriteFailureReason.OutOfDiskSpace
                || result.Exception?.IsOutOfSpace() == true);
        }
        return result;
    }
}
