using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Tintora.Desktop;

/// <summary>
/// X11 reports each click twice, for the mouse itself and for the shared pointer, and SDL takes both. A window manager that grabs
/// clicks holds the second report back, so a tap that is over by then would count double. This drops the second report.
/// </summary>
internal sealed unsafe class X11EchoFilter : IDisposable
{
    private const int ExtensionEvent = 35;
    private const int Press = 4;
    private const int Release = 5;
    private const int LeftButton = 1;

    // When the mouse itself last reported a press, and a release, in the server's milliseconds.
    private readonly ulong[] _heardAt = new ulong[2];
    private GCHandle<X11EchoFilter> _self;

    public X11EchoFilter()
    {
        _self = new GCHandle<X11EchoFilter>(this);
        if (Environment.Is64BitProcess && SDL_GetCurrentVideoDriver() == "x11")
            SDL_SetX11EventHook(&Admit, GCHandle<X11EchoFilter>.ToIntPtr(_self));
    }

    public void Dispose()
    {
        SDL_SetX11EventHook(null, 0);
        _self.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool Admit(nint filter, nint xEvent)
    {
        var envelope = (Envelope*)xEvent;
        if (envelope->Type != ExtensionEvent || envelope->Kind is not (Press or Release) || envelope->Report is null)
            return true;

        var report = *envelope->Report;
        if (report.Button != LeftButton)
            return true;

        ref var heardAt = ref GCHandle<X11EchoFilter>.FromIntPtr(filter).Target._heardAt[envelope->Kind - Press];
        if (report.Device != report.Source)
            return report.Time > heardAt;
        heardAt = report.Time;
        return true;
    }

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
