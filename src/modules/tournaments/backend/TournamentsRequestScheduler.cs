/*
 * Runs one delayed callback at a time: scheduling again stops the earlier routine, and retry is
 * called when the delay has passed.
 */
using Halvora.Core;

namespace Halvora.Tournaments;

/// <summary>The one scheduled request of the backend: the next update the server asked for, or a retry.</summary>
public sealed class TournamentsRequestScheduler(TimeStampController clock, Action retry)
{
    private Routine? _scheduled;

    public bool HasScheduledRequest => _scheduled is { IsRunning: true };

    public void ScheduleNextSingleRequest(TournamentsResponseData? saved)
    {
        // A null response leaves an earlier schedule running; a finished one stops it.
        if (saved is null)
            return;
        TryStopScheduledRequest();
        if (saved.IsFinished || saved.Tournament is null)
            return;

        var delay = clock.GetNextRequestDelay();
        if (delay >= 1)
            _scheduled = CoroutineManager.Instance.StartCor(After(delay));
    }

    public void TryStopScheduledRequest()
    {
        _scheduled?.Stop();
        _scheduled = null;
    }

    private IEnumerator<Wait> After(long seconds)
    {
        yield return Wait.RealSeconds(seconds);
        // Cleared before retry runs, so a request scheduled inside retry is not wiped afterwards.
        _scheduled = null;
        retry();
    }
}
