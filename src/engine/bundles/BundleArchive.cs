using System.IO.Compression;
using System.IO.Hashing;
using System.Text.Json;

namespace Easel;

/// <summary>An asset as it lies in the archive.</summary>
internal sealed record BundleEntry(string Name, string Kind, byte[] Bytes);

/// <summary>The container: a zip file with one entry per asset, and an index that gives their order and kinds.</summary>
internal static class BundleArchive
{
    public const int MaxLength = 128 << 20;
    public const int MaxAssets = 4096;
    public const string IndexName = "bundle.json";

    private const int Format = 1;

    private static readonly DateTimeOffset FixedDate = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private static readonly JsonSerializerOptions IndexOptions = new(JsonSerializerDefaults.Web)
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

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

    /// <summary>Unpacks into memory, never more than <see cref="MaxLength"/> in all. Names are keys, never paths.</summary>
    public static List<BundleEntry> Read(byte[] file)
    {
        using var zip = new ZipArchive(new MemoryStream(file, writable: false), ZipArchiveMode.Read);
        long allowance = MaxLength;
        var index = JsonSerializer.Deserialize<Index>(Unpack(zip, IndexName, ref allowance), IndexOptions);
        if (index?.Format != Format)
            throw new InvalidDataException("The bundle has an unknown format.");
        if (index.Assets.Length > MaxAssets)
            throw new InvalidDataException("The bundle has too many assets.");

        return [.. index.Assets.Select(asset => new BundleEntry(asset.Name, asset.Kind, Unpack(zip, asset.Name, ref allowance)))];
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes, CompressionLevel level)
    {
        var entry = zip.CreateEntry(name, level);
        entry.LastWriteTime = FixedDate;
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    private static byte[] Unpack(ZipArchive zip, string name, ref long allowance)
    {
        var entry = zip.GetEntry(name) ?? throw new InvalidDataException($"The bundle lacks '{name}'.");
        if (entry.Length < 0 || (allowance -= entry.Length) < 0)
            throw new InvalidDataException("The bundle is too large.");

        var bytes = GC.AllocateUninitializedArray<byte>((int)entry.Length);
        using var stream = entry.Open();
        stream.ReadExactly(bytes);
        return Crc32.HashToUInt32(bytes) == entry.Crc32 ? bytes : throw new InvalidDataException($"'{name}' is damaged.");
    }

    private sealed record Index(int Format, IndexEntry[] Assets);

    private sealed record IndexEntry(string Name, string Kind);
}
