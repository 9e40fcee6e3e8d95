/*
 * Pins the binary form of three generated containers: the event's persistent record, its specific
 * config and its balance. Fresh objects fix the stored size and bytes, filled objects are written
 * and read back, and one altered buffer goes through the safe reader. A failure here means that
 * data already stored may no longer be read the same way.
 */
using Halvora.Network.Tests;


namespace Halvora.Event.Preparation.Tests;

public sealed class RecordCodecTests : NetTest
{
    [Fact]
    public void Fresh_records_have_the_stored_layout()
    {
        Assert.Equal(99, EventPersistantDataGeneratedContainer.SerializeContainer(new()).Length);
        Assert.Equal(
            [1, 20, 0, 1, 0, 19, 0, 0, 0, 4, 0, 23, 0, 0, 0, 4, 0, 0, 0, 20, 1, 1, 205, 20, 0, 0, 0, 0],
            PreparationEventSpecificConfigGeneratedContainer.SerializeContainer(new()));
    }

    [Fact]
    public void An_event_record_round_trips_with_its_reserved_values()
    {
        // The flag 32 is given by number, so the codec has to carry the bit itself, whatever names
        // the enum has.
        var record = new EventPersistantData
        {
            State = PreparationEventState.Completed,
            FinishTime = 1_800_000_000,
            CurrentLevelId = "lvl",
            CurrentLevelIndex = 4,
            AdditionalFlags = PreparationEventFlags.IsWin | (PreparationEventFlags)32,
            Reserved = [7, 9],
        };

        var read = EventPersistantDataGeneratedContainer.DeserializeContainer(
            EventPersistantDataGeneratedContainer.SerializeContainer(record))!;

        Assert.Equal(
            (record.State, record.FinishTime, record.CurrentLevelId, record.CurrentLevelIndex, record.AdditionalFlags),
            (read.State, read.FinishTime, read.CurrentLevelId, read.CurrentLevelIndex, read.AdditionalFlags));
        // Compared apart from the tuple above, which would compare the two collections by
        // reference and fail.
        Assert.Equal([7u, 9u], read.Reserved);
        // The record never set this index, so -1 has to come through as its default, not 0.
        Assert.Equal(-1, read.LastAwardedLevelIndex);
    }

    [Fact]
    public void A_container_of_another_version_is_refused_by_the_safe_reader()
    {
        var bytes = EventPersistantDataGeneratedContainer.SerializeContainer(new());
        // The first byte is the version that the reader checks, and the error below quotes it back
        // as 2.
        bytes[0] = 2;

        Assert.False(EventPersistantDataGeneratedContainer.DeserializeContainerSafe(bytes, out _, out var error));
        Assert.Equal("[Serializer] Required version not equal to supported. required 2", error?.Message);
    }

    [Fact]
    public void A_balance_keeps_what_it_does_not_interpret()
    {
        // Reserved values sit at two depths, inside a level and on the balance itself, so a reader
        // that drops them at either one fails.
        var balance = new EventBalance
        {
            LevelsMode = LevelsMode.AnyLevel,
            SegmentsBalance = [new() { Balance = [new() { LevelId = "a", Reserved = [new() { Field2 = "r" }] }] }],
            Reserved = new() { Field4 = 5, Field5 = new() { [1] = "one" } },
        };

        var read = EventBalanceGeneratedContainer.DeserializeContainer(EventBalanceGeneratedContainer.SerializeContainer(balance))!;

        Assert.Equal(LevelsMode.AnyLevel, read.LevelsMode);
        Assert.Equal("r", read.SegmentsBalance![0]!.Balance![0]!.Reserved![0]!.Field2);
        Assert.Equal((5, "one"), (read.Reserved.Field4, read.Reserved.Field5[1]));
    }
}
