/*
 * Saves and restores the members that SavedState lists for an object, with references replaced by
 * string keys. Write and Read put the caller's reference writer or reader in a thread-static slot,
 * and ReferenceConverter picks it up from there when the serializer meets a reference. ToBytes and
 * Parse handle whole records with the same options but set no slot, so their callers turn
 * references into keys beforehand, as TemplateData.Write does.
 */
using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Easel;

/// <summary>Turns references to nodes, components and other assets into keys, and back.</summary>
internal interface IReferenceWriter
{
    string KeyOf(object target, Type declaredType);
}

internal interface IReferenceReader
{
    object Resolve(string key, Type declaredType);
}

/// <summary>An object's saved state as JSON. The member's declared type decides what is read, never the text.</summary>
internal static class StateJson
{
    // The serializer caches what it learns of types per options, so the options are shared and the references ride the thread.
    [ThreadStatic] private static IReferenceWriter? _writer;
    [ThreadStatic] private static IReferenceReader? _reader;

    /// <summary>
    /// An explicit null for a non-nullable property throws, but a constructor parameter missing
    /// from the text arrives as its default, hence null checks such as the one in
    /// RasterSpriteData.Read. MaxDepth also limits templates: each level of nodes uses two, the
    /// node and its Children array.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        AllowDuplicateProperties = false,
        RespectNullableAnnotations = true,
        MaxDepth = 128,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter(), new ReferenceConverterFactory() },
    };

    public static byte[] ToBytes<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    public static T Parse<T>(byte[] json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new InvalidDataException("An asset is empty.");

    public static JsonObject Write(object source, IReferenceWriter references)
    {
        // Calls nest: KeyOf may add another asset, whose encoding enters Write again on this
        // thread. Restoring the outer writer lets the interrupted object go on with its own keys.
        var outer = _writer;
        _writer = references;
        try
        {
            var state = new JsonObject();
            foreach (var member in SavedState.Of(source.GetType()))
                state.Add(member.Name, JsonSerializer.SerializeToNode(member.Get(source), member.Type, Options));
            return state;
        }
        finally
        {
            _writer = outer;
        }
    }

    /// <summary>A member that the text lacks keeps its default; one that the class lacks is passed over.</summary>
    public static void Read(JsonObject state, object target, IReferenceReader references)
    {
        var outer = _reader;
        _reader = references;
        try
        {
            foreach (var member in SavedState.Of(target.GetType()))
            {
                // A null in the text counts as present and is set, whereas a missing name leaves
                // the member alone.
                if (state.TryGetPropertyValue(member.Name, out var value))
                    member.Set(target, value.Deserialize(member.Type, Options));
            }
        }
        finally
        {
            _reader = outer;
        }
    }

    private sealed class ReferenceConverterFactory : JsonConverterFactory
    {
        /// <summary>
        /// IsAbstract is true of interfaces too, so a member declared as ITemplate&lt;T&gt; is
        /// stored as a key. Collections, JSON nodes and types with declared derived types stay with
        /// the serializer.
        /// </summary>
        public override bool CanConvert(Type type) =>
            SavedState.IsSceneReference(type)
            || AssetKind.IsAsset(type)
            || (type.IsAbstract && !type.IsAssignableTo(typeof(IEnumerable)) && !type.IsAssignableTo(typeof(JsonNode))
                && !type.IsDefined(typeof(JsonDerivedTypeAttribute), inherit: false));

        public override JsonConverter CreateConverter(Type type, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(ReferenceConverter<>).MakeGenericType(type))!;
    }

    private sealed class ReferenceConverter<T> : JsonConverter<T>
        where T : class
    {
        /// <summary>
        /// The serializer handles null itself, so only real keys get here. The cast rejects a key
        /// that resolves to an object of the wrong type.
        /// </summary>
        public override T Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            _reader!.Resolve(reader.GetString()!, type) as T
            ?? throw new InvalidDataException($"'{reader.GetString()}' is not a {type.Name}.");

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue(_writer!.KeyOf(value, typeof(T)));
    }
}
