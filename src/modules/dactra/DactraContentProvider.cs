using System.Diagnostics.CodeAnalysis;
using Halvora.Core;
using Halvora.Network;
using Halvora.Platform;
using static Halvora.Analytics.HandledExceptionReason;

namespace Halvora.Dactra;

/// <summary>
/// Fetches bundles by relative path: from the cache, or else from each CDN in turn until one serves bytes that pass the CRC
/// check and open. Requests for one path share one fetch, and one bundle, which is theirs to unload. Main thread only.
/// </summary>
/// <param name="subfolder">Below the module's folder in the storage root; an absolute path is taken as it is.</param>
public class DactraContentProvider(IZarnAppController appController, HNetwork network, FileDataType contentType, string subfolder)
{
    private const string PackageBundle = "com.halvora.dactra";
    private const string UserAgentHeader = "user-agent";

    private readonly Dictionary<string, DactraContentRequestModel> _fetches = [];
    private readonly Dictionary<ulong, DactraContentRequestModel> _contentRequestsInProcess = [];
    private ulong _contentRequestsCreated;
    private int _checking;

    private DactraCacheController CacheController { get; } =
        new(new CachedContentProvider(new FileBinaryDataProvider(contentType, Path.Combine(PackageBundle, subfolder))));

    /// <summary>
    /// Whether the package comes from the cache. One whose cached file would not open is not, while it is fetched in its
    /// place: whether or not its file could be deleted, or was sound and only failed to read.
    /// </summary>
    protected bool IsCached(string contentRelativePath) => TryGetCachedFile(contentRelativePath, out _);

    protected bool TryGetCachedFile(string contentRelativePath, [NotNullWhen(true)] out string? fullPath)
    {
        fullPath = null;
        return !(_fetches.TryGetValue(contentRelativePath, out var fetch) && fetch.IsReplacingCachedFile)
            && CacheController.TryGetCachedFile(contentRelativePath, out fullPath);
    }

    /// <param name="onRegister">Gets the request's id before anything else happens.</param>
    /// <param name="onSuccess">Without it the package is downloaded but not loaded.</param>
    /// <param name="crc">0 for no check.</param>
    /// <param name="cdnCollection">Base addresses, to which the path is appended as it is.</param>
    /// <param name="onCached">Runs when a download has been stored; not for a package that was in the cache already.</param>
    /// <param name="onFailed">Told whether any address answered, though not with the package, or none could be reached.</param>
    /// <param name="onUnreadable">Replaces <paramref name="onFailed"/> when what arrived would not open.</param>
    /// <param name="maxBodyBytes">The size that the package's kind can have; 0 for the engine's default.</param>
    /// <param name="onSilence">Told when an attempt went silent and is tried again; the request stays on.</param>
    public void RequestContent(
        string contentRelativePath, Action<ulong>? onRegister, Action<Bundle>? onSuccess, Action<DownloadFailure>? onFailed, uint crc,
        IReadOnlyList<string>? cdnCollection, Action? onCached = null, float timeOutSeconds = 0, int priority = 0,
        bool cacheAvailable = true, bool internetCheck = true,
        Action<float>? onDownloadProgress = null, Action<float>? onLoadProgress = null, Action? onUnreadable = null,
        long maxBodyBytes = 0, Action<DownloadFailure>? onSilence = null)
    {
        var isNew = !_fetches.TryGetValue(contentRelativePath, out var model);
        model ??= _fetches[contentRelativePath] = new DactraContentRequestModel
        {
            ContentRelativePath = contentRelativePath,
            CdnCollection = cdnCollection ?? [],
            Crc = crc,
            Priority = priority,
            TimeOutSeconds = timeOutSeconds,
            MaxBodyBytes = maxBodyBytes,
            InternetCheck = internetCheck,
            OnDownloadProgress = onDownloadProgress,
            OnLoadProgress = onLoadProgress,
        };

        var id = ++_contentRequestsCreated;
        model.Requests.Add(new(id, onCached, onSuccess, onFailed, onUnreadable, cacheAvailable, onSilence));
        _contentRequestsInProcess.Add(id, model);
        onRegister?.Invoke(id);
        if (!isNew)
            return;

        // A path that leads out of the cache came from the server's data.
        if (CacheController.GetContentAbsolutePath(contentRelativePath) is null)
        {
            model.WasAnswered = true;
            Fail(model);
        }
        else if (cacheAvailable && CacheController.TryGetCachedFile(contentRelativePath, out var file))
            LoadFromCache(model, file);
        else
            RequestContentFromServer(model);
    }

