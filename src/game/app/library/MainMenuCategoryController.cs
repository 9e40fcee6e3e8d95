/*
 * Shows one category's pictures in a recycling list and keeps the top panel in step with the
 * scrolling. Setup must come first, as it supplies the models, the panel and the list's source;
 * Show then picks the category and reloads. The list calls back for the number, size and content
 * of its rows, which are worked out from the picture count taken at the last reload. While the
 * page is up, OnUpdate watches for a changed count, size or banner height.
 */
using Halvora.Core;
using Halvora.UI;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Saves;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>One page of the library: the pictures of a category, two to a row, and a last row that promises more.</summary>
public sealed class MainMenuCategoryController : Component, IListSource
{
    private const int None = -1;
    private const int LevelsInRow = MenuCell.LevelsInRow;
    private const float OneLineTopPadding = 188;
    private const float CategoriesTopPadding = 223;
    private const float OneLineBottomPadding = 5;
    private const float CategoriesBottomPadding = 5;
    private const float CategoryChangeAnimationDuration = 0.3f;
    private const float SpacingBetweenLevels = 10;
    private const float LabelMoreLevelsTomorrowHeight = 171;
    private const float PreloadDistance = 200;

    private RecyclingList _list = null!;
    private PlayerData _playerData = null!;
    private Levels _levels = null!;
    private LevelDataManager _levelDataManager = null!;
    private TopPanelController _topPanelController = null!;
    private Node _safeAreaRect = null!;
    private Node _tabBarContainerRect = null!;
    private bool _isOneLine;
    private bool _isNeedToShowTransitionFromSplashScreen;
    private int _animatedCellsCount;
    private int _levelIndexInScrollToAnimateComplete = None;
    private int _levelIndexInScrollToAnimateUnlock = None;
    /// <summary>
    /// The count at the last reload. Row numbers are based on it, so they agree with what the list
    /// has built until OnUpdate notices a difference and reloads.
    /// </summary>
    private int _levelsCount;
    private float _bannersHeight;
    private bool _isSubscribed;

    /// <summary>
    /// Starts inactive; Show activates it.
    /// </summary>
    public static Template<MainMenuCategoryController> Template => new(view =>
        Group(view._list = VirtualList<CustomScrollRect>(SpacingBetweenLevels).Set(list => list.LookAhead = PreloadDistance))
            .Inactive());

    /// <summary>Below 1 means all pictures.</summary>
    public int CategoryId { get; private set; }

    public int CategoryButtonIndex { get; private set; }

    public float ScrollPos => _list.ScrollOffset;

    public ScrollView ScrollView => _list.ScrollView;

    private int PictureRows => MenuCell.CountRows(_levelsCount);

    public void Setup(TopPanelController topPanelController, bool isOneLine, Node tabBarContainerRect, Node safeAreaRect)
    {
        (_topPanelController, _isOneLine) = (topPanelController, isOneLine);
        (_tabBarContainerRect, _safeAreaRect) = (tabBarContainerRect, safeAreaRect);
        _playerData = ProjectContext.Require<PlayerData>();
        _levels = ProjectContext.Require<MainModel>().Levels;
        _levelDataManager = ProjectContext.Require<LevelDataManager>();
        _list.Source = this;
        _list.Recycling += CellViewWillRecycle;
    }

