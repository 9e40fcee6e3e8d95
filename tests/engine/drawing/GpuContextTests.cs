using SkiaSharp;

namespace Easel.Tests;

public sealed class GpuContextTests
{
    // Two runs side by side on one thread, as a journey that restarts the app has: the one that ends frees its own textures,
    // whichever context its thread last drew with.
    [Fact]
    public void A_run_that_ends_while_another_has_drawn_since_leaves_that_ones_textures_whole()
    {
        using var other = new HeadlessHost();
        var ending = new HeadlessHost();
        Assert.SkipWhen(ending.Gpu is null, "This machine has no GPU for the tests.");
        using (Upload(ending.Gpu!, SKColors.Red))
        {
        }

        using var kept = Upload(other.Gpu!, SKColors.Blue);
        ending.Dispose();

        Assert.NotNull(other.Gpu);
        Assert.Equal(SKColors.Blue, PixelOf(kept));
    }

    private static SKImage Upload(GRContext gpu, SKColor color)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(color);
        using var raster = SKImage.FromBitmap(bitmap);
        var uploaded = raster.ToTextureImage(gpu, false);
        Assert.True(uploaded.IsTextureBacked);
        return uploaded;
    }

    private static SKColor PixelOf(SKImage image)
    {
        using var pixel = new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        Assert.True(image.ReadPixels(pixel.Info, pixel.GetPixels(), pixel.RowBytes, 1, 1));
        return pixel.GetPixel(0, 0);
    }
}
