using Microsoft.Win32.SafeHandles;

namespace Easel;

public sealed class DiskFileSystem : IFileSystem
{
    private readonly Action<SafeFileHandle, string> _flushToDisk;

    /// <param name="flushToDisk">Throws when the disk did not take the file's content.</param>
    internal DiskFileSystem(Action<SafeFileHandle, string> flushToDisk) => _flushToDisk = flushToDisk;

    public static DiskFileSystem Instance { get; } = new(DiskFlush.ToDisk);

    public bool FileExists(string path) => File.Exists(path);

    public bool FolderExists(string path) => Directory.Exists(path);

    public bool IsFilePresent(string path) => IsPresent(path, isFolder: false);

    public bool IsFolderPresent(string path) => IsPresent(path, isFolder: true);

    public long GetLength(string path) => new FileInfo(path).Length;

    public DateTime GetLastWriteTimeUtc(string path) => File.GetLastWriteTimeUtc(path);

    public DateTime GetCreationTimeUtc(string path) => File.GetCreationTimeUtc(path);

    public long GetFreeSpace(string path)
    {
        var folder = new DirectoryInfo(path);
        while (!folder.Exists && folder.Parent is { } parent)
            folder = parent;
        return new DriveInfo(folder.FullName).AvailableFreeSpace;
    }

    public IReadOnlyList<string> ListFiles(string folder, string pattern = "*", bool recursive = false) =>
        Listed(folder, () =>
            Directory.GetFiles(folder, pattern, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly));

    public IReadOnlyList<string> ListFolders(string folder) => Listed(folder, () => Directory.GetDirectories(folder));

    public byte[] ReadAllBytes(string path, int limit)
    {
        // The length is only where the read starts: a device, or a file that grows while it is read, goes on past it, and the
        // stream fails once it passes the limit.
        using var stream = OpenRead(path, limit);
        var bytes = new byte[stream.CanSeek ? Math.Min(stream.Length, limit) : 0];
        var filled = 0;
        Span<byte> probe = stackalloc byte[1];
        while (true)
        {
            if (filled == bytes.Length)
            {
                if (stream.Read(probe) == 0)
                    return bytes;
                Array.Resize(ref bytes, (int)Math.Min(Math.Max(2L * bytes.Length, 4096), Math.Min(limit + 1L, Array.MaxLength)));
                bytes[filled++] = probe[0];
                continue;
            }
            var read = stream.Read(bytes, filled, bytes.Length - filled);
            if (read == 0)
                return bytes[..filled];
            filled += read;
        }
    }

    public Stream OpenRead(string path, long limit)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (!stream.CanSeek || stream.Length <= limit)
            return new BoundedReadStream(stream, path, limit);
        stream.Dispose();
        throw FileTooLong.Error(path, limit);
    }

    public Stream OpenWrite(string path, bool append = false)
    {
        ReplaceLink(path);
        return new FileStream(path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read);
    }

    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ReplaceLink(path);
        using var file = File.OpenHandle(path, FileMode.Create, FileAccess.Write);
        RandomAccess.Write(file, bytes, 0);
        _flushToDisk(file, path);
    }

    public bool IsLink(string path) => path.Length > 0 && !path.Contains('\0') && new FileInfo(path).LinkTarget is not null;

    public void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public void DeleteFile(string path)
    {
        // Not tested for first: that test answers no for a disk that cannot tell, and the delete would quietly not be made.
        // A path that names no file at all has nothing to delete.
        if (path.Length == 0 || path.Contains('\0'))
            return;
        try
        {
            File.Delete(path);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public void DeleteFolder(string path)
    {
        // As a file's delete, with no test for the folder first.
        if (path.Length == 0 || path.Contains('\0'))
            return;
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    public void RestrictToOwner(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        const UnixFileMode File = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            System.IO.File.SetUnixFileMode(path, Directory.Exists(path) ? File | UnixFileMode.UserExecute : File);
        }
        catch (Exception refused) when (refused is UnauthorizedAccessException
            or IOException and not FileNotFoundException and not DirectoryNotFoundException)
        {
            // A file system that keeps no modes, or will not change them, leaves the file as it is: what is written still
            // has to reach the disk.
        }
    }

    // A link's target may be anywhere, so what is written to a link's name goes to a file of its own in the link's place. The
    // link is only a name in the game's folder: taking it away touches nothing that it led to.
    private void ReplaceLink(string path)
    {
        if (IsLink(path))
            File.Delete(path);
    }

    private static bool IsPresent(string path, bool isFolder)
    {
        // Unlike the tests for existence, the attributes' read throws for a disk that fails; for nothing there it answers -1,
        // without the cost of an exception on the way that every start takes.
        var attributes = new FileInfo(path).Attributes;
        return (int)attributes != -1 && attributes.HasFlag(FileAttributes.Directory) == isFolder;
    }

    private static string[] Listed(string folder, Func<string[]> list)
    {
        // The folder is not tested for first: that test answers no for a disk that cannot tell as for a folder that is not
        // there, and only the listing itself tells them apart. A path that names no folder at all has none.
        if (folder.Length == 0 || folder.Contains('\0'))
            return [];
        string[] paths;
        try
        {
            paths = list();
        }
        catch (DirectoryNotFoundException)
        {
            return [];
        }
        Array.Sort(paths, StringComparer.Ordinal);
        return paths;
    }
}
