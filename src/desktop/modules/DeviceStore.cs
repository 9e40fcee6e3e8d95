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

/// <summary>The device's file as it stood when read; <see cref="Text"/> is null when there was none.</summary>
internal sealed record DeviceFile(string? Text);

/// <summary>Disposing it waits until the file holds the last state saved.</summary>
/// <param name="readAside">The file, if it has been read already; a damaged one is set aside all the same.</param>
internal sealed partial class DeviceStore(IFileSystem files, string path, DeviceFile? readAside = null) : IDisposable
{
    public const string FileName = "device.json";

    private readonly SaveWriter _writer = new(files);

    public DeviceState State { get; private set; } = Load(files, path, readAside) ?? new DeviceState();

    /// <summary>
    /// Reads the file for a store made later, and sets up the reader that will parse it, which is most of what a first
    /// reading costs. Needs no stage, so it may run on a worker before there is one.
    /// </summary>
    /// <exception cref="IOException">The file is there but cannot be read.</exception>
    public static DeviceFile ReadAside(IFileSystem files, string path)
    {
        _ = DeviceJson.Default.DeviceState;
        return new DeviceFile(files.FileExists(path) ? files.ReadAllText(path) : null);
    }

    /// <summary>
    /// The new state holds at once; the file follows on a worker, so that the session's count, saved as the game starts,
    /// does not wait for the disk. If the disk refuses, the run goes on with the new state in memory.
    /// </summary>
    public void Save(DeviceState state)
    {
        State = state;
        _ = _writer.Write(path, JsonSerializer.SerializeToUtf8Bytes(state, DeviceJson.Default.DeviceState));
    }

    public void Dispose() => _writer.Dispose();

    private static DeviceState? Load(IFileSystem files, string path, DeviceFile? readAside)
    {
        try
        {
            var text = readAside is { } file ? file.Text : files.FileExists(path) ? files.ReadAllText(path) : null;
            return text is null ? null : JsonSerializer.Deserialize(text, DeviceJson.Default.DeviceState);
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
