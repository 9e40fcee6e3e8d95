/*
 * Sends failure reports as a chain of shortcuts: the game form fills in the module, the module
 * form turns the reason into its name, and the custom form builds the event and sends it.
 */
using static Halvora.Analytics.HalvoraAnalytics;

namespace Halvora.Analytics;

/// <summary>
/// The member names are what is sent, so renaming one changes the reported reason.
/// </summary>
public enum GameHandledReason { no_data, invalid_value, parse_error, no_file, read_exception, write_exception, download_error }

/// <summary>The older form of the failure report: the version comes first and the texts are stripped, not escaped.</summary>
public static class AnalyticsEvents
{
    /// <summary>
    /// Stripping passes null through, so an absent object or message adds no key. A message of a"b
    /// is sent as ab.
    /// </summary>
    public static void SendCustomHandledException(
        string module, string source, string reason, string? obj = null, string? message = null, string? version = null) =>
        CreateHandledException(module, source, reason)
            .AddParamIfNotNull("version", version)
            .AddParamIfNotNull("object", RemoveInvalidJsonFieldSymbols(obj))
            .AddParamIfNotNull("message", RemoveInvalidJsonFieldSymbols(message))
            .Send();

    public static void SendModuleHandledException(
        string module, string source, GameHandledReason reason,
        string? obj = null, string? message = null, string? version = null) =>
        SendCustomHandledException(module, source, reason.ToString(), obj, message, version);

    public static void SendGameHandledException(
        string source, GameHandledReason reason, string? obj = null, string? message = null) =>
        SendModuleHandledException("game", source, reason, obj, message);
}
