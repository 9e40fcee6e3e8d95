/*
 * Converts between pixels, points and screen fractions, and works out how tall the banner and its
 * strip are. BannerHeightHelper computes the strip from screen size, density and safe area,
 * without touching the ads client. AdBannerHeightCalculator works with AdsManager instead: off
 * tablets it computes a height and sets the banner rectangle to match, on tablets it reads the
 * height that the client reports.
 */
using Halvora.Core;

namespace Halvora.Platform;

/// <summary>Lengths on the screen. A point is 1/160 inch.</summary>
public static class ScreenConversions
{
    private const float DefaultDpi = 72;
    private const float OnePointInInch = 1f / 160;
    private const float MmInOneInch = 25.4f;

    /// <summary>
    /// A reported density of 0 is replaced, which also keeps the divisions below from dividing by
    /// zero. At 320 dpi, 50 points are 320 * 50 / 160 = 100 pixels.
    /// </summary>
    public static float Dpi => Screen.Dpi == 0 ? DefaultDpi : Screen.Dpi;

    public static float PointsToPixels(float points) => Dpi * points * OnePointInInch;
    public static float PixelsToPoints(float pixels) => pixels / (Dpi * OnePointInInch);
    public static float PixelsToMillimeters(float pixels) => pixels * MmInOneInch / Dpi;
    public static float PointsToScreenViewportHeight(float points) => PointsToPixels(points) / Screen.Height;
    public static float PointsToScreenViewportWidth(float points) => PointsToPixels(points) / Screen.Width;
}

/// <summary>The strip that the game screen keeps free for the banner.</summary>
public static class BannerHeightHelper
{
    private const int DefaultDpi = 160;
    private const int BannerTabletHeight = 90;
    private const int MinBannerHeightPt = 50;
    private const int BannerBorderInPt = 5;
    private const int BottomSafeAreaPaddingAndroid = 16;
    private const float BannerAspectRatioWidth = 32;
    private const float BannerAspectRatioHeight = 5;

    public static float GetDpi() => Screen.Dpi == 0 ? DefaultDpi : Screen.Dpi;

    public static float GetScale() => GetDpi() / DefaultDpi;

    /// <summary>
    /// Rounds up: at 240 dpi the scale is 1.5, so 5 points come to 7.5 and give 8 pixels.
    /// </summary>
    public static int PointsToPixels(int points) => (int)MathF.Ceiling(GetScale() * points);

    public static Rect GetBannerNormalizedRect()
    {
        // On a phone 1080 pixels wide at 320 dpi, 1080 * 5 / 32 = 168.75 beats the minimum of 100.
        var height = ScreenUtils.IsTablet
            ? PointsToPixels(BannerTabletHeight)
            : MathF.Max(Screen.Width * BannerAspectRatioHeight / BannerAspectRatioWidth, PointsToPixels(MinBannerHeightPt));
        // The strip ends above the safe area, the padding and the border; at 320 dpi the last two
        // take 32 + 10 pixels.
        var below = ScreenUtils.SafeArea.Y + PointsToPixels(BottomSafeAreaPaddingAndroid) + PointsToPixels(BannerBorderInPt);
        return new(0, 1 - (height + below) / Screen.Height, 1, height / Screen.Height);
    }
}

/// <summary>The banner's height as a fraction of the screen's, for screens that must stay clear of it.</summary>
public readonly struct AdBannerHeightCalculator(AdsManager ads)
{
    private const float FixedAspectRatio = 5f / 32;
    private const float BannerMinHeightInPoints = 50;

    public bool IsAdaptiveBanner => !ScreenUtils.IsTablet;

    public float GetViewportBannerHeight() =>
        IsAdaptiveBanner ? GetMaxBannerViewportHeight() : (float)GetBannerHeightInScreenPixels() / Screen.Height;

    /// <summary>Also asks for a banner of that height, flush with the bottom of the screen.</summary>
    public float GetMaxBannerViewportHeight()
    {
        // Both candidates are fractions of the screen's height: 1080 by 2000 at 320 dpi compares
        // 0.084 with 0.05 and takes 0.084.
        var height = MathF.Max(
            Screen.Width * FixedAspectRatio / Screen.Height,
            ScreenConversions.PointsToScreenViewportHeight(BannerMinHeightInPoints));
        ads.SetBannerNormalizedRect(new(0, 1 - height, 1, height));
        return height;
    }

    public float GetViewportBannerPlaceHeight() => GetViewportBannerHeight();

    public int GetBannerHeightInScreenPixels() => ads.GetBannerHeight();
}
