/*
 * Turns a link into an attempt to open the event screen. The controller's string overload parses
 * the link, checks its target, then picks an overload by event type, by event id, or by neither;
 * the type wins when both parse. The narrower overloads add conditions on the current event and
 * end in the parameterless one, which requires the Started state. Parsing lowercases the whole
 * link, so the target and key constants must stay lowercase to match.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace LiveOps;

/// <summary>
/// The link's eventtype text is parsed against these names, so renaming a member changes which
/// links are understood.
/// </summary>
public enum LiveOpsDeeplinkType { any = 0, themed = 1, universal = 2 }

/// <summary>A link of the app's own scheme that opens the event screen: "app://liveops?eventid=7".</summary>
public sealed partial class LiveOpsDeeplink
{
    private const char _ParametersStart = '?';
    private const char _ParametersDelimiter = '&';
    private const char _ParameterValueDelimiter = '=';
    /// <summary>
    /// Length of "://", counted from the colon.
    /// </summary>
    private const int _SizeOfUrlSplitter = 3;
    private const string _LiveOpsTarget = "liveops";
    private const string _UniversalLiveopsTarget = "universal";
    private const string _EventTypeParameter = "eventtype";
    private const string _EventIdParameter = "eventid";

    /// <summary>The targets of the links that open the event screen.</summary>
    public static IReadOnlyList<string> Targets => [_LiveOpsTarget, _UniversalLiveopsTarget];

    public string UrlScheme { get; private init; } = "";

    public string Target { get; private init; } = "";

    public Dictionary<string, string?>? Parameters { get; private init; }

    /// <summary>
    /// Web links are not valid; those of an app scheme are. A '?' before the "://" would put the parameters ahead of the
    /// scheme, so such a link is not valid either.
    /// </summary>
    public static bool IsValid(string? link) =>
        link is not null && Pattern().IsMatch(link) && link.IndexOf(_ParametersStart) is var query
        && (query < 0 || query > link.IndexOf("://", StringComparison.Ordinal));

    public static LiveOpsDeeplink? Parse(string? link)
    {
        if (!IsValid(link))
            return null;
        var text = link!.ToLowerInvariant();
        var colon = text.IndexOf(':');
        var targetStart = Math.Min(colon + _SizeOfUrlSplitter, text.Length);
        var query = text.IndexOf(_ParametersStart, targetStart);
        return new LiveOpsDeeplink
        {
            UrlScheme = text[..colon],
            Target = query < 0 ? text[targetStart..] : text[targetStart..query],
            Parameters = query < 0 ? null : ParseParameters(text[(query + 1)..]),
        };
    }

    public bool IsLiveOpsLink() => Target is _LiveOpsTarget or _UniversalLiveopsTarget;

    /// <summary>
    /// True with a null value means that the key is present but carries no value.
    /// </summary>
    public bool IsParameter(string key, out string? value)
    {
        value = null;
        return Parameters is not null && Parameters.TryGetValue(key, out value);
    }

    /// <summary>
    /// A missing or unknown type answers false and leaves any; digits parse too, so "eventtype=2"
    /// gives universal.
    /// </summary>
    public bool IsEventTypeParameter(out LiveOpsDeeplinkType type)
    {
        type = LiveOpsDeeplinkType.any;
        return IsParameter(_EventTypeParameter, out var value) && Enum.TryParse(value, ignoreCase: true, out type);
    }

    public bool IsEventIdParameter(out int id)
    {
        id = 0;
        return IsParameter(_EventIdParameter, out var value)
            && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out id);
    }

    /// <summary>
    /// "a=1&amp;b&amp;c=&amp;=x" gives a as "1", b and c as null, and drops "=x" for want of a key.
    /// Only the first '=' splits, so "a=b=c" keeps "b=c", and a repeated key keeps its last value.
    /// </summary>
    private static Dictionary<string, string?>? ParseParameters(string text)
    {
        if (text.Length == 0)
            return null;
        Dictionary<string, string?> parameters = [];
        foreach (var piece in text.Split(_ParametersDelimiter))
        {
            var equals = piece.IndexOf(_ParameterValueDelimiter);
            if (equals == 0)
                continue;
            if (equals < 0)
                parameters[piece] = null;
            else if (equals == piece.Length - 1)
                parameters[piece[..equals]] = null;
            else
                parameters[piece[..equals]] = piece[(equals + 1)..];
        }
        return parameters;
    }

    /// <summary>
    /// The lookahead bars a match from starting on h, t, p, s or '?'. Lowercase "https" therefore
    /// offers no starting letter, while "app" matches from its "a".
    /// </summary>
    [GeneratedRegex(@"(?![https?])\w+:\/\/.+")]
    private static partial Regex Pattern();
}

public sealed partial class LiveOpsController
{
    /// <summary>
    /// Refused links are reported too, with opened false. A type or id that does not parse falls
    /// through to the plain opening, but an id that parses and differs from the current event's
    /// refuses the link.
    /// </summary>
    public bool OpenLiveOpsScreenFromDeeplink(string? link)
    {
        var parsed = LiveOpsDeeplink.Parse(link);
        var opened = parsed is not null && parsed.IsLiveOpsLink()
            && (parsed.IsEventTypeParameter(out var type) ? OpenLiveOpsScreenFromDeeplink(type)
                : parsed.IsEventIdParameter(out var id) ? OpenLiveOpsScreenFromDeeplink(id)
                : OpenLiveOpsScreenFromDeeplink());
        LiveOpsAnalytics.LiveopsDeeplink(link, opened);
        return opened;
    }

    /// <summary>
    /// A start event is refused whatever the type; any passes both type checks.
    /// </summary>
    public bool OpenLiveOpsScreenFromDeeplink(LiveOpsDeeplinkType type) =>
        _currentEvent is { } current && !current.IsStartEvent
        && !(type == LiveOpsDeeplinkType.universal && !current.IsUniversal)
        && !(type == LiveOpsDeeplinkType.themed && current.IsUniversal)
        && OpenLiveOpsScreenFromDeeplink();

    public bool OpenLiveOpsScreenFromDeeplink(int eventId) => eventId == CurrentEventId && OpenLiveOpsScreenFromDeeplink();

    public bool OpenLiveOpsScreenFromDeeplink() =>
        _currentEvent is { State: LiveOpsEventState.Started } && OpenLiveOpsEventScreen(LiveOpsScreenPlacement.Deeplink);
}
