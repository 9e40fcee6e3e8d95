/*
 * Plays the pointer of one hint and then removes it. OnCreated runs first: it stores the node's
 * resting position and makes it small and transparent. StartAnimation then drops it below that
 * position and runs one sequence that raises it, asks the view to zoom in, shrinks it and destroys
 * the node, so an instance serves a single hint.
 */
using Halvora.UI;
using Tintora.Coloring;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>A view that can bring a region of the picture up close.</summary>
public interface IRegionZoom
{
    void ZoomIn(Region region, float duration, float minimumZoom, Action? callback);
}

/// <summary>The pointer of one hint: it appears mid-field, has the region brought under it, and is gone.</summary>
public sealed class HintAnimation : Component
{
    private const float AppearDuration = 0.4f;
    private const float ZoomDuration = 0.6f;
    private const float MinimumZoom = 1.2f;
    private const float Rise = 30;

    /// <summary>
    /// Taken in OnCreated, before StartAnimation moves the node, and used as the end point of the
    /// rise.
    /// </summary>
    private Vector2 _initialPosition;

    public static Template<HintAnimation> Template => new(_ =>
        Group(
                Circle(Colors.Ember.WithAlpha(0.16f), 104),
                Ring(Colors.Paper, 84, 9),
                Ring(Colors.Ember, 80, 5),
                Circle(Colors.Ember, 36, Kit.Icon(Icons.Hint, Colors.Paper, 22))
                    .Outlined(Colors.Paper, 2).Anchor(Anchors.Center, y: 48))
            .Size(104).Untouchable());

    private FadeGroup Fade => Node.Require<FadeGroup>();

    /// <summary>
    /// Lasts 1.2 seconds: 0.4 to appear, 0.2 at rest, then 0.6 in which the pointer shrinks while
    /// the view zooms. onZoomComplete is handed to the view, so it is not tied to the end of this
    /// sequence.
    /// </summary>
    public void StartAnimation(Region region, IRegionZoom gameWindowView, Action? onZoomComplete)
    {
        Node.AnchoredY = _initialPosition.Y - Rise;
        Tween.Sequence()
            .Append(Fade.TweenAlpha(1, AppearDuration).SetDefaultEase())
            .Join(Node.TweenScale(1, AppearDuration).SetDefaultEase())
            .Join(Node.TweenAnchoredPosition(_initialPosition, AppearDuration).SetDefaultEase())
            .AppendInterval(0.2f)
            .AppendCallback(() => gameWindowView.ZoomIn(region, ZoomDuration, MinimumZoom, onZoomComplete))
            .Append(Node.TweenScale(0, ZoomDuration).SetDefaultEase())
            .OnComplete(Node.Destroy)
            .SetLink(this);
    }

    protected override void OnCreated()
    {
        _initialPosition = Node.AnchoredPosition;
        Node.SetScale(0.75f);
        Fade.Alpha = 0;
    }
}
