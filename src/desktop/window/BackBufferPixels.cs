using Easel;
using SkiaSharp;
using static SDL.SDL3;

namespace Tintora.Desktop;

/// <summary>
/// Puts pixels from memory into the window's back buffer through a texture of its own and a copy between framebuffers, which
/// a software driver makes as a copy of bytes where the formats match and nothing is scaled, flipped or cut by a scissor: the
/// texture takes the window's byte order, blue first, and the copy is turned upside down in GL's terms, which count rows from
/// the bottom, where the driver keeps a window's rows from the top, as memory holds them: there it is no turn at all. Skia is
/// then told that the driver's state is no longer what it left. It reads the buffer back in the same byte order.
/// </summary>
internal sealed unsafe class BackBufferPixels : IWindowPixels, IDisposable
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int Bgra = 0x80E1;
    private const int UnsignedByte = 0x1401;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int Nearest = 0x2600;
    private const int UnpackRowLength = 0x0CF2;
    private const int UnpackSkipRows = 0x0CF3;
    private const int UnpackSkipPixels = 0x0CF4;
    private const int UnpackAlignment = 0x0CF5;
    private const int PixelUnpackBuffer = 0x88EC;
    private const int PixelPackBuffer = 0x88EB;
    private const int PackRowLength = 0x0D02;
    private const int PackSkipRows = 0x0D03;
    private const int PackSkipPixels = 0x0D04;
    private const int PackAlignment = 0x0D05;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorAttachment0 = 0x8CE0;
    private const int FramebufferComplete = 0x8CD5;
    private const int ScissorTest = 0x0C11;
    private const int ColorBufferBit = 0x4000;

    // Where rows of pixels are read from when they go to the driver, and written to when they come back.
    private static readonly (int Alignment, int RowLength, int SkipRows, int SkipPixels) Unpacked =
        (UnpackAlignment, UnpackRowLength, UnpackSkipRows, UnpackSkipPixels);
    private static readonly (int Alignment, int RowLength, int SkipRows, int SkipPixels) Packed =
        (PackAlignment, PackRowLength, PackSkipRows, PackSkipPixels);

    private readonly GRContext _gpu;
    private readonly uint _target;
    private readonly delegate* unmanaged<int, uint*, void> _genTextures;
    private readonly delegate* unmanaged<int, uint*, void> _deleteTextures;
    private readonly delegate* unmanaged<int, uint, void> _bindTexture;
    private readonly delegate* unmanaged<int, int, int, void> _texParameteri;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texImage2D;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> _texSubImage2D;
    private readonly delegate* unmanaged<int, int, void> _pixelStorei;
    private readonly delegate* unmanaged<int, uint, void> _bindBuffer;
    private readonly delegate* unmanaged<int, uint*, void> _genFramebuffers;
    private readonly delegate* unmanaged<int, uint*, void> _deleteFramebuffers;
    private readonly delegate* unmanaged<int, uint, void> _bindFramebuffer;
    private readonly delegate* unmanaged<int, int, int, uint, int, void> _framebufferTexture2D;
    private readonly delegate* unmanaged<int, int> _checkFramebufferStatus;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blitFramebuffer;
    private readonly delegate* unmanaged<int, void> _disable;
    private readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> _readPixels;
    private uint _texture;
    private uint _framebuffer;
    private int _width;
    private int _height;
    private bool _isBroken;

    /// <param name="gpu">Skia's context on the same GL context.</param>
    /// <param name="find">Finds the driver's functions by name; 0 for one it lacks.</param>
    /// <param name="target">The framebuffer to put into: the window's, 0, in the game.</param>
    internal BackBufferPixels(GRContext gpu, Func<string, nint> find, uint target = 0)
    {
        (_gpu, _target) = (gpu, target);
        _genTextures = (delegate* unmanaged<int, uint*, void>)find("glGenTextures");
        _deleteTextures = (delegate* unmanaged<int, uint*, void>)find("glDeleteTextures");
        _bindTexture = (delegate* unmanaged<int, uint, void>)find("glBindTexture");
        _texParameteri = (delegate* unmanaged<int, int, int, void>)find("glTexParameteri");
        _texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)find("glTexImage2D");
        _texSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)find("glTexSubImage2D");
        _pixelStorei = (delegate* unmanaged<int, int, void>)find("glPixelStorei");
        _bindBuffer = (delegate* unmanaged<int, uint, void>)find("glBindBuffer");
        _genFramebuffers = (delegate* unmanaged<int, uint*, void>)find("glGenFramebuffers");
        _deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)find("glDeleteFramebuffers");
        _bindFramebuffer = (delegate* unmanaged<int, uint, void>)find("glBindFramebuffer");
        _framebufferTexture2D = (delegate* unmanaged<int, int, int, uint, int, void>)find("glFramebufferTexture2D");
        _checkFramebufferStatus = (delegate* unmanaged<int, int>)find("glCheckFramebufferStatus");
        _blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)find("glBlitFramebuffer");
        _disable = (delegate* unmanaged<int, void>)find("glDisable");
        _readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)find("glReadPixels");
    }

    /// <summary>The height of the buffer put into, which the driver counts from the bottom.</summary>
    public int WindowHeight { get; set; }

    /// <summary>How many areas were put, and their pixels.</summary>
    public (long Areas, long Pixels) Put { get; private set; }

    /// <summary>One for the window's context, if its driver has all that it takes; none if not.</summary>
    public static BackBufferPixels? For(GRContext gpu)
    {
        var pixels = new BackBufferPixels(gpu, name => (nint)SDL_GL_GetProcAddress(name));
        return pixels.HasAll ? pixels : null;
    }

    internal bool HasAll =>
        _genTextures is not null && _deleteTextures is not null && _bindTexture is not null && _texParameteri is not null
        && _texImage2D is not null && _texSubImage2D is not null && _pixelStorei is not null && _bindBuffer is not null
        && _genFramebuffers is not null && _deleteFramebuffers is not null && _bindFramebuffer is not null
        && _framebufferTexture2D is not null && _checkFramebufferStatus is not null && _blitFramebuffer is not null
        && _disable is not null && _readPixels is not null;

    public bool TryPut(Rect area, nint pixels, int rowBytes)
    {
        var (x, y, width, height) = ((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        if (_isBroken || width <= 0 || height <= 0 || rowBytes % 4 != 0 || y + height > WindowHeight || !Fit(width, height))
            return false;
        try
        {
            _bindBuffer(PixelUnpackBuffer, 0);
            _bindTexture(Texture2D, _texture);
            LayRows(Unpacked, rowBytes);

            // The first row in memory is the area's top row, and the texture's row 0.
            _texSubImage2D(Texture2D, 0, 0, 0, width, height, Bgra, UnsignedByte, (void*)pixels);
            _pixelStorei(UnpackRowLength, 0);
            _bindFramebuffer(ReadFramebuffer, _framebuffer);
            _bindFramebuffer(DrawFramebuffer, _target);
            _disable(ScissorTest);
            var bottom = WindowHeight - y - height;
            _blitFramebuffer(0, 0, width, height, x, bottom + height, x + width, bottom, ColorBufferBit, Nearest);
            Put = (Put.Areas + 1, Put.Pixels + ((long)width * height));
            return true;
        }
        finally
        {
            _gpu.ResetContext();
        }
    }

    // Rows of whole pixels, rowBytes apart, from the first of the memory given.
    private void LayRows((int Alignment, int RowLength, int SkipRows, int SkipPixels) names, int rowBytes)
    {
        _pixelStorei(names.Alignment, 4);
        _pixelStorei(names.RowLength, rowBytes / 4);
        _pixelStorei(names.SkipRows, 0);
        _pixelStorei(names.SkipPixels, 0);
    }

    public bool TryRead(Rect area, nint pixels, int rowBytes)
    {
        var (x, y, width, height) = ((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        if (_isBroken || width <= 0 || height <= 0 || rowBytes % 4 != 0 || rowBytes < 4 * width || y < 0
            || y + height > WindowHeight)
            return false;

        // What Skia holds of the frame goes to the driver first.
        _gpu.Flush();
        try
        {
            _bindBuffer(PixelPackBuffer, 0);
            _bindFramebuffer(ReadFramebuffer, _target);
            LayRows(Packed, rowBytes);
            _readPixels(x, WindowHeight - y - height, width, height, Bgra, UnsignedByte, (void*)pixels);
            _pixelStorei(PackRowLength, 0);
        }
        finally
        {
            _gpu.ResetContext();
        }

        // GL gives the bottom row first.
        var row = new Span<byte>(new byte[4 * width]);
        for (var (top, bottom) = (0, height - 1); top < bottom; (top, bottom) = (top + 1, bottom - 1))
        {
            var above = new Span<byte>((byte*)pixels + ((nint)top * rowBytes), 4 * width);
            var below = new Span<byte>((byte*)pixels + ((nint)bottom * rowBytes), 4 * width);
            above.CopyTo(row);
            below.CopyTo(above);
            row.CopyTo(below);
        }

        return true;
    }

    public void Dispose()
    {
        if (_texture == 0)
            return;
        var (texture, framebuffer) = (_texture, _framebuffer);
        _deleteFramebuffers(1, &framebuffer);
        _deleteTextures(1, &texture);
        (_texture, _framebuffer, _width, _height) = (0, 0, 0, 0);
        _gpu.ResetContext();
    }

    // A texture at least as large as the area, in the window's byte order, bound to a framebuffer to read from.
    private bool Fit(int width, int height)
    {
        if (width <= _width && height <= _height)
            return true;
        (width, height) = (Math.Max(width, _width), Math.Max(height, _height));
        Dispose();
        uint texture, framebuffer;
        _genTextures(1, &texture);
        _genFramebuffers(1, &framebuffer);
        (_texture, _framebuffer) = (texture, framebuffer);
        try
        {
            _bindBuffer(PixelUnpackBuffer, 0);
            _bindTexture(Texture2D, texture);
            _texParameteri(Texture2D, MinFilter, Nearest);
            _texParameteri(Texture2D, MagFilter, Nearest);
            _texImage2D(Texture2D, 0, Rgba, width, height, 0, Bgra, UnsignedByte, null);
            _bindFramebuffer(ReadFramebuffer, framebuffer);
            _framebufferTexture2D(ReadFramebuffer, ColorAttachment0, Texture2D, texture, 0);
            _isBroken = _checkFramebufferStatus(ReadFramebuffer) != FramebufferComplete;
            (_width, _height) = _isBroken ? (0, 0) : (width, height);
            return !_isBroken;
        }
        finally
        {
            _bindFramebuffer(ReadFramebuffer, 0);
            _gpu.ResetContext();
        }
    }
}
