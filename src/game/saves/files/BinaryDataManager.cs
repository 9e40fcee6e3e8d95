using System.Diagnostics.CodeAnalysis;
using Halvora.Core;
using Halvora.Platform;
using Halvora.Serialization;

namespace Tintora.Saves;

/// <summary>
/// The game's save files: one container in each, read and written whole, on the main thread but for the saves that are
/// written before the next frame shows.
/// </summary>
public sealed class BinaryDataManager(IZarnUtils utils)
{
    // Each with the most that its file can hold, far beyond what play makes of it: a longer file is damaged, and its copy read.
    // Progress holds every region of every picture begun, hundreds of kilobytes in a long game; the others hold counts and
    // lists of ids.
    private static readonly OrderedDictionary<Type, SaveFile> BinaryFiles = new(
    [
        Entry<PlayerDataContainer>("player_data_main", 4 << 20),
        Entry<LevelsDataContainer>("levels_data", 32 << 20),
        Entry<DownloadedLevelsData>("downloaded_levels_data", 4 << 20),
        Entry<TutorialDataContainer>("tutorial_data", 64 << 10),
        Entry<GameSettingsDataContainer>("game_settings_data", 64 << 10),
        Entry<LevelsHistoryDataContainer>("levels_history_data", 64 << 10),
        Entry<LevelsLimitDataContainer>("levels_limit_data", 1 << 20),
        Entry<AnalyticsDataContainer>("anaylitics_data", 4 << 20),
    ]);

    private readonly RawData _rawData = new(ApplicationUtils.SaveDirectory, utils, MaxLengthOf);
    private readonly OrderedDictionary<Type, Func<bool>> _refused = [];
    private readonly HashSet<Type> _readCleanly = [];
    private byte[] _buffer = [];

    /// <summary>
    /// Reads the file, or else its copy; the copy first after a run in which the disk would not give the file, since that run
    /// saved to the copy alone. False when neither holds a container: when both are missing, empty, damaged or
    /// unreadable. A damaged file is set aside before the next save; an unreadable one is not written over in this run.
    /// </summary>
    public bool TryGetContainer<T>([NotNullWhen(true)] out T? container) where T : DataContainerBase
    {
        var name = FileName<T>();
        container = _rawData.Load(name, bytes => BinaryDataFacadeDecorator.TryDeserialize(bytes, out T? read) ? read : null);
        var isWhole = _rawData.IsWhole(name);
        if (isWhole && (container is null || !_rawData.StartedAfresh(name)))
            _readCleanly.Add(typeof(T));
        else
            _readCleanly.Remove(typeof(T));
        if (container is not null)
            return true;

        // One that the disk would not give may hold every save: what starts afresh here goes over neither it nor the other,
        // which the next run would read before it. Otherwise what starts afresh here is written over what could not be
        // loaded, and reads whole from the next run on: it still never counts as the whole record.
        if (!isWhole && !_rawData.IsWithheld(name) && !_rawData.MarkStartedAfresh(name))
            _rawData.WithholdWithCopy(name);
        return false;
    }

    /// <summary>
    /// Whether the last read of T's file found it whole, or found neither it nor its copy, as on the first start. Otherwise
    /// its container may lack something that was saved, and nothing may be thrown away for its absence there; nor in any
    /// later run, once the file has had to start afresh over a file and copy that could not be loaded.
    /// </summary>
    public bool ReadCleanly<T>() where T : DataContainerBase => _readCleanly.Contains(typeof(T));

    /// <summary>
    /// Replaces the file atomically. False when the disk is full or refuses: play goes on, and the next save that succeeds
    /// writes everything.
    /// </summary>
    public bool SetDataContainer<T>(T? container) where T : DataContainerBase => Save(container, beforeShown: false);

    /// <summary>
    /// Encodes the container now and writes the file on a worker while the frame is made; the stage shows no frame before it
    /// is on disk. For a save made on every tap, which the frame would otherwise wait for. False when it cannot be encoded
    /// or the disk is full; a later refusal of the disk is logged, and the next save that succeeds writes everything.
    /// </summary>
    public bool SetDataContainerBeforeShown<T>(T? container) where T : DataContainerBase => Save(container, beforeShown: true);

    private bool Save<T>(T? container, bool beforeShown) where T : DataContainerBase
    {
        if (container is null)
            return false;
        if (!Write(container, beforeShown, out var refused))
        {
            if (refused && !_rawData.IsWithheld(FileName<T>()))
                _refused[typeof(T)] = () => Write(container, beforeShown: true, out _);
            return false;
        }

        _refused.Remove(typeof(T));
        SaveRefused();
        return true;
    }

    /// <param name="refused">Whether the disk, rather than the container, is to blame.</param>
    private bool Write<T>(T container, bool beforeShown, out bool refused) where T : DataContainerBase
    {
        refused = false;
        try
        {
            if (BinaryDataFacadeDecorator.Serialize(container, GetBuffer) is not { IsEmpty: false } bytes)
                return false;
            refused = !(beforeShown
                ? _rawData.WriteAllBytesBeforeShown(FileName<T>(), bytes)
                : _rawData.WriteAllBytes(FileName<T>(), bytes));
            return !refused;
        }
        catch (Exception failure) when (failure.IsFileError())
        {
            Log.Warning($"'{FileName<T>()}' was not saved: {failure.Message}");
            refused = true;
            return false;
        }
    }

    // A file is written only when its container changes, and some change seldom: one that the disk refused goes out again
    // once the disk takes a save, so that freeing space keeps everything, not just the files written most often.
    private void SaveRefused()
    {
        while (_refused.Count > 0)
        {
            var (type, save) = _refused.GetAt(0);
            _refused.RemoveAt(0);
            if (!save())
            {
                _refused[type] = save;
                return;
            }
        }
    }

    public void DeleteSaveFile<T>() where T : DataContainerBase
    {
        _refused.Remove(typeof(T));
        _rawData.DeleteSaveFile(FileName<T>());
    }

    public bool TryGetDataContainerBytes<T>([NotNullWhen(true)] out byte[]? bytes) where T : DataContainerBase =>
        _rawData.TryReadAllBytes(FileName<T>(), out bytes);

    /// <summary>Reads every file, which reports the damaged ones and brings the bookkeeping keys up to date.</summary>
    public void UpdateAllBackupFiles()
    {
        foreach (var file in BinaryFiles.Values)
            file.Read(this);
    }

    // Progress is saved on every tap and grows to hundreds of kilobytes. A new array each time would go to the large object
    // heap and set off a full collection every few taps.
    private byte[] GetBuffer(int length) => _buffer.Length >= length ? _buffer : _buffer = new byte[2 * length];

    private static string FileName<T>() => BinaryFiles[typeof(T)].Name;

    private static int MaxLengthOf(string fileName) =>
        BinaryFiles.Values.FirstOrDefault(file => file.Name == fileName)?.MaxLength ?? RawData.MaxFileLength;

    private static KeyValuePair<Type, SaveFile> Entry<T>(string name, int maxLength) where T : DataContainerBase =>
        new(typeof(T), new SaveFile(name, maxLength, manager => manager.TryGetContainer<T>(out _)));

    private sealed record SaveFile(string Name, int MaxLength, Action<BinaryDataManager> Read);
}
