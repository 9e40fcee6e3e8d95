using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tintora.Desktop;

/// <summary>What the modules remember between runs. The ids are random, and say nothing about the machine or its user.</summary>
/// <remarks>
/// The setters are public, not init-only, because a generated reader gives an init-only member that the file lacks its
/// type's default instead of the value below. Change a state with <c>with</c>, never in place.
/// </remarks>
internal sealed record DeviceState
{
    public string UserId { get; set; } = NewId();

    public string AppId { get; set; } = NewId();

    public string InstallationId { get; set; } = NewId();

    public DateTime InstallDate { get; set; } = Time.UtcNow;

    public int SessionNumber { get; set; }

    public static string NewId() => Guid.NewGuid().ToString();
}

internal sealed partial class DeviceStore(IFileSystem files, string path)
{
    public DeviceState State { get; private set; } = Load(files, path) ?? new DeviceState();

    /// <summary>If the disk refuses, the run goes on with the new state in memory.</summary>
    public void Save(DeviceState state)
    {
        State = state;
        try
        {
            files.WriteAtomic(path, JsonSerializer.SerializeToUtf8Bytes(state, DeviceJson.Default.DeviceState));
        }
        catch (Exception error) when (error.IsFileError())
        {
            Log.Warning($"{path} could not be saved: {error.Message}");
        }
    }

    private static DeviceState? Load(IFileSystem files, string path)
    {
        try
        {
            return files.FileExists(path) ? JsonSerializer.Deserialize(files.ReadAllText(path), DeviceJson.Default.DeviceState) : null;
        }
        catch (Exception error) when (error is JsonException || error.IsFileError())
        {
            files.TrySetAside(path);
            return null;
        }
    }

    // Generated rather than reflected, like the bridge's messages: the file is read and written before the first frame.
    [JsonSourceGenerationOptions(WriteIndented = true, RespectNullableAnnotations = true)]
    [JsonSerializable(typeof(DeviceState))]
    private sealed partial class DeviceJson : JsonSerializerContext;
}
