using Halvora.Analytics;
using Halvora.Gathra;
using Halvora.Network;

namespace Halvora.Localization;

/// <summary>
/// Font files that the resource service delivers as bundles. A bundle is opened on workers, never on the frame: a font that
/// is on the device but not open yet is not downloaded for the asks meanwhile, which keep the built-in one, and it is
/// announced as arrived once it is open. A font that failed to come, or came and did not read, is asked for again after the
/// pauses of the content ladder until it reads, or until its entry is unloaded; the service starts no retries of its own
/// for it, so that a font is on one ladder.
/// </summary>
public class SdfFontsProviderExternal(ResourcesProvider resourcesProvider)
{
    private readonly Dictionary<SdfFontFileMeta, Bundle> _loadedBundles = [];
    private readonly Dictionary<SdfFontFileMeta, ContentRetry> _retries = [];

    // The opening under way for each entry; one whose entry was unloaded meanwhile keeps nothing.
    private readonly Dictionary<SdfFontFileMeta, BundleRequest> _opening = [];

    public event Action<SdfFontFileMeta>? FontDownloaded;

    /// <summary>Whether the font is open to use; starts its download, or its opening, when it is not.</summary>
    public bool IsFontDownloaded(SdfFontFileMeta meta)
    {
        if (!resourcesProvider.IsResourceCached(meta.GathraLink))
            Download(meta);
        else if (_loadedBundles.ContainsKey(meta))
            return true;
        else
            OpenAhead(meta);
        return false;
    }

    /// <summary>
    /// The font file of an open bundle; null while it opens. A bundle that is damaged or holds no fonts is reported and
    /// dropped from the cache once it has been tried.
    /// </summary>
    public SdfFontFile? GetFontFile(SdfFontFileMeta meta)
    {
        if (!resourcesProvider.GetResourcePath(meta.GathraLink, out _))
            return null;
        if (_loadedBundles.TryGetValue(meta, out var bundle))
            return bundle.LoadAll<SdfFontFile>() is [var file, ..] ? file : null;
        OpenAhead(meta);
        return null;
    }

    /// <summary>Also drops a retry of the entry's font that is still to come, and what an opening under way finds.</summary>
    public void UnloadFont(SdfFontFileMeta meta)
    {
        if (_loadedBundles.Remove(meta, out var bundle))
            bundle.Unload(destroyAssets: true);
        _opening.Remove(meta);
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
        _ => OpenAhead(meta),
        () =>
        {
            OnDownloadFailed(meta);
            RetryLater(meta);
        },
        retriedByCaller: true);

    /// <summary>Opens the cached bundle on workers, unless it is on its way, and announces the font once it is open.</summary>
    private void OpenAhead(SdfFontFileMeta meta)
    {
        if (_loadedBundles.ContainsKey(meta))
        {
            FontDownloaded?.Invoke(meta);
            return;
        }
        if (_opening.ContainsKey(meta) || !resourcesProvider.GetResourcePath(meta.GathraLink, out var path))
            return;
        var request = _opening[meta] = Bundle.OpenAsync(path);
        // The request ends on the main thread, and this runs there as it ends.
        request.Completion.ContinueWith(
            opened => Opened(meta, path, request, opened.Result),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void Opened(SdfFontFileMeta meta, string path, BundleRequest request, Bundle? bundle)
    {
        if (!_opening.Remove(meta, out var current) || current != request)
        {
            if (current is not null)
                _opening[meta] = current;
            bundle?.Unload(destroyAssets: true);
            return;
        }
        if (bundle?.LoadAll<SdfFontFile>() is [_, ..])
        {
            _loadedBundles[meta] = bundle;
            _retries.GetValueOrDefault(meta)?.Succeeded();
            FontDownloaded?.Invoke(meta);
            return;
        }

        bundle?.Unload(destroyAssets: true);
        // A file that the disk failed to give may be sound: it is kept, and read again after the pause.
        if (!request.IsUnread)
        {
            resourcesProvider.InvalidateResource(meta.GathraLink);
            OnReadFailed(meta, path);
        }
        RetryLater(meta);
    }

    private void RetryLater(SdfFontFileMeta meta)
    {
        if (!_retries.TryGetValue(meta, out var retry))
            _retries[meta] = retry = new ContentRetry();
        retry.Failed(() => Download(meta));
    }
}
