using static Halvora.Core.ScreenUtils;

namespace Halvora.Core;

public interface IDeviceTypeDetector
{
    /// <param name="aspect">The screen's long side over its short side.</param>
    TypeOfMobileDevice GetDeviceType(float aspect);
}

/// <summary>Takes a squarish or physically large screen for a tablet.</summary>
public sealed class DeviceTypeDetectorCommon : IDeviceTypeDetector
{
    private const float TabletAspect = 1.5f;
    private const float TabletInches = 7.8f;

    public TypeOfMobileDevice GetDeviceType(float aspect) =>
        aspect <= TabletAspect || new Vector2(Screen.Width, Screen.Height).Length() / Screen.Dpi >= TabletInches
            ? TypeOfMobileDevice.Tablet
            : PhoneOfAspect(aspect);

    internal static TypeOfMobileDevice PhoneOfAspect(float aspect) =>
        aspect > 1.9f ? TypeOfMobileDevice.PhoneX
        : aspect > 1.778 ? TypeOfMobileDevice.Phone
        : TypeOfMobileDevice.Phone5;
}

/// <summary>Tells a tablet by the device's model name.</summary>
public sealed class DeviceTypeDetectorIos(string deviceModel) : IDeviceTypeDetector
{
    public TypeOfMobileDevice GetDeviceType(float aspect) =>
        deviceModel.Contains("iPad") ? TypeOfMobileDevice.Tablet : DeviceTypeDetectorCommon.PhoneOfAspect(aspect);
}
