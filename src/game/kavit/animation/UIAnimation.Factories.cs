/*
 * Builds and looks up the animations on a node, so that callers describe a movement in one call.
 * The typed functions go through CreateAnimation or CreateColorAnimation to CreateUIAnimation,
 * which takes the node's live animation of that type or adds one, then sets its duration and start
 * mode. An overload without a start value passes one that is ignored, since Play reads the
 * property's value at that moment. Because a live animation is reused, two calls for one property
 * adjust the same object, and settings the call does not name, such as style, loopType, startDelay
 * and OnAnimationFinished, keep their earlier values.
 */
namespace Kavit;

// The ways to make or find an animation. None of them plays it: the caller adjusts it, then calls Play.
public sealed partial class UIAnimation
{
    public static UIAnimation PositionX(Node target, float from, float to, float duration) =>
        CreateAnimation(Type.PositionX, target, false, from, to, duration);

    public static UIAnimation PositionX(Node target, float to, float duration) =>
        CreateAnimation(Type.PositionX, target, true, 0, to, duration);

    public static UIAnimation PositionY(Node target, float from, float to, float duration) =>
        CreateAnimation(Type.PositionY, target, false, from, to, duration);

    public static UIAnimation PositionY(Node target, float to, float duration) =>
        CreateAnimation(Type.PositionY, target, true, 0, to, duration);

    public static UIAnimation ScaleX(Node target, float from, float to, float duration) =>
        CreateAnimation(Type.ScaleX, target, false, from, to, duration);

    public static UIAnimation ScaleX(Node target, float to, float duration) =>
        CreateAnimation(Type.ScaleX, target, true, 0, to, duration);

    public static UIAnimation ScaleY(Node target, float from, float to, float duration) =>
        CreateAnimation(Type.ScaleY, target, false, from, to, duration);

    public static UIAnimation ScaleY(Node target, float to, float duration) =>
        CreateAnimation(Type.ScaleY, target, true, 0, to, duration);

    public static UIAnimation RotationZ(Node target, float from, float to, float duration) =>
        CreateAnimation(Type.RotationZ, target, false, from, to, duration);

    public static UIAnimation RotationZ(Node target, float to, float duration) =>
        CreateAnimation(Type.RotationZ, target, true, 0, to, duration);

    public static UIAnimation Width(Node target, float from, float to, float duration) =>
        CreateAnimation(Type.Width, target, false, from, to, duration);

    public static UIAnimation Width(Node target, float to, float duration) =>
        CreateAnimation(Type.Width, target, true, 0, to, duration);

    public static UIAnimation Height(Node target, float from, float to, float duration) =>
        CreateAnimation(Type.Height, target, false, from, to, duration);

    public static UIAnimation Height(Node target, float to, float duration) =>
        CreateAnimation(Type.Height, target, true, 0, to, duration);

    /// <summary>
    /// Only the group's node is passed on. Play looks the FadeGroup up again on that node, so the
    /// node must still carry one by then.
    /// </summary>
    public static UIAnimation Alpha(FadeGroup target, float from, float to, float duration) =>
        CreateAnimation(Type.Alpha, target.Node, false, from, to, duration);

    public static UIAnimation Alpha(FadeGroup target, float to, float duration) =>
        CreateAnimation(Type.Alpha, target.Node, true, 0, to, duration);

    public static UIAnimation Color(Graphic graphic, Easel.Color to, float duration) =>
        CreateColorAnimation(graphic, true, default, to, duration);

    public static UIAnimation Color(Graphic graphic, Easel.Color from, Easel.Color to, float duration) =>
        CreateColorAnimation(graphic, false, from, to, duration);

    /// <summary>
    /// Sets destroyOnFinish on a reused animation too, so it leaves the node once it ends without
    /// looping. If the reused one is running, the new duration applies at once, but its old clock
    /// goes on until Play replaces it.
    /// </summary>
    public static UIAnimation CreateUIAnimation(Node target, Type type, float duration, bool useCurrentFrom)
    {
        var animation = GetUIAnimation(target, type);
        (animation.duration, animation.useCurrentFrom, animation.destroyOnFinish) = (duration, useCurrentFrom, true);
        return animation;
    }

