using Halvora.Localization;

namespace Tintora.App;

/// <summary>The languages that the app ships in. Their texts are written in content/texts and built by the press.</summary>
public static class AppLanguages
{
    public static LocalizationSdfFiles Files => new()
    {
        FilesList =
        [
            FileOf(new("en"), isDefault: true),
            FileOf(new("de")),
            FileOf(new("es")),
            FileOf(new("fr")),
            FileOf(new("pt", "br")),
            FileOf(new("ru")),
            FileOf(new("ar"), isArabic: true),
        ],
    };

    public static CultureInfoConfig Cultures => new()
    {
        CulturesInfo =
        [
            new(["de", "es", "ptbr"], Separators(group: ".", point: ",")),
            new(["fr", "ru"], Separators(group: "\u00A0", point: ",")),
        ],
    };

    public static SdfFontsControllerSettings Fonts => new()
    {
        Fonts =
        [
            new() { Languages = ["en", "de", "es", "fr", "ptbr", "ru"], IsDynamic = true, FontFileReference = new(AppFonts.European) },
            new() { Languages = ["ar"], IsDynamic = true, FontFileReference = new(AppFonts.Arabic) },
        ],
    };

    /// <summary>Where a language's file is in the built content.</summary>
    public static string PathOf(string code) => $"Languages/{code}.bytes";

    private static LocalizationTextSdfFile FileOf(LocalizationLanguage language, bool isDefault = false, bool isArabic = false) =>
        new($"{language}", TextAsset.FromContent(PathOf($"{language}"))) { Languages = [language], IsDefault = isDefault, IsArabic = isArabic };

    private static SeparatorInfo[] Separators(string group, string point) =>
        [new(SeparatorType.NumberGroupSeparator, group), new(SeparatorType.NumberDecimalSeparator, point)];
}
