/*
 * Derives the lists and counts of the awards screen from the stored awards in DataManager and the
 * catalog in AwardsMetaManager. HighestWeightFilter makes both tab lists, so the unwatched counts
 * and the watched marks cover just what a tab lists. SetTabWatched saves the flags and then calls
 * CheckUnwatched, which compares the new total with the stored one and raises
 * UnwatchedCountChanged. When the data or the catalog is missing, the lists come out empty and the
 * counts are zero.
 */
using System.Globalization;
using Halvora.Awards.DataModels;

namespace Halvora.Awards;

// What the awards screen lists, and the counts of awards collected but not yet looked at.
public partial class AwardsManager
{
    /// <summary>The number of unwatched awards changed.</summary>
    public event Action? UnwatchedCountChanged;

    /// <summary>
    /// The awards that the catalog knows, with only the heaviest of each set (the first of equal weights): the sets in the
    /// order first met, then the awards outside any set.
    /// </summary>
    public T[] HighestWeightFilter<T>(IEnumerable<T>? awards)
        where T : AbstractAwardModel
    {
        List<(T Award, short Weight)> sets = [];
        // Maps a set's id to its position in sets, so that a heavier award can replace a lighter
        // one without moving the set.
        Dictionary<uint, int> setIndex = [];
        List<T> loose = [];
        foreach (var award in awards ?? [])
        {
            if (AwardsMetaManager?.ProvideMeta(award.AwardId) is not { } meta)
                continue;

            // Zero means that the award is in no set, so it competes with nothing and is kept.
            if (meta.SetId == 0)
            {
                loose.Add(award);
            }
            else if (!setIndex.TryGetValue(meta.SetId, out var index))
            {
                setIndex[meta.SetId] = sets.Count;
                sets.Add((award, meta.Weight));
            }
            else if (sets[index].Weight < meta.Weight)
            {
                // For example, A (set 7, weight 1), B (no set), C (set 7, weight 3) and D (set 7,
                // weight 3) give C, B: C takes A's place, and D is not heavier than C.
                sets[index] = (award, meta.Weight);
            }
        }

        return [.. sets.Select(entry => entry.Award), .. loose];
    }

    public AwardChallengeModel[] GetChallengesAwards() => HighestWeightFilter(DataManager?.Data.ChallengeModels);

    public AwardEventModel[] GetEventsAwards() => HighestWeightFilter(DataManager?.Data.EventModels);

    /// <summary>
    /// Null means that the tab has no list at all, as with None; a known tab without awards gives
    /// an empty array.
    /// </summary>
    public AbstractAwardModel[]? GetAwards(AwardsTabType tab) => tab switch
    {
        AwardsTabType.Events => GetEventsAwards(),
        AwardsTabType.Challenges => GetChallengesAwards(),
        _ => null,
    };

    public List<AwardsTabType> GetAllTabs()
    {
        var options = GetOptions();
        List<AwardsTabType> tabs = [];
        if (options.HasFlag(ActiveOptions.Challenges))
            tabs.Add(AwardsTabType.Challenges);
        if (options.HasFlag(ActiveOptions.Events))
            tabs.Add(AwardsTabType.Events);
        return tabs;
    }

    public Dictionary<AwardsTabType, int> GetAllTabsWithCount() => GetAllTabsWithCount(out _);

    public Dictionary<AwardsTabType, int> GetAllTabsWithCount(out List<AwardsTabType> tabs)
    {
        tabs = GetAllTabs();
        // Each tab appears once in the list, as ToDictionary needs, since it throws on a repeated
        // key. The out list carries the display order, which a dictionary does not promise.
        return tabs.ToDictionary(tab => tab, GetUnwatchedCountByTab);
    }

    public int GetUnwatchedCountByTab(AwardsTabType tab) =>
        Settings.ShowNewAwardsBadges && GetAwards(tab) is { } awards ? awards.Count(IsUnwatched) : 0;

    /// <summary>
    /// Adds both tabs directly, without asking GetOptions which are on. With badges off the total
    /// is 0, and CheckUnwatched then stores that.
    /// </summary>
    public int GetTotalUnwatched() => Settings.ShowNewAwardsBadges
        ? GetUnwatchedCountByTab(AwardsTabType.Challenges) + GetUnwatchedCountByTab(AwardsTabType.Events)
        : 0;

