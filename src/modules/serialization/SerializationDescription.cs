namespace Halvora.Serialization;

/// <summary>The class records of one container. It serves one read, and limits the work that this read may do.</summary>
public sealed class SerializationDescription(IReadOnlyList<SerializationDescriptionClass> classes, int containerLength)
{
    // Records without fields and values of undefined types take no bytes, so the input's length alone would not stop a
    // few bytes from standing for billions of them.
    private const int FreeValues = 2 * ushort.MaxValue;
    private const int ValuesPerByte = 4;

    private long _valuesLeft = FreeValues + (long)ValuesPerByte * containerLength;

    public IReadOnlyList<SerializationDescriptionClass> Classes => classes;

    /// <summary>The form of the codec that is reading.</summary>
    public CodecForm Form { get; init; } = CodecForm.V1;

    /// <summary>The first class record with this id.</summary>
    public SerializationDescriptionClass? GetClass(byte classId)
    {
        for (var i = 0; i < classes.Count; i++)
        {
            if (classes[i].Id == classId)
                return classes[i];
        }
        return null;
    }

    /// <summary>Counts one record value against the read's allowance and gives its class record.</summary>
    public SerializationDescriptionClass? BeginValue(byte classId)
    {
        CountValue();
        return GetClass(classId);
    }

    internal void CountValue()
    {
        if (--_valuesLeft < 0)
            throw new InvalidDataException("[Serializer] The container describes more values than its bytes can hold.");
    }
}

/// <summary>The fields stored for one class, in the order of their values.</summary>
public readonly record struct SerializationDescriptionClass(byte Id, SerializationDescriptionClassField[] Fields)
{
    public byte FieldCount => (byte)Fields.Length;
}

/// <summary>A stored field, or (with index 0) the type of a collection's elements, keys or values.</summary>
/// <param name="Id">A type id, or below 200 a class id.</param>
public readonly record struct SerializationDescriptionClassField(
    byte Id, byte Index, SerializationDescriptionClassField[] Subfields)
{
    public bool IsCollection => ZarnSerializer.IsCollection(Id, out _);

    public bool IsDefaultTypeField => ZarnSerializer.IsDefaultType(Id);
}
