namespace LiveOps;

/// <summary>How the start screen asks the module for its popup.</summary>
public interface IStartScreenPopupProvider
{
    /// <summary>The app's handler, by which the module asks for its popup to be shown now.</summary>
    Action<IStartScreenPopupProvider>? RequestToShowPopup { get; set; }

    bool IsNeedToShowPopup();

    /// <summary>True when the popup was opened.</summary>
    bool ShowPopup(Action closeCallback);
}

/// <summary>Tells the player, once, how an event that has ended went; an event past showing that is only marked finished.</summary>
public sealed class LiveOpsStartScreenPopupProvider(LiveOpsController liveOpsController, Action? onOpenPopup, Action<Action>? onOpenClosed)
    : IStartScreenPopupProvider
{
    private bool _isFinishPopupShown;
    private Action? _clientCallback;

    public Action<IStartScreenPopupProvider>? RequestToShowPopup { get; set; }

    public bool IsFinishPopupShown => _isFinishPopupShown;

    public bool IsNeedToShowPopup()
    {
        if (_isFinishPopupShown || liveOpsController.CurrentEvent is not { } current)
            return false;
        // The start screen is the player's only once the module's own windows are gone: an event won in its last level
        // first shows its reward and plays the trail to its end on the event's screen, and tells its outcome after that.
        if (IsModuleWindowShown)
            return false;
        if (!current.IsEventInitialized || current.IsCustomValue(LiveOpsEventProgress.Finished))
        {
            liveOpsController.UpdateState(true);
            return false;
        }
        if (current.State <= LiveOpsEventState.Started)
            return false;
        if (current.CanShowFullUi)
        {
            if (!(current.State == LiveOpsEventState.Missed && !current.IsCustomValue(LiveOpsEventProgress.BannerShown))
                && LiveOpsTimeManager.Now <= liveOpsController.GetUiFinishTime(current.Progress, current.Config))
                return true;
        }
        else if (current.State is LiveOpsEventState.Lost or LiveOpsEventState.Won)
        {
            return false;
        }

        liveOpsController.SetEventFinished(current.Id);
        liveOpsController.UpdateState(true);
        return false;
    }

    public bool ShowPopup(Action closeCallback)
    {
        if (!IsNeedToShowPopup() || liveOpsController.CurrentEvent is not { } current)
            return false;
        EventFinishStatus? status = current.State switch
        {
            LiveOpsEventState.Won => EventFinishStatus.All,
            LiveOpsEventState.Lost => EventFinishStatus.Partially,
            LiveOpsEventState.Missed => EventFinishStatus.Nothing,
            _ => null,
        };
        if (status is null)
            return false;

        onOpenPopup?.Invoke();
        (_clientCallback, _isFinishPopupShown) = (closeCallback, true);
        liveOpsController.WindowsManager.Open<EventFinishedPopUpVc, EventFinishedPopUpSettings>(
            new EventFinishedPopUpSettings(status.Value, current.EventType, OnClosed), isPopup: true);
        return true;
    }

    /// <summary>An event screen or one of its popups lies over the start screen.</summary>
    public bool IsModuleWindowShown => liveOpsController.WindowsManager.GetTop() is { IsShown: true };

    public void InvokeRequest() => RequestToShowPopup?.Invoke(this);

    public void ClearShownFlag() => _isFinishPopupShown = false;

    private void OnClosed()
    {
        _isFinishPopupShown = false;
        onOpenClosed?.Invoke(() =>
        {
            var callback = _clientCallback;
            _clientCallback = null;
            callback?.Invoke();
        });
    }
}
