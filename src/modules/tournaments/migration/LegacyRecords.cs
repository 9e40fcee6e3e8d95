/*
 * Turns JSON written in older formats, stored values and backend responses alike, into the current
 * tournament data types. Legacy.Read fills the plain classes below, whose property names must
 * match the JSON keys, and their To... methods then build the current objects. The IsValid methods
 * nest, so a tournament checks its info and score rows, and the info checks its trophies.
 * Converting a backend response does not validate it, so a caller that needs checked data runs
 * IsValid first. The saved-game converters do their own checking and return null for an entry they
 * cannot use.
 */
using System.Globalization;
using System.Text.Json;

#pragma warning disable CA1707, IDE1006 // Member names are the wire names of the earlier server protocol.

namespace Halvora.Tournaments;

/// <summary>Reads the JSON in which earlier versions kept their values; anything malformed reads as null.</summary>
internal static class Legacy
{
    /// <summary>
    /// Public fields are skipped by System.Text.Json unless this is set. Name matching stays
    /// case-sensitive, so a renamed or recased property would silently keep its default value
    /// instead of failing.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>
    /// The class constraint lets null stand for no usable value. The JSON literal null also gives
    /// null, so callers cannot tell it from empty or broken text.
    /// </summary>
    public static T? Read<T>(string? json) where T : class
    {
        if (string.IsNullOrEmpty(json))
            return null;
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException)
        {
            // Text that is not JSON and values of the wrong type both end here. Other exception
            // types pass through to the caller.
            return null;
        }
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "42" gives 42, while "-1", "+5", " 5", null and
    /// "4294967296", one above the uint range, all give 0. Callers therefore have to read 0 as no
    /// usable id.
    /// </summary>
    public static uint ParseAward(string? award) =>
        uint.TryParse(award, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : 0;
}

internal sealed class LegacyTournamentInfo
{
    public string? id { get; set; }
}

internal sealed class LegacyCachedResources
{
    public List<string>? Resources { get; set; }
}

internal sealed class LegacyDataIds
{
    public List<string>? ids { get; set; }
}

public sealed class LastRequestDataOld
{
    public int timezone { get; set; }
    /// <summary>
    /// Stays -1 when the stored JSON has no score_group, which keeps a missing group distinct from
    /// group 0.
    /// </summary>
    public int score_group { get; set; } = -1;
    public string? serverState { get; set; }
}

public sealed class BackendSingleResponse
{
    public ApplicationResponse? application { get; set; }
    public TournamentResponse? tournament { get; set; }
    public TournamentResponse? tournament_result { get; set; }

    /// <summary>
    /// A missing tournament or result stays null in the output rather than becoming an empty
    /// object.
    /// </summary>
    public TournamentsResponseData ToBackendSingleResponseData()
    {
        // The flag belongs to the application in this format but to each tournament's info in the
        // current one, so it is handed down to both conversions. Without an application block it
        // is false.
        var hasMaxScore = application?.has_max_score ?? false;
        return new TournamentsResponseData
        {
            Tournament = tournament?.ToTournamentResponseData(hasMaxScore),
            TournamentResult = tournament_result?.ToTournamentResponseData(hasMaxScore),
        };
    }
}

public sealed class ApplicationResponse
{
    public bool has_max_score { get; set; }
}

public sealed class TournamentResponse
{
    public string? uuid { get; set; }
    public string? status { get; set; }
    public int games_left { get; set; }
    public int timezone { get; set; }
    public int score_group { get; set; }
    public TournamentInfoResponse? info { get; set; }
    public List<TournamentLeaderboardResponse>? scores { get; set; }
    public AchievementResponse[]? achievements { get; set; }

    /// <summary>
    /// A missing info passes, because null != false is true, while an info that is present must be
    /// valid. Scores may be absent, but a list that is present needs at least one row, no null or
    /// invalid rows, and at least one row with p set; an empty list is rejected.
    /// </summary>
    public bool IsValid() =>
        !string.IsNullOrEmpty(uuid) && Math.Abs(timezone) <= TournamentsConstants.MaxTimeZone && info?.IsValid() != false
        && (scores is null || (scores is [_, ..] && scores.All(row => row?.IsValid() == true) && scores.Any(row => row.p)));

