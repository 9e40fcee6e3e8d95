/*
 * Animates a popup's backdrop and body together, in one unscaled sequence kept in _playing. Both
 * directions start with Settle, which completes the previous animation and returns the backdrop's
 * resting alpha. Showing fades up to that value, and hiding puts it back once the popup has faded
 * out.
 */
namespace Halvora.UI;

/// <summary>Dims the screen and springs a popup's body in.</summary>
[Bundled("popup-animation")]
public sealed class ZarnPopupAnimation : Component, IShowAnimation, IHideAnimation
{
    private const float BackAnimationDuration = 0.3f;
    private const float ShowAnimationDuration = 0.4f;
    private const float HideAnimationDuration = 0.2f;
    private const float StartScale = 0.785f;
    private const float ScaleFactor = 2;

    private Tween? _playing;

    public Graphic Back { get; set; } = null!;
    public FadeGroup Content { get; set; } = null!;

    private static Ease FadeEase => Ease.InOutCirc;
    private static Ease ScaleEase => Ease.OutBack with { Overshoot = ScaleFactor };
    private static Ease HideEase => Ease.OutCubic;

    public void PlayShow(Action showLogic, Action? onComplete)
    {
        // Read before the next line sets the alpha to 0, or the backdrop would have no value to
        // fade up to.
        var dimming = Settle();
        (Back.Alpha, Content.Alpha, Content.Node.Scale) = (0, 0, new Vector2(StartScale));
        // Runs after the start values are set, so the popup does not appear at full size and
        // opacity first.
        showLogic();
        _playing = Tween.Sequence()
            .Append(Back.TweenAlpha(dimming, BackAnimationDuration).From(0).SetEase(FadeEase))
            .Join(Content.TweenAlpha(1, ShowAnimationDuration).SetEase(ScaleEase))
            .Join(Content.Node.TweenScale(1, ShowAnimationDuration).SetEase(ScaleEase))
            .Unscaled().SetLink(Node).OnComplete(onComplete);
    }

    public void PlayHide(Action hideLogic, Action? onComplete)
    {
        var dimming = Settle();
        _playing = Tween.Sequence()
            .Append(Back.TweenAlpha(0, HideAnimationDuration).SetEase(HideEase))
            .Join(Content.TweenAlpha(0, HideAnimationDuration).SetEase(HideEase))
            .Join(Content.Node.TweenScale(StartScale, HideAnimationDuration).SetEase(HideEase))
            .Unscaled().SetLink(Node)
            .OnComplete(() => (Back.Alpha, Content.Alpha, Content.Node.Scale) = (dimming, 1, Vector2.One))
            .OnComplete(hideLogic + onComplete);
    }

    /// <summary>Ends the running animation, so that the backdrop's designed alpha is read and not one on the way to it.</summary>
    private float Settle()
    {
        _playing.SafeKill(complete: true);
        return Back.Alpha;
    }
}
