namespace Halvora.UI;

/// <summary>A value that is linear in the camera's size, also beyond the two sizes that it is given for.</summary>
public sealed record LerpParams(
    float ReferenceCameraSizeA, float ReferenceValueA, float ReferenceCameraSizeB, float ReferenceValueB)
{
    public float Evaluate(float size) => float.Lerp(
        ReferenceValueA, ReferenceValueB, (size - ReferenceCameraSizeA) / (ReferenceCameraSizeB - ReferenceCameraSizeA));
}

/// <summary>An emitter, and what of it follows the camera's size. What is null is left as it is.</summary>
public sealed record ParticleSystemLifetimeLerpParams(ParticleEmitter ParticleSystem)
{
    public LerpParams? LifetimeLerpParams { get; init; }

    /// <summary>The gravity at scale 1.</summary>
    public float? GravityRefValue { get; init; }

    public Vector2? PhoneShapeScale { get; init; }
    public Vector2? TabletShapeScale { get; init; }
    public RendererMaterialFader? Fader { get; init; }
}

/// <summary>Sizes an effect of several emitters to the view, and plays them as one.</summary>
[Bundled("particle-scale")]
public sealed class ParticleSystemScaleSetter : Component
{
    /// <summary>By default its own node.</summary>
    public Node? RootTransformForScale { get; set; }

    public LerpParams ScaleParams { get; set; } = new(0, 1, 1, 1);
    public List<ParticleSystemLifetimeLerpParams> Entries { get; init; } = [];
    public ParticleEmitter[] ParticleSystems => [.. Entries.Select(entry => entry.ParticleSystem)];

    public void Setup(float cameraSize)
    {
        var scale = ScaleParams.Evaluate(cameraSize);
        (RootTransformForScale ?? Node).Scale = new Vector2(scale);
        foreach (var entry in Entries)
        {
            var system = entry.ParticleSystem;
            if (entry.LifetimeLerpParams is { } lifetime)
                system.Lifetime = lifetime.Evaluate(cameraSize);
            system.Gravity = entry.GravityRefValue * scale ?? system.Gravity;
            system.ShapeSize = (ScreenUtils.IsTablet ? entry.TabletShapeScale : entry.PhoneShapeScale) ?? system.ShapeSize;
        }
    }

    /// <summary>Without a restart, paused emitters go on and playing ones are left alone.</summary>
    public void PlayParticles(bool withRestart)
    {
        if (withRestart)
            StopParticles();
        UnPauseParticles();

        // Playing an emitter plays those below it too, so the idle ones are noted first.
        foreach (var entry in Entries.FindAll(entry => !entry.ParticleSystem.IsPlaying))
        {
            entry.ParticleSystem.Play();
            entry.Fader?.RestartFadeAnimation();
        }
    }

    public void PauseParticles()
    {
        foreach (var entry in Entries)
        {
            entry.ParticleSystem.Pause();
            entry.Fader?.PauseFadeAnimation();
        }
    }

    public void UnPauseParticles()
    {
        foreach (var entry in Entries.FindAll(entry => entry.ParticleSystem.IsPaused))
        {
            entry.ParticleSystem.Play();
            entry.Fader?.UnPauseFadeAnimation();
        }
    }

    public void StopParticles()
    {
        foreach (var entry in Entries.FindAll(entry => entry.ParticleSystem is { IsPlaying: true } or { IsPaused: true }))
        {
            entry.ParticleSystem.Stop(clear: true);
            entry.Fader?.StopFadeAnimation();
        }
    }
}
