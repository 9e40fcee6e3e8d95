/*
 * Builds a particle emitter that stays idle until asked: Initialize turns a texture into the
 * sprite that shapes it, and Emit then releases one burst, so Initialize comes first.
 */
using Halvora.UI;

namespace Tintora.Coloring;

/// <summary>A burst of sparkles wherever a texture that spans the node is opaque.</summary>
public sealed class RegionParticles : Component
{
    private const int _particlesCount = 2000;

    /// <summary>
    /// Assigned while the template builds the view, so it is null before then.
    /// </summary>
    private ParticleEmitter _particleSystem = null!;

    public static Template<RegionParticles> Template { get; } = new(view => Ui.Element(view._particleSystem = new ParticleEmitter
    {
        PlayOnEnable = false,
        IsHitTarget = false,
        Shape = EmitterShape.Sprite,
        Sprite = ParticleSprites.Sparkle,
        Lifetime = (0.3f, 1.3f),
        Speed = (10, 110),
        Gravity = -50,
        StartSize = (8, 40),
        StartColors = [Color.White, Colors.Glimmer, Color.Hex(0xFFD54A)],
        SizeOverLife = [0, 0.4f, 1, 0],
    }));

    public void Initialize(Texture texture) => _particleSystem.ShapeSprite = new Sprite(texture);

    public void Emit() => _particleSystem.Emit(_particlesCount);
}
