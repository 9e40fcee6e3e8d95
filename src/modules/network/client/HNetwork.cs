/*
 * Moves each request between three lists: in process, waiting for a slot, and pausing before a
 * retry. Get and Post start a request at once if a slot is free, else queue it. From then on Step,
 * run by a helper component on each update, spends time budgets, ends pauses, concludes finished
 * transfers and fills the freed slots. A pausing request holds no slot and must win one again, by
 * priority, when its pause is over.
 */
namespace Halvora.Network;

/// <summary>
/// The queued HTTP client: a few requests in flight, the rest waiting by priority, each retried within one time budget after
/// a pause that grows with each attempt (<see cref="RetryPause.Attempts"/>). It is used on the main thread, and calls back
/// there exactly once for every request that is not aborted.
/// </summary>
public sealed class HNetwork
{
    public const string RequestHeaderConnection = "connection";
    public const string RequestHeaderConnectionValue = "keep-alive";
    public const string RequestHeaderKeepAlive = "keep-alive";
    public const string RequestHeaderKeepAliveValue = "timeout=600, max=1000";

    private const byte _DefaultConcurrentRequestsAvailable = 7;
    /// <summary>
    /// Counts retries, not attempts: the first attempt and five retries make six in all.
    /// </summary>
    private const int _RetryAttempts = 5;

    private readonly byte _concurrentRequestsAvailable;
    private readonly List<HNetworkRequest> _waitList = [];
    private readonly List<HNetworkRequest> _requestsInProcess = [];
    private readonly List<HNetworkRequest> _pausing = [];
    /// <summary>
    /// One buffer shared by all the walks, so a walk must end before the next Snapshot call, which
    /// overwrites it.
    /// </summary>
    private readonly List<HNetworkRequest> _snapshot = [];
    private ulong _requestsCreated;

    public HNetwork(byte concurrentRequestsAvailable = _DefaultConcurrentRequestsAvailable)
    {
        _concurrentRequestsAvailable = concurrentRequestsAvailable;

        // The client is no component itself, so this node gives it the frame loop. It has to
        // outlive scene changes: without Step, no transfer would be concluded and no callback
        // made.
        var node = Node.Spawn("[NTWK]RequestHelper");
        node.KeepAcrossScenes();
        var helper = node.Add<HNetworkRequestHelper>();
        helper.Updated += Step;
        helper.Quitting += () => _requestsInProcess.ForEach(request => request.Abort());
    }

    public static bool HasInternet => Stage.Current.Host.Network.Reachability != Reachability.NotReachable;

    public static bool IsQuit => Stage.Current.IsQuitting;

    public int RequestsInProcessNow => _requestsInProcess.Count;

    private bool HasFreeSlot => _requestsInProcess.Count < _concurrentRequestsAvailable;

    /// <returns>The request's id; 0 when it was refused, which its failure callback has then been told.</returns>
    public ulong Get(HNetworkRequestModel model) => Accept(HNetworkRequestType.Get, model);

    /// <inheritdoc cref="Get"/>
    public ulong Post(HNetworkRequestModel model) => Accept(HNetworkRequestType.Post, model);

    /// <summary>Cancels a request without any callback.</summary>
    public void Abort(ulong requestId)
    {
        if ((_requestsInProcess.Find(HasId) ?? _waitList.Find(HasId) ?? _pausing.Find(HasId)) is not { } request)
            return;

        request.Abort();
        _waitList.Remove(request);
        _pausing.Remove(request);
        // Only a request in process held a slot, so only then is there room for a waiting one.
        if (_requestsInProcess.Remove(request))
            StartWaitingRequests();

        bool HasId(HNetworkRequest candidate) => candidate.Id == requestId;
    }

    private static void Fail(HNetworkRequestModel model, HNetworkRequestFailedReason reason, long code = -1) =>
        Notify(model.OnFailed, new HNetworkRequestFailedResult(reason, code, model.Url));

