using Halvora.Network;
using Tintora.Coloring;
using static Tintora.Platform.ExceptionAnalytics;

namespace Tintora.Catalog;

// The pictures' bundles: shipped with the app, or fetched through the content client.
public sealed partial class Varnel
{
    private const string _LevelContentName = "level.bundle";
    private const string _OpenedPreviewContentName = "preview.bundle";

    // What a picture's bundles can hold, well above the largest the press makes (1.2 MB and 150 kB): an answer that goes on
    // past it is a failed download.
    internal const long MaxLevelBundleBytes = 16 << 20;
    internal const long MaxPreviewBundleBytes = 1 << 20;

    private static readonly byte[] _existingQualities = [0, 2];

    private readonly List<PreviewRequest> _previewRequests = [];
    private readonly Dictionary<string, Bundle> _previewBundles = [];

    public static string GetLevelContentPath(int levelId, byte quality) => ContentPath(levelId, quality, _LevelContentName);

    public static string GetLevelPreviewContentPath(int levelId, byte quality) =>
        ContentPath(levelId, quality, _OpenedPreviewContentName);

    public static IEnumerable<string> GetAllPossibleLevelContentPaths(int levelId) =>
        _existingQualities.Select(quality => GetLevelContentPath(levelId, quality));

    public bool IsLevelCached(LevelContentMeta meta) =>
        LevelLoadManager.HasLevel(meta.Id) || _contentProvider.ContentCached(GetLevelContentPath(meta.Id, meta.Quality));

    /// <summary>Downloads a picture ahead of play. For one that is in the cache already, neither callback runs.</summary>
    public void CacheProgressionLevel(LevelContentMeta meta, Action? onSuccess, Action? onFailed)
    {
        var id = Math.Abs(meta.Id);
        var path = GetLevelContentPath(id, meta.Quality);
        if (LevelLoadManager.HasLevel(id))
            onSuccess?.Invoke();
        else
            _contentProvider.CacheContent(
                path, meta.Crc, meta.CdnCollection, onCached: onSuccess, onFailed: onFailed, maxBodyBytes: MaxLevelBundleBytes);
    }

    public void CacheProgressionLevelPreview(LevelContentMeta meta)
    {
        var id = Math.Abs(meta.Id);
        var path = GetLevelPreviewContentPath(id, meta.Quality);
        if (!LevelLoadManager.HasPreview(id))
            _contentProvider.CacheContent(path, meta.OpenedPreviewCrc, meta.CdnCollection, maxBodyBytes: MaxPreviewBundleBytes);
    }

    /// <summary>
    /// Loads a picture for play. Either the callback runs, and owns the bundle from then on, or <paramref name="onFailed"/>,
    /// with whether the picture could not be had for want of a connection or for a fault of the servers or the files.
    /// </summary>
    /// <param name="onSilence">Told when an attempt went silent and is tried again.</param>
    /// <returns>The download's request, which <see cref="AbandonLevel"/> takes; 0 for a picture that ships.</returns>
    public ulong GetLevel(
        LevelContentMeta meta, Action<float>? onDownloadProgress, Action<DownloadFailure>? onFailed,
        Action<float>? onLoadProgress, Action<LevelBundleContainer> callback, Action<DownloadFailure>? onSilence = null)
    {
        if (LevelLoadManager.LevelLoad(meta.Id, onLoadProgress, OnBuiltInLoaded))
            return 0;

        ulong requestId = 0;
        _contentProvider.RequestContent(
            GetLevelContentPath(meta.Id, meta.Quality),
            onRegister: id => requestId = id,
            onSuccess: bundle => callback(new LevelBundleContainer(bundle, meta.Id)),
            onFailed: failure =>
            {
                ReportDownloadError(LevelSourcePrefix + meta.Id);
                onFailed?.Invoke(failure);
            },
            meta.Crc,
            meta.CdnCollection,
            onDownloadProgress: onDownloadProgress,
            onLoadProgress: onLoadProgress,
            onUnreadable: () =>
            {
                SendGameHandledException(LevelSourcePrefix + meta.Id, ReadException);
                onFailed?.Invoke(DownloadFailure.Server);
            },
            maxBodyBytes: MaxLevelBundleBytes,
            onSilence: onSilence);

        return requestId;

        void OnBuiltInLoaded(LevelBundleContainer? level)
        {
            if (level is null)
                onFailed?.Invoke(DownloadFailure.Server);
            else
                callback(level);
        }
    }

