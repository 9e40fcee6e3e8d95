using System.Diagnostics.CodeAnalysis;
using Halvora.Platform;
using Tintora.Platform;

namespace Tintora.Saves;

/// <summary>How the read of one save file went.</summary>
internal enum SaveReadOutcome
{
    Missing,
    Empty,

    /// <summary>The disk would not give the file's bytes, however often asked: the file may well be whole.</summary>
    Unreadable,

    Read,
}

/// <summary>
/// The bytes of the files in the save folder. Each file is written twice, the second time as its copy beside it, so that a
/// file that the disk spoils or will not give back can be read from the other.
/// </summary>
internal sealed class RawData(string dataPath, IZarnUtils utils)
{
    private const string CopySuffix = SaveCopy.Suffix;
    private const string AfreshSuffix = ".afresh";
    private const int ReadAttempts = 3;

    private readonly Stage _stage = Stage.Current;
    private readonly IFileSystem _files = Stage.Current.Files;
    private readonly SaveWriter _writer = Stage.Current.Get<SaveWriter>();
    private readonly SaveRefusals _refusals = Stage.Current.Get<SaveRefusals>();
    private readonly BinaryDataFilesHandler _handler = new(dataPath);
    private readonly HashSet<string> _damaged = [];
    private readonly HashSet<string> _withheld = [];
    private readonly Dictionary<string, SaveCopy> _copies = [];

    public static string CopyOf(string fileName) => fileName + CopySuffix;

    /// <summary>The file and its copy, in the order they are to be read: the copy first after a run that saved to it alone.</summary>
    public (string First, string Second) ReadOrder(string fileName) =>
        CopyFor(fileName).IsAhead ? (CopyOf(fileName), fileName) : (fileName, CopyOf(fileName));

    public bool TryReadAllBytes(string fileName, [NotNullWhen(true)] out byte[]? bytes)
    {
        (bytes, var outcome) = Read(fileName);
        return outcome == SaveReadOutcome.Read;
    }

