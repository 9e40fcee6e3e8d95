
/*
 * Checks event balances as data: the rewards and starting items a segment derives from its levels,
 * the error text that lists its problems, and what lookups return at the edges. Level and Segment
 * build the input, and Segment also prepares it, which tests of derived values rely on. Tests of
 * validation often build a SegmentBalance directly, so that broken input is seen unprepared.
 */
namespace Halvora.Event.Preparation.Tests;

public sealed class BalanceTests
{
    internal static LevelBalance Level(string? id, string[]? show = null, string[]? hide = null, string[]? final = null) =>
        new() { LevelId = id, ShowItemIds = show, HideItemIds = hide, FinalHideItemIds = final };

    /// <summary>
    /// Takes null levels as well, since a balance may hold them. Prepare runs after both lists are
    /// set, because it works from them.
    /// </summary>
    internal static SegmentBalance Segment(string[]? start, params LevelBalance?[] levels)
    {
        var segment = new SegmentBalance { StartItemIdsStored = start, Balance = levels };
        segment.Prepare();
        return segment;
    }

    [Fact]
    public void Rewards_gather_the_levels_that_lead_to_them()
    {
        var segment = Segment(null, Level("A", show: ["x"]), Level("B"), Level("C", hide: ["y"]));

        // Level B shows and hides nothing, so it ends no reward of its own. It leads to the reward
        // of level C, which therefore spans levels 1 to 2.
        Assert.Equal([new(0, 0, 0, segment.Balance![0]!), new(1, 1, 2, segment.Balance[2]!)], segment.RewardsInfo);
        Assert.Equal((segment.RewardsInfo[1], true), segment.GetRewardInfoByLevelIndex(1));
        Assert.Equal((segment.RewardsInfo[0], false), segment.GetRewardInfoByLevelIndex(0));
        // Index 5 is past the three levels and gets the last reward.
        Assert.Equal((segment.RewardsInfo[1], true), segment.GetRewardInfoByLevelIndex(5));
    }

    [Fact]
    public void Items_taken_away_before_any_level_placed_them_stand_on_the_field_from_the_start()
    {
        var segment = Segment(["a"], Level("0", show: ["b"]), Level("1", hide: ["a", "b", "c"], final: ["c"]));

        // "a" is already in the stored list and "b" is placed by level 0 before it is taken away,
        // so neither is added. "c" is never placed and is named by both the hide and the final
        // list, so it is added twice.
        Assert.Equal(["a", "c", "c"], segment.StartItemIds);
    }

    /// <summary>
    /// The first level's id is empty too, so a plain comparison would have found it at index 0.
    /// </summary>
    [Fact]
    public void An_empty_id_is_found_nowhere() =>
        Assert.Equal(-1, Segment(null, Level(""), Level("B")).GetLevelIndexById(""));

    /// <summary>
    /// The pair is listed with the first of its two levels, so it stands between the errors of
    /// level 0 and level 1. The segment's prefix is written once, before its first problem.
    /// </summary>
    [Theory]
    [InlineData(LevelsMode.Default, "segment_0_balance_0_level_id_null,balance_same_level_id_0_1,balance_1_level_id_null")]
    [InlineData(LevelsMode.AnyLevel, null)]
    public void Empty_level_ids_pass_only_where_any_level_counts(LevelsMode mode, string? expected)
    {
        var balance = new EventBalance { LevelsMode = mode, SegmentsBalance = [Segment(null, Level(""), Level(""))] };

        Assert.Equal(expected is null, balance.IsDataValid(out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void Every_problem_of_a_balance_is_listed()
    {
        var segment = new SegmentBalance
        {
            StartItemIdsStored = ["a", ""],
            Balance = [Level("A", show: ["x", ""]), null, Level("A", hide: [null!], final: [""])],
        };
        var balance = new EventBalance { SegmentsBalance = [segment, new SegmentBalance { Balance = [] }] };

        Assert.False(balance.IsDataValid(out var error));
        // A prefix is written only before the first problem of its segment or level, so
        // "final_hide_item_0" still belongs to level 2. The null level is reported and does not
        // stop the comparison of levels 0 and 2.
        Assert.Equal(
            "segment_0_balance_0_show_item_1_id_null,balance_same_level_id_0_2,balance_1_null,"
            + "balance_2_hide_item_0_id_null,final_hide_item_0_id_null,start_item_id_1_empty,segment_1_balances_empty",
            error);
    }

    [Fact]
    public void Each_pair_of_levels_that_share_an_id_is_listed_once_whatever_lies_between()
    {
        var balance = new EventBalance
        {
            SegmentsBalance = [new SegmentBalance { Balance = [Level("A"), Level("B"), Level("A"), null, Level("A"), Level("B")] }],
        };

        Assert.False(balance.IsDataValid(out var error));
        // "A" stands at 0, 2 and 4, which gives three pairs, and "B" at 1 and 5, which gives one.
        // Pairs are ordered by their first level, and the null at 3 breaks none of them.
        Assert.Equal(
            "segment_0_balance_same_level_id_0_2,balance_same_level_id_0_4,balance_same_level_id_1_5,balance_same_level_id_2_4,"
            + "balance_3_null",
            error);
    }

    [Theory]
    [InlineData(null, "segments_null")]
    [InlineData(0, "segments_empty")]
    public void A_balance_without_segments_is_refused_and_never_ready(int? count, string expected)
    {
        // Only null or not null matters here: any number gives an empty list.
        var balance = new EventBalance { SegmentsBalance = count is null ? null : [] };
        balance.Prepare();

        Assert.False(balance.IsReady);
        Assert.False(balance.IsDataValid(out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void Ids_must_name_an_item_or_a_lighting_effect_of_the_field()
    {
        var segment = Segment(null, Level("A", hide: ["glow", ""], show: ["tree", "nothing"]), Level("B", final: ["ghost"]));
        EventPreparationItemSettings[] items = [new() { Id = "tree" }];
        EventPreparationLightingSettings[] lighting = [new() { Id = "glow" }];

        Assert.False(segment.IsDataValid(items, lighting, out var error));
        // "glow" is a lighting effect and "tree" an item, so both pass. The empty id is not
        // reported by this check, which leaves "nothing" and "ghost".
        Assert.Equal("balance_0_show_item_1_id_invalid,balance_1_final_hide_item_0_id_invalid", error);
        // Without lighting settings "glow" names nothing. Its error comes first because the hidden
        // items are checked before the shown ones.
        Assert.False(segment.IsDataValid(items, null, out error));
        Assert.StartsWith("balance_0_hide_item_0_id_invalid,", error);
    }

    [Fact]
    public void A_segment_beyond_the_list_falls_back_to_the_first()
    {
        var (first, second) = (Segment(null, Level("A")), Segment(null, Level("B")));
        var balance = new EventBalance { SegmentsBalance = [first, second] };

        Assert.Same(second, balance.GetSegment(1));
        // Two segments have indexes 0 and 1, so 2 is the first index beyond them.
        Assert.Same(first, balance.GetSegment(2));
    }
}
