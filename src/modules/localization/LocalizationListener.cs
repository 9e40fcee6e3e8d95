/*
 * Relays the controller's language change as an event that carries the language code, and answers
 * language queries straight from the controller.
 */
using Halvora.Core;

namespace Halvora.Localization;

/// <summary>Lets a module follow the language without knowing the controller.</summary>
public sealed class LocalizationListener : ILocalizationListener
{
    private readonly ILocalizationController _localizationController;

    /// <summary>
    /// Throws unless the controller's Instance is already set, which its Initialize does.
    /// </summary>
    public LocalizationListener()
        : this(LocalizationControllerBase.Instance ?? throw new HNotInitializedException(typeof(LocalizationController)))
    {
    }

    public LocalizationListener(ILocalizationController controller)
    {
        _localizationController = controller;
        // The code is read when the event fires, after SetLanguage has switched the provider, so
        // handlers receive the new one.
        controller.OnLanguageChange += () => LocalizationChanged?.Invoke(GetLanguageCode());
    }

    public event LocalizationChangedDelegate? LocalizationChanged;

    public string GetLanguageCode() => _localizationController.GetActual();

    public string GetDefaultLanguageCode() => _localizationController.GetDefault();

    public bool IsArabic() => _localizationController.IsArabic();
}
