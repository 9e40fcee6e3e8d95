/*
 * Drives UI animations frame by frame on a TestStage and compares the animated node or text with
 * values worked out by hand. Each test shows its own nodes, creates an animation through the
 * static factories, sets options such as style or loop type before Play, and then steps the stage.
 * The expected values rest on 60 frames to the second, so 30 frames make half a second.
 */
using static Kavit.UIAnimation;

namespace Kavit.Tests;

public sealed class UIAnimationTests
{
    [Theory]
    [InlineData(Style.Linear, 0.5f, 50f)]
    [InlineData(Style.EaseIn, 0.5f, 12.5f)]
    [InlineData(Style.EaseOut, 0.5f, 87.5f)]
    [InlineData(Style.Linear, 0f, 100f)]
    public void A_value_follows_its_style_and_a_zero_duration_ends_on_the_first_frame(Style style, float duration, float halfway)
    {
        using var stage = new TestStage();
        var node = stage.Show(new Node("moving")).Node.Children[0];
        var finished = 0;
        var animation = PositionX(node, 0, 100, duration);
        (animation.style, animation.OnAnimationFinished) = (style, _ => finished++);
        animation.Play();

        // 15 frames are 0.25 s, half of the 0.5 s duration. The eased values are cubic: 100 × 0.5³
        // = 12.5 for EaseIn and 100 × (1 − 0.5³) = 87.5 for EaseOut. With a duration of 0 the end
        // value already stands here.
        stage.Step(15);
        Assert.Equal(halfway, node.AnchoredX, 1f);
        stage.Step(30);
        Assert.Equal((100f, 1), (node.AnchoredX, finished));
        Assert.True(animation.IsDestroyed);
    }

    [Fact]
    public void An_alpha_animation_without_a_fade_group_only_reports_it()
    {
        using var stage = new TestStage();
        var node = stage.Show(new Node("plain")).Node.Children[0];
        var animation = CreateAnimation(UIAnimation.Type.Alpha, node, false, 0, 1, 0.1f);
        animation.Play();

        Assert.False(animation.IsPlaying);
        Assert.Contains("canvas group", Assert.Single(stage.TakeErrors()).Message);
    }

    [Fact]
    public void A_second_creation_of_the_same_type_reuses_the_live_animation()
    {
        using var stage = new TestStage();
        var node = stage.Show(new Node("moving")).Node.Children[0];
        var first = ScaleX(node, 0, 2, 1);
        // This overload takes no start value, which sets useCurrentFrom on the reused object. Its
        // target of 3 and 0.1 s replace the earlier 2 and 1 s, so 10 frames are enough to finish.
        var second = ScaleX(node, 3, 0.1f);

        Assert.Same(first, second);
        Assert.True(second.useCurrentFrom);
        second.Play();
        stage.Step(10);
        Assert.Equal(3f, node.Scale.X, 3);
        Assert.NotSame(first, GetUIAnimation(node, UIAnimation.Type.ScaleX));
    }

    [Fact]
    public void Reverse_ping_pongs_and_repeat_from_the_current_value_moves_only_once()
    {
        using var stage = new TestStage();
        var root = stage.Show(new Node("a"), new Node("b")).Node;
        var (pingPong, repeat) = (root.Children[0], root.Children[1]);
        var reverse = PositionY(pingPong, 0, 10, 0.5f);
        reverse.loopType = LoopType.Reverse;
        reverse.Play();
        var again = PositionY(repeat, 10, 0.5f);
        again.loopType = LoopType.Repeat;
        again.Play();

        var seen = new List<(float, float)>();
        for (var i = 0; i < 4; i++)
        {
            // 30 frames are exactly one 0.5 s leg. Reverse swaps its ends at each leg, while the
            // repeat starts again from the current value, by then 10, and so has no distance left
            // to cover.
            stage.Step(30);
            seen.Add((MathF.Round(pingPong.AnchoredY), MathF.Round(repeat.AnchoredY)));
        }

        Assert.Equal([(10, 10), (0, 10), (10, 10), (0, 10)], seen);
        Assert.True(reverse.IsPlaying && !reverse.IsDestroyed);
    }

    [Fact]
    public void Stop_leaves_the_value_between_and_calls_nothing_back_but_a_pending_delay_still_starts()
    {
        using var stage = new TestStage();
        var node = stage.Show(new Node("turning")).Node.Children[0];
        var called = false;
        var animation = RotationZ(node, 0, 90, 1);
        animation.OnAnimationFinished = _ => called = true;
        animation.Play();
        stage.Step(30);
        animation.Stop();
        stage.Step(60);
        Assert.Equal(45f, node.Rotation, 1f);
        Assert.False(called);

        animation.startDelay = 0.5f;
        animation.Play();
        // Stop doesn't cancel the pending delay: after 20 frames (0.33 s) the 0.5 s are not yet
        // over, after 40 (0.67 s) the animation is playing.
        animation.Stop();
        stage.Step(20);
        Assert.False(animation.IsPlaying);
        stage.Step(20);
        Assert.True(animation.IsPlaying);
    }

    [Fact]
    public void Swapping_a_text_fades_it_out_from_full_and_back_in_with_the_new_words()
    {
        using var stage = new TestStage();
        var text = stage.Show(Ui.Element(new Text { Value = "old", Color = new Color(1, 0, 0, 0.3f) })).Node.Children[0].Require<Text>();
        SwapText(text, "new", 1);

        // The fade starts from alpha 1, not from the text's own 0.3. Each half takes about 30
        // frames, so the words have changed by frame 33 and alpha is full again by frame 65.
        stage.Step(1);
        Assert.Equal(("old", 1f), (text.Value, text.Color.A), new FloatTupleComparer(0.1f));
        stage.Step(32);
        Assert.Equal("new", text.Value);
        stage.Step(32);
        Assert.Equal((1f, 0f, 1f), (text.Color.R, text.Color.G, text.Color.A));
    }

    private sealed class FloatTupleComparer(float tolerance) : IEqualityComparer<(string, float)>
    {
        public bool Equals((string, float) x, (string, float) y) => x.Item1 == y.Item1 && Math.Abs(x.Item2 - y.Item2) <= tolerance;

        /// <summary>
        /// Leaves the number out, since two pairs that are equal within the tolerance must share a
        /// hash.
        /// </summary>
        public int GetHashCode((string, float) obj) => obj.Item1.GetHashCode();
    }
}
