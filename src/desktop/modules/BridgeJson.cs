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

/// <summary>The modules' first answers go before the first frame, and each writer costs milliseconds on first use.</summary>
internal static class BridgeWriters
{
    /// <summary>Writes one message of each kind, as the first answers would. Needs no stage.</summary>
    public static void Prepare()
    {
        _ = MessageChannel.Json(new StateMessage(nameof(StateMessage)), BridgeJson.Default.StateMessage);
        _ = MessageChannel.Json(new ConsentMessage(true), BridgeJson.Default.ConsentMessage);
        _ = MessageChannel.Json(new PermissionMessage(nameof(PermissionMessage), true), BridgeJson.Default.PermissionMessage);
        _ = MessageChannel.Json(new PreferredLanguages([]), BridgeJson.Default.PreferredLanguages);
        _ = MessageChannel.Json(nameof(BridgeWriters), BridgeJson.Default.String);
    }
}
