using Halvora.Network;

namespace Halvora.Gathra;

/// <param name="Retry">Those of the failed ids for which a later attempt may go better.</param>
internal readonly record struct ContentOutcome(string[] Failed, string[] Retry);

/// <summary>
/// One request in flight: asks the server which resources differ from the cache, then downloads those one after another.
/// It ends exactly once, with every awaited id either delivered or failed.
/// </summary>
internal sealed class ContentExchange(
    GathraBackend backend, CoordController coord, RequestResourceModel request, Action<ContentOutcome> onEnded)
{
    private readonly Dictionary<string, byte[]> _delivered = [];
    private readonly List<string> _failed = [];
    private readonly List<string> _retry = [];

    private CacheController Cache => backend.Cache;

    public void Start() => backend.Helper.StartRoutine(Run());

    private static bool NeedRetryByCode(WebRequestResponse response) => response.Code is not (200 or 304 or 404);

    private IEnumerator<Wait> Run()
    {
        WebRequestResponse? response = null;
        backend.PostContent(
            request.ResourcesId.ToDictionary(id => id, id => Cache.GetCachedResourceMeta(id)?.ETag ?? ""),
            answer => response = answer);
        yield return Wait.Until(() => response is not null);

        OrderedDictionary<string, ResourceResponseModel>? changed = null;
        if (response!.Success)
        {
            var read = false;
            ReadAnswer(response, answer => (changed, read) = (answer, true));
            yield return Wait.Until(() => read);
        }

        if (changed is null)
        {
            onEnded(new(request.ResourcesId, !response.Success && NeedRetryByCode(response) ? request.ResourcesId : []));
            yield break;
        }

        request.GathraRequest?.Progress = GathraRequest.SublinkAvailable;
        foreach (var id in request.ResourcesId.Except(changed.Keys))
            yield return Wait.For(KeepCachedCopy(id));
        foreach (var (id, resource) in changed)
            yield return Wait.For(RequestResourceFromCdn(id, resource));

        if (_failed.Count == 0)
            request.GathraRequest?.Progress = GathraRequest.Done;
        onEnded(new([.. _failed], [.. _retry]));
    }

    /// <summary>
    /// Reads the answer on a worker, since a list near its bound takes milliseconds, and hands its entries for the ids that
    /// were asked for to <paramref name="onRead"/> on the main thread; null when it cannot be read. Nothing is handed once
    /// the module's helper is gone, whose routines then stop.
    /// </summary>
    private void ReadAnswer(WebRequestResponse response, Action<OrderedDictionary<string, ResourceResponseModel>?> onRead)
    {
        var (json, asked) = (backend.Json, request.ResourcesId);
        OffTheFrame.Read(
            () => Changed(json.FromJson<ResourceResponseModel?[]>(response.GetText()), asked),
            onRead,
            e =>
            {
                backend.Analytics.SendGameHandledException(GameHandledException.parse_error, string.Join(", ", asked), e);
                onRead(null);
            },
            wanted: () => !backend.Helper.IsDestroyed);
    }

    private static OrderedDictionary<string, ResourceResponseModel>? Changed(ResourceResponseModel?[]? entries, string[] asked)
    {
        if (entries is null)
            return null;

        var changed = new OrderedDictionary<string, ResourceResponseModel>();
        foreach (var entry in entries)
        {
            if (entry?.resource_id is { } id && asked.Contains(id))
                changed.TryAdd(id, entry);
        }
        return changed;
    }

    // The server is silent about a copy that is current, and about a resource that it does not have.
    private IEnumerator<Wait> KeepCachedCopy(string id)
    {
        Cache.UpdateResourceExpirationSeconds(id, 0);
        if (!request.Awaited.Contains(id))
            yield break;

        // Another request may have fetched it while this one was waiting.
        Dictionary<string, byte[]>? read = null;
        Cache.ProvideResourcesAsDictionary([id], backend.Link.GetTimeout(), found => read = found);
        yield return Wait.Until(() => read is not null);
        if (read!.TryGetValue(id, out var bytes))
            Deliver(id, bytes);
        else
            _failed.Add(id);
    }

    private IEnumerator<Wait> RequestResourceFromCdn(string id, ResourceResponseModel resource)
    {
        var link = $"/{resource.url}";
        var response = new WebRequestResponse();
        foreach (var cdn in coord.CDNs)
        {
            var answered = false;
            link = $"{cdn}/{resource.url}";
            if (backend.Download(link, answer => (response, answered) = (answer, true)) is { } download)
                request.GathraRequest?.StartWatchingWebRequest(backend.Helper, download);
            yield return Wait.Until(() => answered);

            request.GathraRequest?.StopWatchingWebRequest();
            if (!response.ServerTimedOut)
                break;
        }

        if (response is { Success: true, Bytes: { } bytes })
        {
            Cache.CacheResource(id, bytes, CachedResourceMeta.For(resource));
            if (request.Awaited.Contains(id))
                Deliver(id, bytes);
            yield break;
        }

        backend.Analytics.SendGameHandledException(
            GameHandledException.download_error,
            link,
            response.ServerTimedOut ? "Server timedOut error on download file " : "Error on download file ");
        _failed.Add(id);
        if (NeedRetryByCode(response))
            _retry.Add(id);
    }

    private void Deliver(string id, byte[] bytes)
    {
        _delivered[id] = bytes;
        if (_failed.Count == 0 && request.Awaited.All(_delivered.ContainsKey))
            request.GathraRequest?.Progress = GathraRequest.Done;
        Log.Guard(() => request.OnSuccess?.Invoke(new(_delivered)));
    }
}
