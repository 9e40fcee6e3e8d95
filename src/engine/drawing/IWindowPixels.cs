namespace Easel;

/// <summary>
/// Puts pixels held in memory straight into the window's buffer, with no drawing, where the host can: a frame drawn in
/// parts then lands a blend mixed in memory there as a copy of its bytes, which a software rasteriser would otherwise draw
/// a pixel at a time, with its threads woken for it.
/// </summary>
public interface IWindowPixels
{
    /// <summary>
    /// Puts rows of premultiplied pixels, each four bytes in the order blue, green, red, alpha, over an area of the window in
    /// whole pixels from the top left, replacing what it holds there, ahead of all that the frame has drawn so far: the caller
    /// puts them only where nothing of the frame is drawn yet. Tells whether it did; if not, nothing of the area changed.
    /// </summary>
    bool TryPut(Rect area, nint pixels, int rowBytes);
}
