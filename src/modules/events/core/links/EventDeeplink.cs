using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Halvora.Events.Core;

/// <summary>
/// A link of the form scheme://target?name=value&amp;…, lower-cased. Web links are not event links, so a scheme that
/// only spells with the letters of theirs never validates on its own.
/// </summary>
public sealed partial class EventDeeplink
{
    public const char ParametersDelimiter = '&';
    public const char ParameterValueDelimiter = '=';
    public const char ParametersStart = '?';
    public const char UrlSplitter = ':';
    public const int UrlSplitterSize = 3;
    public const string EventIdParameter = "eventid";

    public EventDeeplink(string? deeplink)
    {
        OriginalDeeplink = deeplink;
        if (deeplink is null || !ValidationPattern().IsMatch(deeplink))
            return;

        IsValid = true;
        var link = deeplink.ToLower(CultureInfo.InvariantCulture);
        var splitter = link.IndexOf(UrlSplitter, StringComparison.Ordinal);
        UrlScheme = link[..splitter];
        var targetStart = Math.Min(splitter + UrlSplitterSize, link.Length);
        var query = link.IndexOf(ParametersStart, targetStart);
        if (query < 0)
        {
            Target = link[targetStart..];
            return;
        }

        Target = link[targetStart..query];
        Parameters = ParseParameters(link[(query + 1)..]);
    }

    public string? OriginalDeeplink { get; }

    public bool IsValid { get; }

    public string? UrlScheme { get; }

    public string? Target { get; }

    public IReadOnlyDictionary<string, string?>? Parameters { get; }

    /// <summary>The key is matched as given; stored keys are lower-case.</summary>
    public bool IsParameter(string key, out string? value)
    {
        value = null;
        return Parameters is not null && Parameters.TryGetValue(key, out value);
    }

    public bool IsEventIdParameter(out uint value)
    {
        if (IsParameter(EventIdParameter, out var text)
            && uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value))
            return true;

        value = 0;
        return false;
    }

    // A repeated key keeps its first value: a link names each parameter once, and the first reading is the stable one.
    private static Dictionary<string, string?>? ParseParameters(string text)
    {
        if (text.Length == 0)
            return null;

        var parameters = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var piece in text.Split(ParametersDelimiter))
        {
            var equals = piece.IndexOf(ParameterValueDelimiter, StringComparison.Ordinal);
            if (equals == 0)
                continue;

            var (key, value) = equals < 0 ? (piece, null)
                : equals == piece.Length - 1 ? (piece[..equals], null)
                : (piece[..equals], piece[(equals + 1)..]);
            parameters.TryAdd(key, value);
        }

        return parameters;
    }

    // The scheme is all the text before "://", and some letter of it is not one of the web schemes'.
    [GeneratedRegex(@"^\w*(?![https?])\w+:\/\/.+")]
    private static partial Regex ValidationPattern();
}
