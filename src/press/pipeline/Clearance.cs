namespace Tintora.Press;

/// <summary>Finds where in a patch a number has the most room.</summary>
internal sealed class Clearance
{
    private readonly int _width;

    // For each pixel, how far up or down its column the nearest mark, other fill or edge of the picture is.
    private readonly ushort[] _vertical;

    public Clearance(Raster raster, List<InkPath> marks)
    {
        var (owners, width) = (raster.Owners, raster.Width);
        var vertical = GC.AllocateUninitializedArray<ushort>(owners.Length);
        Array.Fill(vertical, (ushort)1);
        foreach (var mark in marks)
            Block(vertical, mark, raster);

        for (var i = width; i < owners.Length - width; i++)
        {
            if (vertical[i] != 0 && owners[i] == owners[i - width] && owners[i] == owners[i + width])
                vertical[i] = (ushort)(vertical[i - width] + 1);
        }

        for (var i = owners.Length - width - 1; i >= 0; i--)
            vertical[i] = (ushort)Math.Min(vertical[i], vertical[i + width] + 1);
        (_vertical, _width) = (vertical, width);
    }

    /// <summary>Of equally roomy pixels, the one nearest the patch's middle wins.</summary>
    public (int X, int Y, double Radius) Roomiest(Patch patch)
    {
        Pt middle = (patch.Strips.Average(s => (s.Start + s.End) / 2.0), (patch.Strips[0].Y + patch.Strips[^1].Y) / 2.0);
        var best = (X: patch.Strips[0].Start, patch.Strips[0].Y, Radius: 0.0);

        // A first look at a few rows sets a bar that lets the full pass skip nearly everything.
        for (var i = 0; i < patch.Strips.Count; i += 17)
            Search(patch.Strips[i]);
        patch.Strips.ForEach(Search);
        return best;

        void Search(Strip strip)
        {
            for (var x = strip.Start + Math.Max(0, (int)best.Radius - 1); x <= strip.End - Math.Max(1, best.Radius);)
            {
                var radius = RadiusAt(strip, x);
                var isMoreCentral = middle.DistanceTo((x, strip.Y)) < middle.DistanceTo((best.X, best.Y));
                if (radius > best.Radius || (radius == best.Radius && isMoreCentral))
                    best = (x, strip.Y, radius);
                x += Math.Max(1, (int)(best.Radius - radius));
            }
        }
    }

    private static void Block(ushort[] vertical, InkPath mark, Raster raster)
    {
        if (mark.Width == 0)
        {
            var covered = Coverage.Of(new Shape.Outline(mark.Figures), raster.Width, raster.Height);
            for (var i = 0; i < covered.Count; i += 2)
                vertical.AsSpan(covered[i]..covered[i + 1]).Clear();
        }

        foreach (var point in mark.Figures.SelectMany(Inkwork.Walk))
            vertical[Math.Clamp((int)point.Y, 0, raster.Height - 1) * raster.Width
                + Math.Clamp((int)point.X, 0, raster.Width - 1)] = 0;
    }

    private double RadiusAt(Strip strip, int x)
    {
        var pixel = strip.Y * _width + x;
        var toEnd = Math.Min(x - strip.Start + 1, strip.End - x);
        var nearest = toEnd * toEnd;
        for (var step = 0; step * step < nearest; step++)
        {
            int rise = Math.Min(_vertical[pixel - step], _vertical[pixel + step]);
            nearest = Math.Min(nearest, step * step + rise * rise);
        }

        return Math.Sqrt(nearest);
    }
}