    private static void Notify<T>(Action<T>? callback, T value)
    {
        if (callback is not null)
            Log.Guard(value, callback);
    }

    private ulong Accept(HNetworkRequestType type, HNetworkRequestModel model)
    {
        // A refusal calls OnFailed before Get or Post returns its 0, so the caller's callback must
        // not count on having the id yet.
        if (IsQuit || (model.InternetCheck && !HasInternet))
        {
            Fail(model, IsQuit ? HNetworkRequestFailedReason.Undefined : HNetworkRequestFailedReason.NoInternet);
            return 0;
        }

        // Incremented before use, so ids start at 1 and 0 is left to mean refused.
        var request = new HNetworkRequest(++_requestsCreated, type, model);
        RunOrWait(request);
        return request.Id;
    }

    private void RunOrWait(HNetworkRequest request)
    {
        if (HasFreeSlot)
        {
            Start(request);
            return;
        }

        // Among equals the newest goes first: it is the one that the player is looking at.
        var place = _waitList.FindIndex(waiting => waiting.Model.Priority <= request.Model.Priority);
        // With priorities 5, 3, 1 waiting, a new 3 goes in at index 1, ahead of the older 3; a new
        // 0 finds no place and goes last.
        _waitList.Insert(place < 0 ? _waitList.Count : place, request);
    }

    private void Start(HNetworkRequest request)
    {
        if (IsQuit)
            return;
        request.StartAttempt();
        _requestsInProcess.Add(request);
    }

    private void StartWaitingRequests()
    {
        while (!IsQuit && HasFreeSlot && _waitList is [var next, ..])
        {
            _waitList.RemoveAt(0);
            Start(next);
        }
    }

    private void Step()
    {
        // Comes before EndPauses, so that a request which that puts back in the wait list is not
        // charged for the same frame again by the wait list's own walk.
        ExpireWaitingRetries();
        EndPauses();
        if (_requestsInProcess.Count == 0)
            return;

        List<HNetworkRequest>? retries = null;
        foreach (var request in Snapshot(_requestsInProcess))
        {
            if (Advance(request))
                (retries ??= []).Add(request);
        }

        // Removal waits until the walk is over, and comes before the refill, which counts the
        // entries left to find free slots.
        _requestsInProcess.RemoveAll(static request => request.Transfer is null);
        StartWaitingRequests();
        // A callback later in the same walk may have aborted a request already marked for retry;
        // pausing it would bring it back.
        retries?.FindAll(static request => !request.IsAborted).ForEach(Pause);
    }

    private void Pause(HNetworkRequest request)
    {
        // After the first attempt the pause is 0.5 to 0.6 seconds, then from 1, 2 and 4; from the
        // fourth attempt on it stays at 4 to 4.8.
        request.PauseSeconds = RetryPause.Attempts.Seconds(request.AttemptNumber);
        _pausing.Add(request);
    }

    // A pause runs in real time, so that a game that stands still does not hold its downloads; the time budget runs on in
    // game time meanwhile, as it does between attempts.
    private void EndPauses()
    {
        foreach (var request in Snapshot(_pausing))
        {
            request.Tick(Time.Delta);
            request.PauseSeconds -= Time.UnscaledDelta;
            // Tested before the pause, so a request whose budget and pause end in the same frame
            // fails instead of starting again.
            if (request.IsTimedOut)
            {
                _pausing.Remove(request);
                Fail(request.Model, HNetworkRequestFailedReason.TimeOut);
            }
            else if (request.PauseSeconds <= 0)
            {
                _pausing.Remove(request);
                if (!IsQuit)
                    RunOrWait(request);
            }
        }
    }

    // Callbacks may add and abort requests while a list is being walked.
    private List<HNetworkRequest> Snapshot(List<HNetworkRequest> requests)
    {
        _snapshot.Clear();
        _snapshot.AddRange(requests);
        return _snapshot;
    }

