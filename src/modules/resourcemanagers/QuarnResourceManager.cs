using System.Text;
using Halvora.Quarn;

namespace Halvora.ResourceManagers;

/// <summary>
/// Reads resources of the resource packages in the cache's folder, by the hash of their names. Each read opens the package
/// and closes it again, so no file stays open between reads.
/// </summary>
public sealed class QuarnResourceManager(CacheManager cacheManager)
{
    public byte[]? GetResourceBytes(string filePathName, string assetName) =>
        GetResourceBytes(filePathName, HashValue.Hash(assetName));

    /// <summary>Null when the package is missing, does not read as one, or lacks the resource.</summary>
    public byte[]? GetResourceBytes(string filePathName, uint assetHash)
    {
        using var parser = GetPackageParser(filePathName);
        return parser?.ResourceBytes(assetHash);
    }

    /// <summary>The resource as UTF-8 text; empty when there is none.</summary>
    public string GetResourceString(string filePathName, string assetName) =>
        GetResourceString(filePathName, HashValue.Hash(assetName));

    public string GetResourceString(string filePathName, uint assetHash) =>
        GetResourceBytes(filePathName, assetHash) is { } bytes ? Encoding.UTF8.GetString(bytes) : "";

    /// <summary>An open parser of the package, which the caller disposes; null when the file is missing or not a package.</summary>
    public QuarnPackageParser? GetPackageParser(string filePathName)
    {
        if (!cacheManager.IsFileExists(filePathName) || cacheManager.GetFilePath(filePathName) is not { } path)
            return null;
        var parser = new QuarnPackageParser();
        return parser.Initialize(path) ? parser : null;
    }

    /// <summary>A resource of a package held in memory.</summary>
    public static byte[]? GetResourceBytes(byte[] bytes, string assetName)
    {
        using var parser = new QuarnPackageParser();
        return parser.Initialize(bytes) ? parser.ResourceBytes(assetName) : null;
    }

    public static string GetResourceString(byte[] bytes, string assetName) =>
        GetResourceBytes(bytes, assetName) is { } resource ? Encoding.UTF8.GetString(resource) : "";
}
