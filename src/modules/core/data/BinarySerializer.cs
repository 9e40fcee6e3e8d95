/*
 * Turns a value into bytes and back, choosing the form by the static type T and not by the value's
 * runtime type. Both directions test for the same types, so a value must be read with the T it was
 * written with. Format errors become null or the default value.
 */
using System.Text;

namespace Halvora.Core;

public interface IBinarySerializer
{
    /// <summary>Null when the value cannot be written.</summary>
    byte[]? Serialize<T>(T data);

    T? Deserialize<T>(byte[]? bytes, T? defaultValue = default);
}

/// <summary>Text goes as UTF-8, a byte array as it is, and anything else as an object-graph record.</summary>
public sealed class BinarySerializer : IBinarySerializer
{
    public byte[]? Serialize<T>(T data)
    {
        if (typeof(T) == typeof(byte[]))
            return data as byte[];
        if (typeof(T) == typeof(string))
            return data is string text ? Encoding.UTF8.GetBytes(text) : null;

        try
        {
            return ObjectGraph.Write(data);
        }
        catch (Exception error) when (ObjectGraph.IsFormatError(error))
        {
            return null;
        }
    }

    public T? Deserialize<T>(byte[]? bytes, T? defaultValue = default)
    {
        if (bytes is null)
            return defaultValue;
        if (typeof(T) == typeof(byte[]))
            return (T)(object)bytes;
        if (typeof(T) == typeof(string))
            return (T)(object)Encoding.UTF8.GetString(bytes);

        try
        {
            // A record of another type raises InvalidCastException, which IsFormatError does not
            // cover, so it reaches the caller.
            return ObjectGraph.Read<T>(bytes);
        }
        catch (Exception error) when (ObjectGraph.IsFormatError(error))
        {
            return defaultValue;
        }
    }
}
