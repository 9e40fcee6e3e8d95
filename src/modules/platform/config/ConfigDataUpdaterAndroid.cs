namespace Halvora.Platform;

internal static class ConfigDataUpdaterFactory
{
    public static DataUpdater GetImplementation() => new ConfigDataUpdaterAndroid();
}

internal sealed class ConfigDataUpdaterAndroid : DataUpdater
{
    protected override void OnInitialize()
    {
        ZarnDispatcher.RegisterListener(OnMessage);
        AndroidInvoker.CallStatic(AndroidModule.Config, ConfigCalls.ConfigInit);
    }

    private void OnMessage(string message, string data)
    {
        if (message == "HConfigReceived")
            OnDataReceived(NativeMessage.Read<ConfigMessage>(data)?.Config);
    }

    internal sealed record ConfigMessage(string? Config);
}
