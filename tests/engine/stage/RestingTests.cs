/*
 * Checks Stage.RestFor, which answers how many seconds the host may wait before its next frame, up
 * to the limit passed in. The tests follow the host's own order: step, draw, then ask for the
 * rest, since a change that is not yet drawn makes the answer 0. Tweens, routines, paced clips,
 * frame callbacks, input and posted work each shorten the rest in turn, and once they end it
 * returns to the limit. A step counts a sixtieth of a second, so frame numbers are turned into
 * seconds by dividing by 60.
 */
namespace Easel.Tests;

/// <summary>How long a host may wait for input between frames while nothing moves.</summary>
public sealed class RestingTests : IDisposable
{
    /// <summary>
    /// The limit in seconds handed to RestFor. It is longer than any wait set up here, so getting
    /// it back means that nothing is pending.
    /// </summary>
    private const double Longest = 10;
    private readonly TestStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_rest_never_reaches_past_the_next_change_of_a_looping_sequence()
    {
        // A pointer that waits, slides and fades in, presses, and fades out, over and over.
        var hand = Ui.Box(Color.White).Size(40).Node;
        var image = hand.Get<Shape>()!;
        _stage.Show(Ui.Group(hand).Size(200));
        // One pass lasts 3.2 s: the wait of 2 s and four stretches of 0.3 s, the joined fade
        // sharing the slide's. The 8 s recorded below therefore cross the loop's seam twice.
        Tween.Sequence()
            .AppendInterval(2)
            .Append(hand.TweenAnchoredPosition(new Vector2(-9, 10), 0.3f).From(new Vector2(21, -20)))
            .Join(image.TweenAlpha(1, 0.3f).From(0))
            .Append(hand.TweenScale(0.8f, 0.3f))
            .Append(hand.TweenScale(1, 0.3f))
            .Append(image.TweenAlpha(0, 0.3f))
            .AppendCallback(() => { })
            .SetLoops(Tween.Endless);
        _stage.Step();
        _stage.Draw();

        List<(double At, double Resting, bool Changed)> frames = [];
        for (var frame = 1; frame <= 60 * 8; frame++)
        {
            _stage.Step();
            // Read between the step and the draw, because drawing settles the pending change and
            // the flag would no longer tell that this frame moved something.
            var changed = _stage.Stage.NeedsRedraw;
            _stage.Draw();
            frames.Add((frame / 60.0, _stage.Stage.RestFor(Longest), changed));
        }

        for (var i = 0; i < frames.Count; i++)
        {
            // With no later change this gives the default tuple, which no recorded change can
            // equal, as their times start at 1/60. The last frames are skipped that way.
            var next = frames.Skip(i + 1).FirstOrDefault(later => later.Changed);
            if (next != default)
                Assert.True(next.At >= frames[i].At + frames[i].Resting - 1e-6, $"A rest from {frames[i].At:F3} s missed the change at {next.At:F3} s.");
        }

        // Between the presses it rests until the next one.
        Assert.Contains(frames, frame => frame.Resting > 1.5);
    }

    [Fact]
    public void Waiting_routines_paced_clips_and_delayed_tweens_each_bound_a_rest()
    {
        var box = Ui.Box(Color.White).Size(10).Node;
        _stage.Show(box);
        _stage.Step();
        _stage.Draw();
        // With nothing pending the answer is the limit itself, here 0.5.
        Assert.Equal(0.5, _stage.Stage.RestFor(0.5));

        var routine = Routine.Start(Wait(1.5f));
        Assert.Equal(1.5, _stage.Stage.RestFor(Longest), 0.001);

        // The nearest event wins: a delay of 0.75 s undercuts the routine's 1.5 s. Pausing the
        // tween takes it out of the reckoning and resuming puts it back, with no step between, so
        // the remaining times stay the same.
        var tween = box.TweenAnchoredX(40, 1).SetDelay(0.75f);
        Assert.Equal(0.75, _stage.Stage.RestFor(Longest), 0.001);
        tween.Pause();
        Assert.Equal(1.5, _stage.Stage.RestFor(Longest), 0.001);
        tween.Resume();

        var track = new ClipTrack("", ClipProperty.Alpha, new(0, 0), new(4, 1));
        // Four moves a second put the next one at most 0.25 s away, sooner than the delayed tween
        // or the routine.
        var player = box.As(new ClipPlayer { Clips = [new AnimationClip("glow", 4, [track], Loop: true)], Pace = 4 });
        player.Play();
        _stage.Step();
        _stage.Draw();
        Assert.InRange(_stage.Stage.RestFor(Longest), 0.001, 0.25);

        // A pace of 0 sets no beat, so a moving clip wants the very next frame.
        player.Pace = 0;
        Assert.Equal(0, _stage.Stage.RestFor(Longest));
        // The three sources are ended before the last check, since one left pending would hold the
        // rest below the limit.
        player.Stop();
        tween.Kill();
        routine.Stop();
        Assert.Equal(Longest, _stage.Stage.RestFor(Longest));
    }

