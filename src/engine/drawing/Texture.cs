using System.Runtime.InteropServices;
using SkiaSharp;

namespace Easel;

public enum TextureFilter
{
    /// <summary>Smooth at any size, at the price of mipmaps that are made when it is first drawn small.</summary>
    Mipmapped,
    Linear,
    Nearest,
}

/// <summary>
/// A raster image. It can be made and read on any thread, and goes to the GPU when it is first drawn, keeping its copy in
/// main memory unless it is moved there (<see cref="MoveToGpu"/>). Pixels are addressed like everything else in the
/// engine: from the bottom left, y up.
/// </summary>
public class Texture : IDisposable
{
    /// <summary>The longest side that <see cref="Decode"/> accepts, so that a small file cannot claim gigabytes.</summary>
    public const int MaxSide = 8192;

    // Freeing a block of a megabyte or more hands its pages back to the system, which takes a while.
    private const long LargeBytes = 1 << 20;

    private SKImage? _image;

    // What the GPU's copies of disposed textures weighed, since the window last asked.
    private static long s_gpuBytesLetGo;

    // The stage whose GPU alone holds the pixels, once moved there.
    private Stage? _gpuOwner;

    /// <summary>Takes over an image, whose first row is its top one.</summary>
    public Texture(SKImage image) : this(image.Width, image.Height) => _image = image;

    private protected Texture(int width, int height) => (Width, Height) = (width, height);

    /// <summary>Raised before the pixels change or go, so that holders of a shader over them let go first.</summary>
    internal event Action? Changing;

    public string Name { get; set; } = "";

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    /// <summary>What the pixels weigh at four bytes each, with the half-size copy if there is one.</summary>
    public long Bytes => 4L * Width * Height + (Half?.Bytes ?? 0);

    public TextureFilter Filter { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Whether the GPU alone holds the pixels, which can then be read only on the main thread.</summary>
    public bool IsOnGpuOnly => _gpuOwner is not null;

    /// <summary>The pixels for Skia, top row first; null once destroyed. Ask again for every draw.</summary>
    public SKImage? Image => IsDestroyed ? null : _image ??= Capture();

    /// <summary>
    /// Whether the GPU's copy was made without the mip levels that the filter asks for, as one drawn no smaller than half
    /// its size is: each pixel drawn then covers at most two texels a side, which the linear filter alone takes in.
    /// </summary>
    public bool LacksMipLevels { get; private set; }

    public SKSamplingOptions Sampling => Filter switch
    {
        TextureFilter.Mipmapped when !LacksMipLevels => new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear),
        TextureFilter.Mipmapped or TextureFilter.Linear => new SKSamplingOptions(SKFilterMode.Linear),
        _ => new SKSamplingOptions(SKFilterMode.Nearest),
    };

    /// <summary>
    /// A copy at half the size, which <see cref="Decode"/> makes of thumbnail-sized images on its own thread. Drawn small,
    /// the image then costs the frame a quarter of the upload and of the mipmaps.
    /// </summary>
    internal Texture? Half { get; private set; }

    private SKImage LiveImage => Image ?? throw new ObjectDisposedException(nameof(Texture));

