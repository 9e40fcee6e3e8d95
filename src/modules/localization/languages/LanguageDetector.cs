/*
 * Gives the device's preferred languages as code strings or as LocalizationLanguage records, both
 * in the order the platform reports. Nothing is kept, so each call asks the platform again.
 */
using Halvora.Platform;

namespace Halvora.Localization;

/// <summary>The device's languages, most wanted first.</summary>
public interface ILanguageDetector
{
    /// <summary>For each language: code_Script, code_COUNTRY and the code alone, as far as it has those.</summary>
    List<string> GetLocalizationCodes();

    List<LocalizationLanguage> GetLanguages();
}

public sealed class LanguageDetector(IZarnUtils utils) : ILanguageDetector
{
    public List<string> GetLocalizationCodes() => [.. utils.GetDevicePreferredLanguages().SelectMany(CodesOf)];

    public List<LocalizationLanguage> GetLanguages() =>
    [
        .. utils.GetDevicePreferredLanguages()
            .Select(language => new LocalizationLanguage(Lower(language.Code), Lower(language.Country), Lower(language.Script))),
    ];

    /// <summary>
    /// Record equality tells null from an empty string, so a missing piece becomes null, the
    /// default in LocalizationLanguage.
    /// </summary>
    private static string? Lower(string? piece) => string.IsNullOrEmpty(piece) ? null : piece.ToLowerInvariant();

    /// <summary>
    /// Goes from specific to general: "zh" with script "Hant" and country "TW" gives "zh_Hant",
    /// "zh_TW", "zh". Case is left as reported, unlike in GetLanguages.
    /// </summary>
    private static IEnumerable<string> CodesOf(Language language)
    {
        if (!string.IsNullOrEmpty(language.Script))
            yield return $"{language.Code}_{language.Script}";
        if (!string.IsNullOrEmpty(language.Country))
            yield return $"{language.Code}_{language.Country}";
        yield return language.Code;
    }
}
