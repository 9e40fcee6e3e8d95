using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tintora.Desktop;

/// <summary>
/// X11 reports each click twice, for the mouse itself and for the shared pointer. SDL always takes the shared pointer's
/// report, and the mouse's own only while the window has both the pointer and the keyboard's focus. A window manager that
/// grabs clicks holds the second report back, so a tap that is over by then would count double. This drops the shared
/// report of a click whose own report SDL took; with no window manager a window that lost the focus keeps it lost, and
/// its clicks then come by the shared report alone.
/// </summary>
internal sealed unsafe class X11EchoFilter : IDisposable
{
    private const int ExtensionEvent = 35;
    private const int Press = 4;
    private const int Release = 5;
    private const int LeftButton = 1;

    private readonly Func<bool> _takesOwnReports;

    // When the mouse itself last reported a press, and a release, that SDL took, in the server's milliseconds.
    private readonly ulong[] _heardAt = new ulong[2];
    private GCHandle<X11EchoFilter> _self;

    /// <param name="takesOwnReports">Whether SDL takes the mouse's own report at this moment.</param>
    public X11EchoFilter(Func<bool> takesOwnReports)
    {
        _takesOwnReports = takesOwnReports;
        _self = new GCHandle<X11EchoFilter>(this);
        if (Environment.Is64BitProcess && SDL_GetCurrentVideoDriver() == "x11")
            SDL_SetX11EventHook(&Admit, GCHandle<X11EchoFilter>.ToIntPtr(_self));
    }

    /// <summary>The server's time of the latest press of the left button, for a request that must not outrun it.</summary>
    public ulong PressedAt { get; private set; }

    public void Dispose()
    {
        SDL_SetX11EventHook(null, 0);
        _self.Dispose();
    }

    /// <summary>Whether SDL may have the X event: false for the echo of a click that it has had already.</summary>
    public bool Admits(nint xEvent)
    {
        var envelope = (Envelope*)xEvent;
        if (envelope->Type != ExtensionEvent || envelope->Kind is not (Press or Release) || envelope->Report is null)
            return true;

        var report = *envelope->Report;
        if (report.Button != LeftButton)
            return true;

        if (envelope->Kind == Press)
            PressedAt = Math.Max(PressedAt, report.Time);
        ref var heardAt = ref _heardAt[envelope->Kind - Press];
        if (report.Device != report.Source)
            return report.Time > heardAt;
        if (_takesOwnReports())
            heardAt = report.Time;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool Admit(nint filter, nint xEvent) => GCHandle<X11EchoFilter>.FromIntPtr(filter).Target.Admits(xEvent);

    [StructLayout(LayoutKind.Explicit)]
    private struct Envelope
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(36)] public int Kind;
        [FieldOffset(48)] public ButtonReport* Report;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct ButtonReport
    {
        [FieldOffset(40)] public ulong Time;
        [FieldOffset(48)] public int Device;
        [FieldOffset(52)] public int Source;
        [FieldOffset(56)] public int Button;
    }
}
