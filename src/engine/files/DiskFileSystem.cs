using Microsoft.Win32.SafeHandles;

namespace Easel;

public sealed class DiskFileSystem : IFileSystem
{
    // Links followed on the way to one path before it counts as a loop, as the system's own limit does.
    private const int MostLinks = 40;

    private readonly Action<SafeFileHandle, string> _flushToDisk;
    private readonly string? _dataFolder;

    /// <param name="flushToDisk">Throws when the disk did not take the file's content.</param>
    /// <param name="dataFolder">Where nothing is written through a folder link that leads elsewhere.</param>
    internal DiskFileSystem(Action<SafeFileHandle, string> flushToDisk, string? dataFolder = null)
    {
        _flushToDisk = flushToDisk;
        _dataFolder = dataFolder is null ? null : Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
    }

    /// <summary>The disk, anywhere: for tests and tools that have no data folder of their own.</summary>
    public static DiskFileSystem Instance { get; } = new(DiskFlush.ToDisk);

    /// <summary>
    /// The disk, as seen by a game whose data folder this is: a change to anything under the folder whose real place, once the
    /// links on its way are followed, lies outside the folder's own real place is refused.
    /// </summary>
    public static DiskFileSystem Within(string dataFolder) => new(DiskFlush.ToDisk, dataFolder);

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
        if (FileKind.IsNeitherFileNorFolder(path))
            throw NotAFile(path);
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (!stream.CanSeek || stream.Length <= limit)
            return new BoundedReadStream(stream, path, limit);
        stream.Dispose();
        throw FileTooLong.Error(path, limit);
    }

    public Stream OpenWrite(string path, bool append = false)
    {
        StayWithin(path);
        ReplaceLink(path);
        return new FileStream(path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read);
    }

    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        StayWithin(path);
        ReplaceLink(path);
        using var file = File.OpenHandle(path, FileMode.Create, FileAccess.Write);
        RandomAccess.Write(file, bytes, 0);
        _flushToDisk(file, path);
    }

    public bool IsLink(string path) => path.Length > 0 && !path.Contains('\0') && new FileInfo(path).LinkTarget is not null;

    public void Move(string from, string to)
    {
        StayWithin(from);
        StayWithin(to);
        File.Move(from, to, overwrite: true);
    }

    public void DeleteFile(string path)
    {
        // Not tested for first: that test answers no for a disk that cannot tell, and the delete would quietly not be made.
        // A path that names no file at all has nothing to delete.
        if (path.Length == 0 || path.Contains('\0'))
            return;
        StayWithin(path);
        try
        {
            File.Delete(path);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    public void CreateFolder(string path)
    {
        StayWithin(path);
        Directory.CreateDirectory(path);
    }

    public void DeleteFolder(string path)
    {
        // As a file's delete, with no test for the folder first.
        if (path.Length == 0 || path.Contains('\0'))
            return;
        StayWithin(path);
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
            if (LeadsWithin(path))
                System.IO.File.SetUnixFileMode(path, Directory.Exists(path) ? File | UnixFileMode.UserExecute : File);
        }
        catch (Exception refused) when (refused is UnauthorizedAccessException
            or IOException and not FileNotFoundException and not DirectoryNotFoundException)
        {
            // A file system that keeps no modes, or will not change them, leaves the file as it is: what is written still
            // has to reach the disk.
        }
    }

    // A mode is set on what a name leads to, not on a link, which keeps none of its own. What a link in the data folder leads
    // to outside it (a copy's place, a saves' folder on the way) is not the game's to close, and is left as it is; without a
    // data folder, a link in the path's own place is not followed.
    private bool LeadsWithin(string path)
    {
        if (path.Length == 0 || path.Contains('\0'))
            return false;
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        if (_dataFolder is null || !string.Equals(full, _dataFolder, Comparison) && !IsUnder(full, _dataFolder))
            return !IsLink(path);
        var real = RealPath(Path.Combine(Environment.CurrentDirectory, path));
        var folder = RealPath(_dataFolder);
        return string.Equals(real, folder, Comparison) || IsUnder(real, folder);
    }

    // A link's target may be anywhere, so what is written to a link's name goes to a file of its own in the link's place. The
    // link is only a name in the game's folder: taking it away touches nothing that it led to.
    // A pipe or a device in the data folder is damage too, and one that would hold the write's open for ever.
    private void ReplaceLink(string path)
    {
        if (IsLink(path) || FileKind.IsNeitherFileNorFolder(path))
            File.Delete(path);
    }

    private static InvalidDataException NotAFile(string path) =>
        new($"'{Path.GetFileName(path)}' is not a file: a pipe or a device stands in its place.");

    // A folder link in the data folder (logs/, a cache, the saves' folder) may lead anywhere on the disk, and what is written
    // through it would change files that are not the game's. The write is refused rather than the link taken away: what the
    // link led to may be the player's own data, which the reads still find there, and the refusal is told as any other.
    private void StayWithin(string path)
    {
        if (_dataFolder is null || path.Length == 0 || path.Contains('\0') || !IsUnder(Path.GetFullPath(path), _dataFolder))
            return;
        // The parent as it is named, not as it reads once its ".." are taken lexically: the system follows a link before
        // it goes up from it.
        var parent = RealPath(Path.GetDirectoryName(Path.Combine(Environment.CurrentDirectory, path))!);
        var folder = RealPath(_dataFolder);
        if (!string.Equals(parent, folder, Comparison) && !IsUnder(parent, folder))
            throw new UnauthorizedAccessException(
                $"'{Path.GetFileName(path)}' is not written: a link on its way leads outside the data folder.");
    }

    private static StringComparison Comparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private static bool IsUnder(string path, string folder)
    {
        folder = Path.TrimEndingDirectorySeparator(folder);
        return path.Length > folder.Length + 1 && path.StartsWith(folder, Comparison)
            && (path[folder.Length] == Path.DirectorySeparatorChar || path[folder.Length] == Path.AltDirectorySeparatorChar);
    }

    // Where the path really is, each link on its way followed as the system would, whether or not its last parts exist yet.
    private static string RealPath(string path)
    {
        var root = Path.GetPathRoot(path)!;
        var real = root;
        var pending = new Stack<string>(Parts(path[root.Length..]));
        var links = 0;
        while (pending.TryPop(out var part))
        {
            if (part == ".")
                continue;
            if (part == "..")
            {
                real = Path.GetDirectoryName(real) ?? real;
                continue;
            }
            var next = Path.Join(real, part);
            if (new FileInfo(next).LinkTarget is not { } target)
            {
                real = next;
                continue;
            }
            if (++links > MostLinks)
                throw new IOException($"Too many links on the way to '{Path.GetFileName(path)}'.");
            if (Path.IsPathRooted(target))
                real = Path.GetPathRoot(target)!;
            foreach (var inner in Parts(target[(Path.IsPathRooted(target) ? Path.GetPathRoot(target)!.Length : 0)..]))
                pending.Push(inner);
        }
        return real;
    }

    // In reverse, to be taken off a stack in order.
    private static IEnumerable<string> Parts(string path) => path
        .Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries)
        .Reverse();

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
