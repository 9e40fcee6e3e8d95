/*
 * Answers requests for remote resources from the cache where it can, and queues a request either
 * way, so that what was cached is refreshed and what was not is fetched. The overloads that take
 * callbacks lead to one of two private methods, one for bytes and one for paths; each drops
 * repeated ids, validates the rest, asks the cache and queues a request that names the ids still
 * awaited. Paths need one more step after a delivery: a routine waits until the cache has finished
 * storing the files, then looks them up. The provider and its queue share one backend, and so one
 * cache.
 */
using System.Diagnostics.CodeAnalysis;
using Halvora.Core;
using Halvora.Platform;

namespace Halvora.Gathra;

/// <summary>
/// Delivers remote resources by id, as bytes or as files. What is cached is answered from the cache and refreshed behind the
/// caller's back. What fails is retried silently, and handed to <c>onRetrySuccess</c> if that works. Main thread only.
/// </summary>
/// <remarks>A batch's <c>onSuccess</c> runs each time resources arrive, with all that has arrived so far.</remarks>
public sealed class ResourcesProvider
{
    /// <summary>
    /// Counts requests, not ids: a batch takes one slot, and so does a background refresh. The
    /// queue reads any value below 1 as no limit.
    /// </summary>
    private const int _DefaultRequestsQueueSize = 4;
    /// <summary>
    /// The longest that WhenStored waits for files to be stored. After that it reports what it
    /// finds, so an id still being stored can come out as lost.
    /// </summary>
    private const float _FileExistsTimeoutSeconds = 5;

    private readonly GathraBackend _backend;
    private readonly ResourceRequestQueue _queue;
    /// <summary>
    /// Raised before use, so the first handle gets 1. The plain increment relies on the main-thread
    /// rule.
    /// </summary>
    private ulong _lastResourceRequestId;

    public ResourcesProvider(
        IConfigController configController, GathraServerLink serverLink, IJsonProvider jsonProvider,
        IRequestsHeadersProvider requestsHeadersProvider, int requestsQueueSize = _DefaultRequestsQueueSize)
    {
        _backend = new GathraBackend(serverLink, jsonProvider, requestsHeadersProvider, new GathraAnalytics(configController));
        // Built on the same backend as the lookups here, so that the queue's own check for cached
        // ids and this class see the same cache.
        _queue = new ResourceRequestQueue(_backend, requestsQueueSize);
    }

    private CacheController Cache => _backend.Cache;

    public bool IsResourceCached(string resourceId) => Cache.IsResourceCached(resourceId);

    /// <summary>
    /// The queue is not told: a request or a silent retry already under way for the id goes on.
    /// </summary>
    public void InvalidateResource(string resourceId) => Cache.ClearCachedResource(resourceId);

    /// <summary>Fetches or refreshes the resource in the background.</summary>
    public void RequestResource(string resourceId)
    {
        // An invalid id is dropped and nobody is told. The queued request awaits nothing and
        // carries no callbacks, yet it is not silent: it stops a running retry ladder for the id
        // and may start one if it fails.
        if (Cache.ValidateResourceId(resourceId))
            _queue.RequestResource(new([resourceId], priority: 0));
    }

    /// <param name="retriedByCaller">
    /// The caller asks again by itself when it is told of a failure, so no silent retry is started for it: one content, one
    /// ladder of retries.
    /// </param>
    public GathraRequest GetResourceAsBytesArray(
        string resourceId, Action<byte[]>? onSuccess, Action? onFailed, int priority = 0, bool retriedByCaller = false) =>
        GetResourcesAsBytesArrays(
            [resourceId], found => onSuccess?.Invoke(found[resourceId]), _ => onFailed?.Invoke(), null, priority, retriedByCaller);

    /// <summary>
    /// With a single id there is no partial answer: the cache either has it and answers in full, or
    /// lacks it and the answer waits for a delivery. That is why the callbacks can index by the id.
    /// </summary>
    public GathraRequest GetResourceAsBytesArray(
        string resourceId, Action<byte[]>? onSuccess, Action? onFailed, Action<byte[]>? onRetrySuccess, int priority = 0) =>
        GetResourcesAsBytesArrays(
            [resourceId],
            found => onSuccess?.Invoke(found[resourceId]),
            _ => onFailed?.Invoke(),
            found => onRetrySuccess?.Invoke(found[resourceId]),
            priority);

    /// <summary>
    /// Silent retries still follow a failure here, but with no onRetrySuccess the caller does not
    /// hear of their result.
    /// </summary>
    public GathraRequest GetResourcesAsBytesArrays(
        string[] resourcesId, Action<Dictionary<string, byte[]>>? onSuccess, Action<string[]>? onFailed, int priority = 0) =>
        GetResourcesAsBytesArrays(resourcesId, onSuccess, onFailed, null, priority);

