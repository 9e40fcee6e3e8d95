using Easel.Testing;
using SkiaSharp;

namespace Tintora.Desktop.Tests;

public sealed class GpuCacheSweepTests
{
    // A picture's upload stays in the cache after the picture is disposed, where only a sweep gives it back; one still held
    // must be kept, or the next frame would upload it again. What is given back must be worth it: a small layer that a page
    // at rest makes every frame is left, or it would be made anew each second.
    [Theory]
    [InlineData(false, 900, true)]
    [InlineData(true, 900, true)]
    [InlineData(false, 300, false)]
    public void A_disposed_pictures_upload_goes_at_the_next_sweep_once_the_cache_has_grown_and_a_held_ones_stays(
        bool wasWhole, int side, bool goes)
    {
        using var offscreen = OffscreenGpu.TryCreate();
        Assert.SkipWhen(offscreen is null, "No GL context can be had here.");
        var gpu = offscreen.Context;
        using var surface = SKSurface.Create(gpu, false, new SKImageInfo(64, 64));
        using var held = Picture(200);
        var disposed = Picture(side);
        surface.Canvas.DrawImage(held, 0, 0, SKSamplingOptions.Default);
        surface.Canvas.DrawImage(disposed, 0, 0, SKSamplingOptions.Default);
        gpu.Flush();
        gpu.GetResourceCacheUsage(out _, out var bytesBefore);

        disposed.Dispose();
        gpu.Flush();
        new GpuCacheSweep(gpu, () => 0).AfterDrawing(wasWhole, now: 10_000);

        gpu.GetResourceCacheUsage(out _, out var bytesAfter);
        if (goes)
            Assert.InRange(bytesBefore - bytesAfter, side * side * 4, (side * side * 4) + (64 * 64 * 4 * 2));
        else
            Assert.Equal(bytesBefore, bytesAfter);

        // Drawn again, the held picture is not uploaded anew.
        surface.Canvas.DrawImage(held, 0, 0, SKSamplingOptions.Default);
        gpu.Flush();
        gpu.GetResourceCacheUsage(out _, out var bytesDrawnAgain);
        Assert.InRange(bytesDrawnAgain - bytesAfter, 0, 200 * 200 * 4 - 1);
    }

    // Regions coloured one a frame let go of their masks faster than a second's sweep: what they weighed goes at the next
    // frame, least recently drawn first, so that a layer drawn through in the frame itself is kept.
    [Fact]
    public void The_uploads_let_go_go_back_at_the_next_frame_and_the_layer_just_drawn_stays()
    {
        using var offscreen = OffscreenGpu.TryCreate();
        Assert.SkipWhen(offscreen is null, "No GL context can be had here.");
        var gpu = offscreen.Context;
        using var surface = SKSurface.Create(gpu, false, new SKImageInfo(64, 64));
        var sweep = new GpuCacheSweep(gpu, () => 0);
        sweep.AfterDrawing(wasWhole: false, now: 10_000);

        var masks = new[] { Picture(600), Picture(600) };
        foreach (var mask in masks)
            surface.Canvas.DrawImage(mask, 0, 0, SKSamplingOptions.Default);
        gpu.Flush();
        foreach (var mask in masks)
            mask.Dispose();
        using (var layer = SKSurface.Create(gpu, false, new SKImageInfo(300, 300)))
        {
            layer.Canvas.Clear(SKColors.White);
            using var snapshot = layer.Snapshot();
            surface.Canvas.DrawImage(snapshot, 0, 0, SKSamplingOptions.Default);
        }
        gpu.Flush();
        gpu.GetResourceCacheUsage(out _, out var bytesBefore);

        // Within the second, with nothing let go, all stays.
        sweep.AfterDrawing(wasWhole: false, now: 10_100);
        gpu.GetResourceCacheUsage(out _, out var bytesUntold);
        Assert.Equal(bytesBefore, bytesUntold);

        var letGo = new Queue<long>([2L * 600 * 600 * 4]);
        new GpuCacheSweep(gpu, () => letGo.TryDequeue(out var bytes) ? bytes : 0).AfterDrawing(wasWhole: false, now: 10_100);
        gpu.GetResourceCacheUsage(out _, out var bytesAfter);
        Assert.InRange(bytesBefore - bytesAfter, 2 * 600 * 600 * 4, (2 * 600 * 600 * 4) + (300 * 300 * 4) - 1);
    }

    private static SKImage Picture(int side)
    {
        var info = new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul);
        return SKImage.FromPixelCopy(info, new byte[info.BytesSize]);
    }
}
