using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tintora.Desktop;

/// <summary>A window's GL context, and Skia on top of it.</summary>
internal sealed unsafe class GlSurface : IDisposable
{
    private const int StencilBits = 8;

    // The cache always fills up, with pictures long since left, so it gets room for one picture and its line art and no more.
    private const long GpuCacheBytes = 64L << 20;
    private const long GpuCacheBytesPerPixel = 48;

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;
    private readonly GRGlInterface _functions;
    private SKSurface? _surface;
    private SKSizeI _size;

    public GlSurface(SDL_Window* window)
    {
        _window = window;
        _context = SDL_GL_CreateContext(window);
        if (_context is null)
            throw Unavailable(SDL_GetError());

        // Under GLX the loader hands out a pointer for any name at all, and Skia would call the EGL ones.
        _functions = GRGlInterface.Create(name => name is ['e', 'g', 'l', ..] ? 0 : SDL_GL_GetProcAddress(name))
            ?? throw Unavailable("the driver lacks functions");
        Gpu = GRContext.CreateGl(_functions) ?? throw Unavailable("the driver is too old");
        Gpu.SetResourceCacheLimit(GpuCacheBytes);
        SDL_GL_SetSwapInterval(1);
    }

    public GRContext Gpu { get; }

    /// <summary>Must come before the window is made.</summary>
    public static void ChooseFormat()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        if (!OperatingSystem.IsMacOS())
            return;

        // Unless asked for a core profile, macOS gives GL 2.1.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 2);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
    }

    public static LaunchException Unavailable(string? reason) =>
        new($"Tintora needs OpenGL, which is not available here ({reason}).");

    public void Present(Stage stage)
    {
        var size = new SKSizeI(stage.Display.Width, stage.Display.Height);
        if (_surface is null || size != _size)
        {
            _surface?.Dispose();
            var framebuffer = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
            using var target = new GRBackendRenderTarget(size.Width, size.Height, 0, StencilBits, framebuffer);
            _surface = SKSurface.Create(Gpu, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
            _size = size;
            Gpu.SetResourceCacheLimit(GpuCacheBytes + GpuCacheBytesPerPixel * size.Width * size.Height);
        }

        stage.Draw(_surface.Canvas);
        Gpu.Flush();
        SDL_GL_SwapWindow(_window);
    }

    public void Dispose()
    {
        _surface?.Dispose();
        Gpu.AbandonContext(releaseResources: true);
        Gpu.Dispose();
        _functions.Dispose();
        SDL_GL_DestroyContext(_context);
    }
}
