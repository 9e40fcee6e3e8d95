using Halvora.Platform;
using Tintora.App;
using Tintora.Platform;

namespace Tintora.Saves;

/// <summary>
/// The player's saved state; every change is written at once. Its own file is read on construction, those of the
/// providers by <see cref="Init"/>.
/// </summary>
public sealed class PlayerData
{
    private const int DefaultStartHints = 3;

    private readonly BinaryDataManager _manager;
    private readonly PlayerDataContainer _data;

    public PlayerData(BinaryDataManager manager)
    {
        _manager = manager;
        LevelsInProgressData = new(manager);
        TutorialData = new(manager);
        GameSettings = new(manager);
        LevelsHistory = new(manager);
        LevelsLimit = new(manager);
        AnalyticsData = new(manager);
        _data = manager.TryGetContainer<PlayerDataContainer>(out var stored) ? stored : new();
        TotalLevelAttempts = _data.LevelsAttemptsPerGameMode.Values.Aggregate(0, (sum, attempts) => sum + attempts);
    }

    public event Action? CompletedLevelsCountChanged;

    /// <summary>Carries the new total over all game modes.</summary>
    public event Action<int>? LevelAttemptsCountChanged;

    public LevelsDataProvider LevelsInProgressData { get; }
    public TutorialDataProvider TutorialData { get; }
    public GameSettingsDataProvider GameSettings { get; }
    public LevelsHistoryDataProvider LevelsHistory { get; }
    public LevelsLimitDataProvider LevelsLimit { get; }
    public AnalyticsDataProvider AnalyticsData { get; }

    public int HintsCount
    {
        get => _data.HintsCount;
        set => Change(HintsCount != value, () => _data.HintsCount = value);
    }

    /// <summary>Local wall-clock seconds since 1970.</summary>
    public long InstallTimestamp
    {
        get => _data.InstallTimestamp;
        set => Change(InstallTimestamp != value, () => _data.InstallTimestamp = value);
    }

    public bool WasInterShown
    {
        get => _data.WasInterShown;
        set => Change(WasInterShown != value, () => _data.WasInterShown = value);
    }

    /// <summary>The live list, in the order of completion.</summary>
    public IReadOnlyList<int> CompletedLevelIds => _data.CompletedLevelIds;

    public int CompletedLevelsCount => _data.CompletedLevelIds.Count;

    public int LastUnlockedLevelIndex => _data.LastUnlockedLevelIndex;

    public int TotalLevelAttempts { get; private set; }

    /// <summary>
    /// The completions and the progress were read whole in this run, or there were none yet: what they lack was never
    /// saved.
    /// </summary>
    public bool RecordsReadCleanly =>
        _manager.ReadCleanly<PlayerDataContainer>() && _manager.ReadCleanly<LevelsDataContainer>();

    public void Init()
    {
        LevelsInProgressData.Init();
        TutorialData.Init();
        GameSettings.Init();
        LevelsHistory.Init();
        LevelsLimit.Init();
        AnalyticsData.Init();

        // Left behind by a run that ended between the two saves of a completion.
        foreach (var levelId in LevelsInProgressData.GetLevelsInProgressIds().Where(IsLevelCompleted))
            LevelsInProgressData.ClearLevelData(levelId);

        if (InstallTimestamp == 0)
            InstallTimestamp = Extensions.GetNowSeconds();
    }

    /// <summary>Hands out the starting hints, in the first session only.</summary>
    public void OnZarnConfigInitialized(IZarnAppInfo appController, IConfigValueProvider abController)
    {
        // The session count lives in another file, and starts over if that is lost; the hints of one who has played must not.
        if (appController.SessionNumber != 1 || TotalLevelAttempts > 0)
            return;
        _data.HintsCount = abController.GetConfigValue(ConfigValue.hints_start_amount, DefaultStartHints);
        SavePlayerDataContainer();
    }

    public bool IsLevelCompleted(int levelId) => _data.CompletedLevelIds.Contains(levelId);

    public void AddCompletedLevel(int levelId, int indexInScroll)
    {
        if (IsLevelCompleted(levelId))
            return;

        _data.CompletedLevelIds.Add(levelId);
        _data.CompletedLevelWithRestarts++;
        _data.LastUnlockedLevelIndex = Math.Max(_data.LastUnlockedLevelIndex, indexInScroll + 1);

        // Completion is saved first: a crash in between then leaves stale progress, not a lost picture.
        if (_manager.SetDataContainer(_data))
            LevelsInProgressData.ClearLevelData(levelId);

        Analytics.SendEveryGameEvent(_data.CompletedLevelWithRestarts);
        if (!AnalyticsData.WasLevelCompleted(levelId))
        {
            AnalyticsData.AddCompletedLevel(levelId);
            Analytics.SendSolvedGamesEvent(AnalyticsData.CompletedLevelsCount);
        }
        CompletedLevelsCountChanged?.Invoke();
    }

    /// <summary>False when the disk refused the change, which leaves the picture completed, here as on the disk.</summary>
    public bool RemoveCompletedLevel(int levelId)
    {
        var index = _data.CompletedLevelIds.IndexOf(levelId);
        if (index >= 0)
            _data.CompletedLevelIds.RemoveAt(index);
        if (_manager.SetDataContainer(_data) || index < 0)
            return true;
        _data.CompletedLevelIds.Insert(index, levelId);
        return false;
    }

    public void AddLevelAttempt(int gameModeCode)
    {
        _data.LevelsAttemptsPerGameMode[gameModeCode] = _data.LevelsAttemptsPerGameMode.GetValueOrDefault(gameModeCode) + 1;
        TotalLevelAttempts++;
        LevelAttemptsCountChanged?.Invoke(TotalLevelAttempts);

        // Counted as a picture starts, in the frame that changes scene, which the player waits through: the file is written
        // while the game screen is made rather than in that frame.
        _manager.SetDataContainerBeforeShown(_data);
    }

    public void SavePlayerDataContainer() => _manager.SetDataContainer(_data);

    private void Change(bool differs, Action store)
    {
        if (!differs)
            return;
        store();
        SavePlayerDataContainer();
    }
}
