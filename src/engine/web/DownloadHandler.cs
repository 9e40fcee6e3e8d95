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
    internal abstract Task Receive(Func<Stream, Task> copyBodyTo, long announcedLength, bool isSuccess, CancellationToken cancellation);

    internal virtual void Reset()
    {
    }
}

/// <summary>Keeps the body in memory, that of an error response too.</summary>
public sealed class BufferDownloadHandler : DownloadHandler
{
    // Room is made at once for an announced body up to this length; past it, as the bytes come, so that a false announcement
    // costs little.
    private const int MaxRoomAhead = 8 << 20;

    private byte[] _data = [];

    public override byte[] Data => _data;

    public override void Dispose()
    {
        Reset();
        base.Dispose();
    }

    /// <remarks>
    /// A body of the length announced fills one array of that length, which is kept as it is: a body of some megabytes
    /// would otherwise be copied into ever larger arrays as it grew, and once more at the end.
    /// </remarks>
    internal override async Task Receive(Func<Stream, Task> copyBodyTo, long announcedLength, bool isSuccess, CancellationToken cancellation)
    {
        var buffer = new MemoryStream((int)Math.Clamp(announcedLength, 0, MaxRoomAhead));
        await copyBodyTo(buffer);
        cancellation.ThrowIfCancellationRequested();
        _data = buffer.Length == buffer.Capacity ? buffer.GetBuffer() : buffer.ToArray();
    }

    internal override void Reset() => _data = [];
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

    internal override async Task Receive(Func<Stream, Task> copyBodyTo, long announcedLength, bool isSuccess, CancellationToken cancellation)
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
            await using (var target = _files.OpenWrite(part))
            {
                await copyBodyTo(target);
                cancellation.ThrowIfCancellationRequested();
                if (target is FileStream file)
                    file.Flush(flushToDisk: true);
            }

            _files.Move(part, path);
        }
        catch
        {
            _files.TryDeleteFile(part);
            throw;
        }
    }
}
