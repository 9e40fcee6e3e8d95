using System.Text.Json;
using System.Text.RegularExpressions;

namespace Halvora.Localization;

/// <summary>
/// Turns texts as they are written into language files. A source is a JSON object that gives each key its text in every
/// language: <c>{ "Done": { "en": "Done", "de": "Fertig" } }</c>.
/// </summary>
public static partial class TextSources
{
    private static readonly JsonSerializerOptions Strict = new() { AllowDuplicateProperties = false };

    [GeneratedRegex(@"\{[^{}]+\}")]
    private static partial Regex Placeholder { get; }

    /// <summary>The binary language file of each code.</summary>
    /// <exception cref="InvalidDataException">
    /// With a line for each fault: a key that two sources define, that lacks a language, or whose placeholders differ.
    /// </exception>
    public static Dictionary<string, byte[]> Compile(IEnumerable<TextAsset> sources, IReadOnlyList<string> codes)
    {
        List<string> faults = [];
        SortedDictionary<string, (string Source, Dictionary<string, string> Texts)> entries = new(StringComparer.Ordinal);
        foreach (var source in sources)
        {
            foreach (var (key, texts) in Read(source))
            {
                faults.AddRange(FaultsOf(texts, codes).Select(fault => $"{source.Name}: '{key}' {fault}."));
                if (!entries.TryAdd(key, (source.Name, texts)))
                    faults.Add($"{source.Name}: '{key}' is also in {entries[key].Source}.");
            }
        }

        if (faults.Count > 0)
            throw new InvalidDataException(string.Join('\n', faults));

        return codes.ToDictionary(code => code, code => LocalizationDataSerializerFacade.Serialize(new LocalizationData
        {
            LocalizationList =
                [.. entries.Select(entry => new LocalizationItem { Key = entry.Key, Value = entry.Value.Texts[code] })],
        }));
    }

    private static Dictionary<string, Dictionary<string, string>> Read(TextAsset source)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(source.Text, Strict) ?? [];
        }
        catch (JsonException failure)
        {
            throw new InvalidDataException($"{source.Name}: {failure.Message}", failure);
        }
    }

    private static IEnumerable<string> FaultsOf(Dictionary<string, string> texts, IReadOnlyList<string> codes)
    {
        foreach (var unknown in texts.Keys.Except(codes))
            yield return $"has a text in the unknown language {unknown}";

        var expected = PlaceholdersOf(texts.GetValueOrDefault(codes[0]) ?? "");
        foreach (var code in codes)
        {
            if (texts.GetValueOrDefault(code) is not { Length: > 0 } text)
                yield return $"has no text in {code}";
            else if (!PlaceholdersOf(text).SetEquals(expected))
                yield return $"has other placeholders in {code} than in {codes[0]}";
        }
    }

    private static HashSet<string> PlaceholdersOf(string text) => [.. Placeholder.Matches(text).Select(match => match.Value)];
}
