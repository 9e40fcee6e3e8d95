/*
 * Feeds pointers and keys to a stage and checks which control gets the click, the hover or
 * nothing. Most tests show the shared button at the middle of the screen, act through the stage or
 * its Input, and read _clicks, which the constructor's handler raises. xUnit builds a new instance
 * for each test, so the count starts at zero. Input given straight to Stage.Input waits for a
 * later step, which is how several events come to share a frame. The hover tests also draw each
 * step, through DrawnFrames, and count hit tests with CountingArea.
 */
using static Easel.Ui;

namespace Easel.Tests;

public sealed class PointerTests : IDisposable
{
    /// <summary>
    /// World point with y counted upwards. The centred 100 by 40 button around it covers x 145 to
    /// 245 and y 370 to 410.
    /// </summary>
    private static readonly Vector2 Middle = new(195, 390);

    private readonly TestStage _stage = new();
    private readonly Button _button = Box(Color.White).Size(100, 40).Anchor(Anchors.Center).AsButton();
    private int _clicks;

    public PointerTests() => _button.Clicked += () => _clicks++;

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void No_tap_or_key_is_lost_when_several_come_within_one_frame()
    {
        _stage.Show(_button);
        // Both taps go down and up before any step, each under its own pointer id, and both must
        // still count.
        for (var i = 0; i < 2; i++)
        {
            _stage.Stage.Input.PointerDown(i, Middle);
            _stage.Stage.Input.PointerUp(i, Middle);
        }

        // Back is given twice, and the presses must not melt into one: the key reads as pressed at
        // the first check and again after one more step, and only then no longer.
        _stage.Stage.Input.KeyDown(Key.Back);
        _stage.Back();
        Assert.Equal((2, true), (_clicks, Input.WasPressed(Key.Back)));
        _stage.Step();
        Assert.True(Input.WasPressed(Key.Back));
        _stage.Step();
        Assert.False(Input.WasPressed(Key.Back));
    }

    /// <summary>
    /// With ends true the hold is lifted and a single step delivers the tap. With false the hold
    /// stays on, so the click awaited further down can come only because the stage stops honouring
    /// it; half a second is too short for that.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_tap_waits_with_what_follows_it_and_a_hold_that_does_not_end_lets_it_go(bool ends)
    {
        _stage.Show(_button);
        var holds = true;
        _stage.Stage.Input.AddHold(() => holds);
        _stage.Tap(Middle);
        _stage.Stage.Input.KeyDown(Key.Back);
        _stage.Run(0.5);
        Assert.Equal((0, false), (_clicks, Input.WasPressed(Key.Back)));

        holds = !ends;
        _stage.Step();
        Assert.Equal(ends ? 1 : 0, _clicks);
        _stage.RunUntil(() => _clicks == 1);
        // The key was given after the tap and was held back with it, so it must arrive by the time
        // the tap does.
        Assert.True(Input.WasPressed(Key.Back));
    }

    [Theory]
    [InlineData("stays", 1)]
    [InlineData("moves away", 1)]
    [InlineData("is covered", 0)]
    [InlineData("is switched off", 0)]
    public void A_held_tap_goes_to_what_it_was_given_on_in_a_screen_that_takes_input_only_later(string button, int clicks)
    {
        // As a window that is coming in: drawn, and not yet taking input.
        var canvas = _stage.Show(_button).Set(screen => screen.ReceivesInput = false);
        var holds = true;
        _stage.Stage.Input.AddHold(() => holds);
        _stage.Tap(Middle);

        // The target is settled when the tap is given, but must still be reachable when it is
        // delivered. Moved up by 100, the button spans y 470 to 510 and no longer lies under the
        // tap, yet it gets the click; covered or switched off, it does not.
        if (button == "moves away")
            _button.Node.AnchoredY = 100;
        else if (button == "is covered")
            canvas.Node.AddChild(Box(Color.Black));
        else if (button == "is switched off")
            _button.Node.SetActive(false);
        // Runs a frame with the change in place while the tap is still held, before the hold ends
        // and the canvas begins to take input.
        _stage.Step();
        (holds, canvas.ReceivesInput) = (false, true);
        _stage.Step();

        Assert.Equal(clicks, _clicks);
    }

