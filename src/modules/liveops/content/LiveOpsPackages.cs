using System.Globalization;
using Halvora.Localization;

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

    /// <summary>The language whose text stands in for a language that a key lacks.</summary>
    public const string DefaultLanguage = "en";

    public Dictionary<string, Dictionary<string, string>>? Texts { get; set; } = [];

    /// <summary>
    /// A language file for each language that any key has, the default one marked so. A key without a text in a language
    /// takes the default language's; an empty entry is left out.
    /// </summary>
    public LiveOpsTextFiles ToLocalizationFiles()
    {
        var byKey = (Texts ?? []).Where(pair => pair.Key is not null && pair.Value is not null).ToList();
        var languages = byKey.SelectMany(pair => pair.Value.Keys).Where(code => !string.IsNullOrWhiteSpace(code))
            .Distinct(StringComparer.Ordinal).ToList();
        return new LiveOpsTextFiles
        {
            FilesList =
            [
                .. languages.Select(code => new LiveOpsTextFile(code, code == DefaultLanguage, byKey
                    .Select(pair => (pair.Key, Text: pair.Value.GetValueOrDefault(code) ?? pair.Value.GetValueOrDefault(DefaultLanguage)))
                    .Where(entry => entry.Text is not null)
                    .ToDictionary(entry => entry.Key, entry => entry.Text!, StringComparer.Ordinal))),
            ],
        };
    }
}

public sealed class LiveOpsTextFiles : LocalizationFilesBase<LiveOpsTextFile>;

/// <summary>An event's texts in one language, as the app's localization reads a language file.</summary>
public sealed class LiveOpsTextFile(string code, bool isDefault, IReadOnlyDictionary<string, string> texts)
    : ILocalizationFile, ILocalizationTextFile
{
    public IReadOnlyList<LocalizationLanguage> Languages => [];

    public string LanguageCode => code;

    public string LanguageCodeFull => code;

    public string[] LanguageCodes => [code];

    public bool IsArabic => code.StartsWith("ar", StringComparison.OrdinalIgnoreCase);

    public bool IsDefault => isDefault;

    public string FileCode => code;

    public TextAsset? File => null;

    public void UnloadFiles()
    {
    }

    public LocalizationData? CreateData() =>
        new() { LocalizationList = null, LocalizationDictionary = texts, IsArabic = IsArabic, IsDefault = isDefault };
}
