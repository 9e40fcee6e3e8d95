/*
 * Runs particle emitters on a stage and judges them by how many particles live and where they are.
 * Spawn hangs each emitter on a node in the scene, so that stepping the stage drives it; one test
 * calls Emit directly instead. Particle positions are relative to the emitter's node.
 */
namespace Easel.Tests;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly TestStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(false, 15)]
    [InlineData(true, 40)]
    public void Rate_and_bursts_emit_once_in_every_cycle(bool loop, int count)
    {
        // One pass gives 10 by rate and 3 + 2 by bursts. Looping for 2.5 seconds gives 25 by rate
        // and three rounds of 5, the last burst falling at 2.4. The lifetime outlasts the run, so
        // Count is the number emitted, and the odd 0.1 keeps the rate's total clear of a whole
        // number.
        var emitter = Spawn(new ParticleEmitter { Rate = 10.1f, Bursts = [new(3), new(2, 0.4f)], Lifetime = 9, Loop = loop });
        _stage.Run(2.5);
        Assert.Equal(count, emitter.Count);
    }

    [Fact]
    public void Pausing_and_stopping_reach_child_emitters_and_let_particles_finish()
    {
        var parent = Spawn(new ParticleEmitter { Rate = 60, Loop = true, DestroyWhenDone = true });
        var child = parent.Node.AddChild(new Node()).Add(new ParticleEmitter { Rate = 60, Loop = true });
        _stage.Run(0.5);
        var count = child.Count;

        parent.Pause();
        _stage.Run(2);
        // Paused particles neither age nor grow in number, so the count holds for two whole
        // seconds.
        Assert.Equal(count, child.Count);

        // Play sets time going again for the live particles before Stop ends emission; once they
        // have died out, DestroyWhenDone takes the node away.
        parent.Play();
        parent.Stop();
        _stage.Run(0.25);
        Assert.Equal(count, child.Count);

        _stage.Run(1);
        Assert.True(parent.Node.IsDestroyed);
    }

    [Fact]
    public void A_sprite_shape_emits_only_where_it_is_opaque_and_a_seed_repeats()
    {
        // Only the top left quarter is painted. Stretched to 100 and centred on the emitter, that
        // is x -50 to 0 and y 0 to 50.
        var upperLeft = Sprite.FromSvg(
            """<svg xmlns="http://www.w3.org/2000/svg" width="2" height="2"><path d="M0 0H1V1H0Z"/></svg>""");
        var emitter = Spawn(
            new ParticleEmitter { Shape = EmitterShape.Sprite, ShapeSprite = upperLeft, ShapeSize = new(100), Seed = 7 });
        // Cloned before anything is emitted, so both start the seeded sequence from its beginning.
        var twin = emitter.Clone(Node.Spawn("twin"));
        emitter.Emit(200);
        twin.Emit(200);

        Assert.Equal(200, emitter.Count);
        Assert.All(emitter.Live.ToArray(), particle => Assert.True(new Rect(-50, 0, 50, 50).Contains(particle.Position)));
        Assert.Equal(emitter.Live.ToArray(), twin.Live.ToArray());
    }

    [Fact]
    public void A_bundles_drawing_is_read_off_the_frame_and_one_refused_bears_and_shows_no_particles()
    {
        var layers = string.Concat(Enumerable.Repeat("""<rect width="40" height="40" fill="#00f" opacity=".5" stroke="#f00"/>""", 1_000));
        var refused = Bundle.Open(BundledDrawingTests.Bundled(
            $"""<svg xmlns="http://www.w3.org/2000/svg" width="0.4" height="0.4" viewBox="0 0 40 40">{layers}</svg>""")).Load<Sprite>("art")!;
        var emitter = Spawn(new ParticleEmitter
        {
            Sprite = refused,
            Shape = EmitterShape.Sprite,
            ShapeSprite = refused,
            ShapeSize = new(100),
            Rate = 60,
            Loop = true,
        });
        _stage.Run(1);
        // A second at this rate would otherwise bear about sixty.
        Assert.Equal(0, emitter.Count);
    }

    [Fact]
    public void A_trail_stays_behind_its_emitter()
    {
        var emitter = Spawn(new ParticleEmitter { LeavesTrail = true, Bursts = [new(1)] });
        _stage.Step();
        var birthplace = emitter.Node.ToWorld(emitter.Live[0].Position);
        emitter.Node.TweenAnchoredX(100, 0.5f);
        _stage.Run(0.25);

        // Compared in world space: the node has moved on, so the particle's position relative to
        // it must have shifted back by as much.
        Assert.Equal(0, Vector2.Distance(birthplace, emitter.Node.ToWorld(emitter.Live[0].Position)), 0.01f);
    }

    [Fact]
    public void Absurd_settings_cannot_stall_a_frame()
    {
        // With no length to the cycle and no useful limit in the settings, the emitter itself has
        // to bound what it emits.
        var emitter = Spawn(new ParticleEmitter { Duration = 0, Loop = true, Rate = 1e30f, MaxParticles = int.MaxValue });
        _stage.Step(2);
        Assert.InRange(emitter.Count, 1, 20_000);
    }

    private static ParticleEmitter Spawn(ParticleEmitter emitter) => Node.Spawn("emitter").Add(emitter);
}
