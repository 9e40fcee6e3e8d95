/*
 * Turns drags into page changes for the swipeable tabs. AwardsDragListener reports the distance
 * from the press point at the start and end of a gesture. PagesViewer stops a running snap at the
 * start, and at the end picks a page, raises PageChanged if it differs and tweens the content into
 * place. Setup and then Show must run before any move, since they supply the nodes, the page width
 * and the count.
 */
using Halvora.UI;
namespace Halvora.Awards.UI;

/// <summary>Reports where a drag began and ended, mirrored in a right-to-left language.</summary>
public sealed class AwardsDragListener : Component, IDragHandler
{
    public event Action<Vector2>? DragStarted;
    public event Action<Vector2>? DragEnded;

    /// <summary>The last gesture started sideways.</summary>
    public bool IsHorizontal { get; private set; }

    public void OnDragBegin(Pointer pointer)
    {
        IsHorizontal = pointer.IsHorizontal;
        DragStarted?.Invoke(Displacement(pointer));
    }

    public void OnDragEnd(Pointer pointer) => DragEnded?.Invoke(Displacement(pointer));

    public void OnDrag(Pointer pointer) { }

    /// <summary>
    /// Pressed at x 100 and released at 40 gives -60, which means the next page; in Arabic it gives
    /// 60, the previous page. Without a manager nothing is mirrored.
    /// </summary>
    private static Vector2 Displacement(Pointer pointer)
    {
        var moved = pointer.Position - pointer.PressPosition;
        return AwardsManager.Instance?.IsArabic() == true ? -moved : moved;
    }
}

/// <summary>
/// Lays pages side by side and, after a sideways drag, snaps to the next, the previous or the same page. While the finger
/// moves, the scroll view around the pages carries them.
/// </summary>
public sealed class PagesViewer : Component
{
    /// <summary>
    /// A drag of 4 units sideways snaps back; from 5 on it can change the page.
    /// </summary>
    private const float TrashHold = 5;
    private const float AnimationDuration = 0.33f;

    private Node _contentRoot = null!;
    private ScrollView _scroll = null!;
    private AwardsDragListener _dragListener = null!;
    private Node[] _activePages = [];
    private int _pagesCount;
    /// <summary>
    /// Set when a drag interrupts a snap. The pages then stand part-way, so even a move past the
    /// first or last page has to tween them back to rest.
    /// </summary>
    private bool _isAborted;
    private Tween? _scrollAnimation;

    public event Action<int>? PageChanged;

    public int CurrentIndex { get; private set; }

    public float PageWidth { get; private set; }

    public void Setup(ScrollView scroll, AwardsDragListener dragListener) =>
        (_scroll, _contentRoot, _dragListener) = (scroll, scroll.Content!, dragListener);

    /// <summary>
    /// Three pages 400 wide lie at 0, 400 and 800 in content 1200 wide; for index 1 the content
    /// jumps to -400. No event is raised.
    /// </summary>
    public void Show(Node[] pages, float pageWidth, int currentIndex)
    {
        (_activePages, PageWidth, _pagesCount, CurrentIndex) = (pages, pageWidth, pages.Length, currentIndex);
        for (var i = 0; i < pages.Length; i++)
        {
            var page = pages[i];
            page.SetAnchors(Vector2.Zero, Vector2.UnitY, new Vector2(pageWidth, 0));
            page.Pivot = new Vector2(0, 0.5f);
            page.AnchoredPosition = new Vector2(pageWidth * i, 0);
        }

        _contentRoot.Width = pageWidth * pages.Length;
        MoveTo(CurrentIndex, animated: false);
    }

    public void MoveToNextPage(bool silent)
    {
        if (CurrentIndex + 1 < _pagesCount)
            Go(CurrentIndex + 1, silent);
        else if (_isAborted)
            MoveTo(CurrentIndex, animated: true);
    }

    public void MoveToPreviousPage(bool silent)
    {
        if (CurrentIndex > 0)
            Go(CurrentIndex - 1, silent);
        else if (_isAborted)
            MoveTo(CurrentIndex, animated: true);
    }

    public void ReturnToCurrentPage() => MoveTo(CurrentIndex, animated: true);

    /// <summary>
    /// A second call would attach the handlers twice; AwardsTabsViewer prevents that with its
    /// _subscribed flag.
    /// </summary>
    public void Subscribe()
    {
        _dragListener.DragStarted += OnDragStarted;
        _dragListener.DragEnded += OnDragEnded;
    }

    public void Unsubscribe()
    {
        _dragListener.DragStarted -= OnDragStarted;
        _dragListener.DragEnded -= OnDragEnded;
    }

    protected override void OnDestroyed() => _scrollAnimation.SafeKill();

    private void Go(int index, bool silent)
    {
        // Index and event come before the tween, so listeners learn of the new page when the
        // finger lifts, not after the animation.
        CurrentIndex = index;
        if (!silent)
            PageChanged?.Invoke(index);
        MoveTo(index, animated: true);
    }

    private void OnDragStarted(Vector2 displacement)
    {
        // Noted before the kill, which drops the tween that this looks at.
        _isAborted = _scrollAnimation is { IsPlaying: true };
        _scrollAnimation.SafeKill();
        _scrollAnimation = null;
    }

    private void OnDragEnded(Vector2 displacement)
    {
        _scroll.StopMovement();
        if (!_dragListener.IsHorizontal || MathF.Abs(displacement.X) < TrashHold)
            MoveTo(CurrentIndex, animated: true);
        else if (displacement.X > 0)
            MoveToPreviousPage(silent: false);
        else
            MoveToNextPage(silent: false);
    }

    private void MoveTo(int index, bool animated)
    {
        _scrollAnimation.SafeKill();
        _scrollAnimation = null;
        var target = -index * PageWidth;
        if (!animated)
        {
            _contentRoot.AnchoredX = target;
            return;
        }

        // Unscaled time keeps the snap running when game time is paused.
        _scrollAnimation = _contentRoot.TweenAnchoredX(target, AnimationDuration).SetEase(Ease.OutQuad).Unscaled()
            .OnComplete(() => _scrollAnimation = null).SetLink(Node);
    }
}