    [Fact]
    public void A_held_tap_on_a_large_pressable_that_moves_goes_to_the_spot_pressed_and_not_to_what_it_holds_elsewhere()
    {
        // A strip that takes presses, with a button at its middle; the press falls on its left end, away from the button.
        var strip = Box(Color.Black, _button.Node).Size(300, 100).Anchor(Anchors.Center).AsButton();
        var stripClicks = 0;
        strip.Clicked += () => stripClicks++;
        var canvas = _stage.Show(strip).Set(screen => screen.ReceivesInput = false);
        var holds = true;
        _stage.Stage.Input.AddHold(() => holds);
        // Lands at x 65, which is 20 in from the strip's left end at 45 and well short of the
        // button, which begins at 145.
        _stage.Tap(Middle - new Vector2(130, 0));

        strip.Node.AnchoredY = 200;
        _stage.Step();
        (holds, canvas.ReceivesInput) = (false, true);
        _stage.Step();

        // Were the tap aimed at the moved strip's centre, the button sitting there would take it
        // and the counts would be (0, 1).
        Assert.Equal((1, 0), (stripClicks, _clicks));
    }

    [Theory]
    [InlineData("slides within", 1)]
    [InlineData("button moves away", 1)]
    [InlineData("slides off", 0)]
    [InlineData("press cancelled", 0)]
    [InlineData("focus lost", 0)]
    [InlineData("disabled", 0)]
    [InlineData("covered", 0)]
    [InlineData("destroyed", 0)]
    public void What_happens_during_a_press_decides_the_click(string happening, int clicks)
    {
        var canvas = _stage.Show(_button);
        var end = Middle;
        _stage.Press(Middle);
        Assert.Equal(ButtonState.Pressed, _button.State);

        // From the middle, 40 to the right is x 235, still inside the edge at 245, while 40 up is
        // y 430, past the edge at 410. Some of these actions change the captured end, so it has to
        // be read after happen() has run.
        Action happen = happening switch
        {
            "slides within" => () => end.X += 40,
            "button moves away" => () => _button.Node.AnchoredY = 100,
            "slides off" => () => end.Y += 40,
            "press cancelled" => _button.CancelPress,
            "focus lost" => () => _stage.Stage.SetFocus(false),
            "disabled" => () => _button.Interactable = false,
            "covered" => () => canvas.Node.AddChild(Box(Color.Black)),
            _ => _button.Node.DestroyNow,
        };
        happen();
        _stage.Release(end);

        Assert.Equal(clicks, _clicks);
        // However the press ended, the button must not stay stuck in its pressed look.
        Assert.NotEqual(ButtonState.Pressed, _button.State);
    }

    [Fact]
    public void Hits_follow_mirroring_and_rotation_and_stop_at_masks()
    {
        _button.Node.AnchoredX = 100;
        _button.Node.Rotation = 90;
        // The button's centre goes to x 295, and mirroring about the middle brings it to 95.
        // Turned by 90 degrees it covers x 75 to 115 and y 340 to 440, and the mask's padding of
        // 380 from the top of 780 cuts off all above y 400.
        _stage.Show(Group(_button).Set(window => window.Scale = new Vector2(-1, 1)).With(new Mask { Padding = new(Top: 380) }));

        // In order: (95, 345) is on the button and inside the mask; (95, 435) is on the button but
        // masked; (50, 390) would hit only if it were not rotated; (295, 390) only if it were not
        // mirrored.
        Assert.NotNull(Input.HitTest(Middle + new Vector2(-100, -45)));
        Assert.Null(Input.HitTest(Middle + new Vector2(-100, 45)));
        Assert.Null(Input.HitTest(Middle + new Vector2(-145, 0)));
        Assert.Null(Input.HitTest(Middle + new Vector2(100, 0)));
    }

    /// <summary>
    /// A front group that is not interactable but blocks swallows the tap, so nobody gets it. One
    /// that does not block, or whose canvas takes no input, lets it through to the button behind.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "front")]
    [InlineData(false, true, true, "nobody")]
    [InlineData(true, false, true, "back")]
    [InlineData(true, true, false, "back")]
    public void Groups_and_canvases_decide_who_gets_a_tap(bool interactable, bool blocks, bool receives, string expected)
    {
        // Shown first but given sort order 1, so it lies over the button shown after it.
        var front = Element(new HitArea()).As(new Toggle());
        _stage.Show(front.With(new FadeGroup { Interactable = interactable, BlocksHits = blocks }))
            .Set(canvas => (canvas.SortOrder, canvas.ReceivesInput) = (1, receives));
        _stage.Show(_button);

        _stage.Hover(Middle);
        _stage.Tap(Middle);

        Assert.Equal(expected, front.IsOn ? "front" : _clicks > 0 ? "back" : "nobody");
        // In the two rows where the tap goes to the back, the hand comes from the button behind.
        Assert.Equal(interactable ? Cursor.Hand : Cursor.Arrow, _stage.Stage.Input.Cursor);
    }

