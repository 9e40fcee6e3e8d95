/*
 * Holds the live picture of one tournament and keeps it in step with server records, the server's
 * clock and games finished on the device. The constructor takes only the id and the info; scores,
 * calibration and state arrive with UpdateWithResponse, and the closing result with
 * UpdateWithResponse_Finished. Between two tables AddPendingScore collects points in the saved
 * progress, and the next new table replaces them. Within an update the info must be applied before
 * the rows, since it decides how many boards are built, and listeners are told once the new values
 * are in place. OnDestroyed ends its use.
 */
using System.Globalization;

namespace Halvora.Tournaments;

/// <summary>
/// The one tournament that the player takes part in: its state by the server's clock, calibration, leaderboards and the
/// player's place on them, the trophies on offer and, at the end, those won.
/// </summary>
public sealed class TournamentEvent
{
    private readonly TournamentsController _controller;
    /// <summary>
    /// Null until the first table with rows is applied; until then rank, score and delta all read
    /// as -1.
    /// </summary>
    private PlayerEntryData? _playerData;
    /// <summary>
    /// The array applied last, compared by reference and not by content, so that the same record
    /// handed in again does not wipe the pending score.
    /// </summary>
    private TournamentsResponseTournamentLeaderboardData[]? _appliedRows;
    /// <summary>
    /// Keyed by board index and kept in memory only.
    /// </summary>
    private readonly Dictionary<int, List<LeaderboardUserData>> _seenBoards = [];
    /// <summary>
    /// Only TryCalculateState heeds the lock; CalculateState, SetState and server updates change
    /// the state regardless.
    /// </summary>
    private bool _stateLocked;

    /// <summary>
    /// The response must hold a result or a running tournament; when it has both, the result is
    /// used.
    /// </summary>
    public TournamentEvent(TournamentsResponseData response, TournamentsController controller)
    {
        _controller = controller;
        var record = response.GetActualTournamentResponse()!;
        Id = record.Uuid ?? "";
        ApplyInfo(record.Info);
        // The board count is passed as a function because Leaderboards is still null here and its
        // size can change with a later table.
        Data = new TournamentEventData(Id, controller.LocalStorage, () => Leaderboards?.Count ?? 0);

        var now = Now;
        // The flag lives in the saved progress, so the event goes out once per tournament and not
        // once per run. Without info FinishDate stays 0 and nothing is sent.
        if (now < FinishDate && !Data.Progress.NewTournamentEventSend)
        {
            TournamentsAnalytics.NewTournament(Name, now < StartDate ? "wait" : "active");
            Data.Progress.NewTournamentEventSend = true;
            Data.OnProgressChanged();
        }
    }

    public event Action? OnTournamentUpdated;

    public string Id { get; }
    public string Name { get; private set; } = "";
    public long StartDate { get; private set; }
    public long FinishDate { get; private set; }
    public bool Silent { get; private set; }
    public bool HasMaxScoreLeaderboard { get; private set; }
    public TournamentState State { get; private set; }
    public int CalibrationGamesLeft { get; private set; }
    /// <summary>
    /// Also true before the first record, as the count starts at 0.
    /// </summary>
    public bool IsCalibrated => CalibrationGamesLeft == 0;
    public int TotalScore { get; private set; }
    public bool HasPoints { get; private set; }
    public List<LeaderboardData>? Leaderboards { get; private set; }

    public Dictionary<LeaderboardType, List<(TrophyType Trophy, int MaxPlace)>> AvailableTrophies { get; private set; } = [];

    public List<AchievementInfo>? Achievements { get; private set; }
    public bool IsFinished { get; private set; }
    public bool WaitingForUpdate { get; private set; }
    public bool ForceShowFinishPopUp { get; set; }
    public bool SkipTournamentUpdate { get; set; }
    public TournamentEventData Data { get; }

    /// <summary>
    /// With 500 in the server's last table and 120 earned here since, this gives 620.
    /// </summary>
    public int LocalTotalScore => TotalScore + Data.Progress.PendingScore;
    public bool HasAchievements => Achievements is [_, ..];
    public bool HasLeaderboards => Leaderboards is [_, ..];
    public bool NeedShowBannerBadge => LeaderboardProgressDiffers(-1);
    public bool IsStateLocked => _stateLocked;

    private long Now => _controller.TimeStampController.ServerTimeStamp;

