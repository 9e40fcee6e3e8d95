/*
 * Sends the banners' handled exceptions to the shared analytics under one module name and version,
 * so callers give only the details.
 */
using Halvora.Analytics;

namespace Halvora.Banners;

internal static class BannersAnalytics
{
    private const string ModuleName = "com.halvora.zarnbanners";
    private const string ModuleVersion = "1.0.0";

    public static void HandledException(string source, HandledExceptionReason reason, string? obj, string message) =>
        HalvoraAnalytics.HandledException(ModuleName, source, reason, ModuleVersion, obj, message);
}
