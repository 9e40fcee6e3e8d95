using System.Text.Json.Serialization;

namespace LiveOps;

public enum LiveOpsEventType { map = 0, postcard = 1 }

/// <summary>The server's document of every event on offer.</summary>
public sealed class LiveOpsConfig
{
    /// <summary>
    /// How many entries are considered, in the order of the list: many times what a server offers at once (its welcome events
    /// and a few rounds ahead). Each entry is judged, saved and followed with checks when chosen, so a list of thousands
    /// would hold the start for minutes; those past the bound are refused.
    /// </summary>
    public const int MaxEntries = 64;

    [JsonPropertyName("content")] public List<LiveOpsEventConfig>? Content { get; set; } = [];

    /// <summary>
    /// Empty entries, and empty medals of an entry, are left out, and entries past <see cref="MaxEntries"/> are refused; the
    /// entries' own values are judged when chosen.
    /// </summary>
    public void Repair()
    {
        Content = LiveOpsStoredRecords.Sound(Content);
        if (Content.Count > MaxEntries)
        {
            Log.Warning($"{LiveOpsSettings.Tag} the config lists {Content.Count} events; those after the first {MaxEntries} are refused");
            Content.RemoveRange(MaxEntries, Content.Count - MaxEntries);
        }
        Content.ForEach(entry => entry.CustomAwards?.Awards?.RemoveAll(award => award is null));
    }

    /// <summary>
    /// The change test: entries match by id, and differ only through their version stamps or those of their packs, so a
    /// changed duration counts only when the server also changes the stamp.
    /// </summary>
    public static bool Equals(LiveOpsConfig? config1, LiveOpsConfig? config2)
    {
        if (config1?.Content is null)
            return config2?.Content is null;
        if (config2?.Content is null || config1.Content.Count != config2.Content.Count)
            return false;

        foreach (var entry in config1.Content)
        {
            var twin = config2.Content.Find(other => other.Id == entry.Id);
            if (twin is null || twin.UpdatedAt != entry.UpdatedAt
                || !Equals(entry.BannerPack, twin.BannerPack) || !Equals(entry.ResourcePack, twin.ResourcePack)
                || !Equals(entry.Localization, twin.Localization) || !Equals(entry.LevelPack, twin.LevelPack))
                return false;
        }
        return true;
    }

    public static bool Equals(LiveOpsConfigEntry? a, LiveOpsConfigEntry? b) =>
        a is null ? b is null : b is not null && a.UpdatedAt == b.UpdatedAt;
}

public class LiveOpsConfigEntry
{
    [JsonPropertyName("id")] public int Id { get; set; }

    /// <summary>Compared only for equality.</summary>
    [JsonPropertyName("updated_at")] public string? UpdatedAt { get; set; }
}

/// <summary>One content package of an event.</summary>
public sealed class LiveOpsConfigResource : LiveOpsConfigEntry
{
    [JsonPropertyName("url")] public string? Url { get; set; }

    [JsonPropertyName("size")] public int Size { get; set; }
}

public sealed class LiveOpsCustomAwardMeta : LiveOpsConfigEntry
{
    [JsonPropertyName("awards")] public List<LiveOpsCustomAwardItemMeta>? Awards { get; set; }
}

public sealed class LiveOpsCustomAwardItemMeta
{
    [JsonPropertyName("external_id")] public uint ExternalId { get; set; }

    [JsonPropertyName("value")] public int Value { get; set; }
}