    [Fact]
    public void A_resting_mouse_is_tested_again_after_a_change_that_shows_and_otherwise_only_now_and_then()
    {
        var area = new CountingArea();
        var target = Element(area).Size(100, 40).Anchor(Anchors.Center).AsButton();
        _stage.Show(target);
        _stage.Hover(Middle);
        Assert.Equal(Cursor.Hand, _stage.Stage.Input.Cursor);

        // A button's hover may ease in; once it rests, so does the testing.
        DrawnFrames(60);
        area.Tests = 0;
        DrawnFrames(30);
        // The lower bound matters as well: a resting mouse is still tested now and then, not
        // dropped.
        Assert.InRange(area.Tests, 1, 3);

        // A change that shows asks again at once.
        area.Node.Get<Button>()!.Node.Invalidate();
        area.Tests = 0;
        DrawnFrames(1);
        Assert.Equal(1, area.Tests);

        // Moved off the mouse: the next frame knows.
        target.Node.AnchoredX = 300;
        DrawnFrames(1);
        Assert.Equal(Cursor.Arrow, _stage.Stage.Input.Cursor);
    }

    [Fact]
    public void A_resting_mouse_follows_what_slides_under_it_from_the_next_frame_and_is_left_alone_by_what_moves_elsewhere()
    {
        var area = new CountingArea();
        // Below the middle, where the window's pixels, counted from the top, and the world's, from the bottom, differ.
        var mouse = Middle - new Vector2(0, 150);
        // Starts centred at x 55, covering 5 to 105, so the mouse at x 195 is beside it, at the
        // same height.
        var target = Element(area).Size(100, 40).Anchor(Anchors.Center, x: -140, y: -150).AsButton();
        var corner = Box(Color.White).Size(20).Anchor(Anchors.TopLeft);
        _stage.Show(target, corner);
        _stage.Hover(mouse);
        DrawnFrames(30);
        Assert.Equal(Cursor.Arrow, _stage.Stage.Input.Cursor);

        // Runs for three seconds, so the corner is still moving through all thirty frames counted
        // here, and must not bring extra tests.
        corner.Node.TweenAnchoredX(100, 3);
        area.Tests = 0;
        DrawnFrames(30);
        Assert.InRange(area.Tests, 1, 3);

        // On, then off again: the frame after the one that shows it there shows the hover.
        target.Node.TweenAnchoredX(140, 1);
        var (late, hovered) = (new List<int>(), 0);
        for (var frame = 0; frame < 70; frame++)
        {
            // Taken before the frame runs, so the cursor is compared with where the target stood
            // in the frame before: a lag of one frame is allowed, and no more.
            var isUnder = target.Node.WorldBounds.Contains(mouse);
            DrawnFrames(1);
            hovered += isUnder ? 1 : 0;
            if (isUnder != (_stage.Stage.Input.Cursor == Cursor.Hand))
                late.Add(frame);
        }

        // Guards against a run in which the target never reached the mouse and the comparison held
        // for nothing. The mouse is over it for 100 of the 280 units it travels.
        Assert.InRange(hovered, 10, 30);
        Assert.True(late.Count == 0, "The hover was wrong after frames " + string.Join(", ", late));
    }

    // As a window's loop runs it: each step is drawn.
    private void DrawnFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _stage.Step();
            _stage.Draw();
        }
    }

    [Fact]
    public void A_pointer_reports_each_frames_movement_and_a_second_one_needs_multi_touch()
    {
        _stage.Press(Middle);
        // Given without a step, so this move and the next fall in one frame, whose delta must span
        // both: 3, not the 2 of the last move alone.
        _stage.Stage.Input.PointerMove(0, Middle + new Vector2(1, 0));
        _stage.Move(Middle + new Vector2(3, 0));
        Assert.Equal(new Vector2(3, 0), Input.Pointers[0].Delta);

        _stage.Press(Middle, finger: 1);
        Input.MultiTouch = false;
        _stage.Press(Middle, finger: 2);
        // Turning multi-touch off keeps the two pointers already down and only refuses the third.
        // Nothing moved in this frame, so both deltas are back to zero.
        Assert.Equal([(0, Vector2.Zero), (1, Vector2.Zero)], Input.Pointers.Select(pointer => (pointer.Id, pointer.Delta)));
    }

    private sealed class CountingArea : HitArea
    {
        public int Tests { get; set; }

        public override bool Contains(Vector2 point)
        {
            // Counts before asking the base, whose answer is passed on unchanged, so hits are as
            // for a plain HitArea.
            Tests++;
            return base.Contains(point);
        }
    }
}
