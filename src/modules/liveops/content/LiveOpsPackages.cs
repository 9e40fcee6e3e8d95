using System.Globalization;

namespace LiveOps;

public enum LiveOpsResourceType { ResourcePack = 0, LevelsPack = 1, Localization = 2, Banner = 3 }

/// <summary>A package by kind and id; its text form, such as "LevelsPack/17", is also its file name.</summary>
public readonly record struct PackId(LiveOpsResourceType Type, int Id)
{
    public override int GetHashCode() => Id ^ ((int)Type * 397);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Type}/{Id}");
}

/// <summary>The main asset of a resource pack: how the event's screens look.</summary>
public sealed class LiveOpsBundleData
{
    public const string AssetName = "LiveOpsBundleData";

    /// <summary>The top and bottom colours of the event's backdrop, as #RRGGBB.</summary>
    public string? EventTopColor { get; set; }

    public string? EventBottomColor { get; set; }

    /// <summary>The name of the drawn backdrop that the screens use.</summary>
    public string? Art { get; set; }

    public List<QualityAward>? QualityAwards { get; set; }

    public List<QualityAward> GetCustomAwards() => QualityAwards ?? [];
}

public sealed class QualityAward
{
    public int Quality { get; set; }

    public string? Sprite { get; set; }
}

/// <summary>How the event's main-menu card looks.</summary>
public sealed class LiveOpsBannerData
{
    public const string AssetName = "LiveOpsBannerData";

    public string? BannerPhone { get; set; }

    public string? BannerTablet { get; set; }

    public string? TopColor { get; set; }

    public string? BottomColor { get; set; }

    public string GetBannerPath(bool isTablet) => (isTablet ? BannerTablet : BannerPhone) ?? BannerPhone ?? "";
}

/// <summary>An event's own texts: key, then language code, then text.</summary>
public sealed class LiveOpsTexts
{
    public const string AssetName = "LiveOpsTexts";

    public Dictionary<string, Dictionary<string, string>> Texts { get; set; } = [];

    public string? Find(string key, string language) =>
        Texts.TryGetValue(key, out var byLanguage)
            ? byLanguage.GetValueOrDefault(language) ?? byLanguage.GetValueOrDefault(language.Split('-')[0])
              ?? byLanguage.GetValueOrDefault("en")
            : null;
}
