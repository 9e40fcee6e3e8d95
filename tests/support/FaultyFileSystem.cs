using System.Runtime.CompilerServices;

namespace Easel.Testing;

/// <param name="Number">Counted from 0.</param>
/// <param name="Name">The member of <see cref="IFileSystem"/> that was called.</param>
public readonly record struct FileOperation(int Number, string Name, string Path);

/// <summary>
/// The real disk, with failures where a test wants them. If the first to fail is a write, it is left half done; a read may
/// also break in the middle of a file (<see cref="ReadsBreakAfter"/>). Tests for existence never fail and are not counted,
/// since the real ones do not throw either; the probes and listings, which may throw, are both.
/// </summary>
public sealed class FaultyFileSystem : IFileSystem
{
    private readonly IFileSystem _disk = DiskFileSystem.Instance;
    private readonly List<FileOperation> _operations = [];
    private long _roomLeft = -1;

    /// <summary>Asked before each operation, on the thread that runs it, so it may also block to hold it up.</summary>
    public Func<FileOperation, bool>? FailWhen { get; set; }

    /// <summary>Answered in place of the disk's own figure.</summary>
    public long? FreeSpace { get; set; }

    /// <summary>
    /// The bytes that the disk still takes through the streams it opens for writing, null for no end; a write past them puts
    /// what fits and then fails as a full disk does.
    /// </summary>
    public long? RoomLeft
    {
        get => Interlocked.Read(ref _roomLeft) is >= 0 and var room ? room : null;
        set => Interlocked.Exchange(ref _roomLeft, value ?? -1);
    }

    /// <summary>
    /// How many bytes a stream opened for reading gives before its reads fail as a failing disk's do, by the file's path;
    /// null for a file whose reads do not break.
    /// </summary>
    public Func<string, long?>? ReadsBreakAfter { get; set; }

    public bool HasFailed { get; private set; }

    public IReadOnlyList<FileOperation> Operations
    {
        get
        {
            lock (_operations)
                return [.. _operations];
        }
    }

    /// <summary>Lets this many more operations through and fails only the next.</summary>
    public void FailAt(int step)
    {
        var number = Operations.Count + step;
        FailWhen = operation => operation.Number == number;
    }

    /// <summary>Lets this many more operations through and none after them, as if the process had died.</summary>
    public void KillAt(int step)
    {
        var number = Operations.Count + step;
        FailWhen = operation => operation.Number >= number;
    }

    public void Heal() => FailWhen = null;

    /// <summary>Paths that tests for existence answer no for, as the disk's own do when they cannot tell.</summary>
    public Func<string, bool>? UnseenWhen { get; set; }

    public bool FileExists(string path) => UnseenWhen?.Invoke(path) != true && _disk.FileExists(path);

    public bool FolderExists(string path) => UnseenWhen?.Invoke(path) != true && _disk.FolderExists(path);

    /// <summary>Counted and failed as other operations; a path that tests for existence do not see fails here too.</summary>
    public bool IsFilePresent(string path) => Probe(path).IsFilePresent(path);

    /// <inheritdoc cref="IsFilePresent"/>
    public bool IsFolderPresent(string path) => Probe(path).IsFolderPresent(path);

    public long GetFreeSpace(string path) => FreeSpace ?? _disk.GetFreeSpace(path);

    public long GetLength(string path) => Pass(path).GetLength(path);

    public DateTime GetLastWriteTimeUtc(string path) => Pass(path).GetLastWriteTimeUtc(path);

    public DateTime GetCreationTimeUtc(string path) => Pass(path).GetCreationTimeUtc(path);

    /// <summary>Counted and failed as other operations; a folder that tests for existence do not see cannot be listed.</summary>
    public IReadOnlyList<string> ListFiles(string folder, string pattern = "*", bool recursive = false) =>
        Probe(folder).ListFiles(folder, pattern, recursive);

