/*
 * Tells which language codes the localization files carry and whether an entry in the font
 * settings serves a code. The font check reports each miss to analytics, so a caller that tries
 * several codes sends one report for each that fails.
 */
using Halvora.Analytics;

namespace Halvora.Localization;

public sealed class LocalizationSettingsChecker(LocalizationSdfFiles files, SdfFontsControllerSettings fontsControllerSettings)
{
    public IEnumerable<string> GetAllLanguageCodes() => files.FilesList.SelectMany(file => file.LanguageCodes);

    /// <summary>Reports each miss: a language without a font is a mistake in the settings.</summary>
    public bool HasFontForCode(string? code)
    {
        if (fontsControllerSettings.Fonts.Any(meta => meta.Serves(code)))
            return true;

        LocalizationAnalytics.SendHandledException(
            nameof(LocalizationSettingsChecker),
            HandledExceptionReason.invalid_value,
            nameof(SdfFontsControllerSettings),
            $"HasFontForCode {code} - false. Need to fix settings");
        return false;
    }
}
