namespace Easel;

/// <summary>
/// Puts pixels held in memory straight into the window's buffer, with no drawing, where the host can: a frame drawn in
/// parts then lands a blend mixed in memory there as a copy of its bytes, which a software rasteriser would otherwise draw
/// a pixel at a time, with its threads woken for it. It reads them back too, so that what the window shows can be kept.
/// </summary>
public interface IWindowPixels
{
    /// <summary>
    /// Puts rows of premultiplied pixels, each four bytes in the order blue, green, red, alpha, over an area of the window in
    /// whole pixels from the top left, replacing what it holds there, ahead of all that the frame has drawn so far: the caller
    /// puts them only where nothing of the frame is drawn yet. Tells whether it did; if not, nothing of the area changed.
    /// </summary>
    bool TryPut(Rect area, nint pixels, int rowBytes);

    /// <summary>
    /// Reads back what the window's buffer holds over an area, all that the frame has drawn and put so far included, as rows
    /// of pixels in the same order as <see cref="TryPut"/> takes them, the area's top row first. Tells whether it did.
    /// </summary>
    bool TryRead(Rect area, nint pixels, int rowBytes);
}
