namespace Tintora.Coloring;

/// <summary>A tween that level content describes as data.</summary>
public abstract class ContentTween : Component
{
    private Tween? _tween;

    public float Delay { get; set; }

    public float Duration { get; set; } = 1;

    public Ease Ease { get; set; }

    public int Loops { get; set; } = 1;

    public LoopMode LoopMode { get; set; }

    public bool AutoPlay { get; set; }

    public void Play()
    {
        _tween?.Kill();
        _tween = CreateTween().SetEase(Ease).SetDelay(Delay).SetLoops(Loops, LoopMode);
    }

    protected abstract Tween CreateTween();

    protected override void OnStart()
    {
        if (AutoPlay)
            Play();
    }
}

/// <summary>Moves its node along a smooth path.</summary>
[Bundled("path-tween")]
public sealed class PathTween : ContentTween
{
    /// <summary>In the parent's space. The path starts where the node is.</summary>
    public Vector2[] Waypoints { get; set; } = [];

    protected override Tween CreateTween() => Node.TweenLocalPath(Waypoints is [] ? [Node.LocalPosition] : Waypoints, Duration);
}

public enum TweenedProperty { Rotation, Scale, X, Y }

/// <summary>Takes one property of its node to a value. A rotation may go beyond a full turn.</summary>
[Bundled("tween-animation")]
public sealed class TweenAnimation : ContentTween
{
    public TweenedProperty Property { get; set; }

    public float EndValue { get; set; }

    protected override Tween CreateTween() => Property switch
    {
        TweenedProperty.Scale => Node.TweenScale(EndValue, Duration),
        TweenedProperty.X => Node.TweenLocalX(EndValue, Duration),
        TweenedProperty.Y => Node.TweenLocalY(EndValue, Duration),
        _ => Node.TweenRotation(EndValue, Duration),
    };
}