    /// <summary>
    /// Absent scores and achievements become empty collections, so the distinction IsValid draws
    /// between a null and an empty score list is lost after this step. Elements are dereferenced
    /// directly, so a null row must be ruled out beforehand.
    /// </summary>
    public TournamentsResponseTournamentData ToTournamentResponseData(bool hasMaxScore) => new()
    {
        Uuid = uuid,
        Status = status,
        GamesLeft = games_left,
        TimeZone = timezone,
        ScoreGroup = score_group,
        Info = info?.ToTournamentInfoResponseData(hasMaxScore),
        Scores = [.. (scores ?? []).Select(row => new TournamentsResponseTournamentLeaderboardData
        {
            U = row.u, P = row.p, Ms = row.ms, Mt = row.mt, Ts = row.ts, Tt = row.tt,
        })],
        Achievements = [.. (achievements ?? []).Select(award => new TournamentsResponseTournamentAchievementData
        {
            Trophy = award.trophy, Award = Legacy.ParseAward(award.award), Type = award.type, Medal = award.medal,
            IsSilent = award.is_silent, ClaimedAt = award.claimed_at,
        })],
    };
}

public sealed class TournamentInfoResponse
{
    public string? name { get; set; }
    public string? gathra { get; set; }
    public bool is_silent { get; set; }
    public long start_time { get; set; }
    public long end_time { get; set; }
    public List<TournamentTrophyResponse>? trophies { get; set; }

    /// <summary>
    /// The start must lie strictly before the end. The trophy list has to be present but may be
    /// empty, since All is true for an empty list; a null trophy fails.
    /// </summary>
    public bool IsValid() =>
        !string.IsNullOrEmpty(name) && start_time > 0 && end_time > 0 && start_time < end_time
        && trophies is not null && trophies.All(trophy => trophy?.IsValid() == true);

    public TournamentsResponseTournamentInfoData ToTournamentInfoResponseData(bool hasMaxScore) => new()
    {
        Name = name ?? "",
        Gathra = gathra ?? "",
        IsSilent = is_silent,
        StartTime = start_time,
        EndTime = end_time,
        HasMaxScore = hasMaxScore,
        Trophies = [.. (trophies ?? []).Select(trophy => new TournamentsResponseTournamentTrophyData
        {
            AwardResourceId = Legacy.ParseAward(trophy.award), Type = trophy.type, Medal = trophy.medal, MaxPlace = trophy.max_place,
        })],
    };
}

public sealed class TournamentTrophyResponse
{
    public string? award { get; set; }
    public string? type { get; set; }
    public string? medal { get; set; }
    public int max_place { get; set; }

    /// <summary>
    /// The award only has to be non-blank here. Whether it is a number is settled later by
    /// ParseAward, so "abc" passes this check and converts to 0.
    /// </summary>
    public bool IsValid() =>
        max_place > 0 && TournamentsHelper.IsLeaderboardTypeValid(type) && TournamentsHelper.IsTrophyTypeValid(medal)
        && !string.IsNullOrWhiteSpace(award);
}

public sealed class TournamentLeaderboardResponse
{
    public string? u { get; set; }
    public bool p { get; set; }
    public int ms { get; set; }
    public long mt { get; set; }
    public int ts { get; set; }
    public long tt { get; set; }

    /// <summary>A row without a name is kept: the boards show a placeholder for it.</summary>
    public bool IsValid() => ms >= 0 && mt >= 0 && ts >= 0 && tt >= 0;
}

public sealed class AchievementResponse
{
    public string? trophy { get; set; }
    public string? award { get; set; }
    public string? type { get; set; }
    public string? medal { get; set; }
    public bool is_silent { get; set; }
    public long claimed_at { get; set; }

    /// <summary>
    /// The award is not part of this check; a missing one converts to 0.
    /// </summary>
    public bool IsValid() =>
        !string.IsNullOrEmpty(trophy) && claimed_at > 0
        && TournamentsHelper.IsLeaderboardTypeValid(type) && TournamentsHelper.IsTrophyTypeValid(medal);
}

public sealed class TournamentsGameRequest
{
    public long time { get; set; }
    public int score { get; set; }

    /// <summary>
    /// A time missing from the JSON reads as 0 and is rejected, whereas a score of 0 is a
    /// legitimate result.
    /// </summary>
    public bool IsValid() => time >= 1 && score >= 0;
}

public sealed class SimpleKeyValue
{
    public string? Key { get; set; }
    public string? Value { get; set; }
}

/// <summary>The progress of a tournament as earlier versions kept it.</summary>
public sealed class TournamentsEventProgress
{
    /// <summary>
    /// The initializer covers a key that is absent. An explicit null in the JSON overwrites it,
    /// which is why the conversion falls back to an empty list again.
    /// </summary>
    public List<int>? SeenPlayerRanks { get; set; } = [];
    public List<int>? SeenPlayerScores { get; set; } = [];
    public bool VisitedTournamentScreen { get; set; }
    public bool VisitedLeaderboards { get; set; }
    public int InitialGamesToCalibrate { get; set; }
    public int PendingScore { get; set; }
    public bool CalibrationEventSend { get; set; }
    public bool NewTournamentEventSend { get; set; }
    public bool FinishEventSend { get; set; }
    public List<SimpleKeyValue>? CustomValues { get; set; } = [];

