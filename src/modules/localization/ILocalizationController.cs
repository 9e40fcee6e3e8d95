namespace Halvora.Localization;

public interface ILocalizationController
{
    event Action? OnLanguageChange;

    ILocalizationFileProvider Provider { get; }

    CultureNumberFormatter NumberFormatter { get; }

    void Initialize();

    /// <summary>The text in the current language; empty for a key that no file has.</summary>
    string GetValueByKey(string key);

    List<string> GetLanguagesList();

    List<string> GetLanguagesListUnique();

    List<LocalizationLanguage> GetLanguages();

    List<LocalizationLanguage> GetLanguagesUnique();

    /// <summary>The current language's code.</summary>
    string GetActual();

    string GetDefault();

    bool IsExist(string code);

    /// <summary>Whether the current language is written right to left.</summary>
    bool IsArabic();

    bool UseHindu();

    bool UseHijriCalendar();

    /// <summary>A code that no file carries ends on the default language.</summary>
    void SetLanguage(string? code);
}
