using SkiaSharp;

namespace Easel;

/// <summary>What a <see cref="Stage"/> needs from the world: the desktop window gives one, and so do the tests.</summary>
public interface IHost
{
    TimeProvider Clock { get; }

    IFileSystem Files { get; }

    HttpNetwork Network { get; }

    /// <summary>Everything the app writes goes under this folder.</summary>
    string DataFolder { get; }

    /// <summary>The read-only content shipped with the app.</summary>
    string ContentFolder { get; }

    /// <summary>The context that draws to the window; null when drawing is done on the processor.</summary>
    GRContext? Gpu { get; }

    /// <summary>The display when the app starts; later changes come through <see cref="Stage.Resize"/>.</summary>
    Display Display { get; }

    void Log(LogLevel level, string message, Exception? exception);

    /// <summary>Sends the app to the background.</summary>
    void Minimize();

    /// <summary>Hands a web address to the system's browser.</summary>
    void OpenUrl(string url);

    void RequestQuit();

    /// <summary>
    /// Draws into the window's own buffer in a frame that is never shown, so that the driver compiles now what drawing into
    /// that target needs, rather than in the first frame that shows it: a driver compiles apart for each kind of target.
    /// Nothing happens where there is no such buffer.
    /// </summary>
    void DrawUnseen(Action<SKCanvas> draw)
    {
    }
}
