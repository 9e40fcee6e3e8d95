using Halvora.UI;

namespace Tintora.Coloring;

/// <summary>Stars that twinkle over the finished picture. Sizes are in picture pixels.</summary>
public sealed class GlowingStarParticles : Component
{
    /// <summary>In seconds. They stop by themselves, since a win animation that is skipped never tells them to.</summary>
    private const float LongestRun = 2;

    private const float CoveredShare = 0.8f;
    private const float SmallestStar = 0.04f;
    private const float LargestStar = 0.14f;

    private ParticleEmitter _particleSystem = null!;

    public static Template<GlowingStarParticles> Template { get; } = new(view =>
        Ui.Element(view._particleSystem = new ParticleEmitter
        {
            IsHitTarget = false,
            Duration = LongestRun,
            Rate = 22,
            Shape = EmitterShape.Box,
            Sprite = ParticleSprites.Sparkle,
            Lifetime = (0.6f, 1),
            Spin = (-40, 40),
            StartColors = [Color.White, Color.White, Colors.Glimmer],
            SizeOverLife = [0, 1, 0],
        }).Inactive().Node);

    /// <summary>Takes the picture's size in pixels.</summary>
    public void StartEmitting(float imageWidth, float imageHeight)
    {
        _particleSystem.ShapeSize = new Vector2(imageWidth, imageHeight) * CoveredShare;
        _particleSystem.StartSize = (imageWidth * SmallestStar, imageWidth * LargestStar);
        Node.SetActive(true);
    }

    public void StopEmitting() => _particleSystem.Stop();
}
