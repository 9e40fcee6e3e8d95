/*
 * Passes reports of handled failures on to HalvoraAnalytics, with constants for the reasons and
 * for the beginnings of source names.
 */
using Halvora.Analytics;

namespace Tintora.Platform;

/// <summary>The app's report of a failure that it recovered from.</summary>
public static class ExceptionAnalytics
{
    public const string NoData = "no_data";
    public const string InvalidValue = "invalid_value";
    public const string ParseError = "parse_error";
    public const string NoFile = "no_file";
    public const string ReadException = "read_exception";
    public const string WriteException = "write_exception";
    public const string DownloadError = "download_error";
    public const string NullReferenceExceptions = "null_reference_exceptions";
    public const string CoroutineFailed = "coroutine_failed";

    public const string LevelSourcePrefix = "level_";
    public const string PreviewSourcePrefix = "preview_";

    /// <summary>
    /// An empty object name or message is sent as null, so the two cases look the same in the
    /// report. Only the message, which may hold arbitrary text, is stripped of symbols that would
    /// break a JSON field; the other values go through as given.
    /// </summary>
    public static void SendGameHandledException(
        string source, string reason, string? objectName = null, string? message = null) =>
        HalvoraAnalytics.GameHandledException(
            source,
            reason,
            string.IsNullOrEmpty(objectName) ? null : objectName,
            string.IsNullOrEmpty(message) ? null : HalvoraAnalytics.RemoveInvalidJsonFieldSymbols(message));
}
