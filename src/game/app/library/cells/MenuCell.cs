using Halvora.UI;
using Tintora.Catalog;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>A row of two pictures, centred in its list.</summary>
public sealed class MenuCell : ListRow
{
    /// <summary>The gap between the two pictures.</summary>
    public const float Offset = 10;

    public const int LevelsInRow = 2;

    private readonly List<LevelListItem> _levelListItems = [];
    private int _activeLevelsCount;

    public static Template<MenuCell> Template { get; } = new(_ => Group());

    public IEnumerable<LevelListItem> ActiveItems => _levelListItems.Take(_activeLevelsCount);

    public static int CountRows(int levelsCount) => (levelsCount + LevelsInRow - 1) / LevelsInRow;

    public static int GetLevelInRowCount(int levelsCount, int row) => Math.Min(LevelsInRow, levelsCount - row * LevelsInRow);

    /// <summary>A list is as wide as the window, so that it scrolls from anywhere; its rows keep to the centred column.</summary>
    public static float GetCellSize(float listWidth) =>
        (MathF.Min(listWidth, Metrics.ColumnWidth) - 2 * Metrics.PageMargin - Offset) / LevelsInRow;

    /// <summary>The two animation indices are places in the whole list; -1 for none.</summary>
    public void Setup(
        int levelsInRowCount, Func<int, LevelModel?> getLevelModelAction, Action<LevelModel, LevelListItem, int> levelSelected,
        float cellSize, int firstLevelIndex, LevelListItemViewType viewType, int levelIndexInScrollToAnimateComplete = -1,
        int levelIndexInScrollToAnimateUnlock = -1)
    {
        _activeLevelsCount = levelsInRowCount;
        while (_levelListItems.Count < levelsInRowCount)
            _levelListItems.Add(LevelListItem.Template.Instantiate(Node));

        for (var i = 0; i < _levelListItems.Count; i++)
        {
            var (item, index) = (_levelListItems[i], firstLevelIndex + i);
            if (i >= levelsInRowCount)
            {
                item.Removed();
                item.Node.SetActive(false);
                continue;
            }

            item.LevelSelected = levelSelected;
            item.Node.AnchoredX = (i - 0.5f) * (cellSize + Offset);
            item.Setup(
                getLevelModelAction, cellSize, index, viewType, index == levelIndexInScrollToAnimateComplete,
                index == levelIndexInScrollToAnimateUnlock);
        }
    }

    public void Show()
    {
        for (var i = 0; i < _activeLevelsCount; i++)
            _levelListItems[i].Show();
    }

    /// <param name="animatedCellsCount">How many rows appear before this one.</param>
    public void AnimateShow(int animatedCellsCount)
    {
        for (var i = 0; i < _activeLevelsCount; i++)
            _levelListItems[i].AnimateShow(LevelsInRow * animatedCellsCount + i);
    }

    /// <summary>Lets go of the pictures before the row is put aside.</summary>
    public void Refresh() => _levelListItems.ForEach(item => item.Removed());

    public override void RefreshCellView() => _levelListItems.ForEach(item => item.RefreshCellView());
}
