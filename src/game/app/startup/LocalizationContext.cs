/*
 * Sets up language detection, text loading and fonts, and binds them for the rest of the app. The
 * detector feeds the file provider, which feeds the controller; provider and controller are
 * initialized in that order before the controller is bound. Fonts wait in a callback, since they
 * are loaded through ResourcesProvider.
 */
using Halvora.Gathra;
using Halvora.Localization;
using Halvora.Platform;

namespace Tintora.App;

/// <summary>Binds the texts and, once resources can be delivered, the fonts.</summary>
[Dependency(typeof(IZarnUtils)), Dependency(typeof(IZarnZendesk))]
public sealed class LocalizationContext : ScriptableContext
{
    protected override void InitContainer()
    {
        var (files, cultures, fontSettings) = (AppLanguages.Files, AppLanguages.Cultures, AppLanguages.Fonts);
        var detector = new LanguageDetector(ProjectContext.Require<IZarnUtils>());
        Bind(cultures);
        Bind<ILanguageDetector>(detector);

        var provider =
            new LocalizationTextFileProvider(detector, files, cultures, new LocalizationSettingsChecker(files, fontSettings));
        var controller = new LocalizationController(provider);
        provider.Initialize();
        controller.Initialize();
        BindWithImplementation<LocalizationControllerBase>(controller);
        Bind<ILocalizationController>(controller);
        Bind<ILocalizationListener>(new LocalizationListener(controller));

        // Anything that depends on SdfFontsControllerBase, such as the rating prompt, therefore
        // waits for resource delivery too.
        ProjectContext.AddCallback<ResourcesProvider>(resources =>
        {
            var fonts = new SdfFontsController(controller, fontSettings, new SdfFontsControllerSetup(resources));
            fonts.Initialize();
            Bind<SdfFontsControllerBase>(fonts);
        });

        var supportDesk = ProjectContext.Require<IZarnZendesk>();
        controller.OnLanguageChange += ReportLanguage;
        // The event covers later changes only; this call reports the starting language.
        ReportLanguage();

        void ReportLanguage() => supportDesk.SetCustomParameter(ZarnZendesk.GameplayLanguage, controller.GetActual());
    }
}