    /// <param name="startLevelId">The picture to scroll to; with -1 the page opens at <paramref name="scrollPos"/>.</param>
    public void Show(
        int categoryId, int categoryButtonIndex, int startLevelId = None, bool animateLevelComplete = false,
        bool isNeedToShowTransitionFromSplashScreen = false, float scrollPos = 0)
    {
        Node.SetActive(true);
        Subscribe();
        (CategoryId, CategoryButtonIndex) = (categoryId, categoryButtonIndex);
        if (startLevelId != None)
        {
            var index = _levels.GetLevelIndexInScroll(categoryId, startLevelId);
            if (animateLevelComplete && index != None)
            {
                _levelIndexInScrollToAnimateComplete = index;
                // With index 4, picture 5 plays its unlock too, unless LastUnlockedLevelIndex is
                // already 6 or more.
                _levelIndexInScrollToAnimateUnlock = _playerData.LastUnlockedLevelIndex > index + 1 ? None : index + 1;
            }

            // With two to a row, index 5 is in row 2. An index of -1 divides to row 0, so a
            // picture that is not found opens the page at the top.
            var row = index / LevelsInRow;
            var rowTop = (GetCellSize() + SpacingBetweenLevels) * row + _topPanelController.BannersHeight;
            // Stops one gap above the row: with cells of 180, a gap of 10 and banners of 50, row 2
            // gives 190 * 2 + 50 - 10 = 420. This replaces the scrollPos that was passed in.
            scrollPos = row == 0 ? 0 : rowTop - SpacingBetweenLevels;
        }

        // Only the rows that are in view now animate; those that scrolling builds later simply show.
        (_isNeedToShowTransitionFromSplashScreen, _animatedCellsCount) = (isNeedToShowTransitionFromSplashScreen, 0);
        // GetCellView reads the animation fields during this call, so they are set before it and
        // cleared after it.
        Reload(scrollPos);
        _isNeedToShowTransitionFromSplashScreen = false;
        _levelIndexInScrollToAnimateComplete = _levelIndexInScrollToAnimateUnlock = None;
    }

    public void Subscribe()
    {
        if (_isSubscribed)
            return;
        _isSubscribed = true;
        ScrollView.Scrolled += OnScrollRectValueChanged;
        // Brings the panel in line at once, without waiting for the first scroll event.
        _topPanelController.OnScroll(ScrollPos);
    }

    public void Unsubscribe()
    {
        _isSubscribed = false;
        ScrollView.Scrolled -= OnScrollRectValueChanged;
    }

    public void SetScrollEnabled(bool enabled) => ScrollView.Enabled = enabled;

    public void RefreshActiveSells() => _list.RefreshActiveRows();

    public Tween MoveFromRight() => Slide(0).From(Node.Width);

    public Tween MoveFromLeft() => Slide(0).From(-Node.Width);

    public Tween HideToLeft() => HideTo(-Node.Width);

    public Tween HideToRight() => HideTo(Node.Width);

    /// <summary>
    /// The extra one is the closing label: with 3 picture rows there are 4 cells, and index 3 is
    /// the label.
    /// </summary>
    public int GetNumberOfCells(RecyclingList list) => PictureRows + 1;

    public float GetCellViewSize(RecyclingList list, int dataIndex) =>
        dataIndex == PictureRows ? LabelMoreLevelsTomorrowHeight : GetCellSize();

    public ListRow GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        if (dataIndex == PictureRows)
            return list.GetCellView(LabelMoreLevelsTomorrow.Template);

