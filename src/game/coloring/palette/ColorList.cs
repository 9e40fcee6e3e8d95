/*
 * Keeps the order of the colours, the selection, and a small set of pooled items for the slots
 * near the view. Initialize comes first, then Setup for each picture. Scrolling, shifting and
 * reordering lead to UpdateVisibleItems, which recycles, creates and places items from
 * _originalIndices and the container's offset. Taps and callers select through SetupNewColorIndex;
 * CheckCompleted refreshes an item or starts the Complete routine.
 */
using Kavit;
using Tintora.Saves;

namespace Tintora.Coloring;

/// <summary>
/// The palette bar: unfinished colours first, finished ones at the end. Only the slots in view have an item. A colour is named
/// by its palette index throughout; a position is its place on the bar.
/// </summary>
public sealed partial class ColorList : Component
{
    /// <summary>How far the bar's trimmings reach above it.</summary>
    public const int SelectedDeckArrowHeight = 13;

    public const int NoColor = -1;

    private const float OffsetFromScreenEdge = 120;
    private const float ItemWidth = 50;
    private const float ItemSpacing = 6;
    private const float Step = ItemWidth + ItemSpacing;
    private const float Padding = 13;
    private const int VisibleItemsBuffer = 1;
    private const float ProgressDuration = 0.3f;

    private readonly List<ColorListItem> _activeColorListItems = [];
    private readonly List<SelectedDeckArrow> _selectedDeckArrows = [];
    private readonly List<int> _originalIndices = [];
    private ObjectPool _colorListItemPool = null!;
    private GameScreenModel _gameScreenModel = null!;
    private LevelFileData _levelFileData = new();
    private LevelDataModel _levelSaveData = new();
    private Tween? _listScrollTween;
    private bool _isColorFillProgressEnabled;

    public int SelectedColorIndex { get; private set; } = NoColor;

    /// <summary>The palette indexes in the order of the bar.</summary>
    public IReadOnlyList<int> Order => _originalIndices;

    /// <summary>
    /// Call it once and before Setup: Setup takes items from the pool made here, and a second call
    /// would subscribe to the scrolling again.
    /// </summary>
    public void Initialize(GameScreenModel gameScreenModel)
    {
        _gameScreenModel = gameScreenModel;
        _colorListItemPool = new ObjectPool(ColorListItem.Template, initialCount: 5, _colorListContainer);
        _scrollRect.Scrolled += _ => UpdateVisibleItems();
    }

    public void Setup(LevelFileData picture, LevelDataModel levelSaveData, bool isColorFillProgressEnabled)
    {
        Clear();
        (_levelFileData, _levelSaveData, _isColorFillProgressEnabled) = (picture, levelSaveData, isColorFillProgressEnabled);
        // False sorts before true and OrderBy is stable, so unfinished colours lead and both
        // groups keep the palette's order.
        _originalIndices.AddRange(Enumerable.Range(0, picture.colors.Count).OrderBy(color => IsComplete(color, out _)));

        _colorListContainer.Width = _originalIndices.Count == 0 ? 0 : Step * _originalIndices.Count - ItemSpacing + 2 * Padding;
        _scrollRect.MaxWidth(_colorListContainer.Width);
        _scrollRect.Offset = Vector2.Zero;
        UpdateVisibleItems();
    }

    public void Clear()
    {
        // Routines stop before the items go back, or one could wake later and move an item that
        // shows another colour by then.
        StopCompletions();
        _listScrollTween?.Kill();
        _activeColorListItems.ForEach(Recycle);
        _activeColorListItems.Clear();
        _originalIndices.Clear();
        ResetSelectedColor();
    }

    /// <summary>Forgets the selection, and leaves its item looking as it does.</summary>
    public void ResetSelectedColor() => SelectedColorIndex = NoColor;

    /// <summary>Selects a colour as a tap on its item would, and scrolls to it even if it is selected already.</summary>
    public void SetupNewColorIndex(int colorIndex)
    {
        if (colorIndex != SelectedColorIndex)
        {
            FindItem(SelectedColorIndex)?.Unselected();
            if (FindItem(colorIndex) is { } item)
                item.SetSelected(GetOrCreateSelectedArrow(item.DeckArrowAnchor));
            // Set before listeners are told and before scrolling, since CreateItem compares with
            // it to give an item that comes into view its arrow.
            SelectedColorIndex = colorIndex;
            HideTooltip();
            _gameScreenModel.InvokeOnColorSelect(colorIndex);
        }
        ScrollTo(colorIndex);
    }

    /// <summary>Shows a colour's progress, and tells whether it is finished.</summary>
    public bool CheckCompleted(int colorIndex, bool selectNext, bool withAnimation)
    {
        if (!_originalIndices.Contains(colorIndex))
            return false;

        var item = FindItem(colorIndex);
        if (!IsComplete(colorIndex, out var progress))
        {
            item?.UpdateProgress(progress, ProgressDuration);
            return false;
        }

        // An animated finish needs an item even out of view, so one is made for it. Without
        // animation the colour keeps its position until the next Setup, and an unseen one gets its
        // tick when its slot comes into view.
        if (withAnimation)
            StartRoutine(Complete(item ?? CreateItem(colorIndex), selectNext));
        else
            item?.SetCompleted(withAnimation: false);
        return true;
    }

