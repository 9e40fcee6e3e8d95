using static Easel.Ui;

namespace Halvora.DailyChallenge;

/// <summary>
/// The shower over a won cup or day: gold stars and paper in the theme's colours falling from the top, with sparkles
/// among them, fading out after a while.
/// </summary>
public sealed class DailyChallengeParticles : Component
{
    private readonly FadeGroup _fade = new() { BlocksHits = false };
    private ParticleEmitter _confetti = null!;
    private ParticleEmitter _flares = null!;

    public bool IsPlaying => Node.ActiveSelf;

    public static Template<DailyChallengeParticles> Template => new(view =>
        Group(
                view._flares = Element(Flares()).Stretch(new Insets(24, 80, 24, 200)),
                view._confetti = Element(Confetti()).Height(24).Dock(Edge.Top, new Insets(Top: -32)))
            .Stretch().Untouchable().With(view._fade).Inactive());

    /// <summary>Showers for <paramref name="pause"/> seconds, then fades out over <paramref name="duration"/>.</summary>
    public void Play(float pause, float duration)
    {
        CloseAllParticles();
        Node.SetActive(true);
        var widths = Math.Max(1, Node.Width / 390);
        (_confetti.Bursts, _confetti.Rate) = ([new((int)(50 * widths))], 18 * widths);
        _confetti.Play();
        _flares.Play();
        Fade(pause, duration);
    }

    /// <summary>Fades out from where the fade stands, over the share of <paramref name="duration"/> left.</summary>
    public void FadeOut(float duration)
    {
        _flares.Stop();
        Fade(pause: 0, duration * _fade.Alpha);
    }

    public void CloseAllParticles()
    {
        Tween.KillAll(_fade);
        _confetti.Stop(clear: true);
        _flares.Stop(clear: true);
        _fade.Alpha = 1;
        Node.SetActive(false);
    }

    private void Fade(float pause, float duration)
    {
        Tween.KillAll(_fade);
        _fade.TweenAlpha(0, duration).SetDelay(pause).SetEase(Ease.Linear).OnComplete(CloseAllParticles);
    }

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
        StartColors = [ThemeSettingsDaily.Gold, Color.Hex(0xFFE7A3), Color.Hex(0x35B58B), Color.Hex(0xF78FB3), Color.White],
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
