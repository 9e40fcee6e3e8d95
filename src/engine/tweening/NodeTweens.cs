/*
 * Builds tweens that read and write a node's position, size, scale and rotation. Most
 * single-number tweens go through Drive, while vector and path tweens set the target and
 * confinement themselves, as Drive takes only floats. Tweens of a single axis can run side by
 * side, but one of a whole vector writes both axes. KillTweens finds tweens by their target, so it
 * also ends those of the node's graphics.
 */
namespace Easel;

/// <summary>Tweens of a node's placement. Each has the node as its target, and dies with it.</summary>
public static class NodeTweens
{
    extension(Node node)
    {
        public Tween<Vector2> TweenAnchoredPosition(Vector2 end, float duration) =>
            Tween.To(() => node.AnchoredPosition, value => node.AnchoredPosition = value, end, duration).SetTarget(node).ConfinedToTarget();

        public Tween<float> TweenAnchoredX(float end, float duration) =>
            node.Drive(() => node.AnchoredX, x => node.AnchoredX = x, end, duration);

        public Tween<float> TweenAnchoredY(float end, float duration) =>
            node.Drive(() => node.AnchoredY, y => node.AnchoredY = y, end, duration);

        public Tween<Vector2> TweenLocalPosition(Vector2 end, float duration) =>
            Tween.To(() => node.LocalPosition, value => node.LocalPosition = value, end, duration).SetTarget(node).ConfinedToTarget();

        // Each step reads the position afresh and replaces only X, so a tween of Y on the same
        // node keeps its progress.
        public Tween<float> TweenLocalX(float end, float duration) =>
            node.Drive(() => node.LocalPosition.X, x => node.LocalPosition = node.LocalPosition with { X = x }, end, duration);

        /// <summary>Like <see cref="TweenLocalX(float, float)"/>, but an ease that overshoots goes at most this far past the end.</summary>
        public Tween<float> TweenLocalX(float end, float duration, float mostPast)
        {
            // The direction is fixed at this call, but the start value is read when the tween
            // begins, so the node must still be on the same side of the end by then.
            var rightwards = node.LocalPosition.X < end;
            // Only the far side of the end is limited; a swing back before the start passes
            // through. With an end of 100 and mostPast of 10, a rightward step to 115 writes 110,
            // and a leftward step to 85 writes 90.
            return node.Drive(
                () => node.LocalPosition.X,
                x => node.LocalPosition = node.LocalPosition with
                {
                    X = rightwards ? Math.Min(x, end + mostPast) : Math.Max(x, end - mostPast),
                },
                end,
                duration);
        }

        public Tween<float> TweenLocalY(float end, float duration) =>
            node.Drive(() => node.LocalPosition.Y, y => node.LocalPosition = node.LocalPosition with { Y = y }, end, duration);

        public Tween<Vector2> TweenWorldPosition(Vector2 end, float duration) =>
            Tween.To(() => node.WorldPosition, value => node.WorldPosition = value, end, duration).SetTarget(node).ConfinedToTarget();

        public Tween<Vector2> TweenSizeDelta(Vector2 end, float duration) =>
            Tween.To(() => node.SizeDelta, value => node.SizeDelta = value, end, duration).SetTarget(node).ConfinedToTarget();

        public Tween<float> TweenWidth(float end, float duration) =>
            node.Drive(() => node.Width, width => node.Width = width, end, duration);

        public Tween<float> TweenHeight(float end, float duration) =>
            node.Drive(() => node.Height, height => node.Height = height, end, duration);

        public Tween<Vector2> TweenScale(Vector2 end, float duration) =>
            Tween.To(() => node.Scale, value => node.Scale = value, end, duration).SetTarget(node).ConfinedToTarget();

        public Tween<Vector2> TweenScale(float end, float duration) => node.TweenScale(new Vector2(end), duration);

        public Tween<float> TweenScaleX(float end, float duration) =>
            node.Drive(() => node.Scale.X, x => node.Scale = node.Scale with { X = x }, end, duration);

        public Tween<float> TweenScaleY(float end, float duration) =>
            node.Drive(() => node.Scale.Y, y => node.Scale = node.Scale with { Y = y }, end, duration);

        /// <summary>Turns through every degree on the way, never the short way round: from 0 to 720 is two full turns.</summary>
        public Tween<float> TweenRotation(float degrees, float duration) =>
            node.Drive(() => node.Rotation, value => node.Rotation = value, degrees, duration);

        // The tween itself runs from 0 to 1, as a share of the path's length. The path is built at
        // the first step from the node's position and the waypoints as they are then, and is kept
        // for later passes. An ease that overshoots stops at the ends of the path, and an empty
        // list leaves the node where it was.
        public Tween<float> TweenLocalPath(IReadOnlyList<Vector2> waypoints, float duration) =>
            Tween.Along(() => node.LocalPosition, point => node.LocalPosition = point, waypoints, duration).SetTarget(node).ConfinedToTarget();

        public Tween<float> TweenWorldPath(IReadOnlyList<Vector2> waypoints, float duration) =>
            Tween.Along(() => node.WorldPosition, point => node.WorldPosition = point, waypoints, duration).SetTarget(node).ConfinedToTarget();

        /// <inheritdoc cref="Tween.KillAll"/>
        public void KillTweens(bool complete = false) => Tween.KillAll(node, complete);

        // Keeps the target and the confinement the same for the single-number tweens: the target
        // lets KillTweens and the check for destroyed nodes find them.
        private Tween<float> Drive(Func<float> get, Action<float> set, float end, float duration) =>
            Tween.To(get, set, end, duration).SetTarget(node).ConfinedToTarget();
    }
}