    /// <summary>
    /// For the float properties only: a Color animation reads fromColor and toColor, which this
    /// leaves untouched, so colours go through CreateColorAnimation.
    /// </summary>
    public static UIAnimation CreateAnimation(Type type, Node target, bool useCurrentFrom, float from, float to, float duration)
    {
        var animation = CreateUIAnimation(target, type, duration, useCurrentFrom);
        if (!useCurrentFrom)
            animation.fromValue = from;
        animation.toValue = to;
        return animation;
    }

    /// <summary>The node's live animation of that type, else a new one.</summary>
    public static UIAnimation GetUIAnimation(Node target, Type type)
    {
        foreach (var component in target.Components)
        {
            // An animation marked destroyed stays among the components until the frame ends.
            // Reusing it would lose the new movement when the engine removes it, so it is passed
            // over.
            if (component is UIAnimation { isDestroyed: false } animation && animation.type == type)
                return animation;
        }

        return target.Add(new UIAnimation { type = type });
    }

    /// <summary>The first of that type, gone ones included.</summary>
    public static UIAnimation? GetAnimation(Node target, Type type)
    {
        foreach (var component in target.Components)
        {
            if (component is UIAnimation animation && animation.type == type)
                return animation;
        }

        return null;
    }

    public static List<UIAnimation> GetAnimationsById(Node target, string id) =>
        [.. All(target).Where(animation => animation.id == id)];

    public static void PlayAllById(Node target, string id) => GetAnimationsById(target, id).ForEach(animation => animation.Play());

    /// <summary>
    /// Stopping does not destroy: the animation stays on the node with its settings, and the next
    /// factory call for its type takes it up again.
    /// </summary>
    public static void StopAllById(Node target, string id) => GetAnimationsById(target, id).ForEach(animation => animation.Stop());

    /// <summary>
    /// No OnAnimationFinished runs for these, because DestroyAnimation kills the clock instead of
    /// letting it complete.
    /// </summary>
    public static void DestroyAllAnimations(Node target)
    {
        foreach (var animation in All(target))
            animation.DestroyAnimation();
    }

    /// <summary>Fades the label out from full opacity, changes its text, and fades it back in.</summary>
    public static void SwapText(Text text, string newText, float duration)
    {
        var color = text.Color;
        // The label's own alpha is replaced in both halves, so it ends fully opaque whatever it
        // began with. Each half gets half the time: a duration of 0.5 gives 0.25 out and 0.25 in.
        var fadeOut = Color(text, color.WithAlpha(1), color.WithAlpha(0), duration / 2);
        fadeOut.style = Style.EaseOut;
        // This replaces the callback of a reused animation, so a second swap during the first
        // one's fade-out means the first text is never shown.
        fadeOut.OnAnimationFinished = _ =>
        {
            text.Value = newText;
            // Finish marks the fade-out destroyed before it calls back, so this gets a fresh
            // animation without a callback. Reusing the fade-out would run this callback again at
            // the end of the fade-in.
            var fadeIn = Color(text, color.WithAlpha(0), color.WithAlpha(1), duration / 2);
            fadeIn.style = Style.EaseOut;
            fadeIn.Play();
        };
        fadeOut.Play();
    }

    private static UIAnimation CreateColorAnimation(Graphic graphic, bool useCurrentFrom, Easel.Color from, Easel.Color to, float duration)
    {
        var animation = CreateUIAnimation(graphic.Node, Type.Color, duration, useCurrentFrom);
        if (!useCurrentFrom)
            animation.fromColor = from;
        animation.toColor = to;
        return animation;
    }

    /// <summary>
    /// Copies the components first, so that callers can add or remove some while they walk the
    /// result. Animations marked destroyed but not yet removed are included.
    /// </summary>
    private static IEnumerable<UIAnimation> All(Node target) => target.Components.ToArray().OfType<UIAnimation>();
}

/// <summary>A companion that scene data may carry beside animations; it does nothing.</summary>
public sealed class UIAnimationBehaviour : UIComponentBase
{
    public void Shake() { }
}
