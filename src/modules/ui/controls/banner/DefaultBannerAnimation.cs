/*
 * Defines how a banner appears and disappears, and implements it with one sequence at a time, held
 * in _sequence. Show, Hide and ChangeView first complete the sequence before them, then either
 * finish at once or start a new one through Begin. Show and Hide both end in Rest, which sets the
 * final alpha, hit blocking and active flag, so an instant change and an animated one leave the
 * banner alike.
 */
namespace Halvora.UI;

public interface IBannerAnimation
{
    void Show(bool animated, Action? callback);

    void Hide(bool animated, Action? callback);

    /// <summary>Takes whatever is running to its end, callback included.</summary>
    void DoFinalize();
}

/// <summary>Shrinks and fades a banner in, and fades it out. Each animation first ends the one before it.</summary>
/// <param name="canvasGroup">By default the first in the banner. Without any, nothing fades.</param>
public sealed class DefaultBannerAnimation(Node banner, FadeGroup? canvasGroup = null) : IBannerAnimation
{
    public const float AnimationHideLoadingBanner = 0.8f;
    public const float AnimationShowBanner = 0.8f;

    private const float StartScale = 1.3f;

    private readonly FadeGroup? _canvasGroup = canvasGroup ?? banner.GetInChildren<FadeGroup>(includeInactive: true);
    private Sequence? _sequence;

    public void Show(bool animated, Action? callback)
    {
        // This must precede the ActiveSelf check: completing a running hide deactivates the
        // banner, so the show that interrupted it still animates.
        DoFinalize();
        // Delegates run in the order they are added, so the callback finds the banner already at
        // rest.
        var finish = (() => Rest(shown: true)) + callback;
        if (banner.ActiveSelf || !animated)
        {
            finish();
            return;
        }

        banner.SetActive(true);
        // The banner shrinks from 1.3 to its current scale over 0.8 seconds; without a fade group
        // that is the whole animation.
        var sequence = Begin(finish).SetEase(Ease.InOutQuad)
            .Append(banner.TweenScale(banner.Scale, AnimationShowBanner).From(new Vector2(StartScale)));
        if (_canvasGroup is null)
            return;
        _canvasGroup.BlocksHits = false;
        sequence.Join(_canvasGroup.TweenAlpha(1, AnimationShowBanner).From(0));
    }

    public void Hide(bool animated, Action? callback)
    {
        DoFinalize();
        var finish = (() => Rest(shown: false)) + callback;
        if (!banner.ActiveSelf || !animated || _canvasGroup is null)
        {
            finish();
            return;
        }

        _canvasGroup.BlocksHits = false;
        Begin(finish).SetEase(Ease.InOutQuad).Append(_canvasGroup.TweenAlpha(0, AnimationHideLoadingBanner).From(1));
    }

    /// <summary>Fades out, swaps two views of the banner, and fades in again. It needs a fade group.</summary>
    public void ChangeView(Node from, Node to, Action? activateTo, Action? callback)
    {
        // The views are already swapped, so only the callback runs; activateTo and the fades are
        // skipped.
        if (to.ActiveSelf && !from.ActiveSelf)
        {
            callback?.Invoke();
            return;
        }

        var group = _canvasGroup ?? throw new InvalidOperationException("A banner without a fade group cannot change its view.");
        DoFinalize();
        Begin(callback)
            .Append(group.TweenAlpha(0, AnimationHideLoadingBanner).From(1).OnComplete(Swap + activateTo))
            .Append(group.TweenAlpha(1, AnimationShowBanner));

        void Swap()
        {
            from.SetActive(false);
            to.SetActive(true);
        }
    }

    public void DoFinalize() => _sequence.SafeKill(complete: true);

    /// <summary>
    /// Clearing the field on completion keeps a finished sequence from being held until the next
    /// animation.
    /// </summary>
    private Sequence Begin(Action? finish) =>
        _sequence = Tween.Sequence().Unscaled().SetLink(banner).OnComplete(() => _sequence = null).OnComplete(finish);

    private void Rest(bool shown)
    {
        _canvasGroup?.Alpha = shown ? 1 : 0;
        _canvasGroup?.BlocksHits = true;
        // Scale is reset only on showing, since hiding never changes it.
        if (shown)
            banner.Scale = Vector2.One;
        banner.SetActive(shown);
    }
}