    private void ExpireWaitingRetries()
    {
        foreach (var request in Snapshot(_waitList))
        {
            // A request never yet tried spends none of its budget in the queue. The other two
            // tests skip those that a callback earlier in this walk has aborted or started.
            if (request.AttemptNumber == 0 || request.IsAborted || request.Transfer is not null)
                continue;
            request.Tick(Time.Delta);
            if (!request.IsTimedOut)
                continue;
            _waitList.Remove(request);
            Fail(request.Model, HNetworkRequestFailedReason.TimeOut);
        }
    }

    /// <returns>Whether the request is due another attempt.</returns>
    private static bool Advance(HNetworkRequest request)
    {
        if (request.Transfer is not { } transfer)
            return false;

        request.Tick(Time.Delta);
        Notify(request.Model.OnProgress, transfer.DownloadProgress);
        // The progress callback just made may have aborted this very request.
        if (request.IsAborted)
            return false;
        if (request.IsStalled)
        {
            // Ends the transfer but not the request, which can still earn a retry through
            // Conclude. A response code above 0 means that the server had answered, so the silence
            // is put down to it.
            transfer.Abort();
            if (request.Model.OnSilence is { } silence)
                Log.Guard(transfer.ResponseCode > 0 ? DownloadFailure.Server : DownloadFailure.NoConnection, silence);
        }
        // Looked at before the time budget, so an answer that arrives in the frame where the
        // budget runs out still counts.
        if (transfer.IsDone)
            return Conclude(request, transfer);

        if (request.IsTimedOut)
        {
            request.Abort();
            Fail(request.Model, HNetworkRequestFailedReason.TimeOut);
        }
        return false;
    }

    private static bool Conclude(HNetworkRequest request, WebRequest transfer)
    {
        var (model, handler, code) = (request.Model, transfer.DownloadHandler!, transfer.ResponseCode);
        var succeeded = transfer.Result == WebResult.Success;
        var headers = transfer.ResponseHeaders;
        request.EndAttempt();

        var retriesDone = request.AttemptNumber - 1;
        var retry = false;
        // The order decides which reason is reported. Codes 400, 406 and 422 fail at once; other
        // failures, such as a 503, are retried while budget and retries last. On the sixth attempt
        // retriesDone is 5, and the request fails for good.
        if (handler.IsDisposed)
            Fail(model, HNetworkRequestFailedReason.DownloadHandlerDisposed);
        else if (succeeded)
            Notify(model.OnSuccess, new(model.Url, headers, code, retriesDone, request.LastAttemptSeconds, handler));
        else if (transfer.IsBodyTooLong)
            Fail(model, HNetworkRequestFailedReason.BodyTooLong, code);
        else if (transfer.IsRefusedByDisk)
            Fail(model, HNetworkRequestFailedReason.DiskRefused, code);
        else if (code is 400 or 406 or 422)
            Fail(model, HNetworkRequestFailedReason.ResponseCode, code);
        else if (request.IsTimedOut)
            Fail(model, HNetworkRequestFailedReason.TimeOut);
        else if (retriesDone >= _RetryAttempts)
            Fail(model, HNetworkRequestFailedReason.MaxRetryAttemptsAchieved, code);
        else
            retry = true;

        // A handler that the caller supplied is left to the caller. One made for the request is
        // disposed after a failed attempt, or after success if the model asks; OnSuccess has run
        // by then, so in that case it must read the body before it returns.
        if (model.DownloadHandler is null && (!succeeded || model.DisposeDownloadHandlerAfterSuccess))
            handler.Dispose();
        return retry;
    }
}

/// <summary>Passes the frame loop on to its client.</summary>
internal sealed class HNetworkRequestHelper : Component
{
    public event Action? Updated;

    public event Action? Quitting;

    protected override void OnUpdate() => Updated?.Invoke();

    protected override void OnQuit() => Quitting?.Invoke();
}
