namespace Halvora.Serialization;

/// <summary>What a codec does with holes and failures. Both forms write and read the same bytes.</summary>
public enum CodecForm
{
    /// <summary>
    /// Lenient: a null record is reported and written as a fresh one, a record that the bytes do not describe reads as
    /// null, and the safe operations report what they catch.
    /// </summary>
    V1 = 1,

    /// <summary>Strict: a null or undescribed record fails the operation, and nothing is reported.</summary>
    V2 = 2,
}

/// <summary>Declares a record, for which the build generates <c>XGeneratedClass</c> in the same namespace.</summary>
/// <param name="classId">Below 200, and unique among the records of one container.</param>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public class ZarnSerializerClassAttribute(byte classId) : Attribute
{
    public byte ClassId => classId;

    public CodecForm Form { get; set; } = CodecForm.V2;
}

/// <summary>Declares a record that is stored or sent on its own; it also gets <c>XGeneratedContainer</c>.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ZarnSerializerContainerAttribute(ushort containerId, byte classId, ushort containerVersion)
    : ZarnSerializerClassAttribute(classId)
{
    public ushort ContainerId => containerId;

    public ushort ContainerVersion => containerVersion;
}

/// <summary>
/// Stores a settable field or property. Readers go by the index alone, so an index is never reused for another type.
/// Empty texts and collections read back as null, which the member must accept.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ZarnSerializerFieldAttribute(int fieldIndex) : Attribute
{
    public int FieldIndex => fieldIndex;
}

/// <summary>Marks a module's entry point to its container codecs.</summary>
public interface ISerializationFacade;

/// <summary>The base of the records that fill a file of their own.</summary>
public abstract class DataContainerBase;
