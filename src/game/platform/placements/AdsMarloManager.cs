/*
 * Gates the app's ads and hands the requests that pass to the base manager. OnInitialized creates
 * the five interstitials and switches the ad kinds on. ShowInterstitial checks the player's
 * attempts, history and delay, then asks the placement object, which in turn calls the base
 * manager with its placement name. A show that is accepted restarts the delay. Rewarded videos
 * skip these gates and go to the RewardedManager.
 */
using Halvora.Core;
using Halvora.Platform;
using Halvora.Rewarded;
using Tintora.App;
using Tintora.Saves;

namespace Tintora.Platform;

/// <summary>The app's rules for ads: a banner only below the game, and interstitials only at five gated placements.</summary>
[Dependency(typeof(IConfigController)), Dependency(typeof(SoundManager))]
[HLog(AdsTag)]
public sealed class AdsMarloManager : AdsManager
{
    public const string AdsTag = "[AdsManager]";

    private const int MinLevelAttempts = 2;
    private const int FirstRegularSession = 4;
    private const int NewPlayerDelaySeconds = 60;
    private const int RegularDelaySeconds = 20;

    private readonly PlayerData _playerData;
    private readonly IZarnUtils _utils;
    private readonly IConfigValueProvider _config;
    private readonly Rect _canvasRect;
    private readonly IZarnAppInfo _app;
    /// <summary>
    /// Counting starts at construction, so the first interstitial has to wait as well: 60 seconds
    /// in sessions below 4, and 20 from session 4 on.
    /// </summary>
    private DateTime _startTimeToCountDelay = HTime.Now;
    private IInterstitial[] _interstitials = [];

    /// <param name="canvasRect">The rectangle of the project's canvas, in its own units.</param>
    public AdsMarloManager(
        PlayerData playerData, IZarnUtils utils, IConfigValueProvider config, Rect canvasRect, IZarnAppInfo app)
    {
        (_playerData, _utils, _config, _canvasRect, _app) = (playerData, utils, config, canvasRect, app);
        playerData.LevelAttemptsCountChanged += SetLevelAttempt;
    }

    public event Action? OnRewardedPopupShown;

    public event Action? OnRewardedPopupClosed;

    /// <summary>
    /// One kind switched off stops banners and interstitials alike, since both check this combined
    /// value.
    /// </summary>
    public bool IsAdsEnabled => IsBannerEnable && IsInterstitialEnable && IsRewardedEnable;

    public float BannerTopViewportPosition => GetBannerTopViewportPosition();

    private static RewardedManager RewardedManager =>
        RewardedManagerContext.GetInstance<RewardedManager>() ?? throw new HNotInitializedException(typeof(RewardedManager));

    public float GetBannerTopViewportPosition() => new AdBannerHeightCalculator(this).GetViewportBannerHeight();

    public override void ShowBanner(ZarnBannerPosition position, string placement)
    {
        // The requested position is ignored in favour of the bottom, and a request made outside
        // the game scene is dropped silently.
        if (IsAdsEnabled && SceneHelper.CurrentScene == ProjectScenes.Game)
            base.ShowBanner(ZarnBannerPosition.bottom, placement);
    }

    /// <summary>
    /// Adds only the switch to the base check. The attempts and the delay are tested in
    /// CanShowInter, so a ready ad may still be refused by ShowInterstitial.
    /// </summary>
    public override bool IsInterstitialReady(string placement) => IsAdsEnabled && base.IsInterstitialReady(placement);

    public void OnLevelStart() => Array.ForEach(_interstitials, placement => placement.OnLevelStart());

    /// <summary>Seconds that must pass after start-up, and between interstitials.</summary>
    public int GetInterDelay() => _app.SessionNumber < FirstRegularSession ? NewPlayerDelaySeconds : RegularDelaySeconds;

    /// <summary>
    /// Throws when no placement of that type exists, which is also the case until OnInitialized has
    /// filled the array.
    /// </summary>
    public T GetInterstitial<T>() where T : IInterstitial => _interstitials.OfType<T>().First();

    /// <summary>The first interstitial of a player's life can only be the one at a game's start.</summary>
    public bool CanShowInter<T>() where T : IInterstitial =>
        _playerData.TotalLevelAttempts >= MinLevelAttempts
        && (_playerData.WasInterShown || typeof(T) == typeof(GameStartInter))
        && (HTime.Now - _startTimeToCountDelay).TotalSeconds >= GetInterDelay();

    /// <returns>
    /// True when <paramref name="onComplete"/> will run, once, after the ad. False when it has not run and never will:
    /// the caller goes on by itself.
    /// </returns>
    public bool ShowInterstitial<T>(string screenId, Action? onComplete = null) where T : IInterstitial
    {
        // Show must stay last: it hides the banner or opens the cheer, which must not happen when
        // a gate is closed.
        if (!CanShowInter<T>() || !IsAdsEnabled || !GetInterstitial<T>().Show(screenId, onComplete))
            return false;
        // The delay runs from acceptance and not from the ad's closing. With a delay of 20, a show
        // accepted at second 100 allows the next from second 120. For ProgressInter, acceptance is
        // the moment the cheer opens.
        _startTimeToCountDelay = HTime.Now;
        _playerData.WasInterShown = true;
        return true;
    }

    /// <summary>Asks for the reward whose key is the placement, with every step reported.</summary>
    public void ShowRewarded(string placement, RewardCallback? callback)
    {
        HideBanner();
        // The callback receives every state and not just the last. The popup events are raised
        // before it, so their listeners have already run when it sees the same state.
        RewardedManager.GetReward(placement, (state, count, failure, additionalData) =>
        {
            if (state is RewardedState.ClosedPopup)
                OnRewardedPopupClosed?.Invoke();
            if (state is RewardedState.PopupShown)
                OnRewardedPopupShown?.Invoke();
            callback?.Invoke(state, count, failure, additionalData);
        });
    }

    protected override void OnInitialized()
    {
        // A second run would build new placement objects and lose the time that ProgressInter
        // keeps for its own delay.
        if (IsInitialized)
            return;

        var services = new InterstitialServices(this, _playerData, _utils, ProjectContext.Require<SoundManager>(), _config);
        _interstitials =
        [
            new GameFinishInter(services), new GameStartInter(services), new ProgressInter(services),
            new GameExitInter(services), new GameContinueInter(services),
        ];
        IsBannerEnable = true;
        IsInterstitialEnable = true;
        IsRewardedEnable = true;
        IsCrossPromoEnable = true;
        base.OnInitialized();
        SetSafeAreaBannerEnabled(true);
        InitializeAdaptiveBanners();
    }

    private void InitializeAdaptiveBanners()
    {
        if (!BannerHeightProvider.IsAdaptive)
            return;
        // Turns canvas units into shares of the height. On a canvas of 640 by 1280 the banner is
        // 640 / 6.4 = 100 units, or 0.078125; an inset of 40 is 0.03125, and the rectangle starts
        // at 1 - 0.078125 - 0.03125 = 0.890625.
        var height = BannerHeightProvider.GetHeight(_canvasRect.Width) / _canvasRect.Height;
        var inset = ScreenUtils.ScaledSafeArea(_canvasRect).Y / _canvasRect.Height;
        SetBannerNormalizedRect(new Rect(0, 1 - height - inset, 1, height));
    }
}
