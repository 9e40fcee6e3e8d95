using Halvora.Core;

namespace Halvora.Tournaments;

/// <summary>Fires one second after the current tournament's next boundary, start or end, when its state is due to change.</summary>
public sealed class EventStateController(TournamentsController controller)
{
    private Routine? _scheduled;

    public void TryScheduleStateChange(TournamentEvent tournament, Action callback)
    {
        TryStopScheduledAction();
        var now = controller.TimeStampController.ServerTimeStamp;
        if (now >= tournament.FinishDate)
            return;

        var target = tournament.StartDate < now ? tournament.FinishDate : tournament.StartDate;
        var delay = CalculateTargetTime(target);
        if (delay >= 1)
            _scheduled = CoroutineManager.Instance.StartCor(After(delay, callback));
    }

    public void TryStopScheduledAction()
    {
        _scheduled?.Stop();
        _scheduled = null;
    }

    public long CalculateTargetTime(long target) => Math.Max(0, target - controller.TimeStampController.ServerTimeStamp + 1);

    private IEnumerator<Wait> After(long seconds, Action callback)
    {
        yield return Wait.RealSeconds(seconds);
        _scheduled = null;
        callback();
    }
}
