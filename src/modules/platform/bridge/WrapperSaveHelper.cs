/*
 * Stores each key as a folder with two slot files, 0.bytes and 1.bytes. Save writes to a missing
 * slot or else the older one, and TryToRead tries the newer first and falls back to the other, so
 * the order of the files' write times decides which value is current. The DateTime overloads only
 * convert to and from eight bytes and leave the storage to the byte overloads. File errors go to
 * analytics, and failed writes to SaveRefusals as well.
 */
using System.Buffers.Binary;
using Halvora.Analytics;
using Halvora.Core;

namespace Halvora.Platform;

/// <summary>
/// Keeps small values in two slot files per key, written in turn, so that one good copy outlives a torn write.
/// File errors are reported, never thrown.
/// </summary>
public sealed class WrapperSaveHelper
{
    /// <summary>
    /// Copies kept besides the current one, so Slots yields BackupCount + 1 = 2 paths.
    /// </summary>
    private const int BackupCount = 1;
    private const string Extension = "bytes";

    // The values are ids, dates and flags; a slot that holds more is damaged.
    private const int MaxSlotLength = 64 << 10;

    private readonly IFileSystem _files = Stage.Current.Files;
    private readonly string _directory = Path.Combine(ApplicationUtils.SaveDirectory, "com.halvora.wrappers");

    /// <summary>An empty value deletes the key.</summary>
    public void Save(string key, byte[]? value)
    {
        if (value is null or [])
        {
            Delete(key);
            return;
        }

        try
        {
            _files.WriteAtomic(GetFileNameToSave(key), value);
            Stage.Current.Get<SaveRefusals>().ReportTaken(key);
        }
        catch (Exception error) when (error.IsFileError())
        {
            Stage.Current.Get<SaveRefusals>().ReportWrite(key, error, value.Length);
            Report(HandledExceptionReason.write_exception, key, error.Message);
        }
    }

    /// <summary>
    /// ToBinary packs the ticks and the kind into one long, so UTC and local times stay distinct.
    /// The byte order is fixed, and TryToRead must use the same.
    /// </summary>
    public void Save(string key, DateTime value)
    {
        var bytes = new byte[sizeof(long)];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value.ToBinary());
        Save(key, bytes);
    }

    /// <summary>True with no value when the key was never saved; false when it was and no slot can be read.</summary>
    public bool TryToRead(string key, out byte[]? value)
    {
        value = null;
        // The folder is created just before a key's first write, so its absence means that nothing
        // was ever saved.
        if (!_files.FolderExists(Folder(key)))
            return true;

        foreach (var slot in Slots(key).Where(_files.FileExists).OrderByDescending(_files.GetLastWriteTimeUtc))
        {
            try
            {
                // An empty file counts as unreadable: it is reported, and the loop goes on to the
                // older slot.
                if (_files.ReadAllBytes(slot, MaxSlotLength) is { Length: > 0 } bytes)
                {
                    value = bytes;
                    return true;
                }

                Report(HandledExceptionReason.no_data, Path.GetFileName(slot));
            }
            catch (Exception error) when (error.IsFileError())
            {
                Report(HandledExceptionReason.read_exception, Path.GetFileName(slot), error.Message);
            }
            catch (InvalidDataException tooLong)
            {
                Report(HandledExceptionReason.parse_error, Path.GetFileName(slot), tooLong.Message);
            }
        }

        return false;
    }

    public bool TryToRead(string key, out DateTime value)
    {
        value = default;
        // Null bytes pass this test, since the pattern needs an object: a key never saved gives
        // true and the default date. A stored value of any length but 8 gives false.
        if (!TryToRead(key, out byte[]? bytes) || bytes is { Length: not sizeof(long) })
            return false;

        // FromBinary throws ArgumentException when the eight bytes hold ticks outside the range of
        // DateTime.
        try
        {
            value = bytes is null ? default : DateTime.FromBinary(BinaryPrimitives.ReadInt64LittleEndian(bytes));
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Removes the files but leaves the folder, so a later TryToRead finds no slot and returns
    /// false, unlike for a key never saved.
    /// </summary>
    public void Delete(string key)
    {
        try
        {
            if (!_files.FolderExists(Folder(key)))
                throw new DirectoryNotFoundException($"Nothing is stored under {key}.");
            foreach (var file in _files.ListFiles(Folder(key)))
                _files.DeleteFile(file);
        }
        catch (Exception error) when (error.IsFileError())
        {
            Report(HandledExceptionReason.write_exception, key, "Delete. " + error.Message);
        }
    }

    private string GetFileNameToSave(string key)
    {
        _files.CreateFolder(Folder(key));
        // The first save takes 0.bytes, the second 1.bytes, and the third overwrites 0.bytes as
        // the older, which leaves the latest good copy untouched during a write.
        return Slots(key).FirstOrDefault(slot => !_files.FileExists(slot)) ?? Slots(key).MinBy(_files.GetLastWriteTimeUtc)!;
    }

    private string Folder(string key) => Path.Combine(_directory, key);

    private IEnumerable<string> Slots(string key) =>
        Enumerable.Range(0, BackupCount + 1).Select(slot => Path.Combine(Folder(key), $"{slot}.{Extension}"));

    private static void Report(HandledExceptionReason reason, string name, string? message = null) =>
        HalvoraAnalytics.WrappersException(nameof(WrapperSaveHelper), reason, name, message);
}
