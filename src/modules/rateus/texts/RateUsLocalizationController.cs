using Halvora.Core;
using Halvora.Localization;

namespace Halvora.RateUs;

/// <summary>Answers from the module's own language files.</summary>
public sealed class RateUsLocalizationController(RateUsLocalizationTextFileProvider provider)
    : LocalizationControllerBase(provider);

public sealed class RateUsLocalizationTextFileProvider(
    ILanguageDetector languageDetector, RateUsLocalizationConfig files, CultureInfoConfig? cultureConfig)
    : LocalizationTextFileProvider(languageDetector, files, cultureConfig, settingsChecker: null);

/// <summary>Tells a window the language of the texts that were chosen for it.</summary>
public sealed class RateUsLocalizationListener : ILocalizationListener
{
    private LocalizationControllerBase? _localizationController;

    /// <summary>Never raised: a window is given its texts as it opens.</summary>
    public event LocalizationChangedDelegate? LocalizationChanged { add { } remove { } }

    public void SetLocalizationController(LocalizationControllerBase controller) => _localizationController = controller;

    public string GetLanguageCode() => _localizationController?.GetActual() ?? "";

    public string GetDefaultLanguageCode() => _localizationController?.GetDefault() ?? "";

    public bool IsArabic() => _localizationController?.IsArabic() == true;
}
