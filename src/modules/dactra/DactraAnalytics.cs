/*
 * Hands each handled failure to the main thread's queue, stamped with the module's name and
 * version, since reports also come from background work such as download checks.
 */
using Halvora.Analytics;
using Halvora.Core;
using Halvora.Network;

namespace Halvora.Dactra;

internal static class DactraAnalytics
{
    private const string PackageVersion = "1.1.2";
    private const string ModuleShortName = "dactra";

    /// <summary>Safe on any thread.</summary>
    public static void Report(HandledExceptionReason reason, string subject, string message) =>
        MainThreadDispatcher.EnqueueStatic(() =>
            DeliveryFailures.Report(ModuleShortName, PackageVersion, reason.ToString(), subject, message));
}
