using System.Diagnostics.CodeAnalysis;
using Halvora.Events.Core;
using Halvora.Serialization;

namespace Halvora.Event.Preparation;

/// <summary>One event's packages: those in use, those waiting to replace them, and the balance taken from them.</summary>
[ZarnSerializerContainer(5, 5, 1, Form = CodecForm.V1)]
public sealed class EventPackagesPersistantData : DataContainerBase
{
    /// <summary>Only files of the module's previous generation fill this; it is emptied, never added to.</summary>
    [ZarnSerializerField(1), AllowNull] public List<PackagePersistantData> Packages { get => field ??= []; set; }

    [ZarnSerializerField(2), AllowNull] public EventBalance Balance { get => field ??= new() { SegmentsBalance = [] }; set; }

    [ZarnSerializerField(3), AllowNull] public MasterConfigEventPackage[] PackagesCurrent { get => field ??= []; set; }

    [ZarnSerializerField(4), AllowNull] public List<MasterConfigEventPackage> PackagesUpdate { get => field ??= []; set; }

    [ZarnSerializerField(5)] public PreparationEventPackagesFlags Flags { get; set; }
}

[ZarnSerializerClass(6, Form = CodecForm.V1)]
public sealed class PackagePersistantData
{
    [ZarnSerializerField(1)] public uint PackageType { get; set; }

    [ZarnSerializerField(2)] public uint PackageId { get; set; }

    [ZarnSerializerField(3)] public uint UpdatedAtUnix { get; set; }

    public MasterConfigEventPackage MasterConfigEventPackage =>
        new() { PackageType = PackageType, PackageId = PackageId, UpdatedAtUnix = UpdatedAtUnix };
}

/// <summary>The event's latest master-config record.</summary>
[ZarnSerializerContainer(1, 1, 1, Form = CodecForm.V1)]
public sealed class EventConfigData : DataContainerBase
{
    [ZarnSerializerField(1), AllowNull] public MasterConfigEvent Config { get => field ??= new(); set; }
}
