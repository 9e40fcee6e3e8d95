namespace Easel;

/// <summary>Reads a file's stream until it has given more than the limit, and then fails rather than read on.</summary>
internal sealed class BoundedReadStream(Stream inner, string path, long limit) : Stream
{
    private long _given;

    public override bool CanRead => true;

    public override bool CanSeek => inner.CanSeek;

    public override bool CanWrite => false;

    public override long Length => inner.Length;

    public override long Position
    {
        get => inner.Position;
        set => inner.Position = value;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer) => Count(inner.Read(buffer[..Allowed(buffer.Length)]));

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default) =>
        Count(await inner.ReadAsync(buffer[..Allowed(buffer.Length)], cancellationToken).ConfigureAwait(false));

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
        ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);

    public override void Flush()
    {
    }

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            inner.Dispose();
        base.Dispose(disposing);
    }

    // One byte past the limit is asked for, so that a file of exactly the limit reads whole and one longer is caught.
    private int Allowed(int wanted) => (int)Math.Min(wanted, Math.Max(1, limit + 1 - Reached));

    // How far into the file the reads have come: where the stream stands, for a reader that seeks about a package and reads
    // a part again; else all that it has given.
    private long Reached => inner.CanSeek ? inner.Position : _given;

    private int Count(int read)
    {
        _given += read;
        return Reached > limit ? throw FileTooLong.Error(path, limit) : read;
    }
}
