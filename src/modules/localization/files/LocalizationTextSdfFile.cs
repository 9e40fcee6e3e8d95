/*
 * Describes a binary language file whose list of codes is built from Languages, while LanguageCode
 * is given separately to the constructor. IsValid checks the entry without reading or decoding its
 * asset.
 */
namespace Halvora.Localization;

/// <summary>One of the app's own language files, which are binary.</summary>
public sealed class LocalizationTextSdfFile(string languageCode, TextAsset? binaryFile) : LocalizationFileBase
{
    /// <summary>
    /// Has no languages, so IsValid returns false for it.
    /// </summary>
    public static LocalizationTextSdfFile Default { get; } = new("", null);

    public override string LanguageCode => languageCode;

    public override string LanguageCodeFull => string.Join(LocalizationFileExtensions.Delimiter, LanguageCodes);

    /// <summary>
    /// Code "pt" with country "br" gives "ptbr"; with "en" as a second language, LanguageCodeFull
    /// is "ptbr,en".
    /// </summary>
    public override string[] LanguageCodes => [.. Languages.Select(language => language.ToString())];

    public override TextAsset? File => binaryFile;

    protected override bool IsBinary => true;

    public bool IsValid(out string error)
    {
        error = FindFault() ?? "";
        return error.Length == 0;
    }

    /// <summary>
    /// Returns the first fault found, or null when there is none, so an entry with several faults
    /// reports one at a time.
    /// </summary>
    private string? FindFault()
    {
        if (Languages is null or [])
            return "Languages list is null or empty";

        foreach (var language in Languages)
        {
            if (!language.IsValid(out var fault))
                return $"Language [{language}] is not valid: {fault}";
        }

        return string.IsNullOrEmpty(LanguageCode) ? "Language code is empty"
            : File is null ? "Binary or json file is null" : null;
    }
}

public sealed class LocalizationSdfFiles : LocalizationFilesBase<LocalizationTextSdfFile>;
