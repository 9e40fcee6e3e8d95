namespace Halvora.Platform;

/// <summary>Marks the place in a layout that the banner should take.</summary>
public sealed class BannerRectHandler : Component
{
    public void Apply(AdsManager ads) => ads.SetBannerNormalizedRect(AdsManager.GetNativeAdPos(Node));
}
