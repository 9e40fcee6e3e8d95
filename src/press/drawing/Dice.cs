namespace Tintora.Press;

/// <summary>Seeded chance that gives the same numbers on every machine and runtime (SplitMix64).</summary>
internal sealed class Dice(int seed)
{
    private ulong _state = (ulong)seed * 0xD1342543DE82EF95;

    public double Between(double min, double max)
    {
        var bits = _state += 0x9E3779B97F4A7C15;
        bits = (bits ^ bits >> 30) * 0xBF58476D1CE4E5B9;
        bits = (bits ^ bits >> 27) * 0x94D049BB133111EB;
        return min + (max - min) * ((bits ^ bits >> 31) >> 11) / (1UL << 53);
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Roll(int min, int max) => min + (int)Between(0, max - min + 1);

    public double Spread(double reach) => Between(-reach, reach);

    public Pt Nudge(double reach) => (Spread(reach), Spread(reach));

    public bool Chance(double probability = 0.5) => Between(0, 1) < probability;

    public T Pick<T>(params IReadOnlyList<T> choices) => choices[Roll(0, choices.Count - 1)];

    public T[] Shuffled<T>(IEnumerable<T> items) =>
        [.. items.Select(item => (item, Key: Between(0, 1))).OrderBy(x => x.Key).Select(x => x.item)];

    /// <summary>Points spread evenly but irregularly over a box, no two closer than <paramref name="spacing"/>.</summary>
    public List<Pt> Scatter(Box box, double spacing, Func<Pt, bool>? where = null)
    {
        var points = new List<Pt>();
        for (var tries = (int)(box.Width * box.Height / (spacing * spacing) * 14) + 8; tries > 0; tries--)
        {
            Pt point = (Between(box.Left, box.Right), Between(box.Top, box.Bottom));
            if (where?.Invoke(point) != false && points.TrueForAll(other => other.DistanceTo(point) >= spacing))
                points.Add(point);
        }

        return points;
    }
}
