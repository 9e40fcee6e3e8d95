using Halvora.Serialization;

namespace Halvora.Tournaments;

/// <summary>What the device keeps of the current tournament: its pending score, what the player has seen, one-shot flags.</summary>
[ZarnSerializerContainer(18, 18, 1, Form = CodecForm.V1)]
public sealed class TournamentsEventProgressData
{
    /// <summary>Per leaderboard, the rank last shown to the player; -1 for not yet.</summary>
    [ZarnSerializerField(1)] public List<int>? SeenPlayerRanks { get; set; }

    /// <summary>Per leaderboard, the score last shown; -1 for not yet.</summary>
    [ZarnSerializerField(2)] public List<int>? SeenPlayerScores { get; set; }
    [ZarnSerializerField(3)] public bool VisitedTournamentScreen { get; set; }
    [ZarnSerializerField(4)] public bool VisitedLeaderboards { get; set; }
    [ZarnSerializerField(5)] public int InitialGamesToCalibrate { get; set; }

    /// <summary>Score earned here since the server last sent the leaderboards.</summary>
    [ZarnSerializerField(6)] public int PendingScore { get; set; }
    [ZarnSerializerField(7)] public bool CalibrationEventSend { get; set; }
    [ZarnSerializerField(8)] public bool NewTournamentEventSend { get; set; }
    [ZarnSerializerField(9)] public bool FinishEventSend { get; set; }
    [ZarnSerializerField(10)] public Dictionary<string, string>? CustomValues { get; set; }
    [ZarnSerializerField(11)] public string? TournamentId { get; set; }

    public static TournamentsEventProgressData Empty => new() { SeenPlayerRanks = [], SeenPlayerScores = [], CustomValues = [] };

    /// <summary>Records written before scores were kept get a zero score for every rank.</summary>
    public void TryPopulateSeen()
    {
        if (SeenPlayerRanks is not [_, ..] || SeenPlayerScores is [_, ..])
            return;
        SeenPlayerScores = [.. SeenPlayerRanks.Select(_ => 0)];
    }

    public void CreateSeenData(int count)
    {
        (SeenPlayerRanks ??= []).AddRange(Enumerable.Repeat(-1, count));
        (SeenPlayerScores ??= []).AddRange(Enumerable.Repeat(-1, count));
    }

    /// <summary>
    /// A board added since the lists were made gets its unseen entry in both, so that it can be marked seen; entries of
    /// boards the server no longer sends are dropped, or the lists could never match the boards again.
    /// </summary>
    public void PadSeenData(int count)
    {
        if (SeenPlayerRanks is { } ranksNow && ranksNow.Count > count)
            ranksNow.RemoveRange(count, ranksNow.Count - count);
        if (SeenPlayerScores is { } scoresNow && scoresNow.Count > count)
            scoresNow.RemoveRange(count, scoresNow.Count - count);
        CreateSeenData(Math.Max(0, count - (SeenPlayerRanks?.Count ?? 0)));
        var ranks = SeenPlayerRanks!.Count;
        if (SeenPlayerScores!.Count < ranks)
            SeenPlayerScores.AddRange(Enumerable.Repeat(-1, ranks - SeenPlayerScores.Count));
    }

    /// <summary>A negative value leaves its entry as it was.</summary>
    public void ModifySeenData(int index, int rank, int score)
    {
        if (rank >= 0 && SeenPlayerRanks is { } ranks && index >= 0 && index < ranks.Count)
            ranks[index] = rank;
        if (score >= 0 && SeenPlayerScores is { } scores && index >= 0 && index < scores.Count)
            scores[index] = score;
    }

    public int GetSeenPlayerRanks(LeaderboardType type)
    {
        var index = type switch { LeaderboardType.total_score => 0, LeaderboardType.max_score => 1, _ => -1 };
        return index >= 0 && SeenPlayerRanks is { } ranks && index < ranks.Count ? ranks[index] : -1;
    }

    /// <returns>False when the key already holds that value.</returns>
    public bool TrySetCustomValue(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        CustomValues ??= [];
        if (CustomValues.TryGetValue(key, out var old) && old == value)
            return false;
        CustomValues[key] = value;
        return true;
    }

    public bool IsCustomValue(string key) => CustomValues?.ContainsKey(key) == true;

    public bool TryGetCustomValue(string key, out string? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        value = null;
        return CustomValues?.TryGetValue(key, out value) == true;
    }
}
