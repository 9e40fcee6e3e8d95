using System.Buffers;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tintora.Coloring;

/// <summary>
/// Draws a level's progress picture in main memory, so that it can be made on any thread: what is coloured so far, on white
/// and without line art, always square. Each pixel shows its colour in the share of its texels that are coloured.
/// </summary>
internal sealed class ProgressPicture
{
    public const int Side = 512;

    private readonly LevelFileData _picture;

    // The source shrunk to the side, premultiplied RGBA with the top row first. Shrinking it reads the source texture, which
    // is why the owner waits for it before the texture can go or leave main memory.
    private readonly Task<uint[]> _source;

    /// <summary>
    /// Starts shrinking the source on a worker. A source that the GPU alone holds is first read back here, on the main thread.
    /// </summary>
    public ProgressPicture(Texture source, LevelFileData picture)
    {
        (Source, _picture) = (source, picture);
        if (source.IsOnGpuOnly)
        {
            var copy = source.ReadBack();
            _source = Task.Run(() =>
            {
                using (copy)
                    return Shrink(copy.Image!);
            });
        }
        else
        {
            var image = source.Image ?? throw new ObjectDisposedException(nameof(source));
            _source = Task.Run(() => Shrink(image));
        }
    }

    /// <summary>
    /// Starts shrinking pixels of the source in main memory on a worker, pixels that the caller keeps alive until
    /// <see cref="SourceRead"/> completes, while the texture itself may hold the GPU's copy alone.
    /// </summary>
    public ProgressPicture(Texture source, SKImage pixels, LevelFileData picture)
    {
        (Source, _picture) = (source, picture);
        _source = Task.Run(() => Shrink(pixels));
    }

    public Texture Source { get; }

    /// <summary>Completes once the source texture is no longer read.</summary>
    public Task SourceRead => _source;

    /// <summary>Returns once the source texture is no longer read.</summary>
    public void ReleaseSource() => ((IAsyncResult)_source).AsyncWaitHandle.WaitOne();

    /// <summary>The picture with these regions coloured, on the calling thread. Unknown ids are left out.</summary>
    public Texture Draw(IReadOnlyCollection<int> coloredIds)
    {
        // How many of the texels under each pixel are coloured, rows from the bottom. Saves draw the picture again and again
        // while the player colours, and a new megabyte each time would count toward the collector's whole-heap collections.
        var colored = ArrayPool<int>.Shared.Rent(Side * Side);
        try
        {
            Array.Clear(colored, 0, Side * Side);
            return Draw(coloredIds, colored);
        }
        finally
        {
            ArrayPool<int>.Shared.Return(colored);
        }
    }

    private Texture Draw(IReadOnlyCollection<int> coloredIds, int[] colored)
    {
        var (width, height, regions) = (_picture.imageWidth, _picture.imageHeight, _picture.regions);
        var columnOf = Scale(width);
        var rowOf = Scale(height);
        foreach (var id in coloredIds)
        {
            if ((uint)id >= (uint)regions.Count)
                continue;
            var region = regions[id];
            var line = region.pixelsByX ? region.bounds.minX : region.bounds.minY;
            foreach (var runs in region.pixelsInRegion)
            {
                foreach (var (start, end) in runs)
                {
                    for (var along = start; along <= end; along++)
                    {
                        var (x, y) = region.pixelsByX ? (line, along) : (along, line);
                        colored[columnOf[x] + rowOf[y] * Side]++;
                    }
                }
                line++;
            }
        }

        var (columnTexels, rowTexels) = (Histogram(columnOf), Histogram(rowOf));
        var source = _source.Result;
        using var bitmap = new SKBitmap(new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Opaque));
        var pixels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        for (var row = 0; row < Side; row++)
        {
            var y = Side - 1 - row;
            for (var x = 0; x < Side; x++)
            {
                var texels = columnTexels[x] * rowTexels[y];
                var share = texels == 0 ? 0 : colored[x + y * Side] * 255 / texels;
                pixels[x + row * Side] = OnWhite(source[x + row * Side], share);
            }
        }

        bitmap.SetImmutable();
        return new Texture(SKImage.FromBitmap(bitmap));
    }

    // Halving with a linear filter averages each block of two by two, so that a large source is shrunk smoothly, down to less
    // than twice the side, without the mip levels that a filter would build for it and keep in a cache, a third of its size.
    private static uint[] Shrink(SKImage image)
    {
        var (current, halved) = (image, (SKImage?)null);
        try
        {
            while (current.Width >= 2 * Side || current.Height >= 2 * Side)
            {
                var half = Scaled(current, Halved(current.Width), Halved(current.Height));
                halved?.Dispose();
                current = halved = half;
            }

            var pixels = new uint[Side * Side];
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            try
            {
                using var target = new SKPixmap(new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul),
                    handle.AddrOfPinnedObject());
                if (!current.ScalePixels(target, new SKSamplingOptions(SKFilterMode.Linear)))
                    throw new InvalidOperationException("The source image could not be shrunk.");
            }
            finally
            {
                handle.Free();
            }
            return pixels;
        }
        finally
        {
            halved?.Dispose();
        }
    }

    private static int Halved(int length) => length >= 2 * Side ? length / 2 : length;

    private static SKImage Scaled(SKImage image, int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var pixels = bitmap.PeekPixels())
        {
            if (!image.ScalePixels(pixels, new SKSamplingOptions(SKFilterMode.Linear)))
                throw new InvalidOperationException("The source image could not be shrunk.");
        }
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    /// <summary>The pixel of the side that each texel of a length falls in.</summary>
    private static int[] Scale(int length)
    {
        var pixelOf = new int[length];
        for (var i = 0; i < length; i++)
            pixelOf[i] = (int)((long)i * Side / length);
        return pixelOf;
    }

    private static int[] Histogram(int[] pixelOf)
    {
        var count = new int[Side];
        foreach (var pixel in pixelOf)
            count[pixel]++;
        return count;
    }

    /// <summary>A premultiplied RGBA pixel over white, as much as the share out of 255 says, and white elsewhere.</summary>
    private static uint OnWhite(uint premultiplied, int share)
    {
        var alpha = (int)(premultiplied >> 24);
        var result = 0xFF000000u;
        for (var shift = 0; shift < 24; shift += 8)
        {
            var channel = (int)(premultiplied >> shift) & 0xFF;
            result |= (uint)(255 - (alpha - channel) * share / 255) << shift;
        }
        return result;
    }
}