    /// <summary>Internal for tests: whether a download is being checked or opened off the frame, its verdict not yet told.</summary>
    internal bool IsChecking => _checking > 0;

    public void InvalidateContent(string contentRelativePath) => CacheController.InvalidateCachedFile(contentRelativePath);

    /// <summary>Withdraws a request without any callback. The download stops when nobody else waits for it.</summary>
    public void AbortRequest(ulong contentRequestId)
    {
        if (!_contentRequestsInProcess.Remove(contentRequestId, out var model))
            return;

        model.Requests.RemoveAll(request => request.ContentRequestId == contentRequestId);
        if (model.Requests.Count > 0)
            return;
        Close(model);
        network.Abort(model.NetworkRequestId);
    }

    /// <summary>
    /// Opens a cached file on workers; the callback comes on the main thread in a later frame, with null when it is no
    /// bundle, and <paramref name="onUnread"/> is told in its place when the disk failed to read the file.
    /// </summary>
    protected virtual void LoadBundle(string file, Action<float>? onProgress, Action<Bundle?> onLoaded, Action onUnread) =>
        Opening(Bundle.OpenAsync(file), file, onLoaded, onUnread);

    /// <summary>Opens a download as <see cref="LoadBundle(string, Action{float}?, Action{Bundle?}, Action)"/> does a file.</summary>
    protected virtual void LoadBundle(string path, byte[] bytes, Action<float>? onProgress, Action<Bundle?> onLoaded) =>
        Opening(Bundle.OpenAsync(bytes), path, onLoaded, onUnread: null);