        var row = list.GetCellView(MenuCell.Template);
        // The row gets the general index of its first picture: with two to a row, row 3 starts at
        // 6. The count tells it how many places to fill, as the last picture row may be short.
        row.Setup(
            GetLevelInRowCount(dataIndex), GetLevelModel, _levelDataManager.LevelSelected, GetCellSize(), dataIndex * LevelsInRow,
            _isOneLine ? LevelListItemViewType.OneLine : LevelListItemViewType.Gallery,
            _levelIndexInScrollToAnimateComplete, _levelIndexInScrollToAnimateUnlock);
        if (_isNeedToShowTransitionFromSplashScreen)
            row.AnimateShow(_animatedCellsCount++);
        else
            row.Show();
        return row;
    }

    // The window is resized, banners come and go, and the catalog can grow while the page is up.
    protected override void OnUpdate()
    {
        // Keeps the scroll position. Reload renews the paddings as well, so the rest can be
        // skipped.
        if (_levelsCount != GetLevelsCount())
        {
            Reload(ScrollPos);
            return;
        }

        // Room for the banners opens above the pictures that the player has scrolled to, and leaves them where they are.
        var growth = _topPanelController.BannersHeight - _bannersHeight;
        // Overwrites _bannersHeight, so the growth has to be taken before this.
        UpdatePaddings();
        if (growth == 0)
            return;
        // Banners growing by 50 shift the scroll by 50. If they shrink by 50 at position 20, the
        // shift is -20, which stops at the top. At the top itself nothing is shifted.
        if (ScrollPos > 0)
            ScrollView.Shift(new Vector2(0, MathF.Max(growth, -ScrollPos)));
        _topPanelController.OnScroll(ScrollPos);
    }

    private static void CellViewWillRecycle(ListRow cellView) => (cellView as MenuCell)?.Refresh();

    private void Reload(float scrollPos)
    {
        // The count comes first because the bottom padding depends on the number of rows, and the
        // padding must be in place before the list scrolls.
        _levelsCount = GetLevelsCount();
        UpdatePaddings();
        _list.Reload(scrollPos);
        _topPanelController.OnScroll(ScrollPos);
    }

    private int GetLevelsCount() => _levels.GetLevelsCountInCategory(CategoryId);

    private int GetLevelInRowCount(int rowIndex) => MenuCell.GetLevelInRowCount(_levelsCount, rowIndex);

    private LevelModel? GetLevelModel(int index) => _levels.TryGetLevelModelInCategoryByGeneralIndex(index, CategoryId);

    private float GetCellSize() => MenuCell.GetCellSize(Node.Width);

    private float GetContentHeight() => (GetCellSize() + SpacingBetweenLevels) * PictureRows + LabelMoreLevelsTomorrowHeight;

    private void UpdatePaddings()
    {
        _bannersHeight = _topPanelController.BannersHeight;
        var safeTop = SafeAreaUtils.GetTopOffset(Node, _safeAreaRect);
        // With a safe top of 44.4, no banners and the categories layout, this is 44 + 0 + 223 =
        // 267.
        var top = MathF.Round(safeTop) + _bannersHeight + (_isOneLine ? OneLineTopPadding : CategoriesTopPadding);
        _list.Padding = new Insets(Top: top, Bottom: _isOneLine ? OneLineBottomPadding : GetCategoriesBottomPadding(safeTop));
        UpdateMask(safeTop);
    }

    // Even the shortest list can be scrolled far enough for the top panel to collapse.
    private float GetCategoriesBottomPadding(float safeTop)
    {
        var bottom = MathF.Round(
            SafeAreaUtils.GetBottomOffset(_safeAreaRect) + _tabBarContainerRect.Height + CategoriesBottomPadding);
        var filled = safeTop + GetContentHeight() + bottom + MainMenuCategoriesBar.Height + CategoriesBottomPadding;
        // In a page 800 high, a filled height of 650 adds 150; a filled height of 900 adds
        // nothing.
        return bottom + MathF.Round(MathF.Max(0, Node.Height - filled));
    }

    private void UpdateMask(float safeTop)
    {
        var (mask, padding) =
            (_list.Node.Require<Mask>(), new Insets(Top: _isOneLine ? 0 : safeTop + MainMenuCategoriesBar.Height));
        // This runs on every update, so the mask is written only when its padding differs.
        if (mask.Padding != padding)
            mask.Padding = padding;
    }

    private void OnScrollRectValueChanged(Vector2 position) => _topPanelController.OnScrollRectValueChanged(ScrollPos);

    private Tween<float> Slide(float x) => Node.TweenAnchoredX(x, CategoryChangeAnimationDuration).SetDefaultEase();

    private Tween<float> HideTo(float x)
    {
        // Scroll events stop reaching the top panel before the page slides out; the node stays
        // active until the slide completes.
        Unsubscribe();
        return Slide(x).OnComplete(() => Node.SetActive(false));
    }
}
