namespace Halvora.UI;

/// <summary>The movements that transitions are made of.</summary>
internal static class TransitionMoves
{
    extension(Node content)
    {
        public Tween SlideIn(Vector2 from, float duration, Ease ease, Action? onComplete)
        {
            content.AnchoredPosition = from;
            return content.TweenAnchoredPosition(Vector2.Zero, duration).SetEase(ease).OnComplete(onComplete);
        }

        /// <summary>Puts the content back afterwards, so that it is in place for its next show.</summary>
        public Tween SlideOut(Vector2 to, float duration, Ease ease, Action? onComplete) =>
            content.TweenAnchoredPosition(to, duration).SetEase(ease)
                .OnComplete(onComplete + (() => content.AnchoredPosition = Vector2.Zero));
    }

    public static bool IsForward(this ZarnTransitionType type) => type switch
    {
        ZarnTransitionType.Forward => true,
        ZarnTransitionType.Back => false,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    /// <summary>Fades a dimming layer in to the alpha that it was designed with, or out from it.</summary>
    public static void FadeDimming(this Graphic layer, ZarnTransitionType type, float duration, Ease ease, bool staysShown)
    {
        var forward = type.IsForward();

        // Finishing an interrupted fade restores the designed alpha, which would otherwise be lost.
        Tween.KillAll(layer, complete: true);
        var full = layer.Color;
        layer.Node.SetActive(true);
        if (forward)
            layer.Color = full.WithAlpha(0);

        layer.TweenAlpha(forward ? full.A : 0, duration).SetEase(ease).SetTarget(layer).Unscaled().OnComplete(() =>
        {
            layer.Color = full;
            layer.Node.SetActive(forward && staysShown);
        });
    }
}
