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

/// <summary>Disposing it waits until the file holds the last state saved.</summary>
internal sealed partial class DeviceStore(IFileSystem files, string path) : IDisposable
{
    private readonly Lock _gate = new();
    private DeviceState? _unwritten;
    private Task _writing = Task.CompletedTask;

    public DeviceState State { get; private set; } = Load(files, path) ?? new DeviceState();

    /// <summary>
    /// The new state holds at once; the file follows on a worker, so that the session's count, saved as the game starts,
    /// does not wait for the disk. If the disk refuses, the run goes on with the new state in memory.
    /// </summary>
    public void Save(DeviceState state)
    {
        State = state;
        lock (_gate)
        {
            var idle = _unwritten is null;
            _unwritten = state;
            if (idle)
                _writing = Task.Run(WriteUnwritten);
        }
    }

    public void Dispose()
    {
        Task writing;
        lock (_gate)
            writing = _writing;
        writing.Wait();
    }

    // One writer at a time, and the latest state last: a state saved while another is being written is written after it.
    private void WriteUnwritten()
    {
        while (true)
        {
            DeviceState state;
            lock (_gate)
                state = _unwritten!;
            try
            {
                Write(state);
            }
            catch (Exception error)
            {
                // Nothing waits on this thread to hear of it; the next save starts a writer afresh.
                Log.Crash(error);
                lock (_gate)
                    _unwritten = null;
                return;
            }
            lock (_gate)
            {
                if (ReferenceEquals(_unwritten, state))
                {
                    _unwritten = null;
                    return;
                }
            }
        }
    }

    private void Write(DeviceState state)
    {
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
