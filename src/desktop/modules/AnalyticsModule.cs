using System.Collections.Concurrent;
using System.Text.Json;
using Halvora.Analytics;

namespace Tintora.Desktop;

/// <summary>Writes each event as one JSON object on a line, with the common parameters, if any, beside its own.</summary>
internal sealed class AnalyticsModule(BoundedLog log)
{
    private readonly ConcurrentDictionary<string, string> _properties = new();

    public void AnalyticsSendEvent(string eventId, string json)
    {
        var common = HalvoraAnalytics.DictionaryToJson(_properties) is { } properties ? $""","common":{properties}""" : "";
        var name = JsonSerializer.Serialize(eventId, BridgeJson.Default.String);
        log.Append($$"""{"name":{{name}},"params":{{json.ReplaceLineEndings(" ")}}{{common}}}""");
    }

    public void AnalyticsSetProperty(string key, string value) => _properties[key] = value;

    public void AnalyticsRemoveProperty(string key) => _properties.TryRemove(key, out _);

    internal void DeleteLog() => log.Delete();
}
