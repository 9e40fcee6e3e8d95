/*
 * Connects the native side's messages to one callback in the app. Create hands out the run's
 * instance, and its Initialize wraps the callback in a JavaMessageHandler and passes that to the
 * wrapper class, which calls OnMessage for each message.
 */
using Halvora.Core;

namespace Halvora.Platform;

public delegate void ZarnNativeMessageDelegate(string message, string data);

public interface IDispatcher
{
    string GetModuleVersion();

    void Initialize(ZarnNativeMessageDelegate callback);
}

/// <summary>What the native side calls to send the app a message.</summary>
public sealed class JavaMessageHandler(ZarnNativeMessageDelegate callback)
{
    public void OnMessage(string message, string data) => callback(message, data);
}

/// <summary>Registers the run's one message receiver with the native side.</summary>
public sealed class DispatcherAndroid : IDispatcher
{
    private static readonly RunLocal<DispatcherAndroid> Instance = new(() => new DispatcherAndroid());

    private bool _isRegistered;

    private DispatcherAndroid()
    {
    }

    public static DispatcherAndroid Create() => Instance.Value;

    public string GetModuleVersion() => AndroidInvoker.GetModuleVersion(AndroidModule.OrvexPlugin);

    public void Initialize(ZarnNativeMessageDelegate callback)
    {
        // Only the first callback is registered; a later call returns without replacing it.
        if (_isRegistered)
            return;
        _isRegistered = true;
        // With logging on for the controller's tag, the text is {"logs":True}.
        var settings = NativeMessage.LogSettings(HLog.IsLog(ZarnAppController.Tag));
        AndroidInvoker.CallStatic(
            AndroidModule.WrapperAndroid, WrapperCalls.SetOrvexMessageHandler, settings, new JavaMessageHandler(callback));
    }
}
