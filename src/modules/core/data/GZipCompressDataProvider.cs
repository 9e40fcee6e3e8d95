/*
 * Forwards both directions to GZipUtils, so that callers can depend on an interface instead of a
 * static class.
 */
namespace Halvora.Core;

public interface ICompressDataProvider
{
    byte[]? Compress(byte[]? data);

    byte[]? Decompress(byte[]? data);
}

public sealed class GZipCompressDataProvider : ICompressDataProvider
{
    public byte[]? Compress(byte[]? data) => GZipUtils.Compress(data);

    public byte[]? Decompress(byte[]? data) => GZipUtils.DecompressFile(data);
}
