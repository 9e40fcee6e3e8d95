using Halvora.Core;
using Halvora.Network;
using Tintora.Catalog;
using Tintora.Saves;

namespace Tintora.Coloring;

/// <summary>Keeps the pictures that the player is likely to open next in the cache, and drops the others.</summary>
public sealed class AssetsManager(BinaryDataManager binaryDataManager)
{
    private readonly List<ILevelDownloadProvider> _downloadProviders = [];
    private readonly DownloadQueue _levelsToDownload = new();
    private DownloadedLevelsData _downloadedLevelsData = new();
    private Varnel? _varnel;

    private Varnel Catalog => _varnel ?? throw new HNotInitializedException(typeof(AssetsManager));

    private List<int> Downloaded => _downloadedLevelsData.DownloadedLevelsIds;

    public void AddProvider(ILevelDownloadProvider provider)
    {
        if (_downloadProviders.Contains(provider))
            return;
        _downloadProviders.Add(provider);
        if (_varnel is not null)
            SubscribeToProvider(provider);
    }

    public void Init(Varnel varnel)
    {
        if (binaryDataManager.TryGetContainer<DownloadedLevelsData>(out var saved))
            _downloadedLevelsData = saved;
        _varnel = varnel;
        _downloadProviders.ForEach(SubscribeToProvider);
    }

    public void PreloadLevels()
    {
        if (_downloadProviders.TrueForAll(provider => provider.IsReadyToRequest()))
        {
            var named = _downloadProviders.Select(provider => provider.GetLevelIdsToBeDownloaded()).ToList();
            List<DownloadLevelRequest> requests = [.. named.SelectMany(levels => levels ?? [])];
            CollectRequiredLevels(requests);
            if (!named.Contains(null))
                RemoveObsoleteLevels(requests);
        }
        DownloadNextLevel();
    }

    /// <summary>
    /// Fetches a picture for play. One that proves unplayable leaves the cache, so that a retry fetches it anew.
    /// </summary>
    /// <returns>What <see cref="AbandonLevel"/> takes.</returns>
    /// <param name="onSilence">Told when an attempt of the download went silent and is tried again.</param>
    public ulong GetLevel(
        LevelContentMeta levelContentMeta, Action<float>? onDownloadProgress, Action<DownloadFailure>? onFailed,
        Action<float>? onLoadProgress, Action<LevelBundleContainer> onComplete, Action<DownloadFailure>? onSilence = null)
    {
        return Catalog.GetLevel(levelContentMeta, onDownloadProgress, OnFailed, onLoadProgress, bundle =>
        {
            bundle.ExecuteWhenLevelFileDataIsReady(() =>
            {
                if (bundle.IsPlayable)
                {
                    AddDownloaded(levelContentMeta.Id);
                    return;
                }
                ClearCachedLevel(levelContentMeta.Id);
                Save();
            });
            onComplete(bundle);
        }, onSilence);

        void OnFailed(DownloadFailure failure)
        {
            // A picture fetched ahead of play is recorded unopened, and may only now have proved to be no bundle.
            if (Downloaded.Remove(levelContentMeta.Id))
                Save();
            onFailed?.Invoke(failure);
        }
    }

    /// <summary>No callback of the request for play runs any more; its download goes on into the cache.</summary>
    public void AbandonLevel(LevelContentMeta levelContentMeta, ulong request) => Catalog.AbandonLevel(levelContentMeta, request);

    private void SubscribeToProvider(ILevelDownloadProvider provider) => provider.RequestToDownloadLevelsNow += PreloadLevels;

    private void CollectRequiredLevels(List<DownloadLevelRequest> requests)
    {
        _levelsToDownload.Clear();
        foreach (var request in requests)
        {
            var id = request.DownloadLevelData.LevelId;
            if (!Downloaded.Contains(id) && !_levelsToDownload.Contains(queued => queued.LevelId == id))
                _levelsToDownload.Enqueue(request);
        }
    }

    private void RemoveObsoleteLevels(List<DownloadLevelRequest> requests)
    {
        // The marks are saved first, so that a removal that is cut short is taken up by the next run.
        var marked = _downloadedLevelsData.LevelIdsToRemove;
        marked.AddRange([.. Downloaded.Except(requests.Select(request => request.DownloadLevelData.LevelId)).Except(marked)]);
        if (marked.Count == 0)
            return;
        Save();
        marked.ForEach(ClearCachedLevel);
        marked.Clear();
        Save();
    }

    private void ClearCachedLevel(int levelId)
    {
        Downloaded.Remove(levelId);
        Catalog.ClearLevel(Math.Abs(levelId));
    }

    private void DownloadNextLevel()
    {
        if (_levelsToDownload.Dequeue() is not { } entry)
            return;

        var meta = entry.LevelModel.ContentMeta;
        if (entry.LoadPreview)
            Catalog.CacheProgressionLevelPreview(meta);

        // The catalog gives no answer about a picture that it already has, which would end the chain.
        if (Catalog.IsLevelCached(meta))
            OnCached();
        else
            Catalog.CacheProgressionLevel(meta, OnCached, DownloadNextLevel);

        void OnCached()
        {
            AddDownloaded(entry.LevelId);
            DownloadNextLevel();
        }
    }

    // A picture that ships with the app is never in the cache, so there is nothing to record: recorded, it was dropped as
    // left behind whenever the library came back, and written again at each opening.
    private void AddDownloaded(int levelId)
    {
        if (Downloaded.Contains(levelId) || Catalog.LevelLoadManager.HasLevel(levelId))
            return;
        Downloaded.Add(levelId);
        Save();
    }

    // The record is only housekeeping: a full disk must not keep a picture from opening.
    private void Save()
    {
        try
        {
            binaryDataManager.SetDataContainer(_downloadedLevelsData);
        }
        catch (Exception error) when (error.IsFileError())
        {
            Log.Warning($"The list of downloaded pictures was not saved: {error.Message}");
        }
    }
}
