/*
 * Runs a node's alpha and a popup's scale in one tween sequence, with showing and hiding sharing
 * the code and only the end values swapped. Init makes the group transparent ahead of a first
 * show. Play hands straight on to Fade, which replaces the sequence kept from the previous call.
 */
namespace Tintora.Platform;

/// <summary>Fades its node in while the popup under it grows to full size, and the other way round.</summary>
public sealed class PopupFadeAnimation : Component
{
    private Sequence? _sequence;

    /// <summary>What scales; the component's own node by default.</summary>
    public Node? Popup { get; set; }

    public float InitialScale { get; set; } = 0.6f;

    public Ease ScaleShowEasing { get; set; } = Ease.OutBack;

    public Ease ScaleHideEasing { get; set; } = Ease.InQuad;

    public Ease FadeShowEasing { get; set; } = Ease.OutQuad;

    public Ease FadeHideEasing { get; set; } = Ease.InQuad;

    private FadeGroup Group => Node.GetOrAdd<FadeGroup>();

    public void Init() => Group.Alpha = 0;

    public void Play(bool toShow, float duration, Action? endCallback = null) => Fade(toShow, duration, endCallback);

    public void Fade(bool toShow, float duration, Action? endCallback = null)
    {
        var popup = Popup ?? Node;
        // Both values jump to the start of the chosen direction: a hide called halfway through a
        // show begins at alpha 1 and scale 1.
        Group.Alpha = toShow ? 0 : 1;
        popup.Scale = new Vector2(toShow ? InitialScale : 1);
        _sequence?.Kill();
        _sequence = Tween.Sequence()
            .Append(Group.TweenAlpha(toShow ? 1 : 0, duration).SetEase(toShow ? FadeShowEasing : FadeHideEasing))
            .Join(popup.TweenScale(toShow ? 1 : InitialScale, duration).SetEase(toShow ? ScaleShowEasing : ScaleHideEasing))
            .OnComplete(endCallback)
            .SetLink(Node);
    }
}
