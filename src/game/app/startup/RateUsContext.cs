/*
 * Assembles the rating prompt's controller from bound services and the two settings objects passed
 * to the constructor, then initializes and binds it. The types required here match the declared
 * dependencies one for one, so a newly required service needs its attribute as well. The fonts
 * dependency holds this context back until LocalizationContext has bound them.
 */
using Halvora.Gathra;
using Halvora.Localization;
using Halvora.Platform;
using Halvora.RateUs;
using Halvora.Storage;
using Tintora.ModulesImplementation.RateUs;
using static Halvora.Core.ProjectContext;

namespace Tintora.App;

/// <summary>Binds the rating prompt.</summary>
[Dependency(typeof(CultureInfoConfig)), Dependency(typeof(IDataProvider)), Dependency(typeof(IJsonProvider))]
[Dependency(typeof(IConfigController)), Dependency(typeof(IZarnUtils)), Dependency(typeof(ResourcesProvider))]
[Dependency(typeof(LocalizationControllerBase)), Dependency(typeof(SdfFontsControllerBase))]
[Dependency(typeof(ILanguageDetector)), Dependency(typeof(LocalStorage))]
public sealed class RateUsContext(RateUsConfig defaultConfig, RateUsFontsSettings fontsSettings) : ScriptableContext
{
    protected override void InitContainer()
    {
        var controller = new RateUsController(
            defaultConfig,
            new RateUsUIAdapter(),
            Require<IDataProvider>(),
            Require<IJsonProvider>(),
            Require<IConfigController>(),
            Require<IZarnUtils>(),
            Require<ResourcesProvider>(),
            Require<ILanguageDetector>(),
            Require<LocalizationControllerBase>(),
            Require<SdfFontsControllerBase>(),
            Require<CultureInfoConfig>(),
            fontsSettings,
            Require<LocalStorage>());
        // Initialized before binding, so consumers do not receive it half set up. Its inner
        // Controller is bound separately and can be required by its own type.
        controller.Initialize();
        Bind(controller);
        Bind(controller.Controller);
    }
}