    public TournamentsEventProgressData ToTournamentsEventProgressData()
    {
        var values = new Dictionary<string, string>();
        // The old list of pairs could repeat a key; the indexer lets the last one win, where Add
        // would throw. For example, a=1 followed by a=2 leaves a=2.
        foreach (var pair in CustomValues ?? [])
        {
            // A dictionary throws on a null key, so pairs with a null or empty key are dropped. A
            // null value is kept as an empty string.
            if (!string.IsNullOrEmpty(pair.Key))
                values[pair.Key] = pair.Value ?? "";
        }
        return new()
        {
            SeenPlayerRanks = SeenPlayerRanks ?? [],
            SeenPlayerScores = SeenPlayerScores ?? [],
            VisitedTournamentScreen = VisitedTournamentScreen,
            VisitedLeaderboards = VisitedLeaderboards,
            InitialGamesToCalibrate = InitialGamesToCalibrate,
            PendingScore = PendingScore,
            CalibrationEventSend = CalibrationEventSend,
            NewTournamentEventSend = NewTournamentEventSend,
            FinishEventSend = FinishEventSend,
            CustomValues = values,
        };
    }
}

/// <summary>The first model of saved games: the game as a table of "time" and "score".</summary>
internal sealed class LegacySavedGames
{
    public List<LegacyGameResult>? Results { get; set; }
}

internal sealed class LegacyGameResult
{
    public int ResultId { get; set; }
    public string? Token { get; set; }
    public LegacyGameInfo? Result { get; set; }

    /// <summary>
    /// Both numbers were stored as text. GetValueOrDefault gives null for a missing key and
    /// TryParse then fails, so a table with only one of the two, or with an unparsable or
    /// overflowing number, yields null. A time of "1700" and a score of "25" become 1700 and 25.
    /// </summary>
    public TournamentsSavedGameResultData? ToCurrent() =>
        Result?.RequestInfo is { } info
        && long.TryParse(info.GetValueOrDefault(TournamentsConstants.TimeKey), CultureInfo.InvariantCulture, out var time)
        && int.TryParse(info.GetValueOrDefault(TournamentsConstants.ScoreKey), CultureInfo.InvariantCulture, out var score)
            ? new()
            {
                ResultId = ResultId,
                Token = Token,
                Result = new()
                {
                    GameInfo = new() { Time = time, Score = score },
                    HasServerTimeStamp = Result.hasServerTimeStamp
                }
            }
            : null;
}

internal sealed class LegacyGameInfo
{
    /// <summary>
    /// Values must be JSON strings; a bare number makes deserialization throw, and Legacy.Read then
    /// returns null for the whole document, not just this entry.
    /// </summary>
    public Dictionary<string, string>? RequestInfo { get; set; }
    public bool hasServerTimeStamp { get; set; }
}

/// <summary>The second model of saved games.</summary>
internal sealed class LegacySavedGameResult
{
    public int ResultId { get; set; }
    public string? Token { get; set; }
    public LegacySavedGameInfo? Result { get; set; }

    /// <summary>
    /// Unlike the first model the numbers are already typed, so only their range is checked: a time
    /// of 0 or a score of -1 gives null.
    /// </summary>
    public TournamentsSavedGameResultData? ToCurrent() =>
        Result?.GameInfo is { } game && game.IsValid()
            ? new()
            {
                ResultId = ResultId,
                Token = Token,
                Result = new()
                {
                    GameInfo = new() { Time = game.time, Score = game.score },
                    HasServerTimeStamp = Result.hasServerTimeStamp
                }
            }
            : null;
}

internal sealed class LegacySavedGameInfo
{
    /// <summary>
    /// The first model keeps its game under RequestInfo. Such an entry read as this model leaves
    /// GameInfo null without an error, and ToCurrent then returns null.
    /// </summary>
    public TournamentsGameRequest? GameInfo { get; set; }
    public bool hasServerTimeStamp { get; set; }
}
