/*
 * Sends backend requests and answers each through its callback. The public verbs build a transfer
 * with Create and pass it to Start, which validates the headers, compresses the body if asked,
 * registers a handle and starts the Run routine on the host. Run polls once a frame until the
 * transfer is done or its StallWatch gives up, and Outcome turns a finished transfer into a
 * response. The dictionary of running requests links Run and Abort: whichever removes the entry
 * first decides whether the callback is called.
 */
using System.Globalization;

namespace Halvora.Network;

/// <param name="host">Runs the requests; none can start once it is destroyed.</param>
/// <param name="useGzipCompression">Whether bodies are compressed where a call does not say.</param>
public class WebRequestProvider(Component host, bool useGzipCompression = false) : IWebRequestProvider
{
    private readonly bool _useGzipCompression = useGzipCompression;
    /// <summary>
    /// Holds the requests that are neither answered nor aborted yet, by id.
    /// </summary>
    private readonly Dictionary<long, WebRequestHandle> _running = [];
    private long _lastId;

    /// <summary>
    /// With both limits null the watch never fires, and only timeOut bounds the request. With 10
    /// and 5, ten seconds without a first byte end it as ServerTimedOut, and five seconds of
    /// silence after a byte as ClientTimedOut.
    /// </summary>
    public WebRequestHandle? Get(
        string url, int timeOut, IReadOnlyDictionary<string, string>? headers, Action<WebRequestResponse>? callback,
        float? firstByteDownloadedTimeOutSeconds = null, float? downloadedBytesChangedTimeoutSeconds = null,
        bool abortOnIncorrectHeader = true, long maxBodyBytes = 0, bool keepsBodyOnDisk = false) =>
        Start(
            Create(HttpMethod.Get, url, timeOut, maxBodyBytes: maxBodyBytes, keepsBodyOnDisk: keepsBodyOnDisk), headers,
            abortOnIncorrectHeader, callback,
            new(firstByteDownloadedTimeOutSeconds, downloadedBytesChangedTimeoutSeconds));

    public WebRequestHandle? Get(
        string url, int timeOut, Action<WebRequestResponse>? callback,
        float? firstByteDownloadedTimeOutSeconds = null, float? downloadedBytesChangedTimeoutSeconds = null) =>
        Get(url, timeOut, null, callback, firstByteDownloadedTimeOutSeconds, downloadedBytesChangedTimeoutSeconds);

    public WebRequestHandle? Head(
        string url, int timeOut, IReadOnlyDictionary<string, string>? headers, Action<WebRequestResponse>? callback,
        float? firstByteDownloadedTimeOutSeconds = null, float? downloadedBytesChangedTimeoutSeconds = null,
        bool abortOnIncorrectHeader = true) =>
        Start(
            Create(HttpMethod.Head, url, timeOut), headers, abortOnIncorrectHeader, callback,
            new(firstByteDownloadedTimeOutSeconds, downloadedBytesChangedTimeoutSeconds));

    public WebRequestHandle? Head(
        string url, int timeOut, Action<WebRequestResponse>? callback,
        float? firstByteDownloadedTimeOutSeconds = null, float? downloadedBytesChangedTimeoutSeconds = null) =>
        Head(url, timeOut, null, callback, firstByteDownloadedTimeOutSeconds, downloadedBytesChangedTimeoutSeconds);

    /// <summary>
    /// Has no stall watch, as with Post and Put, so timeOut is the only time limit here.
    /// </summary>
    public WebRequestHandle? Delete(
        string url, int timeOut, IReadOnlyDictionary<string, string>? headers, Action<WebRequestResponse>? callback,
        bool abortOnIncorrectHeader = true) =>
        Start(Create(HttpMethod.Delete, url, timeOut), headers, abortOnIncorrectHeader, callback);

    public WebRequestHandle? Delete(string url, int timeOut, Action<WebRequestResponse>? callback) =>
        Delete(url, timeOut, null, callback);

