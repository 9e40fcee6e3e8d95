using Halvora.Serialization;
using Tintora.Saves;

namespace Tintora.Catalog;

/// <summary>One picture of the catalog.</summary>
[ZarnSerializerClass(SerializerClass.VarnelLevelClassId1)]
public sealed class VarnelLevel
{
    private const int CrcCollectionLevelIndex = 0;
    private const int CrcCollectionPreviewIndex = 1;
    private const int CrcCollectionSketchIndex = 2;

    [ZarnSerializerField(1)] public int LevelId { get; set; }

    /// <summary>CRC-32 of the level bundle, the opened preview and the sketch preview, in this order.</summary>
    [ZarnSerializerField(2)] public uint[]? CrcCollection { get; set; }

    /// <summary>Bit i stands for server category i + 1.</summary>
    [ZarnSerializerField(3)] public int CategoryFlags { get; set; }

    [ZarnSerializerField(4)] public byte LevelSubtype { get; set; }

    /// <summary>The first folder of the picture's content paths.</summary>
    [ZarnSerializerField(5)] public byte Quality { get; set; }

    [ZarnSerializerField(6)] public byte LevelFlags { get; set; }

    /// <summary>0, which means no check, where the catalog gives none.</summary>
    public uint GetCrc(int index) => CrcCollection?.ElementAtOrDefault(index) ?? 0;

    public uint GetLevelCrc() => GetCrc(CrcCollectionLevelIndex);

    public uint GetOpenedPreviewCrc() => GetCrc(CrcCollectionPreviewIndex);

    public uint GetClosedPreviewCrc() => GetCrc(CrcCollectionSketchIndex);

    public List<int> GetServerCategoriesIds() => [.. Enumerable.Range(1, 32).Where(id => (CategoryFlags >> (id - 1) & 1) != 0)];
}
