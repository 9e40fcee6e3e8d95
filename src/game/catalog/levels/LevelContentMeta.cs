namespace Tintora.Catalog;

/// <summary>What it takes to fetch a picture's bundles. A CRC of 0 is not checked.</summary>
/// <param name="Quality">The first folder of the picture's content paths.</param>
public readonly record struct LevelContentMeta(int Id, uint Crc, uint OpenedPreviewCrc, string[] CdnCollection, byte Quality)
{
    public LevelContentMeta(int id)
        : this(id, [])
    {
    }

    public LevelContentMeta(int id, string[] cdnCollection)
        : this(id, 0, cdnCollection)
    {
    }

    public LevelContentMeta(int id, uint crc, string[] cdnCollection)
        : this(id, crc, 0, cdnCollection, 0)
    {
    }
}

/// <summary>The key of one preview. A CRC of 0 is not checked.</summary>
public readonly record struct LevelContentRequestData(int LevelId, uint Crc = 0, byte Quality = 0)
    : IComparable<LevelContentRequestData>
{
    public int CompareTo(LevelContentRequestData other) =>
        (LevelId, Crc, Quality).CompareTo((other.LevelId, other.Crc, other.Quality));
}
