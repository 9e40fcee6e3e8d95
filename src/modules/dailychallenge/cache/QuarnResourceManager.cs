using System.Text;
using Halvora.Quarn;

namespace Halvora.DailyChallenge;

/// <summary>
/// Reads resources out of stored month packs like <see cref="DailyChallengeQuarnResourceManager"/>, but keeps one open
/// reader per pack between reads, until the pack is released.
/// </summary>
public sealed class QuarnResourceManager(DailyChallengeCacheManager cache) : IDisposable
{
    private readonly Dictionary<string, QuarnPackageParser> _parsers = [];

    public DailyChallengeCacheManager Cache => cache;

    public byte[]? GetResourceBytes(string packPath, string assetName) => GetResourceBytes(packPath, HashValue.Hash(assetName));

    /// <exception cref="InvalidOperationException">The pack is missing or does not open.</exception>
    public byte[]? GetResourceBytes(string packPath, uint hash) =>
        (_parsers.GetValueOrDefault(packPath) ?? InitParser(packPath)).ResourceBytes(hash);

    /// <summary>Empty text when the pack has no such resource.</summary>
    public string GetResourceString(string packPath, string assetName) => Text(GetResourceBytes(packPath, assetName));

    public string GetResourceString(string packPath, uint hash) => Text(GetResourceBytes(packPath, hash));

    /// <summary>Opens the pack and keeps its reader, in place of any kept before.</summary>
    /// <exception cref="InvalidOperationException">The pack is missing or does not open.</exception>
    public QuarnPackageParser InitParser(string packPath)
    {
        ReleaseResource(packPath);
        var full = SafePath.TryResolve(DailyChallengeCacheManager.SavePath, packPath, out var path) ? path : packPath;
        var parser = new QuarnPackageParser();
        if (!Stage.Current.Files.FileExists(full) || !parser.Initialize(full))
        {
            parser.Dispose();
            throw new InvalidOperationException($"[QuarnResourceManager] Cant create parser for path: {full}");
        }
        return _parsers[packPath] = parser;
    }

    /// <summary>Closes the pack's reader, so that a later read opens the pack again.</summary>
    public void ReleaseResource(string packPath)
    {
        if (_parsers.Remove(packPath, out var parser))
            parser.Dispose();
    }

    public void Dispose()
    {
        foreach (var parser in _parsers.Values)
            parser.Dispose();
        _parsers.Clear();
    }

    private static string Text(byte[]? bytes) => bytes is null ? "" : Encoding.UTF8.GetString(bytes);
}
