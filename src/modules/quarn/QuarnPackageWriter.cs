/*
 * Collects resources in memory and lays them out as one package: file header, category headers,
 * resource headers, then the data. Add stores each resource under the hash of its name; ToArray
 * sorts them, puts a generated index in front and writes everything. ToArray leaves the collected
 * resources as they were, so more can be added and the package built again.
 */
using System.Text.Json;
using Halvora.Network;

namespace Halvora.Quarn;

/// <summary>Builds a resource package with its content index. The same files, in any order, give the same bytes.</summary>
public sealed class QuarnPackageWriter(string packageName, bool compress = true)
{
    private static readonly JsonSerializerOptions _IndexFormat = new() { IncludeFields = true };

    /// <summary>
    /// Keyed by hash because that, not the name, is what a resource header stores.
    /// </summary>
    private readonly Dictionary<uint, Resource> _resources = [];

    /// <param name="path">
    /// Relative, with forward slashes. Readers ask for the resource by this path without its extension.
    /// </param>
    public QuarnPackageWriter Add(string path, byte[] bytes) => Add(Path.ChangeExtension(path, null), path, bytes);

    /// <exception cref="ArgumentException">
    /// The name hashes like another, which would hide one of the two from readers.
    /// </exception>
    public QuarnPackageWriter Add(string name, string path, byte[] bytes)
    {
        var hash = HashValue.Hash(name);
        // The index enters only in ToArray and is never in the dictionary, so its hash has to be
        // tested separately.
        if (hash == HashValue.Hash(QuarnContentData.ResourceName) || !_resources.TryAdd(hash, new(name, path, bytes)))
            throw new ArgumentException($"Package '{packageName}' already has a resource whose name hashes like '{name}'.");
        return this;
    }

    public byte[] ToArray()
    {
        // Ordinal sorting by name makes the layout independent of both the order of the Add calls
        // and the culture.
        var files = _resources.Values.OrderBy(resource => resource.Name, StringComparer.Ordinal).ToList();
        // Categories are counted before the index is inserted, so it belongs to none of them, as
        // in QuarnDataPacker.
        var index = Index(files);
        // Inserted with no bytes at first, because the index lists itself and can be serialised
        // only once that list is complete.
        files.Insert(0, new(QuarnContentData.ResourceName, QuarnDataPacker.ContentFile, []));
        index.resources.AddRange(files.Select(file => new QuarnContentResource { name = file.Name, path = $"/{file.Path}" }));
        files[0] = files[0] with { Bytes = JsonSerializer.SerializeToUtf8Bytes(index, _IndexFormat) };

        using var package = new MemoryStream();
        using var writer = new BinaryWriter(package);
        writer.Write(QuarnFileHeader.QuarnResourceDefinition);
        writer.Write(QuarnFileHeader.QuarnFormatVersion);
        writer.Write((byte)(compress ? QuarnDataType.TYPE_COMPRESSED : QuarnDataType.TYPE_UNCOMPRESSED));
        writer.Write(index.categories.Count);
        writer.Write(files.Count);

        foreach (var category in index.categories)
        {
            writer.Write(HashValue.Hash(category.category));
            // The header has two bytes for the count. A folder of 65536 files throws an
            // OverflowException here, where an unchecked cast would write 0.
            writer.Write(checked((ushort)category.count));
        }

        using var data = new MemoryStream();
        foreach (var file in files)
        {
            writer.Write(HashValue.Hash(file.Name));
            // The length of the data so far is where this resource will start: if the first two
            // take 30 and 50 bytes as stored, the offsets are 0, 30 and 80. The length written
            // next is the one before compression.
            writer.Write((uint)data.Length);
            writer.Write((uint)file.Bytes.Length);
            data.Write(compress ? GZipHelper.Compress(file.Bytes) : file.Bytes);
        }

        // The data is gathered in its own stream because all resource headers must come before it.
        data.WriteTo(package);
        return package.ToArray();
    }

    private QuarnContentData Index(IEnumerable<Resource> files) => new()
    {
        package_name = packageName,
        compress = compress,
        categories =
        [
            .. files
                .CountBy(file => DataUtils.SeparatePath(file.Path).Folder)
                .Select(folder => new QuarnContentCategory { category = folder.Key, count = folder.Value }),
        ],
    };

    private sealed record Resource(string Name, string Path, byte[] Bytes);
}
