/*
 * Cuts the raster into connected patches of one fill and measures the border each shares with its
 * neighbours. One pass over the rows makes strips, joins touching ones of the same fill in a
 * union-find and notes contacts between different fills. Strips and contacts are assigned to
 * patches only after the last row, when the joins are final.
 */
namespace Tintora.Press;

/// <summary>A stretch of one row, from <paramref name="Start"/> up to but not including <paramref name="End"/>.</summary>
internal readonly record struct Strip(int Y, int Start, int End);

/// <summary>One connected visible piece of a fill.</summary>
internal sealed class Patch(int fill)
{
    /// <summary>
    /// Raster.Bare for a piece that no fill covers, so check before indexing the drawing's fills.
    /// </summary>
    public int Fill => fill;

    public List<Strip> Strips { get; } = [];

    /// <summary>The length of the border shared with each neighbour, by patch index.</summary>
    public SortedDictionary<int, int> Borders { get; } = [];

    /// <summary>The pixel farthest from every edge and mark, and that distance.</summary>
    public (int X, int Y, double Radius) Room { get; set; }
}

internal static class Patches
{
    /// <summary>The raster's patches, ordered by fill and then from the top left.</summary>
    public static List<Patch> Find(Raster raster)
    {
        List<Strip> strips = [];
        List<int> roots = [];
        List<(int First, int Second, int Length)> contacts = [];
        for (int y = 0, above = 0; y < raster.Height; y++)
        {
            var row = raster.Owners.AsSpan(y * raster.Width, raster.Width);
            var rowStart = strips.Count;
            for (var x = 0; x < row.Length; x = strips[^1].End)
            {
                var length = row[x..].IndexOfAnyExcept(row[x]);
                var strip = new Strip(y, x, length < 0 ? row.Length : x + length);
                var index = strips.Count;
                strips.Add(strip);
                roots.Add(index);
                if (x > 0)
                    contacts.Add((index - 1, index, 1));

                // Walks the previous row in step with this one. Only strips that share a column
                // meet here, so pieces touching at a corner stay apart.
                for (; above < rowStart && strips[above].Start < strip.End; above++)
                {
                    var other = strips[above];
                    if (OwnerOf(other) == row[x])
                        roots[Root(index)] = Root(above);
                    else
                        contacts.Add((above, index, Math.Min(other.End, strip.End) - Math.Max(other.Start, x)));
                    // The strip above also reaches over the next strip of this row, so it must be
                    // looked at again.
                    if (other.End > strip.End)
                        break;
                }
            }
        }

        // Groups come in the order of their first strips and the sort is stable, hence top left
        // first within a fill. The root may be a later strip.
        var groups = Enumerable.Range(0, strips.Count).GroupBy(Root).OrderBy(group => OwnerOf(strips[group.Key])).ToList();
        var patches = groups.ConvertAll(group => new Patch(OwnerOf(strips[group.Key])));
        var patchOf = new int[strips.Count];
        foreach (var (index, group) in groups.Index())
        {
            foreach (var strip in group)
            {
                patchOf[strip] = index;
                patches[index].Strips.Add(strips[strip]);
            }
        }

        var borders = contacts.AggregateBy(c => (A: patchOf[c.First], B: patchOf[c.Second]), 0, (sum, c) => sum + c.Length);
        // A pair can turn up as both (a, b) and (b, a), so lengths add up: 3 and then 2 leave 5 on
        // both sides.
        foreach (var ((a, b), length) in borders)
            patches[a].Borders[b] = patches[b].Borders[a] = patches[a].Borders.GetValueOrDefault(b) + length;
        return patches;

        int OwnerOf(Strip strip) => raster.Owners[strip.Y * raster.Width + strip.Start];

        int Root(int strip)
        {
            while (roots[strip] != strip)
                strip = roots[strip] = roots[roots[strip]];
            return strip;
        }
    }
}
