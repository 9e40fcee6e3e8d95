/*
 * Rasterises the pixel runs of regions into one alpha mask. The regions share a single zeroed
 * bitmap, so overlapping ones simply stay opaque, and the result is wrapped as a texture.
 */
using SkiaSharp;

namespace Tintora.Coloring;

public static class RegionMask
{
    /// <summary>A one-channel texture of the given bounds, opaque where the regions are. The caller disposes it.</summary>
    public static Texture CreateRegionTexture(RegionBounds bounds, params IEnumerable<Region> regions)
    {
        // Rows are exactly Width bytes apart, which IndexOf relies on.
        using var bitmap = new SKBitmap(new SKImageInfo(bounds.Width, bounds.Height, SKColorType.Alpha8), bounds.Width);
        var topDown = bitmap.GetPixelSpan();
        topDown.Clear();
        foreach (var region in regions)
            FillPixelsFromRegion(region, bounds, topDown);
        bitmap.SetImmutable();
        return new Texture(SKImage.FromBitmap(bitmap)) { Filter = TextureFilter.Linear };
    }

    private static void FillPixelsFromRegion(Region region, RegionBounds bounds, Span<byte> topDown)
    {
        for (var line = 0; line < region.pixelsInRegion.Length; line++)
        {
            foreach (var (start, end) in region.pixelsInRegion[line])
            {
                if (!region.pixelsByX)
                {
                    // Runs include both ends, so 3 to 5 fills 3 bytes.
                    topDown.Slice(IndexOf(start, region.bounds.minY + line), end - start + 1).Fill(byte.MaxValue);
                    continue;
                }
                for (var y = start; y <= end; y++)
                    topDown[IndexOf(region.bounds.minX + line, y)] = byte.MaxValue;
            }
        }

        // Picture y grows upwards while rows start at the top. With minX 10, maxY 20 and Width 5,
        // pixel (12, 19) gives 2 + 1 * 5 = 7.
        int IndexOf(int x, int y) => x - bounds.minX + (bounds.maxY - y) * bounds.Width;
    }
}
