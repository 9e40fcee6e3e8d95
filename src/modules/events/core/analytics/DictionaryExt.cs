/*
 * Merges extra parameters into a report in place and flattens key and value pairs into one line of
 * text for EventsCoreAnalytics.
 */
namespace Halvora.Events.Core;

public static class DictionaryExt
{
    /// <summary>Appends the extras after the fixed parameters; a name already present keeps its fixed value.</summary>
    public static IDictionary<string, object?>? AddRange(
        IDictionary<string, object?>? target, IReadOnlyDictionary<string, object?>? extras)
    {
        if (target is null || extras is null)
            return target;

        foreach (var (name, value) in extras)
            target.TryAdd(name, value);
        return target;
    }

    /// <summary>
    /// Pairs keep their enumeration order and nothing is escaped: a with 1 and b with 2 give
    /// "a:1,b:2"; null gives an empty text.
    /// </summary>
    public static string FormatToString(IEnumerable<KeyValuePair<string, string>>? map) =>
        map is null ? "" : string.Join(",", map.Select(entry => $"{entry.Key}:{entry.Value}"));

    public static string FormatToString(IEnumerable<KeyValuePair<string, uint>>? map) =>
        map is null ? "" : string.Join(",", map.Select(entry => $"{entry.Key}:{entry.Value}"));
}
