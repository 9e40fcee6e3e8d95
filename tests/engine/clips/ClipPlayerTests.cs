namespace Easel.Tests;

public sealed class ClipPlayerTests
{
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
    public void A_scrubbed_clip_stays_where_it_was_put()
    {
        using var stage = new TestStage();
        var track = new ClipTrack("wing", ClipProperty.X, new(1, 10), new(3, 30, Ease.InQuad));
        var (player, wing) = Bird(new AnimationClip("Completed", 4, [track], Loop: true));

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
        Assert.Equal(10, swing.ValueAt(1.4f), 0.001f);
    }

    private static (ClipPlayer Player, Node Wing) Bird(AnimationClip clip)
    {
        var bird = Node.Spawn("bird");
        return (bird.Add(new ClipPlayer { Clips = [clip] }), bird.AddChild(new Node("wing")));
    }
}
