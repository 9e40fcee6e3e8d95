using SDL;
using static SDL.SDL3;

namespace Tintora.Desktop;

/// <summary>
/// Says why the game did not start to a player who started it from a menu, and so has no terminal to read it on.
/// </summary>
internal static unsafe class RefusalWindow
{
    /// <summary>
    /// Returns once the player has closed the window, or at once where there is none to show, as with no display.
    /// </summary>
    public static void Show(string message) =>
        SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, "Tintora", message, null);
}
