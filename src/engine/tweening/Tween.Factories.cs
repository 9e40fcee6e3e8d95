namespace Easel;

public abstract partial class Tween
{
    public static Sequence Sequence() => new();

    /// <summary>Moves a value to <paramref name="end"/> from whatever it holds when the tween begins.</summary>
    public static Tween<float> To(Func<float> get, Action<float> set, float end, float duration) =>
        new(get, set, end, duration, float.Lerp);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        new(get, set, end, duration, Vector2.Lerp);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public static Tween<Color> To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        new(get, set, end, duration, Color.Lerp);

    /// <summary>Passes <paramref name="step"/> the values between two numbers.</summary>
    public static Tween<float> Value(float from, float to, float duration, Action<float> step) =>
        To(() => from, step, to, duration);

    /// <summary>Moves a point at an even speed along a smooth curve, from where it is through the waypoints.</summary>
    public static Tween<float> Along(Func<Vector2> get, Action<Vector2> set, IReadOnlyList<Vector2> waypoints, float duration)
    {
        SplinePath? path = null;
        return Value(0, 1, duration, progress => set((path ??= new SplinePath([get(), .. waypoints])).PointAt(progress)));
    }

    /// <summary>A delayed call, which unlike other tweens counts real seconds unless told otherwise.</summary>
    public static Tween After(float seconds, Action action) =>
        Sequence().AppendInterval(seconds).OnComplete(action).Unscaled();

    /// <summary>Kills every tween that has this target. Tweens inside a sequence go only with their sequence.</summary>
    public static void KillAll(object target, bool complete = false) =>
        Stage.Current.Get<TweenRunner>().KillAll(target, complete);
}
