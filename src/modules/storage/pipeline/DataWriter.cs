namespace Halvora.Storage;

/// <summary>Adds a copy to a logical file so that, wherever the process dies, the last complete write reads as newest.</summary>
internal sealed class DataWriter(int saveFilesCount, AnalyticEvents analytic)
{
    /// <summary>The caller holds the path's turn in the queue.</summary>
    /// <param name="ownerOnly">
    /// The folder is closed to others before the copy is written, so that the copy is never within their reach, and every
    /// copy is then made the owner's alone, those written before included.
    /// </param>
    public WriteResult Write(PathData path, byte[]? bytes, bool ownerOnly, CancellationToken token)
    {
        var files = Stage.Current.Files;
        var backups = Backups.CreateEmpty(path.FullPath);
        try
        {
            files.CreateFolder(path.PathToDirectory);
            if (ownerOnly)
                files.RestrictToOwner(path.PathToDirectory);
            backups = new Backups(path, saveFilesCount, analytic);
            if (bytes is not { Length: > 0 })
                return WriteResult.FromFailure(WriteFailureReason.DataIsEmpty, backups);
            if (token.IsCancellationRequested)
                return WriteResult.FromFailure(WriteFailureReason.OperationCanceled, backups);

            // Adding the new name and dropping the earliest must be one step, or a kill between them would leave the
            // ring without its gap. So the bytes first take the earliest copy's place, and a rename does both.
            var retired = backups.GetBackupToRetire();
            files.WriteAtomic(retired ?? backups.GetWritePath(), bytes);
            if (retired is not null)
                files.Move(retired, backups.GetWritePath());
            if (ownerOnly)
                RestrictCopies(files, path);
            return WriteResult.FromSuccess(backups);
        }
        catch (Exception error) when (error.IsFileError())
        {
            return WriteResult.FromFailure(WriteFailureReason.Undefined, backups, error);
        }
    }

    private static void RestrictCopies(IFileSystem files, PathData path)
    {
        foreach (var copy in Backups.FindBackups(path))
            files.RestrictToOwner(copy);
    }
}
