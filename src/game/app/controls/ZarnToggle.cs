/*
 * Draws a switch as a handle over a pill. A press assigns State, which starts the slide and colour
 * change, and then calls the one callback; SetStartValue sets the look at once, without animation
 * or callback. Both store _state first, because BackColor and HandleX derive the look from it.
 */
using Halvora.UI;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>An on/off switch. It flips as soon as it is pressed.</summary>
public sealed class ZarnToggle : Component, IPointerDownHandler
{
    private const float Duration = 0.2f;
    /// <summary>
    /// Measured from the centre either way: the handle, 26 wide, reaches 10 + 13 = 23 of the pill's
    /// half width of 25, which leaves a rim of 2.
    /// </summary>
    private const float HandleTravel = 10;

    private Graphic _back = null!;
    private Node _handle = null!;
    private Sequence? _animation;
    private Action<bool>? _onClick;
    private bool _state;

    public static Template<ZarnToggle> Template => new(view =>
        Group(
                view._back = Pill(Colors.Track).Size(50, 30).Anchor(Anchors.Center),
                view._handle = Circle(Colors.Paper, 26).Shadowed(Colors.Shadow, 3, 1).Anchor(Anchors.Center, x: -HandleTravel))
            .Size(50, Metrics.TouchSize)
            .With(new HitArea()));

    /// <summary>Setting it slides the handle, and tells no one.</summary>
    public bool State
    {
        get => _state;
        set
        {
            _state = value;
            _animation?.Kill();
            _animation = Tween.Sequence()
                .Append(_back.TweenColor(BackColor, Duration))
                .Join(_handle.TweenAnchoredX(HandleX, Duration))
                .SetLink(this);
        }
    }

    private Color BackColor => _state ? Colors.Leaf : Colors.Track;

    private float HandleX => _state ? HandleTravel : -HandleTravel;

    /// <summary>Replaces the callback given before.</summary>
    public void Subscribe(Action<bool> onClick) => _onClick = onClick;

    public void Unsubscribe() => _onClick = null;

    public void SetStartValue(bool state)
    {
        // A slide still running would go on to overwrite the look set below.
        _animation?.Kill();
        _state = state;
        (_back.Color, _handle.AnchoredX) = (BackColor, HandleX);
    }

    public void OnPointerDown(Pointer pointer)
    {
        // A press during the 0.2-second slide is dropped: the state stays and the callback is not
        // called.
        if (_animation.IsActiveAndPlaying())
            return;
        State = !State;
        _onClick?.Invoke(State);
    }
}
