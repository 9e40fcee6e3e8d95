/*
 * Starts the Android Ab module and hands the data of its update messages to the base updater.
 */
namespace Halvora.Platform;

internal static class AbDataUpdaterFactory
{
    public static DataUpdater GetImplementation() => new AnDataUpdaterAndroid();
}

internal sealed class AnDataUpdaterAndroid : DataUpdater
{
    protected override void OnInitialize()
    {
        // The listener comes first, so that a message sent during the init call finds it.
        ZarnDispatcher.RegisterListener<AbMessages>(OnMessage);
        AndroidInvoker.CallStatic(AndroidModule.Ab, AbCalls.AbTestInit);
    }

    private void OnMessage(AbMessages message, string data)
    {
        if (message == AbMessages.HABTestUpdated)
            OnDataReceived(data);
    }
}
