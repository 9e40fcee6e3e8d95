using System.Buffers;
using System.IO.Hashing;

namespace Halvora.Core;

/// <summary>The standard CRC-32, as zlib computes it.</summary>
public static class CrcCalculator
{
    public const int BufferSizeInKilobytes = 512;
    public const int KilobytesToBytes = 1024;
    public const int BufferSizeInBytes = BufferSizeInKilobytes * KilobytesToBytes;

    public static uint GetCrc(ReadOnlySpan<byte> data) => Crc32.HashToUInt32(data);

    /// <summary>Blocks until the whole file has been read.</summary>
    /// <exception cref="InvalidDataException">The file holds more than <paramref name="limit"/> bytes.</exception>
    public static uint GetCrc(string filePath, long limit) => Task.Run(() => GetCrcAsync(filePath, limit)).GetAwaiter().GetResult();

    /// <inheritdoc cref="GetCrc(string, long)"/>
    public static async Task<uint> GetCrcAsync(string filePath, long limit, CancellationToken cancellationToken = default)
    {
        using var file = Stage.Current.Files.OpenRead(filePath, limit);
        using var buffer = MemoryPool<byte>.Shared.Rent(BufferSizeInBytes);
        var crc = new Crc32();
        while (await file.ReadAsync(buffer.Memory, cancellationToken).ConfigureAwait(false) is > 0 and var read)
            crc.Append(buffer.Memory.Span[..read]);
        return crc.GetCurrentHashAsUInt32();
    }
}

/// <summary>A file that cannot be read is an error here, not a mismatch.</summary>
public static class CrcValidator
{
    public static bool IsFileValid(string filePath, uint validCrc, long limit) => CrcCalculator.GetCrc(filePath, limit) == validCrc;

    public static async Task<bool> IsFileValidAsync(string filePath, uint validCrc, long limit) =>
        await CrcCalculator.GetCrcAsync(filePath, limit).ConfigureAwait(false) == validCrc;
}
