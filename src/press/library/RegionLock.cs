using System.IO.Hashing;
using System.Runtime.InteropServices;

namespace Tintora.Press;

/// <summary>
/// The record, kept beside the library, of every shipped picture's regions. Saves name regions by id, so a picture whose line
/// here changes would scramble the progress of everyone who has begun it.
/// </summary>
internal static class RegionLock
{
    public const string FileName = "regions.lock";

    /// <summary>For each picture its id, its number of regions, and a hash of which region each pixel belongs to.</summary>
    public static string[] LinesFor(string picturesFolder)
    {
        var sources = new Sources(picturesFolder);
        return
        [
            .. from entry in Library.Read(picturesFolder).Entries.OrderBy(entry => entry.Id).ToArray().AsParallel().AsOrdered()
               select sources.Use(entry.Source, drawing => $"{entry.Id} {Describe(new RegionMap(drawing))}"),
        ];
    }

    public static void Write(string picturesFolder) =>
        File.WriteAllText(Path.Combine(picturesFolder, FileName), string.Join('\n', LinesFor(picturesFolder)) + "\n");

    private static string Describe(RegionMap map) =>
        $"{map.Areas.Count} {XxHash3.HashToUInt64(MemoryMarshal.AsBytes(map.Ids.AsSpan())):x16}";
}
