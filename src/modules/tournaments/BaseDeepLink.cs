using System.Text;
using System.Text.RegularExpressions;

namespace Halvora.Tournaments;

/// <summary>A link of the form scheme://target?name=value&amp;…, accepted only for the targets given. Web addresses are not links.</summary>
public partial class BaseDeepLink
{
    private const char _ParametersDelimiter = '&';
    private const char _ParameterValueDelimiter = '=';
    private const char _DeepLinkDivider = ':';
    private const char _ParametersStart = '?';
    private const int _SizeOfUrlSplitter = 3;

    public string UrlScheme { get; private set; } = "";

    public string Target { get; private set; } = "";

    public IReadOnlyList<string>? SupportedTargets { get; private set; }

    /// <summary>Null when the link has none; a name without a value maps to null.</summary>
    public Dictionary<string, string?>? Parameters { get; private set; }

    public static T? ParseDeepLink<T>(string? deeplink, IReadOnlyList<string> supportedTargets) where T : BaseDeepLink, new()
    {
        if (!IsDeepLink(deeplink))
            return null;
        var text = deeplink!.ToLowerInvariant();
        var link = new T { SupportedTargets = supportedTargets };
        var divider = text.IndexOf(_DeepLinkDivider, StringComparison.Ordinal);
        link.UrlScheme = text[..divider];
        var rest = text[Math.Min(text.Length, divider + _SizeOfUrlSplitter)..];
        var start = rest.IndexOf(_ParametersStart, StringComparison.Ordinal);
        if (start < 0)
        {
            link.Target = rest;
        }
        else
        {
            link.Target = rest[..start];
            link.Parameters = GetDeeplinkParameters(rest[(start + 1)..]);
        }
        return link.IsTargetDeepLink() ? link : null;
    }

    /// <summary>
    /// Web addresses do not count, whatever the case of their scheme; nor does a text that does not begin with its scheme,
    /// which would otherwise be read from everything before its first colon. The scheme itself must be one that the
    /// pattern takes: a web address that carries another link in its parameters is still a web address.
    /// </summary>
    public static bool IsDeepLink(string? deeplink)
    {
        if (string.IsNullOrEmpty(deeplink))
            return false;
        var text = deeplink.ToLowerInvariant();
        return SchemeFirst().IsMatch(text) && LinkPattern().IsMatch(text);
    }

    public static Dictionary<string, string?>? GetDeeplinkParameters(string? parameters)
    {
        if (string.IsNullOrEmpty(parameters))
            return null;
        var result = new Dictionary<string, string?>();
        foreach (var piece in parameters.Split(_ParametersDelimiter))
        {
            var equals = piece.IndexOf(_ParameterValueDelimiter, StringComparison.Ordinal);
            if (equals == 0)
                continue;
            if (equals < 0 || equals == piece.Length - 1)
                result[equals < 0 ? piece : piece[..equals]] = null;
            else
                result[piece[..equals]] = piece[(equals + 1)..];
        }
        return result;
    }

    public bool IsTargetDeepLink() => SupportedTargets?.Contains(Target, StringComparer.Ordinal) == true;

    public bool TryGetParameter(string key, out string? value)
    {
        value = null;
        return Parameters?.TryGetValue(key, out value) == true;
    }

    public override string ToString()
    {
        var text = new StringBuilder().Append(UrlScheme).Append("://").Append(Target);
        var first = true;
        foreach (var (name, value) in Parameters ?? [])
        {
            text.Append(first ? _ParametersStart : _ParametersDelimiter).Append(name).Append(_ParameterValueDelimiter).Append(value);
            first = false;
        }
        return text.ToString();
    }

    [GeneratedRegex(@"(?![https?])\w+:\/\/.+")]
    private static partial Regex LinkPattern();

    // Word characters, at least one of them other than those of the web's schemes, then "://" and something more.
    [GeneratedRegex(@"\A\w*[^\Whtps]\w*://.")]
    private static partial Regex SchemeFirst();
}
