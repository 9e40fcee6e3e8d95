using System.Text;
using System.Text.Json;

namespace Halvora.Quarn;

/// <summary>The reader that the modules use. It also understands the content index, and accepts an empty package.</summary>
public sealed class QuarnPackageParser : CategorizedSimpleQuarnPackageParser
{
    private static readonly JsonSerializerOptions _IndexFormat = new() { IncludeFields = true };

    /// <summary>The position of the first header with that hash; -1 when there is none.</summary>
    public static int FindIndexOfFirstSorted(uint hash, IReadOnlyList<QuarnHeaderBase>? headers)
    {
        for (var i = 0; i < headers?.Count; i++)
        {
            if (headers[i].hash_name == hash)
                return i;
        }
        return -1;
    }

    public int ResourceCount => Resources.Count;

    /// <summary>
    /// Whether downloaded bytes are a package worth keeping: one that opens, holds resources, and reads to its end. A portal's
    /// page, noise or a cut download is not one.
    /// </summary>
    public static bool IsWholePackage(byte[]? bytes)
    {
        if (bytes is not { Length: > 0 })
            return false;
        using var parser = new QuarnPackageParser();
        return parser.Initialize(bytes) && parser.ResourceCount > 0 && parser.ReadsWhole();
    }

    /// <summary>
    /// Whether every resource listed reads, and the package ends where its last resource does: a package cut short still
    /// opens, and fails here, as does one with bytes after its content that no header accounts for.
    /// </summary>
    public bool ReadsWhole() =>
        Resources.All(resource => ResourceBytes(resource.hash_name) is not null) && (Resources.Count == 0 || EndsWithContent());

    /// <summary>The index under its usual name, or else the first resource that reads as one.</summary>
    public QuarnContentData? FindContent()
    {
        var indexHash = HashValue.Hash(QuarnContentData.ResourceName);
        return ContainsHash(indexHash)
            ? ReadIndex(indexHash, logFailure: true)
            : Resources
                .Select(resource => ReadIndex(resource.hash_name, logFailure: false))
                .FirstOrDefault(index => index is { resources.Count: > 0 });
    }

    /// <summary>Writes the listed resources out as a folder tree. False when the package has no index.</summary>
    /// <exception cref="InvalidDataException">A resource is unreadable, or its path leads out of the destination.</exception>
    public bool UnpackByContentFile(string destination)
    {
        Stage.Current.Files.CreateFolder(destination);
        if (FindContent() is not { resources: { } listed })
            return false;

        foreach (var resource in listed)
        {
            if (resource is not { name: { } name, path: { } path })
                throw new InvalidDataException("The package's index has an incomplete entry.");
            Unpack(HashValue.Hash(name), destination, path.TrimStart('/'));
        }
        return true;
    }

    /// <exception cref="InvalidDataException">A resource is unreadable.</exception>
    public void UnpackByHashes(string destination)
    {
        foreach (var resource in Resources)
            Unpack(resource.hash_name, destination, $"{resource.hash_name}");
    }

    protected override bool AcceptsCategories(Stream stream, int count) => Fits(stream, count, QuarnCategoryHeader.Size);

    protected override bool AcceptsResources(Stream stream, int count) => Fits(stream, count, QuarnResourceHeader.Size);

    private static bool Fits(Stream stream, int count, int headerSize) =>
        stream.HasRoomFor(1, headerSize) && (long)count * headerSize <= stream.Remaining;

    private QuarnContentData? ReadIndex(uint hash, bool logFailure)
    {
        try
        {
            return TryGetResourceString(hash, Encoding.UTF8, out var json)
                ? JsonSerializer.Deserialize<QuarnContentData>(json, _IndexFormat)
                : null;
        }
        catch (JsonException e)
        {
            if (logFailure)
                Log.Warning(e.Message);
            return null;
        }
    }

    private void Unpack(uint hash, string destination, string relativePath)
    {
        if (!SafePath.TryResolve(destination, relativePath, out var path))
            throw new InvalidDataException($"The package's path '{relativePath}' leads out of the destination.");
        var bytes = ResourceBytes(hash) ?? throw new InvalidDataException($"The package's '{relativePath}' cannot be read.");
        Stage.Current.Files.WriteAtomic(path, bytes);
    }
}
