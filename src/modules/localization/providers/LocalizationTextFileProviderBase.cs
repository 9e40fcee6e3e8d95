using System.Collections.ObjectModel;

namespace Halvora.Localization;

/// <summary>Chooses one file of a set and keeps it loaded. A file that fails to load is passed over.</summary>
public abstract class LocalizationTextFileProviderBase(ILocalizationFiles? localizationFiles)
{
    private static readonly char[] Delimiters = [' ', '-', '_'];

    private LocalizationData? _actualLocalizationData;
    private bool _isInitialized;

    protected IReadOnlyList<ILocalizationFile> Files => localizationFiles?.Files ?? [];

    protected ILocalizationFile? ActualFile { get; private set; }

    protected ILocalizationFile? DefaultFile { get; private set; }

    /// <summary>The file codes that a code may stand for, closest first: "pt-BR" gives "ptbr" and "pt".</summary>
    public static string[] SpellingsOf(string code)
    {
        var pieces = code.ToLowerInvariant().Split(Delimiters);
        return [string.Concat(pieces.Take(2)), pieces[0]];
    }

    public bool IsArabic() => _actualLocalizationData is { IsArabic: true };

    public bool UseHindu() => localizationFiles is { UseHindu: true };

    public bool UseHijriCalendar() => localizationFiles is { UseHijriCalendar: true };

    public string GetActualCode() => ActualFile?.LanguageCode ?? "";

    public string GetDefaultCode() => DefaultFile?.LanguageCode ?? "";

    public IReadOnlyDictionary<string, string> GetActualLocalization() =>
        _actualLocalizationData?.LocalizationDictionary ?? ReadOnlyDictionary<string, string>.Empty;

    public bool TryGetValue(string key, out string value)
    {
        var text = key is null ? null : GetActualLocalization().GetValueOrDefault(key);
        value = text ?? "";
        return text is not null;
    }

    protected virtual void OnActualCodeSet(ILocalizationFile file)
    {
    }

    protected virtual bool HasFontForCode(string? code) => true;

    /// <summary>Finds the default file. False when that was done before.</summary>
    protected bool BeginInitialization()
    {
        if (_isInitialized)
            return false;

        DefaultFile = Files.FirstOrDefault(file => file.IsDefault);
        return _isInitialized = true;
    }

    /// <summary>Loads the file that best fits the first of the languages to have one, with a font.</summary>
    protected bool TrySetPreferred(IEnumerable<LocalizationLanguage> languages) => languages.Any(language =>
        LocalizationFileSelector.SelectPreferredFile(language, Files) is { } file
        && HasFontForCode(file.LanguageCodes.FirstOrDefault())
        && TrySetLanguage(file));

    /// <summary>Loads the file of the first of the codes to have one, with a font; else the default file.</summary>
    protected void ParseLanguageCodes(IEnumerable<string?> codes)
    {
        if (!codes.Select(FixCode).Any(code => HasFontForCode(code) && TrySetCode(code)))
            TrySetCode(DefaultFile?.LanguageCode);
    }

    protected void TryUpdateLanguageCode(string? code)
    {
        if (string.IsNullOrEmpty(code) || code == GetActualCode())
            return;

        foreach (var file in Files.OfType<ILocalizationTextFile>())
            file.UnloadFiles();
        ParseLanguageCodes([code]);
    }

    /// <summary>The code of the file that fits a code in any spelling.</summary>
    private string? FixCode(string? code)
    {
        if (string.IsNullOrEmpty(code))
            return null;

        return SpellingsOf(code).Select(ParseLanguageCode).FirstOrDefault(found => !string.IsNullOrEmpty(found));
    }

    private string? ParseLanguageCode(string code) =>
        (Files.FirstOrDefault(file => file.EqualsCode(code)) ?? Files.FirstOrDefault(file => file.EqualsStartOfCode(code)))
        ?.LanguageCode;

    private bool TrySetCode(string? code) =>
        Files.Any(file => file.LanguageCodes.Any(own => own == code) && TrySetLanguage(file));

    private bool TrySetLanguage(ILocalizationFile file)
    {
        if ((file as ILocalizationTextFile)?.CreateData() is not { } data)
            return false;

        (_actualLocalizationData, ActualFile) = (data, file);
        OnActualCodeSet(file);
        return true;
    }
}