    /// <summary>Keeps a changed total; unless told not to, saves it and announces it.</summary>
    public void CheckUnwatched(bool disableNotify)
    {
        if (DataManager is null)
            return;

        var count = GetTotalUnwatched();
        if (count == DataManager.Data.TotalUnwatched)
            return;

        DataManager.Data.TotalUnwatched = count;
        // The new total is already in memory here, so a later call with the same count returns at
        // the comparison above and neither saves nor announces it.
        if (disableNotify)
            return;

        // Saved before the event, so handlers run when the new total is already stored.
        DataManager.Save();
        UnwatchedCountChanged?.Invoke();
    }

    /// <summary>Marks what the tab shows as watched; awards that the tab hides keep their flag.</summary>
    public void SetTabWatched(AwardsTabType tab)
    {
        if (GetAwards(tab) is not { } awards)
            return;

        var changed = false;
        // The filter hands back the stored award objects themselves, so setting the flag here
        // changes the record that is saved below.
        foreach (var award in awards.Where(IsUnwatched))
            (award.IsWatched, changed) = (true, true);

        if (!changed)
            return;

        // DataManager cannot be null here, because without it the list is empty and nothing would
        // have changed. The flags are saved here since CheckUnwatched saves only when the total
        // differs: with badges off it stays 0.
        DataManager!.Save();
        CheckUnwatched(disableNotify: false);
    }

    /// <summary>A month in progress counts too.</summary>
    public bool HasCollectedDailyChallengesAwards() =>
        DataManager?.Data.ChallengeModels?.Exists(award =>
            award.State is AwardState.Accepted or AwardState.Locked && IsInCatalog(award)) == true;

    /// <summary>
    /// Looks at the stored list rather than the filtered one, so one collected award that the
    /// catalog knows is enough.
    /// </summary>
    public bool HasCollectedEventAwards() =>
        DataManager?.Data.EventModels?.Exists(award => award.State == AwardState.Accepted && IsInCatalog(award)) == true;

    /// <summary>The collected event awards by the year of their receipt, newest year first and newest first within it.</summary>
    public SortedDictionary<int, List<AwardEventModel>> GetCollectedEventAwardsByYears()
    {
        // The comparison is reversed so that the years run downwards, for example 2024 before
        // 2023.
        SortedDictionary<int, List<AwardEventModel>> years = new(Comparer<int>.Create((a, b) => b.CompareTo(a)));
        // The set filter runs before the state test, so a set contributes at most its heaviest
        // award, and only if that one is accepted.
        foreach (var award in GetEventsAwards().Where(award => award.State == AwardState.Accepted))
        {
            var year = award.ReceivedTimestamp.ToDateTimeFromUnix().Year;
            if (!years.TryGetValue(year, out var list))
                years[year] = list = [];
            list.Add(award);
        }

        // Sorted once all the lists are filled. Awards with equal timestamps have no guaranteed
        // order, as this sort is not stable.
        foreach (var list in years.Values)
            list.Sort((a, b) => b.ReceivedTimestamp.CompareTo(a.ReceivedTimestamp));
        return years;
    }

    public int GetMonthParam(uint awardId) => GetUiParam(awardId, Constants.DcMonth);

    public int GetYearParam(uint awardId) => GetUiParam(awardId, Constants.DcYear);

    /// <summary>
    /// The member's name is compared with the catalog's type text, so the names must match that
    /// spelling exactly, including case.
    /// </summary>
    public int GetAwardsCountByType(AwardBackendType type) => GetAwardsCountByType(type.ToString());

    public int GetAwardsCountByType(string type)
    {
        if (DataManager?.Data is not { } data)
            return 0;

        // Counts from the stored lists without the set filter, so several accepted awards of one
        // set each count. An award that the catalog lacks has no type to match.
        return (data.ChallengeModels ?? []).Concat<AbstractAwardModel>(data.EventModels ?? [])
            .Count(award => award.State == AwardState.Accepted && AwardsMetaManager?.ProvideMeta(award.AwardId)?.Type == type);
    }

    private static bool IsUnwatched(AbstractAwardModel award) => award.State == AwardState.Accepted && !award.IsWatched;

    private bool IsInCatalog(AbstractAwardModel award) => AwardsMetaManager?.ProvideMeta(award.AwardId) is not null;

    /// <summary>
    /// Gives -1 when the catalog, the award or the key is missing, or when the text is not a whole
    /// number: "5" gives 5, "May" gives -1. Parsing ignores the device's culture.
    /// </summary>
    private int GetUiParam(uint awardId, string key) =>
        AwardsMetaManager?.ProvideMeta(awardId)?.UiParams.GetValueOrDefault(key) is { } text
        && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : -1;
}
