namespace Halvora.Platform;

/// <summary>
/// The native side's first messages (consent, the configuration, the app's state) arrive before the first frame, and each
/// of their readers costs milliseconds to set up on first use. A host may set them up ahead, on any thread: they need no
/// stage.
/// </summary>
public static class BridgeReaders
{
    public static void Prepare()
    {
        NativeMessage.PrepareReaders();
        ZarnConfig.PrepareReader();
    }
}
