/*
 * Records each sprite that has paths as a picture on first use, then replays the recordings for
 * the area and size asked for. Calls to Print share only these recordings, as each makes its own
 * surface.
 */
using SkiaSharp;

namespace Tintora.Coloring;

/// <summary>Rasterises vector line art into one-channel images. It is meant for worker threads, several at once.</summary>
internal sealed class LineArtPrinter(IEnumerable<VectorSprite> sprites)
{
    /// <summary>
    /// Lazy's default mode lets one thread record while others that need the same part wait for its
    /// result.
    /// </summary>
    private readonly (Rect Bounds, Lazy<SKPicture> Recording)[] _parts =
        [.. sprites.Where(sprite => sprite.Paths.Count > 0).Select(sprite =>
            (sprite.Bounds, new Lazy<SKPicture>(() => Record(sprite))))];

    public bool HasInkNear(Rect area)
    {
        foreach (var (bounds, _) in _parts)
        {
            if (bounds.Overlaps(area))
                return true;
        }
        return false;
    }

    /// <summary>An area of the picture at the given size; null when no line crosses it.</summary>
    public SKImage? Print(Rect area, int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        var (canvas, scale) = (surface.Canvas, new Vector2(width, height) / area.Size);
        canvas.Clear();
        // Flips y, which runs up in the picture: with area.YMax 30 and scale.Y 2, y 30 lands on
        // row 0 and y 20 on row 20.
        canvas.SetMatrix(SKMatrix.CreateScaleTranslation(scale.X, -scale.Y, -area.X * scale.X, area.YMax * scale.Y));
        foreach (var (bounds, recording) in _parts)
        {
            if (!bounds.Overlaps(area))
                continue;
            canvas.Save();
            // Neighbours both hold a curve that crosses their join, uncut; without the clip it
            // would be inked twice.
            canvas.ClipRect(bounds);
            canvas.DrawPicture(recording.Value);
            canvas.Restore();
        }

        using var pixels = surface.PeekPixels();
        return pixels.GetPixelSpan().ContainsAnyExcept((byte)0) ? surface.Snapshot() : null;
    }

    private static SKPicture Record(VectorSprite sprite)
    {
        using var recorder = new SKPictureRecorder();
        sprite.Draw(recorder.BeginRecording(sprite.Bounds), Color.White);
        return recorder.EndRecording();
    }
}
