using System.Runtime.InteropServices;

namespace Easel;

/// <summary>
/// Emits and moves particles, and draws them in one call. Playing, pausing, stopping and clearing reach the emitters below
/// it too, so that an effect of several is handled by its topmost.
/// </summary>
[Bundled("particle-emitter")]
public sealed partial class ParticleEmitter : MeshGraphic
{
    // Settings may come from a download; these keep any of them from stalling a frame.
    private const int ParticleCeiling = 20_000;
    private const float ShortestCycle = 0.02f;
    private const int PrewarmSteps = 60;

    private readonly List<Particle> _particles = [];
    private Random? _random;
    private Task<OpacityMap>? _opacity;
    private Matrix3x2 _lastPlacement;
    private float _cycleTime;
    private float _owed;
    private bool _needsWarming;

    public ParticleEmitter() => IsHitTarget = false;

    public int Count => _particles.Count;

    public bool IsEmitting { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Still emitting or with particles alive, and not paused.</summary>
    public bool IsPlaying => !IsPaused && (IsEmitting || Count > 0);

    internal Span<Particle> Live => CollectionsMarshal.AsSpan(_particles);

    private Random Random => _random ??= Seed is { } seed ? new Random(seed) : new Random();

    /// <summary>Resumes a paused emitter, and starts one that is not emitting from the beginning of its cycle.</summary>
    public void Play() => WithChildren(static emitter => emitter.Begin());

    public void Pause() => WithChildren(static emitter => emitter.IsPaused |= emitter.IsPlaying);

    /// <summary>Stops emitting. Live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        WithChildren(static emitter => (emitter.IsEmitting, emitter.IsPaused) = (false, false));
        if (clear)
            Clear();
    }

    public void Clear() => WithChildren(static emitter => emitter.RemoveParticles());

    /// <summary>Emits particles at once, whether or not the emitter plays.</summary>
    public void Emit(int count)
    {
        Spawn(count);
        ShowChanges();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnEnable)
            Begin();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        (IsEmitting, IsPaused) = (false, false);
        RemoveParticles();
    }

    // Late, so that a trail follows the place that this frame's tweens gave the node.
    protected override void OnLateUpdate()
    {
        if (!IsPlaying)
            return;

        if (LeavesTrail)
            HoldInPlace();
        Simulate(Time.Delta);
        ShowChanges();
        if (DestroyWhenDone && !IsPlaying)
            Node.Destroy();
    }

    private void WithChildren(Action<ParticleEmitter> action) =>
        Node.GetAllInChildren<ParticleEmitter>(includeInactive: true).ForEach(action);

    private void Begin()
    {
        if (IsPaused || IsEmitting)
        {
            IsPaused = false;
            return;
        }

        (IsEmitting, _cycleTime, _owed, _random) = (true, 0, 0, null);
        _needsWarming = Prewarm;
    }

    private void RemoveParticles()
    {
        _particles.Clear();
        ShowChanges();
    }

    private void HoldInPlace()
    {
        var placement = Node.LocalToWorld;
        if (!Matrix3x2.Invert(placement, out var toLocal))
            return;

        var shift = _lastPlacement * toLocal;
        foreach (ref var particle in Live)
            particle.Position = Vector2.Transform(particle.Position, shift);
        _lastPlacement = placement;
    }

    private void Simulate(float seconds)
    {
        if (_needsWarming)
        {
            _needsWarming = false;
            for (var i = 0; i < PrewarmSteps; i++)
                Simulate(Math.Min(Lifetime.Max / PrewarmSteps, 1));
        }

        Move(seconds);
        while (IsEmitting && seconds > 0)
            seconds -= RunCycle(seconds);
    }

    private void Move(float seconds)
    {
        var (damping, fall) = (MathF.Exp(-Drag * seconds), new Vector2(0, -Gravity * seconds));
        foreach (ref var particle in Live)
        {
            particle.Age += seconds;
            particle.Velocity = (particle.Velocity + fall) * damping;
            particle.Position += particle.Velocity * seconds;
            particle.Rotation += particle.Spin * seconds;
            particle.Tumble += particle.TumbleSpeed * seconds;
        }
        _particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
    }

    /// <summary>Emits up to the end of the current cycle at most, and returns the time that took.</summary>
    private float RunCycle(float seconds)
    {
        var left = Math.Max(0, (Duration > ShortestCycle ? Duration : ShortestCycle) - _cycleTime);
        var step = Math.Min(seconds, left);
        foreach (var burst in Bursts)
        {
            if (burst.Time >= _cycleTime && burst.Time < _cycleTime + step)
                Spawn(burst.Count);
        }

        _owed += Rate * step;
        Spawn((int)_owed);
        _owed %= 1;
        _cycleTime += step;
        if (step == left)
            (IsEmitting, _cycleTime) = (Loop, 0);
        return step;
    }

    private void Spawn(int count)
    {
        if (Count == 0)
            _lastPlacement = Node.LocalToWorld;

        var random = Random;
        for (count = Math.Min(count, Math.Clamp(MaxParticles, 0, ParticleCeiling) - Count); count > 0; count--)
        {
            if (PickBirthplace(random) is not { } position)
                return;

            var tumbleSpeed = Tumble.Pick(random);
            _particles.Add(new Particle
            {
                Position = position,
                Velocity = Towards(Direction.Pick(random)) * Speed.Pick(random),
                Color = StartColors.Length == 0 ? Color.White : StartColors[random.Next(StartColors.Length)],
                Size = StartSize.Pick(random),
                Rotation = StartRotation.Pick(random),
                Spin = Spin.Pick(random),
                Tumble = tumbleSpeed == 0 ? 0 : random.Next(360),
                TumbleSpeed = tumbleSpeed,
                Lifetime = Math.Max(Lifetime.Pick(random), float.Epsilon),
            });
        }
    }

    private Vector2? PickBirthplace(Random random)
    {
        var middle = new Vector2(0.5f);
        var area = ShapeSize is { } size ? new Rect(-size / 2, size) : Node.Rect;
        return area.Min + area.Size * Shape switch
        {
            EmitterShape.Box => new Vector2(random.NextSingle(), random.NextSingle()),
            EmitterShape.Circle => middle + Towards(random.NextSingle() * 360) * MathF.Sqrt(random.NextSingle()) / 2,
            EmitterShape.Sprite => ShapeSprite is null ? null : Opacity(ShapeSprite)?.Pick(random),
            _ => middle,
        };
    }

    // A bundle's drawing is read on a worker, and until then no particle is born of it; one that is refused bears none.
    private OpacityMap? Opacity(Sprite sprite)
    {
        _opacity ??= sprite.IsFromBundle ? Task.Run(() => new OpacityMap(sprite)) : Task.FromResult(new OpacityMap(sprite));
        if (_opacity.IsFaulted)
            _ = _opacity.Exception;
        return _opacity.IsCompletedSuccessfully ? _opacity.Result : null;
    }

    private static Vector2 Towards(float degrees)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        return new Vector2(cos, sin);
    }
}
