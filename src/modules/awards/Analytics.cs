/*
 * Reports what happens in the awards module, one method per event. Each starts a builder from a
 * member of AwardsAnalyticsEvents, chains its parameters and sends at once, keeping no state.
 * Member names, not their numbers, form the reported data, so renaming a member changes what is
 * received while renumbering does not. AddVersion stamps the module's version on the events,
 * except on the failure report, which carries it under another key.
 */
using Halvora.Analytics;

namespace Halvora.Awards;

/// <summary>The module's events. The members of its enumerations are sent by name.</summary>
public static class Analytics
{
    private const long BytesInMiB = 1048576;

    public enum AwardsAnalyticsEvents
    {
        g_awards_open = 0, g_awards_action = 1, awards_download_success = 2, awards_download_error = 3,
        awards_toast_show = 4, game_handled_exception = 5,
    }

    public enum AwardsActions { back = 0, dc_calendar = 1, retry = 2 }

    public enum AwardsLoadFailReason { server = 1, disk_space = 2, config_error = 3, content = 4 }

    public enum ToastType { offline = 0, error = 1 }

    public enum GameHandledException
    {
        no_data = 0, invalid_value = 1, parse_error = 2, serialize_error = 3, no_file = 4, read_exception = 5,
        write_exception = 6, download_error = 7,
    }

    public enum MigrationExceptionMessage { no_awards = 0, missing_awards = 1, excess_awards = 2, unknown_award = 3 }

    public static void Open() => HalvoraAnalytics.Create(AwardsAnalyticsEvents.g_awards_open).AddVersion().Send();

    public static void Action(AwardsActions action) =>
        HalvoraAnalytics.Create(AwardsAnalyticsEvents.g_awards_action).AddParam("action", action.ToString()).AddVersion().Send();

    /// <summary>
    /// The free space is sent in whole MiB, rounded down by the integer division: 5000000 bytes
    /// become 4, and anything below 1048576 becomes 0.
    /// </summary>
    public static void DownloadSuccess(int uid, int seconds, long freeDiskBytes) =>
        HalvoraAnalytics.Create(AwardsAnalyticsEvents.awards_download_success)
            .AddParam("uid", uid)
            .AddParam("time_1s", seconds)
            .AddParam("disk_space", freeDiskBytes / BytesInMiB)
            .AddVersion()
            .Send();

    /// <summary>
    /// The message is added unconditionally, so a null one would be sent as an empty string rather
    /// than left out.
    /// </summary>
    public static void DownloadError(int uid, AwardsLoadFailReason reason, string message, int seconds) =>
        HalvoraAnalytics.Create(AwardsAnalyticsEvents.awards_download_error)
            .AddParam("uid", uid)
            .AddParam("reason", reason.ToString())
            .AddParam("time_1s", seconds)
            .AddParam("message", message)
            .AddVersion()
            .Send();

    public static void ToastShow(ToastType type) =>
        HalvoraAnalytics.Create(AwardsAnalyticsEvents.awards_toast_show).AddParam("type", type.ToString()).AddVersion().Send();

    /// <summary>
    /// Uses the event name and keys of HalvoraAnalytics.HandledException, with this module's name
    /// and version filled in. The version key is therefore "version" and AddVersion is not called.
    /// A null object or message adds no key.
    /// </summary>
    public static void SendGameHandledException(
        string source, GameHandledException reason, string? @object = null, string? message = null) =>
        HalvoraAnalytics.Create(AwardsAnalyticsEvents.game_handled_exception)
            .AddParam("module", Constants.PackageShortName)
            .AddParam("version", Constants.VersionStr)
            .AddParam("source", source)
            .AddParam("reason", reason.ToString())
            .AddParamIfNotNull("object", @object)
            .AddParamIfNotNull("message", message)
            .Send();

    /// <summary>
    /// Call it before Send, since after that the builder may already belong to another event.
    /// </summary>
    public static HalvoraAnalytics AddVersion(this HalvoraAnalytics builder) =>
        builder.AddParam("module_ver", Constants.VersionStr);
}
