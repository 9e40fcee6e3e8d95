namespace Halvora.Quarn;

/// <summary>
/// A package's stream that notes a failure of the disk under it, whichever read it failed and whoever caught it: a parser
/// that turns every failed read into nothing can still tell a package the disk refused from a damaged one.
/// </summary>
internal sealed class DiskWatchedStream(Stream inner, Action onDiskFailure, bool leaveOpen = false) : Stream
{
    public override bool CanRead => true;

    public override bool CanSeek => inner.CanSeek;

    public override bool CanWrite => false;

    public override long Length => Watch(() => inner.Length);

    public override long Position
    {
        get => Watch(() => inner.Position);
        set => Watch(() => inner.Position = value);
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        try
        {
            return inner.Read(buffer);
        }
        catch (Exception e) when (QuarnReading.IsDiskFailure(e))
        {
            onDiskFailure();
            throw;
        }
    }

    public override long Seek(long offset, SeekOrigin origin) => Watch(() => inner.Seek(offset, origin));

    public override void Flush()
    {
    }

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing && !leaveOpen)
            inner.Dispose();
        base.Dispose(disposing);
    }

    private T Watch<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (QuarnReading.IsDiskFailure(e))
        {
            onDiskFailure();
            throw;
        }
    }
}
