namespace Halvora.Tournaments;

/// <summary>Turns the trophies won into awards of the awards module.</summary>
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
            _onRewardApplied?.Invoke(new TournamentAward(achievement.AwardResourceId, achievement.Id, achievement.ClaimedDate));
        }
    }
}

/// <summary>A trophy granted at the end of a tournament.</summary>
public sealed record TournamentAward(uint AwardId, string TrophyId, DateTime ReceivedDate);
