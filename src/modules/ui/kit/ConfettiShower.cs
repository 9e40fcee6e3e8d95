using static Easel.Ui;

namespace Halvora.UI;

/// <summary>
/// A shower of confetti from the top of its rect with flares twinkling among it, which fades out after a while. How
/// the pieces look is the screen's; the shower's density follows the rect's width in phone widths.
/// </summary>
public sealed class ConfettiShower : Component
{
    private const float PhoneWidth = 390;

    private readonly FadeGroup _fade = new() { BlocksHits = false };
    private ParticleEmitter _confetti = null!;
    private ParticleEmitter _flares = null!;
    private Look _look = null!;

    /// <param name="Confetti">The falling pieces, burst and rate set by the shower.</param>
    /// <param name="Flares">The twinkles, inside <paramref name="FlaresInsets"/>.</param>
    /// <param name="BurstPerPhone">Pieces thrown at once for each phone width.</param>
    /// <param name="RatePerPhone">Pieces a second after that for each phone width.</param>
    /// <param name="MinimumPhones">The fewest phone widths counted, however narrow the rect.</param>
    public sealed record Look(
        ParticleEmitter Confetti, ParticleEmitter Flares, Insets FlaresInsets, int BurstPerPhone, float RatePerPhone,
        float MinimumPhones = 0);

    public bool IsPlaying => Node.ActiveSelf;

    /// <summary>A shower of <paramref name="look"/>, made anew for each copy.</summary>
    public static Template<ConfettiShower> TemplateOf(Func<Look> look) => new(view =>
    {
        view._look = look();
        return Group(
                view._flares = Element(view._look.Flares).Stretch(view._look.FlaresInsets),
                view._confetti = Element(view._look.Confetti).Height(24).Dock(Edge.Top, new Insets(Top: -32)))
            .Stretch().Untouchable().With(view._fade).Inactive();
    });

    /// <summary>Showers for <paramref name="pause"/> seconds, then fades out over <paramref name="duration"/>.</summary>
    public void Play(float pause, float duration)
    {
        Close();
        Node.SetActive(true);
        var phones = Math.Max(_look.MinimumPhones, Node.Width / PhoneWidth);
        (_confetti.Bursts, _confetti.Rate) = ([new((int)(_look.BurstPerPhone * phones))], _look.RatePerPhone * phones);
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
}
