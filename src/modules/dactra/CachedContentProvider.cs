/*
 * Keeps the set of cached paths in memory and mirrors it to one index file. The constructor reads
 * that file, and an index that is missing, empty or unreadable counts as an empty list. Adding and
 * removing both go through Change, which swaps in an altered copy of the set and then writes all
 * of it out. Only names are tracked: whether a listed file still exists is for the caller to
 * check.
 */
using Halvora.Core;
using static Halvora.Analytics.HandledExceptionReason;

namespace Halvora.Dactra;

/// <summary>The list of content paths that have been downloaded and checked.</summary>
public interface ICachedContentProvider
{
    bool HasContent(string contentName);

    void AddContent(string contentName);

    void RemoveContent(string contentName);

    /// <exception cref="ArgumentException">The name leads out of the cache.</exception>
    string GetContentPath(string contentName);
}

/// <summary>Saves the whole list after each change. Safe on any thread, and a lookup never waits for the disk.</summary>
public sealed class CachedContentProvider : ICachedContentProvider
{
    public const string ContentFileName = "dactra_content.data";

    private readonly IBinaryDataProvider _binaryDataProvider;
    private readonly Lock _changing = new();
    /// <summary>
    /// A published set is not altered, only replaced, which lets HasContent read it without the
    /// lock; volatile makes the new set visible to other threads.
    /// </summary>
    private volatile HashSet<string> _cachedContent;

    public CachedContentProvider(IBinaryDataProvider binaryDataProvider)
    {
        _binaryDataProvider = binaryDataProvider;
        _cachedContent = [.. Load()];
    }

    public static bool ConvertBytesToObject(byte[] bytes, out DactraCachedContentData? data) =>
        DactraCachedContentDataGeneratedContainer.DeserializeContainerSafe(bytes, out data, out _);

    public static byte[]? ConvertObjectToBytes(DactraCachedContentData data) =>
        DactraCachedContentDataGeneratedContainer.SerializeContainerSafe(data, out var bytes, out _) ? bytes : null;

    public bool HasContent(string contentName) => _cachedContent.Contains(contentName);

    public void AddContent(string contentName) => Change(paths => paths.Add(contentName));

    public void RemoveContent(string contentName) => Change(paths => paths.Remove(contentName));

    public string GetContentPath(string contentName) => _binaryDataProvider.GetSaveKey(contentName);

    private string[] Load()
    {
        try
        {
            if (!_binaryDataProvider.GetData(ContentFileName, out var bytes))
                return [];
            // Bytes that do not decode give an empty list without a report; only an empty file
            // goes on to the report below.
            if (bytes.Length > 0)
                return ConvertBytesToObject(bytes, out var data) ? data?.CachedData ?? [] : [];
            DactraAnalytics.Report(no_data, nameof(CachedContentProvider), "data is null or empty");
        }
        catch (Exception)
        {
            DactraAnalytics.Report(read_exception, nameof(CachedContentProvider), "Issue with retrieving file");
        }
        return [];
    }

    private void Change(Func<HashSet<string>, bool> change)
    {
        // The lock covers the save too, so the file is written in the order of the changes.
        lock (_changing)
        {
            HashSet<string> paths = [.. _cachedContent];
            if (!change(paths))
                return;

            // Swapped before the save: if that fails, the change still holds in memory, and the
            // next change writes the whole list again.
            _cachedContent = paths;
            var bytes = ConvertObjectToBytes(new() { CachedData = [.. paths] });
            if (bytes is null || !_binaryDataProvider.SaveData(ContentFileName, bytes))
                DactraAnalytics.Report(write_exception, nameof(CachedContentProvider), "issue with updating file");
        }
    }
}
