namespace Halvora.Rewarded;

/// <summary>The popup's button that asks for the ad. A reward can bring its own.</summary>
public abstract class RewardedAdButtonBase : Component
{
    protected RewardedManager RewardedManager { get; private set; } = null!;

    protected RewardedItem RewardedItem { get; private set; } = null!;

    /// <summary>The popup opened because no ad could be shown.</summary>
    protected bool IsNoAd { get; private set; }

    protected bool IsForceAd { get; private set; }

    protected bool IsFree { get; private set; }

    public void Show(bool isNoAd, bool isForceAd, RewardedItem rewardedItem, RewardedManager rewardedManager)
    {
        (IsNoAd, IsForceAd, RewardedItem, RewardedManager) = (isNoAd, isForceAd, rewardedItem, rewardedManager);
        IsFree = rewardedManager.IsFree;
        ConfigureButton();
    }

    /// <param name="onAdClicked">The ad can be shown now.</param>
    /// <param name="onTryUsed">A wait for an ad came to nothing.</param>
    public abstract void Subscribe(Action onAdClicked, Action onTryUsed);

    public abstract void Unsubscribe();

    public abstract void Abort();

    /// <summary>A click without its sound and analytics.</summary>
    public abstract void AutomaticClick();

    /// <summary>Looks ready but does not react, for as long as the ad plays.</summary>
    public abstract void LockAndSetStub();

    public abstract void Lock();

    public abstract void UnlockAndSetActual();

    protected abstract void ConfigureButton();
}