    public WebRequestHandle? Post(
        string url, int timeOut, IReadOnlyDictionary<string, string>? headers, byte[]? data,
        Action<WebRequestResponse>? callback, bool abortOnIncorrectHeader = true, long maxBodyBytes = 0) =>
        Post(url, timeOut, headers, data, _useGzipCompression, callback, abortOnIncorrectHeader, maxBodyBytes);

    public WebRequestHandle? Post(
        string url, int timeOut, IReadOnlyDictionary<string, string>? headers, byte[]? data, bool useGzipCompression,
        Action<WebRequestResponse>? callback, bool abortOnIncorrectHeader = true, long maxBodyBytes = 0) =>
        Start(
            Create(HttpMethod.Post, url, timeOut, data, maxBodyBytes), headers, abortOnIncorrectHeader, callback,
            gzip: useGzipCompression);

    public WebRequestHandle? Put(
        string url, int timeOut, IReadOnlyDictionary<string, string>? headers, byte[]? data,
        Action<WebRequestResponse>? callback, bool abortOnIncorrectHeader = true) =>
        Put(url, timeOut, headers, data, _useGzipCompression, callback, abortOnIncorrectHeader);

    public WebRequestHandle? Put(
        string url, int timeOut, IReadOnlyDictionary<string, string>? headers, byte[]? data, bool useGzipCompression,
        Action<WebRequestResponse>? callback, bool abortOnIncorrectHeader = true) =>
        Start(Create(HttpMethod.Put, url, timeOut, data), headers, abortOnIncorrectHeader, callback, gzip: useGzipCompression);

    public void Abort(long requestId)
    {
        // Taking the entry out is what silences the callback, because Run answers only if it can
        // still remove the entry itself. An id that is unknown or already answered does nothing.
        if (_running.Remove(requestId, out var request))
            request.Transfer.Dispose();
    }

    public void AbortAll()
    {
        // The ids are copied first, because each Abort removes an entry from the dictionary being
        // walked.
        foreach (var id in _running.Keys.ToList())
            Abort(id);
    }

    /// <summary>
    /// The body of a finished transfer, inflated already on the worker that took it where it was marked as gzip; one that does
    /// not inflate within the bound of its kind is kept as it came.
    /// </summary>
    protected virtual byte[]? HandleRequest(WebRequest transfer) => transfer.DownloadHandler?.Data;

    /// <summary>The headers of a failed transfer.</summary>
    protected virtual IReadOnlyDictionary<string, string> HandleRequestError(WebRequest transfer) =>
        new Dictionary<string, string>(transfer.ResponseHeaders, StringComparer.OrdinalIgnoreCase)
        {
            [WebRequestResponse.ResponseCodeHeader] = transfer.ResponseCode.ToString(CultureInfo.InvariantCulture),
        };

    /// <summary>
    /// Gets only headers that passed validation, before the gzip headers are set and before the
    /// transfer is sent.
    /// </summary>
    protected virtual void SetHeaders(WebRequest transfer, IReadOnlyDictionary<string, string> headers)
    {
        foreach (var (name, value) in headers)
            transfer.SetHeader(name, value);
    }

    private static WebRequest Create(
        HttpMethod method, string url, int timeOut, byte[]? data = null, long maxBodyBytes = 0, bool keepsBodyOnDisk = false)
    {
        // Zero or less takes the default. The limit also bounds the inflated size, but never above
        // MaxInflatedBytes: a limit of 100 MiB lets 100 MiB arrive, and a gzip body inflate to 64
        // MiB.
        var limit = maxBodyBytes > 0 ? maxBodyBytes : WebRequest.DefaultBodyLimit;
        return new(method, url)
        {
            Body = data,
            TimeoutSeconds = timeOut,
            // Most callers take the body as bytes on the main thread: one that went to a file comes back on the worker.
            DownloadHandler = method == HttpMethod.Head || method == HttpMethod.Delete ? null
                : new BufferDownloadHandler
                {
                    ReadsBackWhole = !keepsBodyOnDisk,
                    InflatesGzipTo = Math.Min(limit, GZipHelper.MaxInflatedBytes),
                },
            BodyLimit = limit,
        };
    }

