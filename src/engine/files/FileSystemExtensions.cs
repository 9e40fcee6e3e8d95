using System.Text;

namespace Easel;

public static class FileSystemExtensions
{
    /// <summary>Whether the disk, rather than the program, is to blame.</summary>
    public static bool IsFileError(this Exception error) => error is IOException or UnauthorizedAccessException;

    /// <summary>Whether the disk had no room left: the system's own error number for that, on Unix or on Windows.</summary>
    public static bool IsOutOfSpace(this Exception error) => error is IOException
        && (OperatingSystem.IsWindows()
            ? error.HResult is unchecked((int)0x80070070) or unchecked((int)0x80070027)
            : error.HResult is 28 or 122);

    extension(IFileSystem files)
    {
        /// <summary>
        /// Leaves either the old content or the new one, whenever the process dies. Creates the folder if need be.
        /// Writers of one path must take turns.
        /// </summary>
        public void WriteAtomic(string path, ReadOnlySpan<byte> bytes)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            if (!files.FolderExists(folder))
                files.CreateFolder(folder);

            // The leading dot keeps a leftover out of listings by name prefix.
            var temporary = Path.Combine(folder, $".{Path.GetFileName(path)}.tmp");
            try
            {
                files.WriteAllBytes(temporary, bytes);
                files.Move(temporary, path);
            }
            catch (Exception error) when (error.IsFileError())
            {
                files.TryDeleteFile(temporary);
                throw;
            }
        }

        /// <summary>
        /// A saved file's bytes, read with no test for it first, which answers no for a disk that cannot tell as for a file
        /// that is not there: only a read that finds nothing makes it missing. A read that fails is tried again before the
        /// file counts as unreadable. One that holds more than <paramref name="limit"/> bytes is not read on: it is damaged.
        /// </summary>
        public (byte[]? Bytes, SaveReadOutcome Outcome) ReadSaved(string path, int limit)
        {
            const int attempts = 3;
            for (var attempt = 1; ; attempt++)
            {
                try
                {
                    var bytes = files.ReadAllBytes(path, limit);
                    return bytes.Length > 0 ? (bytes, SaveReadOutcome.Read) : (null, SaveReadOutcome.Empty);
                }
                catch (InvalidDataException tooLong)
                {
                    Log.Warning(tooLong.Message);
                    return (null, SaveReadOutcome.TooLong);
                }
                catch (Exception missing) when (missing is FileNotFoundException or DirectoryNotFoundException)
                {
                    return (null, SaveReadOutcome.Missing);
                }
                catch (Exception failure) when (failure.IsFileError())
                {
                    if (attempt < attempts)
                        continue;
                    Log.Warning($"'{Path.GetFileName(path)}' could not be read: {failure.Message}");
                    return (null, SaveReadOutcome.Unreadable);
                }
            }
        }

        /// <inheritdoc cref="IFileSystem.ReadAllBytes"/>
        public string ReadAllText(string path, int limit) =>
            Encoding.UTF8.GetString(files.ReadAllBytes(path, limit)).TrimStart('\uFEFF');

        public bool TryDeleteFile(string path)
        {
            try
            {
                files.DeleteFile(path);
                return true;
            }
            catch (Exception error) when (error.IsFileError())
            {
                return false;
            }
        }

        /// <summary>
        /// Keeps a file that could not be used under a name of its own, so that the next save does not destroy it. A name
        /// that the disk cannot tell free is not taken, since it may hold a file set aside before.
        /// </summary>
        public bool TrySetAside(string path, string suffix = ".damaged")
        {
            try
            {
                var aside = path + suffix;
                for (var number = 2; files.IsFilePresent(aside); number++)
                    aside = $"{path}{suffix}{number}";
                files.Move(path, aside);
                return true;
            }
            catch (Exception error) when (error.IsFileError())
            {
                return false;
            }
        }
    }
}
