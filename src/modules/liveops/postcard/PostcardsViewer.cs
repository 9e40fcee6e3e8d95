using static Easel.Ui;

namespace LiveOps.Postcard;

/// <summary>
/// The stage cards side by side in a window one card wide. A drag snaps to the next or previous card; cards out of view
/// are dimmed and let taps through.
/// </summary>
public sealed class PostcardsViewer : Component
{
    public const float MoveDuration = 0.33f;
    public const float CardSpace = 10;

    private readonly List<Node> _cards = [];
    private Node _row = null!;
    private Tween? _scrollAnimation;
    private bool _dragStarted;
    private float _dragStart;

    /// <summary>The card in view and whether it slid there.</summary>
    public event Action<int, bool>? OnMove;

    public Action? SoundClick { get; set; }

    public int SelectedSlideIndex { get; private set; }

    /// <summary>The card whose levels the player can play; the count of cards once every one is done.</summary>
    public int PlayableCardIndex { get; set; }

    public int Count => _cards.Count;

    public float CardSize { get; private set; }

    public IReadOnlyList<Node> Cards => _cards;

    public PostcardStageView? StageView(int index) => index >= 0 && index < Count ? _cards[index].Get<PostcardStageView>() : null;

    public bool IsSliding => _scrollAnimation is { IsPlaying: true };

    /// <summary>How far below the cards something of theirs may stand: a finished card's pill sits astride its lower edge.</summary>
    public const float BelowCards = 16;

    /// <summary>
    /// The window clips the row side to side only, so that a level's bubble may stand above the card and a finished card's
    /// pill across its lower edge: no card lies above or below another.
    /// </summary>
    public static Template<PostcardsViewer> Template => new(viewer =>
        Group(viewer._row = Group().Anchor(Anchors.TopLeft))
            .With(new Mask { Padding = new Insets(0, -2 * LiveOpsLevelPreviewController.BubbleSide, 0, -BelowCards) })
            .With(new RowDrag(viewer)));

    public void Show(IEnumerable<Node> cards, float cardSize)
    {
        foreach (var child in _row.Children.ToList())
            child.Destroy();
        _cards.Clear();
        foreach (var card in cards)
        {
            card.GetOrAdd<FadeGroup>();
            _row.AddChild(card);
            _cards.Add(card);
        }
        CardSize = cardSize;
        ConfigureLayout();
    }

    public void ConfigureLayout()
    {
        Node.Width(CardSize).Height(CardSize);
        _row.Width(Math.Max(0, (CardSize * Count) + (CardSpace * Math.Max(0, Count - 1)))).Height(CardSize);
        for (var index = 0; index < Count; index++)
        {
            var card = _cards[index].Anchor(Anchors.TopLeft).Width(CardSize).Height(CardSize);
            card.AnchoredPosition = new Vector2(index * (CardSize + CardSpace), 0);
        }
        _row.AnchoredPosition = new Vector2(-SelectedSlideIndex * (CardSize + CardSpace), 0);
    }

    /// <param name="clamped">Past the last card stays there; unclamped, one past the last card is the first.</param>
    public void MoveContentToSlideIndex(int targetSlideIndex, bool withAnimation, float duration, bool withNotify, bool clamped)
    {
        _scrollAnimation?.Complete();
        _scrollAnimation = null;
        if (Count == 0)
            return;
        var index = clamped ? Math.Min(targetSlideIndex, Count - 1) : ((targetSlideIndex % Count) + Count) % Count;
        SelectedSlideIndex = Math.Max(0, index);
        for (var card = 0; card < Count; card++)
        {
            var shown = card == SelectedSlideIndex;
            SetUpAlpha(_cards[card], shown, withAnimation);
            if (_cards[card].Get<PostcardStageView>() is { State: StageState.Complete } stage)
            {
                if (shown)
                    stage.StartAnimation();
                else
                    stage.StopAnimation();
            }
        }

        var end = new Vector2(-SelectedSlideIndex * (CardSize + CardSpace), 0);
        if (withAnimation)
        {
            var start = _row.AnchoredPosition;
            _scrollAnimation = Tween.Value(0, 1, duration, step => _row.AnchoredPosition = start + ((end - start) * Math.Clamp(step, 0, 1)))
                .SetEase(Ease.OutQuad).SetLink(Node).Unscaled().OnComplete(() => _scrollAnimation = null);
        }
        else
        {
            _row.AnchoredPosition = end;
        }
        if (withNotify)
            OnMove?.Invoke(SelectedSlideIndex, withAnimation);
    }

    public void MoveToPreviousSlide() =>
        MoveContentToSlideIndex(Math.Max(0, SelectedSlideIndex - 1), true, MoveDuration, withNotify: true, clamped: false);

    public void MoveToNextSlide() =>
        MoveContentToSlideIndex(Math.Min(Count - 1, SelectedSlideIndex + 1), true, MoveDuration, withNotify: true, clamped: false);

    protected override void OnDestroyed() => _scrollAnimation?.Kill();

    private static void SetUpAlpha(Node card, bool isShown, bool withAnimation) =>
        card.GetOrAdd<PostcardStageView>().SetUpAlpha(isShown, withAnimation);

    private void DragStarted()
    {
        if (IsSliding)
            return;
        _dragStarted = true;
        _dragStart = _row.AnchoredPosition.X;
    }

    private void Dragged(float dx)
    {
        if (_dragStarted)
            _row.AnchoredPosition += new Vector2(dx, 0);
    }

    private void DragEnded()
    {
        if (!_dragStarted)
            return;
        _dragStarted = false;
        var moved = _row.AnchoredPosition.X - _dragStart;
        if (moved > 0)
        {
            if (SelectedSlideIndex > 0)
                SoundClick?.Invoke();
            MoveToPreviousSlide();
        }
        else if (moved < 0)
        {
            if (SelectedSlideIndex < Count - 1)
                SoundClick?.Invoke();
            MoveToNextSlide();
        }
    }

    /// <summary>Moves the row under the player's finger.</summary>
    private sealed class RowDrag(PostcardsViewer viewer) : Component, IDragHandler
    {
        void IDragHandler.OnDragBegin(Pointer pointer) => viewer.DragStarted();

        void IDragHandler.OnDrag(Pointer pointer) => viewer.Dragged(pointer.Delta.X);

        void IDragHandler.OnDragEnd(Pointer pointer) => viewer.DragEnded();
    }
}
