using System.Diagnostics.CodeAnalysis;
using Halvora.Platform;
using Tintora.Platform;

namespace Tintora.Saves;

/// <summary>The bytes of the files in the save folder.</summary>
internal sealed class RawData(string dataPath, IZarnUtils utils)
{
    private readonly IFileSystem _files = Stage.Current.Files;
    private readonly BinaryDataFilesHandler _handler = new(dataPath);
    private readonly HashSet<string> _damaged = [];

    public bool TryReadAllBytes(string fileName, [NotNullWhen(true)] out byte[]? bytes)
    {
        bytes = null;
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
    public bool WriteAllBytes(string fileName, ReadOnlySpan<byte> bytes)
    {
        if (!_handler.DirectoryExists())
            _handler.CreateDirectory();

        var path = Path.Join(dataPath, fileName);
        var existed = _handler.FileExists(fileName, path);
        if (!IsThereFreeDiskSpace(bytes.Length))
            return false;

        if (existed && _damaged.Contains(fileName) && !_files.TrySetAside(path))
            throw new IOException($"'{fileName}' could be neither loaded nor set aside, so it is not overwritten.");
        _damaged.Remove(fileName);

        _files.WriteAtomic(path, bytes);
        if (!existed)
            _handler.FileCreated(fileName, path);
        return true;
    }

    public void DeleteSaveFile(string fileName)
    {
        var path = Path.Join(dataPath, fileName);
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
