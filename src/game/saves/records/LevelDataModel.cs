using System.Diagnostics.CodeAnalysis;
using Halvora.Serialization;
using Tintora.Coloring;

namespace Tintora.Saves;

/// <summary>The progress of one picture. Regions with a negative colour index are not to be coloured and never count.</summary>
[ZarnSerializerClass(SerializerClass.LevelDataModelClassId1)]
public sealed class LevelDataModel(int levelId)
{
    public LevelDataModel() : this(0)
    {
    }

    [ZarnSerializerField(1)] public int Id { get; set; } = levelId;

    /// <summary>Region id to its place, from 0, in the order of colouring.</summary>
    [ZarnSerializerField(2), AllowNull] public Dictionary<int, int> ColoredRegions { get => field ??= []; set; }

    /// <summary>All regions of the picture, also those that are not to be coloured.</summary>
    [ZarnSerializerField(3)] public int TotalRegionsCount { get; set; }

    public void AddColoredRegion(int regionId) => ColoredRegions[regionId] = ColoredRegions.Count;

    /// <summary>Whole percent, rounded down, but never below 1.</summary>
    public int GetDisplayProgress() =>
        TotalRegionsCount == 0 ? 1 : Math.Max(1, (int)((float)ColoredRegions.Count / TotalRegionsCount * 100f));

    public bool AllRegionsColored(LevelFileData file) => !Uncolored(file).Any();

    public int GetNotCompletedColorsCount(LevelFileData file) => UnfinishedColors(file).Count;

    /// <param name="progress">The coloured share of the colour's regions; 1 for a colour that has none.</param>
    public bool IsColorComplete(LevelFileData file, int colorIndex, out float progress)
    {
        progress = 0;
        if (!IsInPalette(file, colorIndex))
        {
            Log.Error($"[LevelData] IsColorComplete | Given colorIndex ({colorIndex}) is out of bounds "
                + $"for the regions list of size {file.colors.Count}.");
            return false;
        }

        var (total, colored) = (0, 0);
        foreach (var region in file.regions)
        {
            if (region.colorIndex != colorIndex)
                continue;
            total++;
            if (ColoredRegions.ContainsKey(region.id))
                colored++;
        }
        progress = colored == total ? 1 : (float)colored / total;
        return colored == total;
    }

    /// <summary>The nearest unfinished colour above this one, else the nearest below it, else -1.</summary>
    public int GetNextColorIndex(LevelFileData file, int colorIndex)
    {
        var unfinished = UnfinishedColors(file);
        for (var next = colorIndex + 1; next < file.colors.Count; next++)
        {
            if (unfinished.Contains(next))
                return next;
        }
        return unfinished.Where(index => index < colorIndex).DefaultIfEmpty(-1).Max();
    }

    /// <summary>The id of the colour's uncoloured region with the largest number (the first of equals), or -1.</summary>
    public int GetBiggestUncoloredRegion(LevelFileData file, int colorIndex)
    {
        if (IsInPalette(file, colorIndex))
            return Uncolored(file).Where(region => region.colorIndex == colorIndex).MaxBy(region => region.numberSize)?.id ?? -1;

        Log.Error($"[LevelData] GetBiggestUncoloredRegion | Given colorRegionIndex ({colorIndex}) is out of bounds "
            + $"for the colorRegions list of size {file.colors.Count}.");
        return -1;
    }

    private static bool IsInPalette(LevelFileData file, int colorIndex) => colorIndex >= 0 && colorIndex < file.colors.Count;

    private HashSet<int> UnfinishedColors(LevelFileData file) => [.. Uncolored(file).Select(region => region.colorIndex)];

    private IEnumerable<Region> Uncolored(LevelFileData file) =>
        file.regions.Where(region => region.colorIndex >= 0 && !ColoredRegions.ContainsKey(region.id));
}
