using System.Text;

namespace Halvora.Quarn;

/// <summary>
/// Takes one resource out of a package and keeps nothing else. A sound package that lacks the resource still initializes.
/// A read the disk refuses fails as damage does, and is told apart by <see cref="IsUnread"/>.
/// </summary>
public sealed class SingleResourceQuarnPackageParser
{
    private byte[]? _resource;

    /// <summary>
    /// Whether the disk failed to give the package's bytes at the last initialization, at its open or at any read after it:
    /// what did not read may then be sound, and read on a later try, rather than damaged.
    /// </summary>
    public bool IsUnread { get; private set; }

    public bool Initialize(string path, string resourceName) => Initialize(path, HashValue.Hash(resourceName));

    public bool Initialize(string path, uint hash) => Guarded(() =>
    {
        using var stream = new DiskWatchedStream(Stage.Current.Files.OpenRead(path, QuarnReading.MaxPackageLength), Unread);
        return Extract(stream, hash);
    });

    public bool Initialize(byte[] bytes, string resourceName) =>
        Initialize(new MemoryStream(bytes, writable: false), HashValue.Hash(resourceName));

    /// <summary>Leaves the stream open.</summary>
    public bool Initialize(Stream stream, uint hash) => Guarded(() => Extract(new DiskWatchedStream(stream, Unread, leaveOpen: true), hash));

    public byte[]? TryGetResourceBytes() => _resource;

    public string? TryGetResourceString(Encoding encoding) => _resource is null ? null : encoding.GetString(_resource);

    private bool Guarded(Func<bool> read)
    {
        (_resource, IsUnread) = (null, false);
        try
        {
            return read();
        }
        catch (Exception e) when (QuarnReading.IsReadFailure(e))
        {
            IsUnread |= QuarnReading.IsDiskFailure(e);
            Log.Warning(e.Message);
            return false;
        }
    }

    private void Unread() => IsUnread = true;

    private bool Extract(Stream stream, uint hash)
    {
        if (!stream.TryReadFileHeader(out var header) || !stream.HasRoomFor(header.categories_count, QuarnCategoryHeader.Size))
            return false;
        stream.Position += (long)header.categories_count * QuarnCategoryHeader.Size;

        var count = header.resources_count;
        if (count == 0 || !stream.HasRoomFor(count, QuarnResourceHeader.Size))
            return false;
        var dataStart = stream.Position + (long)count * QuarnResourceHeader.Size;

        foreach (var batch in stream.ReadBatches(count, QuarnResourceHeader.Size, QuarnResourceHeader.Parse))
        {
            if (Array.FindLast(batch, resource => resource.hash_name == hash) is not { } match)
                continue;
            _resource = stream.ReadResource(header, dataStart, match) is { Length: > 0 } bytes ? bytes : null;
            return _resource is not null;
        }
        return true;
    }
}
