namespace Halvora.Localization;

/// <summary>
/// The main set of language files, of which the current language's is loaded. With none loaded, it answers empty.
/// </summary>
public interface ILocalizationFileProvider
{
    /// <summary>Chooses the language to start in.</summary>
    void Initialize();

    bool IsExist(string code);

    bool IsArabic();

    string GetActualCode();

    IReadOnlyList<LocalizationLanguage> GetActualLanguages();

    string[] GetActualCodes();

    string GetDefaultCode();

    IReadOnlyList<LocalizationLanguage> GetDefaultLanguages();

    IReadOnlyDictionary<string, string> GetActualLocalization();

    /// <summary>Every code of every file.</summary>
    List<string> GetLanguagesList();

    /// <summary>One code for each file.</summary>
    List<string> GetLanguagesListUnique();

    List<LocalizationLanguage> GetLanguages();

    List<LocalizationLanguage> GetLanguagesUnique();

    void SetActualLocalization(string? code);

    bool UseHindu();

    bool UseHijriCalendar();

    /// <summary>Null when the current language has none configured.</summary>
    string? GetSeparator(SeparatorType type);

    bool TryGetValue(string key, out string value);

    string GetActualFileCode() => "";

    string[] GetAllFileCodes() => [];
}
