/*
 * Measures how far a tap lies from a region stored as lines of pixel spans, once the bounds have
 * ruled out distant taps cheaply.
 */
namespace Tintora.Coloring;

public static class RegionHitTest
{
    /// <summary>Whether a pixel of the region lies within the radius. Only the lines that near are visited.</summary>
    public static bool IsPixelInRegion(this Region region, int pixelX, int pixelY, int touchRadius, out float minDistanceToRegion)
    {
        minDistanceToRegion = float.MaxValue;
        var (minX, minY, maxX, maxY) = region.bounds;
        if (pixelX < minX - touchRadius || pixelX > maxX + touchRadius
            || pixelY < minY - touchRadius || pixelY > maxY + touchRadius)
            return false;

        // Lines are columns counted from minX when pixelsByX is set, else rows from minY; span
        // ends stay in picture coordinates.
        var (cross, along) = region.pixelsByX ? (pixelX - minX, pixelY) : (pixelY - minY, pixelX);
        var lastLine = Math.Min(cross + touchRadius, region.pixelsInRegion.Length - 1);
        for (var line = Math.Max(cross - touchRadius, 0); line <= lastLine; line++)
        {
            foreach (var (start, end) in region.pixelsInRegion[line])
            {
                var (across, gap) = (line - cross, Math.Max(0, Math.Max(start - along, along - end)));
                if (gap <= touchRadius)
                    minDistanceToRegion = MathF.Min(minDistanceToRegion, MathF.Sqrt(across * across + gap * gap));
            }
        }
        // The loop lets through a square, so its corners are refused here: at radius 4, across 3
        // and gap 4 give 5.
        return minDistanceToRegion <= touchRadius;
    }
}
