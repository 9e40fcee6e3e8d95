/*
 * Sends one analytics event for a caught exception, stamped with the module's name and version; a
 * null source or subject goes out as an empty string, while the message counts only if it is not
 * empty.
 */
using Halvora.Analytics;

namespace Halvora.Localization;

public static class LocalizationAnalytics
{
    /// <param name="source">The name of the class that reports.</param>
    public static void SendHandledException(
        string? source, HandledExceptionReason reason, string? subject, string? message = null) =>
        HalvoraAnalytics.Create("game_handled_exception")
            .AddParam("module", Constants.ModuleName)
            .AddParam("version", Constants.Version)
            .AddParam("source", source ?? "")
            .AddParam("reason", reason.ToString())
            .AddParam("subject", subject ?? "")
            .AddOptionalParam("message", !string.IsNullOrEmpty(message), message)
            .Send();
}
