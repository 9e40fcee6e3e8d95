using SkiaSharp;

namespace Tintora.Desktop;

/// <summary>
/// Lets Skia's GPU cache give back what it keeps only in case it is wanted again. Once a second after any drawing, what
/// nothing holds any more: the copy of a picture that has been disposed (a region's fill mask, a tile of line art that was
/// dropped), a layer of a past frame. Those stayed until the cache was full, or until the next sweep of what had gone unused,
/// and a picture coloured region by region leaves hundreds of them. And once a second after a drawing of the whole window,
/// what has not been drawn for five seconds (the library's pictures while one is played): after a drawing of part of the
/// window that is left alone, since what still shows was not drawn again and a scroll would have to upload it anew.
/// </summary>
/// <remarks>
/// Pictures let go faster than that (a region's fill mask a frame, while regions are coloured one a frame) go back after the
/// next frame once they weigh a few megabytes, as much as they weighed, the least recently drawn first.
/// What nothing holds goes only once the cache has grown by a few megabytes since it last went: a page at rest that draws
/// through the same few layers every frame, such as the tutorial's hand, would otherwise make them anew each second.
/// </remarks>
/// <param name="takeBytesLetGo">What the GPU's copies of the pictures disposed since it was last called weighed.</param>
internal sealed class GpuCacheSweep(GRContext gpu, Func<long> takeBytesLetGo)
{
    public const long EveryMilliseconds = 1000;
    public const long UnusedMilliseconds = 5000;

    /// <summary>How far the cache grows before what nothing holds is given back.</summary>
    public const long GrowthBytes = 2 << 20;

    private long _letGo;
    private long _lastUnheld;
    private long _leastSinceGiven;
    private long _lastUnused;

    /// <summary>After a frame has been flushed; <paramref name="now"/> in milliseconds.</summary>
    public void AfterDrawing(bool wasWhole, long now)
    {
        // Pictures coloured one a frame let go of their masks faster than a second's sweep: as much as they weighed goes
        // back at once, the least recently drawn first, so that the layers this frame drew through are kept.
        _letGo += takeBytesLetGo();
        if (_letGo >= GrowthBytes)
        {
            gpu.PurgeUnlockedResources(_letGo, preferScratchResources: true);
            _letGo = 0;
            gpu.GetResourceCacheUsage(out _, out _leastSinceGiven);
        }

        if (now - _lastUnheld >= EveryMilliseconds)
        {
            _lastUnheld = now;
            gpu.GetResourceCacheUsage(out _, out var bytes);
            if (bytes > _leastSinceGiven + GrowthBytes)
            {
                gpu.PurgeUnlockedResources(scratchResourcesOnly: true);
                gpu.GetResourceCacheUsage(out _, out _leastSinceGiven);
            }
            else
                _leastSinceGiven = Math.Min(_leastSinceGiven, bytes);
        }

        if (wasWhole && now - _lastUnused >= EveryMilliseconds)
        {
            _lastUnused = now;
            gpu.PurgeUnusedResources(UnusedMilliseconds);
        }
    }
}
