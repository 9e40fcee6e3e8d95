using Halvora.Awards;

namespace Halvora.DailyChallenge;

/// <summary>The months' cup pictures, from the awards module.</summary>
public sealed class DailyChallengeCupsProvider(
    DailyChallengeResourceManager resourceManager, AwardsManager? awardsManager, DailyChallengeDataController dataController)
{
    /// <summary>The awards catalog was updated (true) or failed to (false); cup images ask again.</summary>
    public event Action<bool>? CatalogUpdated;

    public DailyChallengeDataController DataController => dataController;

    /// <param name="onFailed">True when the month has a cup whose picture did not come; false when it has none.</param>
    public void LoadCupSprite(DateTime date, Action<Sprite, DateTime> onSuccess, Action<bool> onFailed, AwardResourceType resourceType)
    {
        var content = resourceManager.GetContentByDate(date);
        if (content is null)
        {
            DailyChallengeAnalytics.DailyChallengeError(ErrorCode.NoExpectedData, date.Month.ToString(), ErrorType.cup);
            onFailed(false);
            return;
        }
        if (content.award_id == 0)
        {
            onFailed(false);
            return;
        }
        _ = (awardsManager, onSuccess, resourceType, CatalogUpdated);
        onFailed(true);
    }

    public void UnloadSprite(Sprite? sprite) { }

    public void CacheHResCupForMonth(string monthKey) { }

    public void UpdateAwardsCatalog() { }
}

public enum AwardResourceType { Thumbnail, Fullscreen }
