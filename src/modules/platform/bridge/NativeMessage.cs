using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Halvora.Platform;

/// <summary>The texts that cross the bridge.</summary>
internal static partial class NativeMessage
{
    private const string EmptyRecord = "{}";

    // The known messages have generated readers, since the first of them arrive before the first frame; any other record
    // is read by reflection.
    private static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(Known.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>The native side expects "True" or "False" here, not the JSON literals.</summary>
    public static string LogSettings(bool isLog) => $$"""{"logs":{{isLog}}}""";

    /// <summary>The record in the data, or null when the data is anything else.</summary>
    public static T? Read<T>(string? data) where T : class
    {
        try
        {
            return string.IsNullOrEmpty(data) ? null : JsonSerializer.Deserialize<T>(data, Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Sets up the known messages' readers, as their first reading would. Needs no stage.</summary>
    public static void PrepareReaders()
    {
        _ = Read<StateMessage>(EmptyRecord);
        _ = Read<PreferredLanguages>(EmptyRecord);
        _ = Read<ZarnAppControllerAndroid.ConsentState>(EmptyRecord);
        _ = Read<ConfigDataUpdaterAndroid.ConfigMessage>(EmptyRecord);
        _ = Read<ZarnUtilsAndroid.PermissionResult>(EmptyRecord);
    }

    /// <summary>Reads {"state": …}, which holds a member's exact name or its number.</summary>
    public static bool TryReadState<TState>(string data, out TState state) where TState : struct, Enum =>
        Enum.TryParse(Read<StateMessage>(data)?.State, out state) && Enum.IsDefined(state);

    private sealed record StateMessage(string? State);

    [JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
    [JsonSerializable(typeof(StateMessage))]
    [JsonSerializable(typeof(PreferredLanguages))]
    [JsonSerializable(typeof(ZarnAppControllerAndroid.ConsentState))]
    [JsonSerializable(typeof(ConfigDataUpdaterAndroid.ConfigMessage))]
    [JsonSerializable(typeof(ZarnUtilsAndroid.PermissionResult))]
    private sealed partial class Known : JsonSerializerContext;
}
