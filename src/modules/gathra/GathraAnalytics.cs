/*
 * Reports handled failures and, where the configuration asks for it, changes in the state of
 * cached resources. Both kinds of event are built inside a callback given to MainThreadDispatcher,
 * so a disk job can send them without waiting.
 */
using Halvora.Analytics;
using Halvora.Core;
using Halvora.Network;
using Halvora.Platform;

namespace Halvora.Gathra;

// Members are sent by name, misspelling included.
internal enum GameHandledException
{
    no_data,
    invalid_value,
    parse_error,
    serialize_error,
    no_file,
    read_exception,
    /// <summary>
    /// Also a switch in CacheController.DoSafely, which informs SaveRefusals only for this reason.
    /// </summary>
    write_exception,
    download_error,
    delete_exeption,
}

internal enum ResourceState
{
    downloaded,
    updated,
    invalidated,
    deleted_expired,
}

/// <summary>The module's events. Safe on any thread; they are sent from the main one.</summary>
internal sealed class GathraAnalytics(IConfigController config)
{
    private const string PackageVersion = "1.4.1";
    private const string ModuleShortName = "Gathra";

    /// <summary>
    /// Read once at construction, so a later configuration change has no effect; values other than
    /// 1 leave the events off.
    /// </summary>
    private readonly bool _sendsResourceStates = config.GetConfigValue("gathra_dev_analytics_enabled", 0) == 1;

    /// <summary>
    /// Only the exception's message is logged and sent, without its type or stack trace. The string
    /// overload does not log.
    /// </summary>
    public void SendGameHandledException(GameHandledException reason, string? subject, Exception exception)
    {
        Log.Warning($"[gathra] {exception.Message}");
        SendGameHandledException(reason, subject, exception.Message);
    }

    public void SendGameHandledException(GameHandledException reason, string? subject, string message) =>
        MainThreadDispatcher.EnqueueStatic(() =>
            DeliveryFailures.Report(ModuleShortName, PackageVersion, reason.ToString(), subject, message));

    public void SendResourceStateChanged(string resourceId, ResourceState state)
    {
        // Tested before queuing, so disabled events cost the main thread nothing.
        if (!_sendsResourceStates)
            return;

        MainThreadDispatcher.EnqueueStatic(() => HalvoraAnalytics.Create("gathra_resource_state")
            .AddParam("module_ver", PackageVersion)
            .AddParam("version", AppIdentity.Current.Version)
            .AddParamWithValidation("object", resourceId)
            .AddParam("state", state.ToString())
            .Send());
    }
}
