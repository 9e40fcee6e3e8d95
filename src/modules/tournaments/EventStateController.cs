using Halvora.Core;

namespace Halvora.Tournaments;

/// <summary>
/// Fires when the current tournament's next boundary has passed on the server's clock: the first second after its start, or
/// its end, when its state is due to change.
/// </summary>
public sealed class EventStateController(TournamentsController controller)
{
    // A timer of real time may wake a hair before its time; this much later, the server's clock has surely reached it.
    private const double Margin = 0.02;

    private Routine? _scheduled;

    public void TryScheduleStateChange(TournamentEvent tournament, Action callback)
    {
        TryStopScheduledAction();
        var clock = controller.TimeStampController;
        if (clock.ServerTimeStamp >= tournament.FinishDate)
            return;

        // A tournament is active once its start is past, and finished from its end on.
        var due = tournament.StartDate < clock.ServerTimeStamp ? tournament.FinishDate : tournament.StartDate + 1;
        var delay = Math.Max(0, due - clock.ServerTime) + Margin;
        _scheduled = CoroutineManager.Instance.StartCor(After(delay, callback));
    }

    public void TryStopScheduledAction()
    {
        _scheduled?.Stop();
        _scheduled = null;
    }

    /// <summary>Whole seconds from now until a second after the target.</summary>
    public long CalculateTargetTime(long target) => Math.Max(0, target - controller.TimeStampController.ServerTimeStamp + 1);

    private IEnumerator<Wait> After(double seconds, Action callback)
    {
        yield return Wait.RealSeconds((float)seconds);
        _scheduled = null;
        callback();
    }
}
