/*
 * Animates the hub window in two independent ways. Showing and hiding the window fades an overlay:
 * PlayShow runs the show logic and then uncovers it, while PlayHide covers the window and then
 * runs the hide logic. A phone's content slides by _contentIn, which goes from 0, off to the
 * right, to 1, in place, and PlaceContent turns that share into an offset.
 */
namespace Halvora.UI;

public sealed partial class MeWindowView : IShowAnimation, IHideAnimation
{
    private const float ShowHideAnimationDuration = 0.3f;
    private const float FadeAlpha = 1;

    private Tween? _showHideTween;
    private Tween? _fadeTween;

    // How far a phone's content has slid in over the list. As a share, it holds through any resize.
    private float _contentIn;

    public bool IsFadeAnimation { get; set; }
    public float FadeAnimationDuration { get; set; }
    public Ease FadeAnimationEase { get; set; } = Ease.InOutQuad;
    public bool IsSliding => _showHideTween is { IsActive: true };

    /// <summary>Ignored, callback and all, while a slide runs.</summary>
    public void PlayShowModalContent(Action? onComplete) => Slide(0, 1, onComplete);

    /// <inheritdoc cref="PlayShowModalContent"/>
    public void PlayHideModalContent(Action? onComplete) => Slide(1, 0, onComplete);

    public void ShowModalContentImmediately() => SetContentIn(1);

    public void HideModalContentImmediately() => SetContentIn(0);

    public void PlayShow(Action showLogic, Action? onComplete)
    {
        // Completing a running fade fires its callbacks now, so an interrupted hide finishes
        // before the show logic begins.
        _fadeTween.SafeKill(complete: true);
        showLogic();
        Fade(FadeAlpha, 0, onComplete);
    }

    public void PlayHide(Action hideLogic, Action? onComplete)
    {
        _fadeTween.SafeKill(complete: true);
        Fade(0, FadeAlpha, hideLogic + onComplete);
    }

    private void Fade(float from, float to, Action? onComplete)
    {
        // Without a fade the callback runs at once, within the call itself.
        if (!IsFadeAnimation)
        {
            onComplete?.Invoke();
            return;
        }

        _fadeImage.Node.SetActive(true);
        _fadeTween = _fadeImage.TweenAlpha(to, FadeAnimationDuration).From(from).SetEase(FadeAnimationEase)
            .OnComplete(() => _fadeImage.Node.SetActive(false)).OnComplete(onComplete);
    }

    private void Slide(float from, float to, Action? onComplete)
    {
        if (IsSliding)
            return;
        SetContentIn(from);
        _showHideTween = Tween.Value(from, to, ShowHideAnimationDuration, SetContentIn)
            .SetEase(AnimationUtils.DefaultCurve).Unscaled().SetLink(Node)
            .OnComplete(() => _showHideTween = null).OnComplete(onComplete);
    }

    private void SetContentIn(float share)
    {
        _contentIn = share;
        PlaceContent();
    }

    /// <summary>
    /// At a width of 400, a share of 0.25 puts the content 300 to the right. A tablet ignores the
    /// share, since its content stands beside the list.
    /// </summary>
    private void PlaceContent() => ContentParentRoot.AnchoredX = ScreenUtils.IsTablet ? 0 : Node.Width * (1 - _contentIn);
}
