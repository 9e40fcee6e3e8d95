using Halvora.Localization;

namespace Halvora.RateUs;

/// <summary>A label that waits to be given its texts and fonts. It starts once, and keeps those that it had then.</summary>
public sealed class RateUsLocalizedSdfTextField : LocalizedSdfTextField
{
    private LocalizationControllerBase? _injectedLocalizationController;
    private SdfFontsControllerBase? _injectedFontsController;

    public Text Text => Node.Require<Text>();

    public void SetLocalization(LocalizationControllerBase? localizationController, SdfFontsControllerBase? fontsController) =>
        (_injectedLocalizationController, _injectedFontsController) = (localizationController, fontsController);

    protected override LocalizationControllerBase? CreateLocalizationController() => _injectedLocalizationController;

    protected override SdfFontsControllerBase? CreateFontsController() => _injectedFontsController;
}
