/*
 * Turns the window's focus, the frame loop and quitting into application and session messages for
 * the game, and keeps the session count in the device's state. Gaining focus enters, losing it
 * leaves, and a check in the input phase stops a session that has been away too long. The time of
 * leaving and the session flag, shared by these paths, decide which message goes out.
 */
using Halvora.Platform;

namespace Tintora.Desktop;

/// <summary>Sessions, from the window's focus: each run starts one, and so does coming back after a long time away.</summary>
internal sealed class LifecycleModule(Stage stage, MessageChannel channel, DeviceStore device)
{
    private static readonly TimeSpan SessionTimeout = TimeSpan.FromMinutes(10);

    private DateTime? _awaySince;
    private bool _isInSession;

    /// <summary>
    /// Call it once, after the message handler is set: it announces the first session at once, and
    /// a second call would subscribe everything twice.
    /// </summary>
    public void LifecycleInit()
    {
        Enter();
        stage.FocusChanged += OnFocusChanged;
        stage.On(FramePhase.Input, StopIfAwayTooLong);
        stage.Quitting += () =>
        {
            Leave();
            Stop();
        };
    }

    public int GetCurrentSessionId() => device.State.SessionNumber;

    private void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
            Enter();
        else
            Leave();
    }

    private void Enter()
    {
        // No frame runs while the machine sleeps.
        StopIfAwayTooLong();
        // Cleared only after the check above, which needs the time of leaving.
        _awaySince = null;
        // Back after 3 minutes, the session is still open and merges under its old number; after
        // 12, the check has stopped it, so a new one starts and the number rises by one.
        var state = _isInSession ? ZarnSessionState.merged : ZarnSessionState.started;
        if (!_isInSession)
            device.Save(device.State with { SessionNumber = device.State.SessionNumber + 1 });
        _isInSession = true;
        Announce(ZarnAppState.foreground);
        Announce(state);
    }

    private void Leave()
    {
        // A repeated loss of focus keeps the first time, and quitting while away announces the
        // background only once.
        if (_awaySince is not null)
            return;
        _awaySince = Time.UtcNow;
        Announce(ZarnAppState.background);
        Announce(ZarnSessionState.may_stop);
    }

    private void StopIfAwayTooLong()
    {
        // With focus the time is null, so the difference is null and the comparison false.
        if (Time.UtcNow - _awaySince >= SessionTimeout)
            Stop();
    }

    private void Stop()
    {
        if (!_isInSession)
            return;
        _isInSession = false;
        Announce(ZarnSessionState.stopped);
    }

    private void Announce(ZarnAppState state) => channel.Send(AppControllerMessages.HLApplicationStateChanged, MessageChannel.State(state));

    private void Announce(ZarnSessionState state) => channel.Send(AppControllerMessages.HLSessionStateChanged, MessageChannel.State(state));
}
