using System.Text;
using Halvora.Quarn;

namespace Halvora.DailyChallenge;

/// <summary>Reads one resource out of a stored month pack, opening and closing the pack for each read.</summary>
public sealed class DailyChallengeQuarnResourceManager(DailyChallengeCacheManager cache)
{
    public DailyChallengeCacheManager Cache => cache;

    public byte[]? GetResourceBytes(string packPath, string assetName) => GetResourceBytes(packPath, HashValue.Hash(assetName));

    /// <summary>None without the pack, when it does not open, or when it has no such resource.</summary>
    public byte[]? GetResourceBytes(string packPath, uint hash)
    {
        if (!SafePath.TryResolve(DailyChallengeCacheManager.SavePath, packPath, out var path)
            || !Stage.Current.Files.FileExists(path))
        {
            return null;
        }
        using var parser = new QuarnPackageParser();
        return parser.Initialize(path) ? parser.ResourceBytes(hash) : null;
    }

    /// <summary>Empty text when there are no bytes.</summary>
    public string GetResourceString(string packPath, string assetName) => Text(GetResourceBytes(packPath, assetName));

    public string GetResourceString(string packPath, uint hash) => Text(GetResourceBytes(packPath, hash));

    public static byte[]? GetResourceBytes(byte[] pack, string assetName)
    {
        using var parser = new QuarnPackageParser();
        return parser.Initialize(pack) ? parser.ResourceBytes(HashValue.Hash(assetName)) : null;
    }

    public static string GetResourceString(byte[] pack, string assetName) => Text(GetResourceBytes(pack, assetName));

    /// <summary>Whether downloaded bytes are a month pack (<see cref="QuarnPackageParser.IsWholePackage"/>).</summary>
    public static bool IsPack(byte[]? bytes) => QuarnPackageParser.IsWholePackage(bytes);

    private static string Text(byte[]? bytes) => bytes is null ? "" : Encoding.UTF8.GetString(bytes);
}