    /// <summary>
    /// The named last argument is what selects the private overload. Without it the call would
    /// resolve to this same method and never end.
    /// </summary>
    public GathraRequest GetResourcesAsBytesArrays(
        string[] resourcesId, Action<Dictionary<string, byte[]>>? onSuccess, Action<string[]>? onFailed,
        Action<Dictionary<string, byte[]>>? onRetrySuccess, int priority = 0) =>
        GetResourcesAsBytesArrays(resourcesId, onSuccess, onFailed, onRetrySuccess, priority, retriedByCaller: false);

    private GathraRequest GetResourcesAsBytesArrays(
        string[] resourcesId, Action<Dictionary<string, byte[]>>? onSuccess, Action<string[]>? onFailed,
        Action<Dictionary<string, byte[]>>? onRetrySuccess, int priority, bool retriedByCaller)
    {
        var handle = GenerateResourceRequest();
        // A rejected batch has had onFailed called by now, before the caller holds the handle, and
        // the handle is returned as it was created.
        if (!TryAccept(resourcesId, onFailed, out var ids))
            return handle;

        Cache.ProvideResourcesAsDictionary(ids, _backend.Link.GetTimeout(), cached =>
        {
            // Comparing counts is enough because ids holds no repeats: a request for a, b, a
            // becomes two ids, and two entries found complete it.
            if (cached.Count == ids.Length)
            {
                // Set before the callback, so that onSuccess already sees a finished handle. The
                // refresh below is not given the handle, because the queue would set its progress
                // back to Started.
                handle.Progress = GathraRequest.Done;
                onSuccess?.Invoke(cached);
                _queue.RequestResource(new(ids, priority));
                return;
            }

            // The caller gets a copy, since cached is still used below to work out the awaited ids
            // and to merge with deliveries; edits by the caller must not change either.
            if (cached.Count > 0)
                onSuccess?.Invoke(new(cached));
            // Asks for the whole batch, so cached ids are refreshed too, but awaits only the
            // missing ones. With a, b, c requested and b cached, a and c are awaited, and when a
            // arrives onSuccess gets a and b. Delivered and cached must not share an id, as
            // building the merged dictionary throws on a repeated key.
            _queue.RequestResource(new(ids, priority)
            {
                Awaited = [.. ids.Except(cached.Keys)],
                OnSuccess = delivered => onSuccess?.Invoke(new(delivered.Concat(cached))),
                OnFailed = onFailed,
                OnRetrySuccess = onRetrySuccess,
                RetriedByCaller = retriedByCaller,
                GathraRequest = handle,
            });
        });
        return handle;
    }

    /// <summary>Answers from the cache alone, and fetches or refreshes the resource for the next time.</summary>
    public bool GetResourcePath(string resourceId, [NotNullWhen(true)] out string? resourcePath)
    {
        // Looked up before the request goes out, so the result describes the cache as the caller
        // found it.
        var cached = Cache.ProvideResourcePath(resourceId, out resourcePath);
        RequestResource(resourceId);
        return cached;
    }

    public GathraRequest GetResourcePath(string resourceId, Action<string>? onSuccess, Action? onFailed, int priority = 0) =>
        GetResourcePathAsync(resourceId, onSuccess, onFailed, null, priority);

    /// <param name="retriedByCaller">As for <see cref="GetResourceAsBytesArray(string, Action{byte[]}?, Action?, int, bool)"/>.</param>
    public GathraRequest GetResourcePathAsync(
        string resourceId, Action<string>? onSuccess, Action? onFailed, int priority = 0, bool retriedByCaller = false) =>
        GetResourcePathAsync(resourceId, onSuccess, onFailed, null, priority, retriedByCaller);

    public GathraRequest GetResourcePathAsync(
        string resourceId, Action<string>? onSuccess, Action? onFailed, Action<string>? onRetrySuccess, int priority = 0) =>
        GetResourcePathAsync(resourceId, onSuccess, onFailed, onRetrySuccess, priority, retriedByCaller: false);

    private GathraRequest GetResourcePathAsync(
        string resourceId, Action<string>? onSuccess, Action? onFailed, Action<string>? onRetrySuccess, int priority,
        bool retriedByCaller)
    {
        return GetResourcesPathsAsync(
            [resourceId], Single(onSuccess), _ => onFailed?.Invoke(), Single(onRetrySuccess), priority, retriedByCaller);

        // Adapts a callback for one path to the batch form, for both first answers and retries.
        // The wrapper is never null, so a missing path is reported even when onPath is null.
        Action<Dictionary<string, string>> Single(Action<string>? onPath) => paths =>
        {
            if (paths.TryGetValue(resourceId, out var path))
            {
                onPath?.Invoke(path);
                return;
            }

            // A first answer comes only with at least one path, so with one id it does not get
            // here. A retry passes its paths on even when there are none, and onFailed can then
            // run a second time for the same call.
            _backend.Analytics.SendGameHandledException(GameHandledException.invalid_value, resourceId, "Not path for resource");
            onFailed?.Invoke();
        };
    }

