using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Easel;

/// <summary>Where a response's body goes. It can serve several requests in turn; each starts it afresh.</summary>
public abstract class DownloadHandler : IDisposable
{
    public bool IsDisposed { get; private set; }

    /// <summary>The body of the last request that was answered in full; empty before that.</summary>
    public abstract byte[] Data { get; }

    public string Text => Encoding.UTF8.GetString(Data);

    public virtual void Dispose()
    {
        IsDisposed = true;
        GC.SuppressFinalize(this);
    }

    /// <summary>Takes in a body, on a worker thread. A body that breaks off must leave nothing behind.</summary>
    /// <param name="announcedLength">What the response says the body's length is, 0 where it does not; it may be false.</param>
    /// <param name="isGzip">The response marks its body as gzip.</param>
    internal abstract Task Receive(
        Func<Stream, Task> copyBodyTo, long announcedLength, bool isSuccess, bool isGzip, CancellationToken cancellation);

    internal virtual void Reset()
    {
    }
}

/// <summary>
/// Keeps the body, that of an error response too: in memory up to <see cref="SpoolLength"/>, and past it in a file of the data
/// folder's <see cref="SpoolFolderName"/>, written as the bytes arrive, so that a large body never waits whole in memory. A
/// body that breaks off, or that the disk refuses, leaves no file behind.
/// </summary>
public sealed class BufferDownloadHandler : DownloadHandler
{
    /// <summary>The longest body kept in memory.</summary>
    public const int SpoolLength = 1 << 20;

    /// <summary>The folder of the data folder where the bodies past <see cref="SpoolLength"/> are written.</summary>
    public const string SpoolFolderName = "downloads";

    /// <summary>Told without the system's own words, which name the path of the file.</summary>
    public const string UnreadBodyError = "The response could not be read back from the disk.";

    private IFileSystem? _files;
    private string? _folder;
    private DownloadedBody? _body;

    /// <summary>
    /// Deletes the bodies that a run which ended left on the disk, before any download of this run begins. A folder that
    /// cannot be listed is left as it is.
    /// </summary>
    public static void DeleteLeftovers(Stage stage)
    {
        var folder = Path.Combine(stage.DataFolder, SpoolFolderName);
        try
        {
            if (!stage.Files.FolderExists(folder))
                return;
            foreach (var file in stage.Files.ListFiles(folder, "*.part"))
                stage.Files.TryDeleteFile(file);
        }
        catch (Exception error) when (error.IsFileError())
        {
            Log.Warning($"The downloads left by the last run could not be listed ({error.GetType().Name}).");
        }
    }

    /// <summary>The body in memory, read from its file where it went to the disk.</summary>
    public override byte[] Data => _body?.ReadAll() ?? [];

    /// <summary>
    /// Whether a body that went to a file is read back into memory once it is whole, on the worker that took it, and its file
    /// deleted: for callers that take the body as bytes on the main thread, so that no frame waits on the disk for it.
    /// </summary>
    public bool ReadsBackWhole { get; init; }

    /// <summary>
    /// Above 0, a body that the response marks as gzip is inflated on the worker that took it, to no more than this many bytes,
    /// counted as they inflate; one that does not inflate whole within that is kept as it came. The inflated body goes to a
    /// file past <see cref="SpoolLength"/>, as a body that came so.
    /// </summary>
    public long InflatesGzipTo { get; init; }

    /// <summary>The file that holds the body, null while the body is in memory or there is none.</summary>
    public string? SpoolPath => _body?.File;

    /// <summary>
    /// Hands the body over, the file that may hold it too, and leaves none here; the caller disposes it once it is done with
    /// it, which deletes the file unless it was moved.
    /// </summary>
    public DownloadedBody TakeBody()
    {
        var body = _body ?? new DownloadedBody(_files, [], null, 0);
        _body = null;
        return body;
    }

    public override void Dispose()
    {
        Reset();
        base.Dispose();
    }

    /// <remarks>
    /// A body of the length announced fills one array of that length, which is kept as it is: a body of some hundreds of
    /// kilobytes would otherwise be copied into ever larger arrays as it grew, and once more at the end.
    /// </remarks>
    internal override async Task Receive(
        Func<Stream, Task> copyBodyTo, long announcedLength, bool isSuccess, bool isGzip, CancellationToken cancellation)
    {
        var files = _files ?? Stage.Current.Files;
        var folder = _folder ?? Path.Combine(Stage.Current.DataFolder, SpoolFolderName);
        await using var spool = new SpoolStream(files, folder, announcedLength);
        await copyBodyTo(spool);
        cancellation.ThrowIfCancellationRequested();
        try
        {
            _body = spool.Finish();
        }
        catch (Exception refused) when (refused.IsFileError())
        {
            throw new DiskRefusal(refused);
        }

        if (isGzip && InflatesGzipTo > 0)
            _body = Inflate(_body, files, folder, Math.Min(InflatesGzipTo, WebRequest.MaxBodyLength), cancellation);

        if (ReadsBackWhole && _body.File is not null)
        {
            using var spooled = _body;
            _body = null;
            try
            {
                _body = DownloadedBody.InMemory(spooled.ReadAll());
            }
            catch (Exception unread) when (unread.IsFileError())
            {
                throw new IOException(UnreadBodyError, unread);
            }
        }
    }

