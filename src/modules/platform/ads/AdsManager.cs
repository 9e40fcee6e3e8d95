/*
 * Fronts the platform's ad provider for the game and adds switches, shown flags, callbacks and the
 * wait for the native side. OnInitialize creates the provider, hooks up its handlers and starts
 * it; when it reports ready, OnInitialized marks the manager initialised and replays the held
 * banner request. A full-screen show passes through Show, which checks the switch and readiness.
 * States travel from the provider through the matching state method to the rotator (cross promo
 * aside), the event and the pending callback.
 */
using Halvora.Core;

namespace Halvora.Platform;

/// <summary>
/// The ads client. Until the native side is ready it refuses full-screen ads and holds the last banner request back.
/// </summary>
[Dependency(typeof(IZarnAppController))]
[HLog(Tag)]
public class AdsManager : HInitializeBase, IAdsManager, IAdsImplementation
{
    public const string Tag = "[ads]";

    private readonly IAdsScreenRotator? _screenRotator;
    private IAdsProvider? _provider;
    private IAdsEnableChanger? _adsEnableChanger;
    /// <summary>
    /// Filled by ShowWithCallback and emptied on closed. Interstitial and rewarded ads share it, so
    /// while one kind's callback is pending, a request for the other through the callback overload
    /// ends in noads.
    /// </summary>
    private AdStateEventHandler? _currentAdsCallback;
    private CrossPromoEventHandler? _currentCrossPromoCallback;
    /// <summary>
    /// Holds one request: a later ShowBanner before readiness replaces it, and HideBanner drops it.
    /// </summary>
    private Action? _showBannerAfterInit;

    public AdsManager(IAdsScreenRotator? rotator = null)
    {
        _screenRotator = rotator;
        WrapperContext.Bind<IAdsManager>(this);
    }

    public event AdStateEventHandler? InterstitialStateChanged;
    public event AdStateEventHandler? RewardedStateChanged;
    public event CrossPromoEventHandler? CrossPromoStateChanged;
    public event AdBannerEventHandler? BannerShowHideCall;

    public bool IsInterstitialShown { get; private set; }
    public bool IsRewardedShown { get; private set; }
    public bool IsBannerShown { get; private set; }
    public bool IsCrossPromoShown { get; private set; }

    public bool IsBannerEnable { get; set => Switch(out field, value); }
    public bool IsInterstitialEnable { get; set => Switch(out field, value); }
    public bool IsRewardedEnable { get; set => Switch(out field, value); }
    public bool IsCrossPromoEnable { get; set => Switch(out field, value); }

    bool IAdsImplementation.SafeAreaBannerEnabled { get; set; }

    /// <summary>
    /// Null until the native side has reported ready, although _provider exists from OnInitialize
    /// on.
    /// </summary>
    private IAdsProvider? ReadyProvider => IsInitialized ? _provider : null;

    /// <summary>The node's place as fractions of the screen, snapped to full width when it is too narrow for a banner.</summary>
    public static Rect GetNativeAdPos(Node node)
    {
        var bounds = node.WorldBounds;
        var x = bounds.X / Screen.Width;
        var width = bounds.Width / Screen.Width;
        // World y runs up from the bottom, while the result's y is measured down from the top. On
        // a 1000 by 2000 screen, bounds with X 600, width 300, YMax 100 and height 100 give x 0.6,
        // snapped to 0, y 1 - 0.05 = 0.95, width 0.3, snapped to 1, and height 0.05.
        return new(x > 0.5f ? 0 : x, 1 - bounds.YMax / Screen.Height, width < 0.5f ? 1 : width, bounds.Height / Screen.Height);
    }

