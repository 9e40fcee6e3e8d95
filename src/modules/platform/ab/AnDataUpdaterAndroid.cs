namespace Halvora.Platform;

internal static class AbDataUpdaterFactory
{
    public static DataUpdater GetImplementation() => new AnDataUpdaterAndroid();
}

internal sealed class AnDataUpdaterAndroid : DataUpdater
{
    protected override void OnInitialize()
    {
        ZarnDispatcher.RegisterListener(OnMessage);
        AndroidInvoker.CallStatic(AndroidModule.Ab, AbCalls.AbTestInit);
    }

    private void OnMessage(string message, string data)
    {
        if (message == "HABTestUpdated")
            OnDataReceived(data);
    }
}
