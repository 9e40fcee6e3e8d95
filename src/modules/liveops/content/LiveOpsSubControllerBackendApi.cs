using System.Globalization;
using System.Text;
using System.Text.Json;
using Halvora.Network;

namespace LiveOps;

public enum ResponseCode { Success = 200, NotModified = 304, BadRequest = 400, WrongResponseData = 1001 }

public sealed class CdnResponse
{
    public bool success { get; set; }

    public CdnResponseUrls? content { get; set; }

    public string[]? errors { get; set; }
}

public sealed class CdnResponseUrls
{
    public string[]? api { get; set; }
}

/// <summary>The module's one door to the network: the events config, the coordination list and package files.</summary>
public sealed class LiveOpsSubControllerBackendApi(LiveOpsController controller) : LiveOpsSubControllerBase(controller)
{
    /// <summary>
    /// The events config: some 700 bytes an event. A list of thousands still comes whole, and only the first of its events are
    /// kept.
    /// </summary>
    internal const long MaxConfigBytes = 8 << 20;

    /// <summary>The content hosts: a few addresses.</summary>
    internal const long MaxCdnListBytes = 64 << 10;

    /// <summary>
    /// A package whose config announced no size: an event's screens, art and levels; the largest the press makes is some
    /// 2.1 MB.
    /// </summary>
    internal const long MaxUnannouncedPackageBytes = 32 << 20;

    private readonly List<WebRequestHandle> _inFlight = [];

    // Counts the disposals, so that a config read on a worker is not answered after one.
    private int _round;
    private IJsonProvider _json = null!;
    private IWebRequestProvider _provider = null!;
    private Func<int> _appIdGet = null!;
    private int _timeoutConfig;
    private int _timeoutContent;

    public static bool IsInternetConnection => ApplicationUtils.IsInternetConnection;

    public int InFlightCount => _inFlight.Count;

    public void Initialize(Func<int> appIdGet, int timeoutConfig, int timeoutContent, IWebRequestProvider provider, IJsonProvider json) =>
        (_appIdGet, _timeoutConfig, _timeoutContent, _provider, _json) = (appIdGet, timeoutConfig, timeoutContent, provider, json);

    /// <param name="configHash">The stored tag. It is never sent: with none, "etag: new" asks for a first answer.</param>
    public void RequestConfig(
        string url, string? configHash, string appVersion, Action<IFallbackData>? onError,
        Action<LiveOpsConfig?, string?>? onComplete)
    {
        var headers = new Dictionary<string, string>
        {
            ["x-zarn-haid"] = _appIdGet().ToString(CultureInfo.InvariantCulture),
            ["x-zarn-version"] = appVersion,
            ["x-zarn-module-version"] = LiveOpsConstants.Version,
            ["x-zarn-screen-resolution"] = $"{Screen.Width}x{Screen.Height}",
        };
        if (string.IsNullOrEmpty(configHash))
            headers["etag"] = "new";

        var sent = LiveOpsTimeManager.Now;
        Send(url, _timeoutConfig, headers, response =>
        {
            if (response.Code == (int)ResponseCode.NotModified)
            {
                onComplete?.Invoke(null, configHash);
                return;
            }
            if (!response.Success)
            {
                onError?.Invoke(ServerFailure(url, response, sent));
                return;
            }
            var (hash, json, body) = (response.GetHeader("etag"), _json, response.Bytes);
            ReadOffTheFrame(
                () => ReadEntries(json, body is null ? "" : Encoding.UTF8.GetString(body)),
                entries => onComplete?.Invoke(Repaired(entries), hash),
                exception => onError?.Invoke(new ExceptionFallbackData(exception)));
        }, maxBodyBytes: MaxConfigBytes);
    }

    /// <summary>
    /// Reads an answer on a worker, since a config of megabytes would hold a frame up, and answers on the main thread; not
    /// at all once the requests were disposed of meanwhile, as an answer that had not come.
    /// </summary>
    private void ReadOffTheFrame<T>(Func<T> read, Action<T> onRead, Action<Exception> onFailed)
    {
        var round = _round;
        OffTheFrame.Read(read, onRead, onFailed, wanted: () => round == _round);
    }

    /// <summary>
    /// The config, read an entry at a time: an entry whose values are not of their kinds, such as a number past any that its
    /// field holds, is left out, and the others stand. A document that is no config at all throws.
    /// </summary>
    public static LiveOpsConfig? ReadConfig(IJsonProvider json, string text) => Repaired(ReadEntries(json, text));

    /// <summary>The config as its entries read, and the warnings on those that did not, which are not yet told.</summary>
    private static (LiveOpsConfig? Config, List<string> Unread) ReadEntries(IJsonProvider json, string text)
    {
        List<string> unread = [];
        using var document = JsonDocument.Parse(
            text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null)
            return (null, unread);
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException("the config is not an object");
        var config = new LiveOpsConfig();
        var content = root.EnumerateObject()
            .FirstOrDefault(property => string.Equals(property.Name, "content", StringComparison.OrdinalIgnoreCase)).Value;
        if (content.ValueKind is JsonValueKind.Undefined or JsonValueKind.Null)
            return (config, unread);
        if (content.ValueKind != JsonValueKind.Array)
            throw new JsonException("the config's content is not a list");
        foreach (var entry in content.EnumerateArray())
        {
            try
            {
                if (json.FromJson<LiveOpsEventConfig>(entry.GetRawText()) is { } read)
                    config.Content!.Add(read);
            }
            catch (Exception exception) when (exception is JsonException or FormatException or InvalidOperationException)
            {
                unread.Add($"{LiveOpsSettings.Tag} an entry of the config does not read: {exception.Message}");
            }
        }
        return (config, unread);
    }

