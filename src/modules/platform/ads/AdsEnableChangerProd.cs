/*
 * Relays the four ad switches in both directions and stores nothing itself, so a read returns the
 * provider's value and a write runs the provider's setter, which decides what reaches the native
 * side.
 */
namespace Halvora.Platform;

/// <summary>Passes the four switches on as they are.</summary>
internal sealed class AdsEnableChangerProd(IAdsProvider provider) : IAdsEnableChanger
{
    public bool IsBannerEnable { get => provider.IsBannerEnable; set => provider.IsBannerEnable = value; }
    public bool IsInterstitialEnable { get => provider.IsInterstitialEnable; set => provider.IsInterstitialEnable = value; }
    public bool IsRewardedEnable { get => provider.IsRewardedEnable; set => provider.IsRewardedEnable = value; }
    public bool IsCrossPromoEnable { get => provider.IsCrossPromoEnable; set => provider.IsCrossPromoEnable = value; }
}