    /// <summary>Null for a colour that is scrolled out of view.</summary>
    public ColorListItem? FindItem(int colorIndex)
    {
        foreach (var item in _activeColorListItems)
        {
            if (item.Index == colorIndex)
                return item;
        }
        return null;
    }

    /// <summary>In the world; zero for an empty bar.</summary>
    public Vector2 GetFirstColorPosition() =>
        _originalIndices.Count == 0 ? Vector2.Zero : _colorListContainer.ToWorld(new Vector2(CentreOf(0), 0));

    private static float CentreOf(int position) => Padding + Step * position + ItemWidth / 2;

    private bool IsComplete(int colorIndex, out float progress) =>
        _levelSaveData.IsColorComplete(_levelFileData, colorIndex, out progress);

    private int PositionOf(ColorListItem item) => _originalIndices.IndexOf(item.Index);

    private void UpdateVisibleItems()
    {
        // Measured from the left edge of slot 0. With 300 scrolled and a view of 400 this is 287,
        // so the first slot is floor(287 / 56) - 1 = 4 and the last ceiling(687 / 56) + 1 = 14.
        // The spare slots cover the one Step that items slide during a shift. An empty bar gives
        // last = -1 and creates nothing.
        var scrolled = -_colorListContainer.AnchoredX - Padding;
        var first = Math.Max(0, (int)MathF.Floor(scrolled / Step) - VisibleItemsBuffer);
        var last = Math.Min(
            _originalIndices.Count - 1, (int)MathF.Ceiling((scrolled + _scrollRect.Node.Width) / Step) + VisibleItemsBuffer);

        // Runs backwards because RemoveAt moves later items down. Recycling before creating lets
        // the pool hand the same items out again.
        for (var i = _activeColorListItems.Count - 1; i >= 0; i--)
        {
            var item = _activeColorListItems[i];
            var position = PositionOf(item);
            if ((position < first || position > last) && !_completedAnimatingColors.Contains(item))
            {
                Recycle(item);
                _activeColorListItems.RemoveAt(i);
            }
        }

        for (var position = first; position <= last; position++)
        {
            var color = _originalIndices[position];
            if (FindItem(color) is not null)
                continue;
            var item = CreateItem(color);
            if (IsComplete(color, out _))
                item.SetCompleted(withAnimation: false);
        }

        foreach (var item in _activeColorListItems)
            Place(item);
    }

    /// <summary>
    /// Leaves a finished colour unticked: UpdateVisibleItems ticks it at once, while Complete
    /// animates it. The click handler is set here, before SetCompleted takes it away again.
    /// </summary>
    private ColorListItem CreateItem(int colorIndex)
    {
        var item = _colorListItemPool.GetObject<ColorListItem>();
        _activeColorListItems.Add(item);
        IsComplete(colorIndex, out var progress);
        var arrow = colorIndex == SelectedColorIndex ? GetOrCreateSelectedArrow(item.DeckArrowAnchor) : null;
        item.Setup(_levelFileData.colors[colorIndex], colorIndex, _isColorFillProgressEnabled, progress, arrow);
        item.OnListItemClicked = OnColorListItemClicked;
        Place(item);
        return item;
    }

    private void Place(ColorListItem item)
    {
        var position = PositionOf(item);
        // Items behind the gap slide left by part of a Step: with the gap at 2 and progress 0.5,
        // position 3 goes from 206 to 178. At progress 0 the start index has no effect.
        item.Node.AnchoredX = CentreOf(position) - (position > _shiftAnimationStartIndex ? Step * _shiftAnimationProgress : 0);
    }

    private static void Recycle(ColorListItem item)
    {
        item.BeforeReturnToPool();
        ObjectPool.ReturnObjectToPool(item.Node);
    }

    private void OnColorListItemClicked(int index, object? data)
    {
        if (index != SelectedColorIndex)
            SetupNewColorIndex(index);
    }

    /// <summary>
    /// A deselected item holds its arrow until its shrink ends, so a change of colour can need a
    /// second one. Arrows are kept in the list and reused.
    /// </summary>
    private SelectedDeckArrow GetOrCreateSelectedArrow(Node parent)
    {
        if (_selectedDeckArrows.Find(arrow => !arrow.IsUsed) is not { } free)
            _selectedDeckArrows.Add(free = ColorListItem.ArrowTemplate.Create());
        free.Node.SetParent(parent);
        return free;
    }

    private void ScrollTo(int colorIndex)
    {
        if (_originalIndices.IndexOf(colorIndex) is not (>= 0 and var position))
            return;

        var (centre, view, scrolled) = (CentreOf(position), _scrollRect.Node.Width, -_colorListContainer.AnchoredX);
        // Moves just far enough to keep the colour's centre 120 from both edges. Position 10 has
        // its centre at 598; in a view of 400 the range is 318 to 478, so an offset of 0 becomes
        // 318 and 350 stays.
        var wanted = Maths.Clamp(scrolled, centre + OffsetFromScreenEdge - view, centre - OffsetFromScreenEdge);
        _listScrollTween?.Kill();
        if (wanted == scrolled)
            return;
        _scrollRect.StopMovement();
        _listScrollTween = _colorListContainer.TweenAnchoredX(-Math.Clamp(wanted, 0, _scrollRect.Range.X), 0.3f);
    }
}
