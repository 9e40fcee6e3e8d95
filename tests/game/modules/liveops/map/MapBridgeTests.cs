
/*
 * Tests the bridge between two stages of the map: its padlock, which plays an unlock animation and
 * reports its moments, and its clouds, which part and close with the scroll position. The
 * constructor sets up a locked bridge for every test. Cloud tests place the two marks with
 * Thresholds, give a position to SetPercent and then run the stage, because the banks need frames
 * to reach their place.
 */
namespace LiveOps.Map.Tests;

public sealed class MapBridgeTests : IDisposable
{
    private readonly TestStage _stage = new(new HeadlessHost());
    private readonly MapStageBridge _bridge;

    public MapBridgeTests()
    {
        _bridge = MapStageBridge.Template.Instantiate(Node.Spawn("map"));
        // With these flags the bridge starts locked and its clouds use the phone's marks, which is
        // why Thresholds sets only the phone shares.
        _bridge.Setup(0, "2/3", false, false, false, Color.White, Color.White);
        _stage.Step();
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void An_unlock_opens_the_padlock_and_reports_its_moments_in_order()
    {
        List<StageBridgeAnimationState> states = [];
        _bridge.SetState(true, true, null, states.Add);
        // Read before any frame has run: the padlock enters its animation state within the call
        // itself.
        Assert.Equal(LockerState.Animation, _bridge.Locker.State);
        _stage.Run(1.5);

        Assert.Equal([StageBridgeAnimationState.Start, StageBridgeAnimationState.LockerUnlock, StageBridgeAnimationState.LockerDone,
            StageBridgeAnimationState.Done], states);
        Assert.Equal(LockerState.Unlocked, _bridge.Locker.State);
        Assert.Equal(0, _bridge.Locker.LockerCG.Alpha);
        Assert.Equal(new Vector2(_bridge.Locker.LockerArcFinishPosX, _bridge.Locker.LockerArcFinishPosY),
            _bridge.Locker.LockerArc.AnchoredPosition);
    }

    [Fact]
    public void A_padlock_asked_for_its_own_state_is_done_at_once_and_one_asked_mid_animation_is_ignored()
    {
        var done = 0;
        // The padlock is locked already, so the callback comes within the call, with no frame run,
        // even though an animation was asked for.
        _bridge.Locker.SetState(false, true, null, () => done++);
        Assert.Equal(1, done);
        Assert.Equal(LockerState.Locked, _bridge.Locker.State);

        _bridge.Locker.SetState(true, true, null, null);
        // The unlock begun on the line above is still playing, so this request is dropped together
        // with its callback: done stays at 1 and the padlock still ends unlocked.
        _bridge.Locker.SetState(false, false, null, () => done++);
        _stage.Run(1.5);
        Assert.Equal(1, done);
        Assert.Equal(LockerState.Unlocked, _bridge.Locker.State);
    }

    [Fact]
    public void The_clouds_of_a_locked_bridge_stay_closed_wherever_the_map_is()
    {
        // With these same marks an open bridge has its clouds fully parted at 0.9, so here it is
        // the lock, not the position, that keeps them at 0.
        Thresholds(top: 0.4f, bottom: 0.6f);
        foreach (var position in (float[])[0, 0.5f, 1])
        {
            _bridge.SetPercent(position, true);
            _stage.Run(0.2);
            Assert.Equal(0, _bridge.Clouds.LeftX);
            Assert.Equal(ViewState.None, _bridge.Clouds.View);
        }
    }

    // On a phone the banks open to -72.5, and close to 0.
    [Theory]
    [InlineData(0.9f, ViewState.Unlocked, -72.5f)]
    [InlineData(0.1f, ViewState.Locked, 0f)]
    [InlineData(0.5f, ViewState.Mid, -36.25f)]
    [InlineData(0.45f, ViewState.Mid, -18.125f)]
    public void The_clouds_of_an_open_bridge_close_as_it_rises_to_the_top_of_the_view(float position, ViewState state, float x)
    {
        _bridge.SetState(true, false, null, null);
        // Between the marks the clouds open in proportion: (position - 0.4) / 0.2 of -72.5. At
        // 0.45 that is a quarter, -18.125, and at 0.5 a half, -36.25. Below 0.4 they are closed
        // and above 0.6 fully open.
        Thresholds(top: 0.4f, bottom: 0.6f);

        _bridge.SetPercent(position, true);
        _stage.Run(0.3);

        Assert.Equal(state, _bridge.Clouds.View);
        Assert.Equal(x, _bridge.Clouds.LeftX, 0.01f);
        Assert.Equal(-x, _bridge.Clouds.CloudsRight.AnchoredX, 0.01f);
    }

    [Fact]
    public void With_both_marks_in_one_place_the_band_is_empty_and_the_clouds_stand_open()
    {
        _bridge.SetState(true, false, null, null);
        // The band is 0.5 - 0.5 = 0 wide, so the usual proportion would be 0 / 0. The clouds must
        // come out fully open, not as NaN, while the state still reads Mid.
        Thresholds(top: 0.5f, bottom: 0.5f);

        _bridge.SetPercent(0.5f, true);
        _stage.Run(0.3);

        Assert.Equal(ViewState.Mid, _bridge.Clouds.View);
        Assert.Equal(-72.5f, _bridge.Clouds.LeftX, 0.01f);
    }

    [Theory]
    [InlineData(false, false, 0.06f, 1f, -72.5f)]
    [InlineData(true, false, 0.04f, 1f, -100f)]
    [InlineData(true, true, 0.04f, 1f, -163f)]
    public void Each_device_has_its_own_marks_and_open_position(bool tablet, bool landscape, float top, float bottom, float open)
    {
        // Replaces the constructor's phone setup, so the marks and the open position read below
        // are those of the device in the case.
        _bridge.Clouds.Setup(true, tablet, landscape, Color.White, Color.White);

        Assert.Equal((top, bottom), _bridge.Clouds.GetScreenPercents());
        Assert.Equal(open, _bridge.Clouds.GetPos(true));
        Assert.Equal(0, _bridge.Clouds.GetPos(false));
    }

    [Fact]
    public void The_marks_are_where_the_bridge_stands_its_shares_of_the_view_below_the_top()
    {
        // A view of 800 over content of 2800, with the bridge's bottom edge at 1400.
        _bridge.Clouds.ApplyScrollRectValues(800, 2800, 1400);
        var (top, bottom) = _bridge.Clouds.Thresholds;
        // The divisor is the scroll range, 2800 - 800 = 2000. The top mark is (600 + 48) / 2000 =
        // 0.324; the bottom one has a share of 1, so (600 + 800) / 2000 = 0.7.
        Assert.Equal((1400 - 800 + (0.06f * 800)) / 2000, top, 0.0001f);
        Assert.Equal(1400f / 2000, bottom, 0.0001f);

        // A map that fits its view never scrolls, so there is nothing to divide by.
        _bridge.Clouds.ApplyScrollRectValues(800, 800, 100);
        Assert.All((float[])[_bridge.Clouds.Thresholds.Top, _bridge.Clouds.Thresholds.Bottom], mark => Assert.False(float.IsNaN(mark)));
    }

    /// <summary>
    /// With the bridge at 1000 each mark equals its share, so a test passes the thresholds it
    /// wants: 0.4 gives (1000 - 1000 + 400) / 1000 = 0.4. The shares must be set before
    /// ApplyScrollRectValues, which turns them into marks.
    /// </summary>
    private void Thresholds(float top, float bottom)
    {
        // With a view of 1000 over content of 2000, a bridge at y sets its marks at (y - 1000 + share * 1000) / 1000.
        _bridge.Clouds.PercentScreenTopPhone = top;
        _bridge.Clouds.PercentScreenBottomPhone = bottom;
        _bridge.Clouds.ApplyScrollRectValues(1000, 2000, 1000);
    }
}
