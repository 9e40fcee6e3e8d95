using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Halvora.Quarn;

/// <summary>
/// Reads resources in place from a package, which stays open until the parser is disposed. Reads share one stream, so a
/// parser serves one thread at a time. Subclasses decide how the headers are kept. A read the disk refuses reads as nothing,
/// as damage does, and is told apart by <see cref="IsUnread"/>.
/// </summary>
public abstract class QuarnPackageParserBase : IDisposable
{
    private Stream? _stream;
    private QuarnFileHeader _header;
    private long _dataStart;

    /// <summary>
    /// Whether the disk failed to give the package's bytes, at its open or at a read since: what did not read may then be
    /// sound, and read on a later try, rather than damaged.
    /// </summary>
    public bool IsUnread { get; private set; }

    public static int GetMaxBatchSize(int size) => size == 0 ? 0 : QuarnReading.MaxBatchBytes / size;

    public bool Initialize(string path) => Open(() => Stage.Current.Files.OpenRead(path, QuarnReading.MaxPackageLength));

    public bool Initialize(byte[] bytes) => Open(() => new MemoryStream(bytes, writable: false));

    public abstract bool ContainsHash(uint hash);

    public byte[]? ResourceBytes(string name) => ResourceBytes(HashValue.Hash(name));

    public byte[]? ResourceBytes(uint hash) =>
        GetResourceHeader(hash) is { } resource ? _stream?.ReadResource(_header, _dataStart, resource) : null;

    /// <summary>
    /// Whether nothing follows the data of the resource that lies last: in an uncompressed package the end of its bytes, in
    /// a compressed one the trailer of its gzip stream. False for a package with no resources.
    /// </summary>
    public bool EndsWithContent()
    {
        // A compressed resource's stored length is unknown until decoded, so the stream that starts last ends last.
        var last = _header.data_type == QuarnDataType.TYPE_COMPRESSED
            ? KeptResources.MaxBy(header => ((long)header.offset << 32) | header.length)
            : KeptResources.MaxBy(header => (long)header.offset + header.length);
        return last is not null && _stream?.EndsWith(_header, _dataStart, last) == true;
    }

    public bool TryGetResourceBytes(uint hash, [NotNullWhen(true)] out byte[]? bytes) =>
        (bytes = ResourceBytes(hash)) is not null;

    public bool TryGetResourceString(string name, Encoding encoding, [NotNullWhen(true)] out string? text) =>
        TryGetResourceString(HashValue.Hash(name), encoding, out text);

    public bool TryGetResourceString(uint hash, Encoding encoding, [NotNullWhen(true)] out string? text)
    {
        text = ResourceBytes(hash) is { } bytes ? encoding.GetString(bytes) : null;
        return text is not null;
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    protected abstract QuarnResourceHeader? GetResourceHeader(uint hash);

    /// <summary>The resource headers as kept.</summary>
    protected abstract IEnumerable<QuarnResourceHeader> KeptResources { get; }

    protected abstract void OnResourceHeaderExtracted(QuarnResourceHeader header);

    /// <summary>Leaves the stream after the category headers.</summary>
    protected virtual void HandleCategories(Stream stream, int count) =>
        stream.Position += (long)count * QuarnCategoryHeader.Size;

    protected virtual void HandleResources(Stream stream, int count)
    {
        foreach (var batch in stream.ReadBatches(count, QuarnResourceHeader.Size, QuarnResourceHeader.Parse))
            Array.ForEach(batch, OnResourceHeaderExtracted);
    }

    protected virtual bool AcceptsCategories(Stream stream, int count) => stream.HasRoomFor(count, QuarnCategoryHeader.Size);

    protected virtual bool AcceptsResources(Stream stream, int count) =>
        count > 0 && stream.HasRoomFor(count, QuarnResourceHeader.Size);

    private bool Open(Func<Stream> open)
    {
        IsUnread = false;
        try
        {
            _stream = new DiskWatchedStream(open(), () => IsUnread = true);
            if (ReadHeaders(_stream))
                return true;
        }
        catch (Exception e) when (QuarnReading.IsReadFailure(e))
        {
            IsUnread |= QuarnReading.IsDiskFailure(e);
            Log.Warning(e.Message);
        }

        Dispose();
        return false;
    }

    private bool ReadHeaders(Stream stream)
    {
        if (!stream.TryReadFileHeader(out _header) || !AcceptsCategories(stream, _header.categories_count))
            return false;
        HandleCategories(stream, _header.categories_count);

        if (!AcceptsResources(stream, _header.resources_count))
            return false;
        HandleResources(stream, _header.resources_count);

        _dataStart = stream.Position;
        return true;
    }
}
