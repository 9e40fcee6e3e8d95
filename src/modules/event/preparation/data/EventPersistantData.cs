using System.Diagnostics.CodeAnalysis;
using Halvora.Serialization;

namespace Halvora.Event.Preparation;

/// <summary>One event's own file: its state, its times and the player's progress through its levels.</summary>
[ZarnSerializerContainer(3, 3, 1, Form = CodecForm.V1)]
public sealed class EventPersistantData : DataContainerBase
{
    [ZarnSerializerField(1)] public PreparationEventState State { get; set; }

    /// <summary>Unix seconds of the local wall clock.</summary>
    [ZarnSerializerField(2)] public uint StartTime { get; set; }

    [ZarnSerializerField(3)] public uint FinishTime { get; set; }

    [ZarnSerializerField(4)] public bool IsBannerShown { get; set; }

    [ZarnSerializerField(5)] public float CurrentLevelProgress { get; set; }

    [ZarnSerializerField(6), AllowNull] public string CurrentLevelId { get => field ?? ""; set; }

    [ZarnSerializerField(7), AllowNull] public string LastAwardedLevelId { get => field ?? ""; set; }

    /// <summary>Fixed when the event starts; the index of the balance's segment.</summary>
    [ZarnSerializerField(8)] public uint ContentSegment { get; set; }

    [ZarnSerializerField(9)] public uint OnboardingValue { get; set; }

    [ZarnSerializerField(10)] public bool NeedSkipFinishPopup { get; set; }

    [ZarnSerializerField(11)] public bool IsEventScreenShown { get; set; }

    /// <summary>-1 until it is resolved against the balance.</summary>
    [ZarnSerializerField(12)] public int CurrentLevelIndex { get; set; } = -1;

    [ZarnSerializerField(13)] public int LastAwardedLevelIndex { get; set; } = -1;

    [ZarnSerializerField(14)] public PreparationEventFlags AdditionalFlags { get; set; }

    /// <summary>Reserved: never read here, written back as it was read.</summary>
    [ZarnSerializerField(15), AllowNull] public List<uint> Reserved { get => field ??= []; set; }
}
