namespace Tintora.Desktop;

/// <summary>
/// The game tells a phone from a tablet by shape and inches, and a monitor's real density would make every window a tablet.
/// So the window reports the density of the device that it would be, were it a device's whole screen: a window narrower
/// than a tablet is a phone, whatever size it had before.
/// </summary>
public static class ScreenDensity
{
    private const float UnitsPerInch = 160;
    private const float SquarestPhone = 1.5f;
    private const float LargestPhoneInches = 7.5f;
    private const float TabletShortSide = 768;

    private static readonly Vector2 SmallestPhone = new(390, 700);

    public static Display Describe(int width, int height)
    {
        var pixels = new Vector2(width, height);
        var fit = pixels / SmallestPhone;
        var dpi = (float)height / width > SquarestPhone
            ? Math.Max(UnitsPerInch * Math.Min(fit.X, fit.Y), pixels.Length() / LargestPhoneInches)
            : UnitsPerInch * Math.Min(width, height) / TabletShortSide;
        return new Display(width, height, dpi);
    }
}
