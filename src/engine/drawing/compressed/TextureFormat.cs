using SkiaSharp;

namespace Easel;

/// <summary>The compressed formats that graphics hardware reads.</summary>
public enum TextureFormat
{
    PvrtcRgb2, PvrtcRgba2, PvrtcRgb4, PvrtcRgba4,
    Etc1, Etc2Rgb, Etc2Rgba8, Etc2Rgba1,
    Dxt1, Dxt5, Bc4, Bc5, Bc7,
    Yuy2,
    Astc4x4, Astc5x5, Astc6x6, Astc8x8, Astc10x10, Astc12x12,
}

/// <summary>Skia takes no compressed textures, so they are decoded here, on any thread.</summary>
public static class TextureFormats
{
    private const int Side = 4;

    /// <summary>Fills 4 by 4 pixels, row after row.</summary>
    private delegate void BlockDecoder(ReadOnlySpan<byte> block, Span<SKColor> pixels);

    extension(TextureFormat format)
    {
        public bool CanDecode => DecoderOf(format) is not null;

        /// <summary>Makes a texture of the first level in the data, whose first row is the bottom one.</summary>
        /// <exception cref="InvalidDataException">The size is absurd, or more than the data holds.</exception>
        public Texture Decode(int width, int height, ReadOnlySpan<byte> data)
        {
            var (blockSize, decode) = DecoderOf(format) ?? throw new NotSupportedException($"{format} cannot be decoded.");
            var (across, up) = ((width + Side - 1) / Side, (height + Side - 1) / Side);
            if (width is < 1 or > Texture.MaxSide || height is < 1 or > Texture.MaxSide || across * up * blockSize > data.Length)
                throw new InvalidDataException($"{data.Length} bytes are not a {format} texture of {width} by {height}.");

            var pixels = new SKColor[width * height];
            Span<SKColor> block = stackalloc SKColor[Side * Side];
            for (var i = 0; i < across * up; i++)
            {
                decode(data.Slice(i * blockSize, blockSize), block);
                var (x, y) = (i % across * Side, i / across * Side);
                for (var row = 0; row < Math.Min(Side, height - y); row++)
                    block.Slice(row * Side, Math.Min(Side, width - x)).CopyTo(pixels.AsSpan((y + row) * width + x));
            }

            return Texture.FromPixels(width, height, pixels);
        }
    }

    private static (int BlockSize, BlockDecoder Decode)? DecoderOf(TextureFormat format) => format switch
    {
        TextureFormat.Etc1 or TextureFormat.Etc2Rgb => (8, EtcBlocks.DecodeRgb),
        TextureFormat.Etc2Rgba1 => (8, EtcBlocks.DecodeRgba1),
        TextureFormat.Etc2Rgba8 => (16, EtcBlocks.DecodeRgba8),
        TextureFormat.Dxt1 => (8, DxtBlocks.DecodeDxt1),
        TextureFormat.Dxt5 => (16, DxtBlocks.DecodeDxt5),
        TextureFormat.Bc4 => (8, DxtBlocks.DecodeBc4),
        TextureFormat.Bc5 => (16, DxtBlocks.DecodeBc5),
        _ => null,
    };
}