    /// <summary>
    /// Withdraws a picture's request for play, with no callback. A download on its way goes on into the cache, unless the
    /// cache has it already.
    /// </summary>
    public void AbandonLevel(LevelContentMeta meta, ulong requestId)
    {
        if (requestId == 0)
            return;
        // Joined first, so that the fetch still has someone waiting for it when the request for play leaves.
        CacheProgressionLevel(meta, onSuccess: null, onFailed: null);
        _contentProvider.AbortRequest(requestId);
    }

    /// <summary>
    /// Delivers the preview, or null, told first to <paramref name="onFailed"/> with why. It stays loaded until released;
    /// released sooner, it is never delivered.
    /// </summary>
    public void GetLevelPreview(
        LevelContentRequestData requestData, Action<Sprite?> callback, Action<DownloadFailure>? onFailed = null)
    {
        var source = PreviewSourcePrefix + requestData.LevelId;
        if (!LevelLoadManager.LevelPreviewLoad(requestData.LevelId, bundle => Deliver(bundle is null ? null : PreviewIn(bundle), null)))
            RequestLevelPreview(requestData, source, Deliver);

        // A download that failed has been reported as such; anything else that gives no picture did not read.
        void Deliver(Sprite? preview, DownloadFailure? downloadFailure)
        {
            if (preview is null)
            {
                if (downloadFailure is null)
                    SendGameHandledException(source, ReadException);
                onFailed?.Invoke(downloadFailure ?? DownloadFailure.Server);
            }
            callback(preview);
        }
    }

    /// <summary>Whether the preview can be had without the network: shipped, loaded, or in the cache.</summary>
    public bool IsPreviewOnDevice(LevelContentRequestData requestData)
    {
        var path = GetLevelPreviewContentPath(requestData.LevelId, requestData.Quality);
        return LevelLoadManager.HasPreview(requestData.LevelId) || _previewBundles.ContainsKey(path)
            || _contentProvider.ContentCached(path);
    }

    public void ReleasePreview(LevelContentRequestData requestData) =>
        ReleasePreview(GetLevelPreviewContentPath(requestData.LevelId, requestData.Quality));

    public void ReleasePreview(string contentPath)
    {
        if (_previewRequests.Find(request => request.ContentPath == contentPath) is { } pending)
        {
            _previewRequests.Remove(pending);
            _contentProvider.AbortRequest(pending.ContentRequestId);
        }
        else if (_previewBundles.Remove(contentPath, out var bundle))
        {
            bundle.Unload(destroyAssets: true);
        }
    }

    public void ClearContent(string contentPath) => _contentProvider.InvalidateContent(contentPath);

    /// <summary>Drops the picture's cached level bundles. Its preview stays.</summary>
    public void ClearLevel(int levelId)
    {
        foreach (var path in GetAllPossibleLevelContentPaths(levelId))
            ClearContent(path);
    }

    private static string ContentPath(int levelId, byte quality, string name) =>
        FormattableString.Invariant($"{quality}/{levelId}/{name}");

    private static Sprite? PreviewIn(Bundle bundle) => bundle.Names is [var first, ..] ? bundle.Load<Sprite>(first) : null;

    private static void ReportDownloadError(string source)
    {
        if (HNetwork.HasInternet)
            SendGameHandledException(source, DownloadError);
    }

    private void RequestLevelPreview(
        LevelContentRequestData preview, string source, Action<Sprite?, DownloadFailure?> deliver)
    {
        var path = GetLevelPreviewContentPath(preview.LevelId, preview.Quality);
        if (_previewBundles.TryGetValue(path, out var loaded))
        {
            deliver(PreviewIn(loaded), null);
            return;
        }

        PreviewRequest? request = null;
        _contentProvider.RequestContent(
            path,
            onRegister: id => _previewRequests.Add(request = new PreviewRequest(path, id)),
            onSuccess: bundle =>
            {
                _previewRequests.Remove(request!);
                deliver(KeepPreview(path, bundle), null);
            },
            onFailed: failure =>
            {
                _previewRequests.Remove(request!);
                ReportDownloadError(source);
                deliver(null, failure);
            },
            preview.Crc,
            RegularCatalogCdnCollection,
            maxBodyBytes: MaxPreviewBundleBytes);
    }

    private Sprite? KeepPreview(string path, Bundle bundle)
    {
        if (PreviewIn(bundle) is { } preview)
        {
            _previewBundles[path] = bundle;
            return preview;
        }

        bundle.Unload(destroyAssets: true);
        ClearContent(path);
        return null;
    }

    private sealed record PreviewRequest(string ContentPath, ulong ContentRequestId);
}
