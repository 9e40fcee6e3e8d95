using Halvora.Serialization;

namespace Halvora.Events.Core;

/// <summary>Every running event, as the events server describes them in one answer.</summary>
[ZarnSerializerContainer(EventsCoreSerializerIds.MasterConfigPayload, 1, 1, Form = CodecForm.V1)]
public sealed class MasterConfig : DataContainerBase
{
    /// <summary>Whether the server handled the request; when not, <see cref="Errors"/> says why.</summary>
    [ZarnSerializerField(1)] public bool Success { get; set; }

    [ZarnSerializerField(2)] public MasterConfigEvent[]? Content { get; set; }

    [ZarnSerializerField(3)] public string[]? Errors { get; set; }
}

[ZarnSerializerClass(2, Form = CodecForm.V1)]
public sealed class MasterConfigEvent
{
    [ZarnSerializerField(1)] public MasterConfigEventMeta? Meta { get; set; }

    /// <summary>Looked up by kind; the first of a kind counts.</summary>
    [ZarnSerializerField(2)] public MasterConfigEventPackage[]? Packages { get; set; }

    [ZarnSerializerField(3)] public MasterConfigEventAward[]? Awards { get; set; }

    /// <summary>The configuration of the event's own type, which only that type reads.</summary>
    [ZarnSerializerField(4)] public byte[]? SpecificConfigData { get; set; }
}

[ZarnSerializerClass(3, Form = CodecForm.V1)]
public sealed class MasterConfigEventMeta
{
    [ZarnSerializerField(1)] public uint EventType { get; set; }

    [ZarnSerializerField(2)] public uint EventId { get; set; }

    [ZarnSerializerField(3)] public uint UpdatedAtUnix { get; set; }

    [ZarnSerializerField(4)] public string? AnalyticsId { get; set; }

    [ZarnSerializerField(5)] public uint DurationSec { get; set; }

    /// <summary>Start-condition id to its value; see <see cref="EventConditionType"/>.</summary>
    [ZarnSerializerField(6)] public Dictionary<uint, uint>? StartConditions { get; set; }
}

[ZarnSerializerClass(4, Form = CodecForm.V1)]
public sealed class MasterConfigEventPackage
{
    /// <summary>An <see cref="EventPackageType"/> value.</summary>
    [ZarnSerializerField(1)] public uint PackageType { get; set; }

    [ZarnSerializerField(2)] public uint PackageId { get; set; }

    /// <summary>The package's version everywhere.</summary>
    [ZarnSerializerField(3)] public uint UpdatedAtUnix { get; set; }

    /// <summary>The exact size of the file.</summary>
    [ZarnSerializerField(4)] public uint SizeBytes { get; set; }

    /// <summary>Relative to a content host.</summary>
    [ZarnSerializerField(5)] public string? Url { get; set; }
}

[ZarnSerializerClass(5, Form = CodecForm.V1)]
public sealed class MasterConfigEventAward
{
    [ZarnSerializerField(1)] public uint AwardId { get; set; }

    [ZarnSerializerField(2)] public uint Value { get; set; }
}
