namespace Halvora.Core;

/// <summary>
/// What kind of screen the app runs on. The aspect and the device class are those of the screen as it is: a window that is
/// resized may turn from a phone into a tablet and back.
/// </summary>
public static class ScreenUtils
{
    private const int DefaultBottomInsetPoints = 16;
    private const int SafeAreaLifetimeFrames = 60;

    private static readonly RunLocal<Detectors> Installed = new(() => new Detectors());
    private static readonly RunLocal<Measurement?> Measured = new();

    /// <summary>A device has exactly one class; as flags they let settings name several.</summary>
    [Flags]
    public enum TypeOfMobileDevice
    {
        Phone = 1,
        Phone5 = 2,
        PhoneX = 4,
        Tablet = 8,
        All = Phone | Phone5 | PhoneX | Tablet,
    }

    public static int MinDimension => Math.Min(Screen.Width, Screen.Height);

    public static bool IsLandscape => Screen.Width > Screen.Height;

    /// <summary>The long side over the short side.</summary>
    public static float ScreenAspect => Measure().Aspect;

    public static float InverseScreenAspect => 1 / ScreenAspect;

    public static TypeOfMobileDevice DeviceType => Measure().DeviceType;

    public static bool IsTablet => DeviceType == TypeOfMobileDevice.Tablet;

    /// <summary>In screen pixels from the bottom left corner.</summary>
    public static Rect SafeArea => SafeAreaDetector.SafeArea();

    public static ISafeAreaDetector SafeAreaDetector
    {
        get => Installed.Value.SafeArea ??= new SafeAreaDetectorAndroid(DefaultBottomInsetPoints, SafeAreaLifetimeFrames);
        set => Installed.Value.SafeArea = value;
    }

    public static IDeviceTypeDetector DeviceTypeDetector
    {
        get => Installed.Value.DeviceType ??= new DeviceTypeDetectorCommon();
        set => Installed.Value.DeviceType = value;
    }

    public static void SetAndroidBottomSafeArea(int points) =>
        SafeAreaDetector = new SafeAreaDetectorAndroid(points, SafeAreaLifetimeFrames);

    /// <summary>The safe area as it would be on a screen the size of <paramref name="rect"/>.</summary>
    public static Rect ScaledSafeArea(Rect rect)
    {
        var (area, x, y) = (SafeArea, rect.Width / Screen.Width, rect.Height / Screen.Height);
        return new Rect(area.X * x, area.Y * y, area.Width * x, area.Height * y);
    }

    public static Rect ScaledSafeArea(Node node) => ScaledSafeArea(node.Rect);

    public static Rect SmallestSafeArea(Rect rect) => ScaledSafeArea(rect);

    /// <summary>The scale of a canvas that is to show at least its reference resolution.</summary>
    public static float GetScaleForExpandMode(Vector2 referenceResolution) =>
        AspectOf(referenceResolution.X, referenceResolution.Y) > ScreenAspect
            ? Screen.Height / referenceResolution.Y
            : Screen.Width / referenceResolution.X;

    private static Measurement Measure()
    {
        var display = Stage.Current.Display;
        if (Measured.Value is { } known && known.Display == display)
            return known;
        var aspect = AspectOf(display.Width, display.Height);
        return (Measured.Value = new Measurement(display, aspect, DeviceTypeDetector.GetDeviceType(aspect)));
    }

    private static float AspectOf(float width, float height) => Math.Max(width, height) / Math.Min(width, height);

    private sealed record Measurement(Display Display, float Aspect, TypeOfMobileDevice DeviceType);

    private sealed class Detectors
    {
        public ISafeAreaDetector? SafeArea { get; set; }

        public IDeviceTypeDetector? DeviceType { get; set; }
    }
}
