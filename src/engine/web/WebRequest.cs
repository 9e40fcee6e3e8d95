using System.Buffers;
using System.Collections.ObjectModel;

namespace Easel;

public enum WebResult
{
    InProgress,
    Success,

    /// <summary>
    /// There was no complete response: no network, a refused or broken connection, a time-out or an abort; or a body that
    /// went past its bound (<see cref="WebRequest.IsBodyTooLong"/>) or that the disk would not take
    /// (<see cref="WebRequest.IsRefusedByDisk"/>).
    /// </summary>
    ConnectionError,

    /// <summary>The server answered with a status of 400 or above, or with a redirect that was not followed.</summary>
    HttpError,
}

/// <summary>One HTTP exchange. It runs on worker threads, and is used and comes to its end on the main thread.</summary>
public sealed class WebRequest(HttpMethod method, string url) : IDisposable
{
    public const string TimeoutError = "Request timeout";
    public const string AbortedError = "Request aborted";

    /// <summary>The most that any request may declare for its body; a longer one ends it with a connection error.</summary>
    public const int MaxBodyLength = 256 << 20;

    /// <summary>
    /// The body taken from an answer whose kind declares no size of its own: some megabytes, so that a server that never
    /// ends its answer costs no more than that, whether or not it announced a length.
    /// </summary>
    public const int DefaultBodyLimit = 8 << 20;

    public const string TooLongError = "The response is too long.";

    /// <summary>Told without the system's own words, which name the path of the file.</summary>
    public const string DiskRefusedError = "The disk would not take the response.";

    private const int ChunkLength = 64 << 10;

    private static readonly RunLocal<int> Running = new();
    private static readonly RunLocal<RetryAfter> Withheld = new(() => new RetryAfter());

    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource _cancellation = new();
    private readonly TaskCompletionSource _done = new();
    private ITimer? _timer;
    private bool _isSent;
    private volatile Head? _head;
    private volatile int _downloadedBytes;
    private volatile bool _isBodyTooLong;
    private volatile DiskRefusal? _refusal;

    /// <summary>How many requests of this run have been sent and have not ended.</summary>
    public static int RunningCount => Running.Value;

    public HttpMethod Method => method;
    public string Url => url;
    public byte[]? Body { get; set; }

    /// <summary>Takes the response's body; with none, the body is not read.</summary>
    public DownloadHandler? DownloadHandler { get; set; }

    /// <summary>Whether disposing the request disposes its <see cref="DownloadHandler"/> too.</summary>
    public bool OwnsDownloadHandler { get; set; } = true;

    /// <summary>Real seconds that the whole exchange may take; 0 is no limit.</summary>
    public float TimeoutSeconds { get; set; }

    /// <summary>
    /// The longest body taken, at most <see cref="MaxBodyLength"/>: the size that the answer's kind can have, or that a
    /// catalog announced for it. Reading stops as soon as a body reaches more, or a successful answer announces more, and the
    /// request ends with a connection error and <see cref="IsBodyTooLong"/>.
    /// </summary>
    public long BodyLimit { get; set; } = DefaultBodyLimit;

    /// <summary>The body was longer than <see cref="BodyLimit"/>; no retry can change that.</summary>
    public bool IsBodyTooLong => _isBodyTooLong;

    /// <summary>The disk would not take the body, full or failing: a failed download, which its file does not outlive.</summary>
    /// <remarks>Told to the stage's <see cref="SaveRefusals"/> too, as any write the disk refuses is.</remarks>
    public bool IsRefusedByDisk => _refusal is not null;

    public WebResult Result { get; private set; }
    public bool IsDone => Result != WebResult.InProgress;

    /// <summary>Why the request failed; null while it runs and when it succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status; 0 until one has come.</summary>
    public long ResponseCode => _head?.Status ?? 0;

    /// <summary>Keys are matched whatever their case.</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders => _head?.Headers ?? ReadOnlyDictionary<string, string>.Empty;

    public long DownloadedBytes => _downloadedBytes;

    /// <summary>From 0 to 1. A body of unknown length stays at 0 until it is all there.</summary>
    public float DownloadProgress =>
        Result is WebResult.Success or WebResult.HttpError ? 1
        : _head is { BodyLength: > 0 and var length } ? Math.Min(1, (float)_downloadedBytes / length)
        : 0;

    /// <summary>1 once the server has begun to answer, 0 before.</summary>
    public float UploadProgress => _head is null ? 0 : 1;

    /// <summary>A GET whose body is kept in memory.</summary>
    public static WebRequest Get(string url) => new(HttpMethod.Get, url) { DownloadHandler = new BufferDownloadHandler() };

