using System.Diagnostics.CodeAnalysis;
using Halvora.Platform;
using Tintora.Platform;

namespace Tintora.Saves;

/// <summary>
/// The bytes of the files in the save folder. Each file is written twice, the second time as its copy beside it, so that a
/// file that the disk spoils or will not give back can be read from the other.
/// </summary>
/// <param name="maxLengthOf">The most that the named file can hold: a file that holds more is damaged, and its copy is read.</param>
internal sealed class RawData(string dataPath, IZarnUtils utils, Func<string, int>? maxLengthOf = null)
{
    /// <summary>The most that a file holds whose kind declares no less.</summary>
    public const int MaxFileLength = 32 << 20;

    private const string AfreshSuffix = ".afresh";

    private readonly Stage _stage = Stage.Current;
    private readonly IFileSystem _files = Stage.Current.Files;
    private readonly SaveWriter _writer = Stage.Current.Get<SaveWriter>();
    private readonly SaveRefusals _refusals = Stage.Current.Get<SaveRefusals>();
    private readonly BinaryDataFilesHandler _handler = new(dataPath);
    private readonly Dictionary<string, SavedFile> _saved = [];

    public static string CopyOf(string fileName) => fileName + SavedFile.Suffix;

    /// <summary>
    /// What the file or else its copy holds, in their order (see <see cref="SavedFile"/>); null when neither decodes. What
    /// the disk would not give is not written over in this run, and the player is told so, as of a save that the disk
    /// refused.
    /// </summary>
    public T? Load<T>(string fileName, Func<byte[], T?> decode) where T : class
    {
        _writer.Settle();
        var file = FileFor(fileName);
        var loaded = file.Load(decode);
        if (loaded is null && file.IsWhole)
            _handler.RemoveFileKey(fileName);
        file.Tell(_refusals);
        return loaded;
    }

    /// <summary>Whether the last <see cref="Load{T}"/> found all that was saved in the file, or found neither it nor its copy.</summary>
    public bool IsWhole(string fileName) => FileFor(fileName).IsWhole;

    public bool TryReadAllBytes(string fileName, [NotNullWhen(true)] out byte[]? bytes)
    {
        _writer.Settle();
        (bytes, var outcome) = FileFor(fileName).Read(Path.Join(dataPath, fileName));
        return outcome == SaveReadOutcome.Read;
    }

    /// <summary>
    /// Neither the file nor its copy could be loaded, so it starts afresh. That is kept beside it for the runs to come, which
    /// will read the new file whole but must not take it for all that was ever saved. False when it could not be kept: the
    /// file must then not be written over in this run.
    /// </summary>
    public bool MarkStartedAfresh(string fileName)
    {
        try
        {
            if (!_handler.DirectoryExists())
                _handler.CreateDirectory();
            _files.WriteAtomic(Path.Join(dataPath, fileName + AfreshSuffix), [1]);
            return true;
        }
        catch (Exception failure) when (failure.IsFileError())
        {
            Log.Warning($"'{fileName}' starts afresh, and that could not be noted: {failure.Message}");
            return false;
        }
    }

    /// <summary>
    /// Whether the file has started afresh in some run over a file and copy that could not be loaded, or may have: a disk
    /// that cannot tell is not taken for a no.
    /// </summary>
    public bool StartedAfresh(string fileName)
    {
        var path = Path.Join(dataPath, fileName + AfreshSuffix);
        try
        {
            return _files.FileExists(path) || _files.IsFilePresent(path);
        }
        catch (Exception failure) when (failure.IsFileError())
        {
            Log.Warning($"Whether '{fileName}' started afresh could not be told: {failure.Message}");
            return true;
        }
    }

    /// <summary>
    /// Nothing of what this run holds for the file may go over it or its copy: what it starts from is not what was saved.
    /// </summary>
    public void WithholdWithCopy(string fileName)
    {
        var file = FileFor(fileName);
        file.WithholdBoth();
        file.TellUnreadable(_refusals.ReportUnreadable);
    }

    /// <summary>Neither the file nor its copy may be written in this run.</summary>
    public bool IsWithheld(string fileName) => FileFor(fileName).IsWithheld;

    /// <summary>False when the disk has no room, or the file and its copy are withheld.</summary>
    public bool WriteAllBytes(string fileName, ReadOnlySpan<byte> bytes) => Write(fileName, bytes, beforeShown: false);

    /// <summary>
    /// As <see cref="WriteAllBytes"/>, but the file is written on a worker while the frame is made, and the stage shows no
    /// frame before it is on disk: what the player sees saved is saved, without the frame waiting on the disk from the start.
    /// A refusal of the disk is only logged then; the next save that succeeds writes everything.
    /// </summary>
    public bool WriteAllBytesBeforeShown(string fileName, ReadOnlySpan<byte> bytes) => Write(fileName, bytes, beforeShown: true);

    private bool Write(string fileName, ReadOnlySpan<byte> bytes, bool beforeShown)
    {
        var path = Path.Join(dataPath, fileName);
        try
        {
            return Write(fileName, path, bytes, beforeShown);
        }
        catch (Exception failure) when (failure.IsFileError())
        {
            _refusals.Report(path, failure, _files, bytes.Length);
            throw;
        }
    }

    private bool Write(string fileName, string path, ReadOnlySpan<byte> bytes, bool beforeShown)
    {
        // Writes of any one file keep their order.
        if (!beforeShown)
            _writer.Settle();
        if (!_handler.DirectoryExists())
            _handler.CreateDirectory();

        if (!IsThereFreeDiskSpace(bytes.Length))
        {
            _refusals.Report(path, isOutOfSpace: true);
            return false;
        }

        // A frame waits for the first of the two that the save goes to, which is what the next run reads: the file, or its
        // copy alone while the file is withheld. The first save that lets the mark go is on disk before it returns.
        var file = FileFor(fileName);
        var isWaitedFor = false;
        var written = file.Write(bytes, (target, content, now) =>
        {
            if (!beforeShown || now)
            {
                _writer.Settle();
                _files.WriteAtomic(target, content);
            }
            else if (!isWaitedFor)
                _stage.ShowAfter(_writer.Write(target, content));
            else
                _ = _writer.Write(target, content);
            isWaitedFor = true;
        });

        if (!_handler.WasCreated(fileName) && !file.IsWithheld)
            _handler.FileCreated(fileName, path);
        // A save written on a worker tells of itself once it is on disk.
        if (written && !beforeShown)
            _refusals.ReportTaken(path);
        return written;
    }

    public void DeleteSaveFile(string fileName)
    {
        _writer.Settle();
        if (FileFor(fileName).TryDelete())
            _handler.RemoveFileKey(fileName);
        else
            ExceptionAnalytics.SendGameHandledException("save file", ExceptionAnalytics.NoData, fileName, "Can't delete save file.");
    }

    private SavedFile FileFor(string fileName)
    {
        if (!_saved.TryGetValue(fileName, out var file))
            _saved[fileName] = file = new SavedFile(_files, Path.Join(dataPath, fileName), maxLengthOf?.Invoke(fileName) ?? MaxFileLength, () =>
            {
                // Where the file has been written before, only the disk's answer tells a file that is gone from one it
                // cannot see; on a first start there is nothing to read.
                _handler.DirectoryExists();
                return _handler.WasCreated(fileName);
            });
        return file;
    }

    private bool IsThereFreeDiskSpace(long size) => size < utils.GetAvailableDiskMemoryBytes();
}
