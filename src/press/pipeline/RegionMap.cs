namespace Tintora.Press;

/// <summary>What the player colours with one tap: a patch, and the slivers that were merged into it.</summary>
internal sealed record Area(Paint Paint, int Layer, List<Strip> Strips, int NumberX, int NumberY, int NumberSize);

/// <summary>A drawing cut into regions. A region's id is its index in <see cref="Areas"/>.</summary>
internal sealed class RegionMap
{
    /// <summary>The game draws no number smaller than this, in pixels.</summary>
    public const int SmallestNumber = 10;

    /// <summary>Half the diagonal of a number's box, as a share of its size.</summary>
    private const double NumberReach = 0.6;

    public RegionMap(Drawing drawing)
    {
        Raster = new(drawing);
        Marks = Inkwork.Visible(Raster);
        var patches = Patches.Find(Raster);
        var clearance = new Clearance(Raster, Marks);
        patches.ForEach(patch => patch.Room = clearance.Roomiest(patch));
        if (patches.Find(patch => patch.Fill == Raster.Bare && !IsSliver(patch)) is { Room: var (x, y, _) })
            throw new ContentException($"nothing covers the sheet at {x / Raster.PixelsPerUnit:0}, {y / Raster.PixelsPerUnit:0}");

        var hosts = FindHosts(patches);
        var merged = patches.Index().GroupBy(patch => hosts[patch.Index], patch => patch.Item).OrderBy(group => group.Key);
        Areas = [.. merged.Select(group => ToArea(patches[group.Key], group))];
        Palette = new(Areas);
        Ids = GC.AllocateUninitializedArray<ushort>(Raster.Owners.Length);
        foreach (var (id, area) in Areas.Index())
        {
            foreach (var strip in area.Strips)
                Ids.AsSpan(strip.Y * Width + strip.Start, strip.End - strip.Start).Fill((ushort)id);
        }
    }

    public Raster Raster { get; }

    public int Width => Raster.Width;

    public int Height => Raster.Height;

    public List<InkPath> Marks { get; }

    public IReadOnlyList<Area> Areas { get; }

    public Palette Palette { get; }

    /// <summary>The region of each pixel, top row first.</summary>
    public ushort[] Ids { get; }

    private int NumberSize(Patch patch) => (int)((patch.Room.Radius - 0.5 - Raster.LineWidth / 2) / NumberReach);

    private bool IsSliver(Patch patch) => NumberSize(patch) < SmallestNumber;

    private Area ToArea(Patch host, IEnumerable<Patch> members)
    {
        var fill = Raster.Drawing.Fills[host.Fill];
        return new(fill.Paint, fill.Layer, [.. members.SelectMany(patch => patch.Strips)], host.Room.X, host.Room.Y,
            NumberSize(host));
    }

    /// <summary>For each patch, the patch whose region it belongs to: itself, unless it is a sliver.</summary>
    private int[] FindHosts(List<Patch> patches)
    {
        int[] hosts = [.. patches.Select((patch, index) => IsSliver(patch) ? -1 : index)];
        if (Array.TrueForAll(hosts, host => host < 0))
            throw new ContentException("no region is large enough for a number");

        while (hosts.Contains(-1))
        {
            var settled = hosts;
            hosts = [.. patches.Select((patch, index) => settled[index] >= 0 ? settled[index] : BestHost(patch, settled))];
        }

        return hosts;

        // A sliver goes to what it was drawn inside or else to what lies behind, so that the outlines in front stay whole.
        int BestHost(Patch sliver, int[] settled)
        {
            var perimeter = sliver.Borders.Values.Sum();
            return sliver.Borders
                .Where(border => settled[border.Key] >= 0)
                .OrderByDescending(border => border.Value * 7 >= perimeter)
                .ThenByDescending(border => AreKin(sliver.Fill, patches[border.Key].Fill))
                .Select(border => settled[border.Key])
                .FirstOrDefault(-1);
        }
    }

    private bool AreKin(int first, int second)
    {
        if (first == Raster.Bare || second == Raster.Bare)
            return false;

        int firstParent = Raster.Drawing.Fills[first].Parent, secondParent = Raster.Drawing.Fills[second].Parent;
        return firstParent == second || secondParent == first || firstParent >= 0 && firstParent == secondParent;
    }
}
