using System.Runtime.InteropServices;
using SkiaSharp;

namespace Easel.Testing;

/// <summary>A GL context of one stage's own, so that tests draw as the window does, side by side and with no display.</summary>
public sealed class OffscreenGpu : IDisposable
{
    private static readonly Lazy<nint> Display = new(OpenDisplay);

    private readonly nint _glContext;
    private readonly GRGlInterface _functions;
    private bool _isDisposed;

    private OffscreenGpu(nint glContext)
    {
        _glContext = glContext;
        MakeCurrent();
        _functions = GRGlInterface.CreateOpenGl(name => name is ['e', 'g', 'l', ..] ? 0 : Egl.GetProcAddress(name));
        Context = GRContext.CreateGl(_functions) ?? throw new InvalidOperationException("Skia cannot draw with this GL.");
    }

    public GRContext Context { get; }

    /// <summary>The driver's function of that name, for calling it directly; 0 if it has none.</summary>
    public static nint Function(string name) => Egl.GetProcAddress(name);

    /// <summary>Null on a machine with no surfaceless EGL, where drawing falls back to the CPU.</summary>
    public static OffscreenGpu? TryCreate()
    {
        if (Display.Value == 0 || !Egl.BindApi(Egl.OpenGlApi))
            return null;

        var glContext = Egl.CreateContext(Display.Value, 0, 0, 0);
        return glContext == 0 ? null : new OffscreenGpu(glContext);
    }

    public void MakeCurrent()
    {
        if (!_isDisposed && Egl.GetCurrentContext() != _glContext && !Egl.MakeCurrent(Display.Value, 0, 0, _glContext))
            throw new InvalidOperationException("A stage that has drawn must stay on one thread.");
    }

    public void Dispose()
    {
        if (_isDisposed)
            return;

        // Skia frees its GL objects by their names, which only this context gives meaning to: with another current, it would
        // free that one's textures. A context that another thread still holds cannot be made current here, and is then
        // abandoned with no GL call at all.
        var isCurrent = Egl.GetCurrentContext() == _glContext || Egl.MakeCurrent(Display.Value, 0, 0, _glContext);
        _isDisposed = true;
        Context.AbandonContext(releaseResources: isCurrent);
        Context.Dispose();
        _functions.Dispose();
        if (isCurrent)
            Egl.MakeCurrent(Display.Value, 0, 0, 0);
        Egl.DestroyContext(Display.Value, _glContext);
    }

    private static nint OpenDisplay()
    {
        if (!NativeLibrary.TryLoad(Egl.Library, out _))
            return 0;

        var display = Egl.GetPlatformDisplay(Egl.SurfacelessPlatform, 0, 0);
        return display != 0 && Egl.Initialize(display, out _, out _) ? display : 0;
    }
}
