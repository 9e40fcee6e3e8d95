using Halvora.Core;
using Halvora.Core.Tests;
using Tintora.App;

namespace Halvora.Localization.Tests;

/// <summary>
/// The app's real localization and fonts, over the texts as they stand in content/texts. It needs no content build.
/// </summary>
public static class TestLocalization
{
    private static readonly Lazy<Dictionary<string, byte[]>> Compiled = new(() => TextSources.Compile(
        Directory.GetFiles(Path.Combine(Repository.Root, "content", "texts"), "*.json")
            .Select(path => new TextAsset(Path.GetFileName(path), File.ReadAllBytes(path))),
        AppLanguages.Codes));

    /// <summary>For a theory that runs in every language.</summary>
    public static TheoryData<string> AllLanguages => [.. AppLanguages.Codes];

    /// <summary>Binds the controller, its listener and the fonts in the stage's project context.</summary>
    /// <param name="language">en, de, es, fr, ptbr, ru or ar.</param>
    public static LocalizationController Start(string language = "en")
    {
        var files = AppLanguages.FilesFrom(code => new TextAsset(code, Compiled.Value[code]));
        var detector = new DeviceLanguages([.. files.FilesList.Single(file => file.LanguageCode == language).Languages]);
        var provider = new LocalizationTextFileProvider(detector, files, AppLanguages.Cultures, new(files, AppLanguages.Fonts));
        var controller = new LocalizationController(provider);
        var fonts = new SdfFontsController(controller, AppLanguages.Fonts, new(ResourcesProvider: null));
        provider.Initialize();
        controller.Initialize();
        fonts.Initialize();

        var project = TestProject.Current;
        project.Bind(AppLanguages.Cultures);
        project.Bind<ILanguageDetector>(detector);
        project.BindWithImplementation<LocalizationControllerBase>(controller);
        project.Bind<ILocalizationController>(controller);
        project.Bind<ILocalizationListener>(new LocalizationListener(controller));
        project.Bind<SdfFontsControllerBase>(fonts);
        return controller;
    }
}

/// <summary>A device that prefers the given languages.</summary>
public sealed class DeviceLanguages(params LocalizationLanguage[] languages) : ILanguageDetector
{
    public List<string> GetLocalizationCodes() => [.. languages.Select(language => $"{language.Code}")];

    public List<LocalizationLanguage> GetLanguages() => [.. languages];
}
