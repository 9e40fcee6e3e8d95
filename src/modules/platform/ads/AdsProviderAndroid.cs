/*
 * Carries ad requests to the Android ads and cross-promo modules by static calls and turns their
 * messages into handler calls. AdsManager sets the handlers and then calls Initialize, which
 * registers OnMessage and starts the ads module. OnMessage queues the handler calls for the main
 * thread. The readiness flag and the stored banner height tie the sizing methods to the ready
 * message: a rectangle set too early is sent again once it arrives.
 */
using Halvora.Core;

namespace Halvora.Platform;

internal sealed class AdsProviderAndroid : IAdsProvider
{
    /// <summary>
    /// Written in OnMessage and read by the banner height methods; volatile makes the write visible
    /// across threads.
    /// </summary>
    private volatile bool _isInitialized;
    private bool _isCrossPromoInitialized;
    private int? _maxBannerHeight;

    public AdStateEventHandler? InterstitialStateChanged { private get; set; }
    public AdStateEventHandler? RewardedStateChanged { private get; set; }
    public CrossPromoEventHandler? CrossPromoStateChanged { private get; set; }
    public AdBannerEventHandler? BannerShowHideCall { private get; set; }
    public Action? Initialized { get; set; }

    public bool SafeAreaBannerEnabled { get; set; }
    public bool IsBannerEnable { get; set => Switch(ref field, value, AdsCalls.EnableBanner, AdsCalls.DisableBanner); }
    public bool IsInterstitialEnable
    {
        get;
        set => Switch(ref field, value, AdsCalls.EnableInterstitial, AdsCalls.DisableInterstitial);
    }
    public bool IsRewardedEnable { get; set => Switch(ref field, value, AdsCalls.EnableRewarded, AdsCalls.DisableRewarded); }

    public bool IsCrossPromoEnable
    {
        get;
        set
        {
            field = value;
            // Switching off is merely remembered and sends no native call. The module is
            // initialised once, at the first true.
            if (!value || _isCrossPromoInitialized)
                return;
            _isCrossPromoInitialized = true;
            AndroidInvoker.CallStatic(AndroidModule.CrossPromo, CrossPromoCalls.CrossPromoInit);
        }
    }

    public void Initialize(bool isLog)
    {
        // Registered before AdsInit, so that a quick answer finds its listener.
        ZarnDispatcher.RegisterListener<AdsMessages>(OnMessage);
        Call(AdsCalls.AdsInit, NativeMessage.LogSettings(isLog));
    }

    public void SetBannerNormalizedRect(Rect rect, bool force)
    {
        // A height of 0.05 on a 2000 pixel screen asks for 100 pixels. When ready, the native
        // answer to that is stored and GetBannerHeight returns it.
        var wanted = (int)MathF.Round(rect.Height * Screen.Height);
        if (_isInitialized)
        {
            _maxBannerHeight = Call<int>(AdsCalls.GetBannerHeight, wanted);
            return;
        }

        _maxBannerHeight = wanted;
        // Asks again once ready, so that the native answer replaces the wanted height. Several
        // early calls repeat in the order they were made, so the last rectangle wins.
        Initialized += () => SetBannerNormalizedRect(rect, force);
    }

    public int GetBannerHeight() => _maxBannerHeight ?? (_isInitialized ? Call<int>(AdsCalls.GetBannerHeight) : 0);

    public void ShowBanner(ZarnBannerPosition position, string placement)
    {
        var isInset = SafeAreaBannerEnabled && position == ZarnBannerPosition.bottom;
        // The inset is rounded up to whole pixels so that it covers the safe area's edge: 33.2
        // becomes 34.
        ShowBanner(position, placement, isInset ? (int)MathF.Ceiling(ScreenUtils.SafeArea.Y) : 0);
    }

    public void ShowBanner(ZarnBannerPosition position, string placement, int insetPx)
    {
        Call(AdsCalls.ShowBanner, placement, position.ToString().ToUpperInvariant(), insetPx);
        BannerShowHideCall?.Invoke(true);
    }

    public void HideBanner()
    {
        Call(AdsCalls.HideBanner);
        BannerShowHideCall?.Invoke(false);
    }

    public bool IsInterstitialReady(string placement) => Call<bool>(AdsCalls.IsInterstitialReady, placement);
    public bool ShowInterstitial(string placement) => Call<bool>(AdsCalls.ShowInterstitial, placement);
    public bool IsRewardedReady(string placement) => Call<bool>(AdsCalls.IsRewardedCached, placement);
    public bool ShowRewardedVideo(string placement) => Call<bool>(AdsCalls.ShowRewarded, placement);
    public bool ShowCrossPromo() => AndroidInvoker.CallStatic<bool>(AndroidModule.CrossPromo, CrossPromoCalls.CrossPromoShow);
    public void SetLevelAttempt(int levelAttempt) => Call(AdsCalls.SetLevelAttempt, levelAttempt);
    public void TrackUserAction() => Call(AdsCalls.TrackUserAction);
    public void ShowMaxMediationDebugger() => Call(AdsCalls.ShowMaxMediationDebugger);

    private void OnMessage(AdsMessages message, string data)
    {
        switch (message)
        {
            case AdsMessages.HASdkInitialized:
                // Set before the handlers are queued, so that the repeats added by
                // SetBannerNormalizedRect take the initialised branch instead of adding themselves
                // again.
                _isInitialized = true;
                MainThreadDispatcher.EnqueueStatic(() => Initialized?.Invoke());
                break;
            // A state that cannot be read fails the guard, matches no case and is ignored.
            case AdsMessages.HAInterstitialStateChanged when NativeMessage.TryReadState(data, out AdState state):
                MainThreadDispatcher.EnqueueStatic(() => InterstitialStateChanged?.Invoke(state));
                break;
            case AdsMessages.HARewardedStateChanged when NativeMessage.TryReadState(data, out AdState state):
                MainThreadDispatcher.EnqueueStatic(() => RewardedStateChanged?.Invoke(state));
                break;
            case AdsMessages.HCrossPromoCallbackChanged when NativeMessage.TryReadState(data, out CrossPromoState state):
                MainThreadDispatcher.EnqueueStatic(() => CrossPromoStateChanged?.Invoke(state));
                break;
        }
    }

    private static void Switch(ref bool isOn, bool value, AdsCalls enable, AdsCalls disable)
    {
        // AdsManager forwards all four switches whenever one is set, so unchanged values stop
        // here. The fields start as false, so a first false sends nothing either.
        if (isOn == value)
            return;
        isOn = value;
        Call(value ? enable : disable);
    }

    private static void Call(AdsCalls method, params object?[] arguments) =>
        AndroidInvoker.CallStatic(AndroidModule.Ads, method, arguments);

    private static T Call<T>(AdsCalls method, params object?[] arguments) =>
        AndroidInvoker.CallStatic<T>(AndroidModule.Ads, method, arguments);
}
