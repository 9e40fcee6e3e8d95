using Halvora.Localization;

namespace Tintora.App;

/// <summary>The languages that the app ships in. Their texts are written in content/texts and built by the press.</summary>
public static class AppLanguages
{
    /// <summary>The default language comes first.</summary>
    public static IReadOnlyList<string> Codes => [.. Languages.Select(language => $"{language}")];

    public static LocalizationSdfFiles Files => FilesFrom(code => TextAsset.FromContent(PathOf(code)));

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
            new()
            {
                Languages = ["en", "de", "es", "fr", "ptbr", "ru"],
                IsDynamic = true,
                FontFileReference = new(AppFonts.European),
            },
            new() { Languages = ["ar"], IsDynamic = true, FontFileReference = new(AppFonts.Arabic) },
        ],
    };

    /// <summary>The languages as a player writes them, such as pt-BR.</summary>
    public static IReadOnlyList<string> Tags =>
        [.. Languages.Select(language => language.Country is { } country ? $"{language.Code}-{country.ToUpperInvariant()}" : $"{language}")];

    /// <summary>
    /// Whether a language tag or locale name ("pt", "pt-PT", "de_AT.UTF-8") picks one of these languages. As with the
    /// device's languages, its language code decides.
    /// </summary>
    public static bool Speaks(string tag)
    {
        var code = tag.Split('.', '@')[0].Split('-', '_')[0];
        return Languages.Any(language => string.Equals(language.Code, code, StringComparison.OrdinalIgnoreCase));
    }

    private static LocalizationLanguage[] Languages =>
        [new("en"), new("de"), new("es"), new("fr"), new("pt", "br"), new("ru"), new("ar")];

    /// <summary>Where a language's file is in the built content.</summary>
    public static string PathOf(string code) => $"Languages/{code}.bytes";

    public static LocalizationSdfFiles FilesFrom(Func<string, TextAsset> assetOf) => new()
    {
        FilesList =
        [
            .. Languages.Select((language, index) => new LocalizationTextSdfFile($"{language}", assetOf($"{language}"))
            {
                Languages = [language],
                IsDefault = index == 0,
                IsArabic = language.Code == "ar",
            }),
        ],
    };

    private static SeparatorInfo[] Separators(string group, string point) =>
        [new(SeparatorType.NumberGroupSeparator, group), new(SeparatorType.NumberDecimalSeparator, point)];
}
