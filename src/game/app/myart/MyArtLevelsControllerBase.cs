/*
 * Shows the player's pictures in two lists, one of those in progress and one of those completed.
 * The base class feeds a recycling list with rows, shows a message when there are no pictures, and
 * slides the list in or out; each subclass supplies the count, the lookup by index and its side. A
 * list is made by Create, then needs Setup before ReloadData, because the counts come from the
 * Levels fetched there.
 */
using Halvora.Core;
using Halvora.UI;
using Tintora.Catalog;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.App;

/// <summary>One of My Art's lists: its rows, its empty state and its slide in and out of view.</summary>
public abstract class MyArtLevelsControllerBase : Component, IListSource
{
    private const float SlideDuration = 0.3f;

    private RecyclingList _list = null!;
    private Node _noPictures = null!;
    private ITemplate<MenuCell> _rowTemplate = null!;
    private Action<LevelModel, LevelListItem, int> _levelSelected = null!;

    protected Levels Levels { get; private set; } = null!;

    protected abstract int LevelsCount { get; }

    /// <summary>Where the list waits while the other is in view: -1 on the left, 1 on the right.</summary>
    protected abstract int Side { get; }

    public static T Create<T>(Sprite emptyIcon, string emptyTitleKey, string emptyBodyKey)
        where T : MyArtLevelsControllerBase, new()
    {
        var view = new T();
        var padding = new Insets(Top: 4, Bottom: Metrics.PageMargin);
        return Element(view,
            view._list = VirtualList<CustomScrollRect>(MenuCell.Offset, padding),
            view._noPictures = EmptyState(emptyIcon, emptyTitleKey, emptyBodyKey, onDark: true)
                .Width(300).Anchor(Anchors.Center, y: 32).Untouchable().Inactive());
    }

    public void Setup(ITemplate<MenuCell> rowTemplate, Action<LevelModel, LevelListItem, int> levelSelected)
    {
        // Set before the list gets its source, because the source's counts are read from Levels.
        Levels = ProjectContext.Require<MainModel>().Levels;
        (_rowTemplate, _levelSelected, _list.Source) = (rowTemplate, levelSelected, this);
        _list.Recycling += CellViewWillRecycle;
    }

    public void ReloadData(bool savingPosition)
    {
        // Reloads at the present offset or from the top. Counts are read live, so this has to
        // follow a change in the pictures for the rows and the empty message to agree.
        _list.Reload(savingPosition ? _list.ScrollOffset : 0);
        _noPictures.SetActive(LevelsCount == 0);
    }

    /// <summary>
    /// A hidden list starts from its own side: at a width of 400 and Side -1 it slides from -400 to
    /// 0. One that is still active slides on from where it stands. An immediate show returns an
    /// empty sequence, so the caller can treat both cases alike.
    /// </summary>
    public Sequence Show(bool showImmediately)
    {
        // The window may have been resized since the list left.
        if (showImmediately || !Node.ActiveSelf)
            Node.AnchoredX = showImmediately ? 0 : Side * Node.Width;
        Node.SetActive(true);
        return showImmediately ? Tween.Sequence() : MoveTo(0);
    }

    public Sequence Hide(bool hideImmediately)
    {
        if (!hideImmediately)
            return MoveAndHide(Side * Node.Width);
        Node.SetActive(false);
        return Tween.Sequence();
    }

    public int GetNumberOfCells(RecyclingList list) => MenuCell.CountRows(LevelsCount);

    public float GetCellViewSize(RecyclingList list, int dataIndex) => GetCellSize();

    public ListRow GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        // The row's first picture has the index dataIndex * LevelsInRow; with 2 in a row, row 3
        // would start at picture 6.
        var row = list.GetCellView(_rowTemplate);
        row.Setup(
            GetLevelInRowCount(dataIndex), GetLevel, _levelSelected, GetCellSize(), dataIndex * MenuCell.LevelsInRow,
            LevelListItemViewType.MyArt);
        row.Show();
        return row;
    }

    protected abstract LevelModel? GetLevel(int index);

    /// <summary>
    /// The cast holds because GetCellView takes rows only from a template of MenuCell.
    /// </summary>
    private static void CellViewWillRecycle(ListRow row) => ((MenuCell)row).Refresh();

    private float GetCellSize() => MenuCell.GetCellSize(Node.Width);

    private int GetLevelInRowCount(int row) => MenuCell.GetLevelInRowCount(LevelsCount, row);

    /// <summary>
    /// Deactivated only after the slide, which is also what tells the next Show to start from the
    /// side.
    /// </summary>
    private Sequence MoveAndHide(float finalPos) => MoveTo(finalPos).OnComplete(() => Node.SetActive(false));

    private Sequence MoveTo(float x) =>
        Tween.Sequence().Append(Node.TweenAnchoredX(x, SlideDuration).SetDefaultEase()).SetLink(this);
}

public sealed class MyArtLevelsInProgressController : MyArtLevelsControllerBase
{
    protected override int LevelsCount => Levels.LevelsInProgress;

    protected override int Side => -1;

    /// <summary>
    /// Has to look in the same collection that LevelsCount counts, since rows are laid out by that
    /// count.
    /// </summary>
    protected override LevelModel? GetLevel(int index) => Levels.TryGetLevelInProgressModelByIndex(index);
}

public sealed class MyArtCompletedLevelsController : MyArtLevelsControllerBase
{
    protected override int LevelsCount => Levels.CompletedLevels;

    protected override int Side => 1;

    protected override LevelModel? GetLevel(int index) => Levels.TryGetCompletedLevelModelByIndex(index);
}