    /// <exception cref="ArgumentException">HTTP cannot carry this name or value.</exception>
    public void SetHeader(string name, string value)
    {
        if (name.Length == 0 || !name.All(c => char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-.^_`|~".Contains(c)))
            throw new ArgumentException($"'{name}' is not a header name.", nameof(name));
        if (value.AsSpan().ContainsAnyExceptInRange(' ', '~'))
            throw new ArgumentException($"The header '{name}' has characters other than printable ASCII.", nameof(value));
        _headers[name] = value;
    }

    public string? GetHeader(string name) => _headers.GetValueOrDefault(name);

    /// <summary>Starts the exchange. The task never faults: see <see cref="Result"/> when it ends, in a later frame.</summary>
    public Task Send()
    {
        if (_isSent || IsDone)
            throw new InvalidOperationException("A request can be sent only once.");
        _isSent = true;
        Running.Value++;

        var stage = Stage.Current;
        var network = stage.Host.Network;
        var handler = network.Reachability == Reachability.NotReachable ? null : network.Handler;
        var sink = DownloadHandler;
        sink?.Reset();
        if (TimeoutSeconds > 0)
        {
            _timer = stage.Host.Clock.CreateTimer(
                _ => stage.Post(() => End(WebResult.ConnectionError, TimeoutError)),
                null, TimeSpan.FromSeconds(Math.Min(TimeoutSeconds, TimeSpan.SecondsPerDay)), Timeout.InfiniteTimeSpan);
        }

        var (clock, withheld, refusals) = (stage.Host.Clock, Withheld.Value, stage.Get<SaveRefusals>());
        _ = Task.Run(async () =>
        {
            var (result, error) = await Exchange(handler, sink, clock, withheld, _cancellation.Token);
            if (_refusal is { } refused)
                refusals.Report(BodyName, refused.InnerException?.IsOutOfSpace() == true);
            stage.Post(() => End(result, error));
        });
        return _done.Task;
    }

    /// <summary>Ends a running request at once, as a connection error.</summary>
    public void Abort() => End(WebResult.ConnectionError, AbortedError);

    /// <summary>Ends a running request at once, as a connection error that ran out of time.</summary>
    public void EndAsTimedOut() => End(WebResult.ConnectionError, TimeoutError);

    public void Dispose()
    {
        Abort();
        if (OwnsDownloadHandler)
            DownloadHandler?.Dispose();
    }

    private void End(WebResult result, string? error)
    {
        if (IsDone)
            return;

        (Result, Error) = (result, error);
        if (_isSent)
            Running.Value--;
        _timer?.Dispose();
        _ = _cancellation.CancelAsync();
        _done.SetResult();
    }

    private async Task<(WebResult, string?)> Exchange(
        HttpMessageHandler? handler, DownloadHandler? sink, TimeProvider clock, RetryAfter withheld,
        CancellationToken cancellation)
    {
        if (handler is null)
            return (WebResult.ConnectionError, "No network connection");
        if (withheld.StandingStatus(url, clock) is { } standing)
        {
            _head = new Head(standing, ReadOnlyDictionary<string, string>.Empty, 0);
            return (WebResult.HttpError, $"HTTP/1.1 {standing} (the server asked to wait before it is asked again)");
        }

        try
        {
            using var invoker = new HttpMessageInvoker(handler, disposeHandler: false);
            using var message = CreateMessage();
            using var response = await invoker.SendAsync(message, cancellation);
            withheld.Heard(url, response, clock);
            var head = _head = Head.Of(response);

            // A redirect that comes back is one that the handler would follow no further.
            var isSuccess = head.Status is < 300 or 304;
            if (sink is not null && isSuccess && head.BodyLength > Limit)
            {
                _isBodyTooLong = true;
                return (WebResult.ConnectionError, TooLongError);
            }

            if (sink is not null)
            {
                var isGzip = head.Headers.GetValueOrDefault("Content-Encoding") == "gzip";
                await sink.Receive(target => Copy(response.Content, target, cancellation), head.BodyLength, isSuccess, isGzip, cancellation);
            }
            return isSuccess
                ? (WebResult.Success, null)
                : (WebResult.HttpError, $"HTTP/1.1 {head.Status} {response.ReasonPhrase}");
        }
        catch (Exception failure)
        {
            if (failure is DiskRefusal refusal)
                _refusal = refusal;
            return (WebResult.ConnectionError, failure.Message);
        }
    }

    private HttpRequestMessage CreateMessage()
    {
        var message = new HttpRequestMessage(method, new Uri(url)) { Content = Body is null ? null : new ByteArrayContent(Body) };
        foreach (var (name, value) in _headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        }

        return message;
    }

    private async Task Copy(HttpContent content, Stream target, CancellationToken cancellation)
    {
        await using var source = await content.ReadAsStreamAsync(cancellation);
        using var chunk = MemoryPool<byte>.Shared.Rent(ChunkLength);
        while (await source.ReadAsync(chunk.Memory, cancellation) is > 0 and var read)
        {
            if (read > Limit - _downloadedBytes)
            {
                _isBodyTooLong = true;
                throw new IOException(TooLongError);
            }

            try
            {
                target.Write(chunk.Memory.Span[..read]);
            }
            catch (Exception refused) when (refused.IsFileError() && refused is not DiskRefusal)
            {
                throw new DiskRefusal(refused);
            }

            _downloadedBytes += read;
        }
    }

    private long Limit => Math.Clamp(BodyLimit, 0, MaxBodyLength);

    // What the player may be told the refused file was: the name the address gives it, never a path of this machine.
    private string BodyName => Uri.TryCreate(url, UriKind.Absolute, out var uri) ? Path.GetFileName(uri.AbsolutePath) : "";

    private sealed record Head(int Status, IReadOnlyDictionary<string, string> Headers, long BodyLength)
    {
        public static Head Of(HttpResponseMessage response)
        {
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var (name, values) in response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated))
                headers[name] = values.ToString();
            return new Head((int)response.StatusCode, headers, response.Content.Headers.ContentLength ?? 0);
        }
    }
}
