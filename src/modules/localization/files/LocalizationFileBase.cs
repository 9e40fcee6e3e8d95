/*
 * Turns a language file entry into decoded texts. CreateData takes the asset from File, which a
 * subclass supplies, and passes its bytes or its text to LocalizationTextFileUtils, as IsBinary
 * decides. By default the codes derive from LanguageCodeFull: LanguageCodes splits it and
 * LanguageCode is the first piece, so a subclass that builds the full code from LanguageCodes must
 * override both, or the two would call each other without end.
 */
using System.Text.Json.Serialization;
using Halvora.Analytics;

namespace Halvora.Localization;

/// <summary>A language file whose asset is JSON, unless a subclass says otherwise.</summary>
public abstract class LocalizationFileBase : ILocalizationFile, ILocalizationTextFile
{
    public IReadOnlyList<LocalizationLanguage> Languages { get; init; } = [];

    [JsonIgnore]
    public virtual string LanguageCode => LanguageCodes[0];

    public abstract string LanguageCodeFull { get; }

    /// <summary>
    /// "en,de" gives "en" and "de"; an empty string gives one empty code, so a first element is
    /// there for LanguageCode.
    /// </summary>
    [JsonIgnore]
    public virtual string[] LanguageCodes => LanguageCodeFull.Split(LocalizationFileExtensions.Delimiter);

    public bool IsArabic { get; init; }

    public bool IsDefault { get; init; }

    [JsonIgnore]
    public virtual string FileCode => File?.Name ?? "";

    public abstract TextAsset? File { get; }

    protected virtual bool IsBinary => false;

    public virtual void UnloadFiles()
    {
    }

    public LocalizationData? CreateData()
    {
        string error;
        // The asset may read the disk only when Bytes or Text is asked for, so that happens inside
        // the try. Exceptions that IsFileError does not accept go on to the caller.
        try
        {
            var file = File ?? throw new FileNotFoundException("The entry has no file.");
            if (IsBinary
                ? LocalizationTextFileUtils.TryParse(file.Bytes, IsArabic, IsDefault, out var data, out error)
                : LocalizationTextFileUtils.TryParse(file.Text, IsArabic, IsDefault, out data, out error))
                return data;
        }
        catch (Exception failure) when (failure.IsFileError())
        {
            error = failure.ToString();
        }

        // Reached with error set, either by a failed parse or by the catch.
        LocalizationAnalytics.SendHandledException(GetType().Name, HandledExceptionReason.parse_error, FileCode, error);
        return null;
    }
}

/// <summary>A set of language files, with the flags that hold for all of them.</summary>
public abstract class LocalizationFilesBase<TFile> : ILocalizationFiles where TFile : class, ILocalizationFile
{
    public bool UseHindu { get; init; }

    public bool UseHijriCalendar { get; init; }

    public List<TFile> FilesList { get; init; } = [];

    public IReadOnlyList<ILocalizationFile> Files => FilesList;
}
