using Halvora.Gathra;

namespace Halvora.Localization;

/// <param name="ResourcesProvider">Without one, only built-in fonts are used.</param>
public sealed record SdfFontsControllerSetup(ResourcesProvider? ResourcesProvider);

/// <summary>The app's own fonts, which labels find through <see cref="SdfFontsControllerBase.Instance"/>.</summary>
public sealed class SdfFontsController(
    LocalizationControllerBase localization, SdfFontsControllerSettings settings, SdfFontsControllerSetup setup)
    : LanguageFontsController(localization, new SdfFontsProvider(settings, setup.ResourcesProvider))
{
    public override void Initialize()
    {
        Instance = this;
        base.Initialize();
    }
}
