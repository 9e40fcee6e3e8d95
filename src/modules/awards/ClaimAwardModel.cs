namespace Halvora.Awards;

/// <summary>A request to grant one award.</summary>
public sealed class ClaimAwardModel
{
    public ClaimAwardModel(uint awardId, AwardType awardType, bool isSyncRequired)
        : this(awardId, awardType, isSyncRequired, HTime.Now)
    {
    }

    public ClaimAwardModel(uint awardId, AwardType awardType, bool isSyncRequired, DateTime receivedTime, bool isWatched = false)
        : this(awardId, awardType, isSyncRequired, receivedTime.ToUnixTime(), isWatched)
    {
    }

    /// <param name="receivedTime">Seconds since 1970 on the local wall clock.</param>
    public ClaimAwardModel(uint awardId, AwardType awardType, bool isSyncRequired, ulong receivedTime, bool isWatched) =>
        (AwardId, AwardType, IsSyncRequired, ReceivedTime, IsWatched) =
        (awardId, awardType, isSyncRequired, receivedTime, isWatched);

    public uint AwardId { get; }

    public AwardType AwardType { get; }

    /// <summary>The award must be reported to the user-profile server.</summary>
    public bool IsSyncRequired { get; }

    public ulong ReceivedTime { get; }

    public bool IsWatched { get; }
}

/// <summary>The progress of one challenge award.</summary>
public sealed class ChallengeAwardValueModel(uint awardId, int currentValue, int requiredValue)
{
    public uint AwardId = awardId;
    public int CurrentValue = currentValue;
    public int RequiredValue = requiredValue;
}
