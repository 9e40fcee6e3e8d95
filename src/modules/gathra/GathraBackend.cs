using System.Globalization;
using System.Text;
using Halvora.Core;
using Halvora.Network;

namespace Halvora.Gathra;

/// <summary>What the pieces of resource delivery share, and the three HTTP calls that they make.</summary>
internal sealed class GathraBackend
{
    /// <summary>The coordination answer: a list of a few content hosts, some hundred bytes.</summary>
    internal const long MaxCoordBytes = 64 << 10;

    /// <summary>The changed resources: an id, a tag and an address for each resource the app asks after, a few dozen.</summary>
    internal const long MaxContentListBytes = 256 << 10;

    /// <summary>
    /// A resource: a bundle of a module's texts in every language, or of the font that a language's texts name; the largest
    /// the press makes is some 11 kB. Kept well under the engine's spool length, so that a body stays in memory as the
    /// byte arrays of resource delivery's callers do.
    /// </summary>
    internal const long MaxResourceBytes = 512 << 10;

    private readonly IRequestsHeadersProvider _headers;
    private readonly WebRequestProvider _web;

    public GathraBackend(GathraServerLink link, IJsonProvider json, IRequestsHeadersProvider headers, GathraAnalytics analytics)
    {
        (Link, Json, _headers, Analytics) = (link, json, headers, analytics);

        var node = Node.Spawn("[Gathra]RequestHelper");
        node.KeepAcrossScenes();
        Helper = node.Add<RequestHelper>();
        Cache = new CacheController(json, analytics, Helper);
        _web = new WebRequestProvider(Helper);
    }

    public GathraServerLink Link { get; }

    public IJsonProvider Json { get; }

    public GathraAnalytics Analytics { get; }

    public RequestHelper Helper { get; }

    public CacheController Cache { get; }

    public string CoordUrl => Link.GetLink() + "coord";

    private string UserAgent => $"{_headers.HAID}/{_headers.AppVersion}";

    public void GetCoord(Action<WebRequestResponse> callback) =>
        Get(CoordUrl, Headers([("user-agent", UserAgent)]), MaxCoordBytes, callback);

    public WebRequestHandle? Download(string url, Action<WebRequestResponse> callback) => Get(url, null, MaxResourceBytes, callback);

    /// <param name="eTags">By resource id; empty where there is no cached copy.</param>
    public void PostContent(Dictionary<string, string> eTags, Action<WebRequestResponse> callback)
    {
        var headers = Headers(
        [
            ("x-zarn-ram", _headers.RAM > 0 ? _headers.RAM.ToString(CultureInfo.InvariantCulture) : null),
            ("x-zarn-haid", _headers.HAID),
            ("x-zarn-huid", _headers.HUID),
            ("x-zarn-platform", _headers.Platform),
            ("x-zarn-app-version", _headers.AppVersion),
            ("x-zarn-screen-resolution", _headers.ScreenResolution),
            ("x-zarn-locale", _headers.Locale),
            ("x-zarn-status", _headers.Status),
            ("user-agent", UserAgent),
            ("Content-Type", "application/json"),
        ]);
        _web.Post(Link.GetLink() + "content", Link.GetTimeout(), headers, Encoding.UTF8.GetBytes(Json.ToJson(eTags)), callback,
            maxBodyBytes: MaxContentListBytes);
    }

    private static Dictionary<string, string> Headers(ReadOnlySpan<(string Name, string? Value)> own)
    {
        var headers = new Dictionary<string, string>
        {
            [HNetwork.RequestHeaderKeepAlive] = HNetwork.RequestHeaderKeepAliveValue,
            [HNetwork.RequestHeaderConnection] = HNetwork.RequestHeaderConnectionValue,
        };
        foreach (var (name, value) in own)
        {
            if (!string.IsNullOrEmpty(value))
                headers[name] = value;
        }
        return headers;
    }

    // Where both the wait for the first byte and the silence between two are watched, a server that goes quiet is given up
    // by them, and the time-out of the whole would only cut a download that still comes.
    private WebRequestHandle? Get(
        string url, Dictionary<string, string>? headers, long maxBodyBytes, Action<WebRequestResponse> callback)
    {
        var (firstByte, silence) = (Link.GetRequestStartedTimeOutSeconds(), Link.GetRequestDoesntProgressTimeOutSeconds());
        return _web.Get(
            url, firstByte > 0 && silence > 0 ? 0 : Link.GetTimeout(), headers, callback, firstByte, silence, maxBodyBytes: maxBodyBytes);
    }
}

/// <summary>Runs the module's routines.</summary>
internal sealed class RequestHelper : Component;
