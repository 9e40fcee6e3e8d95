using Halvora.UI;

namespace Halvora.Tournaments;

/// <summary>A settled change of page, by a swipe.</summary>
public delegate void PageSnapChange(int page);

/// <summary>
/// Pages side by side in the horizontal scroll view on its node: a sideways drag carries them, and its release settles on the
/// page before or after, by which way the content moved, or back on the same one. Vertical drags stay with the pages' lists.
/// </summary>
public sealed class ScrollSnap : Component, IDragHandler
{
    private const float SnapTime = 0.33f;

    private ScrollView? _scrollView;
    private bool _isAborted;
    private Tween? _scrollAnimation;
    private Vector2 _slideContentStartPosition;

    public event PageSnapChange? OnPageSwiped;

    public float Width => Node.Width;

    public int SlidesCount { get; set; }

    public int CurrentSlideIndex { get; private set; }

    public bool IsSnapping => _scrollAnimation is { IsPlaying: true };

    private ScrollView Scroll => _scrollView ??= Node.Require<ScrollView>();

    private Node Content => Scroll.Content!;

    public void Configure(int leaderboardsCount) => SlidesCount = leaderboardsCount;

    public void ChangePage(int page, bool animated)
    {
        CurrentSlideIndex = page;
        if (animated)
        {
            MoveContentToSlideIndex(page);
            return;
        }
        StopSnap();
        Scroll.StopMovement();
        Content.AnchoredPosition = new Vector2(-Width * page, 0);
    }

    /// <summary>The pages' width has changed: the current one is put back in view at once.</summary>
    public void OnOrientationChanged()
    {
        Scroll.Enabled = false;
        ChangePage(CurrentSlideIndex, animated: false);
        Scroll.Enabled = true;
    }

    public void MoveToPreviousSlide()
    {
        if (CurrentSlideIndex - 1 >= 0)
            Settle(CurrentSlideIndex - 1);
        else if (_isAborted)
            ReturnToCurrentSlide();
    }

    public void MoveToNextSlide()
    {
        if (CurrentSlideIndex + 1 != SlidesCount && SlidesCount > 0)
            Settle(CurrentSlideIndex + 1);
        else if (_isAborted)
            ReturnToCurrentSlide();
    }

    public void ReturnToCurrentSlide() => MoveContentToSlideIndex(CurrentSlideIndex);

    public void OnDragBegin(Pointer pointer)
    {
        _isAborted = IsSnapping;
        StopSnap();
        _slideContentStartPosition = Content.AnchoredPosition;
    }

    public void OnDrag(Pointer pointer) { }

    public void OnDragEnd(Pointer pointer)
    {
        // Measured on the content, in its parent's space: in a mirrored window "back" is still towards the first page.
        var dx = Content.AnchoredX - _slideContentStartPosition.X;
        if (dx > 0)
            MoveToPreviousSlide();
        else if (dx < 0)
            MoveToNextSlide();
        else if (_isAborted)
            ReturnToCurrentSlide();
        _slideContentStartPosition = Vector2.Zero;
    }

    protected override void OnSizeChanged()
    {
        if (!Scroll.IsDragging && !IsSnapping)
            ChangePage(CurrentSlideIndex, animated: false);
    }

    protected override void OnDestroyed() => StopSnap();

    private void Settle(int slide)
    {
        CurrentSlideIndex = slide;
        MoveContentToSlideIndex(slide);
        OnPageSwiped?.Invoke(slide);
    }

    private void MoveContentToSlideIndex(int target)
    {
        Scroll.StopMovement();
        var (start, end) = (Content.AnchoredPosition, new Vector2(-target * Width, 0));
        StopSnap();
        _scrollAnimation = Tween.Value(0, 1, SnapTime, value => Content.AnchoredPosition = start + (end - start) * Math.Clamp(value, 0, 1))
            .SetEase(Ease.OutQuad).Unscaled().SetLink(Node).OnComplete(() => _scrollAnimation = null);
    }

    private void StopSnap()
    {
        _scrollAnimation.SafeKill();
        _scrollAnimation = null;
    }
}
