using Halvora.Analytics;

namespace Halvora.Network;

internal static class DeliveryFailures
{
    /// <summary>The event with which the content and resource clients report a failure that they swallowed.</summary>
    public static void Report(string module, string version, string reason, string? subject, string message)
    {
        var report = HalvoraAnalytics.Create("game_handled_exception")
            .AddParam("module", module)
            .AddParam("version", version)
            .AddParam("source", module)
            .AddParam("reason", reason);
        if (subject is not null)
            report.AddParamWithValidation("object", subject).AddParamWithValidation("message", message);
        report.Send();
    }
}