    // A streak that crosses a sky between its keys at 2 and 3 s of a loop of 4, and holds still for the rest.
    [Theory]
    [InlineData(0.5f, 1.5, 1.6)]
    [InlineData(2.5f, 0.001, 1 / 24.0)]
    [InlineData(3.5f, 0.5, 0.6)]
    public void A_paced_clip_that_holds_still_lets_the_host_rest_until_it_moves_again(float at, double least, double most)
    {
        var streak = Ui.Box(Color.White).Size(10).Node;
        _stage.Show(Ui.Group(streak).Size(100));
        // X stays at 0 until 2 s and at 50 from 3 s on, so the moves are the crossing itself and
        // the jump back to 0 when the loop starts again at 4 s.
        var track = new ClipTrack("", ClipProperty.X, new(2, 0), new(3, 50));
        var player = streak.As(new ClipPlayer { Clips = [new AnimationClip("cross", 4, [track], Loop: true)], Pace = 24 });
        player.Play();
        player.Seek(at);
        _stage.Step();
        _stage.Draw();

        // From 0.5 s the next move is the key at 2 s, about 1.5 s off. From 2.5 s it is one beat
        // of 1/24 s, and from 3.5 s the loop's restart, about 0.5 s off.
        Assert.InRange(_stage.Stage.RestFor(Longest), least, most);
    }

    [Fact]
    public void Paced_tweens_move_in_the_same_frames_at_their_pace_keep_their_timing_and_let_the_host_rest_between()
    {
        var (swelling, sliding) = (Ui.Box(Color.White).Size(10).Node, Ui.Box(Color.White).Size(10).Node);
        _stage.Show(Ui.Group(swelling, sliding).Size(100));
        _stage.Step();
        _stage.Draw();
        swelling.TweenScale(2, 1).SetPace(20);
        // The slide runs from 0.25 s to 0.75 s, starting and ending inside the swelling's one
        // second, so the two overlap for the whole slide.
        Tween.Sequence().AppendInterval(0.25f).Append(sliding.TweenAnchoredX(50, 0.5f)).SetPace(20);

        List<(double At, Vector2 Scale, float X, double Resting)> frames = [];
        for (var frame = 1; frame <= 75; frame++)
        {
            _stage.Step();
            _stage.Draw();
            frames.Add((frame / 60.0, swelling.Scale, sliding.AnchoredX, _stage.Stage.RestFor(Longest)));
        }

        // Twenty moves a second of a screen's sixty, each of both at once, and every rest reaching just to the next one.
        var moves = frames.Where((frame, i) => frame.Scale != (i > 0 ? frames[i - 1].Scale : Vector2.One)).ToList();
        // One second at 20 moves a second gives 20, with one either way for the beat at each end;
        // half a second of sliding gives 10 in the same way.
        Assert.InRange(moves.Count, 19, 21);
        var slides = frames.Where((frame, i) => i > 0 && frame.X != frames[i - 1].X).ToList();
        Assert.InRange(slides.Count, 9, 11);
        // The tuples are compared by value, so a slide is found among the moves only if the
        // swelling changed in that same frame.
        Assert.All(slides, slide => Assert.Contains(slide, moves));
        // Pairs each move with the following one. The rest recorded at the first must match the
        // gap to the second within about a frame; the pairs at the very end are left out, where
        // the tweens finish.
        foreach (var (frame, next) in moves.Zip(moves.Skip(1)).Where(pair => pair.Second.At < 0.99))
            Assert.Equal(next.At - frame.At, frame.Resting, 0.02);

        // Both end within a beat of when they would unpaced, and at their end values.
        Assert.InRange(frames.First(frame => frame.X == 50).At, 0.75, 0.8);
        // The beat at this pace is 0.05 s, which is the most that the end may come late.
        Assert.InRange(frames.First(frame => frame.Scale == new Vector2(2)).At, 1, 1.05);
        Assert.Equal(Longest, frames[^1].Resting);
    }

