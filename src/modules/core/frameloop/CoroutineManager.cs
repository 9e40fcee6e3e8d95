namespace Halvora.Core;

/// <summary>Runs routines for objects that are not components, or that must outlast their scene.</summary>
public sealed class CoroutineManager : RunSingleton<CoroutineManager>
{
    public Routine StartCor(IEnumerator<Wait> routine) => StartRoutine(routine);

    public void StopCor(Routine? handle) => handle?.Stop();
}

public sealed class CoroutineManagerException(string? message = null, Exception? inner = null) : Exception(message, inner);
