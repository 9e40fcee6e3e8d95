/*
 * Fetches resource bytes through the app's resource provider and keeps a stored list of the ids
 * that arrived. On construction the stored app version is compared with the running one; when they
 * differ, the listed resources are invalidated and the list starts empty under the new version.
 * Downloading adds an id and unloading takes it off, and the list is written after both.
 */
namespace Halvora.Tournaments;

/// <summary>
/// Downloads through resource delivery, and remembers what it fetched so that an app update can drop it all. A download
/// that fails is asked for again by the loader, after its own pause, not by resource delivery as well.
/// </summary>
public sealed class TournamentsResourceManager
{
    private readonly TournamentsController _controller;
    private readonly CachedResourcesDataWrapper _dataWrapper;

    public TournamentsResourceManager(TournamentsController controller)
    {
        _controller = controller;
        _dataWrapper = CachedResourcesDataWrapper.Create(controller.LocalStorage);
        var data = _dataWrapper.Data;
        var version = AppInfoProvider.AppVersion;
        if (data.CachedAppVersion == version)
            return;
        // Invalidating reads the controller's Data, so that must be set before construction when
        // ids are listed. A null list counts as empty.
        foreach (var id in data.CachedResources ?? [])
            InvalidateResource(id);
        data.CachedResources = [];
        data.CachedAppVersion = version;
        _ = _dataWrapper.WriteAsync();
    }

    private Gathra.ResourcesProvider Resources => _controller.Data.ResourcesProvider;

    public void DownloadResource(string resourceId, string tournamentName, Action<byte[]> onSuccess, Action<string> onFailed)
    {
        // An empty id fails at once, without a request or an analytics event.
        if (string.IsNullOrEmpty(resourceId))
        {
            onFailed(resourceId);
            return;
        }
        Resources.GetResourceAsBytesArray(
            resourceId,
            bytes =>
            {
                // Recorded before the caller sees the bytes, so that a caller who rejects them and
                // unloads the id finds it listed.
                AddToCachedResource(resourceId);
                onSuccess(bytes);
            },
            () =>
            {
                TournamentsAnalytics.DownLoadError(tournamentName, "");
                onFailed(resourceId);
            },
            retriedByCaller: true);
    }

    public void UnloadGathraResource(string? resourceId)
    {
        if (string.IsNullOrEmpty(resourceId))
            return;
        InvalidateResource(resourceId);
        RemoveFromCachedResources(resourceId);
    }

    /// <summary>
    /// Leaves the stored list alone, so the constructor can call it while walking that list.
    /// </summary>
    public void InvalidateResource(string? resourceId)
    {
        if (!string.IsNullOrEmpty(resourceId))
            Resources.InvalidateResource(resourceId);
    }

    public void AddToCachedResource(string resourceId)
    {
        _dataWrapper.Add(resourceId);
        _ = _dataWrapper.WriteAsync();
    }

    public void RemoveFromCachedResources(string resourceId)
    {
        _dataWrapper.Remove(resourceId);
        _ = _dataWrapper.WriteAsync();
    }
}
