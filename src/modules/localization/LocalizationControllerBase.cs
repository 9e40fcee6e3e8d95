namespace Halvora.Localization;

/// <summary>
/// Answers texts by key from the main language file and from the providers that features add. Initialise the main
/// provider before the controller, so that the language is chosen when it is first announced.
/// </summary>
public class LocalizationControllerBase(ILocalizationFileProvider provider) : ILocalizationController
{
    private static readonly RunLocal<LocalizationControllerBase?> Running = new();

    private readonly AdditionalProvidersManager _providersManager = new();
    private bool _isInitialized;

    public event Action? OnLanguageChange;

    /// <summary>Tells the labels to read their texts again, as after a provider was added.</summary>
    public event Action? TextComponentsUpdate;

    /// <summary>The app's controller, once it is initialised.</summary>
    public static LocalizationControllerBase? Instance
    {
        get => Running.Value;
        protected set => Running.Value = value;
    }

    public ILocalizationFileProvider Provider => provider;

    public CultureNumberFormatter NumberFormatter { get; } = new(provider);

    public virtual void Initialize()
    {
        if (_isInitialized)
            return;

        _isInitialized = true;
        AnnounceLanguage();
    }

    public string GetValueByKey(string key) => GetValueByKey(key, useAdditionalAsFallback: true);

    public string GetValueByKey(string key, bool useAdditionalAsFallback) =>
        provider.TryGetValue(key, out var text) ? text : (useAdditionalAsFallback ? _providersManager.Find(key) : null) ?? "";

    /// <summary>Asks the providers of one group, and never those of another.</summary>
    public string GetValueByKey(string key, string? type, bool useMainAsFallback) =>
        _providersManager.Find(key, type) ?? (useMainAsFallback ? GetValueByKey(key, useAdditionalAsFallback: false) : "");

    /// <summary>Looks up the key's text form, which for an enumeration member is its name.</summary>
    public string GetValueByKey<T>(T key) => GetValueByKey($"{key}");

    public string GetValueByKey<T>(T key, string? type, bool useMainAsFallback) =>
        GetValueByKey($"{key}", type, useMainAsFallback);

    public void SetLanguage(string? code)
    {
        if (string.IsNullOrEmpty(code) || code == GetActual())
            return;

        provider.SetActualLocalization(code);
        _providersManager.SetLanguageCode(code);
        AnnounceLanguage();
    }

    /// <summary>
    /// Registers an initialised provider, unless it has no file, no name, or a name that is taken in its group.
    /// </summary>
    public bool TryAddAdditionalProvider(IAdditionalLocalizationProvider? additional) => _providersManager.TryAdd(additional);

    public bool TryRemoveProvider(string? type) => _providersManager.TryRemove(type);

    public bool TryRemoveProvider(string? type, string? internalName) => _providersManager.TryRemove(type, internalName);

    public bool HasProvider(string? type) => _providersManager.Has(type);

    public bool HasProvider(string? type, string? internalName) => _providersManager.Has(type, internalName);

    public void UpdateTextComponents() => TextComponentsUpdate?.Invoke();

    public string GetActual() => provider.GetActualCode();

    public string GetActualFileCode() => provider.GetActualFileCode();

    public string GetDefault() => provider.GetDefaultCode();

    public bool IsExist(string code) => provider.IsExist(code);

    public bool IsArabic() => provider.IsArabic();

    public bool UseHindu() => provider.UseHindu();

    public bool UseHijriCalendar() => provider.UseHijriCalendar();

    public List<string> GetLanguagesList() => provider.GetLanguagesList();

    public List<string> GetLanguagesListUnique() => provider.GetLanguagesListUnique();

    public List<LocalizationLanguage> GetLanguages() => provider.GetLanguages();

    public List<LocalizationLanguage> GetLanguagesUnique() => provider.GetLanguagesUnique();

    public string[] GetAllFileCodes() => provider.GetAllFileCodes();

    private void AnnounceLanguage()
    {
        NumberFormatter.ConfigureCultureInfo();
        OnLanguageChange?.Invoke();
    }
}
