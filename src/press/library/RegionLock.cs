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

    /// <summary>The picture's id, its number of regions, and a hash of which region each pixel belongs to.</summary>
    public static string LineFor(LibraryEntry entry, RegionMap map) =>
        $"{entry.Id} {map.Areas.Count} {XxHash3.HashToUInt64(MemoryMarshal.AsBytes(map.Ids.AsSpan())):x16}";

    public static void Write(string picturesFolder)
    {
        var sources = new Sources(picturesFolder);
        var lines = Library.Read(picturesFolder).Entries.OrderBy(entry => entry.Id).AsParallel().AsOrdered()
            .Select(entry => sources.Use(entry.Source, drawing => LineFor(entry, new RegionMap(drawing))) + "\n");
        File.WriteAllText(Path.Combine(picturesFolder, FileName), string.Concat(lines));
    }
}
