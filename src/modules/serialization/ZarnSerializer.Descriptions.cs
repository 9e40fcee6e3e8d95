/*
 * Reads the description that a container carries about its own classes, and uses it to step over
 * stored values that the reading code does not want. Parsing turns the bytes into class records,
 * whose fields hold a type id and, for collections, the types of their elements. Skipping walks
 * those records along with the content: collections and nested records recurse through SkipData,
 * while other values move the offset by their width. Nesting depth is checked on both paths, and
 * skipped values are counted against the description's allowance, so hostile or damaged input ends
 * in an exception.
 */
namespace Halvora.Serialization;

public static partial class ZarnSerializer
{
    /// <summary>How deep collections and records may nest in bytes that are read or skipped.</summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// Ids from here up are built-in types; lower ones refer to class records.
    /// </summary>
    private const byte FirstTypeId = 200;
    private const byte StringTypeId = 208;
    private const byte ArrayTypeId = 209;
    private const byte ListTypeId = 210;
    private const byte DictionaryTypeId = 211;

    public static bool IsDefaultType(byte typeId) => typeId >= FirstTypeId;

    public static bool IsCollection(byte typeId, out int subfieldCount)
    {
        // A dictionary has two subfields, first the key's type and then the value's.
        subfieldCount = typeId switch { ArrayTypeId or ListTypeId => 1, DictionaryTypeId => 2, _ => 0 };
        return subfieldCount > 0;
    }

    /// <summary>Reads whole class records until <paramref name="length"/> bytes are used up or passed.</summary>
    public static SerializationDescription DeserializeDescription(byte[] buffer, ref int offset, int length, CodecForm form)
    {
        var classes = new List<SerializationDescriptionClass>();
        // The end is fixed before the loop moves the offset. A record that starts before it is
        // read whole, so the offset may finish beyond it.
        for (var end = offset + length; offset < end;)
            classes.Add(DeserializeDescriptionClass(buffer, ref offset));

        // Only the first record of an id is ever found; dropping the rest keeps every look-up short.
        return new SerializationDescription([.. classes.DistinctBy(stored => stored.Id)], buffer.Length) { Form = form };
    }

    /// <summary>Steps over one stored value.</summary>
    public static void SkipData(
        byte[] buffer, ref int offset, SerializationDescriptionClassField field, SerializationDescription description) =>
        SkipData(buffer, ref offset, [field], description, depth: 0);

    /// <summary>
    /// The layout is class id, field count, then an index and a type for each field. The bytes 5,
    /// 1, 3, 210, 204 describe class 5 with one field at index 3, a list whose elements have type
    /// 204.
    /// </summary>
    private static SerializationDescriptionClass DeserializeDescriptionClass(byte[] buffer, ref int offset)
    {
        var id = DeserializeByte(buffer, ref offset);
        var fields = new SerializationDescriptionClassField[DeserializeByte(buffer, ref offset)];
        for (var i = 0; i < fields.Length; i++)
            fields[i] = DeserializeDescriptionClassField(buffer, ref offset, DeserializeByte(buffer, ref offset), depth: 0);
        return new SerializationDescriptionClass(id, fields);
    }

    private static SerializationDescriptionClassField DeserializeDescriptionClassField(
        byte[] buffer, ref int offset, byte index, int depth)
    {
        CheckDepth(depth);
        var id = DeserializeByte(buffer, ref offset);
        var subfields = IsCollection(id, out var count) ? new SerializationDescriptionClassField[count] : [];
        // Subfields have no index byte in the input, so they get 0 and only their type is read.
        for (var i = 0; i < count; i++)
            subfields[i] = DeserializeDescriptionClassField(buffer, ref offset, index: 0, depth + 1);
        return new SerializationDescriptionClassField(id, index, subfields);
    }

    /// <summary>
    /// Takes the fields in stored order, whether they are a class's fields, a collection's
    /// subfields or a single field. Depth 64 still passes and 65 throws.
    /// </summary>
    private static void SkipData(
        byte[] buffer, ref int offset, ReadOnlySpan<SerializationDescriptionClassField> fields,
        SerializationDescription description, int depth)
    {
        CheckDepth(depth);
        foreach (var field in fields)
        {
            description.CountValue();
            if (field.IsCollection)
                SkipCollection(buffer, ref offset, field.Subfields, description, depth);
            else if (field.IsDefaultTypeField)
                SkipDefaultTypeItem(buffer, ref offset, field.Id);
            else
                SkipCustomTypeItem(buffer, ref offset, field.Id, description, depth);
        }
    }

    private static void SkipCollection(
        byte[] buffer, ref int offset, SerializationDescriptionClassField[] element, SerializationDescription description,
        int depth)
    {
        var count = DeserializeUShort(buffer, ref offset);
        // A single element type of known width is skipped in one step: 1000 elements of type 204
        // move the offset by 4000 bytes. The largest product, 65535 * 8, fits an int. Dictionaries
        // have two subfields and always take the loop, where each pass skips a key and its value.
        if (element is [var only] && FixedWidth(only.Id) is { } width)
        {
            Take(buffer, ref offset, count * width);
            return;
        }
        for (var i = 0; i < count; i++)
            SkipData(buffer, ref offset, element, description, depth + 1);
    }

    /// <summary>
    /// The length prefix is read only when the type has no fixed width, which among the types that
    /// get here is the string.
    /// </summary>
    private static void SkipDefaultTypeItem(byte[] buffer, ref int offset, byte typeId) =>
        Take(buffer, ref offset, FixedWidth(typeId) ?? DeserializeUShort(buffer, ref offset));

    private static void SkipCustomTypeItem(
        byte[] buffer, ref int offset, byte classId, SerializationDescription description, int depth)
    {
        // Without the class record the value's length can't be known, so both forms fail and only
        // the step named in the message differs. GetClass is used because SkipData has already
        // counted this value.
        if (description.GetClass(classId) is not { } stored)
        {
            var step = description.Form == CodecForm.V2 ? "SkipCustomTypeItemV2" : "SkipCustomTypeItem";
            throw new InvalidDataException($"ZarnSerializer.{step} Try skip unknown type with id: '{classId}'");
        }
        SkipData(buffer, ref offset, stored.Fields, description, depth + 1);
    }

    /// <summary>
    /// Null means that the width must be found another way, while 0 means that the value takes no
    /// bytes, as for ids from 215 up.
    /// </summary>
    private static int? FixedWidth(byte typeId) => typeId switch
    {
        < FirstTypeId or (>= StringTypeId and <= DictionaryTypeId) => null,
        200 or 201 => 1,
        202 or 203 or 212 => 2,
        204 or 205 or 213 => 4,
        206 or 207 or 214 => 8,
        _ => 0,
    };

    private static void CheckDepth(int depth)
    {
        if (depth > MaxDepth)
            throw new InvalidDataException($"[Serializer] Values nest deeper than {MaxDepth} levels.");
    }
}
