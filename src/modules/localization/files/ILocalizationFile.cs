namespace Halvora.Localization;

/// <summary>What a language file says of itself without being loaded.</summary>
public interface ILocalizationFile
{
    IReadOnlyList<LocalizationLanguage> Languages { get; }

    string LanguageCode { get; }

    /// <summary>All its codes, separated by commas.</summary>
    string LanguageCodeFull { get; }

    string[] LanguageCodes { get; }

    /// <summary>Whether its language is written right to left.</summary>
    bool IsArabic { get; }

    bool IsDefault { get; }

    /// <summary>The name of its asset.</summary>
    string FileCode { get; }
}

public interface ILocalizationTextFile
{
    TextAsset? File { get; }

    void UnloadFiles();

    /// <summary>Decodes the file anew. A failure is reported and gives null.</summary>
    LocalizationData? CreateData();
}

public interface ILocalizationFiles
{
    IReadOnlyList<ILocalizationFile> Files { get; }

    bool UseHindu { get; }

    bool UseHijriCalendar { get; }
}

public static class LocalizationFileExtensions
{
    public const char Delimiter = ',';

    public static bool EqualsCode(this ILocalizationFile file, string code) => file.LanguageCodes.Any(own => own.Trim() == code);

    public static bool EqualsCode(string codeList, string code) => Split(codeList).Contains(code);

    public static bool EqualsStartOfCode(this ILocalizationFile file, string code) =>
        Split(file.LanguageCode).Any(own => own.StartsWith(code, StringComparison.Ordinal));

    private static string[] Split(string codeList) =>
        codeList.ToLowerInvariant().Split(Delimiter, StringSplitOptions.TrimEntries);
}
