using Halvora.Platform;

namespace LiveOps;

public delegate void LevelStartedDelegate(string levelId, int stage);
public delegate void LevelProgressChanged(string levelId, float progress);
public delegate void LevelCompleteDelegate(string levelId, float progress, int time1S, Dictionary<string, string>? usedBoosters, int stage);
public delegate void LevelLoseDelegate(string levelId, float progress, int time1S, int stage);
public delegate void PopupStateChanged(bool opened);
public delegate void LiveOpsEventStateChanged(LiveOpsEvent liveOpsEvent, LiveOpsEventState state);
public delegate void LiveOpsEventProgressChanged(LiveOpsEvent liveOpsEvent, LiveOpsEventProgress progress);
public delegate void LiveOpsEventApplyReward(int eventId, List<LiveOpsRewardItem_v3> rewards);
public delegate void LiveOpsEventDelegate(LiveOpsEvent liveOpsEvent);
public delegate void LiveOpsSubControllerConfigOnLoaded(LiveOpsConfig config, bool fromCache, bool changed);

/// <summary>What the app tells the module of its state and levels, and what it does for it.</summary>
public interface ILiveOpsAppStateSender
{
    event LevelStartedDelegate? LiveOpsLevelStarted;
    event LevelProgressChanged? LiveOpsLevelProgressChanged;
    event LevelCompleteDelegate? LiveOpsLevelComplete;
    event LevelLoseDelegate? LiveOpsLevelFailed;

    /// <summary>A level outside live-ops was completed.</summary>
    event Action? NotLiveOpsLevelComplete;

    event Action? TutorialComplete;

    /// <summary>A new session began.</summary>
    event Action? SessionChanged;

    bool IsTutorialComplete { get; }

    int SessionNumber { get; }

    /// <summary>Completed library levels.</summary>
    int LevelsComplete { get; }

    DateTime InstallDate { get; }

    bool CanShowReward(LiveOpsRewardType type);

    void RequestLevelStart(PlayRequestData data);

    int GetContentSegment();

    bool ValidateLevelPack(out string? error);

    string GetBannerType();
}

public enum LiveOpsAlertPopupType { NoInternet = 0, NoDiskSpace = 1, SomethingWrong = 2 }

/// <summary>The app's screens, as the module needs them.</summary>
public interface ILiveOpsUiAdapter
{
    event Action? HideLiveOpsUi;

    event PopupStateChanged? AppPopupStateChanged;

    void OpenStartScreen();

    void CloseStartScreen();

    void OpenLoadingScreen();

    /// <summary>The current event may now show its full UI.</summary>
    void ReadyToShowEvent();

    void OpenAlertPopup(LiveOpsAlertPopupType type);
}

/// <summary>Progress records of each event, by event id; an int id addresses the same record as its decimal text.</summary>
public interface ILiveOpsProgressCollection
{
    T? GetProgress<T>(int id) where T : class;

    T? GetProgress<T>(string id) where T : class;

    void SetProgress<T>(int id, T progress) where T : class;

    void SetProgress<T>(string id, T progress) where T : class;

    IEnumerable<T?> GetAll<T>() where T : class;

    bool DeleteProgress<T>(int id) where T : class;

    bool DeleteProgress<T>(string id) where T : class;

    bool DeleteAll<T>() where T : class;
}

/// <summary>Free disk space as the module asks for it.</summary>
public interface ILiveOpsDeviceUtils
{
    long GetAvailableDiskMemoryBytes();
}
