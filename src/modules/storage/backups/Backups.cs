namespace Halvora.Storage;

/// <summary>The copies of one logical file as one operation found them, and those that it has tried to read.</summary>
public sealed class Backups
{
    public const string BackupPostfix = "_back";

    private readonly List<string> _checkedBackups = [];
    private readonly SortedBackups _sortedBackups;
    private readonly int _saveFilesCount;

    /// <summary>Lists the copies, and deletes the earliest where there are more than <paramref name="saveFilesCount"/>.</summary>
    internal Backups(PathData path, int saveFilesCount, AnalyticEvents analytic)
        : this(path.FullPath, saveFilesCount, GetSortedBackups(FindBackups(path), saveFilesCount, analytic))
    {
    }

    private Backups(string fullPath, int saveFilesCount, SortedBackups sorted) =>
        (FullPath, _saveFilesCount, _sortedBackups) = (fullPath, saveFilesCount, sorted);

    public string FullPath { get; }

    /// <summary>Paths, earliest first.</summary>
    public IEnumerable<string> SortedBackups => _sortedBackups.Value.Select(file => file.Path);

    public int Count => _sortedBackups.Value.Count;

    public bool IsEmpty => Count == 0;

    /// <summary>The disk would not list the copies, so there may be any number of them, none of which is to be written over.</summary>
    public bool IsUnlisted { get; private init; }

    private int NextWriteIndex => _sortedBackups.GetNextWriteIndex(_saveFilesCount);

    public static Backups CreateEmpty(string fullPath) => new(fullPath, -1, Storage.SortedBackups.Empty);

    internal static Backups CreateUnlisted(string fullPath) =>
        new(fullPath, -1, Storage.SortedBackups.Empty) { IsUnlisted = true };

    public string GetLatest() => SortedBackups.Last();

    public string? GetEarliest() => SortedBackups.FirstOrDefault();

    internal static string GetPath(string fullPath, int id) => $"{fullPath}{BackupPostfix}{id:00}";

    internal static IEnumerable<string> FindBackups(PathData path)
    {
        // Compared here rather than by the file system, to which a name with a wildcard in it would mean something else.
        var prefix = path.FileName + BackupPostfix;
        return Stage.Current.Files.ListFiles(path.PathToDirectory).Where(file =>
            Path.GetFileName(file) is var name && name.Length == prefix.Length + 2
            && name.StartsWith(prefix, StringComparison.Ordinal));
    }

    internal string GetWritePath() => GetPath(FullPath, NextWriteIndex);

    /// <summary>The earliest copy, if the next write must replace it: the ring is full, or its gap would close.</summary>
    internal string? GetBackupToRetire() =>
        _sortedBackups.Value is [var earliest, ..] && (Count == _saveFilesCount || earliest.Id == NextWriteIndex + 1)
            ? earliest.Path
            : null;

    internal void AddChecked(string path) => _checkedBackups.Add(path);

    /// <summary>Newest first, and lazy: a copy that is tried during the walk is passed over.</summary>
    internal IEnumerable<string> GetUncheckedBackupsToRead() =>
        SortedBackups.Reverse().Where(path => !_checkedBackups.Contains(path));

    private static SortedBackups GetSortedBackups(IEnumerable<string> found, int saveFilesCount, AnalyticEvents analytic)
    {
        var all = Storage.SortedBackups.Sort(found, saveFilesCount, analytic);
        var kept = all.ExceptEarliestRange(Math.Max(0, all.Value.Count - saveFilesCount), out var surplus);
        new DataRemover(analytic).DeleteFiles(surplus);
        return kept;
    }
}
