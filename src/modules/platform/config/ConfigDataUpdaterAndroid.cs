/*
 * Asks the native config module for the configuration and hands the text of its answer to
 * OnDataReceived.
 */
namespace Halvora.Platform;

internal static class ConfigDataUpdaterFactory
{
    public static DataUpdater GetImplementation() => new ConfigDataUpdaterAndroid();
}

internal sealed class ConfigDataUpdaterAndroid : DataUpdater
{
    protected override void OnInitialize()
    {
        // Registered before ConfigInit, so that an answer sent during that call already finds its
        // listener.
        ZarnDispatcher.RegisterListener<ConfigMessages>(OnMessage);
        AndroidInvoker.CallStatic(AndroidModule.Config, ConfigCalls.ConfigInit);
    }

    private void OnMessage(ConfigMessages message, string data)
    {
        if (message == ConfigMessages.HConfigReceived)
            OnDataReceived(NativeMessage.Read<ConfigMessage>(data)?.Config);
    }

    internal sealed record ConfigMessage(string? Config);
}
