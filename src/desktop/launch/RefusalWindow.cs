using Halvora.UI;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tintora.Desktop;

/// <summary>
/// Says why the game did not start to a player who started it from a menu, and so has no terminal to read it on. The
/// game draws the window itself, on the processor, so that it needs no OpenGL and reads in every language whatever fonts
/// the display has; where it cannot, the system's message box says it.
/// </summary>
internal static unsafe class RefusalWindow
{
    private const string Title = "Tintora";

    /// <summary>
    /// Returns once the player has closed the window, or at once where there is none to show, as with no display.
    /// </summary>
    public static void Show(Refusal refusal) => Tell(refusal, ShowOwn, ShowMessageBox);

    /// <param name="own">Shows the game's own window; false, or an exception, where it could not.</param>
    /// <param name="messageBox">Shows the system's; false where it could not.</param>
    internal static void Tell(Refusal refusal, Func<Refusal, bool> own, Func<string, bool> messageBox)
    {
        try
        {
            if (own(refusal))
                return;
        }
        catch (Exception)
        {
            // Whatever went wrong in drawing it, the message box can still say it.
        }

        try
        {
            messageBox(refusal.Text);
        }
        catch (Exception)
        {
            // The terminal has it.
        }
    }

    private static bool ShowMessageBox(string message) =>
        SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, Title, message, null);

    // How often the window looks for its icon while that is still being drawn.
    private const int IconCheckMilliseconds = 50;

    private static bool ShowOwn(Refusal refusal)
    {
        var icon = Task.Run(WindowIcon.Draw);
        // The system's own framebuffer, which needs no GL, rather than a texture that SDL would draw through it.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            return false;
        try
        {
            // A window on a driver that shows nothing would wait for a click that never comes.
            if (SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
                return false;
            return ShowOn(refusal, icon);
        }
        finally
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
        }
    }

    private static bool ShowOn(Refusal refusal, Task<SKColor[]> icon)
    {
        var window = SDL_CreateWindow(Title, 1, 1, SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        if (window is null)
            return false;
        var hand = SDL_CreateSystemCursor(SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER);
        try
        {
            var scale = SDL_GetWindowDisplayScale(window) is > 0 and var display ? display : 1;
            var density = SDL_GetWindowPixelDensity(window) is > 0 and var pixels ? pixels : 1;
            using var card = new RefusalCard(refusal, scale);
            if (card.LacksGlyphs)
                return false;

            SDL_SetWindowSize(window, (int)MathF.Ceiling(card.Size.Width / density), (int)MathF.Ceiling(card.Size.Height / density));
            SDL_SetWindowPosition(window, (int)SDL_WINDOWPOS_CENTERED, (int)SDL_WINDOWPOS_CENTERED);
            SDL_ShowWindow(window);
            SDL_RaiseWindow(window);
            SDL_SyncWindow(window);
            Wait(window, card, hand, density, icon);
            return true;
        }
        finally
        {
            SDL_DestroyCursor(hand);
            SDL_DestroyWindow(window);
        }
    }

    // Until the button is clicked, Enter or Escape is pressed, or the window is closed. The icon, drawn aside, goes on the
    // window once it is ready; one that failed leaves it the system's.
    private static void Wait(SDL_Window* window, RefusalCard card, SDL_Cursor* hand, float density, Task<SKColor[]>? icon)
    {
        var (state, pressing) = (RefusalButtonState.Normal, false);
        if (!Draw(window, card, state))
            throw new InvalidOperationException($"The window could not be drawn: {SDL_GetError()}");

        SDL_Event happening;
        while (true)
        {
            var waitsForIcon = icon is not null;
            var happened = waitsForIcon ? SDL_WaitEventTimeout(&happening, IconCheckMilliseconds) : SDL_WaitEvent(&happening);
            if (icon is { IsCompleted: true })
            {
                if (icon.IsCompletedSuccessfully)
                    WindowIcon.Put(window, icon.Result);
                icon = null;
            }

            // Without a timeout, no event is a failure of SDL's, after which none would come.
            if (!happened && !waitsForIcon)
                return;
            if (!happened)
                continue;

            var (before, isSpoilt) = (state, false);
            switch (happening.Type)
            {
                case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    return;
                case SDL_EventType.SDL_EVENT_KEY_DOWN when happening.key.key
                        is SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER or SDL_Keycode.SDLK_ESCAPE:
                    return;
                case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                    {
                        var isOver = Over(happening.motion.x, happening.motion.y);
                        state = !isOver ? RefusalButtonState.Normal : pressing ? RefusalButtonState.Pressed : RefusalButtonState.Hovered;
                        SDL_SetCursor(isOver ? hand : SDL_GetDefaultCursor());
                        break;
                    }
                case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when happening.button.Button == SDLButton.SDL_BUTTON_LEFT:
                    pressing = Over(happening.button.x, happening.button.y);
                    state = pressing ? RefusalButtonState.Pressed : state;
                    break;
                case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when happening.button.Button == SDLButton.SDL_BUTTON_LEFT:
                    if (pressing && Over(happening.button.x, happening.button.y))
                        return;
                    pressing = false;
                    state = Over(happening.button.x, happening.button.y) ? RefusalButtonState.Hovered : RefusalButtonState.Normal;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                    state = RefusalButtonState.Normal;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_RESIZED
                    or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                    isSpoilt = true;
                    break;
            }
            if (isSpoilt || state != before)
                Draw(window, card, state);
        }

        bool Over(float x, float y) => card.Button.Contains(x * density, y * density);
    }

    // Drawn into pixels of a known layout, then copied into the window's, whatever their format.
    private static bool Draw(SDL_Window* window, RefusalCard card, RefusalButtonState state)
    {
        var target = SDL_GetWindowSurface(window);
        if (target is null)
            return false;
        var (width, height) = (card.Size.Width, card.Size.Height);
        var drawn = SDL_CreateSurface(width, height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
        if (drawn is null)
            return false;
        try
        {
            var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul);
            using (var surface = SKSurface.Create(info, drawn->pixels, drawn->pitch))
            {
                if (surface is null)
                    return false;
                card.Draw(surface.Canvas, state);
                surface.Canvas.Flush();
            }
            // A window whose size the system rounded may have a row or column of pixels more than the card.
            SKColor paper = Colors.Paper;
            SDL_FillSurfaceRect(target, null, SDL_MapSurfaceRGB(target, paper.Red, paper.Green, paper.Blue));
            return SDL_BlitSurface(drawn, null, target, null) && SDL_UpdateWindowSurface(window);
        }
        finally
        {
            SDL_DestroySurface(drawn);
        }
    }
}
