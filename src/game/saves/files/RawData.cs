using System.Diagnostics.CodeAnalysis;
using Halvora.Platform;
using Tintora.Platform;

namespace Tintora.Saves;

/// <summary>The bytes of the files in the save folder.</summary>
internal sealed class RawData(string dataPath, IZarnUtils utils)
{
    private readonly Stage _stage = Stage.Current;
    private readonly IFileSystem _files = Stage.Current.Files;
    private readonly SaveWriter _writer = Stage.Current.Get<SaveWriter>();
    private readonly SaveRefusals _refusals = Stage.Current.Get<SaveRefusals>();
    private readonly BinaryDataFilesHandler _handler = new(dataPath);
    private readonly HashSet<string> _damaged = [];

    public bool TryReadAllBytes(string fileName, [NotNullWhen(true)] out byte[]? bytes)
    {
        bytes = null;
        _writer.Settle();
        var path = Path.Join(dataPath, fileName);
        if (!_handler.DirectoryExists() || !_handler.FileExists(fileName, path))
            return false;
        try
        {
            bytes = _files.ReadAllBytes(path) is { Length: > 0 } content ? content : null;
        }
        catch (Exception failure) when (failure.IsFileError())
        {
            MarkDamaged(fileName);
        }
        return bytes is not null;
    }

    /// <summary>The file holds something that could not be loaded, so no save may go over it.</summary>
    public void MarkDamaged(string fileName) => _damaged.Add(fileName);

    /// <summary>False when the disk has no room.</summary>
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

        if (existed && _damaged.Contains(fileName))
        {
            _writer.Settle();
            if (!_files.TrySetAside(path))
                throw new IOException($"'{fileName}' could be neither loaded nor set aside, so it is not overwritten.");
        }
        _damaged.Remove(fileName);

        if (beforeShown)
            _stage.ShowAfter(_writer.Write(path, bytes));
        else
            _files.WriteAtomic(path, bytes);
        if (!existed)
            _handler.FileCreated(fileName, path);
        return true;
    }

    public void DeleteSaveFile(string fileName)
    {
        var path = Path.Join(dataPath, fileName);
        _writer.Settle();
        try
        {
            if (!_files.FileExists(path))
                return;
            _files.DeleteFile(path);
            _handler.RemoveFileKey(fileName);
        }
        catch (Exception failure) when (failure.IsFileError())
        {
            ExceptionAnalytics.SendGameHandledException(
                "save file", ExceptionAnalytics.NoData, fileName, "Can't delete save file. Reason: " + failure.Message);
        }
    }

    private bool IsThereFreeDiskSpace(long size) => size < utils.GetAvailableDiskMemoryBytes();
}
