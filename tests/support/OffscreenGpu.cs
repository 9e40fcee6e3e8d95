using System.Runtime.InteropServices;
using SkiaSharp;

namespace Easel.Testing;

/// <summary>A GL context of one stage's own, so that tests draw as the window does, side by side and with no display.</summary>
public sealed unsafe class OffscreenGpu : IDisposable
{
    private const int MostAttached = 8;
    private const uint FragmentShader = 0x8B30;
    private const uint ShaderType = 0x8B4F;

    private static nint s_link;
    private static nint s_source;
    private static delegate* unmanaged<uint, int, int*, uint*, void> s_attached;
    private static delegate* unmanaged<uint, uint, int*, void> s_shaderParameter;

    // Skia links a program on the thread that draws with it, and each test's stage draws on its own thread: counted per
    // thread, the count is exact whatever else runs beside it.
    [ThreadStatic]
    private static List<LinkedProgram>? t_linked;

    [ThreadStatic]
    private static Dictionary<uint, string>? t_sources;

    private static readonly Lazy<nint> Display = new(OpenDisplay);

    private readonly nint _glContext;
    private readonly GRGlInterface _functions;
    private bool _isDisposed;

    private OffscreenGpu(nint glContext)
    {
        _glContext = glContext;
        MakeCurrent();
        _functions = GRGlInterface.CreateOpenGl(name => name switch
        {
            ['e', 'g', 'l', ..] => 0,
            "glLinkProgram" => Watched(ref s_link, name, (nint)(delegate* unmanaged<uint, void>)&Link),
            "glShaderSource" => Watched(ref s_source, name, (nint)(delegate* unmanaged<uint, int, nint, nint, void>)&Source),
            _ => Egl.GetProcAddress(name),
        });
        Context = GRContext.CreateGl(_functions) ?? throw new InvalidOperationException("Skia cannot draw with this GL.");
    }

    public GRContext Context { get; }

    /// <summary>
    /// The programs that Skia has linked on this thread, in any context of this kind, since the thread's first: a drawing of a
    /// kind the driver has not met links one.
    /// </summary>
    public static IReadOnlyList<LinkedProgram> LinkedOnThisThread => t_linked ??= [];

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

    private static nint Watched(ref nint original, string name, nint watcher)
    {
        var function = Egl.GetProcAddress(name);
        if (function == 0 || Egl.GetProcAddress("glGetAttachedShaders") is not (not 0 and var attached)
            || Egl.GetProcAddress("glGetShaderiv") is not (not 0 and var parameter))
            return function;
        original = function;
        s_attached = (delegate* unmanaged<uint, int, int*, uint*, void>)attached;
        s_shaderParameter = (delegate* unmanaged<uint, uint, int*, void>)parameter;
        return watcher;
    }

    [UnmanagedCallersOnly]
    private static void Link(uint program)
    {
        ((delegate* unmanaged<uint, void>)s_link)(program);
        var shaders = stackalloc uint[MostAttached];
        var count = 0;
        s_attached(program, MostAttached, &count, shaders);
        var (vertex, fragment) = ("", "");
        for (var i = 0; i < count; i++)
        {
            var kind = 0;
            s_shaderParameter(shaders[i], ShaderType, &kind);
            var source = t_sources?.GetValueOrDefault(shaders[i]) ?? "";
            if (kind == FragmentShader)
                fragment = source;
            else
                vertex = source;
        }

        (t_linked ??= []).Add(new LinkedProgram(vertex, fragment));
    }

    [UnmanagedCallersOnly]
    private static void Source(uint shader, int count, nint texts, nint lengths)
    {
        var text = new System.Text.StringBuilder();
        for (var i = 0; i < count; i++)
        {
            var length = lengths == 0 ? -1 : ((int*)lengths)[i];
            var part = ((nint*)texts)[i];
            text.Append(length < 0 ? Marshal.PtrToStringUTF8(part) : Marshal.PtrToStringUTF8(part, length));
        }

        (t_sources ??= [])[shader] = text.ToString();
        ((delegate* unmanaged<uint, int, nint, nint, void>)s_source)(shader, count, texts, lengths);
    }

    private static nint OpenDisplay()
    {
        if (!NativeLibrary.TryLoad(Egl.Library, out _))
            return 0;

        var display = Egl.GetPlatformDisplay(Egl.SurfacelessPlatform, 0, 0);
        return display != 0 && Egl.Initialize(display, out _, out _) ? display : 0;
    }
}

/// <summary>The sources of a program that the driver linked.</summary>
public sealed record LinkedProgram(string Vertex, string Fragment);
