namespace Easel;

/// <summary>What happens at the ends of a scroll view's content.</summary>
public enum MovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}

/// <summary>
/// Moves its content behind a viewport: by drag, by the fling that follows, and by wheel. A drag across its direction goes to
/// the nearest ancestor that wants it. It runs on unscaled time.
/// </summary>
[Bundled("scroll-view")]
public class ScrollView : Component, IDragHandler, IWheelHandler
{
    private const float WheelStep = 90;
    private const float WheelRate = 22;
    private const float CatchSpeed = 400;
    private const float Resistance = 0.55f;

    private Pointer? _pointer;
    private Vector2 _grabPoint;
    private Vector2 _grabPosition;
    private Vector2 _lastPosition;
    private Vector2 _wheelLeft;
    private (Vector2 Position, Vector2 Content, Vector2 View) _reported;

    /// <summary>
    /// Raised with <see cref="NormalizedPosition"/> after a frame in which the content moved or either size changed.
    /// </summary>
    public event Action<Vector2>? Scrolled;

    /// <summary>A child of the viewport.</summary>
    public Node? Content { get; set; }

    /// <summary>The window onto the content; the scroll view's own node by default.</summary>
    public Node? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>About how many seconds the spring takes to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed that a fling keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.12f;

    /// <summary>Scales the wheel's steps.</summary>
    public float ScrollSensitivity { get; set; } = 1;

    /// <summary>In units a second.</summary>
    [Transient]
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _pointer is not null;

    /// <summary>How far the content can travel on each axis.</summary>
    public Vector2 Range => Content is null ? Vector2.Zero : Vector2.Max(Vector2.Zero, ContentBounds.Size - View.Size);

    /// <summary>
    /// How far it is scrolled from the left and from the top, in units. A new value is clamped and ends any movement.
    /// </summary>
    [Transient]
    public Vector2 Offset
    {
        get => Content is null ? Vector2.Zero : new Vector2(View.X - ContentBounds.X, ContentBounds.YMax - View.YMax);
        set
        {
            Layout.Flush();
            StopMovement();
            Shift((Vector2.Clamp(value, Vector2.Zero, Range) - Offset) * new Vector2(-1, 1));
        }
    }

    /// <summary>0 at the left and at the bottom, 1 at the right and at the top; beyond that while pulled past an end.</summary>
    [Transient]
    public Vector2 NormalizedPosition
    {
        get
        {
            var (offset, range) = (Offset, Range);
            return new Vector2(range.X > 0 ? offset.X / range.X : 0, 1 - (range.Y > 0 ? offset.Y / range.Y : 0));
        }
        set
        {
            Layout.Flush();
            Offset = new Vector2(value.X, 1 - value.Y) * Range;
        }
    }

    internal Rect View => ViewNode.Rect;

    private Node ViewNode => Viewport ?? Node;

    private Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    /// <summary>In the viewport's space. Content smaller than the view counts as grown to it about its pivot.</summary>
    private Rect ContentBounds
    {
        get
        {
            var toView = Content!.LocalToParent;
            for (var node = Content.Parent; node is not null && node != ViewNode; node = node.Parent)
                toView *= node.LocalToParent;
            var bounds = Content.Rect.Transform(toView);
            var missing = Vector2.Max(Vector2.Zero, View.Size - bounds.Size);
            return new Rect(bounds.Min - missing * Content.Pivot, bounds.Size + missing);
        }
    }

    public void StopMovement() => Velocity = _wheelLeft = Vector2.Zero;

    /// <summary>Moves the content without it counting as movement: a drag or a fling carries on from the new place.</summary>
    public void Shift(Vector2 by)
    {
        Content?.AnchoredPosition += by;
        _grabPosition += by;
        _lastPosition += by;
    }

    public virtual void OnDragPossible(Pointer pointer)
    {
        // A finger that catches a fast list means to stop it, not to open whatever is passing by.
        if (!IsDragging && Velocity.Length() > CatchSpeed && Overshoot(Vector2.Zero) == Vector2.Zero)
            pointer.CancelPress();
        Velocity = Vector2.Zero;
    }

    public virtual bool AcceptsDrag(Pointer pointer) => pointer.IsHorizontal ? Horizontal : Vertical;

    public virtual void OnDragBegin(Pointer pointer)
    {
        if (Content is null || !IsActiveAndEnabled)
            return;
        StopMovement();
        _pointer = pointer;
        _grabPoint = ViewNode.ToLocal(pointer.Position - pointer.Delta);
        _grabPosition = _lastPosition = Content.AnchoredPosition;

        // Content that is caught past an end goes on from there, so the pull that would have taken it there is counted in.
        if (MovementType == MovementType.Elastic && Overshoot(Vector2.Zero) is var over)
            _grabPosition += new Vector2(PullFor(over.X, View.Width), PullFor(over.Y, View.Height)) - over;
    }

    public virtual void OnDrag(Pointer pointer)
    {
        if (pointer != _pointer || Content is null)
            return;
        var move = (_grabPosition + ViewNode.ToLocal(pointer.Position) - _grabPoint - Content.AnchoredPosition) * Axes;
        var over = Overshoot(move);
        move -= over;
        if (MovementType == MovementType.Elastic)
            move += new Vector2(StretchFor(over.X, View.Width), StretchFor(over.Y, View.Height));
        Content.AnchoredPosition += move;
    }

    public virtual void OnDragEnd(Pointer pointer)
    {
        if (pointer == _pointer)
            _pointer = null;
    }

