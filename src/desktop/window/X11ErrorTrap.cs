using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Tintora.Desktop;

/// <summary>
/// Without a GL driver the X server refuses SDL's trial context, and by default that ends the process with a protocol dump.
/// While this lives such errors are ignored, so the call fails and the player can be told why.
/// </summary>
internal sealed unsafe class X11ErrorTrap : IDisposable
{
    private readonly delegate* unmanaged[Cdecl]<void*, void*> _setHandler;
    private readonly void* _previous;

    public X11ErrorTrap()
    {
        if (SDL_GetCurrentVideoDriver() != "x11" || !NativeLibrary.TryLoad("libX11.so.6", out var library))
            return;
        _setHandler = (delegate* unmanaged[Cdecl]<void*, void*>)NativeLibrary.GetExport(library, "XSetErrorHandler");
        _previous = _setHandler((delegate* unmanaged[Cdecl]<void*, void*, int>)&Ignore);
    }

    public void Dispose()
    {
        if (_setHandler is not null)
            _setHandler(_previous);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Ignore(void* display, void* error) => 0;
}
