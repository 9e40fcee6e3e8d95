using static Halvora.Core.PVRImage.PixelFormat;

namespace Halvora.Core;

public static class PVRTextureExtensions
{
    public static bool IsValidTextureFormat(this PVRImage image) => FormatOf(image) is not null;

    /// <exception cref="NotSupportedException">The pixel format has no texture format.</exception>
    public static TextureFormat GetTextureFormat(this PVRImage image) => FormatOf(image) ?? throw Unsupported(image);

    /// <summary>Decodes the image's largest level; the engine makes the smaller ones itself.</summary>
    /// <exception cref="NotSupportedException">The pixel format has no texture format.</exception>
    /// <exception cref="InvalidDataException">The header's sizes do not fit the file.</exception>
    public static Texture LoadIntoTexture(this PVRImage image)
    {
        var texture = image.GetTextureFormat().Decode(image.Width, image.Height, image.TextureData);
        texture.Filter = image.MipMapCount > 1 ? TextureFilter.Mipmapped : TextureFilter.Linear;
        return texture;
    }

    /// <summary>The same as <see cref="LoadIntoTexture"/>, which already reads the file's bytes in place.</summary>
    public static Texture LoadIntoTextureUsingIntPtr(this PVRImage image) => image.LoadIntoTexture();

    private static NotSupportedException Unsupported(PVRImage image) => new($"Unsupported PixelFormat! {image.pixelFormat}");

    private static TextureFormat? FormatOf(PVRImage image) => image.pixelFormat switch
    {
        PVRTC_2bpp_RGB => TextureFormat.PvrtcRgb2,
        PVRTC_2bpp_RGBA => TextureFormat.PvrtcRgba2,
        PVRTC_4bpp_RGB => TextureFormat.PvrtcRgb4,
        PVRTC_4bpp_RGBA => TextureFormat.PvrtcRgba4,
        ETC1 => TextureFormat.Etc1,
        DXT1 => TextureFormat.Dxt1,
        DXT5 => TextureFormat.Dxt5,
        BC4 => TextureFormat.Bc4,
        BC5 => TextureFormat.Bc5,
        BC7 => TextureFormat.Bc7,
        YUY2 => TextureFormat.Yuy2,
        ETC2_RGB => TextureFormat.Etc2Rgb,
        ETC2_RGBA => TextureFormat.Etc2Rgba8,
        ETC2_RGB_A1 => TextureFormat.Etc2Rgba1,
        ASTC_4x4 => TextureFormat.Astc4x4,
        ASTC_5x5 => TextureFormat.Astc5x5,
        ASTC_6x6 => TextureFormat.Astc6x6,
        ASTC_8x8 => TextureFormat.Astc8x8,
        ASTC_10x10 => TextureFormat.Astc10x10,
        ASTC_12x12 => TextureFormat.Astc12x12,
        _ => null,
    };
}
