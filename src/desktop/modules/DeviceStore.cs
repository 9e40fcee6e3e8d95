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

/// <summary>
/// Disposing it waits until the file holds the last state saved. The file keeps a copy beside it, from which it is read when
/// it is spoilt, missing or the disk will not give it; a file that the disk will not give is not written over in that run,
/// and its copy is read first in the next (see <see cref="SaveCopy"/>).
/// </summary>
/// <param name="readAside">The file, if it has been read already; a damaged one is set aside all the same.</param>
/// <param name="refusals">Told of a save that the disk refused, and of a file that it would not give.</param>
internal sealed partial class DeviceStore(
    IFileSystem files, string path, DeviceFile? readAside = null, SaveRefusals? refusals = null) : IDisposable
{
    public const string FileName = "device.json";

    private const int ReadAttempts = 3;

    private readonly SaveWriter _writer = new(files, refusals);
    private readonly (DeviceState? State, HashSet<string> Withheld, SaveCopy Copy) _read = Load(files, path, readAside, refusals);

    public DeviceState State
    {
        get => field ??= _read.State ?? new DeviceState();
        private set;
    }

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
    /// The new state holds at once; the file and then its copy follow on a worker, so that the session's count, saved as
    /// the game starts, does not wait for the disk. If the disk refuses, the run goes on with the new state in memory.
    /// </summary>
    public void Save(DeviceState state)
    {
        State = state;
        var bytes = JsonSerializer.SerializeToUtf8Bytes(state, DeviceJson.Default.DeviceState);
        var copy = _read.Copy;
        foreach (var file in (ReadOnlySpan<string>)[path, copy.Copy])
        {
            if (_read.Withheld.Contains(file))
                continue;
            if (file == copy.Copy && _read.Withheld.Contains(path) && !TryMarkAhead(bytes.Length))
                continue;
            if (file == path && copy.IsAhead)
                WriteAndClearMark(bytes);
            else
                _ = _writer.Write(file, bytes);
        }
    }

    private bool TryMarkAhead(long length)
    {
        try
        {
            _read.Copy.MarkAhead();
            return true;
        }
        catch (Exception error) when (error.IsFileError())
        {
            Log.Warning($"'{FileName}' was not saved: {error.Message}");
            refusals?.Report(path, error, files, length);
            return false;
        }
    }

    // The first save of the file after a run that saved to its copy alone waits for the disk: the mark may go only once the
    // file holds that save.
    private void WriteAndClearMark(byte[] bytes)
    {
        _writer.Settle();
        try
        {
            files.WriteAtomic(path, bytes);
            _read.Copy.ClearMark();
        }
        catch (Exception error) when (error.IsFileError())
        {
            _ = _writer.Write(path, bytes);
        }
    }

    public void Dispose() => _writer.Dispose();

    /// <summary>The file's state, else its copy's; and those of the two that the disk would not give.</summary>
    private static (DeviceState?, HashSet<string>, SaveCopy) Load(
        IFileSystem files, string path, DeviceFile? readAside, SaveRefusals? refusals)
    {
        HashSet<string> withheld = [];
        var copy = new SaveCopy(files, path);
        var (first, second) = copy.ReadOrder;
        foreach (var file in (ReadOnlySpan<string>)[first, second])
        {
            var text = file == path && readAside is { } aside ? aside.Text : Read(files, file, withheld, refusals);
            if (text is null)
                continue;
            try
            {
                if (JsonSerializer.Deserialize(text, DeviceJson.Default.DeviceState) is { } state)
                    return (state, withheld, copy);
            }
            catch (JsonException)
            {
            }
            files.TrySetAside(file);
        }
        return (null, withheld, copy);
    }

    private static string? Read(IFileSystem files, string file, HashSet<string> withheld, SaveRefusals? refusals)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return files.FileExists(file) ? files.ReadAllText(file) : null;
            }
            catch (Exception error) when (error.IsFileError())
            {
                if (attempt < ReadAttempts)
                    continue;
                Log.Warning($"'{Path.GetFileName(file)}' could not be read: {error.Message}");
                withheld.Add(file);
                refusals?.Report(file, isOutOfSpace: false);
                return null;
            }
        }
    }

    // Generated rather than reflected, like the bridge's messages: the file is read and written before the first frame.
    [JsonSourceGenerationOptions(WriteIndented = true, RespectNullableAnnotations = true)]
    [JsonSerializable(typeof(DeviceState))]
    private sealed partial class DeviceJson : JsonSerializerContext;
}
