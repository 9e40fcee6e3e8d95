/*
 * Declares the ad states, the handler types and the interface through which the game shows ads and
 * follows them, implemented by AdsManager.
 */
namespace Halvora.Platform;

/// <summary><see cref="noads"/> means that none could be shown: not loaded, not allowed or refused.</summary>
public enum AdState { noads, showing, shown, cached, clicked, completed, closed, idle }

public enum CrossPromoState { noAds, showing, shown, closed }

/// <summary>
/// AdsProviderAndroid sends these names to the native side in capitals, so renaming a member
/// changes the call.
/// </summary>
public enum ZarnBannerPosition { bottom, top }

public delegate void AdStateEventHandler(AdState state);

public delegate void AdBannerEventHandler(bool isShown);

public delegate void CrossPromoEventHandler(CrossPromoState state);

/// <summary>Events and callbacks arrive on the main thread.</summary>
public interface IAdsManager
{
    event AdStateEventHandler? InterstitialStateChanged;

    event AdStateEventHandler? RewardedStateChanged;

    event CrossPromoEventHandler? CrossPromoStateChanged;

    event AdBannerEventHandler? BannerShowHideCall;

    bool IsInterstitialShown { get; }

    bool IsRewardedShown { get; }

    bool IsBannerShown { get; }

    bool IsCrossPromoShown { get; }

    /// <summary>
    /// In AdsManager a callback stays pending until closed; meanwhile another request through this
    /// method or ShowRewardedVideo gets noads.
    /// </summary>
    void ShowInterstitial(string placement, AdStateEventHandler? callback);

    void ShowRewardedVideo(string placement, AdStateEventHandler? callback);

    void ShowCrossPromo(CrossPromoEventHandler? callback);

    void SetSafeAreaBannerEnabled(bool isEnabled);
}
