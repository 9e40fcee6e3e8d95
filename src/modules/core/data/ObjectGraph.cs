/*
 * Writes and reads objects with DataContractSerializer over binary XML. Write and Read throw on
 * failure; WriteOrLog and ReadOrLog wrap them and turn format errors into a log line and null or
 * the default. Both directions take their serializer from SerializerOf, so their settings agree.
 */
using System.Runtime.Serialization;
using System.Xml;

namespace Halvora.Core;

/// <summary>
/// A self-describing binary record of an object and all it refers to. Reading builds only the type asked for and
/// the declared types of its members, whatever the bytes name.
/// </summary>
internal static class ObjectGraph
{
    /// <summary>
    /// InvalidCastException is left out, so a record of another type escapes the wrappers too.
    /// </summary>
    public static bool IsFormatError(Exception error) =>
        error is SerializationException or InvalidDataContractException or XmlException;

    public static byte[] Write<T>(T value)
    {
        using var record = new MemoryStream();
        // The writer buffers, so it must be disposed before ToArray or the record could be cut
        // short.
        using (var writer = XmlDictionaryWriter.CreateBinaryWriter(record))
            SerializerOf<T>().WriteObject(writer, value);
        return record.ToArray();
    }

    /// <exception cref="InvalidCastException">The record holds another type.</exception>
    public static T? Read<T>(byte[] record)
    {
        using var reader = XmlDictionaryReader.CreateBinaryReader(record, XmlDictionaryReaderQuotas.Max);
        // Empty input has no element and so counts as a format error.
        if (!reader.IsStartElement())
            throw new SerializationException("There is no record.");

        var serializer = SerializerOf<T>();
        // Compares the root element first: a record written as int fails here when read as string.
        return serializer.IsStartObject(reader)
            ? (T?)serializer.ReadObject(reader)
            : throw new InvalidCastException($"The record holds a {reader.LocalName}, not a {typeof(T).Name}.");
    }

    public static byte[]? WriteOrLog<T>(T value)
    {
        try
        {
            return Write(value);
        }
        catch (Exception error) when (IsFormatError(error))
        {
            Log.Error($"Failed to serialize. Reason: {error.Message}");
            return null;
        }
    }

    public static T? ReadOrLog<T>(byte[] record, T? defaultValue)
    {
        try
        {
            return Read<T>(record);
        }
        catch (Exception error) when (IsFormatError(error))
        {
            Log.Warning($"Failed to deserialize. Reason: {error.Message}");
            return defaultValue;
        }
    }

    /// <summary>
    /// With references preserved, an object referred to twice comes back as one object, and cycles
    /// can be written.
    /// </summary>
    private static DataContractSerializer SerializerOf<T>() =>
        new(typeof(T), new DataContractSerializerSettings { PreserveObjectReferences = true });
}
