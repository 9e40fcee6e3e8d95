/*
 * Measures, writes and reads arrays, lists and dictionaries as a two-byte count followed by the
 * elements, or by each key and its value. The caller supplies the delegates that handle a single
 * element, so these methods deal only with the count and the order. Measuring has to visit the
 * same items as writing, because the buffer is allocated from the measured size. Null and empty
 * collections are both written as a count of zero, and both read back as null.
 */
using System.Collections;

namespace Halvora.Serialization;

public delegate void SerializeDelegate<in T>(byte[] buffer, ref int offset, T value);

public delegate T DeserializeDelegate<out T>(byte[] buffer, ref int offset);

public delegate T DeserializeDelegateDesc<out T>(byte[] buffer, ref int offset, SerializationDescription description);

public delegate void GetSizeDelegateRef<in T>(ref int size, T value);

public static partial class ZarnSerializer
{
    /// <summary>Measures a collection whose elements, or entries, all take the same number of bytes.</summary>
    public static void GetSize(ref int size, ICollection? items, int itemSize) =>
        size += CountSize + itemSize * (items?.Count ?? 0);

    public static void GetSize<T>(ref int size, IReadOnlyList<T>? items, GetSizeDelegateRef<T> measure)
    {
        size += CountSize;
        // For null items the comparison with a null count is false, so only the count's two bytes
        // are added.
        for (var i = 0; i < items?.Count; i++)
            measure(ref size, items[i]);
    }

    public static void GetSize<TKey, TValue>(
        ref int size, IDictionary<TKey, TValue>? map, GetSizeDelegateRef<TKey> measureKey,
        GetSizeDelegateRef<TValue> measureValue)
    {
        size += CountSize;
        if (map is null)
            return;
        foreach (var (key, value) in map)
        {
            measureKey(ref size, key);
            measureValue(ref size, value);
        }
    }

    public static void Serialize<T>(byte[] buffer, ref int offset, IReadOnlyList<T>? items, SerializeDelegate<T> write)
    {
        var count = items?.Count ?? 0;
        // The array test only picks the wording of the error; the bytes are the same for arrays
        // and lists. More than 65535 items fail here, before anything of the collection is
        // written.
        SerializeCount(buffer, ref offset, count, items is Array ? "array. length" : "list. length");
        for (var i = 0; i < count; i++)
            write(buffer, ref offset, items![i]);
    }

    public static void Serialize<TKey, TValue>(
        byte[] buffer, ref int offset, IDictionary<TKey, TValue>? map, SerializeDelegate<TKey> writeKey,
        SerializeDelegate<TValue> writeValue)
    {
        SerializeCount(buffer, ref offset, map?.Count ?? 0, "dictionary. length");
        if (map is null)
            return;
        // Pairs go out in the map's own enumeration order, so equal maps may give different bytes.
        foreach (var (key, value) in map)
        {
            writeKey(buffer, ref offset, key);
            writeValue(buffer, ref offset, value);
        }
    }

    public static T[]? DeserializeArray<T>(
        byte[] buffer, ref int offset, SerializationDescription description, DeserializeDelegateDesc<T> read)
    {
        var count = DeserializeUShort(buffer, ref offset);
        if (count == 0)
            return null;
        // The count is at most 65535, which bounds this allocation even when the bytes that should
        // follow are missing; in that case the element reader is what fails.
        var items = new T[count];
        for (var i = 0; i < count; i++)
            items[i] = read(buffer, ref offset, description);
        return items;
    }

    public static List<T>? DeserializeList<T>(
        byte[] buffer, ref int offset, SerializationDescription description, DeserializeDelegateDesc<T> read) =>
        DeserializeArray(buffer, ref offset, description, read)?.ToList();

    /// <summary>Adds the pairs in stored order; a repeated key fails the read.</summary>
    public static TMap? DeserializeDictionary<TMap, TKey, TValue>(
        byte[] buffer, ref int offset, SerializationDescription description, DeserializeDelegateDesc<TKey> readKey,
        DeserializeDelegateDesc<TValue> readValue)
        where TMap : class, IDictionary<TKey, TValue>, new()
    {
        var count = DeserializeUShort(buffer, ref offset);
        if (count == 0)
            return null;
        var map = new TMap();
        // Arguments are evaluated from left to right, so the key is read before its value, as it
        // was written.
        for (var i = 0; i < count; i++)
            map.Add(readKey(buffer, ref offset, description), readValue(buffer, ref offset, description));
        return map;
    }

    /// <summary>
    /// The Unsafe readers go through the same code with a description that has no classes, which
    /// the wrapped delegate ignores.
    /// </summary>
    public static T[]? DeserializeArrayUnsafe<T>(byte[] buffer, ref int offset, DeserializeDelegate<T> read) =>
        DeserializeArray(buffer, ref offset, new([], buffer.Length), IgnoringDescription(read));

    public static List<T>? DeserializeListUnsafe<T>(byte[] buffer, ref int offset, DeserializeDelegate<T> read) =>
        DeserializeArrayUnsafe(buffer, ref offset, read)?.ToList();

    public static TMap? DeserializeDictionaryUnsafe<TMap, TKey, TValue>(
        byte[] buffer, ref int offset, DeserializeDelegate<TKey> readKey, DeserializeDelegate<TValue> readValue)
        where TMap : class, IDictionary<TKey, TValue>, new() =>
        DeserializeDictionary<TMap, TKey, TValue>(
            buffer, ref offset, new([], buffer.Length), IgnoringDescription(readKey), IgnoringDescription(readValue));

    /// <summary>
    /// Drops the description argument, so a plain reader fits where one with a description is
    /// expected.
    /// </summary>
    private static DeserializeDelegateDesc<T> IgnoringDescription<T>(DeserializeDelegate<T> read) =>
        (buffer, ref offset, _) => read(buffer, ref offset);
}
