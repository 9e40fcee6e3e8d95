namespace Halvora.Awards.DataTypes;

// The awards of versions before 2.0.0, kept only in the JSON record under "AwardsManager.Data". The members are that
// record's keys, so they keep its spelling.

public enum AwardFrameType { None = 0, Bronze = 1, Silver = 2, Gold = 3, Wooden = 4 }

public enum AwardEventState { None = 0, ComingSoon = 1, Now = 2, Collected = 3 }

public enum AwardEventType { None = 0, LiveOps = 1, Tournaments = 2, Stickerbooks = 3 }

public class Award
{
    /// <summary>The older text id, such as the month code of a challenge award.</summary>
    public string? id;

    public AwardType award_type;
    public AwardState state;

    /// <summary>The digits YYYYMMDDhhmmss of a local date and time.</summary>
    public long received_timestamp;

    public bool is_watched;

    /// <summary>The server's numeric id once the text id was mapped; 0 before.</summary>
    public uint award_id;

    /// <summary>Copied into the current record.</summary>
    public bool is_migrated;
}

public sealed class AwardChallenge : Award
{
    public int RequiredValue;
    public int CurrentValue;
    public int Month;
    public int Year;
}

public sealed class AwardEvent : Award
{
    public bool IsPostcard;
    public long StartDateLong;
    public long EndDateLong;
    public int EventId;
    public AwardFrameType FrameType;
    public AwardEventState EventState;
    public AwardEventType EventType;
}
