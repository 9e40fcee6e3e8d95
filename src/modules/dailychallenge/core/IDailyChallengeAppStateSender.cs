using Halvora.Core;
using Halvora.UI;

namespace Halvora.DailyChallenge;

public delegate void LevelStartedDelegate(DateTime date, float progress, PlayClickSource source);

public delegate void LevelCompleteDelegate(DateTime date, float progress);

public delegate void LevelLoseDelegate(DateTime date, float progress);

/// <summary>What the app does for the module, and how it reports the day levels that it plays. Dates have no time of day.</summary>
public interface IDailyChallengeAppStateSender
{
    event LevelStartedDelegate? LevelStarted;

    /// <summary>The level's progress is to be recorded: on leaving the game, or as a result screen opens.</summary>
    event LevelProgressChanged? LevelProgressChanged;

    event LevelCompleteDelegate? LevelComplete;

    event LevelLoseDelegate? LevelFailed;

    /// <summary>True while a popup of the app covers the module's windows.</summary>
    event Action<bool>? AppPopupStateChanged;

    int SessionNumber { get; }

    event Action? CloseDailyUI;

    bool IsSound { get; }

    string? UserLevel { get; }

    string? LevelId { get; }

    void RequestLevelStart(DateTime date, float progress, PlayClickSource source, bool isLocal);

    void RequestLevelStartError(
        DateTime date, DailyChallengeZarnPopupData popupData, IFallbackData fallbackData, IWindowsManager windowsManager);

    void SetStatusBarState(StatusBarStyle style, bool isEnable);

    void OnTabBarClick(TabBarButtonType buttonType);

    void OnBackEscape();

    void OnMonthProgressChanged(DateTime monthDate, int completedDays);

    void OnCompletedMonth(DateTime monthDate);

    List<TabBarButtonType> GetTabBarButtons();

    /// <summary>Closes the app's own windows while the module's are in front.</summary>
    void CloseProjectUI();

    void ShowLoadingScreen(Action onLoadingScreenClosed);

    void CloseLoadingScreen();
}

/// <summary>Pictures of the days, for a build that shows one a day.</summary>
public interface IDailyChallengeLevelPreviewProvider
{
    void GetCalendarDayLevelPreview(DateTime date, Action<Sprite?>? onComplete);

    void GetWinScreenLevelPreview(DateTime date, Action<Sprite?>? onComplete);

    void UnloadSprite(DateTime date, Image? image);
}

public interface IDailyChallengeNotificationAdapter
{
    event Action? NotificationsRequest;

    void AddNotifications(List<NotificationData>? notifications);
}
