using Halvora.UI;
using static Easel.Ui;

namespace Halvora.DailyChallenge;

/// <summary>
/// The shower over a won cup or day: gold stars and paper in the theme's colours falling from the top, with sparkles
/// among them, fading out after a while.
/// </summary>
public static class DailyChallengeParticles
{
    public static Template<ConfettiShower> Template => ConfettiShower.TemplateOf(() => new(
        Confetti(), Flares(), new Insets(24, 80, 24, 200), BurstPerPhone: 50, RatePerPhone: 18, MinimumPhones: 1));

    private static ParticleEmitter Confetti() => new()
    {
        PlayOnEnable = false,
        Loop = true,
        Duration = 10,
        Shape = EmitterShape.Box,
        Direction = (255, 285),
        Speed = (60, 560),
        Gravity = 180,
        Drag = 1.4f,
        Lifetime = 5,
        StartSize = (9, 14),
        StartRotation = (0, 360),
        Spin = (-160, 160),
        Sprite = DailyChallengeArt.Star,
        StartColors = [ThemeSettingsDaily.Gold, Color.Hex(0xFFE7A3), Colors.Leaf, Colors.Blossom, Color.White],
    };

    private static ParticleEmitter Flares() => new()
    {
        PlayOnEnable = false,
        Loop = true,
        Rate = 6,
        Shape = EmitterShape.Box,
        Sprite = ParticleSprites.Sparkle,
        Lifetime = (0.8f, 1.4f),
        StartSize = (14, 28),
        SizeOverLife = [0, 1, 0],
    };
}
