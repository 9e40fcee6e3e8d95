using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tintora.Desktop;

/// <summary>The native window. It stays hidden until <see cref="Show"/>, so that it never appears empty.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private const string Title = "Tintora";
    private const float ShareOfScreenHeight = 0.85f;

    private const SDL_WindowFlags Style = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
        | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

    private readonly SDL_Window* _window;
    private Task<SKColor[]>? _icon;
    private volatile bool _isClosing;

    /// <exception cref="LaunchException">There is no display, or no GL.</exception>
    public GameWindow(WindowSize? size, Task<WindowPlacement?> remembered)
    {
        // Loading the SVG reader takes longer than bringing up GL, so the icon is drawn aside and put on the window once
        // the first frame has been shown (TakeIcon).
        _icon = Task.Run(WindowIcon.Draw);
        StartVideo();
        Placement = ChoosePlacement(size, remembered.GetAwaiter().GetResult());
        using var trap = new X11ErrorTrap();
        GlSurface.ChooseFormat();
        _window = SDL_CreateWindow(Title, Placement.Width, Placement.Height, Style);
        if (_window is null)
        {
            var reason = SDL_GetError();
            SDL_Quit();
            throw GlSurface.Unavailable(reason);
        }

        SDL_SetWindowMinimumSize(_window, WindowSize.Smallest.Width, WindowSize.Smallest.Height);
        SDL_SetWindowPosition(_window, Placement.X, Placement.Y);
        try
        {
            Surface = new GlSurface(_window);
        }
        catch (LaunchException)
        {
            // The window that says why comes up on its own.
            SDL_DestroyWindow(_window);
            SDL_Quit();
            throw;
        }
    }

    public GlSurface Surface { get; }

    public WindowPlacement Placement { get; private set; }

    public bool IsClosing => _isClosing;

    public bool IsOutOfSight => Has(SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_OCCLUDED);

    /// <summary>Pixels per unit of the coordinates that mouse events come in.</summary>
    public float PixelDensity => SDL_GetWindowPixelDensity(_window);

    public Display Display
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(_window, &width, &height);
            return ScreenDensity.Describe(Math.Max(1, width), Math.Max(1, height));
        }
    }

    public bool KeepsScreenOn
    {
        get;
        set
        {
            if (field != value)
                _ = value ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
            field = value;
        }
    }

    public void Show()
    {
        SDL_ShowWindow(_window);
        if (Placement.IsMaximized)
            SDL_MaximizeWindow(_window);
    }

    public void Minimize() => SDL_MinimizeWindow(_window);

    public bool HasKeyboardFocus => SDL_GetKeyboardFocus() == _window;

    /// <summary>Whether SDL would take a click that the mouse itself reports: only with the pointer and the keyboard.</summary>
    public bool HasPointerAndKeyboard => SDL_GetMouseFocus() == _window && HasKeyboardFocus;

    /// <summary>
    /// Asks for the keyboard's focus on a click that the window has taken without it. A window manager gives a window that is
    /// clicked the focus; with none, X leaves it with the window that last took it, or with no window once that one has gone.
    /// </summary>
    /// <param name="clickedAt">The click's time in the server's milliseconds, so that a later request by another wins.</param>
    public void TakeFocus(ulong clickedAt)
    {
        if (HasKeyboardFocus || SDL_GetCurrentVideoDriver() != "x11")
            return;
        var properties = SDL_GetWindowProperties(_window);
        var display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var window = (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (display != 0 && window != 0)
            X11Focus.Take(display, window, clickedAt);
    }

    /// <summary>Safe on any thread.</summary>
    /// <summary>Ends the frame loop at its next turn. From another thread too: the loop is woken if it waits for events.</summary>
    public void RequestClose()
    {
        _isClosing = true;
        var wake = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_USER };
        SDL_PushEvent(&wake);
    }

    /// <summary>Brings <see cref="Placement"/> up to date after the window has moved or changed its size.</summary>
    public void NotePlacement()
    {
        if (Has(SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_FULLSCREEN))
            return;

        int x, y, width, height;
        SDL_GetWindowPosition(_window, &x, &y);
        SDL_GetWindowSize(_window, &width, &height);
        Placement = Has(SDL_WindowFlags.SDL_WINDOW_MAXIMIZED) ? Placement with { IsMaximized = true } : new(x, y, width, height);
    }

    public void Dispose()
    {
        Surface.Dispose();
        SDL_DestroyWindow(_window);
        SDL_Quit();
    }

    private static void StartVideo()
    {
        SoftwareDriver.Configure();
        SDL_SetAppMetadata(Title, typeof(GameWindow).Assembly.GetName().Version?.ToString(3), "com.halvora.tintora");
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_PEN_TOUCH_EVENTS, "0");
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_VIDEO_X11_NET_WM_BYPASS_COMPOSITOR, "0");

        // With no display SDL falls back on a driver that shows nothing, which will do only for someone who asked for it.
        var isChosen = !string.IsNullOrEmpty(SDL_GetHint(SDL_HINT_VIDEO_DRIVER));
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || (!isChosen && SDL_GetCurrentVideoDriver() is "offscreen" or "dummy"))
        {
            const string none = "Tintora needs a display to open its window on, and found none.";
            var reason = SDL_GetError();
            SDL_Quit();
            throw new LaunchException(none, string.IsNullOrEmpty(reason) ? none : $"{none} ({reason})");
        }
    }

    private static WindowPlacement ChoosePlacement(WindowSize? size, WindowPlacement? remembered)
    {
        if (size is null && remembered is not null && IsOnAScreen(remembered))
            return remembered;

        SDL_Rect screen;
        SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &screen);
        var tall = Math.Max(WindowSize.Smallest.Height, (int)(screen.h * ShareOfScreenHeight));
        var (width, height) = size ?? new WindowSize(Math.Max(WindowSize.Smallest.Width, tall / 2), tall);
        return new WindowPlacement(
            screen.x + Math.Max(0, screen.w - width) / 2, screen.y + Math.Max(0, screen.h - height) / 2, width, height);
    }

    // The monitor that it was on may have gone. The middle of the top edge is what the player needs to drag it by.
    private static bool IsOnAScreen(WindowPlacement placement)
    {
        var grip = new Vector2(placement.X + placement.Width / 2, placement.Y + 1);
        using var displays = SDL_GetDisplays();
        for (var i = 0; i < displays?.Count; i++)
        {
            SDL_Rect screen;
            if (SDL_GetDisplayBounds(displays[i], &screen) && new Rect(screen.x, screen.y, screen.w, screen.h).Contains(grip))
                return true;
        }

        return false;
    }

    /// <summary>Puts the icon on the window if it has been drawn since; main thread only, like every call on the window.</summary>
    public void TakeIcon()
    {
        if (_icon is not { IsCompleted: true } drawn)
            return;
        _icon = null;
        WindowIcon.Put(_window, drawn.Result);
    }

    private bool Has(SDL_WindowFlags anyOf) => (SDL_GetWindowFlags(_window) & anyOf) != 0;
}
