/*
 * Adds shortcuts that report handled failures as one event type. The enumeration overloads turn
 * the reason into its name and pass it to the string overloads, which end in HandledException;
 * that one starts from CreateHandledException, adds the optional texts and sends.
 */
using Halvora.Platform;

namespace Halvora.Analytics;

/// <summary>
/// Sent by member name, so a rename changes the reported data.
/// </summary>
public enum HandledExceptionReason
{
    no_data,
    invalid_value,
    parse_error,
    no_file,
    read_exception,
    write_exception,
    download_error,
}

public sealed partial class HalvoraAnalytics
{
    /// <summary>Reports a failure that a module swallowed.</summary>
    public static void HandledException(
        string? module, string? source, string? reason, string? version = null, string? obj = null, string? message = null) =>
        CreateHandledException(module, source, reason)
            .AddParamIfNotNull("object", obj)
            .AddParamIfNotNull("message", message)
            .AddParamIfNotNull("version", version)
            .Send();

    public static void HandledException(
        string? module, string? source, HandledExceptionReason reason,
        string? version = null, string? obj = null, string? message = null) =>
        HandledException(module, source, reason.ToString(), version, obj, message);

    /// <summary>
    /// Passes a null version, so the report has no version key.
    /// </summary>
    public static void GameHandledException(string? source, string? reason, string? obj = null, string? message = null) =>
        HandledException("game", source, reason, null, obj, message);

    public static void GameHandledException(
        string? source, HandledExceptionReason reason, string? obj = null, string? message = null) =>
        GameHandledException(source, reason.ToString(), obj, message);

    /// <summary>
    /// Unlike the game form, it carries a version, taken from the wrapper's constant.
    /// </summary>
    public static void WrappersException(
        string? source, HandledExceptionReason reason, string? obj = null, string? message = null) =>
        HandledException("wrapper", source, reason, WrapperConstants.Version, obj, message);

    /// <summary>
    /// A null module, source or reason is still sent, as an empty JSON string, whereas the callers
    /// leave out optional texts that are null. The caller must finish with Send, which also gives
    /// the builder back to the pool.
    /// </summary>
    internal static HalvoraAnalytics CreateHandledException(string? module, string? source, string? reason) =>
        Create("game_handled_exception").AddParam("module", module).AddParam("source", source).AddParam("reason", reason);
}
