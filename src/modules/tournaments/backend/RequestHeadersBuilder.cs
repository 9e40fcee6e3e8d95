/*
 * Turns a `HeadersInfo` and the app's own info into the header dictionary of one request, and
 * reads single values back out of an answer's headers. `BackendControllerBase` builds a new
 * instance for each request and uses the static readers on the answer. Both readers search through
 * `Find` and report a missing or unusable value by returning false, so absent headers need no
 * check by the caller.
 */
using System.Globalization;

namespace Halvora.Tournaments;

/// <summary>The headers of one request; a header whose value is empty is left out.</summary>
public sealed class RequestHeadersBuilder(HeadersInfo info, AppInfoProvider appInfo)
{
    public const string HuidHeader = "X-Zarn-Huid";
    public const string HaidHeader = "X-Zarn-Haid";
    public const string VersionHeader = "X-Zarn-Version";
    public const string AbHeader = "X-Zarn-Ab";
    public const string StateHeader = "X-Zarn-State";
    public const string ActionHeader = "X-Zarn-Action";
    public const string TournamentHeader = "X-Zarn-Tournament";
    public const string LastErrorHeader = "X-Zarn-Last-Error";
    public const string UserAgentHeader = "user-agent";
    public const string RequestHeaderConnection = "connection";
    public const string RequestHeaderConnectionValue = "keep-alive";
    public const string RequestHeaderKeepAlive = "keep-alive";
    public const string RequestHeaderKeepAliveValue = "timeout=600, max=1000";

    public Dictionary<string, string> BuildHeaders()
    {
        var headers = new Dictionary<string, string>();
        var version = AppInfoProvider.AppVersion;
        TryAddItem(HuidHeader, info.AuthToken, headers);
        TryAddItem(HaidHeader, appInfo.Haid, headers);
        TryAddItem(VersionHeader, version, headers);
        TryAddItem(UserAgentHeader, $"{appInfo.Haid}/{version}", headers);
        TryAddItem(RequestHeaderConnection, RequestHeaderConnectionValue, headers);
        TryAddItem(RequestHeaderKeepAlive, RequestHeaderKeepAliveValue, headers);
        TryAddItem(AbHeader, CreateAbGroupsData(), headers);
        TryAddItem(StateHeader, info.LastState, headers);
        // `empty` is an ordinary enum member, so without this check its name would be sent as the
        // action.
        if (info.Reason != RequestReason.empty)
            TryAddItem(ActionHeader, info.Reason.ToString(), headers);
        TryAddItem(TournamentHeader, info.TournamentId, headers);
        // The default of -1 stands for no error, and 0 is not reported either. Code 404 with the
        // message "not found" goes out as "404,not found", and without a message as "404".
        if (info.LastErrorCode > 0)
        {
            var code = info.LastErrorCode.ToString(CultureInfo.InvariantCulture);
            TryAddItem(LastErrorHeader, string.IsNullOrEmpty(info.LastErrorMessage) ? code : $"{code},{info.LastErrorMessage}", headers);
        }
        return headers;
    }

    public static void TryAddItem(string key, string? value, Dictionary<string, string> headers)
    {
        if (!string.IsNullOrEmpty(value))
            headers[key] = value;
    }

    public string CreateAbGroupsData() => string.Join(',', appInfo.ActualGroups);

    /// <summary>
    /// An empty value counts as missing; `result` is then "", so callers get no null.
    /// </summary>
    public static bool RetrieveStringHeader(IReadOnlyDictionary<string, string>? headers, string key, out string result)
    {
        result = Find(headers, key) is { Length: > 0 } value ? value : "";
        return result.Length > 0;
    }

    /// <summary>
    /// Takes a leading sign but no spaces, separators or decimals: "-5" gives -5, while " 5" and
    /// "5.0" give false and 0.
    /// </summary>
    public static bool RetrieveLongHeader(IReadOnlyDictionary<string, string>? headers, string key, out long result)
    {
        if (Find(headers, key) is { } value && long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result))
            return true;
        result = 0;
        return false;
    }

    // Header names match in any case.
    private static string? Find(IReadOnlyDictionary<string, string>? headers, string key)
    {
        if (headers is null)
            return null;
        if (headers.TryGetValue(key, out var value))
            return value;
        // Reached only when the dictionary has no exact match. Of several names that differ only
        // in case, the first one enumerated wins.
        foreach (var (name, found) in headers)
        {
            if (string.Equals(name, key, StringComparison.OrdinalIgnoreCase))
                return found;
        }
        return null;
    }
}
