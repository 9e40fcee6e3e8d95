using System.Collections.Concurrent;

namespace Easel;

/// <param name="File">The name of the file, without its folder.</param>
/// <param name="IsOutOfSpace">The disk had no room for it, rather than failing.</param>
/// <param name="IsUnreadable">
/// The disk would not give back what was saved in the file, which is then left as it is for this run, rather than refusing a
/// save.
/// </param>
/// <param name="IsLost">
/// The file and its copy were there but neither held what was saved, so it started afresh and its contents are gone, rather
/// than refusing a save.
/// </param>
/// <param name="IsAfterTaken">
/// The disk had taken a save of the file in this run since it last refused one: news to a player told of an earlier refusal,
/// if that take came after the telling (<see cref="TakenAt"/>).
/// </param>
/// <param name="TakenAt">Where that take stands among the run's takes (<see cref="SaveRefusals.Takes"/>); 0 without one.</param>
public readonly record struct SaveRefusal(
    string File, bool IsOutOfSpace, bool IsUnreadable = false, bool IsLost = false, bool IsAfterTaken = false, long TakenAt = 0);

/// <summary>
/// Where the saves that the disk refused are told, so that the player can be told in turn. Safe on any thread; listeners
/// hear of each refusal on the main thread, and the first to listen hears of those that came before any did, such as a file
/// read before the game is up. The stage's own comes from <see cref="Stage.Get{T}"/>.
/// </summary>
public sealed class SaveRefusals
{
    private readonly Stage _stage = Stage.Current;
    private readonly List<SaveRefusal> _unheard = [];

    // The files whose latest save the disk took, by their full paths, with the number of that take.
    private readonly ConcurrentDictionary<string, long> _taken = new(StringComparer.Ordinal);
    private Action<SaveRefusal>? _refused;
    private long _takes;

    public event Action<SaveRefusal>? Refused
    {
        add
        {
            _refused += value;
            foreach (var refusal in _unheard)
                value?.Invoke(refusal);
            _unheard.Clear();
        }
        remove => _refused -= value;
    }

    /// <summary>
    /// How many saves the disk has taken in this run: a refusal of a file taken at or before this is no news to a player
    /// told of a refusal now.
    /// </summary>
    public long Takes => Interlocked.Read(ref _takes);

    public void Report(string path, bool isOutOfSpace)
    {
        var isAfterTaken = _taken.TryRemove(path, out var takenAt);
        Tell(new SaveRefusal(Path.GetFileName(path), isOutOfSpace, IsAfterTaken: isAfterTaken, TakenAt: takenAt));
    }

    /// <summary>A save that the disk took, after which a refusal of the same file is news again.</summary>
    public void ReportTaken(string path) => _taken[path] = Interlocked.Increment(ref _takes);

    /// <summary>A saved file that the disk would not give back, however often asked, and that is not written over.</summary>
    public void ReportUnreadable(string path) =>
        Tell(new SaveRefusal(Path.GetFileName(path), IsOutOfSpace: false, IsUnreadable: true));

    /// <summary>A saved file whose contents are gone: neither it nor its copy could be loaded, though one was read.</summary>
    public void ReportLost(string path) =>
        Tell(new SaveRefusal(Path.GetFileName(path), IsOutOfSpace: false, IsLost: true));

    /// <summary>
    /// A write of any module's that the disk refused: full, read-only or failing. Any other error, such as data that would
    /// not encode, is not the disk's and is not told.
    /// </summary>
    /// <param name="length">What was to be written, where known, to tell a full disk by.</param>
    public void ReportWrite(string path, Exception error, long length = 0)
    {
        if (error.IsFileError())
            Report(path, error, _stage.Files, length);
    }

    /// <summary>Out of space when the error says so, or the disk has less room left than the save needed.</summary>
    public void Report(string path, Exception error, IFileSystem files, long length) =>
        Report(path, error.IsOutOfSpace() || HasLessRoomThan(files, path, length));

    private void Tell(SaveRefusal refusal) => _stage.Post(() =>
    {
        if (_refused is { } refused)
            refused(refusal);
        else
            _unheard.Add(refusal);
    });

    private static bool HasLessRoomThan(IFileSystem files, string path, long length)
    {
        try
        {
            return files.GetFreeSpace(path) < length;
        }
        catch (Exception error) when (error.IsFileError())
        {
            return false;
        }
    }
}
