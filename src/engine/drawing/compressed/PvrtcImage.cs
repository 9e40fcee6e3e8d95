using System.Buffers.Binary;
using System.Numerics;
using SkiaSharp;

namespace Easel;

/// <summary>
/// Two coarse images, one colour to a block, that are enlarged smoothly and mixed pixel by pixel. It wraps round at its edges.
/// </summary>
internal readonly ref struct PvrtcImage(ReadOnlySpan<byte> data, int across, int up, int blockWidth)
{
    private const int BlockHeight = 4;
    private const int BlockSize = 8;

    private readonly ReadOnlySpan<byte> _data = data;

    /// <summary>Null unless both sides are powers of two and the data covers them.</summary>
    public static SKColor[]? Decode(ReadOnlySpan<byte> data, int width, int height, int bitsPerPixel, bool isOpaque)
    {
        var blockWidth = 16 / bitsPerPixel;
        var (across, up) = (Math.Max(2, width / blockWidth), Math.Max(2, height / BlockHeight));
        if (!int.IsPow2(width) || !int.IsPow2(height) || across * up * BlockSize > data.Length)
            return null;

        var image = new PvrtcImage(data, across, up, blockWidth);
        var pixels = new SKColor[width * height];
        for (var i = 0; i < pixels.Length; i++)
        {
            var pixel = image.PixelAt(i % width, i / width);
            pixels[i] = isOpaque ? pixel.WithAlpha(255) : pixel;
        }
        return pixels;
    }

    private SKColor PixelAt(int x, int y)
    {
        var mix = MixAt(x, y, out var isHole) / 8f;
        var (left, top) = (x - blockWidth / 2, y - BlockHeight / 2);
        var (right, down) = ((left & (blockWidth - 1)) / (float)blockWidth, (top & (BlockHeight - 1)) / (float)BlockHeight);
        var color = new Vector4(0.5f) + 255 * Vector4.Lerp(
            Vector4.Lerp(ColorAt(left, top, mix), ColorAt(left + blockWidth, top, mix), right),
            Vector4.Lerp(ColorAt(left, top + BlockHeight, mix), ColorAt(left + blockWidth, top + BlockHeight, mix), right),
            down);
        return new SKColor((byte)color.X, (byte)color.Y, (byte)color.Z, isHole ? (byte)0 : (byte)color.W);
    }

    private Vector4 ColorAt(int x, int y, float mix)
    {
        var colors = BlockAt(x, y).Colors;
        return Vector4.Lerp(Unpack(colors & 0xFFFF, blueLost: 1), Unpack(colors >> 16 & 0xFFFF, blueLost: 0), mix);
    }

    /// <summary>The second image's share, in eighths.</summary>
    private int MixAt(int x, int y, out bool isHole)
    {
        var (mixes, colors) = BlockAt(x, y);
        var (index, isAlternate) = ((y & (BlockHeight - 1)) * blockWidth + (x & (blockWidth - 1)), (colors & 1) != 0);
        ReadOnlySpan<int> eighths = isAlternate && blockWidth == 4 ? [0, 4, 4, 8] : [0, 3, 5, 8];
        isHole = isAlternate && blockWidth == 4 && (mixes >> 2 * index & 3) == 2;
        if (blockWidth == 4)
            return eighths[mixes >> 2 * index & 3];

        // Wide blocks keep one bit for each pixel, or two for every other one. Bits 0 and 20 then say how to fill the gaps.
        var hasDirection = (mixes & 1) != 0;
        if (!isAlternate)
            return (mixes >> index & 1) * 8;
        if (((x ^ y) & 1) == 0)
        {
            var stored = mixes >> (index & ~1) & 3;
            return index == 0 || (index == 20 && hasDirection) ? (stored >> 1) * 8 : eighths[stored];
        }

        var (row, column) = (MixAt(x - 1, y, out _) + MixAt(x + 1, y, out _), MixAt(x, y - 1, out _) + MixAt(x, y + 1, out _));
        return !hasDirection ? (row + column + 2) / 4 : (((mixes >> 20 & 1) != 0 ? column : row) + 1) / 2;
    }

    /// <summary>Blocks are stored in Z order over the shorter side's square, one square after another.</summary>
    private (int Mixes, int Colors) BlockAt(int x, int y)
    {
        var (column, row) = ((x & (across * blockWidth - 1)) / blockWidth, (y & (up * BlockHeight - 1)) / BlockHeight);
        var depth = int.Log2(Math.Min(across, up));
        var index = (column | row) >> depth << 2 * depth;
        for (var bit = 0; bit < depth; bit++)
            index |= (row >> bit & 1) << 2 * bit | (column >> bit & 1) << (2 * bit + 1);

        var block = BinaryPrimitives.ReadInt64LittleEndian(_data[(index * BlockSize)..]);
        return ((int)block, (int)(block >> 32));
    }

    private static Vector4 Unpack(int color, int blueLost)
    {
        var (size, alpha) = color >= 0x8000 ? (5, 1f) : (4, (color >> 12) * 2 / 15f);
        return new Vector4(Channel(2 * size, size), Channel(size, size), Channel(blueLost, size - blueLost), alpha);

        float Channel(int start, int bits) => BlockBits.Widen(color >> start & ((1 << bits) - 1), bits, 5) / 31f;
    }
}