    public virtual bool OnWheel(Wheel wheel)
    {
        if (Content is null || (Range * Axes) == Vector2.Zero)
            return false;

        var move = new Vector2(-wheel.Delta.X * MathF.Sign(ViewNode.WorldScale.X), -wheel.Delta.Y);
        var isSideways = MathF.Abs(move.X) > MathF.Abs(move.Y);
        if (isSideways ? !Horizontal : !Vertical)
        {
            // Most mice have one wheel. It moves a sideways strip, unless that lies in a page which it should move instead.
            if (isSideways || IsInsideVerticalView())
                return false;
            move = new Vector2(-move.Y, 0);
        }

        if (!IsDragging)
            (Velocity, _wheelLeft) = (Vector2.Zero, _wheelLeft + move * Axes * WheelStep * ScrollSensitivity);
        return true;
    }

    /// <summary>One axis's speed after coasting for a frame.</summary>
    protected virtual float Decelerate(float speed, float seconds) => speed * MathF.Pow(DecelerationRate, seconds);

    /// <summary>Hears the content's speed in each frame of a drag while inertia is on, to work out the fling.</summary>
    protected virtual void SampleDrag(Vector2 velocity, float seconds) =>
        Velocity = Vector2.Lerp(Velocity, velocity, 1 - MathF.Exp(-seconds * 24));

    protected override void OnLateUpdate()
    {
        if (Content is null)
            return;
        Layout.Flush();
        if (_pointer is { IsDown: false })
            _pointer = null;

        if (Time.UnscaledDelta is var seconds and > 0)
        {
            if (!IsDragging)
                Coast(Content, seconds);
            else if (Inertia)
                SampleDrag((Content.AnchoredPosition - _lastPosition) / seconds, seconds);
        }

        _lastPosition = Content.AnchoredPosition;
        var state = (Content.AnchoredPosition, Content.Size, View.Size);
        if (state == _reported)
            return;
        _reported = state;
        OnMoved();
        Scrolled?.Invoke(NormalizedPosition);
    }

    private protected override void OnActivityChanged()
    {
        _pointer = null;
        StopMovement();
    }

    /// <summary>How far past its end the content follows a pull: ever less, and never a whole view.</summary>
    private static float StretchFor(float pull, float view) =>
        pull * Resistance / (1 + MathF.Abs(pull) * Resistance / MathF.Max(1, view));

    private static float PullFor(float stretch, float view) =>
        stretch / Resistance / MathF.Max(0.05f, 1 - MathF.Abs(stretch) / MathF.Max(1, view));

    private void OnMoved() => Handlers.Send<IScrollFollower, ScrollView>(Node, this, static (follower, _) => follower.Follow());

    private bool IsInsideVerticalView()
    {
        var outer = Node.Parent?.GetInParent<ScrollView>();
        return outer is not null
            && (outer is { IsActiveAndEnabled: true, Vertical: true, Range.Y: > 0 } || outer.IsInsideVerticalView());
    }

    /// <summary>How far past its ends the content would be after a move.</summary>
    private Vector2 Overshoot(Vector2 move)
    {
        if (Content is null || MovementType == MovementType.Unrestricted)
            return Vector2.Zero;
        var offset = Offset + move * new Vector2(-1, 1);
        var over = (offset - Vector2.Clamp(offset, Vector2.Zero, Range)) * new Vector2(-1, 1) * Axes;
        return new Vector2(MathF.Abs(over.X) < 0.01f ? 0 : over.X, MathF.Abs(over.Y) < 0.01f ? 0 : over.Y);
    }

    private void Coast(Node content, float seconds)
    {
        var over = Overshoot(Vector2.Zero);
        var velocity = Velocity * Axes;
        var move = new Vector2(CoastAxis(over.X, ref velocity.X, seconds), CoastAxis(over.Y, ref velocity.Y, seconds));
        if (MovementType == MovementType.Clamped && Overshoot(move) is var excess)
        {
            move -= excess;
            velocity = new Vector2(excess.X == 0 ? velocity.X : 0, excess.Y == 0 ? velocity.Y : 0);
        }

        if (_wheelLeft != Vector2.Zero)
        {
            // The wheel stops at the ends rather than bounce off them.
            _wheelLeft -= Overshoot(move + _wheelLeft) - Overshoot(move);
            var step = _wheelLeft.Length() < 0.5f ? _wheelLeft : _wheelLeft * (1 - MathF.Exp(-seconds * WheelRate));
            _wheelLeft -= step;
            move += step;
        }

        Velocity = velocity;
        content.AnchoredPosition += move;
    }

    private float CoastAxis(float over, ref float speed, float seconds)
    {
        if (over == 0 || MovementType != MovementType.Elastic)
        {
            speed = Inertia && speed != 0 ? Decelerate(speed, seconds) : 0;
            if (MathF.Abs(speed) < 1)
                speed = 0;
            return speed * seconds;
        }

        // A critically damped spring, solved exactly, so that a long frame cannot make it swing.
        var rate = 2 / MathF.Max(1e-3f, Elasticity);
        var (drift, decay) = ((speed + rate * over) * seconds, MathF.Exp(-rate * seconds));
        var next = (over + drift) * decay;
        speed = (speed - rate * drift) * decay;
        if (MathF.Abs(next) < 0.1f && MathF.Abs(speed) < 10)
            (next, speed) = (0, 0);
        return next - over;
    }
}

/// <summary>A component beside a scroll view that must keep up with its content before anyone else hears that it moved.</summary>
internal interface IScrollFollower
{
    void Follow();
}
