/*
 * Lays out a PNG by hand: Encode compresses the rows of palette indexes, one byte a pixel, and
 * Chunk frames the header, palette, alphas and rows with their length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using SkiaSharp;

namespace Tintora.Press;

/// <summary>Writes palette PNGs, which Skia only reads. For flat art they are a third of the size and quicker to load.</summary>
internal static class IndexedPng
{
    public static byte[] Encode(int width, ReadOnlySpan<byte> pixels, IReadOnlyList<SKColor> palette)
    {
        using var rows = new MemoryStream();
        // Closing these streams before rows is read writes out the end of the compressed data.
        // ToArray still works on the closed MemoryStream.
        using (var deflate =
            new BufferedStream(new ZLibStream(rows, new ZLibCompressionOptions { CompressionLevel = 4 }), 1 << 16))
        {
            for (var start = 0; start < pixels.Length; start += width)
            {
                // Each row opens with its filter type, and 0 means the bytes are stored unchanged.
                deflate.WriteByte(0);
                deflate.Write(pixels.Slice(start, width));
            }
        }

        return
        [
            0x89, .. "PNG\r\n\x1A\n"u8,
            .. Chunk([.. "IHDR"u8, .. BigEndian(width), .. BigEndian(pixels.Length / width), 8, 3, 0, 0, 0]),
            .. Chunk([.. "PLTE"u8, .. palette.SelectMany(colour => new[] { colour.Red, colour.Green, colour.Blue })]),
            .. palette.All(colour => colour.Alpha == 255) ? [] : Chunk([.. "tRNS"u8, .. palette.Select(colour => colour.Alpha)]),
            .. Chunk([.. "IDAT"u8, .. rows.ToArray()]),
            .. Chunk([.. "IEND"u8]),
        ];
    }

    /// <summary>
    /// The length leaves out the four type bytes but the checksum covers them: the header's 17
    /// bytes give a length of 13.
    /// </summary>
    private static byte[] Chunk(byte[] typeAndData) =>
        [.. BigEndian(typeAndData.Length - 4), .. typeAndData, .. BigEndian((int)Crc32.HashToUInt32(typeAndData))];

    private static byte[] BigEndian(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        return bytes;
    }
}
