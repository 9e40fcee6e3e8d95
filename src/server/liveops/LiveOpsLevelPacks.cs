using System.Text.Json;

namespace Tintora.Server;

/// <summary>The level packs that the press made, each a resource package of a level sequence and the levels' pictures.</summary>
internal static class LiveOpsLevelPacks
{
    private const string Folder = "liveops";
    private const string IndexFile = "level-packs.json";

    /// <summary>Null for a pack that the content lacks.</summary>
    public static byte[]? Read(string contentFolder, string name) => Find(contentFolder, name) is { } file ? File.ReadAllBytes(file) : null;

    /// <summary>The pack's file, or null for a pack that the content lacks.</summary>
    public static string? Find(string contentFolder, string name)
    {
        var file = Path.Combine(contentFolder, Folder, name + ".quarn");
        return Index(contentFolder).ContainsKey(name) && File.Exists(file) ? file : null;
    }

    /// <summary>Whether the pack's levels show their picture in a bubble once chosen.</summary>
    public static bool IsPreview(string contentFolder, string name) => Index(contentFolder).GetValueOrDefault(name);

    private static Dictionary<string, bool> Index(string contentFolder)
    {
        var file = Path.Combine(contentFolder, Folder, IndexFile);
        if (!File.Exists(file))
            return [];
        return JsonSerializer.Deserialize<Entry[]>(File.ReadAllBytes(file))?.ToDictionary(entry => entry.name, entry => entry.preview) ?? [];
    }

    private sealed record Entry(string name, bool preview);
}