    /// <inheritdoc cref="ListFiles"/>
    public IReadOnlyList<string> ListFolders(string folder) => Probe(folder).ListFolders(folder);

    public byte[] ReadAllBytes(string path, int limit) => Pass(path).ReadAllBytes(path, limit);

    public Stream OpenRead(string path, long limit)
    {
        var stream = Pass(path).OpenRead(path, limit);
        return ReadsBreakAfter?.Invoke(path) is { } given ? new Breaking(this, stream, given, path) : stream;
    }

    /// <summary>Not counted, as the tests for existence are not.</summary>
    public bool IsLink(string path) => _disk.IsLink(path);

    public Stream OpenWrite(string path, bool append = false) =>
        RoomLeft is null ? Pass(path).OpenWrite(path, append) : new Filling(this, Pass(path).OpenWrite(path, append));

    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var isFirstFailure = !HasFailed;
        try
        {
            Pass(path).WriteAllBytes(path, bytes);
        }
        catch (InjectedFault) when (isFirstFailure)
        {
            _disk.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
            throw;
        }
    }

    public void Move(string from, string to) => Pass(from).Move(from, to);

    public void DeleteFile(string path) => Pass(path).DeleteFile(path);

    public void CreateFolder(string path) => Pass(path).CreateFolder(path);

    public void DeleteFolder(string path) => Pass(path).DeleteFolder(path);

    public void RestrictToOwner(string path) => Pass(path).RestrictToOwner(path);

    private IFileSystem Probe(string path, [CallerMemberName] string name = "") =>
        UnseenWhen?.Invoke(path) == true ? throw new InjectedFault($"{name} could not tell for {path}") : Pass(path, name);

    private IFileSystem Pass(string path, [CallerMemberName] string name = "")
    {
        FileOperation operation;
        lock (_operations)
            _operations.Add(operation = new FileOperation(_operations.Count, name, path));
        if (FailWhen?.Invoke(operation) != true)
            return _disk;
        HasFailed = true;
        throw new InjectedFault($"{name} was made to fail on {path}");
    }

    private sealed class InjectedFault(string message) : IOException(message);

    /// <summary>The system's error for a disk with no room left.</summary>
    private sealed class DiskFull() : IOException("No space left on device", OperatingSystem.IsWindows() ? unchecked((int)0x80070070) : 28);

    /// <summary>Reads as the file until a read would go past the bytes given, and then fails as a failing disk does.</summary>
    private sealed class Breaking(FaultyFileSystem disk, Stream file, long given, string path) : ReadOnlyStream
    {
        public override bool CanSeek => file.CanSeek;

        public override long Length => file.Length;

        public override long Position { get => file.Position; set => file.Position = value; }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            if (buffer.IsEmpty)
                return 0;
            if (file.Position >= given)
            {
                disk.HasFailed = true;
                throw new InjectedFault($"A read of {path} was made to fail at byte {given}");
            }
            return file.Read(buffer[..(int)Math.Min(buffer.Length, given - file.Position)]);
        }

        public override long Seek(long offset, SeekOrigin origin) => file.Seek(offset, origin);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                file.Dispose();
            base.Dispose(disposing);
        }
    }

    private sealed class Filling(FaultyFileSystem disk, Stream file) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => file.CanSeek;

        public override bool CanWrite => true;

        public override long Length => file.Length;

        public override long Position { get => file.Position; set => file.Position = value; }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var room = disk.RoomLeft ?? long.MaxValue;
            var fits = (int)Math.Min(room, buffer.Length);
            file.Write(buffer[..fits]);
            if (disk.RoomLeft is not null)
                Interlocked.Add(ref disk._roomLeft, -fits);
            if (fits < buffer.Length)
                throw new DiskFull();
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Flush() => file.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => file.Seek(offset, origin);

        public override void SetLength(long value) => file.SetLength(value);

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                file.Dispose();
            base.Dispose(disposing);
        }
    }
}
