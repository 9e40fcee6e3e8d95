using Halvora.Core;
using Halvora.Platform;

namespace Tintora.Platform;

/// <summary>Looks every second for a rewarded ad to be ready, and calls back once, unless it is disposed first.</summary>
public sealed class RewardedLoadHandler : IDisposable
{
    private readonly Routine _wait;

    public RewardedLoadHandler(AdsManager ads, string placement, Action? onLoaded) =>
        _wait = CoroutineManager.Instance.StartRoutine(WaitForAd(ads, placement, onLoaded));

    public bool IsRewardedReady { get; private set; }

    public void Dispose() => _wait.Stop();

    private IEnumerator<Wait> WaitForAd(AdsManager ads, string placement, Action? onLoaded)
    {
        while (!ads.IsRewardedReady(placement))
            yield return Wait.RealSeconds(1);
        IsRewardedReady = true;
        onLoaded?.Invoke();
    }
}
