using System.Diagnostics.CodeAnalysis;
using Halvora.Serialization;

namespace Halvora.Event.Preparation;

/// <summary>What the master config carries for this event type alone. Its one field is reserved.</summary>
[ZarnSerializerContainer(20, 20, 1, Form = CodecForm.V1)]
public sealed class PreparationEventSpecificConfig : DataContainerBase
{
    [ZarnSerializerField(1)] public uint Reserved { get; set; }

    public bool IsValid([NotNullWhen(false)] out string? error)
    {
        error = null;
        return true;
    }
}
