/*
 * Answers whether the device is a tablet from the flags in ScreenUtils.DeviceType.
 */
namespace Halvora.Core;

public interface IDeviceTypeProvider
{
    bool IsTablet();
}

public sealed class DeviceTypeProvider : IDeviceTypeProvider
{
    public bool IsTablet() => ScreenUtils.DeviceType.HasFlag(ScreenUtils.TypeOfMobileDevice.Tablet);
}
