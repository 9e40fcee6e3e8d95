using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kavit;

/// <summary>
/// A read-only view of parsed JSON. A member or item that is missing reads as a node whose text is empty, whose integer is 0
/// and whose boolean is false, so loaders need no checks of their own.
/// </summary>
public sealed class JsonReadNode
{
    private readonly JsonNode? node;

    private JsonReadNode(JsonNode? node) => this.node = node;

    public static JsonReadNode Missing { get; } = new(null);

    public bool IsMissing => node is null;

    public bool IsObject => node is JsonObject;

    public bool IsArray => node is JsonArray;

    public JsonReadNode this[string key] => new((node as JsonObject)?[key]);

    public JsonReadNode this[int index] =>
        node is JsonArray array && index >= 0 && index < array.Count ? new(array[index]) : Missing;

    /// <summary>The items of an array or the members of an object.</summary>
    public int Count => node switch
    {
        JsonArray array => array.Count,
        JsonObject members => members.Count,
        _ => 0,
    };

    /// <summary>A string's text, a number or boolean as written, and empty text for anything else.</summary>
    public string Value => node switch
    {
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        JsonValue value => value.ToJsonString(),
        _ => "",
    };

    public int AsInt => node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<int>(out var number)
        ? number
        : int.TryParse(Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out number) ? number : 0;

    public bool AsBool => node is JsonValue value && value.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.String => bool.TryParse(value.GetValue<string>(), out var flag) && flag,
        JsonValueKind.Number => AsInt != 0,
        _ => false,
    };

    /// <summary>An object's members in the file's order; nothing for any other node.</summary>
    public IEnumerable<KeyValuePair<string, JsonReadNode>> Members =>
        node is JsonObject members ? members.Select(member => KeyValuePair.Create(member.Key, new JsonReadNode(member.Value))) : [];

    /// <summary>The root of the text, or null when the text is no JSON.</summary>
    public static JsonReadNode? Parse(string text)
    {
        try
        {
            return JsonNode.Parse(text) is { } root ? new JsonReadNode(root) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
