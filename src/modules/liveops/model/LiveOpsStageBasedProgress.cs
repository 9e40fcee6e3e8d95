namespace LiveOps;

public enum LiveOpsLevelState { Locked = 0, Unlocked = 1, Played = 2, Complete = 3 }

/// <summary>The level progress of a stage-based event.</summary>
public class LiveOpsStageBasedProgress : ILiveOpsStoredRecord
{
    public string? Version { get; set; }

    public List<LiveOpsLevel>? Levels { get; set; }

    public List<LiveOpsSequenceReward>? Rewards { get; set; }

    /// <summary>
    /// Levels without an id cannot be played and go; states, stages and progress come back into their ranges.
    /// </summary>
    public virtual void Repair()
    {
        if (Levels is not null)
        {
            Levels.RemoveAll(level => level is null || string.IsNullOrEmpty(level.LevelId));
            foreach (var level in Levels)
            {
                level.State = LiveOpsStoredRecords.Defined(level.State, LiveOpsLevelState.Locked);
                level.Stage = Math.Max(0, level.Stage);
                level.Progress = float.IsNaN(level.Progress) ? 0 : Math.Clamp(level.Progress, 0, 1);
            }
        }
        Rewards?.RemoveAll(reward => reward is null);
        OpenFirstIncomplete();
    }

    /// <summary>Takes higher states and progress of the levels both sides have. True when anything changed.</summary>
    public virtual bool Merge(LiveOpsStageBasedProgress? other)
    {
        if (other?.Levels is null || Levels is null)
            return false;
        var changed = false;
        foreach (var level in Levels)
        {
            if (other.Levels.Find(twin => twin.LevelId == level.LevelId) is not { } synced)
                continue;
            if (synced.State > level.State)
            {
                level.State = synced.State;
                if (synced.State == LiveOpsLevelState.Complete)
                    level.Progress = 1;
                changed = true;
            }
            if (synced.Progress > level.Progress)
                (level.Progress, changed) = (synced.Progress, true);
        }
        if (changed)
            OpenFirstIncomplete();
        return changed;
    }

    /// <summary>On a path the first level not yet done must be open, or the path could not be played on.</summary>
    public void OpenFirstIncomplete()
    {
        if (GetFirstIncompleteLevel() is { State: LiveOpsLevelState.Locked } first)
            first.State = LiveOpsLevelState.Unlocked;
    }

    // A stored stage number beyond the number of levels, from a damaged save, builds no empty stages up to it.
    public virtual int GetStagesCount() =>
        Levels is null ? 0 : Levels.Count == 0 ? 1 : Math.Clamp(Levels.Max(level => level.Stage) + 1, 1, Levels.Count);

    public virtual int GetIncompleteCount() => Levels?.Count(level => level.State != LiveOpsLevelState.Complete) ?? -1;

    public virtual int GetIncompleteCount(int stage) =>
        Levels?.Count(level => level.Stage == stage && level.State != LiveOpsLevelState.Complete) ?? -1;

    public virtual LiveOpsLevel? GetLevel(string levelId) => Levels?.Find(level => level.LevelId == levelId);

    public virtual LiveOpsLevel? GetFirstIncompleteLevel() => Levels?.Find(level => level.State != LiveOpsLevelState.Complete);

    public virtual LiveOpsLevel? GetLastCompleteLevel() => Levels?.FindLast(level => level.State == LiveOpsLevelState.Complete);

    public virtual List<int> GetLevelsWithAward() =>
        Rewards?.Where(reward => reward.Type == LiveOpsSequenceReward.Award).Select(reward => reward.Level).ToList() ?? [];

    public List<LiveOpsLevel>? GetLevels(int stage) => Levels?.Where(level => level.Stage == stage).ToList();

    public void ResetProgressForIncompleteLevels() =>
        Levels?.ForEach(level => level.Progress = level.State == LiveOpsLevelState.Complete ? 1 : 0);
}

public sealed class MapProgress : LiveOpsStageBasedProgress;

public sealed class LiveOpsPostcardLevelsProgress : LiveOpsStageBasedProgress;

public sealed class LiveOpsLevel
{
    public int Stage { get; set; }

    public int Difficulty { get; set; }

    /// <summary>From 1, in sequence order.</summary>
    public int LevelNum { get; set; }

    public LiveOpsLevelState State { get; set; } = LiveOpsLevelState.Unlocked;

    public float Progress { get; set; }

    /// <summary>The picture's id in the level pack.</summary>
    public string? LevelId { get; set; }

    public string? ProgressData { get; set; }
}
