
/*
 * Pins the fill a ring shows: 0.99 and 1.5 give 0.975, while 0.97, 0.99995 and 1 stay unchanged.
 */
namespace Halvora.Event.Preparation.Tests;

public sealed class LevelCellTests
{
    [Theory]
    [InlineData(0.97f, 0.97f)]
    [InlineData(0.99f, 0.975f)]
    [InlineData(0.99995f, 0.99995f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.975f)]
    public void A_ring_just_short_of_full_stops_a_little_shorter_until_it_is_full(float value, float shown) =>
        Assert.Equal(shown, EventPreparationLevelCell.Shown(value), 5);
}
