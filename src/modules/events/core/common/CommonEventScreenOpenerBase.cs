namespace Halvora.Events.Core.Common;

public delegate bool CommonOpenEventScreenDelegate<in T>(T ev, string? placement);

public delegate bool CommonOpenLoadingScreenDelegate<in T>(T ev, Action onClosed);

public delegate bool CommonShowAlertPopupDelegate<in T>(
    T ev, EventsAlertPopupType type, Action? onButton1, Action? onButton2, string? placement, bool useBack);

public delegate void CommonOpenStartScreenDelegate();

/// <summary>
/// What the player's request for an event's screen leads to: the screen at once, a wait on the loading screen while the
/// event's packages download and validate, or one of the three alerts. An alert that cannot be shown during a wait
/// sends the player to the start screen.
/// </summary>
public abstract class CommonEventScreenOpenerBase<T>
    where T : class, ICommonEventInstance
{
    private CommonOpenEventScreenDelegate<T>? _openEventScreen;
    private CommonOpenLoadingScreenDelegate<T>? _openLoadingScreen;
    private CommonShowAlertPopupDelegate<T>? _showAlertPopup;
    private CommonOpenStartScreenDelegate? _openStartScreen;
    private string? _placement;
    private bool _isWaitOnLoadingScreen;

    protected CommonEventScreenOpenerBase(uint eventTypeId, T ev)
    {
        EventTypeId = eventTypeId;
        Ev = ev;
    }

    public uint EventTypeId { get; }

    public T Ev { get; }

    public bool IsWaitOnLoadingScreen => _isWaitOnLoadingScreen;

    /// <returns>Whether something was opened or shown.</returns>
    public bool TryOpen(
        CommonOpenEventScreenDelegate<T> openEventScreen, CommonOpenLoadingScreenDelegate<T> openLoadingScreen,
        CommonShowAlertPopupDelegate<T> showAlertPopup, CommonOpenStartScreenDelegate openStartScreen, string? placement)
    {
        (_openEventScreen, _openLoadingScreen, _showAlertPopup, _openStartScreen, _placement) =
            (openEventScreen, openLoadingScreen, showAlertPopup, openStartScreen, placement);
        if (!IsCanTryOpenEventScreen(out _))
            return false;

        if (Ev.IsCanShowFullUi)
            return openEventScreen(Ev, placement);

        if (IsHasValidationError() || IsHasCrossValidationError())
            return ShowAlert(EventsAlertPopupType.SomethingWrong, useBack: true);

        var (offline, noSpace, other, restart) = GetDownloadInfo();
        var hasInternet = ApplicationUtils.IsInternetConnection;
        if (restart)
            return hasInternet ? WaitOnLoadingScreen(withDownload: true) : ShowAlert(EventsAlertPopupType.NoInternet, useBack: true);

        if (!offline && !noSpace && !other)
            return WaitOnLoadingScreen(withDownload: false);

        return ShowAlert(
            noSpace ? EventsAlertPopupType.NoDiskSpace : offline ? EventsAlertPopupType.NoInternet : EventsAlertPopupType.SomethingWrong,
            useBack: true);
    }

    /// <summary>The event ended: a wait gives way to the start screen.</summary>
    public void OnTerminated()
    {
        if (!_isWaitOnLoadingScreen)
            return;

        EndWait();
        _openStartScreen?.Invoke();
    }

    protected abstract bool IsCanTryOpenEventScreen(out string? error);

    protected abstract bool IsHasValidationError();

    protected abstract bool IsHasCrossValidationError();

    /// <returns>Failures for lack of internet, of disk space, or another; and whether the download is to start afresh.</returns>
    protected abstract (bool Offline, bool NoSpace, bool Other, bool Restart) GetDownloadInfo();

    protected abstract void ResetFailsAndRestartDownload();

    protected abstract void SubscribeToFails(
        Action<PackageCallbackReason> downloadFail, Action validationFail, Action combinationFail);

    protected abstract void UnsubscribeFromFails(
        Action<PackageCallbackReason> downloadFail, Action validationFail, Action combinationFail);

    private bool WaitOnLoadingScreen(bool withDownload)
    {
        if (_openLoadingScreen is null || !_openLoadingScreen(Ev, OnLoadingClosed))
            return false;

        // A second request during a wait carries it on: subscribed twice, the screen would open twice.
        if (_isWaitOnLoadingScreen)
            EndWait();
        SubscribeToFails(OnDownloadFail, OnValidationFail, OnValidationFail);
        Ev.CanShowFullUi += OnCanShowFullUi;
        _isWaitOnLoadingScreen = true;
        if (withDownload)
            ResetFailsAndRestartDownload();
        return true;
    }

    private void EndWait()
    {
        _isWaitOnLoadingScreen = false;
        UnsubscribeFromFails(OnDownloadFail, OnValidationFail, OnValidationFail);
        Ev.CanShowFullUi -= OnCanShowFullUi;
    }

    private void OnLoadingClosed()
    {
        if (_isWaitOnLoadingScreen)
            EndWait();
    }

    private void OnCanShowFullUi()
    {
        EndWait();
        _openEventScreen?.Invoke(Ev, _placement);
    }

    private void OnDownloadFail(PackageCallbackReason reason)
    {
        EndWait();
        var alert = reason switch
        {
            PackageCallbackReason.NoSpace => EventsAlertPopupType.NoDiskSpace,
            PackageCallbackReason.NoInternet => EventsAlertPopupType.NoInternet,
            _ => EventsAlertPopupType.SomethingWrong,
        };
        if (!ShowAlert(alert, useBack: false))
            _openStartScreen?.Invoke();
    }

    private void OnValidationFail()
    {
        EndWait();
        if (!ShowAlert(EventsAlertPopupType.SomethingWrong, useBack: false))
            _openStartScreen?.Invoke();
    }

    // With the back flag the alert only closes; without it both buttons return to the start screen.
    private bool ShowAlert(EventsAlertPopupType type, bool useBack)
    {
        Action? toStart = useBack ? null : () => _openStartScreen?.Invoke();
        return _showAlertPopup?.Invoke(Ev, type, toStart, toStart, _placement, useBack) ?? false;
    }
}
