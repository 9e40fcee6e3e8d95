using Halvora.Analytics;

namespace Halvora.Event.Preparation;

/// <summary>The handled failures of the module, reported under its own name and version.</summary>
public static class PreparationAnalytics
{
    public static void HandledException(string source, HandledExceptionReason reason, string? obj, string? message) =>
        HalvoraAnalytics.HandledException(
            Constants.Common.EventTypeName, source, reason, Constants.Common.Version, obj, message);
}
