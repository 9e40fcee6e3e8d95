using Halvora.Serialization;

namespace Halvora.Event.Preparation;

/// <summary>One reward of a segment: the run of levels that leads to it and the level that gives it.</summary>
public sealed record RewardInfo(int Index, int LevelIndexFrom, int LevelIndexTo, LevelBalance LevelBalance);

/// <summary>The levels of one content segment in play order, and the items that stand on the field from the start.</summary>
[ZarnSerializerContainer(11, 11, 1, Form = CodecForm.V1)]
public sealed class SegmentBalance : DataContainerBase
{
    [ZarnSerializerField(1)] public LevelBalance?[]? Balance { get; set; }

    [ZarnSerializerField(2)] public string?[]? StartItemIdsStored { get; set; }

    /// <summary>Built by <see cref="Prepare"/>: one entry per level that changes the field.</summary>
    public List<RewardInfo> RewardsInfo { get; private set; } = [];

    /// <summary>
    /// Built by <see cref="Prepare"/>: the stored start items, and every item that a level takes away without an
    /// earlier level having placed it.
    /// </summary>
    public List<string?> StartItemIds { get; private set; } = [];

    public void Prepare()
    {
        if (Balance is null)
            return;
        RewardsInfo = [];
        StartItemIds = [.. StartItemIdsStored ?? []];
        var shown = new List<string?>(StartItemIds);
        var from = 0;
        for (var i = 0; i < Balance.Length; i++)
        {
            var level = Balance[i];
            if (level is null)
                continue;
            foreach (var id in (level.HideItemIds ?? []).Concat(level.FinalHideItemIds ?? []))
            {
                if (!shown.Contains(id, StringComparer.Ordinal))
                    StartItemIds.Add(id);
            }
            shown.AddRange(level.ShowItemIds ?? []);
            if (!level.HasReward)
                continue;
            RewardsInfo.Add(new(RewardsInfo.Count, from, i, level));
            from = i + 1;
        }
    }

    public int LevelsCount => Balance?.Length ?? 0;

    public LevelBalance? GetLevel(int index) => Balance is { } levels && index >= 0 && index < levels.Length ? levels[index] : null;

    /// <summary>-1 for an empty id, even when a level has one.</summary>
    public int GetLevelIndexById(string? currentLevelId)
    {
        if (Balance is null || string.IsNullOrEmpty(currentLevelId))
            return -1;
        return Array.FindIndex(Balance, level => string.Equals(level?.LevelId, currentLevelId, StringComparison.Ordinal));
    }

    /// <summary>The reward that the level leads to, and whether it is the last; past the end, the last one.</summary>
    public (RewardInfo? Reward, bool IsLast) GetRewardInfoByLevelIndex(int levelIndex)
    {
        if (RewardsInfo.Count == 0)
            return (null, false);
        var found = RewardsInfo.FindIndex(reward => reward.LevelIndexTo >= levelIndex);
        return found < 0 ? (RewardsInfo[^1], true) : (RewardsInfo[found], found == RewardsInfo.Count - 1);
    }

    public bool IsDataValid(bool canLevelIdBeNullOrEmpty, out string? error)
    {
        var errors = new ErrorList();
        if (Balance is null)
            errors.Add("balances_null");
        else if (Balance.Length == 0)
            errors.Add("balances_empty");
        else
        {
            var byId = canLevelIdBeNullOrEmpty ? null : IndicesById(Balance);
            for (var i = 0; i < Balance.Length; i++)
            {
                var level = Balance[i];
                if (level is null)
                {
                    errors.Add($"balance_{i}_null");
                    continue;
                }
                if (!level.IsDataValid(canLevelIdBeNullOrEmpty, out var text))
                    errors.Add($"balance_{i}_{text}");
                if (byId is null)
                    continue;
                var same = byId[IdKey(level.LevelId)];
                for (var k = same.BinarySearch(i) + 1; k < same.Count; k++)
                    errors.Add($"balance_same_level_id_{i}_{same[k]}");
            }
        }
        for (var i = 0; i < (StartItemIdsStored?.Length ?? 0); i++)
        {
            if (string.IsNullOrEmpty(StartItemIdsStored![i]))
                errors.Add($"start_item_id_{i}_empty");
        }
        return errors.Result(out error);
    }

    // The levels of each id, in order, looked up rather than searched for: a served balance may hold tens of thousands of
    // levels, and comparing each with every later one took seconds. A missing id is a key of its own, apart from an empty one.
    private static Dictionary<string, List<int>> IndicesById(LevelBalance?[] levels)
    {
        var byId = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        for (var j = 0; j < levels.Length; j++)
        {
            if (levels[j] is not { } level)
                continue;
            var key = IdKey(level.LevelId);
            if (!byId.TryGetValue(key, out var indices))
                byId[key] = indices = [];
            indices.Add(j);
        }
        return byId;
    }

    private static string IdKey(string? id) => id is null ? "" : "=" + id;

    /// <summary>Whether every id that the levels name is an item or a lighting effect of the field.</summary>
    public bool IsDataValid(
        IReadOnlyList<EventPreparationItemSettings?> itemSettings,
        IReadOnlyList<EventPreparationLightingSettings?>? lightingSettings,
        out string? error)
    {
        var errors = new ErrorList();
        for (var i = 0; i < (Balance?.Length ?? 0); i++)
        {
            if (Balance![i] is { } level && !level.IsDataValid(itemSettings, lightingSettings, out var text))
                errors.Add($"balance_{i}_{text}");
        }
        return errors.Result(out error);
    }
}