    /// <summary>
    /// This and the four calls below need the provider but not readiness: before OnInitialize they
    /// do nothing and are not kept for later.
    /// </summary>
    public void SetSafeAreaBannerEnabled(bool isEnabled) => _provider?.SafeAreaBannerEnabled = isEnabled;
    public void SetBannerNormalizedRect(Rect rect, bool force = false) => _provider?.SetBannerNormalizedRect(rect, force);
    public void SetLevelAttempt(int levelAttempt) => _provider?.SetLevelAttempt(levelAttempt);
    public void TrackUserAction() => _provider?.TrackUserAction();
    public void ShowMaxMediationDebugger() => _provider?.ShowMaxMediationDebugger();

    public virtual int GetBannerHeight() => _provider?.GetBannerHeight() ?? 0;

    public virtual void ShowBanner(ZarnBannerPosition position, string placement) =>
        AdmitBanner(replay: () => ShowBanner(position, placement))?.ShowBanner(position, placement);

    public virtual void ShowBanner(ZarnBannerPosition position, string placement, int insetPx) =>
        AdmitBanner(replay: () => ShowBanner(position, placement, insetPx))?.ShowBanner(position, placement, insetPx);

    public virtual void HideBanner()
    {
        IsBannerShown = false;
        _showBannerAfterInit = null;
        ReadyProvider?.HideBanner();
    }

    public virtual bool IsInterstitialReady(string placement) =>
        IsInterstitialEnable && ReadyProvider?.IsInterstitialReady(placement) == true;

    public virtual bool IsRewardedReady(string placement) =>
        IsRewardedEnable && ReadyProvider?.IsRewardedReady(placement) == true;

    public virtual bool ShowInterstitial(string placement) => Show(
        IsInterstitialEnable,
        provider => provider.ShowInterstitial(placement),
        () => OnInterstitialStateChanged(AdState.showing));

    public virtual bool ShowRewardedVideo(string placement) =>
        Show(IsRewardedEnable, provider => provider.ShowRewardedVideo(placement), () => OnRewardedStateChanged(AdState.showing));

    public virtual bool ShowCrossPromo() =>
        Show(IsCrossPromoEnable, provider => provider.ShowCrossPromo(), () => OnCrossPromoStateChanged(CrossPromoState.showing));

    public virtual void ShowInterstitial(string placement, AdStateEventHandler? callback)
    {
        if (!ShowWithCallback(ref _currentAdsCallback, callback, () => ShowInterstitial(placement)))
            callback?.Invoke(AdState.noads);
    }

    public virtual void ShowRewardedVideo(string placement, AdStateEventHandler? callback)
    {
        if (!ShowWithCallback(ref _currentAdsCallback, callback, () => ShowRewardedVideo(placement)))
            callback?.Invoke(AdState.noads);
    }

    public virtual void ShowCrossPromo(CrossPromoEventHandler? callback)
    {
        if (!ShowWithCallback(ref _currentCrossPromoCallback, callback, ShowCrossPromo))
            callback?.Invoke(CrossPromoState.noAds);
    }

    protected override void OnInitialize()
    {
        _provider = AdsProviderFactory.GetImplementation();
        // The handlers go in before Initialize, so that the messages it sets off find a receiver.
        _provider.InterstitialStateChanged = OnInterstitialStateChanged;
        _provider.RewardedStateChanged = OnRewardedStateChanged;
        _provider.CrossPromoStateChanged = OnCrossPromoStateChanged;
        _provider.BannerShowHideCall = OnBannerShowHideCall;
        _adsEnableChanger = new AdsEnableChangerProd(_provider);
        _provider.Initialized = OnInitialized;
        _provider.Initialize(HLog.IsLog(Tag));
        // Sends the switches that were set while there was no changer yet; until now their values
        // merely waited in the properties.
        ForwardSwitches();
    }

    /// <summary>The native side is ready.</summary>
    protected virtual void OnInitialized()
    {
        if (IsInitialized)
            return;
        SetInitialized();
        // Must follow SetInitialized: any earlier, AdmitBanner would still find the manager
        // uninitialised and store the request again.
        _showBannerAfterInit?.Invoke();
        _showBannerAfterInit = null;
    }

