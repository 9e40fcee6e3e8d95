/*
 * Splits a game mode's duties into small roles: level progress, win screen, start screen and
 * title. BaseGameModeStrategy implements them all, and GameModeController reaches them through
 * that class.
 */
using Halvora.UI;

namespace Tintora.Coloring;

public interface ILevelProgressGameMode
{
    void OnLevelStarted(IGameData gameData);

    void OnLevelCompleted(IGameData gameData);

    void OnLevelFailed(IGameData gameData, GameWindowController gameWindowController);
}

public interface IWinScreenGameMode
{
    void OpenWinScreen(IWindowsManager windowsManager, IGameData gameData, IWinGameImageRoot winGameImageRoot);

    /// <summary>
    /// Null is an allowed answer, which callers have to handle.
    /// </summary>
    WinScreenConfig? GetWinScreenConfig(Action nextLevelCallback, Action menuCallback);
}

public interface IStartScreenGameMode
{
    void OpenMainScreen(IWindowsManager windowsManager, bool isFirstOpen, int categoryId, int levelId, bool animateLevelComplete);
}

public interface IGameScreenLevelTitle
{
    string GetLevelTitle();
}
