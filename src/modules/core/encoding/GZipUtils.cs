using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;

namespace Halvora.Core;

public static class GZipUtils
{
    private const int TrailerSize = 8;

    // GZipStream writes nothing at all for an empty payload.
    private static ReadOnlySpan<byte> EmptyStream => [0x1F, 0x8B, 8, 0, 0, 0, 0, 0, 0, 0xFF, 3, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    [return: NotNullIfNotNull(nameof(data))]
    public static byte[]? Compress(byte[]? data)
    {
        if (data is null)
            return null;
        if (data is [])
            return [.. EmptyStream];

        using var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionMode.Compress))
            gzip.Write(data);
        return packed.ToArray();
    }

    /// <summary>Null for no bytes at all.</summary>
    /// <exception cref="InvalidDataException">The bytes are not a whole gzip stream.</exception>
    public static byte[]? DecompressFile(byte[]? data)
    {
        if (data is null or [])
            return null;

        using var gzip = new GZipStream(new MemoryStream(data), CompressionMode.Decompress);
        using var unpacked = new MemoryStream();
        gzip.CopyTo(unpacked);

        // GZipStream takes the end of its input for the end of the stream, without complaint.
        var payload = unpacked.ToArray();
        return EndsWithTrailerOf(data, payload) ? payload : throw new InvalidDataException("The gzip stream is cut short.");
    }

    public static byte[]? DecompressWeb(byte[]? data) => DecompressFile(data);

    private static bool EndsWithTrailerOf(ReadOnlySpan<byte> stream, ReadOnlySpan<byte> payload)
    {
        if (stream.Length < EmptyStream.Length)
            return false;

        var crc = BinaryPrimitives.ReadUInt32LittleEndian(stream[^TrailerSize..]);
        var size = BinaryPrimitives.ReadInt32LittleEndian(stream[^4..]);
        return size >= Math.Min(1, payload.Length) && size <= payload.Length && crc == CrcCalculator.GetCrc(payload[^size..]);
    }
}
