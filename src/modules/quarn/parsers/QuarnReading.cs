using System.IO.Compression;
using System.IO.Hashing;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Halvora.Quarn;

/// <summary>The steps that every parser shares. No count or length in a package is trusted before it is checked here.</summary>
internal static class QuarnReading
{
    public const int MaxBatchBytes = 4096;

    /// <summary>A package is a download, and no longer than one can be: a longer file is damaged.</summary>
    public const long MaxPackageLength = WebRequest.MaxBodyLength;

    private const int _MaxResourceBytes = 256 << 20;
    private const int _BestDeflateRatio = 1032;

    public static bool IsReadFailure(Exception e) =>
        e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException;

    /// <summary>
    /// Whether a read failed for the disk's sake rather than the package's: a package that ends before its headers say is
    /// damaged, and a file that holds more than a package may reads as damage too (<see cref="FileTooLong"/>). A package that is
    /// not there at all was not refused either: there is nothing to keep, and it is fetched again.
    /// </summary>
    public static bool IsDiskFailure(Exception e) =>
        e.IsFileError() && e is not (EndOfStreamException or FileNotFoundException or DirectoryNotFoundException);

    extension(Stream stream)
    {
        public long Remaining => stream.Length - stream.Position;

        public bool TryReadFileHeader(out QuarnFileHeader header)
        {
            header = default;
            if (stream.Remaining <= QuarnFileHeader.Size)
                return false;

            Span<byte> bytes = stackalloc byte[QuarnFileHeader.Size];
            stream.ReadExactly(bytes);
            header = QuarnFileHeader.Parse(bytes);
            return header.IsValid;
        }

        /// <summary>Whether that many headers fit with at least one byte after them.</summary>
        public bool HasRoomFor(int count, int headerSize) => (long)count * headerSize < stream.Remaining;

        /// <summary>Reads lazily, with one read for each batch.</summary>
        public IEnumerable<T[]> ReadBatches<T>(int count, int headerSize, Func<ReadOnlySpan<byte>, T> parse)
        {
            var buffer = new byte[MaxBatchBytes];
            for (var left = count; left > 0;)
            {
                var batch = new T[Math.Min(left, MaxBatchBytes / headerSize)];
                stream.ReadExactly(buffer, 0, batch.Length * headerSize);
                for (var i = 0; i < batch.Length; i++)
                    batch[i] = parse(buffer.AsSpan(i * headerSize, headerSize));
                left -= batch.Length;
                yield return batch;
            }
        }

        /// <summary>
        /// Whether the package ends with the resource's data. A compressed resource is its own gzip stream, whose end only
        /// its decoding finds: it is read to that end, and the package's last eight bytes must be the stream's trailer, the
        /// checksum and length of what it decoded to.
        /// </summary>
        public bool EndsWith(QuarnFileHeader package, long dataStart, QuarnResourceHeader resource)
        {
            var start = dataStart + resource.offset;
            if (package.data_type != QuarnDataType.TYPE_COMPRESSED)
                return stream.Length == start + resource.length;
            if (stream.Length - start < 18)
                return false;

            try
            {
                stream.Position = start;
                var (checksum, decoded, buffer) = (new Crc32(), 0L, new byte[81920]);
                using (var gzip = new GZipStream(stream, CompressionMode.Decompress, leaveOpen: true))
                {
                    for (int read; (read = gzip.Read(buffer)) > 0;)
                    {
                        if ((decoded += read) > _MaxResourceBytes)
                            return false;
                        checksum.Append(buffer.AsSpan(0, read));
                    }
                }
                Span<byte> trailer = stackalloc byte[8];
                stream.Position = stream.Length - trailer.Length;
                stream.ReadExactly(trailer);
                return ReadUInt32LittleEndian(trailer) == checksum.GetCurrentHashAsUInt32()
                    && ReadUInt32LittleEndian(trailer[4..]) == (uint)decoded;
            }
            catch (Exception e) when (IsReadFailure(e))
            {
                return false;
            }
        }

        /// <summary>Null when the package does not hold as many bytes as the header claims.</summary>
        public byte[]? ReadResource(QuarnFileHeader package, long dataStart, QuarnResourceHeader resource)
        {
            var compressed = package.data_type == QuarnDataType.TYPE_COMPRESSED;
            var stored = stream.Length - dataStart - resource.offset;
            if (resource.length > Math.Min(_MaxResourceBytes, compressed ? stored * _BestDeflateRatio : stored))
                return null;

            try
            {
                stream.Position = dataStart + resource.offset;
                var bytes = new byte[resource.length];
                using var gzip = compressed ? new GZipStream(stream, CompressionMode.Decompress, leaveOpen: true) : null;
                (gzip ?? stream).ReadExactly(bytes);
                return bytes;
            }
            catch (Exception e) when (IsReadFailure(e))
            {
                return null;
            }
        }
    }
}
