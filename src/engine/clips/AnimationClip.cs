namespace Easel;

/// <summary>Key-framed motion of a node and the nodes below it, as plain data.</summary>
public sealed record AnimationClip(string Name, float Duration, ClipTrack[] Tracks, bool Loop = false)
{
    /// <summary>
    /// Seconds from this time in the clip until any of its tracks next changes what it moves, or the clip ends or loops.
    /// </summary>
    internal float StillFor(float time)
    {
        var still = float.PositiveInfinity;
        foreach (var track in Tracks)
            still = MathF.Min(still, track.StillFor(time));
        return Duration > 0 ? MathF.Min(still, MathF.Max(0, Duration - time)) : still;
    }
}

public enum ClipProperty
{
    /// <summary>Of the anchored position, as is <see cref="Y"/>.</summary>
    X,
    Y,
    Rotation,

    /// <summary>Both axes at once.</summary>
    Scale,
    ScaleX,
    ScaleY,
    Width,
    Height,

    /// <summary>Of the node's fade group, or else of its graphic.</summary>
    Alpha,
}

/// <param name="Ease">Shapes the way to this key from the one before.</param>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = default);

/// <summary>The course of one property. Keys are in order of time; before the first and after the last the value holds.</summary>
/// <param name="Path">Names of nodes below the player's, such as "bird/wing"; empty for the player's own node.</param>
public sealed record ClipTrack(string Path, ClipProperty Property, params Keyframe[] Keys)
{
    /// <summary>
    /// A smooth swing from one value to another and back that loops without a seam in a clip of the given duration. Joints
    /// that each lag a little behind their parent bend like a branch.
    /// </summary>
    /// <param name="swings">How many times it goes there and back in the clip.</param>
    /// <param name="lag">The fraction of one swing by which it is late.</param>
    public static ClipTrack Swing(
        string path, ClipProperty property, float from, float to, float duration, int swings = 1, float lag = 0)
    {
        var period = duration / swings;
        var start = (Maths.Repeat(lag, 1) - 1) * period;
        var keys = Enumerable.Range(0, 2 * swings + 3)
            .Select(i => new Keyframe(start + i * period / 2, i % 2 == 0 ? from : to, Ease.InOutSine));
        return new ClipTrack(path, property, [.. keys]);
    }

    internal float ValueAt(float time)
    {
        var next = 0;
        while (next < Keys.Length && Keys[next].Time <= time)
            next++;
        if (next == 0 || next == Keys.Length)
            return Keys[Math.Max(0, next - 1)].Value;

        var (from, to) = (Keys[next - 1], Keys[next]);
        return float.Lerp(from.Value, to.Value, to.Ease.Evaluate((time - from.Time) / (to.Time - from.Time)));
    }

    /// <summary>Seconds from this time in the clip until the value next changes: none where it changes now.</summary>
    internal float StillFor(float time)
    {
        if (Keys.Length == 0)
            return float.PositiveInfinity;
        if (time < Keys[0].Time)
            return Keys[0].Time - time;
        for (var next = 1; next < Keys.Length; next++)
        {
            if (time >= Keys[next].Time)
                continue;
            if (Keys[next - 1].Value != Keys[next].Value)
                return 0;

            // Holds over keys of one value until the first that differs.
            var until = next;
            while (until < Keys.Length - 1 && Keys[until + 1].Value == Keys[next - 1].Value)
                until++;
            return until == Keys.Length - 1 ? float.PositiveInfinity : Keys[until].Time - time;
        }

        return float.PositiveInfinity;
    }

    internal void Apply(Node node, float time)
    {
        var value = ValueAt(time);
        switch (Property)
        {
            case ClipProperty.X: node.AnchoredX = value; break;
            case ClipProperty.Y: node.AnchoredY = value; break;
            case ClipProperty.Rotation: node.Rotation = value; break;
            case ClipProperty.Scale: node.Scale = new Vector2(value); break;
            case ClipProperty.ScaleX: node.Scale = node.Scale with { X = value }; break;
            case ClipProperty.ScaleY: node.Scale = node.Scale with { Y = value }; break;
            case ClipProperty.Width: node.Width = value; break;
            case ClipProperty.Height: node.Height = value; break;
            case ClipProperty.Alpha when node.Get<FadeGroup>() is { } group: group.Alpha = value; break;
            case ClipProperty.Alpha: node.Get<Graphic>()?.Alpha = value; break;
        }
    }
}
