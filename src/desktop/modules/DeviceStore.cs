using System.Text.Json;

namespace Tintora.Desktop;

/// <summary>What the modules remember between runs. The ids are random, and say nothing about the machine or its user.</summary>
internal sealed record DeviceState
{
    public string UserId { get; init; } = NewId();

    public string AppId { get; init; } = NewId();

    public string InstallationId { get; init; } = NewId();

    public DateTime InstallDate { get; init; } = Time.UtcNow;

    public int SessionNumber { get; init; }

    public static string NewId() => Guid.NewGuid().ToString();
}

internal sealed class DeviceStore(IFileSystem files, string path)
{
    private static readonly JsonSerializerOptions Format = new() { WriteIndented = true, RespectNullableAnnotations = true };

    public DeviceState State { get; private set; } = Load(files, path) ?? new DeviceState();

    /// <summary>If the disk refuses, the run goes on with the new state in memory.</summary>
    public void Save(DeviceState state)
    {
        State = state;
        try
        {
            files.WriteAtomic(path, JsonSerializer.SerializeToUtf8Bytes(state, Format));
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
            return files.FileExists(path) ? JsonSerializer.Deserialize<DeviceState>(files.ReadAllText(path), Format) : null;
        }
        catch (Exception error) when (error is JsonException || error.IsFileError())
        {
            files.TrySetAside(path);
            return null;
        }
    }
}
