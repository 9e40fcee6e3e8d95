namespace Tintora.Press;

/// <summary>The colours that a picture's regions use, in rainbow order, with those that look alike made one.</summary>
internal sealed class Palette
{
    public const int MostColours = 30;
    public const double LeastDistance = 34;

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
        Colours = colours;
        _indexes = standIns.ToDictionary(pair => pair.Key, pair => Array.IndexOf(colours, pair.Value));
    }

    public IReadOnlyList<Paint> Colours { get; }

    public int IndexOf(Paint paint) => _indexes[paint];

    /// <summary>Yellows first, on through reds and blues to greens; greys last.</summary>
    private static int HueBand(Paint paint)
    {
        Pt chroma = (paint.R - (paint.G + paint.B) / 2.0, (paint.G - paint.B) * 0.866);
        return chroma.Length < 14 ? int.MaxValue : (int)((425 - Trig.Atan2(chroma.Y, chroma.X)) % 360 / 36);
    }
}
