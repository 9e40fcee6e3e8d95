/*
 * Checks how a ClipPlayer moves named nodes over time. Most tests build a clip from tracks, put
 * the player on the wing's parent or a group, advance a TestStage by hand and compare the node's
 * pose or the stage's redraw state with values worked out from the keys. The swing test samples a
 * track directly, with no stage.
 */
namespace Easel.Tests;

public sealed class ClipPlayerTests
{
    /// <summary>
    /// At 1.5 seconds a one-second clip is past its end: unlooped it rests on the last key, 90, and
    /// looped it wraps to 0.5, halfway to 45.
    /// </summary>
    [Theory]
    [InlineData(false, 90, false)]
    [InlineData(true, 45, true)]
    public void A_clip_holds_its_last_pose_or_loops(bool loop, float rotation, bool playing)
    {
        using var stage = new TestStage();
        var track = new ClipTrack("wing", ClipProperty.Rotation, new(0, 0), new(1, 90));
        var (player, wing) = Bird(new AnimationClip("flap", 1, [track], loop));
        player.Play();
        stage.Run(1.5);

        Assert.Equal(rotation, wing.Rotation, 0.01f);
        Assert.Equal(playing, player.IsPlaying);
    }

    [Fact]
    public void A_paced_clip_poses_only_at_its_pace_and_keeps_its_time()
    {
        using var stage = new TestStage();
        var track = new ClipTrack("wing", ClipProperty.X, new(0, 0), new(2, 120));
        var wing = Ui.Box(Color.White).Size(10).Named("wing").Node;
        var player = Ui.Group(wing).As(new ClipPlayer { Clips = [new AnimationClip("drift", 2, [track], Loop: true)], Pace = 10 });
        stage.Show(player.Node);
        player.Play();
        // Drawing here and after each step clears the redraw request, so NeedsRedraw speaks for
        // one step alone.
        stage.Draw();

        var (poses, last) = (0, wing.AnchoredX);
        for (var frame = 0; frame < 60; frame++)
        {
            stage.Step();
            poses += wing.AnchoredX != last ? 1 : 0;
            Assert.Equal(wing.AnchoredX != last, stage.Stage.NeedsRedraw);
            last = wing.AnchoredX;
            stage.Draw();
        }

        Assert.InRange(poses, 9, 11);
        Assert.Equal(1, player.Position, 0.05f);
        // Halfway through 2 seconds, X is 60 of 120. At 10 poses a second each moves it 6, so the
        // pose may trail the clock by that much.
        Assert.Equal(60, wing.AnchoredX, 6f);
    }

    [Fact]
    public void Figures_that_a_clip_moves_far_apart_are_drawn_again_each_in_its_own_area()
    {
        using var stage = new TestStage();
        var near = Ui.Box(Color.White).Size(6).Anchor(Anchors.BottomLeft, 5, 5).Named("near").Node;
        var far = Ui.Box(Color.White).Size(6).Anchor(Anchors.BottomLeft, 85, 85).Named("far").Node;
        ClipTrack[] twinkles = [new("near", ClipProperty.Alpha, new(0, 1), new(2, 0.2f)), new("far", ClipProperty.Alpha, new(0, 0.2f), new(2, 1))];
        var player = Ui.Group(near, far).Size(100).As(new ClipPlayer { Clips = [new AnimationClip("twinkle", 2, twinkles, Loop: true)] });
        stage.Show(player.Node);
        player.Play();
        stage.Draw();

        stage.Step();
        Assert.False(stage.Stage.NeedsWholeRedraw);
        Assert.Equal(2, stage.Stage.Damage.Count);
        // The boxes are 6 wide, which leaves a small margin, while one area spanning both would be
        // over 80.
        Assert.All(stage.Stage.Damage, area => Assert.True(area.Width <= 10 && area.Height <= 10, $"{area} is more than a figure."));
    }

    [Fact]
    public void A_scrubbed_clip_stays_where_it_was_put()
    {
        using var stage = new TestStage();
        var track = new ClipTrack("wing", ClipProperty.X, new(1, 10), new(3, 30, Ease.InQuad));
        var (player, wing) = Bird(new AnimationClip("Completed", 4, [track], Loop: true));

        // Half of 4 seconds is time 2, midway between the keys: 0.5 squared is 0.25, giving 10 +
        // 20 * 0.25 = 15. Fractions 1 and 0 fall outside the keys and take the nearest one's
        // value.
        foreach (var (fraction, x) in new[] { (0.5f, 15f), (1, 30), (0, 10) })
        {
            player.Scrub("Completed", fraction);
            stage.Step(5);
            Assert.Equal(x, wing.AnchoredX, 0.001f);
        }
    }

    [Fact]
    public void A_lagging_swing_loops_without_a_seam()
    {
        var swing = ClipTrack.Swing("", ClipProperty.Rotation, -10, 10, duration: 4, swings: 2, lag: 0.2f);

        Assert.Equal(swing.ValueAt(0), swing.ValueAt(4), 0.001f);
        // Each swing takes 2 seconds and would peak at 1; a lag of 0.2 of a swing adds 0.4.
        Assert.Equal(10, swing.ValueAt(1.4f), 0.001f);
    }

    /// <summary>
    /// The child must be called "wing", as the tracks find their node by that name.
    /// </summary>
    private static (ClipPlayer Player, Node Wing) Bird(AnimationClip clip)
    {
        var bird = Node.Spawn("bird");
        return (bird.Add(new ClipPlayer { Clips = [clip] }), bird.AddChild(new Node("wing")));
    }
}
