using Halvora.Platform;

namespace Halvora.Awards.AwardsSystem;

/// <summary>One server's base address, and the headers of every request to it.</summary>
public sealed class AwardsRequests(string serverUrl, IZarnAppController zarnAppController)
{
    public const int RequestTimeoutSeconds = 0;

    private static readonly Dictionary<string, string> _DefaultHeaders = new() { ["Content-Type"] = "application/octet-stream" };

    public string ServerUrl => serverUrl;

    /// <summary>A new map for each request; the ETag only when there is one.</summary>
    public Dictionary<string, string> GetHeaders(string? etag = null)
    {
        var headers = new Dictionary<string, string>(_DefaultHeaders)
        {
            [Constants.HaidHeader] = zarnAppController.Haid,
            [Constants.HuidHeader] = zarnAppController.Huid,
            [Constants.UserAgentHeader] = $"{zarnAppController.Haid}/{AppIdentity.Current.Version}",
        };
        if (!string.IsNullOrEmpty(etag))
            headers[Constants.IfNoneMatchHeader] = etag;
        return headers;
    }
}
