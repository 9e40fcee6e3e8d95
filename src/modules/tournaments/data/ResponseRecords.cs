using Halvora.Serialization;

namespace Halvora.Tournaments;

/// <summary>
/// The server's answer, and the saved copy of it. A tournament that may be absent is an array of none or one, so that an older
/// reader can skip it.
/// </summary>
[ZarnSerializerContainer(9, 9, 1, Form = CodecForm.V1)]
public sealed class TournamentsResponseData
{
    [ZarnSerializerField(1)] public TournamentsResponseTournamentData[]? TournamentOptionalField { get; set; }

    [ZarnSerializerField(2)] public TournamentsResponseTournamentData[]? TournamentResultOptionalField { get; set; }

    /// <summary>Merged from a server answer in this run, rather than read from the file.</summary>
    public bool IsUpdatedFromServer { get; set; }

    public static TournamentsResponseData Empty => new() { TournamentOptionalField = [], TournamentResultOptionalField = [] };

    /// <summary>The running tournament.</summary>
    public TournamentsResponseTournamentData? Tournament
    {
        get => TournamentOptionalField is [var first, ..] ? first : null;
        set => TournamentOptionalField = value is null ? [] : [value];
    }

    /// <summary>The final result of a finished tournament.</summary>
    public TournamentsResponseTournamentData? TournamentResult
    {
        get => TournamentResultOptionalField is [var first, ..] ? first : null;
        set => TournamentResultOptionalField = value is null ? [] : [value];
    }

    public bool IsFinished => TournamentResult is not null;

    /// <summary>The server no longer knows the tournament: it goes without a word to the player.</summary>
    public bool IsForceKill => TournamentResult?.Status == TournamentsConstants.ForceKillStatus;

    public string? GetLastTournamentUuid() => Tournament?.Uuid;

    public TournamentsResponseTournamentData? GetActualTournamentResponse() => TournamentResult ?? Tournament;

    public void ClearFinish() => TournamentResult = null;
}

[ZarnSerializerContainer(5, 5, 1, Form = CodecForm.V1)]
public sealed class TournamentsResponseTournamentData
{
    [ZarnSerializerField(1)] public string? Uuid { get; set; }
    [ZarnSerializerField(2)] public string? Status { get; set; }

    /// <summary>Calibration games still to play.</summary>
    [ZarnSerializerField(3)] public int GamesLeft { get; set; }
    [ZarnSerializerField(4)] public int TimeZone { get; set; }
    [ZarnSerializerField(5)] public int ScoreGroup { get; set; }
    [ZarnSerializerField(6)] public TournamentsResponseTournamentInfoData[]? InfoOptionalField { get; set; }

    /// <summary>Every row carries both scores; the player's own has <c>P</c> set.</summary>
    [ZarnSerializerField(7)] public TournamentsResponseTournamentLeaderboardData[]? Scores { get; set; }
    [ZarnSerializerField(8)] public TournamentsResponseTournamentAchievementData[]? Achievements { get; set; }

    public TournamentsResponseTournamentInfoData? Info
    {
        get => InfoOptionalField is [var first, ..] ? first : null;
        set => InfoOptionalField = value is null ? [] : [value];
    }

    public bool IsValid() =>
        !string.IsNullOrEmpty(Uuid)
        && Math.Abs(TimeZone) <= TournamentsConstants.MaxTimeZone
        && Info?.IsValid() != false
        && (Scores is null or [] || (Scores.All(row => row?.IsValid() == true) && Scores.Any(row => row.P)));

    public bool IsNotValid() => !IsValid();
}

[ZarnSerializerClass(14, Form = CodecForm.V1)]
public sealed class TournamentsResponseTournamentInfoData
{
    [ZarnSerializerField(1)] public string? Name { get; set; }

    /// <summary>The id of the tournament's content in resource delivery.</summary>
    [ZarnSerializerField(2)] public string? Gathra { get; set; }
    [ZarnSerializerField(3)] public bool IsSilent { get; set; }
    [ZarnSerializerField(4)] public long StartTime { get; set; }
    [ZarnSerializerField(5)] public long EndTime { get; set; }
    [ZarnSerializerField(6)] public bool HasMaxScore { get; set; }
    [ZarnSerializerField(7)] public TournamentsResponseTournamentTrophyData[]? Trophies { get; set; }

    public static TournamentsResponseTournamentInfoData Empty => new() { Name = "", Gathra = "", Trophies = [] };

    public bool IsValid() =>
        !string.IsNullOrEmpty(Name)
        && StartTime > 0 && EndTime > 0 && StartTime < EndTime
        && Trophies is [_, ..] && Trophies.All(trophy => trophy?.IsValid() == true);

    public bool IsNotValid() => !IsValid();
}

[ZarnSerializerClass(11, Form = CodecForm.V1)]
public sealed class TournamentsResponseTournamentTrophyData
{
    [ZarnSerializerField(1)] public uint AwardResourceId { get; set; }

    /// <summary>"total_score" or "max_score".</summary>
    [ZarnSerializerField(2)] public string? Type { get; set; }

    /// <summary>"gold", "silver", "bronze" or "copper".</summary>
    [ZarnSerializerField(3)] public string? Medal { get; set; }

    /// <summary>The worst place, from 1, that still earns it.</summary>
    [ZarnSerializerField(4)] public int MaxPlace { get; set; }

    public bool IsValid() =>
        MaxPlace > 0 && TournamentsHelper.IsLeaderboardTypeValid(Type) && TournamentsHelper.IsTrophyTypeValid(Medal)
        && AwardResourceId != 0;
}

/// <summary>One row of a leaderboard.</summary>
[ZarnSerializerClass(15, Form = CodecForm.V1)]
public sealed class TournamentsResponseTournamentLeaderboardData
{
    [ZarnSerializerField(1)] public string? U { get; set; }

    /// <summary>The row is the player's.</summary>
    [ZarnSerializerField(2)] public bool P { get; set; }

    /// <summary>Best single score, and when it was made.</summary>
    [ZarnSerializerField(3)] public int Ms { get; set; }
    [ZarnSerializerField(4)] public long Mt { get; set; }

    /// <summary>Total score, and when it was reached.</summary>
    [ZarnSerializerField(5)] public int Ts { get; set; }
    [ZarnSerializerField(6)] public long Tt { get; set; }

    /// <summary>A row without a name is kept: the boards show a placeholder for it, and the rest of the board stands.</summary>
    public bool IsValid() => Ms >= 0 && Mt >= 0 && Ts >= 0 && Tt >= 0;
}

/// <summary>A trophy won.</summary>
[ZarnSerializerClass(12, Form = CodecForm.V1)]
public sealed class TournamentsResponseTournamentAchievementData
{
    [ZarnSerializerField(1)] public string? Trophy { get; set; }
    [ZarnSerializerField(2)] public uint Award { get; set; }
    [ZarnSerializerField(3)] public string? Type { get; set; }
    [ZarnSerializerField(4)] public string? Medal { get; set; }
    [ZarnSerializerField(5)] public bool IsSilent { get; set; }
    [ZarnSerializerField(6)] public long ClaimedAt { get; set; }

    public bool IsValid() =>
        !string.IsNullOrEmpty(Trophy) && ClaimedAt > 0
        && TournamentsHelper.IsLeaderboardTypeValid(Type) && TournamentsHelper.IsTrophyTypeValid(Medal);
}
