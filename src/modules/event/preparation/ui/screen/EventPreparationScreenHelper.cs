using System.Globalization;

namespace Halvora.Event.Preparation;

/// <summary>Where a player stands in an event's segment, as the screen reads it.</summary>
public readonly record struct PreparationProgress(
    SegmentBalance Segment, int CurrentLevelIndex, int LastAwardedLevelIndex, bool IsWin);

/// <summary>A rewarded level as the screen shows it.</summary>
public sealed record EventPreparationAwardedLevelInfo(
    int LevelIndex, int RewardIndex, LevelBalance LevelBalance, bool IsNew, bool IsLast = false);

public enum EventPreparationLevelState { Completed = 0, Current = 1, Locked = 2, CompletedLast = 3 }

/// <summary>One reward step of the levels panel.</summary>
public sealed record EventPreparationLevelData(
    int RewardIndex, EventPreparationLevelState State, int LevelsProgress, int LevelsCount, string Text, float Progress);

/// <summary>What the event screen derives from the balance and the progress. It keeps no state.</summary>
public static class EventPreparationScreenHelper
{
    /// <summary>The items on the field once every level up to the last revealed one has had its effect.</summary>
    public static List<string?> GetOpenedItemsIds(PreparationProgress progress)
    {
        var items = new List<string?>(progress.Segment.StartItemIds);
        for (var i = 0; i <= progress.LastAwardedLevelIndex; i++)
        {
            if (progress.Segment.GetLevel(i) is not { } level)
                continue;
            foreach (var id in (level.HideItemIds ?? []).Concat(level.FinalHideItemIds ?? []))
            {
                var found = items.FindIndex(shown => string.Equals(shown, id, StringComparison.Ordinal));
                if (found >= 0)
                    items.RemoveAt(found);
            }
            items.AddRange(level.ShowItemIds ?? []);
        }
        return items;
    }

    /// <summary>Rewarded levels that are completed but whose reveal has not played yet.</summary>
    public static List<EventPreparationAwardedLevelInfo> GetNewAwardedLevelsInfo(PreparationProgress progress)
    {
        var segment = progress.Segment;
        var rewardIndex = Enumerable.Range(0, Math.Max(0, progress.LastAwardedLevelIndex + 1))
            .Count(i => segment.GetLevel(i)?.HasReward ?? false);
        // A won event stays on its last level, which is then completed too.
        var end = progress.CurrentLevelIndex + (progress.IsWin ? 1 : 0);
        var result = new List<EventPreparationAwardedLevelInfo>();
        for (var i = progress.LastAwardedLevelIndex + 1; i < end; i++)
        {
            if (segment.GetLevel(i) is { HasReward: true } level)
                result.Add(new(i, rewardIndex++, level, IsNew: true));
        }
        if (result.Count > 0)
            result[^1] = result[^1] with { IsLast = true };
        return result;
    }

    public static EventPreparationAwardedLevelInfo? GetAwardedLevelInfo(PreparationProgress progress, int rewardIndex) =>
        progress.Segment.RewardsInfo.Find(reward => reward.Index == rewardIndex) is { } found
            ? new(found.LevelIndexTo, found.Index, found.LevelBalance, IsNew: false)
            : null;

    /// <summary>The shown items and those that the current level may bring, lighting effects left out.</summary>
    public static List<string?> GetCurrentItemsWithSpritesIds(PreparationProgress progress, EventPreparationItemsSettings items)
    {
        var lighting = (items.Lighting ?? []).Select(effect => effect?.Id).ToHashSet(StringComparer.Ordinal);
        var ids = GetOpenedItemsIds(progress).Where(id => !lighting.Contains(id)).ToList();
        for (var i = progress.LastAwardedLevelIndex + 1; i <= progress.CurrentLevelIndex; i++)
            ids.AddRange((progress.Segment.GetLevel(i)?.ShowItemIds ?? []).Where(id => !lighting.Contains(id)));
        return ids;
    }

    /// <summary>The panel's cells, and the index of the reward that holds the level.</summary>
    public static (List<EventPreparationLevelData> Cells, int CurrentIndex) GetDataForLevelsPanel(
        PreparationProgress progress, int levelIndex, bool isWin, bool needFullProgress)
    {
        var cells = new List<EventPreparationLevelData>();
        var current = 0;
        foreach (var reward in progress.Segment.RewardsInfo)
        {
            var (from, to) = (reward.LevelIndexFrom, reward.LevelIndexTo);
            var count = to - from + 1;
            var done = levelIndex - from;
            var (state, text, filled) = (levelIndex < from, to < levelIndex) switch
            {
                (_, true) => (EventPreparationLevelState.Completed, "", 1f),
                (true, _) => (EventPreparationLevelState.Locked, "", 0f),
                _ when isWin => (EventPreparationLevelState.CompletedLast, "", 1f),
                _ when needFullProgress => (EventPreparationLevelState.Current, Fraction(count, count), 1f),
                _ => (EventPreparationLevelState.Current, Fraction(done, count), done / (float)count),
            };
            if (from <= levelIndex && levelIndex <= to)
                current = reward.Index;
            cells.Add(new(reward.Index, state, done, count, text, filled));
        }
        return (cells, current);
    }

    private static string Fraction(int done, int count) => string.Create(CultureInfo.InvariantCulture, $"{done}/{count}");
}
