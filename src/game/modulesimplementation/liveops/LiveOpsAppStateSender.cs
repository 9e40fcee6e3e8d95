using Halvora.Network;
using Halvora.Platform;
using LiveOps;
using Tintora.Coloring;
using Tintora.Saves;

namespace Tintora.ModulesImplementation.Liveops;

/// <summary>What the app tells the module: sessions, tutorial and library progress, and the event levels played.</summary>
public sealed class LiveOpsAppStateSender : ILiveOpsAppStateSender
{
    private readonly IZarnAppController _zarnAppController;
    private readonly LiveOpsUiAdapter _uiAdapter;
    private readonly PlayerData _playerData;
    private readonly LiveOpsLevelLauncher _launcher;

    public LiveOpsAppStateSender(
        IZarnAppController zarnAppController, LiveOpsLevelLauncher launcher, LiveOpsUiAdapter uiAdapter, PlayerData playerData)
    {
        (_zarnAppController, _launcher, _uiAdapter, _playerData) = (zarnAppController, launcher, uiAdapter, playerData);
        zarnAppController.SessionStateChanged += OnSessionStateChanged;
    }

    public event LevelStartedDelegate? LiveOpsLevelStarted;
    public event LevelProgressChanged? LiveOpsLevelProgressChanged;
    public event LevelCompleteDelegate? LiveOpsLevelComplete;
    public event LevelLoseDelegate? LiveOpsLevelFailed;
    public event Action? NotLiveOpsLevelComplete;

    /// <summary>Offered to the module; the app's tutorial has no end event of its own, so it is never raised.</summary>
    public event Action? TutorialComplete { add { } remove { } }
    public event Action? SessionChanged;

    public bool IsTutorialComplete => _playerData.TutorialData.TutorialCompleted;

    public int SessionNumber => _zarnAppController.SessionNumber;

    public int LevelsComplete => _playerData.CompletedLevelsCount;

    public DateTime InstallDate => _zarnAppController.InstallDate;

    public bool CanShowReward(LiveOpsRewardType type) => type is LiveOpsRewardType.Hint or LiveOpsRewardType.Medal;

    /// <summary>
    /// A level id that is not a decimal number starts nothing, and one that the catalog lacks says that something went wrong.
    /// Otherwise the game is asked for and the module's windows give
    /// way to it; while its picture comes a wait shows, and a picture that cannot be had, or a wait that the player leaves,
    /// brings the event's screen back.
    /// </summary>
    public void RequestLevelStart(PlayRequestData data)
    {
        if (!int.TryParse(data.LevelId, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id))
            return;
        if (!_launcher.Start(id, data.LevelPackId, data.LevelNum, data.LevelProgress, _uiAdapter.EndLevelWait, OnLevelStartFailed))
        {
            // Another level's picture already holds the wait; a level the catalog lacks says so rather than lose the tap.
            if (!_launcher.IsLoading)
                _uiAdapter.ShowLevelUnavailable();
            return;
        }
        _uiAdapter.RaiseHideLiveOpsUi();
        if (_launcher.IsLoading)
            _uiAdapter.OpenLevelWait(OnLevelWaitLeft);
    }

    private void OnLevelStartFailed(DownloadFailure failure)
    {
        _uiAdapter.EndLevelWait();
        _uiAdapter.ReturnToEventScreen(failed: true, failure);
    }

    private void OnLevelWaitLeft()
    {
        _launcher.Cancel();
        _uiAdapter.ReturnToEventScreen(failed: false);
    }

    public int GetContentSegment() => 0;

    public bool ValidateLevelPack(out string? error)
    {
        error = null;
        return true;
    }

    public string GetBannerType() => "standard";

    public void OnLevelStarted(LiveOpsGameData data) => LiveOpsLevelStarted?.Invoke(Text(data.LevelId), -1);

    public void OnLevelProgressChanged(LiveOpsGameData data) => LiveOpsLevelProgressChanged?.Invoke(Text(data.LevelId), data.LevelProgress);

    public void OnLevelCompleted(LiveOpsGameData data) =>
        LiveOpsLevelComplete?.Invoke(Text(data.LevelId), data.LevelProgress, (int)data.LevelTime1S, null, -1);

    public void OnLevelFailed(LiveOpsGameData data) =>
        LiveOpsLevelFailed?.Invoke(Text(data.LevelId), data.LevelProgress, (int)data.LevelTime1S, -1);

    public void OnNonLiveOpsLevelCompleted() => NotLiveOpsLevelComplete?.Invoke();

    private void OnSessionStateChanged(ZarnSessionState state)
    {
        if (state == ZarnSessionState.started)
            SessionChanged?.Invoke();
    }

    private static string Text(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
