/*
 * Builds and sends the module's analytics events, each as one chain that ends in Send. The three
 * prompt events start from Begin, which adds the success counter, and pass through AddPlacement,
 * which adds the module's version as well. Failures to read or download localization and fonts go
 * through SendFailure instead, with the module's name, version, source and message but no counter.
 * No state is kept between calls.
 */
using System.Globalization;
using Halvora.Analytics;

namespace Halvora.RateUs;

/// <summary>The module's events. The members of its enumerations are sent by name.</summary>
public static class RateUsAnalytics
{
    public enum Events { rate_us_display, rate_us_failed, rate_us_action, game_handled_exception, download_error }

    /// <summary>
    /// The spelling is part of the event: a respelled member, filtred included, would arrive as a
    /// different value.
    /// </summary>
    public enum Type { custom, standart, filtred }

    public enum Placement { core, dc, liveops, todaysgoals, custom_2, custom_3 }

    /// <summary>
    /// The order of declaration is also the order in which SendFailedEvent lists the reasons, since
    /// enumerations sort by value. A member added in the middle changes that order for those after
    /// it.
    /// </summary>
    public enum RateFailedReason { level_failed, previous_level_failed, days_after_rate, crash, anr, no_internet, other }

    /// <summary>
    /// The two star answers are the exception to sending by name: SendActionEvent words them
    /// itself, and stars1 stands for one to four stars.
    /// </summary>
    public enum PopupAction { yes, no, close, stars1, stars5 }

    public enum Reason { planned, extended }

    public enum LocalizationFailedReason { read_exception, download_error }

    public static void SendDisplayEvent(int successCounter, Type type, Placement placement, Reason reason) =>
        Begin(Events.rate_us_display, successCounter)
            .AddParam("type", type.ToString())
            .AddPlacement(placement)
            .AddParam("reason", reason.ToString())
            .Send();

    /// <summary>Sorts the reasons in place.</summary>
    public static void SendFailedEvent(int successCounter, Type type, Placement placement, List<RateFailedReason> reasons)
    {
        // Sorting gives one set of reasons one text, whatever order they were found in: crash,
        // then level_failed, goes out as [level_failed,crash]. An empty list gives [].
        reasons.Sort();
        Begin(Events.rate_us_failed, successCounter)
            .AddParam("reason", $"[{string.Join(',', reasons)}]")
            .AddParam("type", type.ToString())
            .AddPlacement(placement)
            .Send();
    }

    public static void SendActionEvent(int successCounter, Type type, Placement placement, PopupAction action) =>
        Begin(Events.rate_us_action, successCounter)
            .AddParam("type", type.ToString())
            .AddParam("action", action switch
            {
                PopupAction.stars1 => "1-4 stars",
                PopupAction.stars5 => "5 stars",
                _ => action.ToString(),
            })
            .AddPlacement(placement)
            .Send();

    public static void SendLocalizationReadFailedEvent(string source) =>
        SendReadFailure(source, $"Failed to read RateUs localization file {source}");

    public static void SendLocalizationDownloadFailedEvent(string source) =>
        SendDownloadFailure(source, "Failed to download RateUs localization file");

    public static void SendFontReadFailedEvent(string source) =>
        SendReadFailure(source, $"Failed to read RateUs font file from {source}");

    public static void SendFontDownloadFailedEvent(string source) =>
        SendDownloadFailure(source, $"Failed to download RateUs font file {source}");

    /// <summary>
    /// Invariant formatting keeps the device's language out of the counter's text.
    /// </summary>
    private static HalvoraAnalytics Begin(Events name, int successCounter) =>
        HalvoraAnalytics.Create(name).AddParam("game_number_complete", successCounter.ToString(CultureInfo.InvariantCulture));

    private static HalvoraAnalytics AddPlacement(this HalvoraAnalytics builder, Placement placement) =>
        builder.AddParam("placement", placement.ToString()).AddParam("module_ver", RateUsConstants.ModuleVersion);

    /// <summary>
    /// Ties the event to its reason, so that the two cannot be mixed up by a caller. Fonts share
    /// the pair with localization, despite the enumeration's name.
    /// </summary>
    private static void SendReadFailure(string source, string message) =>
        SendFailure(Events.game_handled_exception, LocalizationFailedReason.read_exception, source, message);

    private static void SendDownloadFailure(string source, string message) =>
        SendFailure(Events.download_error, LocalizationFailedReason.download_error, source, message);

    private static void SendFailure(Events name, LocalizationFailedReason reason, string source, string message) =>
        HalvoraAnalytics.Create(name)
            .AddParam("module", RateUsConstants.ModuleName)
            .AddParam("version", RateUsConstants.ModuleVersion)
            .AddParam("source", source)
            .AddParam("reason", reason.ToString())
            .AddParam("message", message)
            .Send();
}
