using Halvora.Awards.DataTypes;

namespace Halvora.Awards.DataModels;

/// <summary>The record of versions before 2.0.0, JSON under "AwardsManager.Data". It is read, never deleted by migration.</summary>
public sealed class AwardsManagerData
{
    public string? VersionStr;
    public List<AwardChallenge>? MedalsChallenges = [];
    public List<AwardEvent>? MedalsEvents = [];
    public ActiveOptions Options;
    public bool IsChallengesMigrated;
    public bool IsEventsMigrated;
    public int TotalUnwatched;

    /// <summary>Its contents were copied into an <see cref="AwardsDataModel"/>.</summary>
    public bool IsMigratedTo200;
}
