namespace Tintora.App;

public sealed class CoroutineException(string message, Exception? cause = null) : Exception(message, cause);

public static class CoroutineUtils
{
    /// <summary>Starts nothing, and gives null, unless the owner is a component on an active node.</summary>
    public static Routine? SafeStartCoroutine(this Component? owner, IEnumerator<Wait> routine) =>
        owner is { IsAttached: true, IsDestroyed: false, Node.ActiveSelf: true } ? owner.StartRoutine(routine) : null;

    public static void SafeStopCoroutine(this Component? owner, Routine? routine)
    {
        if (owner is not null)
            routine?.Stop();
    }

    /// <summary>Runs the action at the end of this frame. A failure is logged with the owner's and invoker's names.</summary>
    public static Routine? DoAfterFrame(this Component? owner, Action action, object? invoker = null) =>
        owner.DoAfterFrames(1, () =>
        {
            try
            {
                action();
            }
            catch (Exception error)
            {
                var name = invoker as string ?? invoker?.GetType().Name;
                throw new CoroutineException($"A deferred action of '{name}' on '{owner?.Node.Name}' failed.", error);
            }
        });

    public static Routine? DoAfterFrames(this Component? owner, int frameCount, Action? action)
    {
        return owner.SafeStartCoroutine(Steps());

        IEnumerator<Wait> Steps()
        {
            for (var frame = 0; frame < frameCount; frame++)
                yield return Wait.EndOfFrame;
            action?.Invoke();
        }
    }
}
