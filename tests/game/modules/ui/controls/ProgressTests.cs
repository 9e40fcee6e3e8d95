/*
 * Checks controls that move with time by running the stage for measured spans and comparing
 * positions with the seconds passed. Each test makes its stage first and then puts its control on
 * it. The spans include times when the control is inactive, paused or without game time.
 */
using static Halvora.UI.Tests.Samples;

namespace Halvora.UI.Tests;

public sealed class ProgressTests
{
    [Fact]
    public void The_ring_keeps_pace_with_the_count_across_a_pause_and_ends_with_it()
    {
        using var stage = Phone();
        var counter = Mount(ProgressBarAnimation.Template);
        List<int> ticks = [];
        counter.OnCurrentSeconds = ticks.Add;

        counter.Play(total: 10, start: 6);
        // Two seconds from 6 bring the count to 8 of 10, so the ring stands at 0.8; the extra 0.05
        // takes the reading just past the tick.
        stage.Run(2.05);
        Assert.Equal(0.8f, counter.Target.Progress, 0.02f);
        counter.Node.SetActive(false);
        stage.Run(3);
        counter.Node.SetActive(true);
        // Two counts remain, so four seconds are ample; none may be repeated or skipped because of
        // the pause.
        stage.Run(4);

        Assert.Equal([7, 8, 9, 10], ticks);
        Assert.Equal((1, false), (counter.Target.Progress, counter.IsPlay));
    }

    [Fact]
    public void A_total_of_zero_is_full_at_once()
    {
        using var stage = Phone();
        var counter = Mount(ProgressBarAnimation.Template);

        counter.Play(total: 0, start: 0);

        Assert.Equal((1, false), (counter.Target.Progress, counter.IsPlay));
    }

    [Fact]
    public void The_clock_hand_jumps_a_quarter_each_second_while_time_stands_still()
    {
        using var stage = Phone();
        var clock = Mount(DynamicTimer.Template);
        Time.Scale = 0;

        // Puts the readings midway between jumps: 0 degrees at 0.5 seconds, -90 at 1.5, and 0
        // again at 4.5 after a full turn.
        stage.Run(0.5);
        foreach (var degrees in (float[])[0, -90, -180, -270, 0, -90])
        {
            Assert.Equal(degrees, clock.ArrowDynamic.Rotation % 360, 0.1f);
            stage.Run(1);
        }
    }

    [Fact]
    public void An_effect_is_sized_to_the_view_and_its_fade_waits_through_a_pause()
    {
        using var stage = Phone();
        var fader = new RendererMaterialFader();
        var emitter = Ui.Element(new ParticleEmitter { Loop = true, Rate = 5 }).With(fader);
        var effect = Ui.Element(
            new ParticleSystemScaleSetter
            {
                ScaleParams = new(5, 1, 10, 2),
                Entries = [new(emitter) { GravityRefValue = 10, Fader = fader }],
            },
            emitter);
        stage.Show(effect);

        // The size lies beyond the 5 to 10 range, and the scale carries on in line: 1 + (15 - 5) /
        // (10 - 5) = 3. Gravity follows it, 10 * 3 = 30.
        effect.Setup(15);
        effect.PlayParticles(withRestart: true);
        stage.Run(4);
        effect.PauseParticles();
        stage.Run(2);
        Assert.Equal((3, 30, 1), (effect.Node.Scale.X, emitter.Gravity, emitter.Alpha));
        effect.PlayParticles(withRestart: false);
        stage.Run(1.6);

        Assert.Equal((true, 0), (emitter.IsPlaying, emitter.Alpha));
    }
}
