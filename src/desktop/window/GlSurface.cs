using System.Runtime.InteropServices;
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

    // Skia's first page of glyphs is sized from this whatever the text, 4 MB by default, where the game's letters and digits
    // fill less than one of 1 MB. It adds pages of the same size as the text asks for them.
    private const int GlyphPageBytes = 1 << 20;

    private const long GiveBackMilliseconds = 1000;
    private const long IdleWarmUpMilliseconds = 8;

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;
    private readonly GRGlInterface _functions;
    private readonly GRContext _gpu;
    private readonly GpuCacheSweep _sweep;
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private SKSurface? _surface;
    private SKSizeI _size;

    // A copy of the window, kept while only parts of it change (a figure moving on a still page), so that those are drawn
    // into it and the rest is not drawn again. While the whole window changes, it is drawn straight to the screen.
    private SKSurface? _kept;
    private bool _isKeptCurrent;

    private readonly nint _showPart;
    private readonly nint _display;
    private readonly nint _drawable;
    private readonly List<Rect> _shownParts = [];
    private bool _isBackCurrent;

    // What puts a blend mixed in memory straight into the back buffer in frames drawn in parts: made at the first of them.
    private BackBufferPixels? _pixels;
    private bool _isPixelsSought;

    // The warm-up drew into the back buffer, and no swap has come since: over what frames drawn in parts had kept there, if
    // they had, and into a buffer that the driver sized for the window as it was then.
    private bool _isBackSpoilt;
    private long _lastGiveBack = Environment.TickCount64;

    // While the game sets itself up, another thread holds the context to draw the warm-up with, until the first frame's step
    // calls it back. What it did not draw by then, frames that show nothing new draw a piece at a time.
    private readonly GpuWarmUp _warmUpPieces;
    private readonly ShaderCompilerRelease? _compiler;
    private Task? _warmUp;
    private volatile bool _isContextWanted;
    private bool _isContextAway;

    public GlSurface(SDL_Window* window)
    {
        _window = window;
        _context = SDL_GL_CreateContext(window);
        if (_context is null)
            throw Unavailable(SDL_GetError());

        // Under GLX the loader hands out a pointer for any name at all, and Skia would call the EGL ones.
        _functions = GRGlInterface.Create(name => name is ['e', 'g', 'l', ..] ? 0 : Watched(name, SDL_GL_GetProcAddress(name)))
            ?? throw Unavailable("the driver lacks functions");
        _gpu = GRContext.CreateGl(_functions, new GRContextOptions { GlyphCacheTextureMaximumBytes = GlyphPageBytes })
            ?? throw Unavailable("the driver is too old");
        _gpu.SetResourceCacheLimit(GpuCacheBytes);
        _sweep = new GpuCacheSweep(_gpu, Texture.TakeGpuBytesLetGo);
        SDL_GL_SetSwapInterval(1);
        (_showPart, _display, _drawable) = ShowsParts ? FindPartialCopy(window) : default;
        _warmUpPieces = new GpuWarmUp(_gpu);
        if (_functions.HasExtension("GL_ARB_ES2_compatibility") && (nint)SDL_GL_GetProcAddress("glReleaseShaderCompiler") is not 0 and var release)
            _compiler = new ShaderCompilerRelease(release);
        StartWarmUp();
    }

    /// <summary>
    /// Given each function that Skia asks of the driver, and the driver's own, gives the one that Skia is to call: for a tool
    /// that watches which work the driver does in which frame. Null in the game.
    /// </summary>
    internal static Func<string, nint, nint>? Watch { get; set; }

    /// <summary>
    /// Whether frames drawn in parts are put on the screen in parts, where the driver can: off, for a tool that measures what
    /// a driver that cannot costs. On in the game.
    /// </summary>
    internal static bool ShowsParts { get; set; } = true;

    /// <summary>Main thread only, like every use of the context.</summary>
    /// <exception cref="LaunchException">The context could not be taken back from the warm-up.</exception>
    public GRContext Gpu
    {
        get
        {
            if (Environment.CurrentManagedThreadId == _mainThread)
                TakeBackContext();
            return _gpu;
        }
    }

    /// <summary>
    /// Waits until the warm-up has drawn all it draws, rather than stopping it at its next piece as a first use of the context
    /// does, and draws the main thread's pieces at once: for a window whose first drawing comes sooner after it opens than a
    /// player could ever reach it.
    /// </summary>
    internal void FinishWarmUp()
    {
        _warmUp?.Wait();
        if (_warmUpPieces.IsDone || !TryTakeBackContext())
            return;
        using var surface = WindowSurface(WindowSize());
        while (surface is not null && _warmUpPieces.DrawNext(surface.Canvas))
            _gpu.Flush();
        _warmUpPieces.Dispose();
        _gpu.Flush();
    }

    /// <summary>
    /// Draws more of the warm-up, if any is left, into the back buffer of a window whose screen shows the last frame still:
    /// for a frame that has nothing new to show. Pieces follow each other for a few milliseconds at most, past the one that
    /// takes longer. The next frame is drawn whole, and nothing of the warm-up is shown.
    /// </summary>
    /// <param name="all">Draws all that is left, for a frame that the player waits for anyway and that is not shown.</param>
    public void WarmUpWhileIdle(bool all = false)
    {
        if (_warmUpPieces.IsDone || _surface is null || !TryTakeBackContext())
            return;
        try
        {
            var started = Environment.TickCount64;
            do
            {
                if (!_warmUpPieces.DrawNext(_surface.Canvas))
                    _warmUpPieces.Dispose();
                _gpu.Flush();
            }
            while (!_warmUpPieces.IsDone && (all || Environment.TickCount64 - started < IdleWarmUpMilliseconds));
        }
        finally
        {
            (_isBackSpoilt, _isBackCurrent) = (true, false);
        }
    }

    /// <summary>
    /// Has the warm-up let go of the context at its next piece, for a first frame that the main thread is about to make, so
    /// that the piece under way ends while the frame's step runs: the frame, the splash's curtain that the driver draws as a
    /// clear, needs none of them. What the warm-up has not drawn, frames that show nothing new draw later.
    /// </summary>
    public void CallBackWarmUp() => _isContextWanted = true;

    /// <summary>How many times the driver's compiler has been handed back.</summary>
    internal int CompilerReleases => _compiler?.Released ?? 0;

    /// <summary>Whether some of the warm-up is still to be drawn.</summary>
    public bool IsWarmingUp => !_warmUpPieces.IsDone;

    /// <summary>How many frames a swap waits for: 1 keeps to the monitor, 0 waits for none.</summary>
    public bool SetSwapInterval(int frames)
    {
        TakeBackContext();
        return SDL_GL_SetSwapInterval(frames);
    }

    /// <summary>How many frames have been shown.</summary>
    public long Presented { get; private set; }

    /// <summary>How many rectangles of frames drawn in parts have been put on the screen, and their pixels.</summary>
    public (long Rectangles, long Pixels) CopiedToScreen { get; private set; }

    /// <summary>How many areas of frames drawn in parts were put into the back buffer from memory rather than drawn, and their pixels.</summary>
    public (long Areas, long Pixels) PutFromMemory => _pixels?.Put ?? default;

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

    private static (nint, nint, nint) FindPartialCopy(SDL_Window* window)
    {
        const string extension = "GLX_MESA_copy_sub_buffer";
        if (SDL_GetCurrentVideoDriver() != "x11")
            return default;

        var properties = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var drawable = (nint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        var screen = (int)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_SCREEN_NUMBER, 0);
        var query = (delegate* unmanaged<nint, int, byte*>)SDL_GL_GetProcAddress("glXQueryExtensionsString");
        if (display == 0 || drawable == 0 || query is null)
            return default;

        var extensions = Marshal.PtrToStringUTF8((nint)query(display, screen)) ?? "";
        var copy = (nint)SDL_GL_GetProcAddress("glXCopySubBufferMESA");
        return extensions.Split(' ').Contains(extension) && copy != 0 ? (copy, display, drawable) : default;
    }

    private static nint Watched(string name, nint function)
    {
        function = LinkedShaders.Wrap(name, function, other => (nint)SDL_GL_GetProcAddress(other));
        return function == 0 ? 0 : Watch?.Invoke(name, function) ?? function;
    }

    public static LaunchException Unavailable(string? reason) =>
        new("Tintora needs OpenGL, which is not available here.", $"Tintora needs OpenGL, which is not available here ({reason}).",
            RefusalText.NoGraphicsKey);

    // GLX lets a context move between threads, and SDL opens its display for threads, so there the warm-up is drawn on
    // another thread while the main one sets the game up; the context comes back the first time the main thread needs it.
    // Elsewhere the first frame compiles its own programs, as it always did.
    private void StartWarmUp()
    {
        if (SDL_GetCurrentVideoDriver() != "x11" || !SDL_GL_MakeCurrent(_window, null))
            return;
        _isContextAway = true;

        var size = WindowSize();
        _warmUp = Task.Factory.StartNew(
            () => WarmUp(size), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    // Into the window's own buffer, which is never shown before the first frame clears it: the programs that a driver
    // compiles depend on the target's format too.
    private void WarmUp(SKSizeI size)
    {
        if (!SDL_GL_MakeCurrent(_window, _context))
            return;
        try
        {
            using var surface = WindowSurface(size);
            if (surface is not null)
                _warmUpPieces.Draw(surface.Canvas, _gpu.Flush, () => _isContextWanted);
        }
        catch (Exception)
        {
            // It only saves time: what it did not draw is compiled when the game first draws it.
        }
        finally
        {
            SDL_GL_MakeCurrent(_window, null);
        }
    }

    private SKSizeI WindowSize()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(_window, &width, &height);
        return new SKSizeI(Math.Max(1, width), Math.Max(1, height));
    }

    private SKSurface? WindowSurface(SKSizeI size)
    {
        var framebuffer = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
        using var target = new GRBackendRenderTarget(size.Width, size.Height, 0, StencilBits, framebuffer);
        return SKSurface.Create(_gpu, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
    }

    private void TakeBackContext()
    {
        if (!TryTakeBackContext())
            throw Unavailable(SDL_GetError());
    }

    // The warm-up stops before its next piece, so the main thread waits for one piece at most.
    private bool TryTakeBackContext()
    {
        if (!_isContextAway)
            return true;
        _isContextWanted = true;
        _warmUp?.Wait();
        _warmUp = null;
        _isContextAway = !SDL_GL_MakeCurrent(_window, _context);
        return !_isContextAway;
    }

    public void Present(Stage stage)
    {
        TakeBackContext();
        var size = new SKSizeI(stage.Display.Width, stage.Display.Height);
        if (_surface is null || size != _size)
        {
            _surface?.Dispose();
            var framebuffer = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
            using var target = new GRBackendRenderTarget(size.Width, size.Height, 0, StencilBits, framebuffer);
            _surface = SKSurface.Create(_gpu, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
            _size = size;
            _gpu.SetResourceCacheLimit(GpuCacheBytes + GpuCacheBytesPerPixel * size.Width * size.Height);
            _kept?.Dispose();
            (_kept, _isKeptCurrent) = (null, false);
            FitBackBuffer(stage);
        }

        // What the compiler hands back goes back to the system at once, rather than at the next second's pass.
        if (_compiler?.BeforeFrame(LinkedShaders.Linked, IsWarmingUp) == true)
            _lastGiveBack = 0;
        GiveBackNowAndThen();
        if (PresentPart(stage))
        {
            _sweep.AfterDrawing(wasWhole: false, Environment.TickCount64);
            return;
        }

        _isBackCurrent = false;
        var isWhole = stage.NeedsWholeRedraw;
        if (isWhole)
        {
            stage.Draw(_surface.Canvas);
            _isKeptCurrent = false;
        }
        else
        {
            _kept ??= SKSurface.Create(_gpu, false, new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            if (_kept is null)
            {
                stage.Draw(_surface.Canvas);
            }
            else
            {
                stage.Draw(_kept.Canvas, keepsLastDrawing: _isKeptCurrent);
                _isKeptCurrent = true;
                using var drawing = _kept.Snapshot();
                _surface.Canvas.DrawImage(drawing, 0, 0, SKSamplingOptions.Default);
            }
        }

        _gpu.Flush();
        stage.WaitBeforeShowing();
        SDL_GL_SwapWindow(_window);
        _isBackSpoilt = false;
        Presented++;
        _sweep.AfterDrawing(isWhole, Environment.TickCount64);
    }

    // A driver may measure the window for its back buffer only at a swap, and neither frames drawn in parts nor the warm-up's
    // pieces drawn between frames swap: a resize after either would be drawn into a buffer of the old size, its new room left
    // black until the next frame. A swap first has the buffer fitted to the window; what it shows, the last frame, is what the
    // screen shows already. Where the warm-up drew into the buffer, the swap shows one drawn whole at the new size instead,
    // in the old buffer.
    private void FitBackBuffer(Stage stage)
    {
        if (_isBackSpoilt && _surface is not null)
            stage.Draw(_surface.Canvas);
        else if (!_isBackCurrent)
            return;
        _gpu.Flush();
        SDL_GL_SwapWindow(_window);
        (_isBackCurrent, _isBackSpoilt) = (false, false);
    }

    // What the game and the driver freed, the C library keeps in its heaps: a worker gives it back once a second while
    // frames are drawn (1 to 4 ms of its time each), so that it does not pile up until the next peak.
    private void GiveBackNowAndThen()
    {
        var now = Environment.TickCount64;
        if (now - _lastGiveBack < GiveBackMilliseconds)
            return;
        _lastGiveBack = now;
        NativeHeap.GiveBackFreePages();
    }

    // Where the driver can put a part of the back buffer on the screen and keep the buffer, a part that changed is drawn and
    // shown by itself. A swap leaves the back buffer undefined, so the first part after one is drawn with all the rest.
    private bool PresentPart(Stage stage)
    {
        if (_showPart == 0 || stage.NeedsWholeRedraw || _surface is null)
            return false;

        // The areas that changed, or all of the window after a swap.
        _shownParts.Clear();
        if (_isBackCurrent)
            _shownParts.AddRange(stage.Damage);
        else
            _shownParts.Add(new Rect(0, 0, _size.Width, _size.Height));
        if (!_isPixelsSought)
            (_pixels, _isPixelsSought) = (BackBufferPixels.For(_gpu), true);
        _pixels?.WindowHeight = _size.Height;
        stage.Draw(_surface.Canvas, keepsLastDrawing: _isBackCurrent, _isBackCurrent ? _pixels : null);
        _gpu.Flush();
        stage.WaitBeforeShowing();
        ScreenCopies.Join(_shownParts, (float)_size.Width * _size.Height);
        foreach (var part in _shownParts)
        {
            var (x, y) = ((int)part.X, _size.Height - (int)part.YMax);
            ((delegate* unmanaged<nint, nint, int, int, int, int, void>)_showPart)(_display, _drawable, x, y, (int)part.Width, (int)part.Height);
            CopiedToScreen = (CopiedToScreen.Rectangles + 1, CopiedToScreen.Pixels + (long)part.Width * (long)part.Height);
        }

        _isBackCurrent = true;
        Presented++;
        return true;
    }

    public void Dispose()
    {
        _ = TryTakeBackContext();
        _warmUpPieces.Dispose();
        _pixels?.Dispose();
        _kept?.Dispose();
        _surface?.Dispose();
        _gpu.AbandonContext(releaseResources: true);
        _gpu.Dispose();
        _functions.Dispose();
        SDL_GL_DestroyContext(_context);
    }
}
