namespace Easel;

/// <summary>
/// Plays or scrubs one clip at a time on its node and the nodes below. A jointed figure is such a tree: each node is a bone
/// whose pivot is its joint, and carries the images that move with it.
/// </summary>
[Bundled("clip-player")]
public sealed class ClipPlayer : Component
{
    // The tracks by the node that they move, so that each figure's change asks for a redraw of that figure's own area: stars
    // that twinkle across a sky then draw a few pixels each, not the whole sky that lies between them.
    private (Node Node, ClipTrack[] Tracks)[] _bound = [];

    public AnimationClip[] Clips { get; set; } = [];

    /// <summary>Plays the first clip when the player is first enabled.</summary>
    public bool AutoPlay { get; set; }

    public float Speed { get; set; } = 1;

    /// <summary>
    /// The most poses a second while playing, for slow motion that needs no more; 0 poses every frame. Players of one pace
    /// pose in the same frames.
    /// </summary>
    public float Pace { get; set; }

    public AnimationClip? Current { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float Position { get; private set; }

    /// <summary>Plays a clip from its start; the first one when no name is given.</summary>
    /// <exception cref="ArgumentException">There is no such clip.</exception>
    public void Play(string? name = null) => Play(Find(name));

    public void Play(AnimationClip clip)
    {
        Bind(clip);
        IsPlaying = true;
        Seek(0);
    }

    /// <summary>Stops, leaving the pose as it is.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Stops and shows a clip at a fraction of its length.</summary>
    /// <exception cref="ArgumentException">There is no such clip.</exception>
    public void Scrub(string name, float fraction)
    {
        var clip = Find(name);
        if (!ReferenceEquals(clip, Current))
            Bind(clip);
        IsPlaying = false;
        Pose(Maths.Clamp01(fraction) * clip.Duration);
    }

    /// <summary>Moves within the current clip, which goes on from there if it is playing.</summary>
    public void Seek(float seconds)
    {
        if (Current is not { } clip)
            return;

        var loops = clip is { Loop: true, Duration: > 0 };
        IsPlaying &= loops || seconds < clip.Duration;
        Pose(loops ? Maths.Repeat(seconds, clip.Duration) : Maths.Clamp(seconds, 0, clip.Duration));
    }

    protected override void OnEnabled()
    {
        if (AutoPlay && Current is null && Clips.Length > 0)
            Play();
    }

    // Until the first beat, or frame, at which the clip has moved on to a change: a streak that crosses the sky once in a
    // long loop keeps the frame loop stepping at its swift pace only while it crosses.
    internal override double UntilDue
    {
        get
        {
            if (!IsPlaying || Speed == 0 || Current is not { } clip)
                return double.PositiveInfinity;
            var still = Speed > 0 ? clip.StillFor(Position) / Speed : 0;
            return Pace > 0 ? still + Beats.Until(Time.Elapsed + still, Pace) : still;
        }
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying)
            return;
        var seconds = Position + Time.Delta * Speed;
        if (Pace > 0 && Beats.NoneWithin(Time.Elapsed, Time.Delta, Pace))
            Position = Current is { Loop: true, Duration: > 0 } clip ? Maths.Repeat(seconds, clip.Duration) : seconds;
        else
            Seek(seconds);
    }

    private AnimationClip Find(string? name) =>
        Array.Find(Clips, clip => name is null || clip.Name == name)
        ?? throw new ArgumentException($"'{Node.Path}' has no clip named '{name}'.", nameof(name));

    private void Bind(AnimationClip clip)
    {
        List<(ClipTrack Track, Node Node)> bound = [];
        foreach (var track in clip.Tracks.Where(track => track.Keys.Length > 0))
        {
            var names = track.Path.Split('/', StringSplitOptions.RemoveEmptyEntries);
            if (names.Aggregate((Node?)Node, (parent, name) => parent?.Find(name)) is { } node)
                bound.Add((track, node));
            else
                Log.Warning($"Clip '{clip.Name}' moves '{track.Path}', which is not below '{Node.Path}'.");
        }
        (Current, _bound) = (clip, [.. bound.GroupBy(pair => pair.Node).Select(group => (group.Key, group.Select(pair => pair.Track).ToArray()))]);
    }

    private void Pose(float seconds)
    {
        Position = seconds;
        var stage = Node.Scene?.Stage;
        foreach (var (node, tracks) in _bound)
        {
            if (node.IsDestroyed)
                continue;
            if (stage is null)
                Apply(node, tracks, seconds);
            else
                stage.ChangeWithin(node, (node, tracks, seconds), static pose => Apply(pose.node, pose.tracks, pose.seconds));
        }
    }

    private static void Apply(Node node, ClipTrack[] tracks, float seconds)
    {
        foreach (var track in tracks)
            track.Apply(node, seconds);
    }
}