    /// <summary>Decodes a PNG, JPEG or WebP file at once; null when it is damaged, cut short or too large.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> file)
    {
        if (file.IsEmpty)
            return null;
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is not { Info: { Width: > 0 and <= MaxSide, Height: > 0 and <= MaxSide } size })
            return null;
        var alpha = size.IsOpaque ? SKAlphaType.Opaque : SKAlphaType.Premul;
        using var bitmap = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, alpha));
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) != SKCodecResult.Success)
            return null;

        var texture = Adopt(bitmap);
        if (Math.Min(size.Width, size.Height) >= 512 && Math.Max(size.Width, size.Height) <= 1024)
        {
            using var half =
                bitmap.Resize(new SKSizeI(size.Width / 2, size.Height / 2), new SKSamplingOptions(SKFilterMode.Linear));
            texture.Half = Adopt(half);
        }
        return texture;
    }

    /// <summary>How many pixels an encoded image says it has, from its header alone; 0 when it cannot be told.</summary>
    internal static long PixelsOf(byte[] file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = data is null ? null : SKCodec.Create(data);
        return codec is null ? 0 : (long)codec.Info.Width * codec.Info.Height;
    }

    /// <summary>Makes a texture of straight-alpha pixels; pixel (x, y) is at x + y × width.</summary>
    public static Texture FromPixels(int width, int height, ReadOnlySpan<SKColor> pixels) =>
        FromRows(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Unpremul), MemoryMarshal.AsBytes(pixels));

    /// <summary>Makes a one-channel texture, white with the given opacity; pixel (x, y) is at x + y × width.</summary>
    public static Texture FromAlpha(int width, int height, ReadOnlySpan<byte> alpha) =>
        FromRows(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul), alpha);

    /// <summary>A copy of the pixels with straight alpha; pixel (x, y) is at x + y × width.</summary>
    public unsafe SKColor[] ReadPixels()
    {
        var pixels = new SKColor[Width * Height];
        fixed (SKColor* start = pixels)
            Read(new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Unpremul), (nint)start, 0, 0);

        // Reversing it all and then each row leaves only the rows reversed.
        pixels.AsSpan().Reverse();
        for (var y = 0; y < Height; y++)
            pixels.AsSpan(y * Width, Width).Reverse();
        return pixels;
    }

    public unsafe SKColor GetPixel(int x, int y)
    {
        SKColor pixel;
        Read(new SKImageInfo(1, 1, SKColorType.Bgra8888, SKAlphaType.Unpremul), (nint)(&pixel), x, Height - 1 - y);
        return pixel;
    }

    /// <summary>An independent copy in main memory: the way to take a render target's pixels to another thread.</summary>
    public Texture ReadBack()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Read(bitmap.Info, bitmap.GetPixels(), 0, 0);
        return Adopt(bitmap);
    }

    public byte[] EncodePng()
    {
        using var copy = ReadBack();
        using var data = copy.LiveImage.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Uploads the pixels to the stage's GPU, with their mip levels if the filter asks for them, and lets the copy in main
    /// memory go: a large image is then held once instead of twice. Main thread only. From then on the pixels can be read
    /// only on the main thread; a reader on another thread that took <see cref="Image"/> before keeps the copy alive until
    /// <paramref name="readers"/> completes. Moved before it is first drawn, the image is uploaded once. Where the stage
    /// draws on the CPU, or the upload fails, the texture stays as it was.
    /// </summary>
    /// <param name="dropsHalf">
    /// Also frees the half-size copy, whose drawings the whole's mip levels then serve, made when the first comes if the
    /// whole went without them.
    /// </param>
    /// <param name="leavesMipLevels">
    /// Uploads a mipmapped texture without its mip levels, for drawings no smaller than half its size; a smaller one has
    /// them made when it comes (<see cref="AddMipLevels"/>).
    /// </param>
    public void MoveToGpu(Task? readers = null, bool dropsHalf = false, bool leavesMipLevels = false)
    {
        var stage = Stage.Current;
        if (!stage.IsMainThread)
            throw new InvalidOperationException($"Texture '{Name}' can be moved to the GPU on the main thread only.");
        if (IsDestroyed || _gpuOwner is not null || stage.Host.Gpu is not { } gpu || _image is not { IsTextureBacked: false } raster)
            return;

        var mipmapped = Filter == TextureFilter.Mipmapped;
        var uploaded = raster.ToTextureImage(gpu, mipmapped: mipmapped && !leavesMipLevels);
        if (uploaded is null)
            return;
        Changing?.Invoke();
        (_image, _gpuOwner, LacksMipLevels) = (uploaded, stage, mipmapped && leavesMipLevels);
        stage.GpuCopies.Hold(this, uploaded);
        if (dropsHalf && Half is { } half && mipmapped)
        {
            Half = null;
            half.Dispose();
        }
        if (readers is null or { IsCompleted: true })
            raster.Dispose();
        else
            readers.ContinueWith(_ => raster.Dispose(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>
    /// Gives the GPU's copy the mip levels that it was uploaded without, for a drawing smaller than half its size. Main
    /// thread only; the copy without them goes as a texture let go.
    /// </summary>
    public void AddMipLevels()
    {
        if (!LacksMipLevels || IsDestroyed || _gpuOwner is not { } stage || stage.Host.Gpu is not { } gpu || _image is not { } plain)
            return;
        if (plain.ToTextureImage(gpu, mipmapped: true) is not { } leveled || leveled == plain)
            return;
        Changing?.Invoke();
        (_image, LacksMipLevels) = (leveled, false);
        stage.GpuCopies.Hold(this, leveled);
        Interlocked.Add(ref s_gpuBytesLetGo, plain.Info.BytesSize64);
        stage.GpuCopies.Free(plain);
    }

    /// <summary>
    /// What the GPU's copies of the textures disposed since the last call weighed, which Skia keeps in its cache in case the
    /// same size is asked for again, until it is told to give them back.
    /// </summary>
    public static long TakeGpuBytesLetGo() => Interlocked.Exchange(ref s_gpuBytesLetGo, 0);

    /// <summary>Counts the GPU's copy of a texture that the collector took, as one disposed.</summary>
    internal static void CountGpuBytesLetGo(long bytes) => Interlocked.Add(ref s_gpuBytesLetGo, bytes);

    /// <summary>Frees the pixels. An image that still shows the texture draws nothing.</summary>
    public virtual void Dispose()
    {
        DropImage(freeBeside: true);
        Half?.Dispose();
        IsDestroyed = true;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// A shader that shows a region of the texture upright in <paramref name="target"/>; the caller disposes it.
    /// </summary>
    internal SKShader ToShader(Rect region, Rect target, SKShaderTileMode tiling = SKShaderTileMode.Clamp)
    {
        var scale = target.Size / region.Size;
        var placement = SKMatrix.CreateScaleTranslation(
            scale.X, -scale.Y, target.X - region.X * scale.X, target.Y + (Height - region.Y) * scale.Y);
        return Image?.ToShader(tiling, tiling, Sampling, placement) ?? SKShader.CreateColor(SKColors.Transparent);
    }

    internal SKShader ToUnitShader(SKShaderTileMode tiling = SKShaderTileMode.Clamp) =>
        ToShader(new Rect(0, 0, Width, Height), new Rect(0, 0, 1, 1), tiling);

    private protected virtual SKImage? Capture() => null;

    /// <param name="freeBeside">
    /// Whether large pixels in main memory may be freed on a worker once their holders have let go: a screen that is left
    /// may drop a great many at once.
    /// </param>
    private protected void DropImage(bool freeBeside = false)
    {
        Changing?.Invoke();
        var image = _image;
        _image = null;
        if (_gpuOwner is not null && image is not null)
            Interlocked.Add(ref s_gpuBytesLetGo, image.Info.BytesSize64);

        // The GPU's objects are freed on the thread that draws with them.
        if (_gpuOwner is { } owner && image is not null)
        {
            if (owner.IsMainThread)
                owner.GpuCopies.Free(image);
            else
                owner.Post(() => owner.GpuCopies.Free(image));
        }
        else if (freeBeside && image is { IsTextureBacked: false } && (long)image.Width * image.Height * 4 >= LargeBytes)
            ThreadPool.UnsafeQueueUserWorkItem(static image => image.Dispose(), image, preferLocal: false);
        else
            image?.Dispose();
    }

    private static Texture Adopt(SKBitmap bitmap)
    {
        bitmap.SetImmutable();
        return new Texture(SKImage.FromBitmap(bitmap));
    }

    private static Texture FromRows(SKImageInfo info, ReadOnlySpan<byte> bottomUp)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(bottomUp.Length, info.BytesSize);
        using var bitmap = new SKBitmap(info);
        var (rows, length) = (info.Height, info.RowBytes);
        var topDown = bitmap.GetPixelSpan();
        for (var y = 0; y < rows; y++)
            bottomUp.Slice(y * length, length).CopyTo(topDown[((rows - 1 - y) * length)..]);
        return Adopt(bitmap);
    }

    private void Read(SKImageInfo info, nint pixels, int left, int top)
    {
        if (_gpuOwner is { IsMainThread: false })
            throw new InvalidOperationException($"The pixels of texture '{Name}' are on the GPU, and can be read on the main thread only.");
        if (!LiveImage.ReadPixels(info, pixels, info.RowBytes, left, top))
            throw new InvalidOperationException($"The pixels of texture '{Name}' at ({left}, {top}) could not be read.");
    }
}
