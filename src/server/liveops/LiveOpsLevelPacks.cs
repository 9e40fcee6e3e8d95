using System.Collections.Concurrent;
using System.Text.Json;
using Halvora.ResourceManagers;
using LiveOps;

namespace Tintora.Server;

/// <summary>The level packs that the press made, each a resource package of a level sequence and the levels' pictures.</summary>
internal static class LiveOpsLevelPacks
{
    private const string Folder = "liveops";
    private const string IndexFile = "level-packs.json";

    /// <summary>The award values that each pack's rewards name, learnt once a pack: the pack is read whole to find them.</summary>
    private static readonly ConcurrentDictionary<(string, string), int[]> Awards = new();

    /// <summary>Null for a pack that the content lacks.</summary>
    public static byte[]? Read(string contentFolder, string name) => Find(contentFolder, name) is { } file ? File.ReadAllBytes(file) : null;

    /// <summary>The pack's file, or null for a pack that the content lacks.</summary>
    public static string? Find(string contentFolder, string name)
    {
        var file = Path.Combine(contentFolder, Folder, name + ".quarn");
        return Index(contentFolder).ContainsKey(name) && File.Exists(file) ? file : null;
    }

    /// <summary>
    /// The values of the medals that the pack's rewards hand out, in ascending order: the event lists an award for each, which
    /// it needs to give one. A pack that the content lacks, or that does not read, names none.
    /// </summary>
    public static int[] AwardValues(string contentFolder, string name) => Awards.GetOrAdd((contentFolder, name), key =>
    {
        if (Read(key.Item1, key.Item2) is not { } pack)
            return [];
        try
        {
            var sequence = JsonSerializer.Deserialize<LiveOpsSequence>(QuarnResourceManager.GetResourceString(pack, "LiveOpsSequence"));
            return [.. (sequence?.Rewards ?? []).Where(reward => reward?.Type == LiveOpsSequenceReward.Award)
                .Select(reward => reward.Value).Distinct().Order()];
        }
        catch (Exception error) when (error is JsonException or IOException or InvalidDataException)
        {
            return [];
        }
    });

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
