/*
 * Checks the texture decoders against fixed results in two ways. Seven formats decode one shared
 * run of pseudo-random blocks, compared by digest, which shows that something differs but not
 * where. Others decode four pixels, compared one by one.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Easel.Tests;

public sealed class TextureFormatTests
{
    private const int BlocksAcross = 128;

    // The digests are of the pixels that an OpenGL driver decodes from the same random blocks.
    [Theory]
    [InlineData(TextureFormat.Bc7, 4, "826A96C78BCD461E")]
    [InlineData(TextureFormat.Astc4x4, 4, "7F02ACDD22FEE523")]
    [InlineData(TextureFormat.Astc5x5, 5, "9C29A437573244F1")]
    [InlineData(TextureFormat.Astc6x6, 6, "125357A1C83FBB38")]
    [InlineData(TextureFormat.Astc8x8, 8, "0CA7338C7ADBE10D")]
    [InlineData(TextureFormat.Astc10x10, 10, "F3BFC5AE3275657C")]
    [InlineData(TextureFormat.Astc12x12, 12, "A5C31C2ABA93CCE9")]
    public void Random_blocks_decode_exactly(TextureFormat format, int blockSide, string digest)
    {
        // Each SHA-256 hash gives 32 bytes, two 16-byte blocks, so 8192 hashes fill 128 × 128
        // blocks. Hashing the counter keeps the bytes the same on each run, as fixed digests need.
        byte[] noise =
            [.. Enumerable.Range(0, BlocksAcross * BlocksAcross / 2).SelectMany(i => SHA256.HashData(BitConverter.GetBytes(i)))];

        // The block count stays fixed while the image grows with the block: side 5 gives 640
        // pixels, side 12 gives 1536.
        var pixels = format.DecodePixels(BlocksAcross * blockSide, BlocksAcross * blockSide, noise);

        Assert.StartsWith(digest, Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(pixels.AsSpan()))));
    }

    // The PVRTC blocks mix from red to blue.
    [Theory]
    [InlineData(TextureFormat.PvrtcRgba4, "E4E4E4E400FC1F80", 0xFFFF0000, 0xFF9F0060, 0xFF60009F, 0xFF0000FF)]
    [InlineData(TextureFormat.PvrtcRgba4, "E4E4E4E401FC1F80", 0xFFFF0000, 0xFF800080, 0x00800080, 0xFF0000FF)]
    [InlineData(TextureFormat.PvrtcRgb2, "0606060600FC1F80", 0xFFFF0000, 0xFF0000FF, 0xFF0000FF, 0xFFFF0000)]
    [InlineData(TextureFormat.PvrtcRgb2, "0D0D0D0D01FC1F80", 0xFFFF0000, 0xFF800080, 0xFF0000FF, 0xFF800080)]
    [InlineData(TextureFormat.Yuy2, "1080EB80515A51F0", 0xFF000000, 0xFFFFFFFF, 0xFFFF0000, 0xFFFF0000)]
    public void A_known_row_decodes(TextureFormat format, string block, uint first, uint second, uint third, uint fourth)
    {
        // PVRTC blends colours between neighbouring blocks, so identical blocks keep the expected
        // colours free of that blend.
        var pixels = format.DecodePixels(4, 1, Convert.FromHexString(string.Concat(Enumerable.Repeat(block, 4))));

        Assert.Equal([first, second, third, fourth], pixels!.Select(pixel => (uint)pixel));
    }
}
