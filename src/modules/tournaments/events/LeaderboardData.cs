namespace Halvora.Tournaments;

/// <summary>One leaderboard, best first; a row's <see cref="LeaderboardUserData.Pos"/> is its index once sorted.</summary>
#pragma warning disable CA1707, IDE1006 // The members keep the names that the screens know them by.
public sealed class LeaderboardData(LeaderboardType type, List<LeaderboardUserData> data)
{
    public LeaderboardType type { get; } = type;

    public List<LeaderboardUserData> data { get; } = data;
#pragma warning restore CA1707, IDE1006

    /// <summary>Higher score first; for equal scores but 0 the earlier time; else the server's order.</summary>
    public void Sort()
    {
        var sorted = data.OrderByDescending(row => row.Score)
            .ThenBy(row => row.Score == 0 ? 0 : row.Time)
            .ThenBy(row => row.Pos)
            .ToList();
        data.Clear();
        data.AddRange(sorted);
        FillCorrectPos();
    }

    public void FillCorrectPos()
    {
        for (var index = 0; index < data.Count; index++)
            data[index].Pos = index;
    }
}

/// <summary>A row of the server's table as one board sees it.</summary>
public sealed class LeaderboardUserData(TournamentsResponseTournamentLeaderboardData row, bool isBestGameBoard, int pos)
{
    /// <summary>The name on one line, as <see cref="ShownName"/> gives it.</summary>
    public string Name => field ??= ShownName(row.U);

    public bool IsPlayer => row.P;

    public int Score => isBestGameBoard ? row.Ms : row.Ts;

    public long Time => isBestGameBoard ? row.Mt : row.Tt;

    public int Pos { get; set; } = pos;

    /// <summary>
    /// A name as a board shows it, on one line: line breaks and other control characters become spaces, and the spaces at
    /// either end go. Empty for a name of nothing else.
    /// </summary>
    public static string ShownName(string? written)
    {
        if (string.IsNullOrEmpty(written))
            return "";

        var name = string.Create(written.Length, written, static (span, text) =>
        {
            for (var i = 0; i < span.Length; i++)
                span[i] = char.IsControl(text[i]) || text[i] is '\u2028' or '\u2029' ? ' ' : text[i];
        });
        return name.Trim();
    }
}

/// <summary>The player's place on each board.</summary>
public sealed class PlayerEntryData(IReadOnlyList<(int Score, int Rank, int Delta)> boards)
{
    public int Count => boards.Count;

    public int GetScore(int index) => InRange(index) ? boards[index].Score : -1;

    public int GetRank(int index) => InRange(index) ? boards[index].Rank : -1;

    /// <summary>Old rank minus new: positive when the player moved up.</summary>
    public int GetDelta(int index) => InRange(index) ? boards[index].Delta : -1;

    private bool InRange(int index) => index >= 0 && index < boards.Count;
}

/// <summary>A trophy won.</summary>
public sealed record AchievementInfo(string Id, TrophyType Medal, LeaderboardType Type, uint AwardResourceId, DateTime ClaimedDate);
