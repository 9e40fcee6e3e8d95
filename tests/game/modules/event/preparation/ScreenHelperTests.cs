/*
 * Exercises the pure functions that turn a segment and the player's progress into what the event
 * screen shows: the visible items, the rewards to reveal, the sprites to load and the cells of the
 * levels panel. All but one test use the same four-level scene, in which L1 changes nothing and so
 * earns no reward of its own. Level indices therefore run 0 to 3 while reward indices run 0 to 2,
 * and many expected values depend on that difference.
 */
using static Halvora.Event.Preparation.EventPreparationLevelState;
using static Halvora.Event.Preparation.EventPreparationScreenHelper;
using static Halvora.Event.Preparation.Tests.BalanceTests;

namespace Halvora.Event.Preparation.Tests;

public sealed class ScreenHelperTests
{
    // Rewards: level 0 (shows lamp), levels 1-2 (swaps lamp for a lit lamp and the glow), level 3 (shows tree and lamp).
    private static readonly SegmentBalance Scene = Segment(
        ["rug"],
        Level("L0", show: ["lamp"]),
        Level("L1"),
        Level("L2", hide: ["lamp"], show: ["lamp_lit", "glow"]),
        Level("L3", show: ["tree", "lamp"]));

    /// <summary>
    /// The current level and the last awarded one are separate: levels between them are completed
    /// but not yet revealed.
    /// </summary>
    private static PreparationProgress At(int current, int awarded, bool isWin = false) => new(Scene, current, awarded, isWin);

    /// <summary>
    /// Changes apply in level order and the result keeps that order. By level 2 the lamp is gone
    /// and lamp_lit and glow are appended; level 3 then adds the lamp again, at the end.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { "rug" })]
    [InlineData(0, new[] { "rug", "lamp" })]
    [InlineData(2, new[] { "rug", "lamp_lit", "glow" })]
    [InlineData(3, new[] { "rug", "lamp_lit", "glow", "tree", "lamp" })]
    public void The_field_shows_the_start_items_and_what_the_revealed_levels_changed(int awarded, string[] expected) =>
        Assert.Equal(expected, GetOpenedItemsIds(At(3, awarded)));

    /// <summary>
    /// Hiding has to come before showing within a level; the other way round, "a" would vanish.
    /// </summary>
    [Fact]
    public void A_level_that_hides_and_shows_one_id_leaves_it_shown() =>
        Assert.Equal(["a"], GetOpenedItemsIds(new(Segment(["a"], Level("0", hide: ["a"], show: ["a"])), 1, 0, false)));

    [Fact]
    public void Completed_levels_not_yet_revealed_are_new_with_consecutive_reward_indices()
    {
        // A win counts the current level 3 as completed too. Without it only level 2 is new, and
        // the last mark goes to the final entry returned, although level 3 still holds a reward.
        Assert.Equal(
            [new(2, 1, Scene.Balance![2]!, true), new(3, 2, Scene.Balance[3]!, true, IsLast: true)],
            GetNewAwardedLevelsInfo(At(3, 0, isWin: true)));
        Assert.Equal([new(2, 1, Scene.Balance[2]!, true, IsLast: true)], GetNewAwardedLevelsInfo(At(3, 0)));
        Assert.Empty(GetNewAwardedLevelsInfo(At(1, 0)));
    }

    [Fact]
    public void An_awarded_level_is_found_by_its_reward()
    {
        // The lookup takes a reward index, so 1 finds level 2, and 3 lies past the last reward.
        Assert.Equal(new(2, 1, Scene.Balance![2]!, false), GetAwardedLevelInfo(At(3, 0), 1));
        Assert.Null(GetAwardedLevelInfo(At(3, 0), 3));
    }

    [Fact]
    public void Sprites_are_needed_for_shown_items_and_the_current_level_but_not_for_lighting()
    {
        var items = new EventPreparationItemsSettings { Items = [], Lighting = [new() { Id = "glow" }] };

        // The current level 2 adds lamp_lit and glow to the shown rug and lamp. Glow is listed as
        // lighting and drops out; the lamp stays, although this level will hide it.
        Assert.Equal(["rug", "lamp", "lamp_lit"], GetCurrentItemsWithSpritesIds(At(2, 0), items));
    }

    [Fact]
    public void The_levels_panel_shows_done_current_and_locked_rewards()
    {
        // L1 and L2 share the second reward. With L1 done and L2 being played, that cell reads
        // "1/2" and is half filled.
        var (cells, current) = GetDataForLevelsPanel(At(2, 0), 2, isWin: false, needFullProgress: false);

        Assert.Equal(
            [new(0, Completed, 2, 1, "", 1), new(1, Current, 1, 2, "1/2", 0.5f), new(2, Locked, -1, 1, "", 0)],
            cells);
        Assert.Equal(1, current);
    }

    /// <summary>
    /// Full progress counts the level being played as done, so "1/2" becomes "2/2"; a win drops the
    /// text and changes the state instead.
    /// </summary>
    [Theory]
    [InlineData(false, true, Current, "2/2", 1f)]
    [InlineData(true, false, CompletedLast, "", 1f)]
    public void The_current_cell_can_show_its_run_full_or_won(
        bool isWin, bool full, EventPreparationLevelState state, string text, float progress) =>
        Assert.Equal(
            new(1, state, 1, 2, text, progress),
            GetDataForLevelsPanel(At(2, 0), 2, isWin, full).Cells[1]);

    [Fact]
    public void Past_the_last_reward_every_cell_is_done()
    {
        var (cells, current) = GetDataForLevelsPanel(At(3, 3), 9, false, false);

        Assert.All(cells, cell => Assert.Equal(Completed, cell.State));
        // With no current cell left, the index falls back to 0.
        Assert.Equal(0, current);
    }
}
