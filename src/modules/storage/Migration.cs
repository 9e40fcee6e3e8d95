using System.Diagnostics.CodeAnalysis;

namespace Halvora.Storage;

public readonly record struct MigrationInfo(
    string TargetFileName, string TargetDirectory, IReadOnlyList<string>? FullPathsFromEarlyToLate)
{
    [MemberNotNullWhen(true, nameof(FullPathsFromEarlyToLate))]
    public bool IsValid() =>
        !string.IsNullOrEmpty(TargetFileName)
        && !string.IsNullOrEmpty(TargetDirectory)
        && Path.IsPathFullyQualified(TargetDirectory)
        && FullPathsFromEarlyToLate is { Count: > 0 };
}

/// <summary>The names go to analytics, whose queries expect the Cyrillic О in the last one.</summary>
public enum MigrationFailureReason { Undefined = 0, InvalidMigrationInfo = 1, DataAlreadyExistsОnDisk = 2 }

/// <summary>Turns a module's old plain files into the copies of a logical file.</summary>
public sealed class Migration(int saveFilesCount, AnalyticEvents analytic)
{
    /// <summary>Keeps the newest files that the ring has room for and deletes the rest. Failures are reported.</summary>
    public bool TryMigrate(MigrationInfo info)
    {
        if (!info.IsValid())
            return Fail(info, MigrationFailureReason.InvalidMigrationInfo);
        try
        {
            return TryMoveAndDeleteFiles(info, info.FullPathsFromEarlyToLate);
        }
        catch (Exception error)
        {
            return Fail(info, MigrationFailureReason.Undefined, error);
        }
    }

    private bool TryMoveAndDeleteFiles(MigrationInfo info, IReadOnlyList<string> legacy)
    {
        var files = Stage.Current.Files;
        var target = Path.Combine(info.TargetDirectory, info.TargetFileName);
        var moves = legacy.TakeLast(saveFilesCount).Select((from, id) => (From: from, To: Backups.GetPath(target, id))).ToList();
        if (moves.Any(move => files.FileExists(move.To)))
            return Fail(info, MigrationFailureReason.DataAlreadyExistsОnDisk);

        files.CreateFolder(info.TargetDirectory);

        // Newest first: if this is cut short, what the store reads is still the newest data.
        foreach (var (from, to) in Enumerable.Reverse(moves))
            files.Move(from, to);
        foreach (var surplus in legacy.SkipLast(saveFilesCount))
            files.DeleteFile(surplus);
        return true;
    }

    private bool Fail(MigrationInfo info, MigrationFailureReason reason, Exception? error = null)
    {
        analytic.SendMigrationFailure(info, reason, error);
        return false;
    }
}
