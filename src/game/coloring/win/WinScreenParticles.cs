/*
 * Describes the confetti as settings for a ConfettiShower, which gets one emitter of paper and one
 * of sparkles. Both loop but have PlayOnEnable off, so enabling them is not enough to start them.
 */
using Halvora.UI;

namespace Tintora.Coloring;

/// <summary>The win screen's confetti: paper in bright colours showering from the top of the window, with flares.</summary>
public static class WinScreenParticles
{
    private static readonly Color[] PaperColors =
        [Colors.Coral, Colors.Sun, Color.Hex(0x3FB8AF), Colors.Blossom, Color.White];

    public static Template<ConfettiShower> Template => ConfettiShower.TemplateOf(() => new(
        Confetti(), Flares(), new Insets(16, 60, 16, 160), BurstPerPhone: 70, RatePerPhone: 26));

    /// <summary>
    /// Directions spread 20 degrees to either side of 270. No Rate is set here, unlike for the
    /// flares; the template hands its burst and rate figures to the shower.
    /// </summary>
    private static ParticleEmitter Confetti() => new()
    {
        PlayOnEnable = false,
        Loop = true,
        Duration = 10,
        Shape = EmitterShape.Box,
        Direction = (250, 290),
        Speed = (40, 720),
        Gravity = 220,
        Drag = 1.7f,
        Lifetime = 5,
        StartSize = (8, 12),
        Aspect = 0.6f,
        StartRotation = (0, 360),
        Spin = (-200, 200),
        Tumble = (200, 500),
        StartColors = PaperColors,
    };

    /// <summary>
    /// Each flare grows from nothing to its start size and shrinks back to nothing, so none pops in
    /// or out.
    /// </summary>
    private static ParticleEmitter Flares() => new()
    {
        PlayOnEnable = false,
        Loop = true,
        Rate = 9,
        Shape = EmitterShape.Box,
        Sprite = ParticleSprites.Sparkle,
        Lifetime = (0.7f, 1.2f),
        StartSize = (12, 30),
        SizeOverLife = [0, 1, 0],
    };
}
