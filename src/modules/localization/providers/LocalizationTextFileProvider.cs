/*
 * Serves the app's main texts from one loaded file and answers questions about the whole set.
 * Initialize tries the device's languages, then SetActualLocalization switches on request; both go
 * through the base class, which loads the file and calls back OnActualCodeSet.
 */
namespace Halvora.Localization;

/// <summary>The main provider. It starts in the first of the device's languages that has a file and a font.</summary>
/// <param name="settingsChecker">Null takes every language to have a font.</param>
public class LocalizationTextFileProvider(
    ILanguageDetector languageDetector,
    ILocalizationFiles files,
    CultureInfoConfig? cultureInfoConfig,
    LocalizationSettingsChecker? settingsChecker)
    : LocalizationTextFileProviderBase(files), ILocalizationFileProvider
{
    private string[] _actualCodes = [];

    public void Initialize()
    {
        // The default file's languages are tried only when no device language could be loaded, and
        // they need a font too. If both fail, no file is loaded and the getters answer empty. A
        // second call does nothing.
        if (BeginInitialization() && !TrySetPreferred(languageDetector.GetLanguages()))
            TrySetPreferred(GetDefaultLanguages());
    }

    public void SetActualLocalization(string? code) => TryUpdateLanguageCode(code);

    public bool IsExist(string code) => GetLanguagesList().Contains(code);

    public string[] GetActualCodes() => _actualCodes;

    public string GetActualFileCode() => ActualFile?.FileCode ?? "";

    public IReadOnlyList<LocalizationLanguage> GetActualLanguages() => ActualFile?.Languages ?? [];

    public IReadOnlyList<LocalizationLanguage> GetDefaultLanguages() => DefaultFile?.Languages ?? [];

    public List<string> GetLanguagesList() => [.. Files.SelectMany(file => file.LanguageCodes)];

    public List<string> GetLanguagesListUnique() => [.. Files.Select(file => file.LanguageCode)];

    public List<LocalizationLanguage> GetLanguages() => [.. Files.SelectMany(file => file.Languages)];

    /// <summary>
    /// A file without languages adds nothing here, so positions need not match those of
    /// GetLanguagesListUnique.
    /// </summary>
    public List<LocalizationLanguage> GetLanguagesUnique() => [.. Files.SelectMany(file => file.Languages.Take(1))];

    public string[] GetAllFileCodes() => [.. Files.Select(file => file.FileCode)];

    public string? GetSeparator(SeparatorType type) => cultureInfoConfig?.FindSeparator(GetActualCode(), type);

    /// <summary>
    /// Runs only after a file has loaded, so a failed switch keeps the earlier codes.
    /// </summary>
    protected override void OnActualCodeSet(ILocalizationFile file) => _actualCodes = file.LanguageCodes;

    protected override bool HasFontForCode(string? code) => settingsChecker?.HasFontForCode(code) ?? true;
}
