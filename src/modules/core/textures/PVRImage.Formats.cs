/*
 * Names the raw numbers in a PVR header. PVRImage casts header fields straight to these enums, so
 * a member's value must match the file format, and a pixel format without a name here gets no
 * texture format.
 */
namespace Halvora.Core;

public sealed partial class PVRImage
{
    public enum TextureFlags { No_Flag = 0, Pre_Multiplied = 2 }

    public enum ChannelType
    {
        UByte_Norm, SByte_Norm, UByte, SByte, UShort_Norm, Short_Norm, UShort, Short, UInt_Norm, Int_Norm, UInt, Int, Float,
    }

    public enum PixelFormat
    {
        PVRTC_2bpp_RGB = 0, PVRTC_2bpp_RGBA, PVRTC_4bpp_RGB, PVRTC_4bpp_RGBA, PVRTCII_2bpp, PVRTCII_4bpp,
        ETC1 = 6,
        DXT1 = 7, DXT2, DXT3, DXT4, DXT5,
        /// <summary>
        /// Counting goes on from BC3, which is 11, so BC4 is 12 and BC7 is 15.
        /// </summary>
        BC1 = DXT1, BC2 = DXT3, BC3 = DXT5, BC4, BC5, BC6, BC7,
        UYVY = 16, YUY2, BW1bpp, R9G9B9E5_Shared_Exponent, RGBG8888, GRGB8888,
        ETC2_RGB = 22, ETC2_RGBA, ETC2_RGB_A1, EAC_R11, EAC_RG11,
        ASTC_4x4 = 27, ASTC_5x4, ASTC_5x5, ASTC_6x5, ASTC_6x6, ASTC_8x5, ASTC_8x6, ASTC_8x8,
        ASTC_10x5 = 35, ASTC_10x6, ASTC_10x8, ASTC_10x10, ASTC_12x10, ASTC_12x12,
        ASTC_3x3x3 = 41, ASTC_4x3x3, ASTC_4x4x3, ASTC_4x4x4,
        ASTC_5x4x4, ASTC_5x5x4, ASTC_5x5x5, ASTC_6x5x5, ASTC_6x6x5, ASTC_6x6x6,
    }
}
