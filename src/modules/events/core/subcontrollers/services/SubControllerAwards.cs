using Halvora.Awards;

namespace Halvora.Events.Core.SubControllers;

/// <summary>(success, image); the image is missing on failure.</summary>
public delegate void AwardSpriteRequestCallbackDelegate(bool success, Sprite? sprite);

/// <summary>Award images and award claims of events, through the awards manager.</summary>
public sealed class SubControllerAwards
{
    private AwardsManager? _awardsManager;

    public void Initialize(AwardsManager awardsManager) => _awardsManager = awardsManager;

    /// <summary>Whether award pictures can come at all: not while the awards module is not set up.</summary>
    public bool IsAwardsModuleSetUp => _awardsManager is { IsInitialized: true };

    /// <summary>Fetches the award's thumbnail into the awards manager's cache.</summary>
    public void CacheAward(uint award) => _awardsManager?.CacheSprite(award, AwardResourceType.Thumbnail);

    public void CacheAwards(IEnumerable<uint>? awards)
    {
        foreach (var award in awards ?? [])
            CacheAward(award);
    }

    public void CacheAwards(MasterConfigEventAward?[]? awards) =>
        CacheAwards(awards?.OfType<MasterConfigEventAward>().Select(award => award.AwardId));

    public void ClaimAward(uint award, bool isSyncRequired) =>
        _awardsManager?.ClaimAward(new ClaimAwardModel(award, AwardType.Event, isSyncRequired));

    /// <summary>Calls back once: with the thumbnail, or with false and no image.</summary>
    public void GetAwardSprite(uint award, AwardSpriteRequestCallbackDelegate callback)
    {
        if (_awardsManager is null)
        {
            callback(false, null);
            return;
        }

        _awardsManager.ProvideSprite(award, AwardResourceType.Thumbnail, sprite => callback(true, sprite), () => callback(false, null));
    }
}