    public GathraRequest GetResourcesPaths(
        string[] resourcesId, Action<Dictionary<string, string>>? onSuccess, Action<string[]>? onFailed, int priority = 0) =>
        GetResourcesPathsAsync(resourcesId, onSuccess, onFailed, null, priority);

    public GathraRequest GetResourcesPathsAsync(
        string[] resourcesId, Action<Dictionary<string, string>>? onSuccess, Action<string[]>? onFailed, int priority = 0) =>
        GetResourcesPathsAsync(resourcesId, onSuccess, onFailed, null, priority);

    public GathraRequest GetResourcesPathsAsync(
        string[] resourcesId, Action<Dictionary<string, string>>? onSuccess, Action<string[]>? onFailed,
        Action<Dictionary<string, string>>? onRetrySuccess, int priority = 0) =>
        GetResourcesPathsAsync(resourcesId, onSuccess, onFailed, onRetrySuccess, priority, retriedByCaller: false);

    private GathraRequest GetResourcesPathsAsync(
        string[] resourcesId, Action<Dictionary<string, string>>? onSuccess, Action<string[]>? onFailed,
        Action<Dictionary<string, string>>? onRetrySuccess, int priority, bool retriedByCaller)
    {
        var handle = GenerateResourceRequest();
        if (!TryAccept(resourcesId, onFailed, out var ids))
            return handle;

        Cache.ProvideResourcePath(ids, out var cached, out var missing);
        // This lookup returns its result directly, so with everything cached onSuccess runs before
        // the caller has the handle.
        if (missing.Length == 0)
        {
            handle.Progress = GathraRequest.Done;
            onSuccess?.Invoke(cached);
            _queue.RequestResource(new(ids, priority));
            return handle;
        }

        // Unlike the bytes, a partly cached batch gets no early callback: the cached paths come
        // along with the first delivery. Each delivery starts a routine of its own over all ids so
        // far.
        _queue.RequestResource(new(ids, priority)
        {
            Awaited = missing,
            OnSuccess = delivered => WhenStored([.. delivered.Keys, .. cached.Keys], (paths, lost) =>
            {
                // Both callbacks can run for one delivery, because an id that was delivered but
                // has no file after the wait counts as failed.
                if (paths.Count > 0)
                    onSuccess?.Invoke(paths);
                if (lost.Length > 0)
                    onFailed?.Invoke(lost);
            }),
            OnFailed = onFailed,
            OnRetrySuccess = delivered => WhenStored([.. delivered.Keys], (paths, _) => onRetrySuccess?.Invoke(paths)),
            RetriedByCaller = retriedByCaller,
            GathraRequest = handle,
        });
        return handle;
    }

    private GathraRequest GenerateResourceRequest() => new(++_lastResourceRequestId);

    /// <summary>Drops repeated ids. One invalid id fails the whole batch.</summary>
    private bool TryAccept(string[] resourcesId, Action<string[]>? onFailed, out string[] ids)
    {
        // Filled even when the batch is rejected, so onFailed gets the valid ids along with the
        // invalid one. An empty batch is accepted, since TrueForAll holds for no elements.
        ids = [.. resourcesId.Distinct()];
        if (Array.TrueForAll(ids, Cache.ValidateResourceId))
            return true;
        onFailed?.Invoke(ids);
        return false;
    }

    /// <summary>
    /// Reports the paths of the given ids, and the ids without one, once none of them is still
    /// being stored or the time is up.
    /// </summary>
    private void WhenStored(string[] ids, Action<Dictionary<string, string>, string[]> report)
    {
        _backend.Helper.StartRoutine(WaitForResourcesExist());

        IEnumerator<Wait> WaitForResourcesExist()
        {
            // Checks before the first pause, so files already stored cost no frame. The limit is
            // summed from frame times: at 0.02 seconds a frame, it is reached after about 250
            // frames.
            for (var waited = 0f; waited < _FileExistsTimeoutSeconds && ids.Any(Cache.IsCachingResource); waited += Time.Delta)
                yield return Wait.NextFrame;
            Cache.ProvideResourcePath(ids, out var paths, out var lost);
            report(paths, lost);
        }
    }
}
