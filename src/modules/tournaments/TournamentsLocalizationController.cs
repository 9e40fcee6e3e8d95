/*
 * Adds and removes the text provider of a tournament's content and turns durations into countdown
 * text. AddProvider also refreshes the formatter, which works from its own copies of the unit
 * labels. Without a localization controller the provider calls do nothing and FormatTime gives an
 * empty string.
 */
using Halvora.Localization;

namespace Halvora.Tournaments;

/// <summary>Plugs the texts of the current tournament's content into the app's, and formats its countdowns.</summary>
public sealed class TournamentsLocalizationController(TournamentsController controller, TournamentsInitializationData data)
    : TournamentsSubControllerBase(controller, data)
{
    private FormatterUtils? _formatter;

    private static LocalizationControllerBase? Localization => LocalizationControllerBase.Instance;

    /// <summary>
    /// Made on first use and then kept, so that only one formatter subscribes to language changes.
    /// While there is no localization the null is not kept, and the next read tries again.
    /// </summary>
    private FormatterUtils? Formatter => _formatter ??= Localization is { } localization ? new FormatterUtils(localization) : null;

    public void AddProvider(LocalizationTextFiles files)
    {
        if (Localization is not { } localization)
            return;
        var provider = new AdditionalLocalizationTextFileProvider(
            TournamentsConstants.TournamentsLocName, TournamentsConstants.TournamentsLocName, files);
        // The provider gets the code of the language in use before it is added, so its texts match
        // the app's from the start.
        provider.Initialize(localization.GetActualFileCode());
        localization.TryAddAdditionalProvider(provider);
        // The new files may hold the unit labels, which the formatter copied earlier, so it must
        // read them again.
        Formatter?.Update();
    }

    public void TryRemoveProvider()
    {
        // The check allows calls when no provider was added, or after it was removed.
        if (Localization is { } localization && localization.HasProvider(TournamentsConstants.TournamentsLocName))
            localization.TryRemoveProvider(TournamentsConstants.TournamentsLocName);
    }

    /// <summary>
    /// A negative duration also gives an empty string. 25 hours show 1 day and 01 hour, but exactly
    /// 24 hours show 24 hours and 00 minutes, since the switch to days needs more than 1440
    /// minutes.
    /// </summary>
    public string FormatTime(TimeSpan duration) => Formatter?.FormatTime(duration) ?? "";
}
