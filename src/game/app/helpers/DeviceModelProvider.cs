using System.Runtime.InteropServices;
using Halvora.Platform;

namespace Tintora.App;

public static class DeviceModelProvider
{
    /// <summary>The native side's name for the device, or failing that the runtime's.</summary>
    public static string GetDeviceModel()
    {
        try
        {
            return new AndroidNativeInvoker(NativeClasses.OrvexUtils).CallStatic<string>(DeviceCalls.GetDeviceModel);
        }
        catch (Exception)
        {
            return RuntimeInformation.RuntimeIdentifier;
        }
    }

    /// <param name="bannedModels">In lower case.</param>
    public static bool IsDeviceAllowed(IEnumerable<string> bannedModels) =>
        !bannedModels.Contains(GetDeviceModel().ToLowerInvariant());
}
