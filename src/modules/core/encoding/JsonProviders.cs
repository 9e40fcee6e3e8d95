/*
 * Turns objects into JSON and back under two sets of rules, one lenient and one strict.
 * JsonProviderBase does the work for both, using the options each subclass passes to its
 * constructor. Both sets start from Compact, and the lenient one adds converters for strings and
 * enumerations.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Halvora.Core;

/// <summary>
/// Forgiving JSON for data from outside: names match in any case, numbers may be quoted, a number or boolean
/// reads as text, and an enumeration reads from its name too.
/// </summary>
public sealed class GeneralJsonProvider() : JsonProviderBase(Options)
{
    /// <summary>
    /// Shared by all instances, so the type metadata that the serializer caches in its options is
    /// built once.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new(Compact)
    {
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new ScalarAsTextConverter(), new EnumByNameOrNumberConverter() },
    };

    private sealed class ScalarAsTextConverter : JsonConverter<string>
    {
        /// <summary>
        /// The built-in string converter rejects numbers and booleans. Here the token's raw bytes
        /// are taken as they stand, so 1.50 reads as "1.50" with its last zero.
        /// </summary>
        public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType is JsonTokenType.Number or JsonTokenType.True or JsonTokenType.False
                ? Encoding.UTF8.GetString(reader.ValueSpan)
                : reader.GetString();

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value);
    }

    private sealed class EnumByNameOrNumberConverter : JsonConverterFactory
    {
        /// <summary>
        /// Converters in the options take precedence over an attribute on the type, so an
        /// enumeration that names its own converter must be turned down here.
        /// </summary>
        public override bool CanConvert(Type typeToConvert) =>
            typeToConvert.IsEnum && !typeToConvert.IsDefined(typeof(JsonConverterAttribute), inherit: false);

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(Of<>).MakeGenericType(typeToConvert))!;

        private sealed class Of<T> : JsonConverter<T> where T : struct, Enum
        {
            public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
            {
                var text =
                    reader.TokenType == JsonTokenType.Number ? Encoding.UTF8.GetString(reader.ValueSpan) : reader.GetString();
                // TryParse takes digits as well as names, so 2 and "2" both give the member with
                // value 2. A number with no member is accepted too; an unknown name throws.
                return Enum.TryParse(text, ignoreCase: true, out T value) ? value : throw new JsonException();
            }

            /// <summary>
            /// Format "D" gives the decimal value, written raw so that it becomes a JSON number and
            /// not a string.
            /// </summary>
            public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
                writer.WriteRawValue(value.ToString("D"));
        }
    }
}

/// <summary>Strict JSON of an object's stored state, for messages between our own modules: names match exactly.</summary>
public sealed class EngineJsonProvider() : JsonProviderBase(Options)
{
    /// <summary>
    /// Leaves properties without a public setter out of the output.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new(Compact) { IgnoreReadOnlyProperties = true };
}

public abstract class JsonProviderBase(JsonSerializerOptions options) : IJsonProvider
{
    private protected static JsonSerializerOptions Compact =>
        new() { IncludeFields = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public string ToJson(object? obj) => JsonSerializer.Serialize(obj, options);

    /// <summary>
    /// The type test turns the null for blank text into the type's default: FromJson&lt;int&gt;("")
    /// gives 0.
    /// </summary>
    public T? FromJson<T>(string? json) => FromJson(json, typeof(T)) is T value ? value : default;

    public object? FromJson(string? json, Type type) =>
        string.IsNullOrWhiteSpace(json) ? null : JsonSerializer.Deserialize(json, type, options);
}
