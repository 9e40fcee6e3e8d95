
/*
 * Defines the records that the serialization tests write and read, and the helpers that build raw
 * bytes for them. The attributes carry the ids and field numbers that the tests' hand-written
 * bytes refer to, so changing a number here means changing those bytes as well. Everything and
 * Tail share their first two ids, which lets one read what the other wrote.
 */
namespace Halvora.Serialization.Tests;

/// <summary>
/// The field numbers run against the order of declaration, and Number is a plain field that starts
/// at -1, so a stored zero can be told from an untouched value.
/// </summary>
[ZarnSerializerContainer(1, 1, 1)]
public sealed class Simple
{
    [ZarnSerializerField(2)] public string? Text { get; set; }
    [ZarnSerializerField(1)] public int Number = -1;
}

[ZarnSerializerContainer(7, 2, 1)]
public sealed class Strict
{
    [ZarnSerializerField(1)] public List<StrictItem>? Items { get; set; }
}

/// <summary>
/// Its id, 3, is the item type named in the crafted bytes for Strict.
/// </summary>
[ZarnSerializerClass(3)]
public sealed class StrictItem
{
    [ZarnSerializerField(1)] public int Value { get; set; }
}

public enum Shade : byte { Light, Dark }

/// <summary>
/// The inherited field takes number 1 and the derived class goes on from 2: both draw on one range
/// of numbers.
/// </summary>
public abstract class EverythingBase
{
    [ZarnSerializerField(1)] public bool Bool { get; set; }
}

/// <summary>Every type of the format, under the root id of <see cref="Tail"/>.</summary>
[ZarnSerializerContainer(9, 4, 1, Form = CodecForm.V1)]
public sealed class Everything : EverythingBase
{
    [ZarnSerializerField(2)] public Shade Shade { get; set; }
    [ZarnSerializerField(3)] public short Short { get; set; }
    [ZarnSerializerField(4)] public ushort UShort { get; set; }
    [ZarnSerializerField(5)] public uint UInt { get; set; }
    [ZarnSerializerField(6)] public long Long { get; set; }
    [ZarnSerializerField(7)] public ulong ULong { get; set; }
    [ZarnSerializerField(8)] public float Float { get; set; }
    [ZarnSerializerField(9)] public string? Text { get; set; }
    [ZarnSerializerField(10)] public byte[]? Bytes { get; set; }
    [ZarnSerializerField(11)] public Part? Part { get; set; }
    [ZarnSerializerField(12)] public Part[]? Parts { get; set; }
    [ZarnSerializerField(13)] public Dictionary<string, List<int>?>? Map { get; set; }
    /// <summary>
    /// The numbers jump from 13 to 20. Tail reads this field alone, so its reader has to get past
    /// everything stored before it.
    /// </summary>
    [ZarnSerializerField(20)] public int Last { get; set; }

    /// <summary>
    /// The values are chosen to expose misreads: negative numbers test the sign, UInt has its top
    /// bit set, the bytes of ULong all differ and so show their order, and "é" is one character but
    /// two bytes in UTF-8. Parts and Map contain nulls one level down.
    /// </summary>
    public static Everything Sample() => new()
    {
        Bool = true,
        Shade = Shade.Dark,
        Short = -2,
        UShort = 0xABCD,
        UInt = 0x80000001,
        Long = -3,
        ULong = 0x0102030405060708,
        Float = 1.5f,
        Text = "é",
        Bytes = [9, 8],
        Part = new() { Names = ["a"] },
        Parts = [new(), new() { Names = ["b", "c"] }],
        Map = new() { ["k"] = [1], ["l"] = null },
        Last = 42,
    };
}

[ZarnSerializerClass(5, Form = CodecForm.V1)]
public sealed class Part
{
    [ZarnSerializerField(1)] public List<string>? Names { get; set; }
}

/// <summary>Another version of <see cref="Everything"/>: it knows only the last field, and one that is not stored.</summary>
[ZarnSerializerContainer(9, 4, 2)]
public sealed class Tail
{
    [ZarnSerializerField(20)] public int Last { get; set; }
    /// <summary>
    /// The initial 5 differs from the default of int, so a test can see whether a field absent from
    /// the bytes keeps its initializer.
    /// </summary>
    [ZarnSerializerField(21)] public int Added { get; set; } = 5;
}

internal static class Bytes
{
    /// <summary>
    /// Spaces may group the digits; an odd number of digits or any other character throws a
    /// FormatException.
    /// </summary>
    public static byte[] Hex(string text) => Convert.FromHexString(text.Replace(" ", ""));

    /// <summary>A container whose header is all zeros but for the description's length, the one field that readers use.</summary>
    public static byte[] Container(byte[] description, params byte[] markerAndContent) =>
    [
        1, .. new byte[8], .. BitConverter.GetBytes((ushort)description.Length), .. new byte[8],
        .. description, .. markerAndContent,
    ];

    /// <summary>
    /// The count comes first and the rest is the unit: Repeat(200, 1, 210, 3) gives 600 bytes.
    /// </summary>
    public static byte[] Repeat(int count, params byte[] unit) => [.. Enumerable.Repeat(unit, count).SelectMany(bytes => bytes)];
}
