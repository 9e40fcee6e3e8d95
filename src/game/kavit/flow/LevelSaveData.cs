/*
 * Holds the saved state of one picture and answers questions about it by comparing the coloured
 * region ids with the LevelFileData passed to each query. FromJson and ToJson use the same three
 * keys, with the regions packed into one string. AddColoredRegion changes the dictionary alone, so
 * Progress follows only when UpdateProgress is called, and IsCompleted stays whatever was last
 * set.
 */
using System.Globalization;
using Tintora.Coloring;

namespace Kavit;

/// <summary>The progress of one template picture: which regions are coloured, in what order.</summary>
public sealed class LevelSaveData
{
    /// <summary>Region id to its place in the colouring order, from 0.</summary>
    public Dictionary<int, int> ColoredRegions { get; } = [];

    public bool IsCompleted { get; set; }

    /// <summary>Percent.</summary>
    public int Progress { get; set; }

    public static LevelSaveData FromJson(JsonReadNode node)
    {
        var data = new LevelSaveData { IsCompleted = node["is_completed"].AsBool, Progress = node["progress"].AsInt };
        foreach (var entry in node["colored_regions"].Value.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // A damaged entry is skipped rather than failing the whole save.
            var parts = entry.Split('-');
            if (!TryNumber(parts[0], out var region))
                continue;
            // Count is read before the entry goes in, so an entry without a readable order takes
            // the next place: "7-0;9;x-3" gives region 7 place 0 and region 9 place 1. An id that
            // comes twice keeps its last order.
            data.ColoredRegions[region] = parts.Length > 1 && TryNumber(parts[1], out var order) ? order : data.ColoredRegions.Count;
        }

        return data;

        static bool TryNumber(string text, out int value) =>
            int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>
    /// Writes "7-0;9-1", the form that FromJson splits. With nothing coloured the string is empty
    /// and reads back as no entries.
    /// </summary>
    public Dictionary<string, object?> ToJson() => new()
    {
        ["colored_regions"] = string.Join(';', ColoredRegions.Select(entry => FormattableString.Invariant($"{entry.Key}-{entry.Value}"))),
        ["is_completed"] = IsCompleted,
        ["progress"] = Progress,
    };

    /// <summary>
    /// The argument becomes a key that the queries look up by region.id. Count is read before the
    /// insertion, so the first region gets 0.
    /// </summary>
    public void AddColoredRegion(int regionIndex) => ColoredRegions[regionIndex] = ColoredRegions.Count;

    /// <summary>A picture without regions stays at 0.</summary>
    public void UpdateProgress(int totalRegionsCount) =>
        Progress = totalRegionsCount > 0 ? (int)(ColoredRegions.Count / (float)totalRegionsCount * 100f) : 0;

    /// <summary>
    /// Regions with a negative colorIndex need no colouring, so a picture made only of those, or of
    /// none, counts as done.
    /// </summary>
    public bool AllRegionsColored(LevelFileData levelFileData) =>
        levelFileData.regions.All(region => region.colorIndex < 0 || ColoredRegions.ContainsKey(region.id));

    /// <summary>
    /// A colour counts from its first coloured region on, and once however many of its regions are
    /// coloured.
    /// </summary>
    public int GetCompletedColorsCount(LevelFileData levelFileData) =>
        levelFileData.regions.Where(region => region.colorIndex >= 0 && ColoredRegions.ContainsKey(region.id))
            .Select(region => region.colorIndex).Distinct().Count();

    public bool IsColorComplete(LevelFileData levelFileData, int colorIndex, out float colorProgress)
    {
        colorProgress = 0;
        var regions = levelFileData.regions;
        if (colorIndex < 0 || colorIndex >= regions.Count)
        {
            Log.Error($"[LevelData] IsColorComplete | Given colorIndex ({colorIndex}) is out of bounds for the regions list of size {regions.Count}.");
            return false;
        }

        var ofColor = regions.Where(region => region.colorIndex == colorIndex).ToArray();
        var colored = ofColor.Count(region => ColoredRegions.ContainsKey(region.id));
        // A colour that no region uses has 0 of 0 coloured and so counts as complete, which also
        // keeps the division below from meeting a zero. Three of four regions give 0.75.
        if (colored == ofColor.Length)
        {
            colorProgress = 1;
            return true;
        }

        colorProgress = (float)colored / ofColor.Length;
        return false;
    }

    /// <summary>The next colour after this one, going round, that is not finished; never the colour itself.</summary>
    public int GetNextColorIndex(LevelFileData levelFileData, int colorIndex)
    {
        var count = levelFileData.colors.Count;
        for (var i = 1; i < count; i++)
        {
            // With 5 colours and colour 3 given, this tries 4, 0, 1 and 2. Colours without regions
            // are passed over, and -1 means none is left.
            var candidate = (colorIndex + i) % count;
            if (levelFileData.regions.Any(region => region.colorIndex == candidate && !ColoredRegions.ContainsKey(region.id)))
                return candidate;
        }

        return -1;
    }

    public int GetSmallestUncoloredRegion(LevelFileData levelFileData, int colorIndex) =>
        FindUncolored(levelFileData, colorIndex, "GetRandomUncoloredRegion", (size, best) => size < best);

    public int GetBiggestUncoloredRegion(LevelFileData levelFileData, int colorIndex) =>
        FindUncolored(levelFileData, colorIndex, "GetBiggestUncoloredRegion", (size, best) => size > best);

    /// <summary>
    /// Returns a position in the regions list, not a region.id, or -1 when the colour has nothing
    /// left to colour. Both callers compare strictly, so a tie keeps the earlier region: sizes 4,
    /// 2, 2 give position 1 for the smallest.
    /// </summary>
    private int FindUncolored(LevelFileData levelFileData, int colorIndex, string caller, Func<int, int, bool> isBetter)
    {
        var regions = levelFileData.regions;
        if (colorIndex < 0 || colorIndex >= regions.Count)
        {
            Log.Error($"[LevelData] {caller} | Given colorRegionIndex ({colorIndex}) is out of bounds for the colorRegions list of size {regions.Count}.");
            return -1;
        }

        var found = -1;
        for (var i = 0; i < regions.Count; i++)
        {
            var region = regions[i];
            if (region.colorIndex == colorIndex && !ColoredRegions.ContainsKey(region.id)
                && (found < 0 || isBetter(region.numberSize, regions[found].numberSize)))
                found = i;
        }

        return found;
    }
}
