using System.Text.Json;

namespace Halvora.Platform;

/// <summary>The texts that cross the bridge.</summary>
internal static class NativeMessage
{
    private static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web);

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

    /// <summary>Reads {"state": …}, which holds a member's exact name or its number.</summary>
    public static bool TryReadState<TState>(string data, out TState state) where TState : struct, Enum =>
        Enum.TryParse(Read<StateMessage>(data)?.State, out state) && Enum.IsDefined(state);

    private sealed record StateMessage(string? State);
}
