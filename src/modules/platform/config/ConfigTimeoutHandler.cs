using Halvora.Core;

namespace Halvora.Platform;

public sealed class ConfigTimeoutHandler
{
    public event Action? TimeoutReached;

    /// <summary>The time ran out, or the wait was stopped.</summary>
    public bool IsFinished { get; private set; }

    public void Start(float realSeconds) => CoroutineManager.Instance.StartRoutine(Run(realSeconds));

    /// <summary>Ends the wait without raising <see cref="TimeoutReached"/>.</summary>
    public void Stop() => IsFinished = true;

    private IEnumerator<Wait> Run(float realSeconds)
    {
        yield return Wait.RealSeconds(realSeconds);
        if (IsFinished)
            yield break;
        IsFinished = true;
        TimeoutReached?.Invoke();
    }
}
