namespace Halvora.Platform;

public interface IAdsEnableChanger
{
    bool IsBannerEnable { get; set; }

    bool IsInterstitialEnable { get; set; }

    bool IsRewardedEnable { get; set; }

    bool IsCrossPromoEnable { get; set; }
}

public interface IAdsImplementation : IAdsEnableChanger
{
    bool SafeAreaBannerEnabled { get; set; }

    /// <summary>The rectangle is in fractions of the screen, with y from the top of the screen to its top edge.</summary>
    void SetBannerNormalizedRect(Rect rect, bool force = false);

    /// <summary>In pixels.</summary>
    int GetBannerHeight();

    void ShowBanner(ZarnBannerPosition position, string placement);

    void ShowBanner(ZarnBannerPosition position, string placement, int insetPx);

    void HideBanner();

    bool IsInterstitialReady(string placement);

    bool ShowInterstitial(string placement);

    bool IsRewardedReady(string placement);

    bool ShowRewardedVideo(string placement);

    bool ShowCrossPromo();

    void SetLevelAttempt(int levelAttempt);

    void TrackUserAction();

    void ShowMaxMediationDebugger();
}

/// <summary>The platform's side of the ads client. It calls every handler on the main thread.</summary>
public interface IAdsProvider : IAdsImplementation
{
    AdStateEventHandler? InterstitialStateChanged { set; }

    AdStateEventHandler? RewardedStateChanged { set; }

    CrossPromoEventHandler? CrossPromoStateChanged { set; }

    AdBannerEventHandler? BannerShowHideCall { set; }

    Action? Initialized { get; set; }

    void Initialize(bool isLog);
}

/// <summary>For apps that turn the screen while a full-screen ad shows.</summary>
public interface IAdsScreenRotator
{
    void BeforeShowCall();

    void OnAdsStateChanged(AdState state);
}

internal static class AdsProviderFactory
{
    public static IAdsProvider GetImplementation() => new AdsProviderAndroid();
}
