/*
 * Flattens a region map into 32-bit integers: size, palette, regions and, if some region has a
 * non-zero layer, the layers. Write handles regions in id order through WriteRegion, which calls
 * WriteLine for each row or column of the bounding box.
 */
using System.Runtime.InteropServices;

namespace Tintora.Press;

/// <summary>Writes the picture data file, whose rows count from the bottom.</summary>
internal static class PictureFileWriter
{
    public static byte[] Write(RegionMap map)
    {
        List<int> file = [map.Width, map.Height, map.Palette.Colours.Count];
        foreach (var colour in map.Palette.Colours)
            file.AddRange(colour.R, colour.G, colour.B);

        file.Add(map.Areas.Count);
        foreach (var (id, area) in map.Areas.Index())
            WriteRegion(file, map, id, area);

        // Each layer is a count, its key and its region ids: if only regions 1 and 3 have a layer,
        // 5, this adds 1, 2, 5, 1, 3.
        var layers = map.Areas.Index().Where(a => a.Item.Layer != 0).GroupBy(a => a.Item.Layer, a => a.Index).ToList();
        if (layers.Count > 0)
            file.AddRange([layers.Count, .. layers.SelectMany(layer => layer.Prepend(layer.Key).Prepend(layer.Count()))]);
        return MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(file)).ToArray();
    }

    private static void WriteRegion(List<int> file, RegionMap map, int id, Area area)
    {
        int minX = area.Strips.Min(strip => strip.Start), width = area.Strips.Max(strip => strip.End) - minX;
        int bottomRow = area.Strips.Max(strip => strip.Y), height = bottomRow - area.Strips.Min(strip => strip.Y) + 1;
        var minY = map.Height - 1 - bottomRow;
        var index = map.Palette.IndexOf(area.Paint);
        var colour = map.Palette.Colours[index];
        file.AddRange(index, minX, minY, width, height, area.NumberX, map.Height - 1 - area.NumberY, area.NumberSize);
        file.AddRange(colour.R, colour.G, colour.B);

        var corner = bottomRow * map.Width + minX;
        for (var line = 0; line < Math.Min(width, height); line++)
        {
            // Lines follow the longer side, which keeps them few. The direction is not stored; it
            // follows from width and height.
            if (width < height)
                WriteLine(file, map.Ids, id, corner + line, -map.Width, minY, height);
            else
                WriteLine(file, map.Ids, id, corner - line * map.Width, 1, minX, width);
        }
    }

    /// <summary>
    /// Writes how many integers follow, then the first and last position of each run. With first
    /// 10, length 5 and the region at offsets 1, 2 and 4, that is 4, 11, 12, 14, 14.
    /// </summary>
    private static void WriteLine(List<int> file, ushort[] ids, int id, int pixel, int stride, int first, int length)
    {
        var countAt = file.Count;
        file.Add(0);
        var inside = false;
        // The extra step at i == length reads no pixel; it closes a run that reaches the end.
        for (var i = 0; i <= length; i++, pixel += stride)
        {
            if (inside != (i < length && ids[pixel] == id))
            {
                file.Add(first + i - (inside ? 1 : 0));
                inside = !inside;
            }
        }

        file[countAt] = file.Count - countAt - 1;
    }
}
