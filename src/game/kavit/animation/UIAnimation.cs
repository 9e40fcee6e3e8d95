namespace Kavit;

/// <summary>
/// Moves one property of its node from a start value to an end value, on the engine's tween clock. Created through the
/// static functions, an animation goes once it finishes, so a node carries at most one live animation per property.
/// </summary>
public sealed partial class UIAnimation : Component
{
    public enum Type
    {
        PositionX = 0,
        PositionY = 1,
        ScaleX = 2,
        ScaleY = 3,
        RotationZ = 4,
        Width = 5,
        Height = 6,
        Color = 7,
        Alpha = 8,
    }

    public enum LoopType
    {
        None = 0,
        Repeat = 1,
        Reverse = 2,
    }

    public enum Style
    {
        Linear = 0,
        EaseIn = 1,
        EaseOut = 2,
        Custom = 3,
    }

    public string id = "";
    public Type type;
    public LoopType loopType;
    public Style style;
    public float duration;
    public float startDelay;

    /// <summary>Shows the start value as soon as it plays, rather than at the next frame.</summary>
    public bool startOnFirstFrame;

    public bool useCurrentFrom;
    public bool playOnStart;

    /// <summary>Evaluated for <see cref="Style.Custom"/>; a curve may overshoot.</summary>
    public Ease animationCurve = Ease.Linear;

    public float elapsedTime;
    public float fromValue;
    public float toValue;
    public Easel.Color fromColor = Easel.Color.White;
    public Easel.Color toColor = Easel.Color.White;

    private bool isPlaying;
    private bool destroyOnFinish;
    private bool isDestroyed;
    private Graphic? graphic;
    private FadeGroup? canvasGroup;
    private Tween? clock;

    public bool IsPlaying => isPlaying;

    public Action<Node>? OnAnimationFinished { get; set; }

    public void Play()
    {
        if (!FindTarget())
            return;

        if (useCurrentFrom)
            ReadCurrent();
        if (startOnFirstFrame)
            Apply(0);

        // A second play during a wait starts a second wait; the first is not cancelled.
        if (startDelay > 0)
            StartRoutine(StartAfterDelay());
        else
            Begin();
    }

    /// <summary>Leaves the property where it is, and calls nothing back. A pending delay still ends in a start.</summary>
    public void Stop()
    {
        isPlaying = false;
        clock?.Kill();
    }

    /// <summary>Marks the animation gone at once, though the engine removes it only at the end of the frame.</summary>
    public void DestroyAnimation()
    {
        isDestroyed = true;
        Stop();
        Remove();
    }

    protected override void OnStart()
    {
        if (playOnStart)
            Play();
    }

    protected override void OnDestroyed() => clock?.Kill();

    private IEnumerator<Wait> StartAfterDelay()
    {
        yield return Wait.Seconds(startDelay);
        Begin();
    }

    private void Begin()
    {
        clock?.Kill();
        isPlaying = true;
        elapsedTime = 0;
        clock = Tween.Value(0, duration, duration, time =>
            {
                elapsedTime = time;
                Apply(time);
            })
            .SetEase(Ease.Linear)
            .SetLink(Node)
            .OnComplete(Finish);
    }

    private void Finish()
    {
        clock = null;
        isPlaying = false;
        switch (loopType)
        {
            case LoopType.Repeat:
                Play();
                break;
            case LoopType.Reverse:
                useCurrentFrom = false;
                (fromValue, toValue) = (toValue, fromValue);
                (fromColor, toColor) = (toColor, fromColor);
                Play();
                break;
            default:
                if (destroyOnFinish)
                    DestroyAnimation();
                OnAnimationFinished?.Invoke(Node);
                break;
        }
    }

    private bool FindTarget()
    {
        // Every node is a rectangle here, so only the graphic and the fade group can be missing.
        (graphic, canvasGroup) = (Node.Get<Graphic>(), Node.Get<FadeGroup>());
        var missing = type switch
        {
            Type.Color when graphic is null => "graphic",
            Type.Alpha when canvasGroup is null => "canvas group",
            _ => null,
        };
        if (missing is null)
            return true;

        Log.Error($"[UIAnimation] The {type} animation on {Node.Name} has no {missing} to animate.");
        return false;
    }

    private void ReadCurrent()
    {
        if (type == Type.Color)
            fromColor = graphic!.Color;
        else
            fromValue = Current;
    }

    private float Current => type switch
    {
        Type.PositionX => Node.AnchoredX,
        Type.PositionY => Node.AnchoredY,
        Type.ScaleX => Node.Scale.X,
        Type.ScaleY => Node.Scale.Y,
        Type.RotationZ => Node.Rotation,
        Type.Width => Node.SizeDelta.X,
        Type.Height => Node.SizeDelta.Y,
        Type.Alpha => canvasGroup!.Alpha,
        _ => 0,
    };

    private void Apply(float time)
    {
        var progress = duration == 0 ? 1 : Math.Min(time, duration) / duration;
        var eased = style switch
        {
            Style.EaseIn => Utilities.EaseIn(progress),
            Style.EaseOut => Utilities.EaseOut(progress),
            Style.Custom => animationCurve.Evaluate(progress),
            _ => progress,
        };

        if (type == Type.Color)
        {
            graphic!.Color = Easel.Color.Lerp(fromColor, toColor, Math.Clamp(eased, 0, 1));
            return;
        }

        var value = fromValue + (toValue - fromValue) * eased;
        switch (type)
        {
            case Type.PositionX: Node.AnchoredX = value; break;
            case Type.PositionY: Node.AnchoredY = value; break;
            case Type.ScaleX: Node.Scale = Node.Scale with { X = value }; break;
            case Type.ScaleY: Node.Scale = Node.Scale with { Y = value }; break;
            case Type.RotationZ: Node.Rotation = value; break;
            case Type.Width: Node.SizeDelta = Node.SizeDelta with { X = value }; break;
            case Type.Height: Node.SizeDelta = Node.SizeDelta with { Y = value }; break;
            case Type.Alpha: canvasGroup!.Alpha = value; break;
        }
    }
}
