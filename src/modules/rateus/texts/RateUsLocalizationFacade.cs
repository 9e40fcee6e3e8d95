/*
 * Keeps the current pair of texts and fonts, either the module's delivered set or the app's.
 * Initialize starts the load; success builds the module's controllers and picks a language, while
 * failure falls back to the app's pair and hands Initialize to the retry.
 * SelectLocalizationController settles the pair from the language match and the font's state at
 * that moment, so a font that arrives later counts only at the next call.
 */
using Halvora.Gathra;
using Halvora.Localization;
using Halvora.Network;

namespace Halvora.RateUs;

/// <summary>Chooses between the module's delivered texts and fonts, and the app's own.</summary>
public sealed class RateUsLocalizationFacade(
    ResourcesProvider resourcesProvider, ILanguageDetector languageDetector, LocalizationControllerBase appController,
    SdfFontsControllerBase appFontsController, CultureInfoConfig cultureConfig, RateUsFontsSettings fontsSettings,
    RateUsDataWrapper dataWrapper)
{
    private readonly RateUsResourcesManager _rateUsResourcesManager = new(resourcesProvider);

    // Texts that failed to come, or came and did not read, are asked for again after a pause; the app's own serve meanwhile.
    private readonly ContentRetry _retry = new();
    private RateUsLocalizationController? _moduleController;
    private RateUsFontsController? _moduleFontsController;
    private List<string> _cachedLanguagesList = [];
    /// <summary>
    /// False until a loaded module matches a language, which keeps SelectLocalizationController on
    /// the app's set.
    /// </summary>
    private bool _moduleHasSuchLanguage;

    public RateUsLocalizationListener LocalizationListener { get; } = new();

    /// <summary>Null until the texts have loaded or failed, or a window has been opened.</summary>
    public LocalizationControllerBase? CurrentController { get; private set; }

    public SdfFontsControllerBase? CurrentFontsController { get; private set; }

    public void Initialize() =>
        _rateUsResourcesManager.LoadTextLocalization(RateUsConstants.LocalizationResourceId, OnLoaded, OnFailed);

    /// <summary>Takes the module's set only when it has the player's language and that language's font has arrived.</summary>
    public void SelectLocalizationController()
    {
        if (_moduleHasSuchLanguage && _moduleController is not null && _moduleFontsController?.IsFontReady() == true)
            Use(_moduleController, _moduleFontsController);
        else
            UseAppSet();
    }

    /// <summary>
    /// Works before the texts have loaded too: the code is saved, SelectLanguage returns early, and
    /// OnLoaded applies it later.
    /// </summary>
    public void SetPreferredLanguage(string code)
    {
        dataWrapper.Data.PreferredLanguageCode = code;
        dataWrapper.Write();
        SelectLanguage();
    }

    public void ResetPreferredLanguage() => SetPreferredLanguage("");

    private void OnFailed()
    {
        UseAppSet();
        _retry.Failed(Initialize);
    }

    private void OnLoaded(RateUsLocalizationConfig config)
    {
        _retry.Succeeded();
        var provider = new RateUsLocalizationTextFileProvider(languageDetector, config, cultureConfig);
        provider.Initialize();
        _moduleController = new RateUsLocalizationController(provider);
        _moduleController.Initialize();
        _moduleFontsController = new RateUsFontsController(_moduleController, fontsSettings, resourcesProvider);
        _moduleFontsController.Initialize();
        // Must be filled before SelectLanguage runs, as HasLocalization looks codes up in it.
        _cachedLanguagesList = _moduleController.GetLanguagesList();
        Use(_moduleController, _moduleFontsController);
        SelectLanguage();
    }

    private void SelectLanguage()
    {
        if (_moduleController is null)
            return;

        // The saved code is tried first, then the detected ones in order: with "de" saved, "fr"
        // and "en" detected, and only "en" and "fr" in the module, "fr" wins.
        var code = languageDetector.GetLocalizationCodes().Prepend(dataWrapper.Data.PreferredLanguageCode)
            .FirstOrDefault(HasLocalization);
        _moduleHasSuchLanguage = code is not null;
        _moduleController.SetLanguage(code);
    }

    private bool HasLocalization(string code) =>
        !string.IsNullOrEmpty(code) && LocalizationTextFileProviderBase.SpellingsOf(code).Any(_cachedLanguagesList.Contains);

    private void UseAppSet() => Use(appController, appFontsController);

    /// <summary>
    /// Pair and listener change together, so the language that a window is told is that of its
    /// texts.
    /// </summary>
    private void Use(LocalizationControllerBase texts, SdfFontsControllerBase fonts)
    {
        (CurrentController, CurrentFontsController) = (texts, fonts);
        LocalizationListener.SetLocalizationController(texts);
    }
}
