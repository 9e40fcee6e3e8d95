using SDL;
using static SDL.SDL3;

namespace Tintora.Benchmarks;

/// <summary>
/// An SDL window with a GL context that has shown one cleared frame: what any game must do before its own. It is set up
/// and closed as the game's own window is, the context before the window and both before SDL: a context left to outlive
/// the display that it draws on corrupted the process's heap as it ended, now and then.
/// </summary>
internal sealed unsafe class BareGlWindow : IDisposable
{
    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;

    private BareGlWindow(SDL_Window* window, SDL_GLContextState* context, bool isShown)
    {
        _window = window;
        _context = context;
        IsShown = isShown;
    }

    public bool IsShown { get; }

    public static BareGlWindow Show()
    {
        const uint colorBuffer = 0x4000;

        // The runtime hears the signals, as in the game: handlers of SDL's own, put in and taken out beside the runtime's,
        // are one more way for a quit to go wrong.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO);
        var window = SDL_CreateWindow("Bare"u8, 540, 960, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        var context = window is null ? null : SDL_GL_CreateContext(window);
        if (context is null)
            return new BareGlWindow(window, context, isShown: false);
        ((delegate* unmanaged<uint, void>)SDL_GL_GetProcAddress("glClear"u8))(colorBuffer);
        return new BareGlWindow(window, context, SDL_GL_SwapWindow(window));
    }

    public void Dispose()
    {
        if (_context is not null)
        {
            SDL_GL_MakeCurrent(_window, null);
            SDL_GL_DestroyContext(_context);
        }

        if (_window is not null)
            SDL_DestroyWindow(_window);
        SDL_Quit();
    }
}
