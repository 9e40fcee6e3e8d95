/*
 * Describes the fixed-size binary headers of a package and reads them from bytes, with all numbers
 * little-endian. Each Parse takes its fields from fixed offsets, needs at least Size bytes and
 * does not judge the values; for the file header, IsValid does that afterwards. Category and
 * resource headers identify themselves by the hash of a name, which is what the comparers look at.
 */
using static System.Buffers.Binary.BinaryPrimitives;

namespace Halvora.Quarn;

public enum QuarnDataType : byte
{
    TYPE_UNCOMPRESSED = 1,
    TYPE_COMPRESSED = 2,
}

/// <summary>Opens a package. The category headers follow it, then the resource headers, then the data.</summary>
public readonly record struct QuarnFileHeader(
    ushort resource_definition, ushort format_verison, QuarnDataType data_type, int categories_count, int resources_count)
{
    /// <summary>
    /// The fields are packed without padding: 2 + 2 + 1 + 4 + 4 bytes, which puts the two counts at
    /// offsets 5 and 9.
    /// </summary>
    public const int Size = 13;
    public const ushort QuarnResourceDefinition = 2020;
    public const ushort QuarnFormatVersion = 1000;

    /// <summary>
    /// The counts are read as signed numbers, so damaged bytes can make them negative; such a
    /// header is refused here.
    /// </summary>
    public bool IsValid =>
        this is { resource_definition: QuarnResourceDefinition, format_verison: QuarnFormatVersion }
            and { categories_count: >= 0, resources_count: >= 0 };

    internal static QuarnFileHeader Parse(ReadOnlySpan<byte> bytes) => new(
        ReadUInt16LittleEndian(bytes),
        ReadUInt16LittleEndian(bytes[2..]),
        (QuarnDataType)bytes[4],
        ReadInt32LittleEndian(bytes[5..]),
        ReadInt32LittleEndian(bytes[9..]));
}

public abstract record QuarnHeaderBase(uint hash_name);

public sealed record QuarnCategoryHeader(uint hash_name, ushort count) : QuarnHeaderBase(hash_name)
{
    /// <summary>
    /// Four bytes of hash and two of count, so a category can state at most 65535 resources.
    /// </summary>
    public const int Size = 6;

    internal static QuarnCategoryHeader Parse(ReadOnlySpan<byte> bytes) =>
        new(ReadUInt32LittleEndian(bytes), ReadUInt16LittleEndian(bytes[4..]));
}

/// <param name="offset">From the start of the data.</param>
/// <param name="length">After decompression, where the package is compressed.</param>
public sealed record QuarnResourceHeader(uint hash_name, uint offset, uint length) : QuarnHeaderBase(hash_name)
{
    public const int Size = 12;

    internal static QuarnResourceHeader Parse(ReadOnlySpan<byte> bytes) =>
        new(ReadUInt32LittleEndian(bytes), ReadUInt32LittleEndian(bytes[4..]), ReadUInt32LittleEndian(bytes[8..]));
}

/// <summary>Takes two headers for equal when their names hash alike.</summary>
public abstract class QuarnHeaderComparer<T> : IEqualityComparer<T> where T : QuarnHeaderBase
{
    /// <summary>
    /// Narrower than the records' own equality, which would also compare count, offset or length.
    /// </summary>
    public bool Equals(T? x, T? y) => x is not null && y is not null && x.hash_name == y.hash_name;

    public int GetHashCode(T obj) => obj.hash_name.GetHashCode();
}

public sealed class QuarnResourceHeaderComparer : QuarnHeaderComparer<QuarnResourceHeader>;

public sealed class QuarnCategoryHeaderComparer : QuarnHeaderComparer<QuarnCategoryHeader>;