    /// <summary>
    /// The body inflated, or the body itself where it does not inflate whole within <paramref name="limit"/>. The size that the
    /// archive's trailer gives is checked first and again at the end, since an archive cut short inflates without an error.
    /// </summary>
    private static DownloadedBody Inflate(DownloadedBody body, IFileSystem files, string folder, long limit, CancellationToken cancellation)
    {
        const int trailerSize = 8;
        if (body.Length <= trailerSize || ReadSize(body) is not { } size || size > limit)
            return body;

        var spool = new SpoolStream(files, folder, size);
        var chunk = ArrayPool<byte>.Shared.Rent(64 << 10);
        try
        {
            long inflated = 0;
            using (var gzip = new GZipStream(Read(body.OpenRead), CompressionMode.Decompress))
            {
                while (Read(() => gzip.Read(chunk)) is > 0 and var read)
                {
                    cancellation.ThrowIfCancellationRequested();
                    if (read > limit - inflated)
                        return body;
                    Write(() =>
                    {
                        spool.Write(chunk.AsSpan(0, read));
                        return read;
                    });
                    inflated += read;
                }
            }

            if (inflated != size)
                return body;
            var whole = Write(spool.Finish);
            body.Dispose();
            return whole;
        }
        catch (Exception damaged) when (damaged is InvalidDataException or EndOfStreamException)
        {
            return body;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
            spool.Dispose();
        }

        static T Read<T>(Func<T> read)
        {
            try
            {
                return read();
            }
            catch (Exception unread) when (unread.IsFileError() && unread is not EndOfStreamException)
            {
                throw new IOException(UnreadBodyError, unread);
            }
        }

        static T Write<T>(Func<T> write)
        {
            try
            {
                return write();
            }
            catch (Exception refused) when (refused.IsFileError() && refused is not DiskRefusal)
            {
                throw new DiskRefusal(refused);
            }
        }
    }

    // The length that a gzip archive says its content has, in its last four bytes.
    private static uint? ReadSize(DownloadedBody body)
    {
        Span<byte> size = stackalloc byte[4];
        try
        {
            using var stream = body.OpenRead();
            if (!stream.CanSeek)
                return null;
            stream.Seek(-size.Length, SeekOrigin.End);
            stream.ReadExactly(size);
        }
        catch (Exception unread) when (unread.IsFileError())
        {
            throw new IOException(UnreadBodyError, unread);
        }

        return BinaryPrimitives.ReadUInt32LittleEndian(size);
    }

    internal override void Reset()
    {
        _body?.Dispose();
        _body = null;
        if (Stage.CurrentOrNull is { } stage)
            (_files, _folder) = (stage.Files, Path.Combine(stage.DataFolder, SpoolFolderName));
    }

    /// <summary>Takes the bytes in memory until they pass the spool's length, and from then on writes them to a file.</summary>
    private sealed class SpoolStream(IFileSystem files, string folder, long announcedLength) : Stream
    {
        private MemoryStream? _memory = announcedLength > SpoolLength ? null : new MemoryStream((int)announcedLength);
        private Stream? _file;
        private string? _path;
        private long _length;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => _length;

        public override long Position { get => _length; set => throw new NotSupportedException(); }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (_memory is { } memory && memory.Length + buffer.Length > SpoolLength)
            {
                OpenFile().Write(memory.GetBuffer().AsSpan(0, (int)memory.Length));
                _memory = null;
            }

            if (_memory is { } kept)
                kept.Write(buffer);
            else
                (_file ?? OpenFile()).Write(buffer);
            _length += buffer.Length;
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        /// <summary>The body, which no longer belongs to the stream: its file, flushed to the disk, stays when it is closed.</summary>
        public DownloadedBody Finish()
        {
            if (_memory is { } memory)
            {
                var bytes = memory.Length == memory.Capacity ? memory.GetBuffer() : memory.ToArray();
                return new DownloadedBody(files, bytes, null, bytes.Length);
            }

            var file = _file ?? OpenFile();
            file.Flush();
            if (file is FileStream disk)
                disk.Flush(flushToDisk: true);
            file.Dispose();
            var body = new DownloadedBody(files, null, _path, _length);
            (_file, _path) = (null, null);
            return body;
        }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        // What was not finished goes, whatever ended it.
        protected override void Dispose(bool disposing)
        {
            if (disposing && _path is { } path)
            {
                try
                {
                    _file?.Dispose();
                }
                catch (Exception error) when (error.IsFileError())
                {
                    // A disk that refused the body may refuse its last bytes too; the file goes all the same.
                }

                files.TryDeleteFile(path);
                (_file, _path) = (null, null);
            }

            base.Dispose(disposing);
        }

