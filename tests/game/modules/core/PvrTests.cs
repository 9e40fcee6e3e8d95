/*
 * Builds small PVR images in memory, decodes them and checks the pixels, the handling of sizes
 * that do not match the data, and the error for an unsupported format. Image writes the header and
 * appends the data, and Noise supplies repeatable block data for the checksum test.
 */
using System.Runtime.InteropServices;
using static Halvora.Core.PVRImage;

namespace Halvora.Core.Tests;

public sealed class PvrTests
{
    // The checksums are of the pixels that an OpenGL driver decodes from the same random blocks.
    [Theory]
    [InlineData(PixelFormat.ETC2_RGB, 0xA1B6B483u)]
    [InlineData(PixelFormat.ETC2_RGB_A1, 0x797C4734u)]
    public void Etc_colours_decode_exactly(PixelFormat format, uint expected)
    {
        // A 64 by 64 image has 16 by 16 blocks of 4 by 4 pixels, at 8 bytes each: 2048 bytes.
        using var texture = Image(format, 64, 64, Noise(16 * 16 * 8)).LoadIntoTexture();

        Assert.Equal(expected, CrcCalculator.GetCrc(MemoryMarshal.AsBytes(texture.ReadPixels().AsSpan())));
    }

    /// <summary>
    /// Even a 3 by 2 image is stored as a whole 4 by 4 block, so of 16 decoded pixels 6 may reach
    /// the texture. The two ETC2_RGBA rows differ only in their first half, and only the top byte
    /// of the expected value, the alpha, changes.
    /// </summary>
    [Theory]
    [InlineData(PixelFormat.ETC2_RGBA, "FF00000000000000 8800000000000000", 0xFF8A0202)]
    [InlineData(PixelFormat.ETC2_RGBA, "0310000000000000 8800000000000000", 0x008A0202)]
    [InlineData(PixelFormat.DXT1, "00F81F00AAAAAAAA", 0xFFAA0055)]
    [InlineData(PixelFormat.DXT5, "00FF499224499224 00F81F0055555555", 0xFF0000FF)]
    [InlineData(PixelFormat.BC5, "7000922449922449 0010FFFFFFFFFFFF", 0xFF60FF00)]
    public void A_block_is_cut_to_the_size_of_the_image(PixelFormat format, string block, uint expected)
    {
        using var texture = Image(format, 3, 2, Convert.FromHexString(block.Replace(" ", ""))).LoadIntoTexture();

        Assert.Equal(Enumerable.Repeat(expected, 6), texture.ReadPixels().Select(pixel => (uint)pixel));
    }

    [Fact]
    public void Sizes_are_checked_against_the_file()
    {
        // The header is 13 values of 4 bytes, 52 in all, so 51 is one byte short.
        Assert.Throws<InvalidDataException>(() => new PVRImage(new byte[51]));
        Assert.Throws<InvalidDataException>(() => Image(PixelFormat.ETC1, 8192, 8192, new byte[8]).LoadIntoTexture());
        // Rounding this width up to whole blocks in 32 bits would wrap, since adding 3 gives 2,
        // and the image would then seem to fit into 8 bytes.
        Assert.Throws<InvalidDataException>(() => Image(PixelFormat.ETC1, uint.MaxValue, 4, new byte[8]).LoadIntoTexture());
        Assert.Throws<InvalidDataException>(
            () => Image(PixelFormat.ETC1, 4, 4, new byte[8], metaDataSize: int.MaxValue).GetMetaData());
        // Metadata lies between header and pixels, so 2 of the 3 bytes are skipped. GetTextureData
        // returns the one left although a 4 by 4 ETC1 image needs 8.
        Assert.Equal([3], Image(PixelFormat.ETC1, 4, 4, [1, 2, 3], metaDataSize: 2).GetTextureData());
    }

    [Fact]
    public void An_unsupported_format_is_named()
    {
        var error = Assert.Throws<NotSupportedException>(() => Image(PixelFormat.EAC_R11, 4, 4, new byte[8]).LoadIntoTexture());

        Assert.Equal("Unsupported PixelFormat! EAC_R11", error.Message);
    }

    /// <summary>
    /// Must stay the same from run to run: the expected checksums hold for exactly these bytes.
    /// </summary>
    private static byte[] Noise(int length) =>
        [.. Enumerable.Range(0, length).Select(i => (byte)(CrcCalculator.GetCrc(BitConverter.GetBytes(i * i)) >> 8))];

    /// <summary>
    /// The order of the header values is fixed by the format: height comes before width, and the
    /// metadata size is last.
    /// </summary>
    private static PVRImage Image(PixelFormat format, uint width, uint height, byte[] data, uint metaDataSize = 0)
    {
        uint[] header = [0x03525650, 0, (uint)format, 0, 1, 0, height, width, 1, 1, 1, 1, metaDataSize];
        return new PVRImage([.. header.SelectMany(BitConverter.GetBytes), .. data]);
    }
}
