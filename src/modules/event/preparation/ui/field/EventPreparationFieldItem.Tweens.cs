using System.Numerics;
using static Halvora.Event.Preparation.Constants.Animation;

namespace Halvora.Event.Preparation;

// Every tween here is built unstarted. A delay given to an item's tween is a wait at the head of its own sequence, so
// steps joined after it start with it. A lighting's tint changes through the field, which knows the one on top.
public sealed partial class EventPreparationFieldItem
{
    private const float Step = 20 / 60f;

    /// <summary>Pops in: the colour comes up while it swells and flashes, shrinks, and settles, flashing once more.</summary>
    public Tween GetShowTween(float delay, Action? playEffect)
    {
        var (grow, shrink) = GetScalesForAnimations();
        return Own(Tween.Sequence().AppendInterval(delay)
            .AppendCallback(() => _fade.Alpha = 0)
            .Append(_fade.TweenAlpha(1, Step)).Join(Node.TweenScale(grow, Step)).Join(Highlight(HighlightUp, Step))
            .Append(Node.TweenScale(shrink, Step)).Join(Highlight(0, Step))
            .AppendCallback(() => playEffect?.Invoke())
            .Append(Node.TweenScale(Vector2.One, Step)).Join(Highlight(HighlightUp, Step))
            .Append(Highlight(0, Step)));
    }

    /// <summary>Takes the place of what a level removed: it comes up with a flash, its effect at the height of it.</summary>
    public Tween GetReplaceTween(float delay, Action? playEffect)
    {
        var (grow, _) = GetScalesForAnimations();
        return Own(Tween.Sequence().AppendInterval(delay)
            .AppendCallback(() => _fade.Alpha = 0)
            .Append(_fade.TweenAlpha(1, Step)).Join(Node.TweenScale(grow, Step)).Join(Highlight(HighlightUp, Step))
            .AppendCallback(() => playEffect?.Invoke())
            .Append(Node.TweenScale(Vector2.One, Step)).Join(Highlight(0, Duration35)));
    }

    /// <summary>Shrinks, pales, swells bright (its effect then), and fades away small; it ends inactive.</summary>
    public Tween GetHideTween(float delay, Action? playEffect)
    {
        var (grow, shrink) = GetScalesForAnimations();
        var clear = _color.WithAlpha(0);
        var burst = Duration15 + Duration25;
        return Own(Tween.Sequence().AppendInterval(delay)
            .AppendCallback(() => _image.Color = _color)
            .Append(Node.TweenScale(shrink, Duration15)).Join(_image.TweenColor(FadeTint * _color, Duration15))
            .Append(Node.TweenScale(grow, Duration25)).Join(_image.TweenColor(Color.White, Duration25))
            .AppendCallback(() => playEffect?.Invoke())
            .Append(Node.TweenScale(ItemHideScale, Duration25)).Join(_image.TweenColor(FadeTint * _color, Duration35))
            .Insert(delay + burst + Duration15, _image.TweenColor(clear, Duration20))
            .AppendCallback(Deactivate));
    }

    /// <summary>The plain fades of the older reveal's replacements.</summary>
    public Tween GetSimpleShowTween() => FadeIn(ItemAppearDuration, Ease.OutSine);

    public Tween GetSimpleHideTween() => FadeOut(ItemAppearDuration, Ease.OutSine);

    /// <summary>The older reveal's items blink in twice and stay.</summary>
    public Tween GetOldShowTween() => Blink(1, 0, 1, 0, 1);

    public Tween GetOldHideTween() => Blink(0, 1, 0, 1, 0);

    /// <summary>A lighting's tint coming in or going, eased out.</summary>
    public Tween GetLightingFade(bool show, float duration) =>
        show ? FadeIn(duration, Ease.OutSine) : FadeOut(duration, Ease.OutSine);

    private Sequence Blink(params float[] alphas)
    {
        var sequence = Tween.Sequence().AppendCallback(() => _fade.Alpha = 1 - alphas[0]);
        foreach (var alpha in alphas)
            sequence.Append(_fade.TweenAlpha(alpha, ItemAppearDuration).SetEase(Ease.OutSine));
        if (alphas[^1] == 0)
            sequence.AppendCallback(Deactivate);
        return Own(sequence);
    }

    private Sequence FadeIn(float duration, Ease ease) => Own(Tween.Sequence()
        .AppendCallback(() => _fade.Alpha = 0)
        .Append(_fade.TweenAlpha(1, duration).SetEase(ease)));

    private Sequence FadeOut(float duration, Ease ease) => Own(Tween.Sequence()
        .AppendCallback(() => _fade.Alpha = 1)
        .Append(_fade.TweenAlpha(0, duration).SetEase(ease))
        .AppendCallback(Deactivate));

    private Tween Highlight(float alpha, float duration) => _highlight is null
        ? Tween.Sequence().AppendInterval(duration)
        : _highlight.TweenColor(Color.White.WithAlpha(alpha), duration);

    private void Deactivate()
    {
        if (!IsShown)
            Node.SetActive(false);
    }

    private Sequence Own(Sequence sequence) => sequence.SetLink(Node);
}