    protected virtual void OnBannerShowHideCall(bool show) => BannerShowHideCall?.Invoke(show);

    protected virtual void OnInterstitialStateChanged(AdState state)
    {
        IsInterstitialShown = IsShownAfter(state, IsInterstitialShown);
        Announce(state, InterstitialStateChanged);
    }

    protected virtual void OnRewardedStateChanged(AdState state)
    {
        IsRewardedShown = IsShownAfter(state, IsRewardedShown);
        Announce(state, RewardedStateChanged);
    }

    protected virtual void OnCrossPromoStateChanged(CrossPromoState state)
    {
        var callback = _currentCrossPromoCallback;
        // noAds leaves the flag as it was; showing and shown set it, and closed clears it.
        if (state is not CrossPromoState.noAds)
            IsCrossPromoShown = state is not CrossPromoState.closed;
        if (state is CrossPromoState.closed)
            _currentCrossPromoCallback = null;
        CrossPromoStateChanged?.Invoke(state);
        callback?.Invoke(state);
    }

    /// <summary>
    /// showing and shown give true, closed gives false, and the other states keep the flag: shown,
    /// clicked, closed yields true, true, false.
    /// </summary>
    private static bool IsShownAfter(AdState state, bool wasShown) =>
        state is AdState.showing or AdState.shown || (wasShown && state is not AdState.closed);

    /// <summary>A show that is refused because another is pending leaves that other one's callback in its slot.</summary>
    private static bool ShowWithCallback<T>(ref T? slot, T? callback, Func<bool> show) where T : Delegate
    {
        // A null callback leaves the slot empty, so a show without one does not block the next
        // request here.
        if (slot is not null)
            return false;
        // Set before show runs, because an accepted show raises the showing state before it
        // returns, and the callback has to hear it.
        slot = callback;
        if (show())
            return true;
        // Nothing was shown, so no closed state can be counted on to empty the slot.
        slot = null;
        return false;
    }

    private void Announce(AdState state, AdStateEventHandler? subscribers)
    {
        _screenRotator?.OnAdsStateChanged(state);
        // The slot is read and, on closed, emptied before the subscribers and the callback run. A
        // handler can thus start the next ad with a callback of its own, which is neither refused
        // nor erased.
        var callback = _currentAdsCallback;
        if (state is AdState.closed)
            _currentAdsCallback = null;
        subscribers?.Invoke(state);
        callback?.Invoke(state);
    }

    private bool Show(bool isEnabled, Func<IAdsProvider, bool> show, Action onAccepted)
    {
        if (!isEnabled || ReadyProvider is not { } provider)
            return false;
        _screenRotator?.BeforeShowCall();
        if (!show(provider))
            return false;
        // Reports showing at once, inside the caller's own call, without waiting for a message
        // from the native side.
        onAccepted();
        return true;
    }

    /// <returns>The provider, when a banner may be shown right now.</returns>
    private IAdsProvider? AdmitBanner(Action replay)
    {
        // The request is stored even when banners are switched off; the replay goes by the switch
        // as it is then.
        if (!IsInitialized)
            _showBannerAfterInit = replay;
        if (!IsInitialized || !IsBannerEnable)
            return null;
        // Set on admission, before the provider is asked and without a report from it.
        IsBannerShown = true;
        return _provider;
    }

    private void Switch(out bool isOn, bool value)
    {
        // The field must be written first, because ForwardSwitches reads the properties back.
        isOn = value;
        ForwardSwitches();
    }

    /// <summary>The provider passes on only the switches that changed.</summary>
    private void ForwardSwitches()
    {
        _adsEnableChanger?.IsBannerEnable = IsBannerEnable;
        _adsEnableChanger?.IsInterstitialEnable = IsInterstitialEnable;
        _adsEnableChanger?.IsRewardedEnable = IsRewardedEnable;
        _adsEnableChanger?.IsCrossPromoEnable = IsCrossPromoEnable;
    }
}
