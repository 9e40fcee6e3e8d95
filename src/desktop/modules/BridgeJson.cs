using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Halvora.Platform;

namespace Tintora.Desktop;

/// <summary>{"state": …}: a member's name.</summary>
internal sealed record StateMessage([property: JsonPropertyName("state")] string State);

internal sealed record ConsentMessage([property: JsonPropertyName("consent")] bool Consent);

internal sealed record ConfigMessage([property: JsonPropertyName("config")] string Config);

internal sealed record PermissionMessage(
    [property: JsonPropertyName("permission")] string Permission,
    [property: JsonPropertyName("result")] bool Result);

/// <summary>
/// What the modules write and read, generated rather than reflected: the reflecting serializer's first use of each shape
/// costs milliseconds on the main thread, and the first messages go before the first frame.
/// </summary>
[JsonSerializable(typeof(StateMessage))]
[JsonSerializable(typeof(ConsentMessage))]
[JsonSerializable(typeof(ConfigMessage))]
[JsonSerializable(typeof(PermissionMessage))]
[JsonSerializable(typeof(PreferredLanguages))]
[JsonSerializable(typeof(Dictionary<string, JsonNode?>))]
[JsonSerializable(typeof(string))]
internal sealed partial class BridgeJson : JsonSerializerContext;
