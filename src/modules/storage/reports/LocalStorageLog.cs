/*
 * Sorts a folder's files into copies of logical files and all others, by the backup postfix in
 * their names, and logs one report. The first overload works out the logical paths; the second
 * lists each one's copies through Backups.
 */
using System.Text;

namespace Halvora.Storage;

/// <summary>A listing of a folder by logical file, for debugging.</summary>
public static class LocalStorageLog
{
    public static void LogFilesInfo(string folder, AnalyticEvents analytic)
    {
        var all = Stage.Current.Files.ListFiles(folder, recursive: true).ToLookup(path => Postfix(path) >= 0);
        // Copies of one logical file cut down to the same path, so Distinct leaves a single entry.
        LogFilesInfo([.. all[true].Select(path => path[..Postfix(path)]).Distinct()], [.. all[false]], analytic);

        // The search starts where the file name begins, so a postfix in a folder's name does not
        // count.
        static int Postfix(string path) =>
            path.IndexOf(Backups.BackupPostfix, path.Length - Path.GetFileName(path).Length, StringComparison.Ordinal);
    }

    public static void LogFilesInfo(IReadOnlyList<string> logicalFiles, IReadOnlyList<string> otherFiles, AnalyticEvents analytic)
    {
        var files = Stage.Current.Files;
        var report = new StringBuilder("Captured Files: \n");
        foreach (var path in logicalFiles.Select(PathData.Create))
        {
            report.Append($"\nfile: {path.FileName}\n - backups from early to late:\n");
            foreach (var copy in new Backups(path, LocalStorageConstants.MaxBackupsToKeep + 1, analytic).SortedBackups)
                report.Append($" -- {Path.GetFileName(copy)} - last write time: {files.GetLastWriteTimeUtc(copy):u}\n");
        }
        if (otherFiles.Count > 0)
            report.Append("\nOther Files: \n");
        foreach (var path in otherFiles)
            report.Append($"\n - {Path.GetFileName(path)}\n");
        Log.Info(report.ToString());
    }
}
