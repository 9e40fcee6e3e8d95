using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text.Json;

namespace Easel;

/// <summary>An asset as it lies in the archive.</summary>
internal sealed record BundleEntry(string Name, string Kind, byte[] Bytes);

/// <summary>An asset that the index lists, with the length that the archive's directory declares for it.</summary>
internal sealed record ListedAsset(string Name, string Kind, long Length);

/// <summary>
/// The container: a zip file with one entry per asset, and an index that gives their order and kinds. It is read from a
/// stream that seeks, its directory and index first, so that a file that is no bundle fails having read little, and each
/// entry is unpacked into its own buffer only when asked for. One reader serves one thread at a time.
/// </summary>
internal sealed class BundleArchive : IDisposable
{
    public const int MaxLength = 128 << 20;
    public const int MaxAssets = 4096;
    public const string IndexName = "bundle.json";

    // What the directory and the index of the most assets can take, with names of a few hundred characters.
    private const int MaxDirectoryLength = 2 << 20;
    private const int MaxIndexLength = 2 << 20;

    private const int Format = 1;
    private const int EndRecordLength = 22;
    private const int MaxCommentLength = ushort.MaxValue;

    private static readonly DateTimeOffset FixedDate = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static readonly JsonSerializerOptions IndexOptions = new(JsonSerializerDefaults.Web)
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    private readonly ZipArchive _zip;

    private BundleArchive(ZipArchive zip, IReadOnlyList<ListedAsset> assets) => (_zip, Assets) = (zip, assets);

    /// <summary>In the index's order, each within the limits: their declared lengths, and the index's, sum to no more than <see cref="MaxLength"/>.</summary>
    public IReadOnlyList<ListedAsset> Assets { get; }

