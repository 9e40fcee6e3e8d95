namespace Halvora.Serialization;

/// <summary>
/// The operations that generated codecs are made of; docs/formats.md has the bytes. Each works at an offset in a buffer
/// and moves the offset on. Writers never grow a buffer: it is measured first and allocated once. Nothing here has state.
/// </summary>
public static partial class ZarnSerializer
{
    public const string ModuleVersion = "1.4.0";

    private const byte FormatVersion = 1;
    private const int CountSize = sizeof(ushort);

    /// <summary>Never: values are written little-endian whatever the machine's own order is.</summary>
    public static bool NeedFixEndian() => false;

    /// <summary>Writes a container up to its description.</summary>
    public static void BeginContainer(byte[] buffer, SerializationHeader header, out int offset)
    {
        offset = 0;
        Serialize(buffer, ref offset, FormatVersion);
        SerializeHeader(buffer, ref offset, header);
    }

    /// <summary>Reads a container up to its root marker.</summary>
    public static SerializationDescription OpenContainer(byte[] buffer, CodecForm form, out int offset)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        offset = 0;
        var format = DeserializeByte(buffer, ref offset);
        if (format != FormatVersion)
            throw new NotSupportedException($"[Serializer] Required version not equal to supported. required {format}");
        var header = DeserializeHeader(buffer, ref offset);
        return DeserializeDescription(buffer, ref offset, header.DescriptionLength, form);
    }

    public static void CheckMarker(byte[] buffer, ref int offset, byte rootClassId, string codecName)
    {
        var marker = DeserializeByte(buffer, ref offset);
        if (marker != rootClassId)
            throw new InvalidDataException($"{codecName}. DeserializeContent. wrong marker. has: {marker}, wait: {rootClassId}");
    }

    public static void SerializeHeader(byte[] buffer, ref int offset, SerializationHeader header)
    {
        Serialize(buffer, ref offset, header.PayloadType);
        Serialize(buffer, ref offset, header.PayloadVersion);
        Serialize(buffer, ref offset, header.DescriptionPointer);
        Serialize(buffer, ref offset, header.DescriptionLength);
        Serialize(buffer, ref offset, header.ContentPointer);
        Serialize(buffer, ref offset, header.ContentLength);
    }

    public static SerializationHeader DeserializeHeader(byte[] buffer, ref int offset) => new(
        PayloadType: DeserializeUShort(buffer, ref offset),
        PayloadVersion: DeserializeUShort(buffer, ref offset),
        DescriptionPointer: DeserializeUInt(buffer, ref offset),
        DescriptionLength: DeserializeUShort(buffer, ref offset),
        ContentPointer: DeserializeUInt(buffer, ref offset),
        ContentLength: DeserializeUInt(buffer, ref offset));

    /// <summary>What a V1 codec writes in place of a null record.</summary>
    public static T ReplaceNull<T>() where T : new()
    {
        LogNullRef(typeof(T));
        return new T();
    }

    /// <summary>How a V2 codec meets a null record.</summary>
    public static T RefuseNull<T>() =>
        throw new NullReferenceException($"[Serializer] Try serialize null object of type '{typeof(T).Name}'");

    public static ArgumentException MissingDescription(Type record) =>
        new($"[Serializer] Can't find deserialization description for type '{record.Name}'");

    public static void LogNullRef(Type record) => SerializerAnalytics.SendGameHandledException(
        "[ZarnSerializer] NullRef type: " + record.Name, GameHandledException.serialize_error, null, null);

    public static void LogException(Exception failure) => SerializerAnalytics.SendGameHandledException(
        "[ZarnSerializer] Exception:", GameHandledException.serialize_error, failure.Message,
        FailureText.Of(failure));
}