    public void UpdateWithResponse(TournamentsResponseTournamentData? record, bool isFromServer)
    {
        if (record is null)
            return;
        // A record that did not come from the server is shown, but stays marked as stale.
        WaitingForUpdate = !isFromServer;
        ApplyInfo(record.Info);

        // Read before UpdateState below, so calibration is asked to be shown only if the
        // tournament was already active before this record.
        var wasActive = State == TournamentState.Active;
        CalibrationGamesLeft = record.GamesLeft;
        if (CalibrationGamesLeft != 0)
        {
            // Only the first count other than 0 is kept: if the server reports 5, then 4, then 3,
            // this stays 5 for the analytics.
            if (Data.Progress.InitialGamesToCalibrate == 0)
            {
                Data.Progress.InitialGamesToCalibrate = CalibrationGamesLeft;
                Data.OnProgressChanged();
            }
            Data.NeedShowCalibration = wasActive;
        }
        TrySendCalibrationFinish(record);
        // Must come before ApplyLeaderboards, which sets PendingScore to 0 and overwrites
        // TotalScore. With 500 in the last table, 120 pending and 50 of that undelivered, 570 is
        // owed, so a new table giving 540 tells the player of lost points.
        var owed = OwedScore();
        if (ApplyLeaderboards(record.Scores) && TotalScore < owed)
            _controller.UiController.TellPointsLost();
        UpdateState();
        OnTournamentUpdated?.Invoke();
        _controller.StatsEventsController.ProceedTournamentUpdated(this);
    }

    /// <summary>
    /// The least the server's next table may give a placed player: what its last table gave, and the pictures counted here
    /// since that the server has taken. Scores only grow, so a table below it has lost some of the player's points.
    /// </summary>
    private int OwedScore()
    {
        // Board 0 is the total score board. A player without a row on it is owed nothing.
        if (GetPlayerRank(0) < 0)
            return 0;
        var backend = _controller.BackendController;
        var waiting = backend.SavedGames.UndeliveredScore(backend.ManagerData.UserToken.Value);
        // The undelivered score can exceed what is pending here; the floor of 0 then leaves the
        // last table's total as the amount owed.
        return TotalScore + Math.Max(0, Data.Progress.PendingScore - waiting);
    }

    public void UpdateWithResponse_Finished(TournamentsResponseTournamentData? record)
    {
        if (record is null)
            return;
        WaitingForUpdate = false;
        IsFinished = true;
        ApplyInfo(record.Info);
        CalibrationGamesLeft = record.GamesLeft;
        TrySendCalibrationFinish(record);
        // Boards and achievements are applied before the analytics below, which read both.
        ApplyLeaderboards(record.Scores);
        ApplyAchievements(record.Achievements);
        // Set outright and not worked out from the clock: the server's result ends the tournament
        // even if FinishDate has not come.
        State = TournamentState.Finished;
        if (!Data.Progress.FinishEventSend)
        {
            _controller.StatsEventsController.ProceedTournamentFinished(this);
            SendFinishAnalytics();
            Data.Progress.FinishEventSend = true;
            Data.OnProgressChanged();
        }
        OnTournamentUpdated?.Invoke();
    }

    public void TryCalculateState()
    {
        if (_stateLocked)
            return;
        CalculateState();
    }

    /// <summary>
    /// Listeners are told even when the state comes out unchanged.
    /// </summary>
    public void CalculateState()
    {
        UpdateState();
        OnTournamentUpdated?.Invoke();
    }

    public void LockState(bool isLocked) => _stateLocked = isLocked;

    /// <summary>
    /// Tells no listener, and holds only until the next calculation by the clock.
    /// </summary>
    public void SetState(TournamentState state) => State = state;

    /// <summary>Counts a game played here until the server's next table; while calibrating only marks the data stale.</summary>
    public void AddPendingScore(int score)
    {
        // A game finished while the tournament is pending or over adds nothing.
        if (State != TournamentState.Active)
            return;
        WaitingForUpdate = true;
        if (CalibrationGamesLeft != 0)
            return;
        Data.Progress.PendingScore += score;
        Data.OnProgressChanged();
        OnTournamentUpdated?.Invoke();
    }

    /// <summary>
    /// Counts from 0, so the leader has rank 0. It is -1 without a table, for an unknown board, or
    /// when the player has no row.
    /// </summary>
    public int GetPlayerRank(int index) => _playerData?.GetRank(index) ?? -1;

    public int GetPlayerScore(int index) => _playerData?.GetScore(index) ?? -1;