    [Fact]
    public void What_a_component_moves_in_its_frame_callbacks_keeps_the_host_stepping_until_it_stops()
    {
        var (turning, idle) = (Ui.Box(Color.White).Size(10).Node, Ui.Box(Color.White).Size(10).Node);
        var turner = turning.Add(new Turner());
        // It has the same callback but moves nothing, so the full rest further down shows that
        // having a callback does not by itself keep the host stepping.
        idle.Add(new Turner { DegreesPerSecond = 0 });
        _stage.Show(Ui.Group(turning, idle).Size(100));
        for (var frame = 0; frame < 3; frame++)
        {
            _stage.Step();
            _stage.Draw();
            Assert.Equal(0, _stage.Stage.RestFor(Longest));
        }

        // One that stops moving, or one that never moved, lets the host rest again after a frame.
        turner.DegreesPerSecond = 0;
        _stage.Step();
        _stage.Draw();
        Assert.Equal(Longest, _stage.Stage.RestFor(Longest));
        turner.DegreesPerSecond = 90;
        // The speed is set again, but on an inactive node the component turns nothing and the host
        // may rest.
        turning.SetActive(false);
        _stage.Step();
        _stage.Draw();
        Assert.Equal(Longest, _stage.Stage.RestFor(Longest));
    }

    [Fact]
    public void Input_posted_work_and_any_change_end_a_rest_and_a_worker_that_posts_wakes_the_host()
    {
        var box = Ui.Box(Color.White).Size(10).Node;
        _stage.Show(box);
        _stage.Step();
        _stage.Draw();
        var woken = 0;
        // May be called from the posting thread, hence the interlocked count.
        _stage.Stage.Woken = () => Interlocked.Increment(ref woken);

        _stage.Stage.Input.PointerDown(0, Vector2.Zero);
        Assert.Equal(0, _stage.Stage.RestFor(Longest));
        _stage.Stage.Input.PointerUp(0, Vector2.Zero);
        _stage.Step();
        _stage.Draw();
        Assert.Equal(Longest, _stage.Stage.RestFor(Longest));

        var poster = new Thread(() => _stage.Stage.Post(() => box.AnchoredX = 5));
        poster.Start();
        poster.Join();
        _stage.Stage.Post(() => box.AnchoredY = 5);
        // Two posts but one wake: the second, made on the test's own thread while the first still
        // waited, added none.
        Assert.Equal(1, woken);
        Assert.Equal(0, _stage.Stage.RestFor(Longest));
        _stage.Step();
        // The step has run the posted work, which moved the box, so the rest stays at 0 until that
        // move is drawn.
        Assert.Equal(0, _stage.Stage.RestFor(Longest));
        _stage.Draw();
        Assert.Equal(Longest, _stage.Stage.RestFor(Longest));
    }

    private static IEnumerator<Wait> Wait(float seconds)
    {
        // The type's name is qualified because the plain name means this method here.
        yield return Easel.Wait.Seconds(seconds);
    }

    private sealed class Turner : Component
    {
        public float DegreesPerSecond { get; set; } = 90;

        /// <summary>
        /// At zero speed the rotation is not assigned at all, so the node sees no change.
        /// </summary>
        protected override void OnUpdate()
        {
            if (DegreesPerSecond != 0)
                Node.Rotation += DegreesPerSecond * Time.Delta;
        }
    }
}
