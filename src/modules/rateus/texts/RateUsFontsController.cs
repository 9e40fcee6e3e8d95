/*
 * Supplies the rating module's fonts by language. The settings pair language codes with the links
 * of delivered resources; the controller passes them to a provider, whose external part reports
 * failures to analytics.
 */
using Halvora.Gathra;
using Halvora.Localization;

namespace Halvora.RateUs;

/// <summary>
/// The default covers seven codes with two resources. Setting Fonts replaces that whole list, so a
/// custom one must repeat any default entry it still needs.
/// </summary>
public sealed class RateUsFontsSettings
{
    /// <summary>A language is served by the first entry that lists it.</summary>
    public RateUsSdfFontFileMeta[] Fonts { get; init; } =
    [
        new() { Languages = ["en", "de", "es", "fr", "ptbr", "ru"], GathraLink = "rate_us_fonts_european" },
        new() { Languages = ["ar"], GathraLink = "rate_us_fonts_arabic" },
    ];
}

public sealed class RateUsSdfFontFileMeta : SdfFontFileMeta;

/// <summary>The module's own fonts, all of which are delivered; it has none built in.</summary>
public sealed class RateUsFontsController(
    LocalizationControllerBase localization, RateUsFontsSettings settings, ResourcesProvider resourcesProvider)
    : LanguageFontsController(localization, new RateUsSdfFontsProvider(settings, resourcesProvider));

internal sealed class RateUsSdfFontsProvider(RateUsFontsSettings settings, ResourcesProvider resourcesProvider)
    : SdfFontsProvider(settings.Fonts, new RateUsSdfFontsProviderExternal(resourcesProvider));

internal sealed class RateUsSdfFontsProviderExternal(ResourcesProvider resourcesProvider)
    : SdfFontsProviderExternal(resourcesProvider)
{
    /// <summary>
    /// Carries the resource link, while a failed read carries the file path.
    /// </summary>
    protected override void OnDownloadFailed(SdfFontFileMeta meta) =>
        RateUsAnalytics.SendFontDownloadFailedEvent(meta.GathraLink);

    protected override void OnReadFailed(SdfFontFileMeta meta, string path) => RateUsAnalytics.SendFontReadFailedEvent(path);
}
