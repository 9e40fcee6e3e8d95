/*
 * Decides what a tap on a library cell leads to: a popup for a finished picture, a popup for a
 * begun one in gallery mode, the game itself, or nothing but an analytics event for a locked one.
 * The popups are opened through the local OpenPopup, and the game through StartLevel.
 */
using System.Globalization;
using Halvora.Core;
using Halvora.UI;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Platform;

namespace Tintora.Coloring;

public sealed partial class LevelDataManager
{
    private const string Library = "library";

    /// <summary>A tap on a cell of the library, <paramref name="levelIndex"/> being its place in the list.</summary>
    public void LevelSelected(LevelModel levelData, LevelListItem levelListItem, int levelIndex)
    {
        var level = levelData.Data;
        var isGallery = ServerParamsBrushfold.GetConfigValue(ConfigValue.display_mode, Constants.DisplayMode.DefaultValue)
            != Constants.DisplayMode.OneLine;
        var isCompleted = _playerData.IsLevelCompleted(level.VarnelId);
        var isBegun = _playerData.LevelsInProgressData.IsLevelInProgress(level.VarnelId);
        // With 4 as the last unlocked index, the picture at 4 opens and the one at 5 does not;
        // completed pictures and gallery mode are exempt.
        var isLocked = !isCompleted && !isGallery && levelIndex > _playerData.LastUnlockedLevelIndex;
        // Integer division, so rows count from 0.
        var rowIndex = levelIndex / MenuCell.LevelsInRow;

        Analytics.SendActionEvent(Library, isLocked ? "locked_item_tap" : "item_tap", level.CategoriesNamesForAnalytics);
        if (isCompleted)
        {
            OpenPopup<MyArtLevelCompletedWindowViewController>();
        }
        else if (isGallery && isBegun)
        {
            OpenPopup<MyArtLevelInProgressWindowViewController>();
        }
        else if (!isLocked)
        {
            // Outside gallery mode a begun picture that is not locked comes here too, and isBegun
            // tells StartLevel that its game is continued.
            var analytics = new AnalyticsGameData(Library, level.LevelNumForAnalytics, rowIndex);
            StartLevel(levelData, analytics, levelListItem.MenuPictureCreatorArgs, isBegun, levelListItem);
        }

        void OpenPopup<T>() where T : class, IWindowController
        {
            var settings = new MyArtLevelInProgressWindowSettings(
                levelData, levelListItem.RefreshCellView, isGallery, Library, level.LevelNumForAnalytics, rowIndex);
            Analytics.SendPreviewEvent(
                Library, level.VarnelId.ToString(CultureInfo.InvariantCulture), level.LevelNumForAnalytics,
                level.CategoriesNamesForAnalytics, rowIndex);
            ProjectContext.Require<WindowsManager>().Open<T, MyArtLevelInProgressWindowSettings>(settings, isPopup: true);
        }
    }
}
