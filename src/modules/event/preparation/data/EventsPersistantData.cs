using System.Diagnostics.CodeAnalysis;
using Halvora.Serialization;

namespace Halvora.Event.Preparation;

/// <summary>The module-wide file: every event id met so far, and what holds for all events.</summary>
[ZarnSerializerContainer(2, 2, 1, Form = CodecForm.V1)]
public sealed class EventsPersistantData : DataContainerBase
{
    [ZarnSerializerField(1)] public bool IsTutorialPopUpShown { get; set; }

    [ZarnSerializerField(2), AllowNull] public List<CachedEventPersistantData> CachedEvents { get => field ??= []; set; }

    [ZarnSerializerField(3)] public bool IsPlayButtonPressed { get; set; }

    /// <summary>The module version that last brought the data up to date; empty in files older than versions.</summary>
    [ZarnSerializerField(4), AllowNull] public string Version { get => field ?? ""; set; }

    /// <summary>Bit 0 is reserved: kept as read.</summary>
    [ZarnSerializerField(5)] public ulong AdditionalFlags { get; set; }
}

[ZarnSerializerClass(4, Form = CodecForm.V1)]
public sealed class CachedEventPersistantData
{
    [ZarnSerializerField(1)] public uint EventId { get; set; }

    [ZarnSerializerField(2)] public PreparationEventState State { get; set; }
}
