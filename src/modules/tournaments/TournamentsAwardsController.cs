using Halvora.Awards;

namespace Halvora.Tournaments;

/// <summary>Turns the trophies won into awards of the awards module, and hands out their images.</summary>
public sealed class TournamentsAwardsController(TournamentsController controller, TournamentsInitializationData data)
    : TournamentsSubControllerBase(controller, data)
{
    private Action<TournamentAward>? _onRewardApplied;

    public void Initialize(Action<TournamentAward> onRewardApplied) => _onRewardApplied = onRewardApplied;

    /// <summary>Those without an award or a medal are skipped.</summary>
    public void ApplyAchievements(IReadOnlyList<AchievementInfo>? achievements)
    {
        foreach (var achievement in achievements ?? [])
        {
            if (achievement.AwardResourceId == 0 || achievement.Medal == TrophyType.None)
                continue;
            Data.AwardsManager.ClaimAward(TournamentsHelper.GetClaimAwardModel(achievement.AwardResourceId));
            _onRewardApplied?.Invoke(TournamentsHelper.CreateAward(achievement, achievement.AwardResourceId));
        }
    }

    /// <summary>Caches the thumbnails of the trophies on offer, for a visible tournament in which the player has scored.</summary>
    public void TryLoadTrophyAssets(TournamentsResponseTournamentData? record)
    {
        if (record?.Info?.Trophies is not [_, ..] trophies
            || Controller.EventController.CurrentTournament is not { Silent: false, LocalTotalScore: >= 1 })
            return;
        foreach (var trophy in trophies.Where(trophy => trophy.AwardResourceId != 0))
            Data.AwardsManager.CacheSprite(trophy.AwardResourceId, AwardResourceType.Thumbnail);
    }

    public void LoadMedalSprite(uint medalId, AwardResourceType type, Action<Sprite> onLoaded) =>
        Data.AwardsManager.ProvideSprite(medalId, type, onLoaded, null);

    public void UnloadMedalSprite(Sprite? sprite) => Data.AwardsManager.ReleaseSprite(sprite);
}

/// <summary>A trophy granted at the end of a tournament.</summary>
/// <param name="ReceivedDate">The local time at which it was won.</param>
public sealed record TournamentAward(uint AwardId, string TrophyId, DateTime ReceivedDate);
