using Halvora.Serialization;
using Tintora.Saves;

namespace Tintora.Catalog;

public abstract class VarnelCatalogServerDataBase : DataContainerBase
{
    public abstract bool IsValid();

    public virtual void SendLogCatalogDeserializedAndValidated()
    {
    }
}

/// <summary>The library as the catalog server sends it. Any part that the bytes lack or hold empty is null.</summary>
[ZarnSerializerContainer(
    SerializerContainer.VarnelRegularCatalogServerDataContainerId, SerializerClass.VarnelRegularCatalogServerDataClassId1, 1)]
public sealed class VarnelRegularCatalogServerData : VarnelCatalogServerDataBase
{
    [ZarnSerializerField(1)] public CdnData? CdnData { get; set; }
    [ZarnSerializerField(2)] public VarnelContentLevels? VarnelContentLevels { get; set; }

    public override bool IsValid() => CdnData?.CdnCollection is not null && VarnelContentLevels?.Levels is not null;
}

[ZarnSerializerClass(SerializerClass.CdnDataClassId1)]
public sealed class CdnData
{
    /// <summary>Base addresses, in the order in which they are tried. An empty address is read as null.</summary>
    [ZarnSerializerField(1)] public string[]? CdnCollection { get; set; }
}

[ZarnSerializerClass(SerializerClass.VarnelContentLevelsClassId1)]
public sealed class VarnelContentLevels
{
    [ZarnSerializerField(1)] public VarnelLevel[]? Levels { get; set; }
    [ZarnSerializerField(2)] public VarnelCategory[]? Categories { get; set; }
}

[ZarnSerializerClass(SerializerClass.VarnelCategoryClassId1)]
public sealed class VarnelCategory
{
    [ZarnSerializerField(1)] public int CategoryId { get; set; }
    [ZarnSerializerField(2)] public CategoryResources? Resources { get; set; }
}

[ZarnSerializerClass(SerializerClass.CategoryResourcesClassId1)]
public sealed class CategoryResources
{
    [ZarnSerializerField(1)] public uint ImageCrc { get; set; }
    [ZarnSerializerField(2)] public string? RelativePathToImage { get; set; }

    /// <summary>The text key of the name, by which a server category is matched to a built-in one.</summary>
    [ZarnSerializerField(3)] public string? Localization { get; set; }
}
