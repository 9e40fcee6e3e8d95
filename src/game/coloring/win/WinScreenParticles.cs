using static Easel.Ui;

namespace Tintora.Coloring;

/// <summary>Confetti that showers from the top of the window, with flares twinkling among it.</summary>
public sealed class WinScreenParticles : Component
{
    private static readonly Color[] PaperColors =
        [Color.Hex(0xFF7A59), Color.Hex(0xFFC857), Color.Hex(0x3FB8AF), Color.Hex(0xF78FB3), Color.White];

    private readonly FadeGroup _fade = new() { BlocksHits = false };
    private ParticleEmitter _confetti = null!;
    private ParticleEmitter _flares = null!;

    public static Template<WinScreenParticles> Template => new(view =>
        Group(
                view._flares = Element(Flares()).Stretch(new Insets(16, 60, 16, 160)),
                view._confetti = Element(Confetti()).Height(24).Dock(Edge.Top, new Insets(Top: -32)))
            .With(view._fade).Inactive());

    public void Play(float duration, float hideDuration)
    {
        Close();
        Node.SetActive(true);
        var phoneWidths = Node.Width / 390;
        (_confetti.Bursts, _confetti.Rate) = ([new((int)(70 * phoneWidths))], 26 * phoneWidths);
        _confetti.Play();
        _flares.Play();
        Fade(duration, hideDuration);
    }

    public void FadeOut(float duration)
    {
        _flares.Stop();
        Fade(pause: 0, duration * _fade.Alpha);
    }

    public void Close()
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
        _fade.TweenAlpha(0, duration).SetDelay(pause).SetEase(Ease.Linear).OnComplete(Close);
    }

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
