using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using Halvora.Core;

namespace Halvora.Network;

public static class GZipHelper
{
    /// <summary>The most that one body may inflate to.</summary>
    public const int MaxInflatedBytes = 64 << 20;

    private const int _TrailerSize = 8;

    [return: NotNullIfNotNull(nameof(data))]
    public static byte[]? Compress(byte[]? data) => GZipUtils.Compress(data);

    /// <summary>Null for input that is missing, damaged, cut short, or inflates beyond <paramref name="maxInflatedBytes"/>.</summary>
    /// <param name="maxInflatedBytes">The size that the body's kind can have, at most <see cref="MaxInflatedBytes"/>.</param>
    public static byte[]? Decompress(byte[]? data, long maxInflatedBytes = MaxInflatedBytes)
    {
        if (data is not { Length: > _TrailerSize })
            return null;

        // GZipStream takes a cut archive for a whole one, so the size in the trailer both bounds and verifies the result.
        var size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(^4));
        if (size > Math.Min(maxInflatedBytes, MaxInflatedBytes))
            return null;

        try
        {
            using var gzip = new GZipStream(new MemoryStream(data), CompressionMode.Decompress);
            var inflated = new byte[size];
            gzip.ReadExactly(inflated);
            return gzip.ReadByte() < 0 ? inflated : null;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }
}
