namespace Tintora.Press;

/// <summary>
/// The colours that a picture's regions use, in rainbow order: those that are nearly the same are made one, and shades that
/// look alike are moved apart. A palette whose colours still look alike is refused.
/// </summary>
internal sealed class Palette
{
    public const int MostColours = 30;
    public const double LeastDistance = 34;

    /// <summary>
    /// The least CIEDE2000 difference between two colours of a palette. Under about 10, two swatches side by side read as
    /// one colour at a glance, so a player cannot tell which number a region wants.
    /// </summary>
    public const double LeastDifference = 10;

    private const int SpreadRounds = 400;
    private const double LightestStep = 2;
    private const double LeastHueApart = 3;

    private readonly Dictionary<Paint, int> _indexes;

    public Palette(IEnumerable<Area> areas)
    {
        var used = areas.AggregateBy(area => area.Paint, 0, (pixels, area) => pixels + area.Strips.Sum(s => s.End - s.Start));
        var kept = used.OrderByDescending(use => use.Value).Select(use => use.Key).ToList();
        var standIns = kept.ToDictionary(paint => paint);
        while (kept.Count > 1)
        {
            var (common, rare) = kept.SelectMany((a, i) => kept.Skip(i + 1).Select(b => (a, b))).MinBy(p => p.a.DistanceTo(p.b));
            if (kept.Count <= MostColours && common.DistanceTo(rare) >= LeastDistance)
                break;

            kept.Remove(rare);
            standIns = standIns.ToDictionary(pair => pair.Key, pair => pair.Value == rare ? common : pair.Value);
        }

        Paint[] colours = [.. kept.OrderBy(HueBand).ThenByDescending(paint => paint.Luma)];
        _indexes = standIns.ToDictionary(pair => pair.Key, pair => Array.IndexOf(colours, pair.Value));
        int[] pixels = [.. colours.Select(paint => used.Where(use => standIns[use.Key] == paint).Sum(use => use.Value))];
        Colours = Spread(colours, pixels);
        if (ClosestPair(Colours) is var (first, second, difference) && difference < LeastDifference)
        {
            throw new ContentException(
                $"colours {first + 1} and {second + 1} look alike, {difference:0.0} apart where {LeastDifference} is the least: "
                + "draw it with fewer shades of them");
        }
    }

    public IReadOnlyList<Paint> Colours { get; }

    public int IndexOf(Paint paint) => _indexes[paint];

    /// <summary>The two colours that look most alike, by their places in the palette.</summary>
    public static (int First, int Second, double Difference)? ClosestPair(IReadOnlyList<Paint> colours) =>
        colours.Count < 2
            ? null
            : colours.SelectMany((a, i) => colours.Skip(i + 1).Select((b, j) => (i, i + 1 + j, Ciede2000.Difference(a, b))))
                .MinBy(pair => pair.Item3);

    // Shades that look alike move apart, mostly in lightness, and the less used of two moves the more, until each two
    // colours are clearly different or the rounds run out. Hues and the order of the palette stay as drawn.
    private static Paint[] Spread(Paint[] colours, int[] pixels)
    {
        var labs = colours.Select(Ciede2000.Lab).ToArray();
        for (var round = 0; round < SpreadRounds; round++)
        {
            var moved = false;
            for (var i = 0; i < labs.Length; i++)
            {
                for (var j = i + 1; j < labs.Length; j++)
                {
                    var difference = Ciede2000.Difference(Ciede2000.FromLab(labs[i]), Ciede2000.FromLab(labs[j]));
                    if (difference >= LeastDifference)
                        continue;

                    moved = true;
                    var step = Math.Min(LightestStep, (LeastDifference - difference) / 2 + 0.2);
                    var (darker, lighter) = labs[i].L <= labs[j].L ? (i, j) : (j, i);
                    var share = (double)pixels[lighter] / Math.Max(1, pixels[darker] + pixels[lighter]);
                    labs[darker].L = Math.Clamp(labs[darker].L - 2 * step * share, 3, 98);
                    labs[lighter].L = Math.Clamp(labs[lighter].L + 2 * step * (1 - share), 3, 98);

                    // Shades crowded together in lightness also part a little in hue and colourfulness, where they differ in
                    // those already: a grey never takes on a tint.
                    var (da, db) = (labs[j].A - labs[i].A, labs[j].B - labs[i].B);
                    var apart = Math.Sqrt(da * da + db * db);
                    if (apart < LeastHueApart)
                        continue;
                    var push = step / 2 / apart;
                    (labs[i].A, labs[i].B) = (labs[i].A - da * push, labs[i].B - db * push);
                    (labs[j].A, labs[j].B) = (labs[j].A + da * push, labs[j].B + db * push);
                }
            }

            if (!moved)
                break;
        }

        return [.. labs.Select(Ciede2000.FromLab)];
    }

    /// <summary>Yellows first, on through reds and blues to greens; greys last.</summary>
    private static int HueBand(Paint paint)
    {
        Pt chroma = (paint.R - (paint.G + paint.B) / 2.0, (paint.G - paint.B) * 0.866);
        return chroma.Length < 14 ? int.MaxValue : (int)((425 - Trig.Atan2(chroma.Y, chroma.X)) % 360 / 36);
    }
}
