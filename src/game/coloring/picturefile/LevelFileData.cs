namespace Tintora.Coloring;

/// <summary>
/// A parsed picture data file. Coordinates are whole pixels, x from the left and y from the bottom. The parser guarantees that
/// every colour index, bound, run and layer member lies within the palette, the picture and the region list.
/// </summary>
public sealed class LevelFileData
{
    public int imageWidth { get; init; }

    public int imageHeight { get; init; }

    public List<Color> colors { get; init; } = [];

    /// <summary>A region's position here is its id.</summary>
    public List<Region> regions { get; init; } = [];

    /// <summary>For each line-art layer's key, the regions whose colouring makes it fade.</summary>
    public Dictionary<int, List<int>> Layers { get; init; } = [];
}
