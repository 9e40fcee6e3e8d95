/*
 * Turns SDL events into calls on the stage's input queue, in pixels counted from the bottom left.
 * Handle sorts the events and leaves touches to HandleFinger, which gives each finger a pointer
 * number that lasts from its press to its release or cancel. Mouse events go through MouseAt,
 * which also remembers the position for pinches, as these are sent on without one. ShowCursor
 * works the other way, from the queue to SDL. The X11 filter hooks in on construction, so Dispose
 * has to be called to take it out.
 */
using SDL;
using static SDL.SDL3;

namespace Tintora.Desktop;

/// <summary>Hands the window's mouse, touch and key events to the stage, and shows the cursor that the stage asks for.</summary>
internal sealed unsafe class WindowInput(GameWindow window, Stage stage) : IDisposable
{
    // A pinch on a trackpad arrives as a change of scale, and is passed on as the turn of the wheel that zooms about as much.
    private const float ZoomPerNotch = 1.2f;

    private readonly SDL_Cursor* _hand = SDL_CreateSystemCursor(SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER);
    /// <summary>
    /// The function is asked at each click report, so the filter sees the focus of that moment and
    /// not that of construction.
    /// </summary>
    private readonly X11EchoFilter _echoFilter = new(() => window.HasPointerAndKeyboard);
    /// <summary>
    /// Fingers now down on the touchscreen, by device and finger, with the pointer number the queue
    /// knows each by.
    /// </summary>
    private readonly Dictionary<(SDL_TouchID, SDL_FingerID), int> _fingers = [];
    private int _lastFinger;
    private Vector2 _mouse;
    private Cursor _shownCursor;

    private InputQueue Queue => stage.Input;

    public void Handle(in SDL_Event happening)
    {
        switch (happening.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Queue.PointerMove(Pointer.MouseId, MouseAt(happening.motion.x, happening.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when happening.button.Button == SDLButton.SDL_BUTTON_LEFT:
                // Taken whatever the focus: a press in the window is the player's, and asks for the focus too.
                Queue.PointerDown(Pointer.MouseId, MouseAt(happening.button.x, happening.button.y));
                // The filter sees the X event before SDL does, so PressedAt already covers this
                // press. Where its hook is not installed, as on anything but X11, it stays 0.
                window.TakeFocus(_echoFilter.PressedAt);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when happening.button.Button == SDLButton.SDL_BUTTON_LEFT:
                Queue.PointerUp(Pointer.MouseId, MouseAt(happening.button.x, happening.button.y));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                Queue.MouseLeft();
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                Queue.Wheel(
                    MouseAt(happening.wheel.mouse_x, happening.wheel.mouse_y), new Vector2(happening.wheel.x, happening.wheel.y));
                break;
            // With a finger on the touchscreen the pinch is dropped, since those fingers already
            // reach the queue as pointers. A scale of 0 or less has no usable logarithm. A scale
            // of 1.44 gives 2 notches, 1 gives none, and less than 1 turns the wheel back.
            case SDL_EventType.SDL_EVENT_PINCH_UPDATE when _fingers.Count == 0 && happening.pinch.scale > 0:
                Queue.Wheel(_mouse, new Vector2(0, MathF.Log(happening.pinch.scale, ZoomPerNotch)));
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN or SDL_EventType.SDL_EVENT_FINGER_MOTION
                or SDL_EventType.SDL_EVENT_FINGER_UP or SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                HandleFinger(happening.tfinger);
                break;
            // Repeats are left out, so Escape held down goes back once.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when happening.key.key == SDL_Keycode.SDLK_ESCAPE && !happening.key.repeat:
                Queue.KeyDown(Key.Back);
                break;
        }
    }

    public void CancelPointers()
    {
        // With the numbers forgotten, later moves and releases of fingers still down find no entry
        // and are ignored until they press again.
        _fingers.Clear();
        Queue.CancelPointers();
    }

    public void ShowCursor()
    {
        // Runs cheaply when called often: SDL is only told of a change.
        if (Queue.Cursor == _shownCursor)
            return;
        _shownCursor = Queue.Cursor;
        SDL_SetCursor(_shownCursor == Cursor.Hand ? _hand : SDL_GetDefaultCursor());
    }

    public void Dispose()
    {
        _echoFilter.Dispose();
        SDL_DestroyCursor(_hand);
    }

    /// <summary>
    /// SDL measures from the top in window units, the stage from the bottom in pixels: at density 2
    /// and height 800, a y of 100 becomes 600.
    /// </summary>
    private Vector2 MouseAt(float x, float y) =>
        _mouse = new Vector2(x * window.PixelDensity, stage.Display.Height - y * window.PixelDensity);

    private void HandleFinger(in SDL_TouchFingerEvent finger)
    {
        // Fingers on a trackpad are reported too, but they are not on the window.
        if (SDL_GetTouchDeviceType(finger.touchID) != SDL_TouchDeviceType.SDL_TOUCH_DEVICE_DIRECT)
            return;

        var key = (finger.touchID, finger.fingerID);
        // Touch positions come as fractions of the window, so they are scaled by the display's
        // size and need no density.
        var position = new Vector2(finger.x * stage.Display.Width, (1 - finger.y) * stage.Display.Height);
        switch (finger.type)
        {
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                // Numbers count up from 1 and are not reused, so a new touch is not taken for an
                // earlier one.
                Queue.PointerDown(_fingers[key] = ++_lastFinger, position);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION when _fingers.TryGetValue(key, out var id):
                Queue.PointerMove(id, position);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP when _fingers.Remove(key, out var id):
                Queue.PointerUp(id, position);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED when _fingers.Remove(key, out var id):
                Queue.PointerCancel(id);
                break;
        }
    }
}
