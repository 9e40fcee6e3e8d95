/*
 * Lets a feature bring its own language files, looked up by key beside the main texts. Initialize
 * finds the default file and loads the one for the current language; SetLanguageCode follows later
 * changes of language. Until a file has loaded, look-ups miss.
 */
namespace Halvora.Localization;

/// <summary>A feature's own source of texts.</summary>
public interface IAdditionalLocalizationProvider
{
    /// <summary>The higher is asked first.</summary>
    int ProviderPriority { get; }

    /// <summary>The provider's group.</summary>
    string? ProviderName { get; }

    /// <summary>Unique within the group.</summary>
    string? InternalName { get; }

    bool HasAnyLanguageFile { get; }

    void SetLanguageCode(string? code);

    bool HasLanguageCode(string code);

    /// <summary>A miss gives empty text.</summary>
    bool TryGetValue(string key, out string value);
}

public sealed class AdditionalLocalizationTextFileProvider(
    string? providerName, string? internalName, ILocalizationFiles? files, int priority = 0)
    : LocalizationTextFileProviderBase(files), IAdditionalLocalizationProvider
{
    private HashSet<string>? _languageCodes;

    public int ProviderPriority => priority;

    public string? ProviderName => providerName;

    public string? InternalName => internalName;

    public bool HasAnyLanguageFile => Files.Count > 0;

    public void Initialize(string? currentCode)
    {
        if (BeginInitialization())
            ParseLanguageCodes([currentCode]);
    }

    /// <summary>
    /// A null, empty or unchanged code does nothing; one that no file fits falls back to the
    /// default file, which Initialize must have found.
    /// </summary>
    public void SetLanguageCode(string? code) => TryUpdateLanguageCode(code);

    /// <summary>
    /// Collected at the first call and then kept. Codes must match exactly here.
    /// </summary>
    public bool HasLanguageCode(string code) =>
        (_languageCodes ??= [.. Files.SelectMany(file => file.LanguageCodes)]).Contains(code);
}
