/*
 * Lays a changed balance over a running event and checks where that leaves the player. Each test
 * launches the event through the fixture, waits until it is ready and usually completes some
 * levels. It then passes a balance from Update to TryUpdateBalance, which may refuse it, or to
 * ReplaceBalance, and reads the room's place, ids and progress.
 */
using Halvora.Events.Core;
using static Halvora.Event.Preparation.Tests.BalanceTests;

namespace Halvora.Event.Preparation.Tests;

/// <summary>A newer balance laid over the one a player has begun.</summary>
public sealed class BalanceUpdateTests : PreparationEventFixture
{
    private static readonly MasterConfigEventPackage LevelsPackage = new() { PackageType = 4, PackageId = 14 };

    [Fact]
    public void Fewer_levels_than_the_players_place_complete_the_event_on_the_new_last_level()
    {
        Launch();
        UntilReady();
        Complete(4);

        // Four completed levels are more than the three offered here, so the place is drawn back
        // to index 2, whose id is "5".
        var balance = Update(Level("6", show: ["garland"]), Level("3"), Level("5", show: ["star"]));
        Assert.True(Room.Packages.TryUpdateBalance(balance, LevelsPackage, out var completed));

        Assert.True(completed);
        Assert.Equal((2, "5"), (Room.CurrentLevelIndex, Room.EventData.CurrentLevelId));
        Assert.Equal(3, Room.SegmentBalance!.LevelsCount);
    }

    [Fact]
    public void The_current_level_keeps_its_progress_only_while_its_id_stays()
    {
        Launch();
        UntilReady();
        Complete(1);
        Room.SetCurrentLevel(1, "3", 0.4f);

        Assert.True(Room.Packages.TryUpdateBalance(Update(Level("6"), Level("3"), Level("8")), LevelsPackage, out _));
        Assert.Equal(0.4f, Room.EventData.CurrentLevelProgress);
        // Index 1 now holds "4" where it held "3". The place stays, but progress made on another
        // level does not count for it.
        Assert.True(Room.Packages.TryUpdateBalance(Update(Level("6"), Level("4"), Level("8")), LevelsPackage, out _));
        Assert.Equal((0f, "4"), (Room.EventData.CurrentLevelProgress, Room.EventData.CurrentLevelId));
    }

    [Fact]
    public void A_balance_put_whole_in_the_place_of_another_keeps_the_player_within_its_levels_under_their_ids()
    {
        Launch();
        UntilReady();
        Complete(4);
        // The last awarded level has a place of its own, which must be drawn back from 3 to 2 as
        // well.
        Room.SetLastAwardedLevel(3);

        Room.Packages.ReplaceBalance(Update(Level("6", show: ["garland"]), Level("3"), Level("5", show: ["star"])));
        Assert.Equal((2, "5"), (Room.CurrentLevelIndex, Room.EventData.CurrentLevelId));
        Assert.Equal((2, "5"), (Room.LastAwardedLevelIndex, Room.EventData.Data.LastAwardedLevelId));
        Assert.True(Room.EventData.IsWin);

        // None of these ids was known before. The index stays at 2, takes the id found there and
        // loses its progress.
        Room.Packages.ReplaceBalance(Update(Level("a"), Level("b"), Level("c")));
        Assert.Equal((2, "c", 0f), (Room.CurrentLevelIndex, Room.EventData.CurrentLevelId, Room.EventData.CurrentLevelProgress));
    }

    [Fact]
    public void A_balance_of_another_levels_mode_is_refused_and_leaves_the_installed_one()
    {
        Launch();
        UntilReady();
        // An empty level id is valid only where any level counts, so with the mode set below this
        // balance is valid and only the change of mode is left to refuse.
        var update = Update(Level(""));
        update.LevelsMode = LevelsMode.AnyLevel;

        Assert.False(Room.Packages.TryUpdateBalance(update, LevelsPackage, out _));

        Assert.Equal(6, Room.SegmentBalance!.LevelsCount);
        Assert.Contains(Analytics.HandledExceptions, report =>
            report["message"] as string == $"event_id:{Id} update_error:wrong_levels_mode");
    }

    private static EventBalance Update(params LevelBalance[] levels) => new() { SegmentsBalance = [new() { Balance = levels }] };
}