    /// <summary>A file or its copy. A failing read is tried again before it counts as unreadable.</summary>
    public (byte[]? Bytes, SaveReadOutcome Outcome) Read(string fileName)
    {
        _writer.Settle();
        var path = Path.Join(dataPath, fileName);
        var isCopy = fileName.EndsWith(CopySuffix, StringComparison.Ordinal);

        // A test for a file answers no when the disk cannot tell as when there is none. Where the file has been written before,
        // only the read itself tells them apart; on a first start there is nothing to read.
        var seemsMissing = !_handler.DirectoryExists() || !_files.FileExists(path);
        if (seemsMissing && !_handler.WasCreated(isCopy ? fileName[..^CopySuffix.Length] : fileName))
            return (null, SaveReadOutcome.Missing);
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                var bytes = _files.ReadAllBytes(path);
                return bytes.Length > 0 ? (bytes, SaveReadOutcome.Read) : (null, SaveReadOutcome.Empty);
            }
            catch (Exception failure) when (seemsMissing && failure is FileNotFoundException or DirectoryNotFoundException)
            {
                if (!isCopy)
                    _handler.RemoveFileKey(fileName);
                return (null, SaveReadOutcome.Missing);
            }
            catch (Exception failure) when (failure.IsFileError())
            {
                if (attempt < ReadAttempts)
                    continue;
                Log.Warning($"'{fileName}' could not be read: {failure.Message}");
                return (null, SaveReadOutcome.Unreadable);
            }
        }
    }

    /// <summary>The file holds something that could not be loaded, so it is set aside before anything goes over it.</summary>
    public void MarkDamaged(string fileName) => _damaged.Add(fileName);

    /// <summary>
    /// Neither the file nor its copy could be loaded, so it starts afresh. That is kept beside it for the runs to come, which
    /// will read the new file whole but must not take it for all that was ever saved. False when it could not be kept: the
    /// file must then not be written over in this run.
    /// </summary>
    public bool MarkStartedAfresh(string fileName)
    {
        var path = Path.Join(dataPath, fileName + AfreshSuffix);
        try
        {
            if (!StartedAfresh(fileName))
            {
                if (!_handler.DirectoryExists())
                    _handler.CreateDirectory();
                _files.WriteAtomic(path, [1]);
            }
            return true;
        }
        catch (Exception failure) when (failure.IsFileError())
        {
            Log.Warning($"'{fileName}' starts afresh, and that could not be noted: {failure.Message}");
            return false;
        }
    }

    /// <summary>Whether the file has started afresh in some run over a file and copy that could not be loaded.</summary>
    public bool StartedAfresh(string fileName) => _files.FileExists(Path.Join(dataPath, fileName + AfreshSuffix));

    /// <summary>
    /// The file may be whole, and only the disk would not give it: nothing goes over it in this run, and the player is told
    /// so, as of a save that the disk refused.
    /// </summary>
    public void Withhold(string fileName)
    {
        if (_withheld.Add(fileName))
            _refusals.ReportUnreadable(Path.Join(dataPath, fileName));
    }

    /// <summary>
    /// Nothing of what this run holds for the file may go over it or its copy: what it starts from is not what was saved.
    /// </summary>
    public void WithholdWithCopy(string fileName)
    {
        Withhold(fileName);
        _withheld.Add(CopyOf(fileName));
    }

    /// <summary>Neither the file nor its copy may be written in this run.</summary>
    public bool IsWithheld(string fileName) => _withheld.Contains(fileName) && _withheld.Contains(CopyOf(fileName));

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

        var existed = _handler.FileExists(fileName, path);
        if (!IsThereFreeDiskSpace(bytes.Length))
        {
            _refusals.Report(path, isOutOfSpace: true);
            return false;
        }

        // The file first, then its copy: whenever the process dies, one of them holds the last save or the one before. A
        // frame waits only for the file, which is what the next run reads.
        var (copy, written, saveCopy) = (CopyOf(fileName), false, CopyFor(fileName));
        foreach (var (name, target) in (ReadOnlySpan<(string, string)>)[(fileName, path), (copy, Path.Join(dataPath, copy))])
        {
            if (_withheld.Contains(name))
                continue;
            SetAsideIfDamaged(name, target);
            var isFile = name == fileName;
            if (!isFile && _withheld.Contains(fileName))
                saveCopy.MarkAhead();

            // The mark goes once the file holds a save again, so the first such save waits for the disk.
            if (!beforeShown || (isFile && saveCopy.IsAhead))
            {
                _writer.Settle();
                _files.WriteAtomic(target, bytes);
                if (isFile)
                    saveCopy.ClearMark();
            }
            else if (isFile)
                _stage.ShowAfter(_writer.Write(target, bytes));
            else
                _ = _writer.Write(target, bytes);
            written = true;
        }

        if (!existed && !_withheld.Contains(fileName))
            _handler.FileCreated(fileName, path);
        return written;
    }

    private void SetAsideIfDamaged(string fileName, string path)
    {
        if (!_damaged.Contains(fileName))
            return;
        _writer.Settle();
        if (_files.FileExists(path) && !_files.TrySetAside(path))
            throw new IOException($"'{fileName}' could be neither loaded nor set aside, so it is not overwritten.");
        _damaged.Remove(fileName);
    }

    public void DeleteSaveFile(string fileName)
    {
        var path = Path.Join(dataPath, fileName);
        _writer.Settle();
        try
        {
            _files.DeleteFile(Path.Join(dataPath, CopyOf(fileName)));
            if (_files.FileExists(path))
            {
                _files.DeleteFile(path);
                _handler.RemoveFileKey(fileName);
            }
            CopyFor(fileName).ClearMark();
        }
        catch (Exception failure) when (failure.IsFileError())
        {
            ExceptionAnalytics.SendGameHandledException(
                "save file", ExceptionAnalytics.NoData, fileName, "Can't delete save file. Reason: " + failure.Message);
        }
    }

    private SaveCopy CopyFor(string fileName)
    {
        if (!_copies.TryGetValue(fileName, out var copy))
            _copies[fileName] = copy = new SaveCopy(_files, Path.Join(dataPath, fileName));
        return copy;
    }

    private bool IsThereFreeDiskSpace(long size) => size < utils.GetAvailableDiskMemoryBytes();
}
