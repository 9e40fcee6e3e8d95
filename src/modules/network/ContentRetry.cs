namespace Halvora.Network;

/// <summary>
/// Brings back content whose download or check failed, in the same run: asks again after the pauses of a ladder
/// (<see cref="RetryPause.Content"/> unless told otherwise), its last step repeated, until told that the content came. At
/// most one try is pending; a failure while one is, leaves it at its time.
/// </summary>
public sealed class ContentRetry(RetryPause? pause = null)
{
    private readonly RetryPause _pause = pause ?? RetryPause.Content;
    private Routine? _pending;

    /// <summary>Failures since the content last came.</summary>
    public int Failures { get; private set; }

    public bool IsPending => _pending is { IsRunning: true };

    /// <summary>Counts the failure, and plans <paramref name="again"/> after the pause that it has earned.</summary>
    public void Failed(Action again)
    {
        Failures++;
        if (!IsPending)
            _pending = Routine.Start(After(_pause.Seconds(Failures), again));
    }

    /// <summary>The content came: nothing more is planned, and the next failure starts the ladder over.</summary>
    public void Succeeded()
    {
        Failures = 0;
        Stop();
    }

    public void Stop()
    {
        _pending?.Stop();
        _pending = null;
    }

    // The pause runs in real time, as the game's downloads do.
    private IEnumerator<Wait> After(float seconds, Action again)
    {
        yield return Wait.RealSeconds(seconds);
        _pending = null;
        Log.Guard(again);
    }
}
