using Halvora.Serialization;

namespace Halvora.Events.Core;

/// <summary>The content hosts from which event packages are downloaded.</summary>
[ZarnSerializerContainer(EventsCoreSerializerIds.CdnPayload, 1, 1, Form = CodecForm.V1)]
public sealed class CdnResponse : DataContainerBase
{
    [ZarnSerializerField(1)] public bool Success { get; set; }

    [ZarnSerializerField(2)] public CdnContent? Content { get; set; }

    [ZarnSerializerField(3)] public string[]? Errors { get; set; }
}

[ZarnSerializerClass(2, Form = CodecForm.V1)]
public sealed class CdnContent
{
    /// <summary>Base addresses, in the order in which they are tried.</summary>
    [ZarnSerializerField(1)] public string[]? Api { get; set; }
}

/// <summary>The packages on disk: those in place, and the downloaded versions waiting for the next start.</summary>
[ZarnSerializerContainer(EventsCoreSerializerIds.PackagesPayload, 1, 1, Form = CodecForm.V1)]
public sealed class PackagesCachingControllerData : DataContainerBase
{
    [ZarnSerializerField(1)] public List<CachedPackageMeta>? Registry { get; set; }

    [ZarnSerializerField(2)] public List<CachedPackageMeta>? ToUpdate { get; set; }
}

[ZarnSerializerClass(2, Form = CodecForm.V1)]
public sealed class CachedPackageMeta
{
    public CachedPackageMeta()
    {
    }

    public CachedPackageMeta(MasterConfigEventPackage package)
    {
        PackageType = package.PackageType;
        PackageId = package.PackageId;
        PackageVersion = package.UpdatedAtUnix;
    }

    [ZarnSerializerField(1)] public uint PackageType { get; set; }

    [ZarnSerializerField(2)] public uint PackageId { get; set; }

    /// <summary>The <see cref="MasterConfigEventPackage.UpdatedAtUnix"/> of the downloaded file.</summary>
    [ZarnSerializerField(3)] public uint PackageVersion { get; set; }
}

internal static class EventsCoreSerializerIds
{
    public const ushort MasterConfigPayload = 1;
    public const ushort CdnPayload = 2;
    public const ushort PackagesPayload = 10;
}

/// <summary>The three containers' doors: writing, and reading that reports a failure and answers false.</summary>
public static class MasterConfigSerializer
{
    public static byte[] Serialize(MasterConfig? root) => MasterConfigGeneratedContainer.SerializeContainer(root);

    public static bool TryDeserialize(byte[] bytes, out MasterConfig? root) =>
        MasterConfigGeneratedContainer.DeserializeContainerSafe(bytes, out root, out _);
}

/// <inheritdoc cref="MasterConfigSerializer"/>
public static class CdnSerializer
{
    public static byte[] Serialize(CdnResponse? root) => CdnResponseGeneratedContainer.SerializeContainer(root);

    public static bool TryDeserialize(byte[] bytes, out CdnResponse? root) =>
        CdnResponseGeneratedContainer.DeserializeContainerSafe(bytes, out root, out _);
}

/// <inheritdoc cref="MasterConfigSerializer"/>
public static class PackagesCachingSerializer
{
    public static byte[] Serialize(PackagesCachingControllerData? root) =>
        PackagesCachingControllerDataGeneratedContainer.SerializeContainer(root);

    public static bool TryDeserialize(byte[] bytes, out PackagesCachingControllerData? root) =>
        PackagesCachingControllerDataGeneratedContainer.DeserializeContainerSafe(bytes, out root, out _);
}