        private Stream OpenFile()
        {
            if (!files.FolderExists(folder))
                files.CreateFolder(folder);

            // The leading dot keeps a leftover out of listings by name prefix.
            _path = Path.Combine(folder, $".{Guid.NewGuid():N}.part");
            return _file = files.OpenWrite(_path);
        }
    }
}

/// <summary>A downloaded body, in memory or in a file of its own, which it deletes when disposed unless it was moved.</summary>
public sealed class DownloadedBody : IDisposable
{
    private readonly IFileSystem? _files;
    private readonly byte[]? _bytes;

    internal DownloadedBody(IFileSystem? files, byte[]? bytes, string? file, long length) =>
        (_files, _bytes, File, Length) = (files, bytes, file, length);

    /// <summary>A body that is already in memory, as one that a cache or a test hands on.</summary>
    public static DownloadedBody InMemory(byte[] bytes) => new(null, bytes, null, bytes.Length);

    /// <summary>The file that holds the body; null for a body in memory, and once the file was moved or deleted.</summary>
    public string? File { get; private set; }

    public long Length { get; }

    /// <exception cref="IOException">The file could not be read.</exception>
    public byte[] ReadAll() =>
        _bytes ?? (File is { } file ? _files!.ReadAllBytes(file, WebRequest.MaxBodyLength) : []);

    /// <summary>The body from its start; each call gives a stream of its own.</summary>
    /// <exception cref="IOException">The file could not be read.</exception>
    public Stream OpenRead() =>
        _bytes is { } bytes ? new MemoryStream(bytes, writable: false)
        : File is { } file ? _files!.OpenRead(file, Length)
        : Stream.Null;

    /// <summary>
    /// Puts the body in the path's place in one step, so that a failure leaves what was there: a file is moved, a body in
    /// memory written aside and moved. Creates the folder if need be.
    /// </summary>
    /// <exception cref="IOException">The disk refused; the body is still here.</exception>
    public void MoveTo(string path)
    {
        var files = _files ?? Stage.Current.Files;
        if (File is not { } file)
        {
            files.WriteAtomic(path, _bytes ?? []);
            return;
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!files.FolderExists(folder))
            files.CreateFolder(folder);
        files.Move(file, path);
        File = null;
    }

    public void Dispose()
    {
        if (File is { } file && _files is { } files)
            files.TryDeleteFile(file);
        File = null;
    }
}

/// <summary>
/// Saves the body as a file, which appears whole or not at all: an error response, a cut body or an abort leaves the path as it
/// was. The body goes to the disk as it arrives, beside the path, and takes the path's place once it is all there.
/// </summary>
public sealed class FileDownloadHandler(string path) : DownloadHandler
{
    private readonly IFileSystem _files = Stage.Current.Files;

    public string Path => path;

    public override byte[] Data => _files.FileExists(path) ? _files.ReadAllBytes(path, WebRequest.MaxBodyLength) : [];

    internal override async Task Receive(
        Func<Stream, Task> copyBodyTo, long announcedLength, bool isSuccess, bool isGzip, CancellationToken cancellation)
    {
        if (!isSuccess)
            return;

        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!;
        if (!_files.FolderExists(folder))
            _files.CreateFolder(folder);

        // An attempt that was given up may still be writing its own part while the next one begins.
        var part = System.IO.Path.Combine(folder, $".{System.IO.Path.GetFileName(path)}.{Guid.NewGuid():N}.part");
        try
        {
            await using (var target = OpenPart(part))
            {
                await copyBodyTo(target);
                cancellation.ThrowIfCancellationRequested();
                try
                {
                    if (target is FileStream file)
                        file.Flush(flushToDisk: true);
                }
                catch (Exception refused) when (refused.IsFileError())
                {
                    throw new DiskRefusal(refused);
                }
            }

            try
            {
                _files.Move(part, path);
            }
            catch (Exception refused) when (refused.IsFileError())
            {
                throw new DiskRefusal(refused);
            }
        }
        catch
        {
            _files.TryDeleteFile(part);
            throw;
        }
    }

    private Stream OpenPart(string part)
    {
        try
        {
            return _files.OpenWrite(part);
        }
        catch (Exception refused) when (refused.IsFileError())
        {
            throw new DiskRefusal(refused);
        }
    }
}

/// <summary>The disk would not take the last of a body, or its file's place: the download failed on this side.</summary>
internal sealed class DiskRefusal(Exception refused) : IOException(WebRequest.DiskRefusedError, refused);
