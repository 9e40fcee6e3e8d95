/*
 * Decides when the game screen may show its banner and interstitials, and holds back an action
 * until an interstitial has closed. The banner is refused once the picture is completed, also when
 * it is requested through the interstitial's callback.
 */
using Halvora.Platform;
using Tintora.App;
using Tintora.Platform;

namespace Tintora.Coloring;

public sealed partial class GameWindowController
{
    private const int DefaultColorsLeftForInterstitial = 3;

    private Action? _onInterstitialClose;

    private void ShowBanner()
    {
        if (!_isCompleted)
            _adsManager.ShowBanner(ZarnBannerPosition.bottom, Constants.AdsPlacements.Bottom);
    }

    /// <summary>Near the end of a picture the player is left in peace.</summary>
    private void TryShowInter()
    {
        var threshold = _configController.GetConfigValue(ConfigValue.gsinter_trigger_max, DefaultColorsLeftForInterstitial);
        // With the default of 3, three unfinished colours still allow an interstitial and two do
        // not.
        if (SaveData.GetNotCompletedColorsCount(_picture) >= threshold)
            _adsManager.ShowInterstitial<ProgressInter>(ScreenId, ShowBanner);
    }

    /// <summary>Runs the action as soon as no interstitial covers the screen.</summary>
    private void AfterInterstitial(Action action)
    {
        if (!_adsManager.IsInterstitialShown)
        {
            action();
            return;
        }

        _onInterstitialClose = action;
        _adsManager.InterstitialStateChanged += OnInterstitialStateChanged;
    }

    private void OnInterstitialStateChanged(AdState state)
    {
        if (state != AdState.closed)
            return;
        // Taken off before the action runs, so that it fires once and the action may itself wait
        // for another interstitial.
        _adsManager.InterstitialStateChanged -= OnInterstitialStateChanged;
        _onInterstitialClose?.Invoke();
    }
}
