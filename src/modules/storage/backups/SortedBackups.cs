using System.Globalization;

namespace Halvora.Storage;

internal readonly record struct BackupFile(int Id, string Path);

/// <summary>
/// Copies from earliest to newest. K copies live on a ring of K + 1 ids, and the gap in the ids marks where the newest
/// meets the earliest.
/// </summary>
internal sealed class SortedBackups(BackupFile[] value)
{
    public static SortedBackups Empty { get; } = new([]);

    public IReadOnlyList<BackupFile> Value => value;

    private bool AreIdsContinuous => value.Max(file => file.Id) - value.Min(file => file.Id) == value.Length - 1;

    public static SortedBackups Sort(IEnumerable<string> found, int saveFilesCount, AnalyticEvents analytic)
    {
        var byId = ParseIds(found, analytic);
        var newest = Enumerable.Range(0, byId.Length).FirstOrDefault(i => i + 1 == byId.Length || IsNewest(i));
        return byId.Length == 0 ? Empty : new SortedBackups([.. byId[(newest + 1)..], .. byId[..(newest + 1)]]);

        // When every id of the ring is taken (another writer died before it deleted the earliest), only the dates can tell.
        bool IsNewest(int i) => byId.Length == saveFilesCount + 1 && byId[^1].Id == saveFilesCount
            ? WrittenAt(byId[i]) > WrittenAt(byId[i + 1])
            : byId[i].Id + 1 != byId[i + 1].Id;
    }

    public SortedBackups ExceptEarliestRange(int count, out IEnumerable<string> removed)
    {
        removed = value[..count].Select(file => file.Path);
        return new SortedBackups(value[count..]);
    }

    /// <summary>One past the newest id, or 0 at the end of the ring.</summary>
    public int GetNextWriteIndex(int saveFilesCount)
    {
        if (value.Length == 0)
            return 0;
        var limit = value.Length < saveFilesCount && !AreIdsContinuous ? value.Length : saveFilesCount;
        return value[^1].Id < limit ? value[^1].Id + 1 : 0;
    }

    private static DateTime WrittenAt(BackupFile file) => Stage.Current.Files.GetLastWriteTimeUtc(file.Path);

    private static BackupFile[] ParseIds(IEnumerable<string> found, AnalyticEvents analytic)
    {
        List<BackupFile> numbered = [];
        List<string> misnamed = [];
        foreach (var path in found)
        {
            if (int.TryParse(path.AsSpan(^2), NumberStyles.None, CultureInfo.InvariantCulture, out var id))
                numbered.Add(new BackupFile(id, path));
            else
                misnamed.Add(path);
        }
        if (misnamed.Count > 0)
            analytic.SendIncorrectBackupNamingError(misnamed);
        return [.. numbered.OrderBy(file => file.Id)];
    }
}