    private static void Opening(BundleRequest request, string subject, Action<Bundle?> onLoaded, Action? onUnread)
    {
        var stage = Stage.Current;
        // The request ends on the main thread; what follows is posted there so that a failure in it reaches the frame.
        request.Completion.ContinueWith(
            opened => stage.Post(() =>
            {
                if (opened.Result is null && request.IsUnread && onUnread is not null)
                {
                    onUnread();
                    return;
                }

                if (opened.Result is null)
                    DactraAnalytics.Report(read_exception, subject, "error on load asset bundle from file");
                onLoaded(opened.Result);
            }),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    // A damaged file goes, where the disk lets it; one that failed to read may be sound and stays. Either way the package
    // is fetched in its place, and is not counted as cached meanwhile.
    private void LoadFromCache(DactraContentRequestModel model, string file) => LoadBundle(
        file,
        model.OnLoadProgress,
        bundle =>
        {
            if (bundle is not null)
            {
                Complete(model, bundle);
                return;
            }

            model.IsReplacingCachedFile = true;
            InvalidateContent(model.ContentRelativePath);
            RequestContentFromServer(model);
        },
        () =>
        {
            model.IsReplacingCachedFile = true;
            RequestContentFromServer(model);
        });

    private void RequestContentFromServer(DactraContentRequestModel model)
    {
        if (model.Requests.Count == 0 || model.CdnIndex >= model.CdnCollection.Count)
        {
            Fail(model);
            return;
        }

        var id = network.Get(new HNetworkRequestModel(
            model.CdnCollection[model.CdnIndex] + model.ContentRelativePath,
            HNetworkDownloadHandlerProviders.BufferHandlerProvider(),
            model.Priority,
            new Dictionary<string, string> { [UserAgentHeader] = $"{appController.Haid}/{AppIdentity.Current.Version}" },
            OnSuccess: result => Routine.Start(Receive(model, ((BufferDownloadHandler)result.DownloadHandler).TakeBody())),
            OnFailed: failure =>
            {
                model.WasAnswered |= failure.Failure == DownloadFailure.Server;

                // Another address would bring the same bytes to the same disk; the refusal has been told as a refused save.
                if (failure.Reason == HNetworkRequestFailedReason.DiskRefused)
                    Fail(model);
                else
                    TryNextCdn(model);
            },
            TimeOutSeconds: model.TimeOutSeconds,
            InternetCheck: model.InternetCheck,
            DisposeDownloadHandlerAfterSuccess: true,
            OnProgress: model.OnDownloadProgress,
            MaxBodyBytes: model.MaxBodyBytes)
        {
            OnSilence = failure => model.Requests.ToList().ForEach(request => request.OnSilence?.Invoke(failure)),
        });
        if (id != 0)
            model.NetworkRequestId = id;
    }

    private void TryNextCdn(DactraContentRequestModel model)
    {
        model.CdnIndex++;
        RequestContentFromServer(model);
    }

    /// <summary>Checks, keeps and opens a download; its file, where it went to one, goes once nothing reads it.</summary>
    private IEnumerator<Wait> Receive(DactraContentRequestModel model, DownloadedBody body)
    {
        var isOpening = false;
        _checking++;
        try
        {
            var (path, keep) = (model.ContentRelativePath, model.AnyRequestUsesCache());
            model.WasAnswered = true;
            if (body.Length == 0)
            {
                TryNextCdn(model);
                yield break;
            }

            var isOnDisk = body.File is not null;
            var verdict = CacheController.Admit(path, body, model.Crc, keep);
            yield return Wait.For(verdict);

            if (verdict.Result is DownloadVerdict.WrongCrc or DownloadVerdict.Unread)
            {
                if (keep && verdict.Result == DownloadVerdict.WrongCrc)
                    DactraAnalytics.Report(parse_error, path, "crc incorrect");
                TryNextCdn(model);
                yield break;
            }

            if (keep)
                AnswerThoseWhoCache(model, verdict.Result == DownloadVerdict.Cached);
            if (model.IsSilent())
            {
                Finish(model, _ => null);
                yield break;
            }

            // A large body is opened from its file, wherever that now is, rather than read back into memory here.
            var file = !isOnDisk ? null : body.File ?? CacheController.GetContentAbsolutePath(path);
            isOpening = true;
            if (file is null)
                LoadBundle(path, body.ReadAll(), model.OnLoadProgress, bundle => Opened(model, body, bundle));
            else
                LoadBundle(file, model.OnLoadProgress, bundle => Opened(model, body, bundle), () => Opened(model, body, null));
        }
        finally
        {
            if (!isOpening)
            {
                _checking--;
                body.Dispose();
            }
        }
    }

    private void Opened(DactraContentRequestModel model, DownloadedBody body, Bundle? bundle)
    {
        _checking--;
        body.Dispose();
        if (bundle is not null)
        {
            Complete(model, bundle);
            return;
        }

        model.WasUnreadable = true;
        InvalidateContent(model.ContentRelativePath);
        TryNextCdn(model);
    }

    // When the disk refuses a package, those who want to load it still can; for the others there is nothing left to hope for.
    private void AnswerThoseWhoCache(DactraContentRequestModel model, bool cached)
    {
        foreach (var request in model.Requests.ToList().Where(model.Requests.Contains))
        {
            if (cached)
            {
                Log.Guard(() => request.OnCached?.Invoke());
            }
            else if (request.OnSuccess is null)
            {
                AbortRequest(request.ContentRequestId);
                Log.Guard(() => request.OnFailed?.Invoke(DownloadFailure.Server));
            }
        }
    }

    private void Complete(DactraContentRequestModel model, Bundle bundle)
    {
        if (model.IsSilent())
            bundle.Unload(destroyAssets: false);
        Finish(model, request => () => request.OnSuccess?.Invoke(bundle));
    }

    private void Fail(DactraContentRequestModel model)
    {
        var failure = model.WasAnswered ? DownloadFailure.Server : DownloadFailure.NoConnection;
        Finish(model, request => model.WasUnreadable && request.OnUnreadable is { } unreadable ? unreadable
            : request.OnFailed is { } failed ? () => failed(failure) : null);
    }

    private void Finish(DactraContentRequestModel model, Func<DactraAccumulatedContentRequest, Action?> answer)
    {
        // Closed first, so that a callback which asks for the same path again starts a new fetch.
        Close(model);
        foreach (var request in model.Requests.ToList())
        {
            if (_contentRequestsInProcess.Remove(request.ContentRequestId) && answer(request) is { } callback)
                Log.Guard(callback);
        }
    }

    private void Close(DactraContentRequestModel model)
    {
        if (_fetches.GetValueOrDefault(model.ContentRelativePath) == model)
            _fetches.Remove(model.ContentRelativePath);
    }
}
