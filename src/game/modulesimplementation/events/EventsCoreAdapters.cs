/*
 * Connects the events core to this game's windows, levels, tutorial, banner type and rewards.
 * Calls run both ways: the core asks an adapter for a value or an action, and the level and
 * tutorial adapters relay changes in PlayerData back as events. A level start goes from
 * EventsAdapterLevels, which remembers the request, to an ILevelStartRequestHandler, which turns
 * it into a game. Segments come from an ISegmentationResolver in the same way, so either policy
 * can be replaced without touching the adapter.
 */
using Halvora.Events.Core;
using Halvora.Events.Core.IntegrationInterfaces;
using Halvora.UI;
using Tintora.App;
using Tintora.Coloring;
using Tintora.Saves;

namespace Tintora.ModulesImplementation.Events;

/// <summary>The scene's windows manager, which learns the events' window templates the first time it is asked for.</summary>
/// <param name="windowsSource">Where the windows manager comes from; the scene's, by default.</param>
public sealed class EventsAdapterUi(UiSceneSettingsBase? sceneSettings, Func<IWindowsManager?>? windowsSource = null) : IEventsAdapterUi
{
    /// <summary>
    /// Holds its keys weakly, so remembering a windows manager does not keep it alive after its
    /// scene has dropped it.
    /// </summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<IWindowsManager, object> _taught = [];

    public IWindowsManager? GetWindowsManager()
    {
        var windows = windowsSource is null ? ProjectContext.GetInstance<WindowsManager>() : windowsSource();
        // TryAdd is false for a manager already in the table, so the templates are added once per
        // manager, however often it is asked for. A new manager is a new key and gets them in its
        // turn. Without scene settings nothing is recorded or added.
        if (windows is not null && sceneSettings is not null && _taught.TryAdd(windows, sceneSettings))
            windows.AddUiSceneSettings(sceneSettings);
        return windows;
    }

    /// <summary>The main menu, unless it is on top already.</summary>
    public void OpenStartScreen()
    {
        // From another scene, loading the menu scene is all that is done; the window is opened
        // below only when the menu scene is already current.
        if (SceneHelper.CurrentScene != ProjectScenes.Menu)
        {
            SceneHelper.LoadScene(ProjectScenes.Menu);
            return;
        }

        var windows = GetWindowsManager();
        if (windows is not null && windows.GetTop() is not MainMenuWindowController)
            windows.Open<MainMenuWindowController, MainMenuWindowSettings>(new(false, 0, -1, false));
    }

    public void ReturnToWinScreen() => GetWindowsManager()?.BackToSelectWindow<WinScreenController>();
}

public interface ISegmentationResolver
{
    int GetSegment();

    int GetSegmentationParameter(uint eventTypeId);
}

/// <summary>Every player is in segment 0.</summary>
public sealed class DummySegmentationResolver : ISegmentationResolver
{
    /// <summary>
    /// Stays 0 until set, and then holds for every player alike.
    /// </summary>
    public int Segment { get; set; }

    public int SegmentationParameter { get; set; }

    public int GetSegment() => Segment;

    public int GetSegmentationParameter(uint eventTypeId) => SegmentationParameter;
}

public interface ILevelStartRequestHandler
{
    void HandleEventPlayRequest(EventPlayRequest request);
}

/// <summary>Starts an event level as a level of the events game mode.</summary>
public sealed class DummyGameStartRequestHandler(GameModeController gameModeController) : ILevelStartRequestHandler
{
    public void HandleEventPlayRequest(EventPlayRequest request) =>
        gameModeController.RequestGameStart(new EventsCoreGameData(GameMode.EventsCoreBase, request.Progress, request));
}

public sealed class EventsAdapterLevels : IEventsAdapterLevels
{
    private readonly PlayerData _playerData;
    private readonly ISegmentationResolver _segmentation;
    private readonly ILevelStartRequestHandler _gameStart;

    public EventsAdapterLevels(PlayerData playerData, ISegmentationResolver segmentation, ILevelStartRequestHandler gameStart)
    {
        (_playerData, _segmentation, _gameStart) = (playerData, segmentation, gameStart);
        // The count is read again at the moment of the change, so listeners get the current value.
        // The subscription lasts as long as the player data, which therefore keeps this adapter
        // alive.
        playerData.CompletedLevelsCountChanged += () => CompletedLevelsCountChanged?.Invoke(CompletedLevelsCount);
    }

    public event Action<uint>? CompletedLevelsCountChanged;

    public uint CompletedLevelsCount => (uint)_playerData.CompletedLevelsCount;

    public EventPlayRequest? LastRequest { get; private set; }

    public int GetSegment() => _segmentation.GetSegment();

    public int GetSegmentationParameter(uint eventTypeId) => _segmentation.GetSegmentationParameter(eventTypeId);

    public void RequestLevelStart(EventPlayRequest request)
    {
        // Stored before the handler runs, so code reached from the handler already sees this
        // request as the last one.
        LastRequest = request;
        _gameStart.HandleEventPlayRequest(request);
    }
}

public sealed class EventsAdapterTutorial : IEventsAdapterTutorial
{
    private readonly PlayerData _playerData;

    public EventsAdapterTutorial(PlayerData playerData)
    {
        _playerData = playerData;
        // Carries no value; a listener reads IsTutorialCompleted, which asks the player data
        // afresh.
        playerData.TutorialData.TutorialCompletionStateChanged += () => TutorialCompleted?.Invoke();
    }

    public event Action? TutorialCompleted;

    public bool IsTutorialCompleted => _playerData.TutorialData.TutorialCompleted;
}

public sealed class EventsAdapterBannerType(string? bannerType) : IEventsAdapterBannerType
{
    public string? GetBannerType() => bannerType;
}

/// <summary>Events here give awards only: no reward is granted to the wallet.</summary>
public sealed class EventsAdapterRewards : IEventsAdapterRewards
{
    public bool CanShowReward(EventsRewardType rewardType) => true;

    public void ClaimRewards(List<EventsReward> rewards)
    {
    }
}