    public static byte[] Write(IReadOnlyList<BundleEntry> entries)
    {
        var file = new MemoryStream();
        using (var zip = new ZipArchive(file, ZipArchiveMode.Create))
        {
            var index = new Index(Format, [.. entries.Select(entry => new IndexEntry(entry.Name, entry.Kind))]);
            Add(zip, IndexName, JsonSerializer.SerializeToUtf8Bytes(index, IndexOptions), CompressionLevel.Optimal);
            foreach (var (name, kind, bytes) in entries)
                Add(zip, name, bytes, kind == AssetKind.Image ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
        }

        return file.ToArray();
    }

    /// <summary>
    /// Reads the archive's directory and index, and checks what they declare, before any asset is unpacked. The reader owns
    /// the stream. Names are keys, never paths.
    /// </summary>
    /// <exception cref="InvalidDataException">The stream holds no sound bundle, or one beyond the limits.</exception>
    public static BundleArchive Open(Stream file)
    {
        using var owned = new Owned(file);
        var zip = OpenZip(file);
        owned.Take(zip);
        long allowance = MaxLength;
        var index = JsonSerializer.Deserialize<Index>(Unpack(zip, IndexName, MaxIndexLength, ref allowance), IndexOptions);
        if (index?.Format != Format)
            throw new InvalidDataException("The bundle has an unknown format.");
        if (index.Assets.Length > MaxAssets)
            throw new InvalidDataException("The bundle has too many assets.");

        var assets = index.Assets.Select(asset => new ListedAsset(asset.Name, asset.Kind, Declared(zip, asset.Name, file.Length)))
            .ToList();
        if (assets.Sum(asset => asset.Length) > allowance)
            throw new InvalidDataException("The bundle is too large.");
        owned.Release();
        return new BundleArchive(zip, assets);
    }

    /// <summary>Another reader of the same archive, over a stream of its own, for unpacking on another thread.</summary>
    /// <exception cref="InvalidDataException">The archive is not the one whose index this reader read.</exception>
    public BundleArchive Reopen(Stream file)
    {
        using var owned = new Owned(file);
        var zip = OpenZip(file);
        owned.Release();
        return new BundleArchive(zip, Assets);
    }

    /// <summary>The asset's bytes, unpacked no further than the length checked with the index, and their checksum checked.</summary>
    /// <exception cref="InvalidDataException">The asset's entry is damaged, or differs from what the index was read with.</exception>
    public byte[] Unpack(int asset)
    {
        var (name, _, length) = Assets[asset];
        var entry = _zip.GetEntry(name) ?? throw new InvalidDataException($"The bundle lacks '{name}'.");
        if (entry.Length != length)
            throw new InvalidDataException($"'{name}' is damaged.");
        return Unpack(entry);
    }

    public void Dispose() => _zip.Dispose();

    private static void Add(ZipArchive zip, string name, byte[] bytes, CompressionLevel level)
    {
        var entry = zip.CreateEntry(name, level);
        entry.LastWriteTime = FixedDate;
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    // The end record is found and held to the limits here, since the zip reader would read and list a directory of any size.
    private static ZipArchive OpenZip(Stream file)
    {
        if (!file.CanSeek)
            throw new InvalidDataException("The bundle is not a file.");
        var length = file.Length;
        if (length > MaxLength)
            throw new InvalidDataException("The bundle is too large.");

        var tail = new byte[(int)Math.Min(length, EndRecordLength + MaxCommentLength)];
        file.Position = length - tail.Length;
        file.ReadExactly(tail);
        var at = tail.Length < EndRecordLength ? -1 : tail.AsSpan(0, tail.Length - EndRecordLength + 4).LastIndexOf("PK\u0005\u0006"u8);
        if (at < 0)
            throw new InvalidDataException("The bundle is not an archive.");

        var end = tail.AsSpan(at);
        var (disk, directoryDisk) = (BinaryPrimitives.ReadUInt16LittleEndian(end[4..]), BinaryPrimitives.ReadUInt16LittleEndian(end[6..]));
        var (onDisk, entries) = (BinaryPrimitives.ReadUInt16LittleEndian(end[8..]), BinaryPrimitives.ReadUInt16LittleEndian(end[10..]));
        var (size, offset) = (BinaryPrimitives.ReadUInt32LittleEndian(end[12..]), BinaryPrimitives.ReadUInt32LittleEndian(end[16..]));
        if (disk != 0 || directoryDisk != 0 || onDisk != entries)
            throw new InvalidDataException("The bundle's archive is damaged.");
        if (entries > MaxAssets + 1)
            throw new InvalidDataException("The bundle has too many assets.");
        if (size > MaxDirectoryLength)
            throw new InvalidDataException("The bundle's directory is too large.");
        if ((long)offset + size > length - tail.Length + at)
            throw new InvalidDataException("The bundle's archive is damaged.");

        file.Position = 0;
        return new ZipArchive(file, ZipArchiveMode.Read);
    }

    private static long Declared(ZipArchive zip, string name, long fileLength)
    {
        var entry = zip.GetEntry(name) ?? throw new InvalidDataException($"The bundle lacks '{name}'.");
        return entry.Length >= 0 && entry.CompressedLength >= 0 && entry.CompressedLength <= fileLength
            ? entry.Length
            : throw new InvalidDataException("The bundle is too large.");
    }

    private static byte[] Unpack(ZipArchive zip, string name, int limit, ref long allowance)
    {
        var entry = zip.GetEntry(name) ?? throw new InvalidDataException($"The bundle lacks '{name}'.");
        if (entry.Length < 0 || entry.Length > limit || (allowance -= entry.Length) < 0)
            throw new InvalidDataException("The bundle is too large.");
        return Unpack(entry);
    }

    // Reading exactly the declared length inflates no further than that, whatever the entry's data would go on to.
    private static byte[] Unpack(ZipArchiveEntry entry)
    {
        var bytes = GC.AllocateUninitializedArray<byte>((int)entry.Length);
        using var stream = entry.Open();
        stream.ReadExactly(bytes);
        return Crc32.HashToUInt32(bytes) == entry.Crc32 ? bytes : throw new InvalidDataException($"'{entry.FullName}' is damaged.");
    }

    private sealed record Index(int Format, IndexEntry[] Assets);

    private sealed record IndexEntry(string Name, string Kind);

    // Disposes what it holds unless released, so that a reader that fails to open leaves no file open.
    private sealed class Owned(Stream file) : IDisposable
    {
        private IDisposable? _held = file;

        public void Take(IDisposable holder) => _held = holder;

        public void Release() => _held = null;

        public void Dispose() => _held?.Dispose();
    }
}
