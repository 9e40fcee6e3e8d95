using Halvora.Core;
using Halvora.UI;
using Tintora.App;

namespace Tintora.Platform;

/// <summary>
/// The interstitial in the middle of a picture, announced by a short cheer so that it takes no tap by surprise.
/// </summary>
public sealed class ProgressInter(InterstitialServices services)
    : InterstitialBase(services, Constants.AdsPlacements.GameScreenProgress)
{
    private const int DefaultDelaySeconds = 240;
    private const int DefaultMinSolved = 2;

    private DateTime _lastInterDelay;

    private bool IsDue =>
        Remote(ConfigValue.gsinter_enable, 1) == 1
        && (HTime.Now - _lastInterDelay).TotalSeconds >= Remote(ConfigValue.gsinter_delay, DefaultDelaySeconds)
        && Services.PlayerData.CompletedLevelsCount >= Remote(ConfigValue.gsinter_min_solved, DefaultMinSolved);

    public bool IsGsInterReady(string placement) => Services.Ads.IsInterstitialReady(placement);

    public override void OnLevelStart() => _lastInterDelay = HTime.Now;

    /// <summary>The show counts as accepted once the cheer opens, even if no ad is left when it ends.</summary>
    public override bool Show(string screenId, Action? onClosed)
    {
        if (!IsDue || !IsGsInterReady(Placement))
            return false;

        new ProgressAnimation(ProjectContext.Require<WindowsManager>()).Show(() =>
        {
            if (ShowInter(screenId, onClosed))
                _lastInterDelay = HTime.Now;
            else
                onClosed?.Invoke();
        });
        return true;
    }

    private int Remote(ConfigValue key, int defaultValue) => Services.Config.GetConfigValue(key, defaultValue);
}
