using Halvora.Platform;

namespace Tintora.App;

/// <summary>The link that the native side holds.</summary>
public sealed class DeeplinkStorage
{
    public string? GetDeeplink() => NativeClasses.Call(NativeClasses.OrvexUtils, DeviceCalls.GetDeepLink) as string;

    public void ClearDeepLink() => NativeClasses.Call(NativeClasses.OrvexUtils, DeviceCalls.ClearDeepLink);
}
