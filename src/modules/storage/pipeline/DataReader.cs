namespace Halvora.Storage;

/// <summary>Reads a logical file's copies, newest first, and reports each one that fails.</summary>
internal sealed class DataReader(int saveFilesCount, AnalyticEvents analytic, ProcessingFiles queue)
{
    internal const int ReadAttempts = 3;

    /// <summary>The newest copy that has bytes. The caller holds the path's turn in the queue.</summary>
    /// <param name="limit">The most that one copy can hold: a longer one is damaged, and not read on.</param>
    public ReadResult Read(PathData path, int limit, CancellationToken token)
    {
        var result = ReadLatest(path, limit, token);
        if (result.IsSuccess)
            return result;
        analytic.SendReadFailure(result);
        return result.Backups.IsEmpty ? result : ReadFromBackups(result, limit);
    }

    private ReadResult ReadLatest(PathData path, int limit, CancellationToken token)
    {
        if (token.IsCancellationRequested)
            return ReadResult.FromFailure(ReadFailureReason.OperationCanceled, Backups.CreateEmpty(path.FullPath));
        for (var attempt = 1; ; attempt++)
        {
            Backups backups;
            try
            {
                backups = new Backups(path, saveFilesCount, analytic);
            }
            catch (Exception error) when (error.IsFileError())
            {
                // A folder that the disk will not list is not an empty one: its copies may all be there still.
                if (attempt < ReadAttempts)
                    continue;
                return ReadResult.FromFailure(ReadFailureReason.Undefined, Backups.CreateUnlisted(path.FullPath), error);
            }
            if (backups.IsEmpty)
                return ReadResult.FromFailure(ReadFailureReason.FileNotFound, backups);
            backups.AddChecked(backups.GetLatest());
            return ReadCopy(backups.GetLatest(), backups, limit, copies => GetRestoredBackups(copies, limit));
        }
    }

    private ReadResult ReadFromBackups(ReadResult first, int limit)
    {
        var (result, backups) = (first, first.Backups);
        foreach (var copy in backups.GetUncheckedBackupsToRead())
        {
            backups.AddChecked(copy);
            result = ReadCopy(copy, backups, limit, copies => GetRestoredBackups(copies, limit));
            if (result.IsSuccess)
            {
                analytic.SendBackupSuccessfullyRestored(first, backups.FullPath);
                return result;
            }
            analytic.SendBackupRestoreFailure(result, backups.FullPath);
        }
        analytic.SendAllBackupsRestoreFailure(backups.FullPath);
        return result;
    }

    /// <summary>Being asked for another copy is how this learns that the last one did not deserialize.</summary>
    private IEnumerable<ReadResult> GetRestoredBackups(Backups backups, int limit)
    {
        analytic.SendDeserializationFailure(backups.FullPath);
        foreach (var copy in backups.GetUncheckedBackupsToRead())
        {
            var result = queue.RunInQueueSync(backups.FullPath, () => ReadCopy(copy, backups, limit, restore: null));
            if (result.IsSuccess)
                yield return result;
            analytic.SendBackupRestoreFailure(result, backups.FullPath);
        }
        analytic.SendAllBackupsRestoreFailure(backups.FullPath);
    }

    /// <summary>
    /// A read that the disk fails is tried again before it counts as failed. A copy too long for its kind fails at once, as
    /// damaged: it is set aside as one that made no data.
    /// </summary>
    private static ReadResult ReadCopy(
        string copy, Backups backups, int limit, Func<Backups, IEnumerable<ReadResult>>? restore)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return Stage.Current.Files.ReadAllBytes(copy, limit) is { Length: > 0 } bytes
                    ? ReadResult.FromSuccess(bytes, backups, restore, copy)
                    : ReadResult.FromFailure(ReadFailureReason.FileIsEmpty, backups);
            }
            catch (InvalidDataException tooLong)
            {
                return ReadResult.FromFailure(ReadFailureReason.Undefined, backups, tooLong);
            }
            catch (Exception error) when (error.IsFileError())
            {
                if (attempt >= ReadAttempts)
                    return ReadResult.FromFailure(ReadFailureReason.Undefined, backups, error);
            }
        }
    }
}
