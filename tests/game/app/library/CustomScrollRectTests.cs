/*
 * Checks how CustomScrollRect slows a fling, and when a flick still counts, by reading Velocity.Y
 * over content tall enough that its end does not interfere.
 */
using static Easel.Ui;

namespace Tintora.App.Tests;

public sealed class CustomScrollRectTests : IDisposable
{
    private readonly TestStage _stage = new();
    private readonly CustomScrollRect _scroll = VerticalScroll<CustomScrollRect>(Group().Height(100_000));

    public CustomScrollRectTests() => _stage.Show(_scroll);

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// After one second 3000 keeps about half, 200 keeps at most 36, or 18 percent, and 1.5 has
    /// stopped altogether.
    /// </summary>
    [Theory]
    [InlineData(3000, 1490, 1510)]
    [InlineData(200, 25, 36)]
    [InlineData(1.5f, 0, 0)]
    public void A_fast_fling_keeps_more_of_its_speed_than_a_slow_one(float speed, float least, float most)
    {
        _scroll.Velocity = new Vector2(0, speed);
        _stage.Run(1);
        Assert.InRange(_scroll.Velocity.Y, least, most);
    }

    [Theory]
    [InlineData(3, 1000, 1200)]
    [InlineData(20, 0, 50)]
    public void A_flick_survives_only_a_brief_rest_before_the_finger_lifts(int restingFrames, float least, float most)
    {
        var point = new Vector2(100, 100);
        _stage.Press(point);
        for (var i = 0; i < 12; i++)
            _stage.Move(point += new Vector2(0, 20));
        // The finger stays down and still for these frames: after 3 the speed survives, after 20
        // hardly any is left.
        _stage.Step(restingFrames);
        _stage.Release(point);
        Assert.InRange(_scroll.Velocity.Y, least, most);
    }
}