    /// <summary>Tells the entries that did not read, and repairs the config: on the main thread, where the log is.</summary>
    private static LiveOpsConfig? Repaired((LiveOpsConfig? Config, List<string> Unread) read)
    {
        read.Unread.ForEach(Log.Warning);
        read.Config?.Repair();
        return read.Config;
    }

    public void RequestCdn(string url, string? previousHash, Action<IFallbackData>? onError, Action<string[]?, string?>? onComplete)
    {
        var headers = new Dictionary<string, string> { ["keep-alive"] = $"timeout={_timeoutConfig}, max=1000" };
        if (string.IsNullOrEmpty(previousHash))
            headers["etag"] = "new";

        var sent = LiveOpsTimeManager.Now;
        Send(url, _timeoutConfig, headers, response =>
        {
            if (response.Code == (int)ResponseCode.NotModified)
            {
                onComplete?.Invoke(null, previousHash);
                return;
            }
            if (!response.Success)
            {
                onError?.Invoke(ServerFailure(url, response, sent));
                return;
            }
            var (hash, json, body) = (response.GetHeader("etag"), _json, response.Bytes);
            ReadOffTheFrame(() => json.FromJson<CdnResponse>(body is null ? "" : Encoding.UTF8.GetString(body)), answer =>
            {
                if (answer?.content?.api is { } api)
                {
                    onComplete?.Invoke(api, hash);
                    return;
                }
                onError?.Invoke(new ServerFallbackData
                {
                    ServerCode = (int)ResponseCode.WrongResponseData,
                    Message = answer?.errors is { Length: > 0 } errors ? string.Join("\n", errors) : "result is null",
                });
            }, exception => onError?.Invoke(new ExceptionFallbackData(exception)));
        }, maxBodyBytes: MaxCdnListBytes);
    }

    /// <summary>
    /// A package is given up only when the content time-out passes without a byte, before the first or between two: a large
    /// one on a slow line may take longer as a whole, and cutting it while it still comes would start it again from nothing.
    /// </summary>
    /// <remarks>
    /// A package past the length kept in memory stays in the file it went to as it came (<see cref="WebRequestResponse.Body"/>),
    /// which the callback moves into its place or lets go.
    /// </remarks>
    /// <param name="maxBodyBytes">The package's size as the configuration announced it; 0 where it did not.</param>
    public void RequestResource(string url, Action<WebRequestResponse> callback, long maxBodyBytes = 0) =>
        Send(url, 0, new Dictionary<string, string> { ["keep-alive"] = $"timeout={_timeoutContent}, max=1000" }, callback,
            stallSeconds: _timeoutContent, maxBodyBytes: maxBodyBytes > 0 ? maxBodyBytes : MaxUnannouncedPackageBytes,
            keepsBodyOnDisk: true);

    public void Dispose()
    {
        _round++;
        foreach (var request in _inFlight)
            _provider.Abort(request.Id);
        _inFlight.Clear();
    }

    private void Send(
        string url, int timeout, Dictionary<string, string> headers, Action<WebRequestResponse> answer, float? stallSeconds = null,
        long maxBodyBytes = 0, bool keepsBodyOnDisk = false)
    {
        WebRequestHandle? handle = null;
        var answered = false;
        handle = _provider.Get(url, timeout, headers, response =>
        {
            answered = true;
            if (handle is not null)
                _inFlight.Remove(handle);
            answer(response);
        }, stallSeconds, stallSeconds, maxBodyBytes: maxBodyBytes, keepsBodyOnDisk: keepsBodyOnDisk);
        if (handle is not null && !answered)
            _inFlight.Add(handle);
    }

    private static ServerFallbackData ServerFailure(string url, WebRequestResponse response, DateTime sent) => new()
    {
        Url = url,
        Message = response.Error,
        ServerCode = (int)response.Code,
        Time1s = LiveOpsTimeManager.GetTime1s(sent),
    };
}

/// <summary>Appends a query. Values are escaped, so that a group name cannot add parameters of its own.</summary>
public sealed class UrlBuilder(string url)
{
    private bool _hasParameter;

    public string Url { get; private set; } = url;

    /// <summary>
    /// A parameter whose key or value is empty is left out. The value is percent-escaped: one made of letters, digits
    /// and "-._~" goes as it is, and one holding "&amp;", "=" or "#" stays one value rather than adding parameters.
    /// </summary>
    public UrlBuilder AddParameter(string? key, string? value)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value))
            return this;
        Url += $"{(_hasParameter ? "&" : "?")}{key}={Uri.EscapeDataString(value)}";
        _hasParameter = true;
        return this;
    }

    public override string ToString() => Url;
}
