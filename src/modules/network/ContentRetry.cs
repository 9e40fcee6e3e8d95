namespace Halvora.Network;

/// <summary>
/// Brings back content whose download or check failed, in the same run: asks again after the pauses of a ladder
/// (<see cref="RetryPause.Content"/> unless told otherwise), its last step repeated, until told that the content came or,
/// for a caller that gives up, until its retries are spent. How many retries that is, is the caller's to say: a ladder
/// that gains a step pauses differently, and gives no one more tries. At most one try is pending; a failure while one is,
/// leaves it at its time. The pauses run in real time, as the game's downloads do, so a game slowed or stopped does not
/// stretch them.
/// </summary>
/// <param name="pause">The ladder; <see cref="RetryPause.Content"/> when null.</param>
/// <param name="givesUpAfter">The retries after which a failure plans nothing more; never when null.</param>
/// <param name="host">The component whose routine the pending try is, ending with it; none when null.</param>
public sealed class ContentRetry(RetryPause? pause = null, int? givesUpAfter = null, Component? host = null)
{
    private readonly RetryPause _pause = pause ?? RetryPause.Content;
    private Routine? _pending;
    private float _lastPause;

    /// <summary>Failures since the content last came, or since the count started over.</summary>
    public int Failures { get; private set; }

    public bool IsPending => _pending is { IsRunning: true };

    /// <summary>The failures have spent every retry: nothing more is planned until the count starts over.</summary>
    public bool IsGivenUp => Failures > givesUpAfter;

    /// <summary>
    /// Counts the failure, and plans <paramref name="again"/> after the pause that it has earned: of its step on the ladder,
    /// or of <paramref name="fromStep"/> if that is further. False when the failure is past the retries: nothing is planned.
    /// </summary>
    public bool Failed(Action again, int fromStep = 1)
    {
        Failures++;
        if (IsGivenUp)
            return false;
        if (!IsPending)
            Plan(_pause.Seconds(Math.Max(Failures, fromStep)), again);
        return true;
    }

    /// <summary>
    /// A try made ahead of the one planned, that failed too: the planned try waits its pause again, from now, and nothing
    /// more is counted. With no pause planned yet, it is the first step's.
    /// </summary>
    public void WaitAgain(Action again)
    {
        if (!IsPending)
            Plan(Failures == 0 ? _pause.Seconds(1) : _lastPause, again);
    }

    /// <summary>The content came: nothing more is planned, and the next failure starts the ladder over.</summary>
    public void Succeeded() => StartOver();

    /// <summary>Forgets the failures and the try planned, as if the content had come.</summary>
    public void StartOver()
    {
        Failures = 0;
        Stop();
    }

    /// <summary>Drops the try planned; the failures stay counted.</summary>
    public void Stop()
    {
        _pending?.Stop();
        _pending = null;
    }

    private void Plan(float seconds, Action again)
    {
        _lastPause = seconds;
        var steps = After(seconds, again);
        _pending = host is null ? Routine.Start(steps) : host.StartRoutine(steps);
    }

    private IEnumerator<Wait> After(float seconds, Action again)
    {
        yield return Wait.RealSeconds(seconds);
        _pending = null;
        Log.Guard(again);
    }
}