    public int GetRankDelta(int index) => _playerData?.GetDelta(index) ?? -1;

    /// <param name="pos">A board, or -1 for any.</param>
    public bool LeaderboardProgressDiffers(int pos)
    {
        var seen = Data.Progress.SeenPlayerRanks;
        if (!Data.VisitedLeaderboards || seen is not [_, ..] || _playerData is null)
            return false;
        // A different number of boards means that one came or went since the last visit, which
        // counts as a difference in itself.
        if (seen.Count != (Leaderboards?.Count ?? 0))
            return true;
        if (pos >= 0 && pos < seen.Count)
            return Differs(pos);
        return Enumerable.Range(0, seen.Count).Any(Differs);

        // Boards not yet seen hold -1 and are passed over. With seen ranks 3 and -1, current ranks
        // 3 and 8 do not differ, while 2 and 8 do.
        bool Differs(int board) => seen[board] >= 0 && seen[board] != GetPlayerRank(board);
    }

    public void OnLeaderboardVisited(int index)
    {
        if (_playerData is null)
            return;
        // Brings the saved lists to the current number of boards first, since ModifySeenData
        // ignores an index beyond their end.
        if (Data.VisitedLeaderboards)
            Data.Progress.PadSeenData(Leaderboards?.Count ?? 0);
        var rank = GetPlayerRank(index);
        Data.Progress.ModifySeenData(index, rank, GetPlayerScore(index));
        Data.OnProgressChanged();
        // The rows are kept only when the saved rank is the one on the board now; otherwise an
        // older copy goes too, so that SeenBoard cannot disagree with the saved rank. The list is
        // copied, the row objects are shared.
        if (rank >= 0 && Data.Progress.SeenPlayerRanks is { } seen && index < seen.Count && seen[index] == rank
            && Leaderboards is { } boards && index < boards.Count)
            _seenBoards[index] = [.. boards[index].data];
        else
            _seenBoards.Remove(index);
    }

    /// <summary>
    /// Board <paramref name="index"/> as the player last saw it, every row, when that was in this run: only the player's place
    /// and score are saved, so after a restart none is known.
    /// </summary>
    public IReadOnlyList<LeaderboardUserData>? SeenBoard(int index) => _seenBoards.GetValueOrDefault(index);

    public void OnBannerShown()
    {
        if (Data.IsBannerShown)
            return;
        TournamentsAnalytics.ShowBannerFirst(Name);
        Data.MarkBannerShown();
        _controller.UiController.OnBannerShown();
    }

    public void OnDestroyed()
    {
        OnTournamentUpdated = null;
        Data.DeleteProgress();
    }

    /// <summary>
    /// The start is exclusive and the finish inclusive: with 100 and 200, the state is pending at
    /// 100, active at 101 and finished at 200.
    /// </summary>
    private void UpdateState() =>
        State = Now >= FinishDate ? TournamentState.Finished
            : StartDate < Now ? TournamentState.Active
            : TournamentState.Pending;

    private void ApplyInfo(TournamentsResponseTournamentInfoData? info)
    {
        if (info is null)
            return;
        (StartDate, FinishDate, Silent, Name, HasMaxScoreLeaderboard) =
            (info.StartTime, info.EndTime, info.IsSilent, info.Name ?? "", info.HasMaxScore);
        // Missing info changes nothing, and info without trophies updates the dates and name but
        // keeps the trophies known before.
        if (info.Trophies is not [_, ..])
            return;

        var trophies = new Dictionary<LeaderboardType, List<(TrophyType, int)>>();
        foreach (var trophy in info.Trophies)
        {
            var type = TournamentsHelper.ParseLeaderboardType(trophy.Type);
            if (!trophies.TryGetValue(type, out var list))
                trophies[type] = list = [];
            list.Add((TournamentsHelper.ParseTrophyType(trophy.Medal), trophy.MaxPlace));
        }
        // Strictest place first: limits of 10, 1 and 3 become 1, 3, 10, so the first entry whose
        // limit covers a place is the best trophy for it.
        foreach (var list in trophies.Values)
            list.Sort((a, b) => a.Item2.CompareTo(b.Item2));
        AvailableTrophies = trophies;
    }

