/*
 * Holds the pictures waiting to be downloaded as one first-in, first-out queue per priority byte.
 * Enqueue makes a priority's queue on first use. Dequeue sorts the groups by key on each call,
 * while Count, Contains and ToString walk them in the order their priorities first arrived.
 */
using Tintora.Catalog;

namespace Tintora.Coloring;

public sealed record DownloadLevelData(LevelModel LevelModel, bool LoadPreview)
{
    public int LevelId => LevelModel.Data.VarnelId;
}

/// <param name="Priority">Lower is downloaded first.</param>
public sealed record DownloadLevelRequest(DownloadLevelData DownloadLevelData, byte Priority);

/// <summary>Pictures to download: by priority, then in order of arrival.</summary>
public sealed class DownloadQueue
{
    private readonly OrderedDictionary<byte, Queue<DownloadLevelData>> _downloadQueue = [];

    public int Count => Entries.Count();

    private IEnumerable<DownloadLevelData> Entries => _downloadQueue.Values.SelectMany(entries => entries);

    public void Enqueue(DownloadLevelRequest request)
    {
        _downloadQueue.TryAdd(request.Priority, []);
        _downloadQueue[request.Priority].Enqueue(request.DownloadLevelData);
    }

    /// <summary>
    /// Drained groups stay in the dictionary, so empty ones are skipped; when none has entries, the
    /// default pair's null Value makes the result null.
    /// </summary>
    public DownloadLevelData? Dequeue() =>
        _downloadQueue.OrderBy(group => group.Key).FirstOrDefault(group => group.Value.Count > 0).Value?.Dequeue();

    public bool Contains(Func<DownloadLevelData, bool> predicate) => Entries.Any(predicate);

    public void Clear() => _downloadQueue.Clear();

    public override string ToString() => string.Join(',', Entries.Select(entry => entry.LevelId));
}
