using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Tintora.Desktop;

/// <summary>The game's icon on the windows that it opens, drawn from its own SVG.</summary>
internal static unsafe class WindowIcon
{
    private const int Size = 128;

    /// <summary>Any thread: loading the SVG reader takes longer than a window takes to come up, so it is done aside.</summary>
    public static SKColor[] Draw()
    {
        using var svg = new StreamReader(typeof(WindowIcon).Assembly.GetManifestResourceStream("icon.svg")!);
        using var texture = Sprite.FromSvg(svg.ReadToEnd()).Rasterize(Size, Size);
        return texture.ReadPixels();
    }

    /// <param name="pixels">What <see cref="Draw"/> gave.</param>
    public static void Put(SDL_Window* window, SKColor[] pixels)
    {
        fixed (void* bottomUp = pixels)
        {
            var icon = SDL_CreateSurfaceFrom(Size, Size, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, (nint)bottomUp, Size * sizeof(uint));
            SDL_FlipSurface(icon, SDL_FlipMode.SDL_FLIP_VERTICAL);
            SDL_SetWindowIcon(window, icon);
            SDL_DestroySurface(icon);
        }
    }
}