    /// <returns>Whether a table came that was not the one shown already.</returns>
    private bool ApplyLeaderboards(TournamentsResponseTournamentLeaderboardData[]? rows)
    {
        // A table kept from an earlier answer is no news, and takes nothing counted here since.
        if (rows is not [_, ..] || ReferenceEquals(rows, _appliedRows))
            return false;
        _appliedRows = rows;
        Data.Progress.PendingScore = 0;
        Data.OnProgressChanged();

        // The total board comes first and the best game board second; the saved seen ranks use the
        // same indexes, so the order must not change.
        var boards = new List<LeaderboardData> { Board(LeaderboardType.total_score, false) };
        if (HasMaxScoreLeaderboard)
            boards.Add(Board(LeaderboardType.max_score, true));
        // Without a row of the player's, the earlier total and HasPoints stay.
        if (rows.FirstOrDefault(row => row.P) is { } player)
            (TotalScore, HasPoints) = (player.Ts, player.Ts > 0);

        var previous = _playerData;
        Leaderboards = boards;
        var entries = new List<(int, int, int)>();
        for (var index = 0; index < boards.Count; index++)
        {
            var board = boards[index];
            board.Sort();
            // Found after sorting, so the index is the rank. Going from rank 7 to 4 gives a delta
            // of 3; a board with no earlier entry gets 0.
            var rank = board.data.FindIndex(row => row.IsPlayer);
            var score = rank >= 0 ? board.data[rank].Score : -1;
            var delta = previous is not null && index < previous.Count ? previous.GetRank(index) - rank : 0;
            entries.Add((score, rank, delta));
        }
        _playerData = new PlayerEntryData(entries);

        return true;

        // The server's row index is passed as the position, which Sort uses as its last tie-break
        // before renumbering.
        LeaderboardData Board(LeaderboardType type, bool best) =>
            new(type, [.. rows.Select((row, index) => new LeaderboardUserData(row, best, index))]);
    }

    private void ApplyAchievements(TournamentsResponseTournamentAchievementData[]? records)
    {
        if (records is not [_, ..])
            return;
        // OrderBy is stable, so trophies of the same board type stay in the server's order.
        Achievements = [.. records
            .Select(record => new AchievementInfo(
                record.Trophy ?? "", TournamentsHelper.ParseTrophyType(record.Medal),
                TournamentsHelper.ParseLeaderboardType(record.Type), record.Award,
                Optimize.ConvertFromUnixTimestamp(record.ClaimedAt)))
            .OrderBy(achievement => (int)achievement.Type)];
    }

    private void TrySendCalibrationFinish(TournamentsResponseTournamentData record)
    {
        // A tournament that needs no calibration also passes here on its first record, and reports
        // 0 initial games. The saved flag keeps the event from being sent again.
        if (CalibrationGamesLeft != 0 || Data.Progress.CalibrationEventSend)
            return;
        TournamentsAnalytics.TournamentCalibrationFinish(
            Name, Data.Progress.InitialGamesToCalibrate, record.ScoreGroup, record.TimeZone);
        Data.Progress.CalibrationEventSend = true;
        Data.OnProgressChanged();
    }

    private void SendFinishAnalytics()
    {
        string awardSum = "", placeSum = "", awardBest = "", placeBest = "";
        var boards = Leaderboards?.Count ?? 0;
        // While calibration is unfinished, or without boards, all four values go out empty. A
        // single board fills only the sum pair, from the first achievement or None.
        if (IsCalibrated && boards == 1)
        {
            awardSum = TournamentsHelper.MedalWord(Achievements?.FirstOrDefault()?.Medal ?? TrophyType.None);
            placeSum = Place(0);
        }
        else if (IsCalibrated && boards >= 2)
        {
            for (var index = 0; index < boards; index++)
            {
                if (Leaderboards![index].type == LeaderboardType.total_score)
                    placeSum = Place(index);
                else
                    placeBest = Place(index);
            }
            // A board type without an achievement keeps its empty string; with several of one
            // type, the last one counts.
            foreach (var achievement in Achievements ?? [])
            {
                if (achievement.Type == LeaderboardType.total_score)
                    awardSum = TournamentsHelper.MedalWord(achievement.Medal);
                else
                    awardBest = TournamentsHelper.MedalWord(achievement.Medal);
            }
        }
        TournamentsAnalytics.TournamentFinish(Name, awardSum, placeSum, awardBest, placeBest);

        string Place(int board)
        {
            var rank = GetPlayerRank(board);
            // Reported places count from 1: rank 0 becomes "1", and a player without a row becomes
            // "-1".
            return (rank < 0 ? -1 : rank + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
