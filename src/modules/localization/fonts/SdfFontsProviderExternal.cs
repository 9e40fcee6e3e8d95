using Halvora.Analytics;
using Halvora.Gathra;

namespace Halvora.Localization;

/// <summary>Font files that the resource service delivers as bundles.</summary>
public class SdfFontsProviderExternal(ResourcesProvider resourcesProvider)
{
    private readonly Dictionary<SdfFontFileMeta, Bundle> _loadedBundles = [];

    public event Action<SdfFontFileMeta>? FontDownloaded;

    /// <summary>Starts the download of a font that is not here yet.</summary>
    public bool IsFontDownloaded(SdfFontFileMeta meta)
    {
        if (resourcesProvider.IsResourceCached(meta.GathraLink))
            return true;

        resourcesProvider.GetResourcePathAsync(meta.GathraLink, OnArrived, () => OnDownloadFailed(meta), OnArrived);
        return false;

        void OnArrived(string path) => FontDownloaded?.Invoke(meta);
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
            return file;
        }

        bundle?.Unload(destroyAssets: true);
        resourcesProvider.InvalidateResource(meta.GathraLink);
        OnReadFailed(meta, path);
        return null;
    }

    public void UnloadFont(SdfFontFileMeta meta)
    {
        if (_loadedBundles.Remove(meta, out var bundle))
            bundle.Unload(destroyAssets: true);
    }

    protected virtual void OnDownloadFailed(SdfFontFileMeta meta)
    {
    }

    protected virtual void OnReadFailed(SdfFontFileMeta meta, string path) => LocalizationAnalytics.SendHandledException(
        nameof(SdfFontsProviderExternal),
        HandledExceptionReason.parse_error,
        $"Can't parse font bundle with Gathra id: {meta.GathraLink}");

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
