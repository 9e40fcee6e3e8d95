namespace Halvora.Core;

/// <summary>
/// Delayed actions run as routines of the given component: stopping the returned routine, or deactivating the
/// component's node, cancels them. A negative delay runs the action inside the call.
/// </summary>
public static partial class EngineComponentExt
{
    private const float ShortestDelay = 0.001f;

    /// <summary>A delay of zero waits for the next frame.</summary>
    public static Routine InvokeAction(this Component behaviour, Action? action, float delay, bool isRealTime = false) =>
        behaviour.StartRoutine(AfterDelay(action, delay, isRealTime, Wait.NextFrame));

    /// <summary>A delay of zero waits for the end of this frame.</summary>
    public static Routine InvokeAction<T>(
        this Component behaviour, Action<T>? action, float delay, T arg, bool isRealtime = false) =>
        behaviour.StartRoutine(AfterDelay(() => action?.Invoke(arg), delay, isRealtime, Wait.EndOfFrame));

    public static Routine InvokeAction<T1, T2>(this Component behaviour, Action<T1, T2>? action, T1 arg1, T2 arg2, float delay) =>
        behaviour.StartRoutine(AfterDelay(() => action?.Invoke(arg1, arg2), delay, isRealTime: false, Wait.EndOfFrame));

    public static Routine InvokeAction<T1, T2, T3>(
        this Component behaviour, Action<T1, T2, T3>? action, T1 arg1, T2 arg2, T3 arg3, float delay) =>
        behaviour.StartRoutine(AfterDelay(() => action?.Invoke(arg1, arg2, arg3), delay, isRealTime: false, Wait.EndOfFrame));

    /// <summary>Counts ends of frames: 1 is the end of this frame, once it is laid out and drawn.</summary>
    public static Routine DelayFrames(this Component behaviour, Action? action, int frames) =>
        behaviour.StartRoutine(AfterFrames(action, frames));

    public static Routine DelayFrames<T>(this Component behaviour, Action<T>? action, T arg, int frames) =>
        behaviour.DelayFrames(() => action?.Invoke(arg), frames);

    private static IEnumerator<Wait> AfterDelay(Action? action, float delay, bool isRealTime, Wait shortest)
    {
        if (Math.Abs(delay) < ShortestDelay)
            yield return shortest;
        else if (delay > 0)
            yield return isRealTime ? Wait.RealSeconds(delay) : Wait.Seconds(delay);
        action?.Invoke();
    }

    private static IEnumerator<Wait> AfterFrames(Action? action, int frames)
    {
        for (var passed = 0; passed < frames; passed++)
            yield return Wait.EndOfFrame;
        action?.Invoke();
    }
}
