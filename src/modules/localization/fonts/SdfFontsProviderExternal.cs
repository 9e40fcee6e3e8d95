using Halvora.Analytics;
using Halvora.Gathra;
using Halvora.Network;

namespace Halvora.Localization;

/// <summary>
/// Font files that the resource service delivers as bundles. A font that failed to come, or came and did not read, is asked
/// for again after the pauses of the content ladder until it reads, or until its entry is unloaded; the service starts no
/// retries of its own for it, so that a font is on one ladder.
/// </summary>
public class SdfFontsProviderExternal(ResourcesProvider resourcesProvider)
{
    private readonly Dictionary<SdfFontFileMeta, Bundle> _loadedBundles = [];
    private readonly Dictionary<SdfFontFileMeta, ContentRetry> _retries = [];

    public event Action<SdfFontFileMeta>? FontDownloaded;

    /// <summary>Starts the download of a font that is not here yet.</summary>
    public bool IsFontDownloaded(SdfFontFileMeta meta)
    {
        if (resourcesProvider.IsResourceCached(meta.GathraLink))
            return true;

        Download(meta);
        return false;
    }

    /// <summary>A bundle that is damaged or holds no fonts is reported and dropped from the cache, and gives null.</summary>
    public SdfFontFile? GetFontFile(SdfFontFileMeta meta)
    {
        if (!resourcesProvider.GetResourcePath(meta.GathraLink, out var path))
            return null;

        var bundle = _loadedBundles.GetValueOrDefault(meta) ?? TryOpen(path);
        if (bundle?.LoadAll<SdfFontFile>() is [var file, ..])
        {
            _loadedBundles[meta] = bundle;
            _retries.GetValueOrDefault(meta)?.Succeeded();
            return file;
        }

        bundle?.Unload(destroyAssets: true);
        resourcesProvider.InvalidateResource(meta.GathraLink);
        OnReadFailed(meta, path);
        RetryLater(meta);
        return null;
    }

    /// <summary>Also drops a retry of the entry's font that is still to come.</summary>
    public void UnloadFont(SdfFontFileMeta meta)
    {
        if (_loadedBundles.Remove(meta, out var bundle))
            bundle.Unload(destroyAssets: true);
        if (_retries.Remove(meta, out var retry))
            retry.Stop();
    }

    protected virtual void OnDownloadFailed(SdfFontFileMeta meta)
    {
    }

    protected virtual void OnReadFailed(SdfFontFileMeta meta, string path) => LocalizationAnalytics.SendHandledException(
        nameof(SdfFontsProviderExternal),
        HandledExceptionReason.parse_error,
        $"Can't parse font bundle with Gathra id: {meta.GathraLink}");

    private void Download(SdfFontFileMeta meta) => resourcesProvider.GetResourcePathAsync(
        meta.GathraLink,
        _ => FontDownloaded?.Invoke(meta),
        () =>
        {
            OnDownloadFailed(meta);
            RetryLater(meta);
        },
        retriedByCaller: true);

    private void RetryLater(SdfFontFileMeta meta)
    {
        if (!_retries.TryGetValue(meta, out var retry))
            _retries[meta] = retry = new ContentRetry();
        retry.Failed(() => Download(meta));
    }

    private static Bundle? TryOpen(string path)
    {
        try
        {
            return Bundle.Open(path);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