    /// <summary>
    /// The common way in for all verbs. Null for the watch means that no silence ends the request.
    /// </summary>
    private WebRequestHandle? Start(
        WebRequest transfer, IReadOnlyDictionary<string, string>? headers, bool abortOnIncorrectHeader,
        Action<WebRequestResponse>? callback, StallWatch? watch = null, bool gzip = false)
    {
        var accepted = HeaderValidatorInternal.ValidateHeadersWithAnalytics(
            headers, transfer.Url, abortOnIncorrectHeader, out var validHeaders);
        // If the headers are refused and the host is gone as well, the headers are the error
        // reported. The callback runs inside this call, so a caller must be ready for it before it
        // has a handle.
        if (!accepted || host.IsDestroyed)
        {
            callback?.Invoke(new WebRequestResponse { Error = accepted ? "Null Mono Helper" : "Incorrect Headers" });
            return null;
        }

        SetHeaders(transfer, validHeaders);
        // A null body skips the gzip headers too, as Content-Encoding must describe a body that
        // was really compressed. An empty array is not null and is compressed.
        if (gzip && transfer.Body is { } body)
        {
            transfer.Body = GZipHelper.Compress(body);
            transfer.SetHeader("Content-Encoding", "gzip");
            transfer.SetHeader("Accept-Encoding", "gzip, deflate");
        }

        // Ids count up from 1 and are not reused within a provider, so a late Abort cannot hit a
        // newer request.
        var request = new WebRequestHandle(++_lastId, transfer);
        _running.Add(request.Id, request);
        host.StartRoutine(Run(request, watch, callback));
        return request;
    }

    private IEnumerator<Wait> Run(WebRequestHandle request, StallWatch? watch, Action<WebRequestResponse>? callback)
    {
        // Disposed when the routine ends, which also cuts off a transfer that the watch gave up
        // on.
        using var transfer = request.Transfer;
        transfer.Send();

        WebRequestResponse? response = null;
        while (response is null)
        {
            yield return Wait.NextFrame;
            // A finished transfer is looked at before the watch, so an answer that arrives in the
            // frame where a limit would pass still counts. A response from the watch has no
            // headers or body, and its Code stays -1.
            response = transfer.IsDone ? Outcome(transfer) : watch?.Check(transfer.DownloadedBytes, Time.Delta);
        }

        // The entry goes before the callback runs, so an Abort of the same id from inside the
        // callback finds nothing. With no receiver, because of an abort or a null callback, a kept
        // body is disposed here, since nobody else would take it over.
        if (_running.Remove(request.Id) && callback is not null)
            Log.Guard(() => callback(response with { WebRequest = request }));
        else
            response.Body?.Dispose();
    }

    private WebRequestResponse Outcome(WebRequest transfer)
    {
        // Only a request that keeps its body on the disk has a body to take. If that body stayed
        // in memory, it is given both as Bytes and as Body; if it went to a file, Bytes is null.
        // HandleRequest is asked only when nothing was kept, so an override does not see kept
        // bodies.
        var kept = transfer.DownloadHandler is BufferDownloadHandler { ReadsBackWhole: false } buffer ? buffer.TakeBody() : null;
        return new()
        {
            Success = transfer.Result == WebResult.Success,
            Headers = transfer.Result == WebResult.Success ? transfer.ResponseHeaders : HandleRequestError(transfer),
            Bytes = kept is null ? HandleRequest(transfer) : kept.File is null ? kept.ReadAll() : null,
            Body = kept,
            Code = transfer.ResponseCode,
            Error = transfer.Error,
            ClientTimedOut = transfer.Error == WebRequest.TimeoutError,
        };
    }
}
