/*
 * Answers the game's ad calls with cards in place of real ads, and reports each card's progress
 * over the message channel. Enabling a kind of ad only sets a flag; a Show call then repeats the
 * readiness check that the game can make for itself, so an ad that is not ready gives false and no
 * message. Interstitials and rewarded videos share one flag for a card on screen, so neither opens
 * over the other. Placements make no difference.
 */
using Halvora.Platform;

namespace Tintora.Desktop;

/// <summary>
/// There is no ad network. A rewarded video is a labelled card, so that its reward can be earned; banners and
/// interstitials are never ready, unless <paramref name="hasPlaceholders"/> makes cards of them too.
/// </summary>
internal sealed class AdsModule(MessageChannel channel, bool hasPlaceholders, CrashHistory crashes)
{
    private const int DefaultBannerPoints = 50;

    private bool _isBannerEnabled;
    private bool _isInterstitialEnabled;
    private bool _isRewardedEnabled;
    private bool _isCardShown;
    /// <summary>
    /// Null until the game asks for a height of its own; until then the default in points is
    /// converted to pixels.
    /// </summary>
    private int? _bannerHeight;
    private Node? _banner;

    public void AdsInit(string settings) => channel.Post(AdsMessages.HASdkInitialized);

    public void EnableBanner() => _isBannerEnabled = true;
    public void EnableInterstitial() => _isInterstitialEnabled = true;
    public void DisableInterstitial() => _isInterstitialEnabled = false;
    public void EnableRewarded() => _isRewardedEnabled = true;
    public void DisableRewarded() => _isRewardedEnabled = false;

    public void DisableBanner()
    {
        _isBannerEnabled = false;
        HideBanner();
    }

    /// <summary>Zero when no banner will ever show, so that no screen keeps room for one.</summary>
    public int GetBannerHeight() => hasPlaceholders ? _bannerHeight ?? BannerHeightHelper.PointsToPixels(DefaultBannerPoints) : 0;

    public int GetBannerHeight(int wanted)
    {
        // Kept even where there are no banners, though the answer is then zero: a wanted 90 gives
        // 90 with placeholders and 0 without.
        _bannerHeight = wanted;
        return GetBannerHeight();
    }

    public void ShowBanner(string placement, string position, int insetPixels)
    {
        // The earlier banner goes even when no new one may be shown, so there is at most one.
        HideBanner();
        if (hasPlaceholders && _isBannerEnabled)
            _banner = BannerCard.Show(atTop: position == "TOP", GetBannerHeight(), insetPixels);
    }

    public void HideBanner()
    {
        _banner?.DestroyNow();
        _banner = null;
    }

    public bool IsInterstitialReady(string placement) => hasPlaceholders && _isInterstitialEnabled && !_isCardShown;

    public bool IsRewardedCached(string placement) => _isRewardedEnabled && !_isCardShown;

    public bool ShowInterstitial(string placement) =>
        IsInterstitialReady(placement) && ShowCard(AdsMessages.HAInterstitialStateChanged, isRewarded: false);

    public bool ShowRewarded(string placement) =>
        IsRewardedCached(placement) && ShowCard(AdsMessages.HARewardedStateChanged, isRewarded: true);

    public bool CrossPromoShow() => false;

    public long GetLastCrashTimeInterval() => crashes.SecondsSinceLastCrash;

    public long GetLastAnrTimeInterval() => CrashHistory.Never;

    // These only inform an ad network.
    public void CrossPromoInit() { }
    public void SetAppScreen(string screenId) { }
    public void SetLevelAttempt(int attempt) { }
    public void TrackUserAction() { }
    public void ShowMaxMediationDebugger() { }

    /// <summary>
    /// The game hears shown, then completed if a reward was watched through, then closed. The flag
    /// is cleared before the last two, so a game that asks for another ad on hearing them is not
    /// refused because of this card.
    /// </summary>
    private bool ShowCard(AdsMessages message, bool isRewarded)
    {
        AdCard.Show(isRewarded, onClosed: wasWatched =>
        {
            _isCardShown = false;
            if (isRewarded && wasWatched)
                Report(AdState.completed);
            Report(AdState.closed);
        });
        _isCardShown = true;
        Report(AdState.shown);
        return true;

        void Report(AdState state) => channel.Send(message, MessageChannel.State(state));
    }
}
