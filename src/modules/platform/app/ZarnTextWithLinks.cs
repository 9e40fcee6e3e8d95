using System.Text.RegularExpressions;

namespace Halvora.Platform;

/// <summary>A link's address and the words that carry it.</summary>
public sealed record ZarnUrl(string Key, string Value);

/// <summary>A consent text, some of whose words are links.</summary>
public sealed class ZarnTextWithLinks(string message = "", IReadOnlyList<ZarnUrl>? urls = null)
{
    private readonly IReadOnlyList<ZarnUrl> _urls = urls ?? [];

    /// <summary>The text with the first match of each link's words inside an "a" tag.</summary>
    public string Message => _urls
        .Select(url => url.Value.Trim())
        .Aggregate(message, (text, words) => new Regex(words).Replace(text, _ => $"<a>{words}</a>", 1));

    public string[] Urls => [.. _urls.Select(url => url.Key)];
}
