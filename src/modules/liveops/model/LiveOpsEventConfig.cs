using System.Globalization;
using System.Text.Json.Serialization;
using Halvora.ResourceManagers;

namespace LiveOps;

/// <summary>One event as the server describes it.</summary>
public sealed class LiveOpsEventConfig : LiveOpsConfigEntry
{
    private List<LiveOpsCondition>? _conditions;

    [JsonPropertyName("local_prefix")] public string? LocalPrefix { get; set; }

    [JsonPropertyName("analytics_id")] public string? AnalyticsId { get; set; }

    [JsonPropertyName("start_event")] public bool StartEvent { get; set; }

    /// <summary>Seconds.</summary>
    [JsonPropertyName("duration")] public int Duration { get; set; }

    /// <summary>Seconds of the event that a new player must still be able to play for it to be offered.</summary>
    [JsonPropertyName("duration_min")] public int DurationMin { get; set; }

    [JsonPropertyName("is_preview")] public bool IsPreview { get; set; }

    [JsonPropertyName("is_universal")] public bool IsUniversal { get; set; }

    [JsonPropertyName("conditions")] public Dictionary<string, string>? Conditions { get; set; }

    [JsonPropertyName("seasonal_type")] public LiveOpsEventType SeasonalType { get; set; }

    [JsonPropertyName("custom_awards")] public LiveOpsCustomAwardMeta? CustomAwards { get; set; }

    [JsonPropertyName("level_pack")] public LiveOpsConfigResource? LevelPack { get; set; }

    [JsonPropertyName("resource_pack")] public LiveOpsConfigResource? ResourcePack { get; set; }

    [JsonPropertyName("localization")] public LiveOpsConfigResource? Localization { get; set; }

    [JsonPropertyName("banner_pack")] public LiveOpsConfigResource? BannerPack { get; set; }

    /// <summary>Parsed once, in the document's order.</summary>
    public List<LiveOpsCondition> GetConditions() =>
        _conditions ??= Conditions?.Select(entry => new LiveOpsCondition(entry.Key, entry.Value)).ToList() ?? [];

    public LiveopsEventConditionsMeta GetConditionsMeta()
    {
        var meta = new LiveopsEventConditionsMeta();
        foreach (var condition in GetConditions())
            meta.Apply(condition);
        return meta;
    }

    public bool GetStartDate(out DateTime date)
    {
        date = DateTime.MinValue;
        return Conditions?.TryGetValue(nameof(LiveOpsConditionType.start_date), out var text) == true
            && TryReadServerDate(text, out date);
    }

    public bool IsValidStartDate() =>
        Conditions?.TryGetValue(nameof(LiveOpsConditionType.start_date), out var text) != true
        || (!string.IsNullOrEmpty(text) && TryReadServerDate(text, out _));

    /// <param name="error">The key that failed, or null.</param>
    public bool IsValid(out string? error)
    {
        error = Id == 0 ? "id"
            : Duration < 1 || Duration < DurationMin ? "duration"
            : !LiveOpsImplementationFactory.ValidateConfig(SeasonalType) ? "seasonal_type"
            : string.IsNullOrEmpty(AnalyticsId) ? "analytics_id"
            : string.IsNullOrEmpty(LocalPrefix) ? "local_prefix"
            : ResourcePack is null ? "resource_pack"
            : Localization is null ? "localization"
            : LevelPack is null ? "level_pack"
            : CustomAwards is null ? "custom_awards"
            : null;
        if (error is not null)
            return false;

        Conditions ??= [];
        if (!IsValidStartDate())
            error = "start_date";
        else if (GetConditions().Find(condition => !condition.IsReadable()) is { } unreadable)
            error = unreadable.ConditionType.ToString();
        else
            error = !IsStamp(BannerPack) ? "banner_pack"
                : !IsStamp(ResourcePack) ? "resource_pack"
                : !IsStamp(Localization) ? "localization"
                : !IsStamp(LevelPack) ? "level_pack"
                : null;
        return error is null;

        // A pack's stamp goes into the name of its parked update, so it is the server's form or nothing at all.
        static bool IsStamp(LiveOpsConfigResource? pack) =>
            pack is null || string.IsNullOrEmpty(pack.UpdatedAt) || LiveOpsUtils.IsServerStamp(pack.UpdatedAt);
    }

    /// <summary>In the order banner, resources, levels, localization.</summary>
    public List<PackId> GetPackIds()
    {
        List<PackId> ids = [];
        if (BannerPack is { } banner)
            ids.Add(new PackId(LiveOpsResourceType.Banner, banner.Id));
        if (ResourcePack is { } resources)
            ids.Add(new PackId(LiveOpsResourceType.ResourcePack, resources.Id));
        if (LevelPack is { } levels)
            ids.Add(new PackId(LiveOpsResourceType.LevelsPack, levels.Id));
        if (Localization is { } texts)
            ids.Add(new PackId(LiveOpsResourceType.Localization, texts.Id));
        return ids;
    }

    /// <summary>A running event takes only the new version stamp and the packs that changed; the rest stays as it began.</summary>
    public void Update(LiveOpsEventConfig? newVersion)
    {
        if (newVersion is null)
            return;
        UpdatedAt = newVersion.UpdatedAt;
        if (BannerPack?.UpdatedAt != newVersion.BannerPack?.UpdatedAt)
            BannerPack = newVersion.BannerPack;
        if (ResourcePack?.UpdatedAt != newVersion.ResourcePack?.UpdatedAt)
            ResourcePack = newVersion.ResourcePack;
        if (LevelPack?.UpdatedAt != newVersion.LevelPack?.UpdatedAt)
            LevelPack = newVersion.LevelPack;
        if (Localization?.UpdatedAt != newVersion.Localization?.UpdatedAt)
            Localization = newVersion.Localization;
    }

    /// <summary>
    /// The server's form first, taken as local wall-clock time: its Z is a fixed letter, not a zone, so "12:00:00Z" is noon
    /// wherever the device is. Then any common form, converted to local time.
    /// </summary>
    public static bool TryReadServerDate(string? text, out DateTime date) => TryReadServerDate(text, TimeZoneInfo.Local, out date);

    /// <param name="zone">The device's zone, into which a text that names a zone or offset of its own is converted.</param>
    public static bool TryReadServerDate(string? text, TimeZoneInfo zone, out DateTime date)
    {
        if (LiveOpsUtils.TryReadServerStamp(text, out date))
            return true;
        // A text without a zone or offset is a wall-clock time already.
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date))
        {
            if (date.Kind != DateTimeKind.Unspecified)
                date = TimeZoneInfo.ConvertTimeFromUtc(date.ToUniversalTime(), zone);
            date = DateTime.SpecifyKind(date, DateTimeKind.Local);
            return true;
        }
        date = DateTime.MinValue;
        return false;
    }
}
