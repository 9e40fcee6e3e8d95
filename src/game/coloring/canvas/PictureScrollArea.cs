namespace Tintora.Coloring;

/// <summary>
/// Pans and zooms its content under the pointers and the wheel, and tells taps from long taps. Positions are in world space.
/// </summary>
/// <param name="content">Centred in its parent, whose origin is the middle of the view.</param>
/// <param name="contentParent">Its size is that of the view.</param>
/// <param name="raycastTarget">What catches the pointers.</param>
public sealed class PictureScrollArea(Node content, Node contentParent, Node raycastTarget)
    : Component, IPointerDownHandler, IPointerUpHandler, IWheelHandler
{
    public const float MinZoom = 0.87f;

    /// <summary>The share of the view, each way from its middle, that the picture never leaves.</summary>
    private const float _safeAreaRatio = 0.1f;

    private const float _delayTillLongTapMillisecond = 400;

    /// <summary>The change of zoom, as a share, beyond which a press with two fingers was a pinch.</summary>
    private const float ZoomSlop = 0.01f;

    /// <summary>In doublings of the zoom for each notch.</summary>
    private const float _mouseWheelZoomScale = 0.4f;

    /// <summary>The seconds in which the zoom catches up about two thirds with the wheel.</summary>
    private const float WheelLag = 0.06f;

    /// <summary>How many times faster than it would shrink the wheel draws a picture that fits to the middle.</summary>
    private const float WheelCentring = 16;

    private readonly List<Pointer> _pointers = [];
    private Tween? _animationSequence;
    private bool _isWaitingForLongTap;
    private Vector2 _movementAfterFirstClick;

    // A press that moved or zoomed the picture was a gesture, whenever it ends: no tap.
    private bool _hasMovedPicture;
    private Vector2 _gestureMovement;
    private float _zoomAtFirstClick;
    private float _wheelDoublingsLeft;
    private Vector2 _wheelPosition;

    // Counted in frames' lengths, which are capped, so that a stalled frame cannot turn a tap into a long one.
    private float _millisecondsDown;

    public event Action<Vector2>? OnClick;

    public event Action<Vector2>? OnLongTap;

    public event Action<float>? OnZoom;

    public event Action<Vector2>? OnMove;

    public Node Content => content;

    public Node ContentParent => contentParent;

    public Node ScrollAreaRaycastTarget => raycastTarget;

    public float CurrentZoom { get => content.Scale.X; set => content.Scale = new Vector2(value); }

    public float MaxZoom { get; set; } = 5;

    public bool DisableTouch { get; set; }

    public bool IsAnimating => _animationSequence is { IsActive: true };

    /// <summary>Neither zoomed nor moved from where the picture fits the view.</summary>
    public bool IsFitted => MathF.Abs(CurrentZoom - 1) < 0.001f && content.AnchoredPosition.Length() < 0.5f;

    private bool TakesInput => !DisableTouch && !IsAnimating;

    private Node ContentSpace => content.Parent!;

    public void SetContentSize(float width, float height, float scale) => content.Size = new Vector2(width, height) * scale;

    /// <summary>In picture pixels, so that a tap reaches as far on the screen at any zoom.</summary>
    public int GetTouchRadius() => Maths.RoundToInt(LevelDataManager.TouchRadius / CurrentZoom);

    /// <summary>
    /// Input is ignored meanwhile. Once it has arrived, the zoom is reported again with the animation over, before the
    /// callback. A zoom that is cut short by the next never calls back.
    /// </summary>
    public void ZoomTo(float x, float y, float zoom, float duration, Action? callback = null)
    {
        var (from, fromZoom) = (content.AnchoredPosition, CurrentZoom);
        StopZooming();
        _animationSequence = Tween.Sequence()
            .Append(Tween.Value(0, 1, duration,
                t => Place(Vector2.Lerp(from, new Vector2(x, y), t), float.Lerp(fromZoom, zoom, t))))
            .AppendCallback(() =>
            {
                _animationSequence = null;
                OnZoom?.Invoke(CurrentZoom);
                callback?.Invoke();
            })
            .SetLink(this);
    }

    public void ZoomOut(float duration) => ZoomTo(0, 0, 1, duration);

    public void ResetObj()
    {
        StopZooming();
        raycastTarget.SetActive(false);
        (CurrentZoom, content.AnchoredPosition) = (1, Vector2.Zero);
    }

    /// <summary>Moves the content back if it has left the middle of the view.</summary>
    public void KeepContentInArea()
    {
        var reach = content.Size * CurrentZoom / 2 - contentParent.Size * _safeAreaRatio;

        // A picture narrower than the band that it should cover stays in the middle of it.
        reach = Vector2.Max(Vector2.Zero, reach);
        content.AnchoredPosition = Vector2.Clamp(content.AnchoredPosition, -reach, reach);
    }

    public void OnPointerDown(Pointer pointer)
    {
        if (!TakesInput)
            return;
        _pointers.Add(pointer);
        _isWaitingForLongTap = _pointers.Count == 1;
        if (_isWaitingForLongTap)
        {
            (_millisecondsDown, _movementAfterFirstClick) = (0, Vector2.Zero);
            (_hasMovedPicture, _gestureMovement, _zoomAtFirstClick) = (false, Vector2.Zero, CurrentZoom);
        }
    }

    public void OnPointerUp(Pointer pointer)
    {
        if (!_pointers.Remove(pointer) || _pointers.Count > 0)
            return;
        _isWaitingForLongTap = false;
        if (TakesInput && !pointer.IsCancelled && !_hasMovedPicture && _millisecondsDown < _delayTillLongTapMillisecond)
            OnClick?.Invoke(pointer.Position);
    }

    public bool OnWheel(Wheel wheel)
    {
        if (!TakesInput)
            return false;
        _wheelDoublingsLeft += wheel.Delta.Y * _mouseWheelZoomScale;
        _wheelPosition = wheel.Position;
        return true;
    }

    protected override void OnUpdate()
    {
        _millisecondsDown += _pointers.Count > 0 ? Time.UnscaledDelta * 1000 : 0;
        if (!TakesInput)
            return;
        if (_wheelDoublingsLeft != 0)
            UpdateMouseWheel();
        if (_pointers.Count == 0)
            return;

        var (center, movement) = (Vector2.Zero, Vector2.Zero);
        foreach (var pointer in _pointers)
            (center, movement) = (center + pointer.Position / _pointers.Count, movement + pointer.Delta / _pointers.Count);
        if (_pointers.Count > 1)
            Pinch(center, center - movement);
        Pan(ContentSpace.ToLocal(center) - ContentSpace.ToLocal(center - movement));
        if (MathF.Abs(CurrentZoom / _zoomAtFirstClick - 1) > ZoomSlop)
            _hasMovedPicture = true;

        if (_isWaitingForLongTap && _millisecondsDown > _delayTillLongTapMillisecond)
        {
            _pointers.Clear();
            _isWaitingForLongTap = false;
            OnLongTap?.Invoke(center);
        }
    }

    protected override void OnDisabled() => _pointers.Clear();

    private void UpdateMouseWheel()
    {
        var isLastStep = MathF.Abs(_wheelDoublingsLeft) < 0.002f;
        var step = _wheelDoublingsLeft * (isLastStep ? 1 : 1 - MathF.Exp(-Time.UnscaledDelta / WheelLag));
        _wheelDoublingsLeft -= step;
        ZoomAbout(_wheelPosition, float.Exp2(step));

        // Zooming about the cursor would leave a picture that fits hanging out of the view.
        if (step < 0 && CurrentZoom < 1)
            Place(content.AnchoredPosition * float.Exp2(step * WheelCentring), CurrentZoom);
    }

    private void Pinch(Vector2 center, Vector2 previousCenter)
    {
        var (spread, previousSpread) = (0f, 0f);
        foreach (var pointer in _pointers)
        {
            spread += Vector2.Distance(center, pointer.Position);
            previousSpread += Vector2.Distance(previousCenter, pointer.Position - pointer.Delta);
        }

        // About where the fingers were: the pan that follows carries that point to where they are.
        if (previousSpread > 0.01f)
            ZoomAbout(previousCenter, spread / previousSpread);
    }

    private void Pan(Vector2 movement)
    {
        if (_isWaitingForLongTap)
        {
            movement = _movementAfterFirstClick += movement;
            if (movement.Length() < content.Width / 100)
                return;
            _isWaitingForLongTap = false;
        }

        // Fingers that rest together tremble a little; only a move beyond the long tap's slop makes the press a gesture.
        _gestureMovement += movement;
        _hasMovedPicture |= _gestureMovement.Length() >= content.Width / 100;
        content.AnchoredPosition += movement;
        KeepContentInArea();
        OnMove?.Invoke(content.LocalPosition);
    }

    private void ZoomAbout(Vector2 position, float factor)
    {
        var zoom = Maths.Clamp(CurrentZoom * factor, MinZoom, MaxZoom);
        Place(content.AnchoredPosition - (zoom - CurrentZoom) * content.ToLocal(position), zoom);
    }

    private void Place(Vector2 position, float zoom)
    {
        (content.AnchoredPosition, CurrentZoom) = (position, zoom);
        KeepContentInArea();
        OnZoom?.Invoke(zoom);
    }

    private void StopZooming()
    {
        _animationSequence?.Kill();
        _wheelDoublingsLeft = 0;
    }
}
