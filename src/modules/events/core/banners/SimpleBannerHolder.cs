/*
 * Shows and hides one banner by tweening the alpha of its fade group. PreConfigure makes the group
 * transparent and fixes the width, so it comes before the first show. Showing, hiding and
 * destroying stop the running fade first, so that two tweens never drive the alpha at once.
 */
using static Easel.Ui;

namespace Halvora.Events.Core;

/// <summary>The module's own plain holder, for a host without a carousel: it fades its banner in and out.</summary>
public sealed class SimpleBannerHolder : Component, IBannerHolder
{
    private const float FadeDuration = 0.5f;

    private Tween? _tween;

    public FadeGroup CanvasGroup { get; private set; } = null!;

    public Node ContentParent { get; private set; } = null!;

    public static Template<SimpleBannerHolder> Template => new(holder =>
        Group(holder.ContentParent = Group().Stretch()).With(holder.CanvasGroup = new FadeGroup()));

    public void PreConfigure(float requiredWidth)
    {
        CanvasGroup.Alpha = 0;
        Node.MinWidth(requiredWidth).Width(requiredWidth);
    }

    public void DoAnimationShow(bool isFirstShow, Action? onDone)
    {
        StopFade();
        if (!isFirstShow)
        {
            // Only the first show fades: a later one jumps to full alpha and calls onDone before
            // returning.
            CanvasGroup.Alpha = 1;
            onDone?.Invoke();
            return;
        }

        Fade(1, onDone);
    }

    public void DoAnimationHide(Action? onDone)
    {
        StopFade();
        Fade(0, onDone);
    }

    public void DoDestroy()
    {
        StopFade();
        Node.Destroy();
    }

    protected override void OnDestroyed() => StopFade();

    private void Fade(float to, Action? onDone)
    {
        var group = CanvasGroup;
        _tween = Tween.To(() => group.Alpha, alpha => group.Alpha = alpha, to, FadeDuration).SetLink(Node)
            .OnComplete(() =>
            {
                // Cleared before onDone, since that callback may start another fade whose tween
                // must stay in the field.
                _tween = null;
                onDone?.Invoke();
            });
    }

    private void StopFade()
    {
        _tween?.Kill();
        _tween = null;
    }
}
