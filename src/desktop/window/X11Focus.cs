using System.Runtime.InteropServices;

namespace Tintora.Desktop;

/// <summary>Hands the keyboard's focus to a window of the X server's, through the client library that SDL talks to it with.</summary>
internal static unsafe class X11Focus
{
    // Where the focus goes if the window goes away: to the screen, rather than to no window at all.
    private const int RevertToParent = 2;

    private static readonly Lazy<(nint SetInputFocus, nint Sync)> Functions = new(Find);

    /// <summary>A window that has gone, or is no longer shown, keeps the focus where it was.</summary>
    public static void Take(nint display, nuint window, ulong at)
    {
        var (setInputFocus, sync) = Functions.Value;
        if (setInputFocus == 0 || sync == 0)
            return;

        // The server refuses the focus to a window that is not shown, and by default such an error ends the process; it
        // is told while the trap is up, since the wait for the server's answer takes it in.
        using var trap = new X11ErrorTrap();
        ((delegate* unmanaged[Cdecl]<nint, nuint, int, nuint, int>)setInputFocus)(display, window, RevertToParent, (nuint)at);
        ((delegate* unmanaged[Cdecl]<nint, int, int>)sync)(display, 0);
    }

    private static (nint, nint) Find() =>
        NativeLibrary.TryLoad("libX11.so.6", out var library)
        && NativeLibrary.TryGetExport(library, "XSetInputFocus", out var setInputFocus)
        && NativeLibrary.TryGetExport(library, "XSync", out var sync)
            ? (setInputFocus, sync)
            : default;
}
