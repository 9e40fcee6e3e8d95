using Halvora.Network;

namespace Halvora.Gathra;

/// <summary>
/// Holds requests back until there is a CDN list and a free slot, and retries those that fail. The ids of a request have
/// one silent ladder at most; a request for them asked in between stops it, and if that request fails too, the ladder
/// that replaces it goes on from the step it had reached, so that neither taps nor refreshes bring the retries back to
/// the first, shortest pause. Only a request that ends for good, delivered or not worth trying again, starts it over.
/// </summary>
internal sealed class ResourceRequestQueue
{
    private readonly GathraBackend _backend;
    private readonly CoordController _coordController;
    private readonly int _requestsQueueSize;
    private readonly List<RequestResourceModel> _waitList = [];
    private readonly Dictionary<string, Routine> _retries = [];

    // Silent rounds made for a retry key since its ids last came, or last met an answer that is not worth a retry.
    private readonly Dictionary<string, int> _roundsDone = [];
    private int _requestsInProcessNow;

    /// <param name="requestsQueueSize">The most requests in flight at once; below 1 for no limit.</param>
    public ResourceRequestQueue(GathraBackend backend, int requestsQueueSize)
    {
        _backend = backend;
        _requestsQueueSize = requestsQueueSize;
        _coordController = new CoordController(backend);
        _coordController.OnCDNsUpdated += ResumeWaitingRequests;
    }

    private bool HasFreeSlot => _requestsQueueSize < 1 || _requestsInProcessNow < _requestsQueueSize;

    public void RequestResource(RequestResourceModel request)
    {
        request.GathraRequest?.Progress = GathraRequest.Started;
        if (!request.IsSilent)
            StopRetries(request.ResourcesId);

        if (!HNetwork.HasInternet)
        {
            GiveUp(request);
        }
        else if (!_coordController.HasCDNs)
        {
            AddRequestToWaitList(request);
            _coordController.ResetRequestCoordCooldown();
        }
        else
        {
            request.GathraRequest?.Progress = GathraRequest.CoordAvailable;
            if (HasFreeSlot)
                Send(request);
            else
                AddRequestToWaitList(request);
        }
    }

    private static string RetryKey(string[] resourcesId) => string.Join('_', resourcesId);

    private void Send(RequestResourceModel request)
    {
        _requestsInProcessNow++;
        new ContentExchange(_backend, _coordController, request, outcome => OnRequestFinished(request, outcome)).Start();
    }

    private void OnRequestFinished(RequestResourceModel request, ContentOutcome outcome)
    {
        _requestsInProcessNow--;
        if (outcome.Retry.Length == 0)
        {
            StopRetries(request.ResourcesId);
            _roundsDone.Remove(RetryKey(request.ResourcesId));
        }
        else if (StartsLadder(request))
        {
            StartRequestSilentRetries(outcome.Retry, request);
        }

        ResumeWaitingRequests();
        request.OnEnded?.Invoke();
        if (request.NeedCallCallbacks && outcome.Failed.Length > 0)
            request.OnFailed?.Invoke(outcome.Failed);
    }

    private static bool StartsLadder(RequestResourceModel request) => !request.IsSilent && !request.RetriedByCaller;

    private void GiveUp(RequestResourceModel request)
    {
        if (StartsLadder(request))
            StartRequestSilentRetries(request.ResourcesId, request);
        request.OnEnded?.Invoke();
        if (request.NeedCallCallbacks)
            request.OnFailed?.Invoke(request.ResourcesId);
    }

    private void AddRequestToWaitList(RequestResourceModel request)
    {
        _waitList.Add(request);
        if (_backend.Link.GetTimeout() is > 0 and var seconds)
            _backend.Helper.StartRoutine(TimeoutForRequestInWaitList(request, seconds));
    }

    private IEnumerator<Wait> TimeoutForRequestInWaitList(RequestResourceModel request, int seconds)
    {
        yield return Wait.RealSeconds(seconds);
        if (_waitList.Remove(request))
            GiveUp(request);
    }

    private void ResumeWaitingRequests()
    {
        while (HasFreeSlot && _waitList.MaxBy(request => request.Priority) is { } next)
        {
            _waitList.Remove(next);
            Send(next);
        }
    }

    private void StartRequestSilentRetries(string[] resourcesId, RequestResourceModel failed)
    {
        StopRetries(resourcesId);
        _retries[RetryKey(resourcesId)] =
            _backend.Helper.StartRoutine(SilentRequestingResource(resourcesId, failed.Priority, failed.OnRetrySuccess));
    }

    private IEnumerator<Wait> SilentRequestingResource(
        string[] resourcesId, int priority, Action<Dictionary<string, byte[]>>? onRetrySuccess)
    {
        var key = RetryKey(resourcesId);
        var pause = RetryPause.Ladder(_backend.Link.GetRequestDelays());
        // A ladder that was run to its end before still makes one round, on its last step.
        var first = Math.Max(1, Math.Min(_roundsDone.GetValueOrDefault(key) + 1, pause.Count));
        for (var retry = first; retry <= pause.Count; retry++)
        {
            yield return Wait.RealSeconds(pause.Seconds(retry));
            _roundsDone[key] = retry;
            var ended = false;
            RequestResource(new(resourcesId, priority)
            {
                IsSilent = true,
                Awaited = Array.FindAll(resourcesId, id => !_backend.Cache.IsResourceCached(id)),
                OnSuccess = onRetrySuccess,
                OnEnded = () => ended = true,
            });
            yield return Wait.Until(() => ended);
        }
        _retries.Remove(key);
    }

    private void StopRetries(string[] resourcesId)
    {
        if (_retries.Remove(RetryKey(resourcesId), out var ladder))
            ladder.Stop();
    }
}
