using System.Text;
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

/// <summary>
/// The device's file as it stood when read; <see cref="Text"/> is null when there was none, or when it held more than the
/// file can (<see cref="IsTooLong"/>).
/// </summary>
internal sealed record DeviceFile(string? Text, bool IsTooLong = false);

/// <summary>
/// Disposing it waits until the file holds the last state saved. The file keeps a copy beside it (see
/// <see cref="SavedFile"/>); while neither can be loaded and one could not be read, the state is fresh for this run only.
/// </summary>
internal sealed partial class DeviceStore : IDisposable
{
    public const string FileName = "device.json";

    /// <summary>The most that the file holds: a few ids and dates. A longer file is damaged.</summary>
    public const int MaxFileLength = 64 << 10;

    private readonly IFileSystem _files;
    private readonly SaveRefusals? _refusals;
    private readonly SaveWriter _writer;
    private readonly SavedFile _file;
    private readonly DeviceState? _read;

    /// <param name="readAside">The file, if it has been read already; a damaged one is set aside all the same.</param>
    /// <param name="refusals">Told of a save that the disk refused, and of a file that it would not give.</param>
    public DeviceStore(IFileSystem files, string path, DeviceFile? readAside = null, SaveRefusals? refusals = null)
    {
        (_files, _refusals, _writer, _file) = (files, refusals, new SaveWriter(files, refusals), new SavedFile(files, path, MaxFileLength));
        (byte[]?, SaveReadOutcome)? asRead = readAside is null ? null
            : readAside.IsTooLong ? (null, SaveReadOutcome.TooLong)
            : readAside.Text is { Length: > 0 } text ? (Encoding.UTF8.GetBytes(text), SaveReadOutcome.Read)
            : (null, readAside.Text is null ? SaveReadOutcome.Missing : SaveReadOutcome.Empty);
        _read = _file.Load(Decode, asRead);
        if (refusals is not null)
            _file.Tell(refusals);
    }

    public DeviceState State
    {
        get => field ??= _read ?? new DeviceState();
        private set;
    }

    /// <summary>
    /// Reads the file for a store made later, and sets up the reader that will parse it, which is most of what a first
    /// reading costs. Needs no stage, so it may run on a worker before there is one.
    /// </summary>
    /// <exception cref="IOException">The file may be there but cannot be read.</exception>
    public static DeviceFile ReadAside(IFileSystem files, string path)
    {
        _ = DeviceJson.Default.DeviceState;
        try
        {
            return new DeviceFile(files.ReadAllText(path, MaxFileLength));
        }
        catch (InvalidDataException)
        {
            return new DeviceFile(null, IsTooLong: true);
        }
        catch (Exception missing) when (missing is FileNotFoundException or DirectoryNotFoundException)
        {
            return new DeviceFile(null);
        }
    }

    /// <summary>
    /// The new state holds at once; the file and then its copy follow on a worker, so that the session's count, saved as
    /// the game starts, does not wait for the disk. If the disk refuses, the run goes on with the new state in memory.
    /// </summary>
    public void Save(DeviceState state)
    {
        State = state;
        var bytes = JsonSerializer.SerializeToUtf8Bytes(state, DeviceJson.Default.DeviceState);
        try
        {
            _file.Write(bytes, Write);
        }
        catch (Exception error) when (error.IsFileError())
        {
            Log.Warning($"'{FileName}' was not saved: {error.Message}");
            _refusals?.Report(_file.File, error, _files, bytes.Length);
        }
    }

    public void Dispose() => _writer.Dispose();

    // The first save of the file after a run that saved to its copy alone waits for the disk: the mark may go only once the
    // file holds that save.
    private void Write(string path, ReadOnlySpan<byte> bytes, bool now)
    {
        if (!now)
        {
            _ = _writer.Write(path, bytes);
            return;
        }
        _writer.Settle();
        _files.WriteAtomic(path, bytes);
    }

    private static DeviceState? Decode(byte[] bytes)
    {
        try
        {
            return JsonSerializer.Deserialize(Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'), DeviceJson.Default.DeviceState);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Generated rather than reflected, like the bridge's messages: the file is read and written before the first frame.
    [JsonSourceGenerationOptions(WriteIndented = true, RespectNullableAnnotations = true)]
    [JsonSerializable(typeof(DeviceState))]
    private sealed partial class DeviceJson : JsonSerializerContext;
}
