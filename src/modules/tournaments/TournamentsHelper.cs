namespace Halvora.Tournaments;

/// <summary>The server's words for leaderboards and medals. Anything else is <c>None</c>; case counts.</summary>
public static class TournamentsHelper
{
    public static LeaderboardType ParseLeaderboardType(string? type) => type switch
    {
        "total_score" => LeaderboardType.total_score,
        "max_score" => LeaderboardType.max_score,
        _ => LeaderboardType.None,
    };

    public static TrophyType ParseTrophyType(string? medal) => medal switch
    {
        "gold" => TrophyType.Gold,
        "silver" => TrophyType.Silver,
        "bronze" => TrophyType.Bronze,
        "copper" => TrophyType.Copper,
        _ => TrophyType.None,
    };

    public static bool IsLeaderboardTypeValid(string? type) => ParseLeaderboardType(type) != LeaderboardType.None;

    public static bool IsTrophyTypeValid(string? medal) => ParseTrophyType(medal) != TrophyType.None;

    /// <summary>A grant of an event award, received now, to be reported to the awards server.</summary>
    public static Halvora.Awards.ClaimAwardModel GetClaimAwardModel(uint awardId) =>
        new(awardId, Halvora.Awards.AwardType.Event, isSyncRequired: true, Halvora.Core.HTime.Now);

    /// <summary>The award of a trophy won, as the host hears of it.</summary>
    public static TournamentAward CreateAward(AchievementInfo achievement, uint awardId) =>
        new(awardId, achievement.Id, achievement.ClaimedDate);

    /// <summary>The word for a medal in analytics: "gold" and so on; empty for none.</summary>
    public static string MedalWord(TrophyType medal) => medal == TrophyType.None ? "" : medal.ToString().ToLowerInvariant();
}
