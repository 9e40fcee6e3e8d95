using Halvora.Core;

namespace Tintora.Platform;

/// <summary>The banner's height in canvas units: fixed on tablets, growing with the width on phones.</summary>
public static class BannerHeightProvider
{
    public const float PhoneMinHeight = 50;
    public const float TabletMinHeight = 90;

    private const float BannerRatio = 6.4f;

    public static bool IsAdaptive => !ScreenUtils.IsTablet;

    public static float MinHeight => ScreenUtils.IsTablet ? TabletMinHeight : PhoneMinHeight;

    public static float GetHeight(float screenWidth) => IsAdaptive ? MathF.Max(MinHeight, screenWidth / BannerRatio) : MinHeight;
}
