namespace Easel;

/// <summary>
/// The one door to the disk. Safe on any thread; failures are the framework's usual I/O exceptions. The game's own refuses,
/// with an <see cref="UnauthorizedAccessException"/>, any change under the data folder that a folder link would carry outside it.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    bool FolderExists(string path);

    /// <summary>
    /// Whether the file is there, as <see cref="FileExists"/> tells, except that a disk which cannot tell throws rather than
    /// answering no. Where a no would lead to writing over what may still be on the disk, this is the one to ask.
    /// </summary>
    /// <exception cref="IOException">The disk could not tell.</exception>
    bool IsFilePresent(string path);

    /// <inheritdoc cref="IsFilePresent"/>
    bool IsFolderPresent(string path);

    long GetLength(string path);

    DateTime GetLastWriteTimeUtc(string path);

    /// <summary>The last write stands in on a file system that keeps no such time.</summary>
    DateTime GetCreationTimeUtc(string path) => GetLastWriteTimeUtc(path);

    /// <summary>Bytes free on the volume that holds the path, which need not exist yet.</summary>
    long GetFreeSpace(string path);

    /// <summary>
    /// Full paths in ordinal order; none for a missing folder. A folder that the disk cannot list throws, as
    /// <see cref="IsFolderPresent"/> does, rather than answering none.
    /// </summary>
    /// <exception cref="IOException">The disk could not list the folder.</exception>
    IReadOnlyList<string> ListFiles(string folder, string pattern = "*", bool recursive = false);

    /// <inheritdoc cref="ListFiles"/>
    IReadOnlyList<string> ListFolders(string folder);

    /// <summary>
    /// The file's bytes, where it holds no more than the most that its kind can: a file that goes on past that, however it
    /// came to, is not read to its end.
    /// </summary>
    /// <exception cref="InvalidDataException">The file holds more than <paramref name="limit"/> bytes.</exception>
    byte[] ReadAllBytes(string path, int limit);

    /// <summary>A stream that fails as soon as it has given more than <paramref name="limit"/> bytes.</summary>
    /// <exception cref="InvalidDataException">The file holds more than <paramref name="limit"/> bytes, by its length or as read.</exception>
    Stream OpenRead(string path, long limit);

    /// <summary>
    /// Creates or truncates the file, or appends to it. A link in the file's place is replaced by a file of its own, never
    /// written through.
    /// </summary>
    Stream OpenWrite(string path, bool append = false);

    /// <summary>
    /// Replaces the content in place and flushes it to the disk; a link in the file's place is replaced, as by
    /// <see cref="OpenWrite"/>. For data that matters use <c>WriteAtomic</c>.
    /// </summary>
    void WriteAllBytes(string path, ReadOnlySpan<byte> bytes);

    /// <summary>Whether the name is a link, to anything or to nothing, rather than a file or folder of its own.</summary>
    bool IsLink(string path);

    /// <summary>Renames the file, replacing the destination in one step.</summary>
    void Move(string from, string to);

    /// <summary>A missing file is no error.</summary>
    void DeleteFile(string path);

    void CreateFolder(string path);

    /// <summary>Deletes the folder with all that it holds. A missing folder is no error.</summary>
    void DeleteFolder(string path);

    /// <summary>
    /// Lets only the current user read, change or enter the file or folder, where the system keeps such rights; what a link
    /// leads to outside the game's data folder is left as it is.
    /// </summary>
    void RestrictToOwner(string path) { }
}
