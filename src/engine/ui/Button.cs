namespace Easel;

public enum ButtonState
{
    Normal,
    Highlighted,
    Pressed,

    /// <summary>Marked as the chosen one by its owner, and neither pressed nor under the mouse.</summary>
    Selected,
    Disabled,
}

/// <summary>How a button and all under it are drawn while pressed.</summary>
[Flags]
public enum PressLook
{
    None = 0,
    Shrink = 1,

    /// <summary>Darkens, and slightly so under the mouse.</summary>
    Shade = 2,

    /// <summary>Turns translucent: for bare text and icons.</summary>
    Fade = 4,
}

/// <summary>Makes its node clickable, wherever a graphic on it or under it is hit.</summary>
[Bundled("button")]
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IClickHandler, IHoverHandler, IDrawEffect
{
    private const float EaseSeconds = 0.14f;
    private const float HoverDepth = 0.35f;

    private Pointer? _pointer;
    private bool _isHovered;
    private float _press;
    private float _hover;
    private float _disabled;

    public event Action? Clicked;

    public bool Interactable
    {
        get;
        set
        {
            field = value;
            if (!value)
                CancelPress();
            RefreshState();
        }
    } = true;

    public bool IsSelected
    {
        get;
        set
        {
            field = value;
            RefreshState();
        }
    }

    public PressLook Look { get; set; } = PressLook.Shrink | PressLook.Shade;

    /// <summary>The opacity while it is not interactable.</summary>
    public float DisabledAlpha { get; set; } = 0.5f;

    public ButtonState State { get; private set; }

    Cursor IPressHandler.Cursor => Interactable ? Cursor.Hand : Cursor.Arrow;

    /// <summary>Acts as a click would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
            OnClicked();
    }

    /// <summary>Lets go of a press under way, without a click.</summary>
    public void CancelPress() => _pointer?.CancelPress();

    public void RemoveAllListeners() => Clicked = null;

    public virtual void OnPointerDown(Pointer pointer)
    {
        if (!Interactable)
        {
            pointer.CancelPress();
            return;
        }

        // The look sets in at once and only eases out, so that the briefest tap shows.
        (_pointer, _press) = (pointer, 1);
        Node.Invalidate();
        RefreshState();
    }

    public virtual void OnPointerUp(Pointer pointer)
    {
        if (pointer == _pointer)
            _pointer = null;
        RefreshState();
    }

    void IClickHandler.OnClick(Pointer pointer) => Click();

    void IHoverHandler.OnHoverChanged(bool isOver)
    {
        _isHovered = isOver;
        RefreshState();
    }

    void IDrawEffect.Apply(ref Matrix3x2 localToPixels, ref Color tint)
    {
        if (_press == 0 && _hover == 0 && _disabled == 0)
            return;

        var depth = MathF.Max(_press, _hover * HoverDepth);
        var shade = (Look & PressLook.Shade) != 0 ? 1 - 0.1f * depth : 1;
        var fade = (Look & PressLook.Fade) != 0 ? 1 - 0.45f * depth : 1;
        tint *= new Color(shade, shade, shade, fade * float.Lerp(1, DisabledAlpha, _disabled));
        if ((Look & PressLook.Shrink) == 0)
            return;

        // A wide button gives way by a few units only.
        var give = MathF.Min(0.06f, 8 / MathF.Max(1, MathF.Max(Node.Width, Node.Height)));
        localToPixels = Matrix3x2.CreateScale(1 - give * _press * _press, Node.Rect.Center) * localToPixels;
    }

    protected virtual void OnClicked() => Clicked?.Invoke();

    protected virtual void OnStateChanged(ButtonState state) { }

    protected override void OnLateUpdate()
    {
        Ease(ref _press, State == ButtonState.Pressed);
        Ease(ref _hover, _isHovered && Interactable);
        Ease(ref _disabled, !Interactable);
    }

    private protected override void OnActivityChanged()
    {
        CancelPress();
        (_pointer, _isHovered, _press, _hover, _disabled) = (null, false, 0, 0, Interactable ? 0 : 1);
        Node.Invalidate();
        RefreshState();
    }

    private void Ease(ref float amount, bool isOn)
    {
        var target = isOn ? 1 : 0;
        if (amount == target)
            return;
        amount = Maths.MoveTowards(amount, target, Time.UnscaledDelta / EaseSeconds);
        Node.Invalidate();
    }

    private void RefreshState()
    {
        var state = !Interactable ? ButtonState.Disabled
            : _pointer is not null ? ButtonState.Pressed
            : _isHovered ? ButtonState.Highlighted
            : IsSelected ? ButtonState.Selected
            : ButtonState.Normal;
        if (state == State)
            return;
        State = state;
        OnStateChanged(state);
    }
}
