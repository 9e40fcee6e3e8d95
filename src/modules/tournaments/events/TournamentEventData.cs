/*
 * Reads and changes one tournament's progress through the object that a storage wrapper holds. The
 * constructor drops progress kept under another tournament's id before it claims the data for its
 * own. One-off flags go through custom values, where a write starts only if the value changed; the
 * visit flags compare first, to the same effect.
 */
using Halvora.Storage;

namespace Halvora.Tournaments;

/// <summary>The current tournament's progress file. Every change is written at once, in the background.</summary>
public sealed class TournamentEventData
{
    private readonly TournamentsEventProgressDataWrapper _wrapper;
    private readonly Func<int> _boardsCount;

    /// <param name="boardsCount">How many leaderboards the tournament has now.</param>
    public TournamentEventData(string tournamentId, LocalStorage storage, Func<int> boardsCount)
    {
        _boardsCount = boardsCount;
        _wrapper = TournamentsEventProgressDataWrapper.Create(storage);
        if (_wrapper.Data.TournamentId != tournamentId)
            _wrapper.Delete();
        // Set in memory only: the constructor itself starts no write, so the id goes out with the
        // next change.
        Progress.TournamentId = tournamentId;
        Progress.TryPopulateSeen();
    }

    public TournamentsEventProgressData Progress => _wrapper.Data;

    public bool AchievementsApplied => IsCustomValue(TournamentsConstants.RewardsApplied);

    public bool IsBannerShown => IsCustomValue(TournamentsConstants.BannerShowed);

    public bool IsParticipant
    {
        get => IsCustomValue(TournamentsConstants.IsParticipant);
        set
        {
            // False is ignored, so a participant cannot be unmarked through this setter.
            if (value)
                TrySetCustomValue(TournamentsConstants.IsParticipant, "True");
        }
    }

    /// <summary>Stored as the tournament's id when set, empty text when not.</summary>
    public bool NeedShowCalibration
    {
        // A missing key and an empty text both read as false.
        get => TryGetCustomValue(TournamentsConstants.NeedShowCalibration, out var value) && !string.IsNullOrEmpty(value);
        set => TrySetCustomValue(TournamentsConstants.NeedShowCalibration, value ? Progress.TournamentId ?? "" : "");
    }

    public bool VisitedLeaderboards
    {
        get => Progress.VisitedLeaderboards;
        set
        {
            if (Progress.VisitedLeaderboards == value)
                return;
            // Seen data is made before the flag is set, so one write carries both, and the early
            // return above keeps a repeated true from making it again. The boards are counted at
            // this moment, not at construction.
            if (value)
                Progress.CreateSeenData(_boardsCount());
            Progress.VisitedLeaderboards = value;
            OnProgressChanged();
        }
    }

    public bool VisitedTournamentScreen
    {
        get => Progress.VisitedTournamentScreen;
        set
        {
            if (Progress.VisitedTournamentScreen == value)
                return;
            Progress.VisitedTournamentScreen = value;
            OnProgressChanged();
        }
    }

    public void MarkAchievementsApplied() => TrySetCustomValue(TournamentsConstants.RewardsApplied, "True");

    public void MarkBannerShown() => TrySetCustomValue(TournamentsConstants.BannerShowed, "True");

    public bool IsCustomValue(string key) => Progress.IsCustomValue(key);

    public bool TryGetCustomValue(string key, out string? value) => Progress.TryGetCustomValue(key, out value);

    /// <summary>Writes only what changes.</summary>
    public bool TrySetCustomValue(string key, string value)
    {
        if (!Progress.TrySetCustomValue(key, value))
            return false;
        OnProgressChanged();
        return true;
    }

    /// <summary>
    /// Callers neither wait for the write's end nor learn its outcome. Code that changes Progress
    /// directly has to call this itself.
    /// </summary>
    public void OnProgressChanged() => _ = _wrapper.WriteAsync();

    public void DeleteProgress() => _wrapper.Delete();
}
