/*
 * Writes, measures and reads single values: numbers in little-endian order, and texts and byte
 * arrays behind a two-byte length. Each method passes the offset by reference to Take, which
 * checks the bounds, moves the offset on and returns the span to fill or read. Calls must
 * therefore come in the same order when reading as when writing, since nothing in the bytes marks
 * a value's type. The GetSize overloads have to agree with the matching Serialize, because the
 * buffer never grows.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Halvora.Serialization;

public static partial class ZarnSerializer
{
    public static void Serialize(byte[] buffer, ref int offset, bool value) =>
        Serialize(buffer, ref offset, (byte)(value ? 1 : 0));

    public static void Serialize(byte[] buffer, ref int offset, byte value) => Take(buffer, ref offset, 1)[0] = value;

    public static void Serialize(byte[] buffer, ref int offset, short value) =>
        BinaryPrimitives.WriteInt16LittleEndian(Take(buffer, ref offset, sizeof(short)), value);

    public static void Serialize(byte[] buffer, ref int offset, ushort value) =>
        BinaryPrimitives.WriteUInt16LittleEndian(Take(buffer, ref offset, sizeof(ushort)), value);

    public static void Serialize(byte[] buffer, ref int offset, int value) =>
        BinaryPrimitives.WriteInt32LittleEndian(Take(buffer, ref offset, sizeof(int)), value);

    public static void Serialize(byte[] buffer, ref int offset, uint value) =>
        BinaryPrimitives.WriteUInt32LittleEndian(Take(buffer, ref offset, sizeof(uint)), value);

    public static void Serialize(byte[] buffer, ref int offset, long value) =>
        BinaryPrimitives.WriteInt64LittleEndian(Take(buffer, ref offset, sizeof(long)), value);

    public static void Serialize(byte[] buffer, ref int offset, ulong value) =>
        BinaryPrimitives.WriteUInt64LittleEndian(Take(buffer, ref offset, sizeof(ulong)), value);

    public static void Serialize(byte[] buffer, ref int offset, float value) =>
        BinaryPrimitives.WriteSingleLittleEndian(Take(buffer, ref offset, sizeof(float)), value);

    public static void Serialize(byte[] buffer, ref int offset, string? value)
    {
        // The length counts UTF-8 bytes and not characters, so "é" has length 2 and the limit of
        // 65535 may be reached with fewer characters. Null is written like an empty text, as two
        // zero bytes.
        var length = Encoding.UTF8.GetByteCount(value ?? "");
        SerializeCount(buffer, ref offset, length, "string. length (bytes)");
        Encoding.UTF8.GetBytes(value, Take(buffer, ref offset, length));
    }

    public static void Serialize(byte[] buffer, ref int offset, byte[]? value)
    {
        SerializeCount(buffer, ref offset, value?.Length ?? 0, "byte[]. length");
        // A null array converts to an empty span, so nothing follows its zero length.
        SerializeRaw(buffer, ref offset, value);
    }

    /// <summary>Writes the bytes as they are, with no length before them.</summary>
    public static void SerializeRaw(byte[] buffer, ref int offset, ReadOnlySpan<byte> bytes) =>
        bytes.CopyTo(Take(buffer, ref offset, bytes.Length));

    /// <summary>
    /// Must match what Serialize writes: "é" measures 2 + 2 = 4 bytes, and null measures 2.
    /// </summary>
    public static void GetSize(ref int size, string? value) => size += CountSize + Encoding.UTF8.GetByteCount(value ?? "");

    public static void GetSize(ref int size, byte[]? value) => size += CountSize + (value?.Length ?? 0);

    /// <summary>
    /// Only 1 reads as true; any other byte gives false and not an error.
    /// </summary>
    public static bool DeserializeBool(byte[] buffer, ref int offset) => DeserializeByte(buffer, ref offset) == 1;

    public static byte DeserializeByte(byte[] buffer, ref int offset) => Take(buffer, ref offset, 1)[0];

    public static short DeserializeShort(byte[] buffer, ref int offset) =>
        BinaryPrimitives.ReadInt16LittleEndian(Take(buffer, ref offset, sizeof(short)));

    public static ushort DeserializeUShort(byte[] buffer, ref int offset) =>
        BinaryPrimitives.ReadUInt16LittleEndian(Take(buffer, ref offset, sizeof(ushort)));

    public static int DeserializeInt(byte[] buffer, ref int offset) =>
        BinaryPrimitives.ReadInt32LittleEndian(Take(buffer, ref offset, sizeof(int)));

    public static uint DeserializeUInt(byte[] buffer, ref int offset) =>
        BinaryPrimitives.ReadUInt32LittleEndian(Take(buffer, ref offset, sizeof(uint)));

    public static long DeserializeLong(byte[] buffer, ref int offset) =>
        BinaryPrimitives.ReadInt64LittleEndian(Take(buffer, ref offset, sizeof(long)));

    public static ulong DeserializeULong(byte[] buffer, ref int offset) =>
        BinaryPrimitives.ReadUInt64LittleEndian(Take(buffer, ref offset, sizeof(ulong)));

    public static float DeserializeFloat(byte[] buffer, ref int offset) =>
        BinaryPrimitives.ReadSingleLittleEndian(Take(buffer, ref offset, sizeof(float)));

    /// <summary>
    /// A zero length gives null, so a text that was empty when written does not come back as empty.
    /// </summary>
    public static string? DeserializeString(byte[] buffer, ref int offset) =>
        TakeCounted(buffer, ref offset) is { IsEmpty: false } bytes ? Encoding.UTF8.GetString(bytes) : null;

    /// <summary>
    /// ToArray copies the bytes, so the result stays valid when the buffer is changed or reused
    /// later.
    /// </summary>
    public static byte[]? DeserializeByteArray(byte[] buffer, ref int offset) =>
        TakeCounted(buffer, ref offset) is { IsEmpty: false } bytes ? bytes.ToArray() : null;

    /// <summary>
    /// The check comes before the write, because the cast to ushort would otherwise wrap: 65536
    /// would be stored as 0 and the data after it misread.
    /// </summary>
    private static void SerializeCount(byte[] buffer, ref int offset, int count, string what)
    {
        if (count > ushort.MaxValue)
            throw new InvalidDataException($"Try serialize too long {what}: {count}. limit: {ushort.MaxValue}");
        Serialize(buffer, ref offset, (ushort)count);
    }

    /// <summary>
    /// The inner read moves the shared offset past the two length bytes before Take runs, so the
    /// span starts at the first content byte.
    /// </summary>
    private static Span<byte> TakeCounted(byte[] buffer, ref int offset) =>
        Take(buffer, ref offset, DeserializeUShort(buffer, ref offset));

    /// <summary>Every access to a buffer goes through here, so that none can pass its end unnoticed.</summary>
    private static Span<byte> Take(byte[] buffer, ref int offset, int length)
    {
        var start = offset;
        // Comparing with the space left avoids start + length, which could overflow for a large
        // length. In a buffer of 10 bytes at offset 8, a length of 2 passes and 3 throws.
        if (length > buffer.Length - start)
            ThrowEndOfData(buffer, start, length);
        // Moved only after the check, so a failed access leaves the caller's offset where it was.
        offset = start + length;
        return buffer.AsSpan(start, length);
    }

    /// <summary>
    /// The attribute tells the compiler's flow analysis that code after a call to this method is
    /// not reached.
    /// </summary>
    [DoesNotReturn]
    private static void ThrowEndOfData(byte[] buffer, int offset, int length) =>
        throw new EndOfStreamException($"[Serializer] {length} bytes are needed at offset {offset} of {buffer.Length}.");
}
